/*
 * Kills a process that imports two progress files in a loop, at random moments, and checks after
 * each kill that the save folder holds one of the two sets whole. Progress makes the two files,
 * and ProgressFileContent turns them into the sets that Same compares with the folder. Each worker
 * keeps its own folder from kill to kill, so an import starts over whatever the last recovery
 * left. Workers share only the counters and the failure queue, which are asserted once they have
 * ended.
 */
using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Tests.EndToEnd.Support;
using Tumblewords.Tests.SaveStress;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>Progress imports against a process that ends without notice.</summary>
public sealed class ImportKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// 4 workers with 25 kills each make exactly the 100 that the test asks for at its end, so
    /// lowering either number fails it.
    /// </summary>
    private const int WORKERS = 4;
    private const int KILLS_PER_WORKER = 25;

    private static string Host => Path.Combine(AppContext.BaseDirectory, "Tumblewords.SaveStressHost.dll");

    [Fact]
    public async Task An_import_killed_at_any_moment_leaves_the_old_or_the_new_progress_whole_once_the_game_starts()
    {
        using var runs = new HeadlessRuns("tumblewords-import-kill", output);
        var progress = new[] { Progress(runs, "one", 111, rated: true), Progress(runs, "two", 222, rated: false) };
        var sets = progress.Select(p => ProgressFileContent(File.ReadAllText(p))).ToArray();
        var failures = new ConcurrentQueue<string>();
        var kills = 0;
        var interrupted = 0;
        // Random is not thread-safe, so each worker has its own, seeded with seed + w. The same
        // seed repeats the delays, not the exact point of a kill.
        var seed = Environment.TickCount;
        var workers = Enumerable.Range(0, WORKERS).Select(w => Task.Run(() =>
        {
            var data = Path.Combine(runs.Folder, $"worker-{w}");
            Directory.CreateDirectory(data);
            var random = new Random(seed + w);
            // A failure in one worker also stops the others before their next kill.
            for (var k = 0; k < KILLS_PER_WORKER && failures.IsEmpty; k++)
            {
                using (var loop = GameProcess.Start(["--import-loop", data, progress[0], progress[1]], assembly: Host))
                {
                    // Without this wait the kill could come while the process is still starting,
                    // before an import.
                    if (!loop.WaitForLine(ImportLoop.STARTED_LINE, TimeSpan.FromSeconds(30)))
                    {
                        failures.Enqueue($"worker {w}, run {k}: the import loop never started. {loop.WaitForExit(TimeSpan.FromSeconds(5))}");
                        break;
                    }
                    // From 20 to 199 milliseconds, as the upper bound is exclusive.
                    Thread.Sleep(random.Next(20, 200));
                    loop.Process.Kill();
                    // The folder is read next, so the process must be gone first.
                    loop.Process.WaitForExit();
                }
                Interlocked.Increment(ref kills);
                // A staging folder or a journal shows that the kill fell inside an import. This
                // has to be looked at before the recovery below changes the folder.
                if (Directory.Exists(Path.Combine(data, ProgressTransfer.STAGING_FOLDER)) || File.Exists(Path.Combine(data, ProgressTransfer.JOURNAL_FILE)))
                    Interlocked.Increment(ref interrupted);

                // Every tenth time the game itself starts over the folder; otherwise its recovery runs alone.
                if (k % 10 == 9)
                {
                    // With 25 kills this happens at k = 9 and k = 19, twice for each worker.
                    var start = GameProcess.Run(["--headless", "--frames", "1", "--data-dir", data], TimeSpan.FromSeconds(60));
                    if (start.ExitCode != 0) { failures.Enqueue($"worker {w}, run {k}: the game did not start: {start}"); break; }
                }
                else ProgressTransfer.Recover(data);
                // Absent files are left out rather than read as empty, so Same can tell a missing
                // file from a changed one.
                var saves = ProgressFile.SaveFileNames.Where(n => File.Exists(Path.Combine(data, n)))
                    .ToDictionary(n => n, n => File.ReadAllText(Path.Combine(data, n)));
                // Either set will do, since the kill may fall before or after an import takes
                // effect.
                if (!sets.Any(set => Same(set, saves, gameStarted: k % 10 == 9)))
                    failures.Enqueue($"worker {w}, run {k} (seed {seed}): the saves are a mix: {string.Join(", ", saves.Keys)}");
                if (Directory.GetFileSystemEntries(data, ".import-*").Length > 0)
                    failures.Enqueue($"worker {w}, run {k}: the recovery left {string.Join(", ", Directory.GetFileSystemEntries(data, ".import-*"))}");
            }
        })).ToArray();
        await Task.WhenAll(workers);

        output.WriteLine($"{kills} kills, {interrupted} inside an import");
        // Checked before the counts, because a worker that fails stops early and a low count would
        // hide the reason.
        Assert.True(failures.IsEmpty, string.Join("\n\n", failures));
        Assert.True(kills >= 100, $"only {kills} kills");
        // Kills that fall between imports prove little, so enough of them must have left an import
        // unfinished.
        Assert.True(interrupted >= 10, $"only {interrupted} of {kills} kills fell inside an import");
    }

    // The game's start writes the save, the rate record and the preferences anew: then what they hold
    // must still be one whole set's (its coins), and the files it leaves alone must be that set's.
    private static readonly string[] WrittenAtStart = ["Settings.json", "Rate Settings.json", "Preferences.json"];

    private static bool Same(Dictionary<string, string> set, Dictionary<string, string> saves, bool gameStarted)
    {
        // Equal counts and equal texts together rule out a file left over from the other set.
        if (!gameStarted)
            return set.Count == saves.Count && set.All(p => saves.TryGetValue(p.Key, out var t) && t == p.Value);
        // The files written at start are dropped from both sides, and the coins then tie the save
        // to the set: other files of set one beside a save with 222 coins match neither.
        var expected = set.Where(p => !WrittenAtStart.Contains(p.Key)).ToDictionary();
        var left = saves.Where(p => !WrittenAtStart.Contains(p.Key)).ToDictionary();
        return expected.Count == left.Count && expected.All(p => left.TryGetValue(p.Key, out var t) && t == p.Value)
            && saves.TryGetValue("Settings.json", out var save) && Coins(save) == Coins(set["Settings.json"]);
    }

    private static int Coins(string save) => (int)JsonNode.Parse(save)!["coins"]!;

    private static Dictionary<string, string> ProgressFileContent(string text) =>
        JsonNode.Parse(text)!["files"]!.AsArray().ToDictionary(f => (string)f!["name"]!, f => (string)f!["text"]!);

    // A real game's saves, told apart by coins and by which small files they carry.
    private static string Progress(HeadlessRuns runs, string name, int coins, bool rated)
    {
        var data = Path.Combine(runs.Folder, name);
        // The game writes the folder and exits before the edits below, so it can't overwrite them.
        runs.Run(data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        var path = Path.Combine(data, "Settings.json");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["coins"] = coins;
        File.WriteAllText(path, save.ToJsonString());
        // Only one set gets each of these two files, so an import must also deal with a file that
        // the other set lacks.
        File.WriteAllText(Path.Combine(data, rated ? "Rate Settings.json" : "IAP Settings.json"), $$"""{ "mark": "{{name}}" }""");
        File.WriteAllText(Path.Combine(data, "Preferences.json"), $$"""{ "from": "{{name}}" }""");
        var file = Path.Combine(runs.Folder, name + ".json");
        // The test reads its expected texts from this exported file, the same one the import loop
        // is given.
        var export = GameProcess.Run(["--export-progress", file, "--data-dir", data], TimeSpan.FromSeconds(60));
        Assert.True(export.ExitCode == 0, export.ToString());
        return file;
    }
}
