using System.Numerics;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Time;

namespace Tumblewords.Engine.Headless;

/// <summary>
/// Runs a game with no window and no GPU: a virtual clock stepped frame by frame, scripted pointer
/// input through the same hit testing as the window, recorded sound and recorded drawing.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    /// <param name="createWeb">Makes the web client from the engine's main-thread queue (a real network); without it, <paramref name="web"/> or a <see cref="ScriptedWebClient"/>.</param>
    public HeadlessHost(string dataFolder, IContentSource content, bool developmentMode = false, IWebClient? web = null, TimeProvider? time = null,
        Func<MainThreadQueue, IWebClient>? createWeb = null)
    {
        Audio = new SimulatedAudioDevice();
        Engine = new GameEngine(new EngineOptions
        {
            DataFolder = dataFolder,
            Content = content,
            AudioDevice = Audio,
            Platform = new HeadlessPlatformServices(),
            Web = createWeb == null ? web ?? new ScriptedWebClient() : null,
            CreateWeb = createWeb,
            DevelopmentMode = developmentMode,
            Time = time,
        });
        Web = Engine.Web;
    }

    public GameEngine Engine { get; }
    public SimulatedAudioDevice Audio { get; }
    public IWebClient Web { get; }
    public RecordingRenderer Renderer { get; } = new();

    /// <summary>Seconds of each virtual frame.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Frames run so far.</summary>
    public long Frame { get; private set; }

    /// <summary>
    /// Frames of the script run so far: <see cref="Frame"/> less the frames a script's wait held.
    /// The script's frame numbers count these.
    /// </summary>
    public long ScriptFrame { get; private set; }

    /// <summary>Frames in a row without outside work that end a script's wait: work asked for by a press may start a frame or two later.</summary>
    public const int WAIT_SETTLE_FRAMES = 5;

    /// <summary>Real seconds after which a script's wait gives up, with a log line naming the work still running.</summary>
    public const double WAIT_LIMIT_SECONDS = 120;

    private int _framesWithoutOutsideWork;
    private System.Diagnostics.Stopwatch? _waiting;

    /// <summary>Fed into the input at the frames it names.</summary>
    public PointerScript? Script { get; set; }

    /// <summary>Whether each frame is also drawn into <see cref="Renderer"/>.</summary>
    public bool DrawEachFrame { get; set; } = true;

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame++;
            _framesWithoutOutsideWork = Engine.OutsideWork.Pending ? 0 : _framesWithoutOutsideWork + 1;
            if (Script == null || Script.Feed(ScriptFrame + 1, Engine.Input, WaitHolds))
            {
                ScriptFrame++;
                _waiting = null;
            }
            // A stepped wall clock runs with the virtual frames, so dates and time stamps repeat.
            (Engine.Time as SteppedTimeProvider)?.Advance(FrameTime);
            Engine.Tick(FrameTime);
            if (DrawEachFrame)
            {
                Renderer.BeginFrame();
                Engine.Draw(Renderer);
            }
        }
    }

    // A script's wait holds while the game waits on the network or a worker, within a real-time limit.
    private bool WaitHolds()
    {
        if (_framesWithoutOutsideWork >= WAIT_SETTLE_FRAMES) return false;
        _waiting ??= System.Diagnostics.Stopwatch.StartNew();
        if (_waiting.Elapsed.TotalSeconds < WAIT_LIMIT_SECONDS) return true;
        Diagnostics.Log.Important(Diagnostics.LogLevel.Warning,
            $"The pointer script's wait at frame {ScriptFrame + 1} gave up after {WAIT_LIMIT_SECONDS} s; still running: {Engine.OutsideWork.Describe()}.");
        return false;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of virtual time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime));

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Press(Vector2 p) { Engine.Input.Inject(new PointerAction(PointerActionKind.Down, p)); Step(); }
    public void Move(Vector2 p) { Engine.Input.Inject(new PointerAction(PointerActionKind.Move, p)); Step(); }
    public void Release(Vector2 p) { Engine.Input.Inject(new PointerAction(PointerActionKind.Up, p)); Step(); }

    /// <summary>Press and release at one point, a few frames apart.</summary>
    public void Tap(Vector2 p)
    {
        Press(p);
        Step(2);
        Release(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in steps, one frame each, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, bool release = true)
    {
        Press(from);
        for (var i = 1; i <= steps; i++) Move(Vector2.Lerp(from, to, i / (float)steps));
        if (release) Release(to);
    }

    /// <summary>Escape pressed and released (the back key).</summary>
    public void PressBack()
    {
        Engine.Input.KeyDown(Key.Escape);
        Step();
        Engine.Input.KeyUp(Key.Escape);
        Step();
    }

    /// <summary>Runs the normal quit path: the quit notification, as when the window closes.</summary>
    public void Quit() => Engine.Lifecycle.NotifyQuitting();
}
