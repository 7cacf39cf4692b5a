/*
 * Checks the gifts paid at milestone levels: the gauge towards the next one, the one-time grant
 * and the popup that presents it. LevelRewards.GrantLevelGift credits coins and hints and saves
 * them together with the paid level, and only then is the gift handed to RewardsPopup_Levels. The
 * popup therefore animates coins the player already owns, and closing, quitting or claiming twice
 * must not change the balance. A test calls Complete before granting, so the saved record has
 * already moved past the level.
 */
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

public sealed class LevelRewardTests
{
    /// <summary>
    /// Milestones at 5 and 10 go on in steps of 10, as the case for level 20 shows.
    /// </summary>
    private static readonly int[] Milestones = GameSettings.BuildRewardLevels(new[] { 5, 10 }).ToArray();

    /// <summary>
    /// The first number counts levels since the previous milestone and the second is the distance
    /// between milestones. Level 6 is 1 of 5 on the way to 10, and level 11 is 1 of 10 on the way
    /// to 20. A milestone itself shows a full gauge, not an empty new one.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 5)]
    [InlineData(5, 5, 5)]
    [InlineData(6, 1, 5)]
    [InlineData(10, 5, 5)]
    [InlineData(11, 1, 10)]
    [InlineData(20, 10, 10)]
    public void The_level_gauge_counts_from_the_last_milestone_to_the_next(int completed, int from, int to) =>
        Assert.Equal((from, to), LevelGauges.GetFromToValues(completed, Milestones));

    [Fact]
    public void Labels_and_fills_of_the_gauge()
    {
        Assert.Equal("2 / 5", LevelGauges.GetGaugeLabel(2, 5));
        Assert.Equal(0.6f, LevelGauges.GetFillAmount(3, 5), 4);
        // An empty range counts as full, which avoids dividing by zero.
        Assert.Equal(1f, LevelGauges.GetFillAmount(0, 0));
    }

    [Fact]
    public void A_milestone_pays_its_gift_once_when_earned_and_saves_it_at_once()
    {
        using var w = new RewardWorld();
        // Level 5 is past this tutorial level, so the magnifying glass is part of the gift: 1 in
        // stock plus 2 gives 3. Shuffle goes from 2 to 3.
        w.World.Settings.tutorialLevel_Hint_MagnifyingGlass = 3;
        w.Complete(5);
        var gift = LevelRewards.GrantLevelGift(5)!;

        Assert.Equal(50, gift.Coins);
        Assert.Equal(150, w.GD.Coins);
        // The counter stays at the old balance because the gift's coins have not been flown yet.
        Assert.Equal("100", w.Counter.ShownText);
        Assert.Equal(3, w.Stock(HintData.Type.Shuffle));
        Assert.Equal(3, w.Stock(HintData.Type.MagnifyingGlass));
        using (var doc = w.World.ReadSettings())
        {
            Assert.Equal(150, doc.RootElement.GetProperty("coins").GetInt32());
            Assert.Equal(5, doc.RootElement.GetProperty("savedLanguageDatas")[0].GetProperty("levelGiftPaidLevel").GetInt32());
        }

        // The last level replayed: the same milestone again pays nothing.
        w.GD.LanguageSaveData.levelSaveData = new Tumblewords.Persistence.LevelSaveData(5);
        w.Complete(5);
        Assert.Null(LevelRewards.GrantLevelGift(5));
        Assert.Null(LevelRewards.GrantLevelGift(4));
        Assert.Equal(150, w.GD.Coins);
    }

    [Fact]
    public void A_hint_whose_tutorial_level_is_not_passed_is_neither_offered_nor_granted()
    {
        using var w = new RewardWorld();
        w.Complete(5);
        var gift = LevelRewards.GrantLevelGift(5)!;
        // The settings here leave the magnifying glass tutorial level as it was, and level 5 has
        // not passed it, so that hint drops out of both the gift and the stock.
        Assert.Equal(new[] { HintData.Type.Shuffle }, gift.Hints.Select(h => h.hintType));
        Assert.Equal(1, w.Stock(HintData.Type.MagnifyingGlass));
    }

    [Fact]
    public void An_old_file_without_the_paid_level_loads_with_none_paid()
    {
        using var w = new RewardWorld();
        w.GD.SaveData();
        // Renaming the key makes the loader see a file without it, while the rest stays a real
        // save. The file must be in place before StartInMenu reads it.
        var text = File.ReadAllText(w.World.SettingsPath).Replace("\"levelGiftPaidLevel\"", "\"someOldField\"");
        using var again = new Tumblewords.Tests.Persistence.SaveWorld();
        File.WriteAllText(again.SettingsPath, text);
        Assert.Equal(0, again.StartInMenu().LanguageSaveData.levelGiftPaidLevel);
    }

    [Fact]
    public void A_double_claim_inside_one_frame_and_a_claim_while_showing_fly_the_gift_once_and_close()
    {
        using var w = new RewardWorld();
        w.Complete(5);
        var gift = LevelRewards.GrantLevelGift(5)!;
        var popup = PopUp.ShowPopup(RewardsPopup_Levels.Template);
        var reward = popup.Node.GetComponent<RewardsPopup_Levels>()!;
        reward.Gift = gift;
        w.Host.Step();
        // Confirms that the popup is still opening, so the claims below arrive during its
        // appearing animation.
        Assert.False(popup.Appeared);

        reward.___OnClaimButtonPressed();
        reward.___OnClaimButtonPressed();

        Assert.False(reward.claimButton!.Interactable);
        // The second press starts no second flight; with two, the counter could not settle on the
        // credited balance.
        Assert.Single(CoinsAnimator.RunningAnimators(w.Host.Engine));
        w.Host.RunUntil(() => popup.Node.IsDestroyed && CoinsAnimator.RunningAnimators(w.Host.Engine).Count == 0, 300);
        Assert.True(popup.Node.IsDestroyed);
        Assert.Equal(150, w.GD.Coins);
        Assert.Equal("150", w.Counter.ShownText);
    }

    [Fact]
    public void The_back_key_leaves_an_unclaimed_gift_up_and_a_quit_with_it_up_loses_nothing()
    {
        using var w = new RewardWorld();
        w.Complete(5);
        var popup = PopUp.ShowPopup(RewardsPopup_Levels.Template);
        popup.Node.GetComponent<RewardsPopup_Levels>()!.Gift = LevelRewards.GrantLevelGift(5);
        // Waits until the popup is fully up, so the back key is not ignored merely because it is
        // still opening.
        w.Host.RunUntil(() => popup.Appeared, 60);
        w.Host.PressBack();
        w.Host.Step(30);
        Assert.False(popup.Closing);

        w.Host.Quit();
        using var doc = w.World.ReadSettings();
        Assert.Equal(150, doc.RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void A_gift_popup_that_goes_with_its_screen_still_shows_its_coins()
    {
        using var w = new RewardWorld();
        w.Complete(5);
        var popup = PopUp.ShowPopup(RewardsPopup_Levels.Template);
        popup.Node.GetComponent<RewardsPopup_Levels>()!.Gift = LevelRewards.GrantLevelGift(5);
        w.Host.Step(3);
        popup.Node.Destroy();
        // Destroying the popup unclaimed releases the coins held back from the counter; otherwise
        // the shown balance would stay at 100 while the real one is 150.
        Assert.Equal(150, CoinPurse.ShownBalance(w.Host.Engine));
    }
}
