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
    public void A_player_who_reads_only_the_ui_dump_and_the_save_accepts_consent_and_clears_the_first_twenty_levels() => Play(new DumpPlayer(), lastLevel: 20, tutorial: true);

    [Fact]
    public void A_player_with_keys_only_clears_the_first_five_levels() => Play(new DumpPlayer { KeyboardOnly = true }, lastLevel: 5, tutorial: false);

    // What the hint buttons show, e.g. "3 2 2": a gift of hints changes it.
    private static string Hints(UiDumpFile dump) =>
        string.Join(' ', dump.Buttons.Where(b => b.Id.StartsWith("HintButton_", StringComparison.Ordinal)).Select(b => b.Text));

    // The keys-only player starts past the tutorial: the tutorial's steps are played with the pointer.
    private void Play(DumpPlayer player, int lastLevel, bool tutorial)
    {
        var folder = Directory.CreateTempSubdirectory("tw-player-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            UiDumpFile? last = null;
            var nextPresses = 0;
            var stuck = 0;
            var consentAsked = 0;
            var sawFocus = false;
            for (var run = 0; run < 90; run++)
            {
                var (script, frames) = player.Plan(last);
                var dump = Run(folder, data, run, script, frames, tutorial);
                if (dump.Button("ConsentAcceptButton") is { InPopup: true } accept)
                {
                    player.Consent = (accept.X, accept.Y);
                    consentAsked++;
                }
                if (dump.Button("PlayButton") is { } play) player.Play = (play.X, play.Y);
                if (dump.Scene == "MainMenu" && dump.Popups.Length == 0) player.TabsToPlay ??= ReadingOrder(dump).IndexOf("PlayButton") + 1;
                if (dump.Button("NextLevelButton") is { InPopup: true } next) player.Next = (next.X, next.Y);
                if (dump.Button("take_first") is { InPopup: true } take) player.TakeFirst = (take.X, take.Y);
                if (dump.Button("claim") is { InPopup: true } claim) player.Claim = (claim.X, claim.Y);
                if (player.PressesNext) nextPresses++;
                // Claiming the day's gifts (coins or hints in) is progress too: it takes the player a run to see the claim button.
                var progress = last == null || dump.Level != last.Level || dump.FoundWords.Length != last.FoundWords.Length || dump.Coins != last.Coins
                    || Hints(dump) != Hints(last);
                stuck = progress ? 0 : stuck + 1;
                Assert.True(stuck < 3, $"no progress over three runs at level {dump.Level}: {File.ReadAllText(DumpPath(folder, run))}");
                output.WriteLine($"run {run}: level {dump.Level}, found {dump.FoundWords.Length}/{dump.LevelWords.Length}, planned {player.PlannedWords}, popups [{string.Join(",", dump.Popups)}]");
                // Every run is a new process: one that ended on the tutorial's last-word message saved that phase,
                // and the next one starts there.
                if (dump.Level == 1 && dump.Popups.Contains("Alert")) Assert.Equal(100021, SavedPhase(data));
                sawFocus |= dump.Popups.Contains(DumpPlayer.FocusPopup);
                last = dump;
                if (dump.Level > lastLevel) break;
            }
            Assert.NotNull(last);
            Assert.Equal(lastLevel + 1, last!.Level);
            Assert.True(nextPresses > 0, "the next-level button was never pressed");
            Assert.Equal(1, consentAsked); // asked on the fresh start, never again once accepted
            Assert.True(sawFocus || !tutorial, "the tutorial never focused anything");
            Assert.Equal(100999, SavedPhase(data));
            using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
            var levels = save.RootElement.GetProperty("savedLanguageDatas").EnumerateArray()
                .Select(l => l.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32());
            Assert.Contains(lastLevel + 1, levels);

            // The events file saw every level start and end, in the order they were played.
            var names = new[] { "events.1.jsonl", "events.jsonl" }.Select(f => Path.Combine(data, f)).Where(File.Exists)
                .SelectMany(File.ReadAllLines).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
            var ends = names.Where(n => n.StartsWith("level_complete:en:quest:", StringComparison.Ordinal)).Distinct().ToList();
            Assert.Equal(Enumerable.Range(1, lastLevel).Select(n => $"level_complete:en:quest:level{n:D4}"), ends);
            var firstStart = names.IndexOf("level_start:en:quest:level0001");
            Assert.True(firstStart >= 0 && firstStart < names.IndexOf("level_complete:en:quest:level0001"), "level 1 did not start before it ended");
            if (lastLevel >= 20) Assert.Contains("Level_0020", names);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // The buttons as a reader meets them: rows from the top (centres within 40 units share a row), then left to right.
    private static List<string> ReadingOrder(UiDumpFile dump)
    {
        var left = dump.Buttons.Where(b => b.Interactable).OrderBy(b => b.Y).ToList();
        var order = new List<string>();
        while (left.Count > 0)
        {
            var row = left.Where(b => Math.Abs(b.Y - left[0].Y) < 40).OrderBy(b => b.X).ToList();
            order.AddRange(row.Select(b => b.Id));
            left.RemoveAll(row.Contains);
        }
        return order;
    }

    private static int SavedPhase(string data)
    {
        using var save = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
        return save.RootElement.GetProperty("tutorialPhase").GetInt32();
    }

    private static string DumpPath(string folder, int run) => Path.Combine(folder, $"dump-{run}.json");

    private static UiDumpFile Run(string folder, string data, int run, string script, int frames, bool newPlayer)
    {
        var scriptPath = Path.Combine(folder, $"script-{run}.txt");
        File.WriteAllText(scriptPath, "# the player's moves\n" + script);
        var dump = DumpPath(folder, run);
        var result = GameProcess.Run(["--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dump], TimeSpan.FromSeconds(90), firstStart: true, newPlayer: newPlayer);
        Assert.True(result.ExitCode == 0 && File.Exists(dump), $"run {run} failed: {result}");
        return UiDumpFile.Load(dump);
    }
}
