using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The game played headless with keys alone: not one pointer line in the script.</summary>
public sealed class KeyboardRunTests(ITestOutputHelper output)
{
    // Down and Left far enough put the cursor on the bottom of the leftmost column from anywhere.
    private const string Home = "Down Down Down Down Down Down Left Left Left Left Left Left";

    // Level 1 (seed 5) spells FISH along the bottom, then DOG down the first column once it has
    // fallen, then CAT along the bottom; Enter answers the level-finished popup.
    private static ScriptWriter ClearLevelOne() => new ScriptWriter().Wait(HeadlessRuns.MenuSettle)
        .Keys("Tab Tab Tab Tab Tab Tab Enter").Wait(HeadlessRuns.BoardWait)
        .Keys(Home + " Space Right Right Right Enter").Wait(HeadlessRuns.SwipeWait)
        .Keys(Home + " Up Up Space Down Down Enter").Wait(HeadlessRuns.SwipeWait)
        .Keys(Home + " Space Right Right Enter").Wait(DumpPlayer.WaitForPopup)
        .Keys("Enter").Wait(HeadlessRuns.BoardWait);

    [Fact]
    public void A_script_of_keys_only_opens_level_one_from_the_menu_and_clears_it()
    {
        using var runs = new HeadlessRuns("tw-keys-", output);
        var script = ClearLevelOne();
        Assert.DoesNotContain(" down ", script.Text);

        var dump = runs.Run(runs.Data, script);

        Assert.Equal("Game", dump.Scene);
        Assert.Equal(2, dump.Level);
        Assert.DoesNotContain("LevelFinishedPopup", dump.Popups);
    }

    [Fact]
    public void With_reduced_motion_the_same_keys_clear_the_level_to_the_same_save()
    {
        using var runs = new HeadlessRuns("tw-keys-motion-", output);
        var full = Path.Combine(runs.Folder, "full");
        var reduced = Path.Combine(runs.Folder, "reduced");
        Directory.CreateDirectory(reduced);
        File.WriteAllText(Path.Combine(reduced, "Preferences.json"), "{\"reduceMotion\": \"1\", \"gdprconsent\": \"1\"}");
        File.WriteAllText(Path.Combine(reduced, "Settings.json"), "{\"tutorialPhase\": 100999}");

        Assert.Equal(2, runs.Run(full, ClearLevelOne()).Level);
        Assert.Equal(2, runs.Run(reduced, ClearLevelOne()).Level);

        Assert.Equal(File.ReadAllText(Path.Combine(full, "Settings.json")), File.ReadAllText(Path.Combine(reduced, "Settings.json")));
    }

    [Fact]
    public void Pad_buttons_play_through_the_same_actions_as_the_keys()
    {
        using var runs = new HeadlessRuns("tw-pad-", output);
        var script = new ScriptWriter().Wait(HeadlessRuns.MenuSettle);
        foreach (var button in "Start Start Start Start Start Start A".Split(' ')) Pad(script, button);
        script.Wait(HeadlessRuns.BoardWait);
        foreach (var button in "DPadUp A DPadLeft DPadLeft".Split(' ')) Pad(script, button);
        var dump = runs.Run(runs.Data, script);
        Assert.Equal("Game", dump.Scene);

        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(runs.Folder, "dump-0.json")));
        var cursor = json.RootElement.GetProperty("cursor");
        // The cursor shows on the bottom cube nearest the middle, A starts there, and the run reaches left to the edge.
        Assert.Equal((0, 0), (cursor.GetProperty("col").GetInt32(), cursor.GetProperty("row").GetInt32()));
    }

    private static void Pad(ScriptWriter script, string button)
    {
        script.Raw(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{script.Frame} pad {button}"));
        script.Wait(2);
    }
}
