using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>Ctrl+C and SIGTERM end the game through its normal quit path, which saves.</summary>
public sealed class QuitSignalTests
{
    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_signal_quits_a_headless_run_through_the_quit_path_and_the_game_saves(int signal, string name)
    {
        if (OperatingSystem.IsWindows()) return;
        SignalAndCheck(signal, name, ["--headless"], null);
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
            using var game = GameProcess.Start([.. args, "--dev", "--data-dir", data], environment);
            Assert.True(game.WaitForLine("Scene loaded", TimeSpan.FromSeconds(60)), "the game did not reach its first scene");
            // Nothing saves while the menu just stands there: the file can only come from the quit.
            Assert.False(File.Exists(settings), "Settings.json was written before the signal");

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
