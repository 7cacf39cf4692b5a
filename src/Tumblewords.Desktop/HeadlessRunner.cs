using System.Diagnostics;
using System.Globalization;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Desktop;

/// <summary>Runs the game with no window: a virtual clock of 1/60 s per frame, scripted pointer input, an offscreen screenshot.</summary>
internal static class HeadlessRunner
{
    public static int Run(CommandLine options, string dataFolder, IContentSource content, PointerScript? script)
    {
        // The real network, as in the window: the leaderboards are reached the same way.
        var host = new HeadlessHost(dataFolder, content, options.Dev, time: options.GameClock(TimeProvider.System), createWeb: main => new HttpWebClient(main))
        {
            DrawEachFrame = false,
            Script = script,
        };
        host.Audio.Record = false; // nothing here reads what was played
        try
        {
            GameApp.Boot(host.Engine, new GameAppOptions { DevelopmentMode = options.Dev, Seed = options.Seed, DesktopHostServices = true });
            UiDumpOnQuit.Register(host.Engine, options.UiDump);
        }
        catch (Exception e)
        {
            // Not one frame ran, so there is nothing to save.
            Log.Important(LogLevel.Error, $"The game could not start: {e}");
            return 1;
        }
        using var signals = QuitSignals.Register(host.Engine);
        var limit = options.Frames ?? long.MaxValue;
        var watch = Stopwatch.StartNew();
        try
        {
            // Frames a script's wait holds do not count: they stand for real time the game spent waiting.
            while (host.ScriptFrame < limit && !host.Engine.QuitRequested) host.Step();
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Error, $"The game stopped on an unexpected error: {e}");
            host.Quit();
            return 1;
        }
        var seconds = watch.Elapsed.TotalSeconds;
        var frames = host.Frame;
        host.Quit();
        if (options.Stats)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"stats: headless frames {frames}, cpu per frame {(frames == 0 ? 0 : seconds * 1000 / frames):0.###} ms"));
        if (options.Screenshot != null && !OffscreenScreenshot.Save(host.Engine, options.Screenshot)) return 1;
        return ExitCodes.AfterQuit(host.Engine);
    }
}
