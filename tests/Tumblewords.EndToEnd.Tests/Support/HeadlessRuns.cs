using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// Seeded headless runs of the executable over one data folder (or copies of it), each a pointer script
/// ending in a --ui-dump; and the player's way to a level's last word from the dumps alone.
/// </summary>
public sealed class HeadlessRuns(string prefix, ITestOutputHelper output) : IDisposable
{
    public const int MenuSettle = DumpPlayer.TapPlayAt, BoardWait = DumpPlayer.WaitForBoard, SwipeWait = DumpPlayer.WaitAfterSwipe;

    private int _runs;

    public string Folder { get; } = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Data => Path.Combine(Folder, "data");

    /// <summary>Options every run gets besides the seed, folder, frames, script and dump (e.g. <c>--date</c>).</summary>
    public string[] ExtraArgs { get; set; } = [];

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>One run of <paramref name="script"/> over <paramref name="data"/>, at least <paramref name="frames"/> frames long.</summary>
    public UiDumpFile Run(string data, ScriptWriter script, int frames = 0)
    {
        var run = _runs++;
        var scriptPath = Path.Combine(Folder, $"script-{run}.txt");
        File.WriteAllText(scriptPath, "# moves\n" + script.Text);
        var dump = Path.Combine(Folder, $"dump-{run}.json");
        frames = Math.Max(frames, script.Frame + 2);
        var result = GameProcess.Run(["--headless", "--seed", "5", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dump, .. ExtraArgs], TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0 && File.Exists(dump), $"run {run} failed: {result}");
        var file = UiDumpFile.Load(dump);
        output.WriteLine($"run {run} ({Path.GetFileName(data)}): {Describe(file)}");
        return file;
    }

    /// <summary>A copy of the saves in <paramref name="data"/>, for a run that must leave them as they are.</summary>
    public string Copy(string data)
    {
        var copy = Path.Combine(Folder, $"copy-{_runs}");
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(data, "*.json")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    /// <summary>
    /// A fresh save put at <paramref name="level"/>, played by dump-reading runs until one more run can find
    /// every word left: its play button and those last swipes (canvas units).
    /// </summary>
    public (DumpButton Play, int Coins, List<((float X, float Y) From, (float X, float Y) To)> LastSwipes, UiDumpFile Board) ReachLastWords(int level,
        string openWith = "PlayButton", Action<JsonNode>? editSave = null)
    {
        var menu = Run(Data, new ScriptWriter(), MenuSettle);
        SetLevel(Data, level, editSave);
        // Some entries show only from a level on.
        if (menu.Button(openWith) == null) menu = Run(Data, new ScriptWriter(), MenuSettle);
        var play = menu.Button(openWith) ?? throw new Xunit.Sdk.XunitException($"no {openWith} button: {Describe(menu)}");
        var dump = Run(Data, OpenLevel(play), 0);
        for (var guard = 0; guard < 6; guard++)
        {
            var (swipes, finishes) = PlanSwipes(dump);
            if (finishes) return (play, menu.Coins, swipes, dump);
            var script = OpenLevel(play);
            foreach (var (from, to) in swipes) script.Swipe(from, to).Wait(SwipeWait);
            dump = Run(Data, script, 0);
        }
        throw new Xunit.Sdk.XunitException("the level could not be solved from the dumps");
    }

    public static ScriptWriter OpenLevel(DumpButton play) => new ScriptWriter().Wait(MenuSettle).Tap(play).Wait(BoardWait);

    // The swipes of every word the dumped board lets the player be sure of; whether they finish the level.
    public static (List<((float, float), (float, float))> Swipes, bool Finishes) PlanSwipes(UiDumpFile dump)
    {
        var swipes = new List<((float, float), (float, float))>();
        if (dump is not { Scene: "Game", Tiles.Length: > 0 }) return (swipes, false);
        var board = DumpPlayer.Board.From(dump.Tiles);
        var remaining = dump.LevelWords.Except(dump.FoundWords).ToList();
        while (remaining.Count > 0 && board.FindRun(remaining) is { } run)
        {
            remaining.Remove(run.Word);
            swipes.Add((board.At(run.Cells[0]), board.At(run.Cells[^1])));
            if (!board.Remove(run.Cells)) break;
        }
        return (swipes, remaining.Count == 0);
    }

    public static string Describe(UiDumpFile d) =>
        $"{d.Scene} level {d.Level}, found {d.FoundWords.Length}/{d.LevelWords.Length}, coins {d.Coins}, counters [{string.Join(",", d.CoinCounters)}], " +
        $"popups [{string.Join(",", d.Popups)}], buttons [{string.Join(",", d.Buttons.Select(b => b.Id + (b.Interactable ? "" : "(off)")))}]";

    public static int SavedCoins(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
        return doc.RootElement.GetProperty("coins").GetInt32();
    }

    /// <summary>Puts every language of the save in <paramref name="data"/> at <paramref name="level"/>, with any other edit of the save.</summary>
    public static void SetLevel(string data, int level, Action<JsonNode>? editSave = null)
    {
        var path = Path.Combine(data, "Settings.json");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var language in save["savedLanguageDatas"]!.AsArray())
            language!["levelSaveData"]!["s_LevelNumber"] = level;
        editSave?.Invoke(save);
        File.WriteAllText(path, save.ToJsonString());
    }
}
