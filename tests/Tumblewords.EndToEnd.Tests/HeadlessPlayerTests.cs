using System.Globalization;
using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The executable played headless by a player that reads nothing but the --ui-dump file and the
/// save, and acts only through pointer scripts, run after run, each run a fresh process.
/// </summary>
public sealed class HeadlessPlayerTests(ITestOutputHelper output)
{
    [Fact]
    public void A_player_who_reads_only_the_ui_dump_and_the_save_clears_the_first_twenty_levels()
    {
        var folder = Directory.CreateTempSubdirectory("tw-player-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var player = new DumpPlayer();
            UiDumpFile? last = null;
            var nextPresses = 0;
            var stuck = 0;
            var sawFocus = false;
            for (var run = 0; run < 90; run++)
            {
                var (script, frames) = player.Plan(last);
                var dump = Run(folder, data, run, script, frames);
                if (dump.Button("PlayButton") is { } play) player.Play = (play.X, play.Y);
                if (dump.Button("NextLevelButton") is { InPopup: true } next) player.Next = (next.X, next.Y);
                if (player.PressesNext) nextPresses++;
                var progress = last == null || dump.Level != last.Level || dump.FoundWords.Length != last.FoundWords.Length;
                stuck = progress ? 0 : stuck + 1;
                Assert.True(stuck < 3, $"no progress over three runs at level {dump.Level}: {File.ReadAllText(DumpPath(folder, run))}");
                output.WriteLine($"run {run}: level {dump.Level}, found {dump.FoundWords.Length}/{dump.LevelWords.Length}, planned {player.PlannedWords}, popups [{string.Join(",", dump.Popups)}]");
                // Every run is a new process: one that ended on the tutorial's last-word message saved that phase,
                // and the next one starts there.
                if (dump.Level == 1 && dump.Popups.Contains("Alert")) Assert.Equal(100021, SavedPhase(data));
                sawFocus |= dump.Popups.Contains(DumpPlayer.FocusPopup);
                last = dump;
                if (dump.Level > 20) break;
            }
            Assert.NotNull(last);
            Assert.Equal(21, last!.Level);
            Assert.True(nextPresses > 0, "the next-level button was never pressed");
            Assert.True(sawFocus, "the tutorial never focused anything");
            Assert.Equal(100999, SavedPhase(data));
            using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
            var levels = save.RootElement.GetProperty("savedLanguageDatas").EnumerateArray()
                .Select(l => l.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32());
            Assert.Contains(21, levels);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static int SavedPhase(string data)
    {
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
        return save.RootElement.GetProperty("tutorialPhase").GetInt32();
    }

    private static string DumpPath(string folder, int run) => Path.Combine(folder, $"dump-{run}.json");

    private static UiDumpFile Run(string folder, string data, int run, string script, int frames)
    {
        var scriptPath = Path.Combine(folder, $"script-{run}.txt");
        File.WriteAllText(scriptPath, "# the player's moves\n" + script);
        var dump = DumpPath(folder, run);
        var result = GameProcess.Run(["--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dump], TimeSpan.FromSeconds(90), newPlayer: true);
        Assert.True(result.ExitCode == 0 && File.Exists(dump), $"run {run} failed: {result}");
        return UiDumpFile.Load(dump);
    }
}
