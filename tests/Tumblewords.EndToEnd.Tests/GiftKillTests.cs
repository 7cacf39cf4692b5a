/*
 * Plays one pointer script across the end of a gift level under strace, once to the end and then
 * once for each rename seen in that run, killing the process there. PlayThrough.Learn builds the
 * script from dump runs and writes the start save that Run copies, so it has to come before Run.
 * Outcome.Renames reads the strace log, and its count sets how many kills follow. After a kill the
 * game is started again on the same folder, and Paid.Of reads the save found then, to be held
 * against the unkilled run.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A play-through that finishes a gift level (level 5: 50 coins and a Shuffle), claims the gift and
/// opens the next level, killed by strace at each rename of a save file in turn: whatever file the
/// kill leaves, the game started on it again never pays less than the run that was not killed.
/// </summary>
public sealed class GiftKillTests(ITestOutputHelper output)
{
    private const int GIFT_LEVEL = 5;
    /// <summary>
    /// Learn writes the 100 into the start save, and the gift's 50 make it 150.
    /// </summary>
    private const int COINS_BEFORE = 100, COINS_AFTER = 150;

    [StraceFact]
    public void A_kill_at_any_rename_across_a_gift_level_never_leaves_a_save_that_pays_less()
    {
        var folder = Directory.CreateTempSubdirectory("tw-gift-kill-").FullName;
        try
        {
            var play = new PlayThrough(folder);
            var script = play.Learn();

            var traced = play.Run("traced", script, kill: null);
            Assert.Equal(0, traced.ExitCode);
            var renames = traced.Renames;
            // The loop below runs once for each rename, so with none it would pass without testing
            // a kill.
            Assert.True(renames.Count >= 2, $"only {renames.Count} renames:\n{traced.Trace}");
            // A kill is chosen by number alone, and renames[n - 1] is taken to name the same
            // rename in the killed run. Renames from two threads could change places between runs.
            Assert.Single(renames.Select(r => r.Thread).Distinct());
            var full = Paid.Of(traced.Folder);
            output.WriteLine($"no kill: {full}; renames: {string.Join(", ", renames.Select(r => r.File))}");
            // The unkilled run is the yardstick, so it must itself have reached level 6 with the
            // gift of level 5 paid.
            Assert.Equal((GIFT_LEVEL + 1, GIFT_LEVEL, COINS_AFTER), (full.Level, full.GiftPaidLevel, full.Coins));

            for (var n = 1; n <= renames.Count; n++)
            {
                var killed = play.Run("kill-" + n, script, kill: n);
                // Exit code 0 would mean that the script ran to its end without meeting rename n.
                Assert.True(killed.ExitCode != 0, $"kill {n}: the game was not killed");
                // The save is read only after this start, so what the game makes of the files left
                // by the kill is judged, not the files themselves.
                var restart = GameProcess.Run(["--headless", "--data-dir", killed.Folder, "--frames", "30"], TimeSpan.FromSeconds(60));
                Assert.True(restart.ExitCode == 0, $"kill {n}: the restart failed: {restart}");
                var left = Paid.Of(killed.Folder);
                output.WriteLine($"kill at rename {n} ({renames[n - 1].File}): {left}");
                // Two outcomes pass: level 5 with the gift unpaid and exactly 100 coins, so it can
                // still be earned, or level 6 with the gift paid and at least 150. Level 6 with
                // 100 coins has lost the gift, and level 5 with 150 has it before the level is
                // finished.
                if (left.Level == GIFT_LEVEL)
                    Assert.True(left.GiftPaidLevel < GIFT_LEVEL && left.Coins == COINS_BEFORE, $"kill {n}: the level is still to finish but {left}");
                else
                    Assert.True(left.Level == full.Level && left.GiftPaidLevel == GIFT_LEVEL && left.Coins >= full.Coins && left.Shuffle >= full.Shuffle,
                        $"kill {n}: past the gift level with less than the full run: {left} against {full}");
            }
        }
        finally
        {
            // A folder that can't be deleted must not replace the test's own result.
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>What a save holds of the play-through: the level, the gift paid, the coins and the Shuffle stock.</summary>
    private sealed record Paid(int Level, int GiftPaidLevel, int Coins, int Shuffle)
    {
        /// <summary>
        /// Throws when a property is missing, or when there is not exactly one English record and
        /// one Shuffle entry.
        /// </summary>
        public static Paid Of(string data)
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
            var root = doc.RootElement;
            var record = root.GetProperty("savedLanguageDatas").EnumerateArray().Single(r => r.GetProperty("language").GetString() == "English");
            var shuffle = root.GetProperty("hintsList").EnumerateArray().Single(h => h.GetProperty("name").GetString() == "Shuffle");
            return new Paid(record.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32(), record.GetProperty("levelGiftPaidLevel").GetInt32(),
                root.GetProperty("coins").GetInt32(), shuffle.GetProperty("amount").GetInt32());
        }
    }

    private sealed record Rename(int Thread, string File);

    private sealed record Outcome(int ExitCode, string Folder, string Trace)
    {
        /// <summary>
        /// Takes the leading number and the last quoted path, which is the rename's target: 12
        /// rename("/d/a.tmp", "/d/b.json") = 0 gives thread 12 and b.json. Failed or unfinished
        /// calls lack the "= 0" and are left out. The log is parsed anew at each access.
        /// </summary>
        public List<Rename> Renames => Trace.Split('\n')
            .Select(l => System.Text.RegularExpressions.Regex.Match(l, "^(\\d+)\\s+rename\\w*\\(.*\"([^\"]+)\"[^\"]*= 0"))
            .Where(m => m.Success).Select(m => new Rename(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), Path.GetFileName(m.Groups[2].Value))).ToList();
    }

    /// <summary>
    /// Level 5 with one word left, played headless by pointer script: play, the last word, the gift's
    /// claim, the next level. The positions are learnt from --ui-dump runs first.
    /// </summary>
    private sealed class PlayThrough(string folder)
    {
        /// <summary>
        /// Frame numbers of the actions, in rising order. Learn dumps the screen 10 frames before
        /// the swipe, claim and next taps (at 500, 890 and 1390), so the gaps must let the screen
        /// before each settle by then. The 500 frames after the last tap leave time for the next
        /// level to open.
        /// </summary>
        private const int PLAY_AT = 130, SWIPE_AT = 510, CLAIM_AT = 900, NEXT_AT = 1400, END = 1900;

        /// <summary>
        /// Exists only once Learn has written it; Fresh copies it into the other runs' folders.
        /// </summary>
        private readonly string _start = Path.Combine(folder, "start.json");
        private int _runs;

        /// <summary>
        /// Each dump replays the script so far from frame 0 in a new folder, and the button or run
        /// found there gives the next action. The positions hold only while replays from the same
        /// save lead to the same screens.
        /// </summary>
        public string Learn()
        {
            var menu = Dump("", 60, fresh: true);
            var words = menu.LevelWords;
            Assert.Equal(GIFT_LEVEL, menu.Level);
            // The words but the last are saved as found, so a single swipe finishes the level: of
            // three words, the first two go in.
            var found = string.Join(", ", words.SkipLast(1).Select(w => $"\"{w}\""));
            File.WriteAllText(_start, $$"""
                { "gameLanguage": 10, "tutorialPhase": 100999, "coins": {{COINS_BEFORE}},
                  "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": {{GIFT_LEVEL}}, "s_FoundLevelWords": [ {{found}} ] } } ] }
                """);
            var script = new StringBuilder();
            Tap(script, PLAY_AT, Button(menu, "PlayButton"));

            var board = Dump(script.ToString(), SWIPE_AT - 10);
            // The "is var b" part always matches and only names the board, so that it can be
            // returned together with the run.
            var run = DumpPlayer.Board.From(board.Tiles) is var b && b.FindRun([words[^1]]) is { } r ? (b, r) : throw new Xunit.Sdk.XunitException("the last word lies in no straight run");
            Swipe(script, SWIPE_AT, run.b.At(run.r.Cells[0]), run.b.At(run.r.Cells[^1]));

            Tap(script, CLAIM_AT, Button(Dump(script.ToString(), CLAIM_AT - 10), "ClaimButton"));
            Tap(script, NEXT_AT, Button(Dump(script.ToString(), NEXT_AT - 10), "NextLevelButton"));
            return script.ToString();
        }

        /// <summary>The play-through from the start file under strace, killed at rename <paramref name="kill"/> when given.</summary>
        public Outcome Run(string name, string script, int? kill)
        {
            var data = Fresh(name);
            var scriptPath = Path.Combine(folder, name + ".txt");
            File.WriteAllText(scriptPath, script);
            var trace = Path.Combine(folder, name + ".trace");
            // Same start save, script and frame count as the unkilled run, so the renames up to
            // the kill should come in the same order.
            var (exit, traced) = RenameKill.Run(name, trace, kill,
                ["--data-dir", data, "--frames", END.ToString(CultureInfo.InvariantCulture), "--pointer-script", scriptPath]);
            return new Outcome(exit, data, traced);
        }

        /// <summary>
        /// With fresh set, the save holds just the level, because the start file can't be written
        /// until this dump has given the level's words.
        /// </summary>
        private UiDumpFile Dump(string script, int frames, bool fresh = false)
        {
            var name = "learn-" + _runs++;
            var data = Fresh(name, withStart: !fresh);
            if (fresh)
                File.WriteAllText(Path.Combine(data, "Settings.json"), $$"""
                    { "gameLanguage": 10, "tutorialPhase": 100999, "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": {{GIFT_LEVEL}} } } ] }
                    """);
            var scriptPath = Path.Combine(folder, name + ".txt");
            File.WriteAllText(scriptPath, "# learning the play-through\n" + script);
            var dump = Path.Combine(folder, name + ".json");
            var result = GameProcess.Run(["--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
                "--pointer-script", scriptPath, "--ui-dump", dump], TimeSpan.FromSeconds(90));
            Assert.True(result.ExitCode == 0 && File.Exists(dump), $"{name} failed: {result}");
            return UiDumpFile.Load(dump);
        }

        /// <summary>
        /// The name must be new for each run: File.Copy does not overwrite and throws on a second
        /// Settings.json.
        /// </summary>
        private string Fresh(string name, bool withStart = true)
        {
            var data = Path.Combine(folder, name);
            Directory.CreateDirectory(data);
            if (withStart) File.Copy(_start, Path.Combine(data, "Settings.json"));
            // The traced runs start the game directly: past the consent popup, as every other play-through.
            File.WriteAllText(Path.Combine(data, "Preferences.json"), GameProcess.CONSENT_PREFERENCES);
            return data;
        }

        private static (float X, float Y) Button(UiDumpFile dump, string id) =>
            dump.Button(id) is { } b ? (b.X, b.Y) : throw new Xunit.Sdk.XunitException($"no {id} in the dump: buttons {string.Join(", ", dump.Buttons.Select(x => x.Id))}, popups {string.Join(", ", dump.Popups)}");

        private static void Tap(StringBuilder s, int frame, (float X, float Y) p)
        {
            Line(s, frame, "down", p);
            Line(s, frame + 4, "up", p);
        }

        private static void Swipe(StringBuilder s, int frame, (float X, float Y) from, (float X, float Y) to)
        {
            Line(s, frame, "down", from);
            // Six moves two frames apart pass over the cells in between. From x 100 to 400 they
            // stop at 150, 200 and so on, and the sixth is on the end point before the release at
            // frame + 14.
            for (var i = 1; i <= 6; i++) Line(s, frame + 2 * i, "move", (from.X + (to.X - from.X) * i / 6, from.Y + (to.Y - from.Y) * i / 6));
            Line(s, frame + 14, "up", to);
        }

        /// <summary>
        /// The invariant culture keeps the decimal point a point on any machine, as in "510 down
        /// 123.5 700".
        /// </summary>
        private static void Line(StringBuilder s, int frame, string kind, (float X, float Y) p) =>
            s.Append(string.Create(CultureInfo.InvariantCulture, $"{frame} {kind} {p.X:0.#} {p.Y:0.#}\n"));
    }
}
