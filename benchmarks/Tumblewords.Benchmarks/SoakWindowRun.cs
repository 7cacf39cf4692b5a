using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The long window session (--soak MINUTES [--csv FILE] [--trim]): the real game in the real window
/// plays level after level from level 1 (<see cref="SoakPlayer"/> swipes the words and presses on),
/// and every minute <see cref="SoakSampler"/> writes a row of the process's native and managed
/// memory and what the renderer holds. Prints the curve and the growth from minute 10 to the end.
/// --trim asks the C allocator to return its free memory at every sample (to tell a leak from
/// memory freed but kept). Run it under a display, e.g. xvfb-run -a -s "-screen 0 1280x1024x24".
/// </summary>
internal static class SoakWindowRun
{
    public static int Run(string[] args)
    {
        var minutes = ArgAfter(args, "--soak") is { } m && double.TryParse(m, CultureInfo.InvariantCulture, out var v) ? v : 60;
        var csv = ArgAfter(args, "--csv") ?? $"soak-{minutes.ToString(CultureInfo.InvariantCulture)}min.csv";
        var every = ArgAfter(args, "--sample-seconds") is { } s && double.TryParse(s, CultureInfo.InvariantCulture, out var e) ? e : 60;
        var data = Directory.CreateTempSubdirectory("tw-soak-").FullName;
        try
        {
            WindowHost? host = null;
            SoakSampler? sampler = null;
            host = new WindowHost(new WindowHostOptions
            {
                DataFolder = data,
                Content = FolderContentSource.BesideApp(),
                Boot = engine =>
                {
                    GameApp.Boot(engine, new GameAppOptions { Seed = 11, WarmUpCode = true });
                    engine.LogEnabled = false;
                    engine.Input.MouseSuppressed = true; // the real pointer of the display stays out of it
                    engine.Scenes.SceneLoaded += _ => SoakPlayer.AttachTo(engine);
                    sampler = new SoakSampler(engine, host!, csv, TimeSpan.FromSeconds(every), TimeSpan.FromMinutes(minutes), args.Contains("--trim"));
                    engine.Tweens.DelayedCall(null, 0.5f, () => engine.Scenes.LoadScene(GameConfig.Instance.gameScene), realTime: true);
                },
            });
            host.Run();
            sampler?.PrintSummary();
            host.Dispose();
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static string? ArgAfter(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length && !args[at + 1].StartsWith("--", StringComparison.Ordinal) ? args[at + 1] : null;
    }
}
