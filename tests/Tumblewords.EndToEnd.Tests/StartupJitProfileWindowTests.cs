/*
 * Runs the real game for three frames on a virtual display, with its data folder and its XDG cache
 * both pointed into one temporary folder, then checks what is left on disk. xUnit makes a new
 * instance per test, so the folder exists before the run and Dispose removes it afterwards.
 */
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The window keeps the record of its start's compiled methods in the user's cache folder, one per build.</summary>
public sealed class StartupJitProfileWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-jitprofile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_window_run_records_its_start_in_the_cache_folder_and_drops_other_builds_records()
    {
        var records = Directory.CreateDirectory(Path.Combine(_folder, "cache", "Tumblewords", "startup")).FullName;
        // The planted record matches the *.jitprofile pattern searched below, so if the run left
        // it there, Assert.Single would find two files and fail.
        var stale = Path.Combine(records, "startup-0123456789abcdef0123456789abcdef.jitprofile");
        File.WriteAllText(stale, "an earlier build's record");
        using var display = VirtualDisplay.Start();

        var run = GameProcess.Run(["--data-dir", Path.Combine(_folder, "data"), "--frames", "3"], TimeSpan.FromSeconds(60),
            new Dictionary<string, string> { ["DISPLAY"] = display.Display, ["XDG_CACHE_HOME"] = Path.Combine(_folder, "cache") });

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(stale));
        var kept = Assert.Single(Directory.GetFiles(records, "*.jitprofile"));
        Assert.True(new FileInfo(kept).Length > 0);
        Assert.False(Directory.Exists(Path.Combine(_folder, "data", "startup")), "nothing of it in the data folder");
    }
}
