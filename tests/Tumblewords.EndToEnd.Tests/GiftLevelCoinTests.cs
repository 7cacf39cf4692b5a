using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A gift level (level 5) finished headless by pointer scripts, then left in each way a player can:
/// the coin counter of the next screen must show what the save holds.
/// </summary>
public sealed class GiftLevelCoinTests(ITestOutputHelper output) : IDisposable
{
    private const int GiftLevel = 5, GiftCoins = 50;
    private const int MenuSettle = DumpPlayer.TapPlayAt, BoardWait = DumpPlayer.WaitForBoard, SwipeWait = DumpPlayer.WaitAfterSwipe;
    // Well inside the level-finished screen and the reward panel, away from every button.
    private const float QuietX = 540, QuietY = 300;

    private readonly string _folder = Directory.CreateTempSubdirectory("tw-gift-").FullName;
    private int _runs;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("quit during the celebration")]
    [InlineData("quit with the gift's coins in the air")]
    [InlineData("tap through and play on")]
    public void After_a_gift_level_the_coin_counter_shows_the_saved_coins(string path)
    {
        var data = Path.Combine(_folder, "data");
        var menu = Run(data, new ScriptWriter(), MenuSettle);
        var play = menu.Button("PlayButton") ?? throw new Xunit.Sdk.XunitException("no play button");
        SetLevel(data, GiftLevel);
        var before = menu.Coins;

        // Runs until one script can find every word left; the level ends in that script's last swipe.
        var script = OpenLevel(play);
        var dump = Run(data, script, script.Frame + 30);
        for (var guard = 0; ; guard++)
        {
            Assert.True(guard < 6, "the level could not be solved from the dumps");
            script = OpenLevel(play);
            if (PlanSwipes(dump, script)) break;
            dump = Run(data, script, script.Frame + 30);
        }
        var final = script.Wait(10);

        switch (path)
        {
            case "quit during the celebration":
                dump = Run(data, final.Copy().Wait(30), final.Frame + 32);
                Assert.Contains("LevelFinishedPopup", dump.Popups);
                break;
            case "quit with the gift's coins in the air":
                var claim = ClaimButton(data, final);
                dump = Run(data, final.Copy().Tap(QuietX, QuietY).Wait(40).Tap(claim).Wait(15), 0);
                Assert.DoesNotContain("RewardsPopup_Levels", dump.Popups);
                Assert.True(Assert.Single(dump.CoinCounters) < dump.Coins, $"the coins had landed already: {Describe(dump)}");
                break;
            default:
                var tapped = final.Copy().Tap(QuietX, QuietY).Wait(40).Tap(ClaimButton(data, final)).Wait(10).Tap(QuietX, QuietY).Wait(10);
                var shown = Run(Copy(data), tapped, 0);
                var next = shown.Button("NextLevelButton");
                Assert.True(next is { Interactable: true, InPopup: true }, $"the next-level button is not up after tapping through: {Describe(shown)}");
                Assert.Equal(shown.Coins, Assert.Single(shown.CoinCounters));
                dump = Run(data, tapped.Copy().Tap(next!).Wait(BoardWait), 0);
                Assert.Equal(GiftLevel + 1, dump.Level);
                break;
        }

        Assert.Equal(before + GiftCoins, SavedCoins(data));
        Assert.Equal(SavedCoins(data), dump.Coins);
        // The next trip to the game screen shows the saved balance.
        var after = Run(data, OpenLevel(play), 0);
        Assert.Equal("Game", after.Scene);
        Assert.Equal(GiftLevel + 1, after.Level);
        Assert.Equal(SavedCoins(data), Assert.Single(after.CoinCounters));
    }

    private static ScriptWriter OpenLevel(DumpButton play) => new ScriptWriter().Wait(MenuSettle).Tap(play).Wait(BoardWait);

    // The swipes of every word the dumped board lets the player be sure of; true when they finish the level.
    private static bool PlanSwipes(UiDumpFile dump, ScriptWriter script)
    {
        if (dump is not { Scene: "Game", Tiles.Length: > 0 }) return false;
        var board = DumpPlayer.Board.From(dump.Tiles);
        var remaining = dump.LevelWords.Except(dump.FoundWords).ToList();
        while (remaining.Count > 0 && board.FindRun(remaining) is { } run)
        {
            remaining.Remove(run.Word);
            script.Swipe(board.At(run.Cells[0]), board.At(run.Cells[^1]));
            if (remaining.Count > 0) script.Wait(SwipeWait);
            if (!board.Remove(run.Cells)) break;
        }
        return remaining.Count == 0;
    }

    // Where the gift's claim button is, from a run on a copy of the save that stops at the reward.
    private DumpButton ClaimButton(string data, ScriptWriter final)
    {
        var probe = Run(Copy(data), final.Copy().Tap(QuietX, QuietY).Wait(40), 0);
        Assert.True(probe.Popups.Contains("RewardsPopup_Levels"), $"a tap did not bring the gift up in place: {Describe(probe)}");
        return probe.Button("ClaimButton") ?? throw new Xunit.Sdk.XunitException($"no claim button: {Describe(probe)}");
    }

    private UiDumpFile Run(string data, ScriptWriter script, int frames)
    {
        var run = _runs++;
        var scriptPath = Path.Combine(_folder, $"script-{run}.txt");
        File.WriteAllText(scriptPath, "# moves\n" + script.Text);
        var dump = Path.Combine(_folder, $"dump-{run}.json");
        frames = Math.Max(frames, script.Frame + 2);
        var result = GameProcess.Run(["--headless", "--seed", "5", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dump], TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0 && File.Exists(dump), $"run {run} failed: {result}");
        var file = UiDumpFile.Load(dump);
        output.WriteLine($"run {run} ({Path.GetFileName(data)}): {Describe(file)}");
        return file;
    }

    private string Copy(string data)
    {
        var copy = Path.Combine(_folder, $"copy-{_runs}");
        Directory.CreateDirectory(copy);
        foreach (var f in Directory.GetFiles(data, "*.json")) File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
        return copy;
    }

    private static string Describe(UiDumpFile d) =>
        $"{d.Scene} level {d.Level}, found {d.FoundWords.Length}/{d.LevelWords.Length}, coins {d.Coins}, counters [{string.Join(",", d.CoinCounters)}], " +
        $"popups [{string.Join(",", d.Popups)}], buttons [{string.Join(",", d.Buttons.Select(b => b.Id + (b.Interactable ? "" : "(off)")))}]";

    private static int SavedCoins(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
        return doc.RootElement.GetProperty("coins").GetInt32();
    }

    private static void SetLevel(string data, int level)
    {
        var path = Path.Combine(data, "Settings.json");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var language in save["savedLanguageDatas"]!.AsArray())
            language!["levelSaveData"]!["s_LevelNumber"] = level;
        File.WriteAllText(path, save.ToJsonString());
    }
}
