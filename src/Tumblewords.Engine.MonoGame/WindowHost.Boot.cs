using Tumblewords.Engine.MonoGame.Audio;
using Tumblewords.Engine.Platform;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Engine.MonoGame;

// The game boots on a worker thread; the window shows empty frames meanwhile instead of waiting.
public sealed partial class WindowHost
{
    private bool _booted, _warmedUp;

    private sealed record BootStart(GameEngine Engine, MonoGameAudioDevice Audio, FirstFrameSignal FirstFrame, MemoryReturn MemoryReturn, Task Boot);

    // The game builds its art and scenes without touching the GPU, so it boots while MonoGame
    // brings up SDL and the graphics device; the main thread takes the engine over in LoadContent.
    private static BootStart BeginBoot(WindowHostOptions options)
    {
        Platform.NativeHeap.KeepLargeBlocksMapped(); // before SDL and the GL driver allocate
        var audio = new MonoGameAudioDevice(probeNow: false);
        var engine = new GameEngine(new EngineOptions
        {
            DataFolder = options.DataFolder,
            Content = options.Content,
            AudioDevice = audio,
            Platform = new DesktopPlatformServices(),
            CreateWeb = main => new HttpWebClient(main),
            DevelopmentMode = options.DevelopmentMode,
            BackgroundSaves = true,
            BackgroundWork = true,
            Time = options.Time,
            WindowWidth = options.Width,
            WindowHeight = options.Height,
        });
        if (options.PointerScript != null) engine.Input.MouseSuppressed = true;
        var memory = new MemoryReturn();
        engine.Scenes.SceneLoaded += _ => memory.AfterSceneChange();
        var firstFrame = new FirstFrameSignal();
        engine.SetService(firstFrame);
        if (options.Stats) engine.SetService(new Diagnostics.FrameNotes());
        var boot = Task.Run(() =>
        {
            // Bringing up the sound output takes a while and nothing plays before the boot ends.
            var probe = Task.Run(() =>
            {
                audio.Probe();
                FrameStats.Mark("audio");
            });
            engine.MakeCurrent();
            options.Boot(engine);
            probe.GetAwaiter().GetResult();
            FrameStats.Mark("boot");
        });
        return new BootStart(engine, audio, firstFrame, memory, boot);
    }
    private int _emptyFrames;

    // The window shows its empty frame and stays responsive while the game finishes booting.
    private bool JoinBoot()
    {
        if (_booted) return true;
        // The shaders compile while the game boots, after the window showed its first frame.
        if (!_warmedUp && _emptyFrames > 0) WarmUp();
        if (!_boot.IsCompleted && !_closeRequested) return false;
        _boot.GetAwaiter().GetResult();
        if (!_warmedUp) WarmUp();
        _booted = true;
        Engine.MakeCurrent();
        SyncWindowSize();
        FrameStats.Mark("boot joined");
        return true;
    }

    private void WarmUp()
    {
        _renderer!.WarmUp();
        _warmedUp = true;
        FrameStats.Mark("warm-up");
    }
}
