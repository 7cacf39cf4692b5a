/*
 * Tests what happens when the player hurries the level-finished sequence: it runs ahead to a
 * reward, waits there for the claim and then goes on. Finish builds a RewardWorld with its own
 * theme and coin levels, completes a level and opens the popup, and each test then mixes Hurry
 * calls with engine steps. The sequence does part of its work in those steps, so their order is
 * part of what is tested.
 */
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.UI.Popups;
using Step = Tumblewords.Progression.LevelFinishedSequence.Step;

namespace Tumblewords.Tests.Progression;

public sealed class LevelFinishedHurryTests
{
    private static (RewardWorld World, LevelFinishedSequence Run) Finish(int completed, bool daily = false)
    {
        var w = new RewardWorld();
        var n = 0;
        // The unlock and reward levels are fixed here so the tests can rely on them: finishing
        // level 9 makes level 10 the next, which unlocks the second theme.
        w.World.Settings.allThemes = new[] { 1, 10, 20 }.Select(u => new Theme { unlockingLevel = u, AssetName = "T" + ++n }).ToList();
        w.World.Settings.RewardCoinsLevelsList = Tumblewords.Config.GameSettings.BuildRewardLevels(new[] { 5, 12 });
        w.GD.isDailyChallenge = daily;
        w.Complete(completed);
        var run = PopUp.ShowPopup(LevelFinishedContent.Template).Node.GetComponent<LevelFinishedSequence>()!;
        // These values are set before the first engine step, while the sequence is still Hidden.
        run.CompletedLevel = completed;
        run.NextLevel = completed + 1;
        run.IsDailyChallenge = daily;
        return (w, run);
    }

    /// <summary>
    /// Returns all matches as a list, so a test can tell a reward opened once from one opened
    /// twice.
    /// </summary>
    private static List<T> Open<T>(RewardWorld w) where T : class =>
        PopUp.OpenPopups(w.Host.Engine).Select(p => p.Node.GetComponent<T>()).OfType<T>().ToList();

    [Fact]
    public void Hurrying_stops_at_the_theme_reward_in_place_never_claims_it_and_after_the_claim_runs_to_the_button()
    {
        var (w, run) = Finish(9);
        using var _ = w;
        run.Hurry();
        Assert.Equal(Step.Hidden, run.CurrentStep);
        w.Host.Step();

        // However often it is hurried, the sequence must neither pass the unclaimed reward nor
        // open a second one.
        for (var i = 0; i < 5; i++) { run.Hurry(); w.Host.Step(); }

        Assert.Equal(Step.ThemeReward, run.CurrentStep);
        var reward = Assert.Single(Open<RewardsPopup_Theme>(w));
        Assert.True(reward.Popup!.Appeared);
        Assert.Equal(RewardPopup.ClaimState.Waiting, reward.State);
        Assert.Equal(1, ThemesManager.CurrentThemeNumber);
        Assert.Equal(1f, run.view!.Theme.Bar.FillAmount);
        // Level 9 is four levels past the reward at 5, and the next at 12 is seven past it, hence
        // 4/7.
        Assert.Equal(4 / 7f, run.view.Levels.Bar.FillAmount, 3);

        reward.___OnClaimButtonPressed();
        w.Host.Step();
        run.Hurry();
        Assert.Equal(Step.Done, run.CurrentStep);
        Assert.True(run.nextLevelButton!.GetComponent<Tumblewords.Engine.UI.Button>()!.Interactable);
        Assert.Equal(2, ThemesManager.CurrentThemeNumber);
    }

    [Fact]
    public void The_daily_reward_hurried_and_claimed_opens_once_and_its_coins_land_on_the_counter()
    {
        var (w, run) = Finish(1, daily: true);
        using var _ = w;
        w.Host.Step();
        run.Hurry();
        w.Host.Step(2);
        var reward = Assert.Single(Open<RewardsPopup_Daily>(w));
        Assert.True(reward.Popup!.Appeared);
        Assert.Equal("100", w.Counter.ShownText);

        reward.___OnClaimButtonPressed();
        // Closed, it is not opened again: the player leaves through it once the coins are in.
        w.Host.Step(40);
        // The reward is claimed and closed, but the counter has not reached 130 yet, so the
        // sequence is still on this step.
        Assert.Equal(Step.DailyReward, run.CurrentStep);
        Assert.Empty(Open<RewardsPopup_Daily>(w));
        Assert.NotEqual("130", w.Counter.ShownText);

        // Hurrying now finishes the count at once: the counter goes to 130, the 100 from the start
        // plus the reward of 30, and matches the saved coins.
        run.Hurry();

        Assert.Empty(Open<RewardsPopup_Daily>(w));
        Assert.Equal("130", w.Counter.ShownText);
        Assert.Equal(130, w.GD.Coins);
    }
}
