using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The game played headless with keys alone: not one pointer line in the script.</summary>
public sealed class KeyboardRunTests(ITestOutputHelper output)
{
    // Down and Left far enough put the cursor on the bottom of the leftmost column from anywhere.
    private const string Home = "Down Down Down Down Down Down Left Left Left Left Left Left";

    [Fact]
    public void A_script_of_keys_only_opens_level_one_from_the_menu_and_clears_it()
    {
        using var runs = new HeadlessRuns("tw-keys-", output);
        // Level 1 (seed 5) spells FISH along the bottom, then DOG down the first column once it has
        // fallen, then CAT along the bottom.
        var script = new ScriptWriter().Wait(HeadlessRuns.MenuSettle)
            .Keys("Tab Tab Tab Enter").Wait(HeadlessRuns.BoardWait)
            .Keys(Home + " Space Right Right Right Enter").Wait(HeadlessRuns.SwipeWait)
            .Keys(Home + " Up Up Space Down Down Enter").Wait(HeadlessRuns.SwipeWait)
            .Keys(Home + " Space Right Right Enter").Wait(DumpPlayer.WaitForPopup)
            .Keys("Enter").Wait(HeadlessRuns.BoardWait);
        Assert.DoesNotContain(" down ", script.Text);

        var dump = runs.Run(runs.Data, script);

        Assert.Equal("Game", dump.Scene);
        Assert.Equal(2, dump.Level);
        Assert.DoesNotContain("LevelFinishedPopup", dump.Popups);
    }
}
