using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>Ctrl+C, SIGTERM and a closed terminal end the game through its normal quit path, which saves.</summary>
public sealed class QuitSignalTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    [InlineData(2, "SIGINT")]
    public void A_signal_quits_a_headless_run_through_the_quit_path_and_the_game_saves(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        // A background job of a non-interactive shell starts with SIGINT ignored, and the game inherits
        // that: such a signal can never arrive, so there is nothing to test.
        if (InheritedAsIgnored(signal))
        {
            output.WriteLine($"{name} is ignored by this test run (inherited from how it was started); not sent.");
            return;
        }
        SignalAndCheck(signal, name, ["--headless"], null);
    }

    [Theory]
    [InlineData("Name:\tx\nSigIgn:\t0000000000000006\n", 2, true)]
    [InlineData("SigIgn:\t0000000000000006\n", 3, true)]
    [InlineData("SigIgn:\t0000000000000006\n", 1, false)]
    [InlineData("SigIgn:\t0000000000004000\n", 15, true)]
    [InlineData("Name:\tx\n", 2, false)]
    public void The_ignored_signals_are_read_from_the_process_status(string status, int signal, bool ignored) =>
        Assert.Equal(ignored, IgnoredIn(status, signal));

    private static bool InheritedAsIgnored(int signal) =>
        File.Exists("/proc/self/status") && IgnoredIn(File.ReadAllText("/proc/self/status"), signal);

    // SigIgn is a hexadecimal mask in which bit (n - 1) stands for signal n.
    private static bool IgnoredIn(string status, int signal)
    {
        foreach (var line in status.Split('\n'))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) >> (signal - 1) & 1) == 1;
        return false;
    }

    [WindowFact]
    public void SIGTERM_closes_the_window_through_the_quit_path_and_the_game_saves()
    {
        using var display = VirtualDisplay.Start();
        SignalAndCheck(15, "SIGTERM", [], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
    }

    private static void SignalAndCheck(int signal, string name, string[] args, Dictionary<string, string>? environment)
    {
        var data = Directory.CreateTempSubdirectory("tw-signal-").FullName;
        try
        {
            var settings = Path.Combine(data, "Settings.json");
            // A player past the tutorial (a new one is taken into level 1, which saves as it starts).
            PastTutorial.ForNewFolder(["--data-dir", data]);
            var seeded = File.ReadAllText(settings);
            using var game = GameProcess.Start([.. args, "--dev", "--data-dir", data], environment);
            Assert.True(game.WaitForLine("Scene loaded", TimeSpan.FromSeconds(60)), "the game did not reach its first scene");
            // Nothing saves while the menu just stands there: the full save can only come from the quit.
            Assert.True(seeded == File.ReadAllText(settings), "Settings.json was written before the signal");

            game.Signal(signal);
            var result = game.WaitForExit(TimeSpan.FromSeconds(60));

            Assert.Equal(0, result.ExitCode);
            Assert.Contains($"{name} received: quitting.", result.Errors + result.Output);
            using var saved = JsonDocument.Parse(File.ReadAllText(settings));
            Assert.True(saved.RootElement.TryGetProperty("coins", out _), File.ReadAllText(settings));
        }
        finally { Directory.Delete(data, true); }
    }
}
