using Tumblewords.Engine;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The frame of a window measuring run: the real game booted in the real window on a throw-away data
/// folder, <paramref name="start"/> called a moment after boot, and the frame statistics printed when
/// the frames given after the run's switch (1200 by default) have been shown.
/// </summary>
internal static class WindowRun
{
    public static int Run(string[] args, string flag, GameAppOptions options, Action<GameEngine> start)
    {
        var at = Array.IndexOf(args, flag);
        var frames = at + 1 < args.Length && long.TryParse(args[at + 1], out var n) ? n : 1200;
        var data = Directory.CreateTempSubdirectory("tw-" + flag.TrimStart('-') + "-").FullName;
        try
        {
            using var host = new WindowHost(new WindowHostOptions
            {
                DataFolder = data,
                Content = FolderContentSource.BesideApp(),
                Boot = engine =>
                {
                    GameApp.Boot(engine, options);
                    engine.LogEnabled = false;
                    engine.Tweens.DelayedCall(null, 0.1f, () => start(engine), realTime: true);
                },
                Frames = frames,
                Stats = true,
            });
            host.Run();
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
