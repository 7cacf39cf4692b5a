/*
 * Checks the saved game against a process killed while saving and against a file cut off in the
 * middle. In the kill test, parallel workers each own a folder and repeatedly start the game in
 * its save-stress mode, kill it after a random delay and pass the remaining file to
 * SavedFileChecker. A folder is kept between kills, so each run starts on what the previous one
 * left and save numbers may not go down. The damaged-file test lets a normal run finish and uses
 * the same checker without the stress rules.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Tests.SaveStress;
using Tumblewords.Util;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The saved file against a desktop process that ends without notice, and against damaged files.</summary>
public sealed partial class SaveKillTests
{
    private const int WORKERS = 4;
    /// <summary>
    /// Together with WORKERS this gives 4 * 55 = 220 kills; the product must stay at 200 or more
    /// for the test's last assertion.
    /// </summary>
    private const int KILLS_PER_WORKER = 55;

    [Fact]
    public async Task Killing_the_game_while_it_saves_leaves_the_previous_or_the_new_complete_file()
    {
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        // The seed differs between test runs and appears in the message for a bad file; worker w
        // draws its delays from seed + w.
        var seed = Environment.TickCount;
        var workers = Enumerable.Range(0, WORKERS).Select(w => Task.Run(() =>
        {
            using var folder = new ScratchFolder();
            var checker = new SavedFileChecker(folder.Path);
            var random = new Random(seed + w);
            var path = Path.Combine(folder.Path, "Settings.json");
            string? before = null;
            var previousSave = -1;
            // The shared queue is tested before each run, so one failure stops the other workers
            // too.
            for (var k = 0; k < KILLS_PER_WORKER && failures.IsEmpty; k++)
            {
                using var game = GameProcess.Start(folder.Path, saveStress: true);
                // Killing before the first stress save would test nothing, so the delay starts
                // only after this line appears.
                if (!game.WaitForLine(SaveEveryFrame.STARTED_LINE, TimeSpan.FromSeconds(30)))
                {
                    failures.Enqueue($"worker {w}, run {k}: the game never started saving. {game.Output}");
                    break;
                }
                // Waits 50 to 400 ms, as the upper bound is exclusive, so that kills land at
                // different moments of a save.
                Thread.Sleep(random.Next(50, 401));
                game.Kill();
                Interlocked.Increment(ref kills);

                var after = File.Exists(path) ? File.ReadAllText(path) : null;
                if (after == null) { failures.Enqueue($"worker {w}, run {k}: no Settings.json after the kill."); break; }
                // The same text has already passed the check, so the kill came before a new save
                // replaced it. It still counts as a kill.
                if (after == before) continue;
                var problem = checker.Problem(after, previousSave, out var save);
                if (problem != null) { failures.Enqueue($"worker {w}, run {k} (seed {seed}): {problem}\n{after}"); break; }
                before = after;
                previousSave = save;
            }
        })).ToArray();
        await Task.WhenAll(workers);

        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
        Assert.True(kills >= 200, $"only {kills} kills");
    }

    [Fact]
    public void The_game_starts_over_a_damaged_file_keeps_it_aside_and_leaves_a_valid_one()
    {
        using var folder = new ScratchFolder();
        var path = Path.Combine(folder.Path, "Settings.json");
        // The text stops inside a string, as a partly written file would.
        var damaged = """{ "appBuildVersion": "1.5.26", "coins": 4321, "savedLanguageDatas": [ { "langu"""u8.ToArray();
        File.WriteAllBytes(path, damaged);

        using var game = GameProcess.Start(folder.Path, saveStress: false, "--frames", "120", "--dev");
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not quit after its frames");

        Assert.Equal(0, game.ExitCode);
        Assert.Contains("Settings.json could not be read", game.Output);
        Assert.Contains("Scene loaded: " + MainMenuSceneName(), game.Output);
        // Exactly one file may be set aside, and its bytes must be those of the damaged one, so
        // nothing of the player's data is lost.
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "Settings.json.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllBytes(kept));
        Assert.Null(new SavedFileChecker(folder.Path).Problem(File.ReadAllText(path), -1, out _, stressed: false));
    }

    /// <summary>
    /// Reads the scene name from the config beside the test binaries, and falls back to
    /// GameConfig's default if that file is missing, is not valid JSON or has no such name.
    /// </summary>
    private static string MainMenuSceneName()
    {
        var file = Path.Combine(AppContext.BaseDirectory, "content", "config", "GameConfig.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            if (doc.RootElement.TryGetProperty("mainMenuScene", out var name) && name.GetString() is { Length: > 0 } s) return s;
        }
        catch (Exception e) when (e is IOException or JsonException) { }
        return new GameConfig().mainMenuScene;
    }

    /// <summary>
    /// Reads a saved file the way the game does and checks that it is whole: it parses, writes back to the
    /// very same text, and its save-stress content is the one of its save number.
    /// </summary>
    private sealed class SavedFileChecker
    {
        public SavedFileChecker(string scratchFolder)
        {
            // The host gets a subfolder of its own, apart from the Settings.json being checked,
            // and its config is supplied in memory below instead of from content files.
            var host = new HeadlessHost(Path.Combine(scratchFolder, "checker"), new MemoryContentSource());
            host.Engine.IsAppRunning = false;
            ConfigLoader.Of(host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        }

        /// <summary>
        /// Returns null for a good file, otherwise the first problem found. The save number is set
        /// only for a stressed file that parses and writes back unchanged; in other cases it stays
        /// -1.
        /// </summary>
        public string? Problem(string text, int previousSave, out int save, bool stressed = true)
        {
            save = -1;
            var (data, problem) = SaveFile<GDManager.GameData>.Parse(text);
            if (data == null) return "the file is not a saved record: " + problem;
            // Text can parse and still have lost or gained something; comparing it with its own
            // rewritten form catches that.
            if (JsonSerializer.Serialize(data, SaveJson.Options) != text) return "the file is not one whole save";
            if (!stressed) return null;
            // In a stress save the coins carry the save number, from which the other expected
            // values are derived.
            save = data.coins;
            // After save 41, a file with 41 or 42 passes and one with 40 is reported.
            if (save < previousSave) return $"save {save} came after save {previousSave}";
            // Daily challenge records are left out. SingleOrDefault gives null if no other record
            // remains and throws if there are several.
            var level = data.savedLanguageDatas.SingleOrDefault(r => !r.language.Contains(LanguageSaveData.DAILY_CHALLENGE_KEY, StringComparison.Ordinal))?.levelSaveData;
            if (level == null) return "no level record";
            var (rows, cols) = SaveStressRecord.BoardSizeOf(save);
            // A file mixed from two saves would have a level, board size or word count of another
            // number. Missing board data already differs at rows, so cols is not read from null.
            if (level.LevelNumber != SaveStressRecord.LevelOf(save) || level.boardData?.rows != rows || level.boardData.cols != cols
                || level.foundLevelWords.Count != SaveStressRecord.WordCountOf(save))
                return $"the level record does not belong to save {save}";
            return null;
        }
    }
}
