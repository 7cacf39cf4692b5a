using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A gift level (level 5) finished headless by pointer scripts, then left in each way a player can:
/// the coin counter of the next screen must show what the save holds.
/// </summary>
public sealed class GiftLevelCoinTests(ITestOutputHelper output)
{
    public const int GiftLevel = 5, GiftCoins = 50;
    // Well inside the level-finished screen and the reward panel, away from every button.
    public const float QuietX = 540, QuietY = 300;

    [Theory]
    [InlineData("quit during the celebration")]
    [InlineData("quit with the gift's coins in the air")]
    [InlineData("tap through and play on")]
    public void After_a_gift_level_the_coin_counter_shows_the_saved_coins(string path)
    {
        using var runs = new HeadlessRuns("tw-gift-", output);
        var data = runs.Data;
        var (play, before, swipes, _) = runs.ReachLastWords(GiftLevel);
        // The taps below come during the celebration that the last swipe starts.
        var final = Swipes(OpenLevel(play), swipes).Wait(10);

        UiDumpFile dump;
        switch (path)
        {
            case "quit during the celebration":
                dump = runs.Run(data, final.Copy().Wait(30));
                Assert.Contains("LevelFinishedPopup", dump.Popups);
                break;
            case "quit with the gift's coins in the air":
                dump = runs.Run(data, final.Copy().Tap(QuietX, QuietY).Wait(40).Tap(ClaimButton(runs, final)).Wait(15));
                Assert.DoesNotContain("RewardsPopup_Levels", dump.Popups);
                Assert.True(Assert.Single(dump.CoinCounters) < dump.Coins, $"the coins had landed already: {Describe(dump)}");
                break;
            default:
                var (tapped, next) = TapThrough(runs, final);
                dump = runs.Run(data, tapped.Copy().Tap(next).Wait(BoardWait));
                Assert.Equal(GiftLevel + 1, dump.Level);
                break;
        }

        Assert.Equal(before + GiftCoins, SavedCoins(data));
        Assert.Equal(SavedCoins(data), dump.Coins);
        // The next trip to the game screen shows the saved balance.
        var after = runs.Run(data, OpenLevel(play));
        Assert.Equal("Game", after.Scene);
        Assert.Equal(GiftLevel + 1, after.Level);
        Assert.Equal(SavedCoins(data), Assert.Single(after.CoinCounters));
    }

    /// <summary>The swipes one after another, each but the last followed by the wait for its word.</summary>
    public static ScriptWriter Swipes(ScriptWriter script, List<((float X, float Y) From, (float X, float Y) To)> swipes)
    {
        for (var i = 0; i < swipes.Count; i++)
        {
            script.Swipe(swipes[i].From, swipes[i].To);
            if (i < swipes.Count - 1) script.Wait(SwipeWait);
        }
        return script;
    }

    /// <summary>
    /// The taps through the celebration (hurry, claim, hurry) and where they leave the next-level button,
    /// from a run on a copy of the save: the button is up and pressable, the counter shows the saved coins.
    /// </summary>
    public static (ScriptWriter Tapped, DumpButton Next) TapThrough(HeadlessRuns runs, ScriptWriter final)
    {
        var tapped = final.Copy().Tap(QuietX, QuietY).Wait(40).Tap(ClaimButton(runs, final)).Wait(10).Tap(QuietX, QuietY).Wait(10);
        var shown = runs.Run(runs.Copy(runs.Data), tapped);
        var next = shown.Button("NextLevelButton");
        Assert.True(next is { Interactable: true, InPopup: true }, $"the next-level button is not up after tapping through: {Describe(shown)}");
        Assert.Equal(shown.Coins, Assert.Single(shown.CoinCounters));
        return (tapped, next!);
    }

    /// <summary>Where the gift's claim button is, from a run on a copy of the save that taps once after the last word and stops.</summary>
    public static DumpButton ClaimButton(HeadlessRuns runs, ScriptWriter final)
    {
        var probe = runs.Run(runs.Copy(runs.Data), final.Copy().Tap(QuietX, QuietY).Wait(40));
        Assert.True(probe.Popups.Contains("RewardsPopup_Levels"), $"a tap did not bring the gift up in place: {Describe(probe)}");
        return probe.Button("ClaimButton") ?? throw new Xunit.Sdk.XunitException($"no claim button: {Describe(probe)}");
    }
}
