using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

public sealed class LevelFinishedTests
{
    private static (RewardWorld World, LevelFinishedSequence Run, List<int> Shown) Finish(int completed, bool daily = false, bool skip = false)
    {
        var w = new RewardWorld();
        var n = 0;
        w.World.Settings.allThemes = new[] { 1, 10, 20 }.Select(u => new Theme { unlockingLevel = u, AssetName = "T" + ++n }).ToList();
        w.World.Settings.testSkipLevelEndAnimation = skip;
        w.World.Settings.RewardCoinsLevelsList = Tumblewords.Config.GameSettings.BuildRewardLevels(new[] { 5, 12 });
        w.GD.isDailyChallenge = daily;
        w.Complete(completed);
        var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
        var run = popup.Node.GetComponent<LevelFinishedSequence>()!;
        run.CompletedLevel = completed;
        run.NextLevel = completed + 1;
        run.IsDailyChallenge = daily;
        var shown = new List<int>();
        run.onLevelButtonShown = () => shown.Add(run.CompletedLevel);
        return (w, run, shown);
    }

    [Fact]
    public void A_level_without_a_milestone_fills_both_gauges_and_shows_the_next_level_button()
    {
        var (w, run, shown) = Finish(3);
        using var _ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);

        Assert.Equal((3, 5), run.LevelGaugeValues);
        Assert.Equal((3, 9), run.ThemeGaugeValues);
        Assert.Equal("3 / 5", run.view!.Levels.Label.Text);
        Assert.Equal(0.6f, run.view.Levels.Bar.FillAmount, 3);
        Assert.Null(run.LevelGift);
        Assert.Equal(new[] { 3 }, shown);
        Assert.True(run.nextLevelButton!.ActiveSelf);
        Assert.False(run.mainMenuButton!.ActiveSelf);
        Assert.Equal(100, w.GD.Coins);
    }

    [Fact]
    public void A_milestone_pays_at_once_then_waits_for_its_claim_before_going_on()
    {
        var (w, run, shown) = Finish(5);
        using var _ = w;
        Assert.Equal(LevelFinishedSequence.Step.Hidden, run.CurrentStep);
        w.Host.Step();
        Assert.Equal(150, w.GD.Coins);
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.LevelReward, 600);
        var reward = PopUp.OpenPopups(w.Host.Engine)[^1].Node.GetComponent<RewardsPopup_Levels>()!;
        w.Host.Step(60);
        Assert.Equal(LevelFinishedSequence.Step.LevelReward, run.CurrentStep);

        reward.___OnClaimButtonPressed();
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);

        Assert.Equal(new[] { 5 }, shown);
        Assert.Equal(150, w.GD.Coins);
    }

    [Fact]
    public void Reaching_a_theme_level_offers_the_theme_and_claiming_makes_it_current()
    {
        var (w, run, _) = Finish(9, skip: true);
        using var __ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.ThemeReward, 600);
        var reward = PopUp.OpenPopups(w.Host.Engine)[^1].Node.GetComponent<RewardsPopup_Theme>()!;
        w.Host.Step();
        Assert.Equal(2, reward.ThemeNumber);
        reward.___OnClaimButtonPressed();
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);
        Assert.Equal(2, ThemesManager.CurrentThemeNumber);
    }

    [Fact]
    public void The_daily_challenge_skips_the_gauges_and_its_reward_leads_to_the_menu()
    {
        var (w, run, shown) = Finish(1, daily: true, skip: true);
        using var _ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.DailyReward, 600);
        Assert.Equal(130, w.GD.Coins);
        Assert.Equal(0f, run.view!.Levels.Box.Scale.X);
        Assert.Empty(shown);
    }
}
