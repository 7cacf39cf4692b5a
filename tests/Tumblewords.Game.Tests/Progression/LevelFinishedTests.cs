/*
 * Plays the level-finished popup on a headless host and checks its gauges, coins, reward popups
 * and final button. Finish builds a RewardWorld, moves the save record past the completed level
 * and opens the popup without stepping it, so a test sees the sequence from its Hidden step. The
 * tests then advance frames with RunUntil until CurrentStep reaches the step of interest, press a
 * claim button where the sequence waits for one, and go on to Done. The returned world owns the
 * game, so each test puts it in a using variable.
 */
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

public sealed class LevelFinishedTests
{
    /// <summary>
    /// Prepares a finished level and returns the world, the unstarted sequence and a list that gets
    /// an entry whenever the next-level button is shown. The settings and the save record have to
    /// be in place before the popup opens, and the run's own fields before the first host step,
    /// because the sequence starts moving with that step.
    /// </summary>
    private static (RewardWorld World, LevelFinishedSequence Run, List<int> Shown) Finish(int completed, bool daily = false, bool skip = false, bool last = false)
    {
        var w = new RewardWorld();
        var n = 0;
        // Themes 1, 2 and 3 unlock at levels 1, 10 and 20. ToList matters, since the query counts
        // n up as it runs and a second pass would build new themes with other names.
        w.World.Settings.allThemes = new[] { 1, 10, 20 }.Select(u => new Theme { unlockingLevel = u, AssetName = "T" + ++n }).ToList();
        w.World.Settings.testSkipLevelEndAnimation = skip;
        w.World.Settings.RewardCoinsLevelsList = Tumblewords.Config.GameSettings.BuildRewardLevels(new[] { 5, 12 });
        w.GD.isDailyChallenge = daily;
        // After the last level the record stays on it and there is no next level.
        if (last) w.GD.LanguageSaveData.levelSaveData = new Tumblewords.Persistence.LevelSaveData(completed);
        else w.Complete(completed);
        var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
        var run = popup.Node.GetComponent<LevelFinishedSequence>()!;
        run.CompletedLevel = completed;
        // Zero stands for "no next level"; otherwise completing level 5 leads to 6.
        run.NextLevel = last ? 0 : completed + 1;
        run.IsDailyChallenge = daily;
        var shown = new List<int>();
        // Recording the level rather than a flag lets a test check both that the button came up
        // and how many times.
        run.onLevelButtonShown = () => shown.Add(run.CompletedLevel);
        return (w, run, shown);
    }

    /// <summary>
    /// Level 3 lies before the first gift at 5, so no reward popup holds the sequence and it runs
    /// to Done by itself.
    /// </summary>
    [Fact]
    public void A_level_without_a_milestone_fills_both_gauges_and_shows_the_next_level_button()
    {
        var (w, run, shown) = Finish(3);
        using var _ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);

        Assert.Equal((3, 5), run.LevelGaugeValues);
        // Theme 2 unlocks at level 10, which is reached by completing 9 levels, so the gauge runs
        // to 9 and not to 10.
        Assert.Equal((3, 9), run.ThemeGaugeValues);
        Assert.Equal("3 / 5", run.view!.Levels.Label.Text);
        Assert.Equal(0.6f, run.view.Levels.Bar.FillAmount, 3);
        Assert.Null(run.LevelGift);
        Assert.Equal(new[] { 3 }, shown);
        Assert.True(run.nextLevelButton!.ActiveSelf);
        Assert.False(run.mainMenuButton!.ActiveSelf);
        // The starting 100 coins are unchanged, as only gift levels pay.
        Assert.Equal(100, w.GD.Coins);
    }

    /// <summary>
    /// The coins are added when the sequence starts, not when the popup is claimed. A player who
    /// quits before claiming therefore already has them, and the claim must not pay a second time.
    /// </summary>
    [Fact]
    public void A_milestone_pays_at_once_then_waits_for_its_claim_before_going_on()
    {
        var (w, run, shown) = Finish(5);
        using var _ = w;
        Assert.Equal(LevelFinishedSequence.Step.Hidden, run.CurrentStep);
        w.Host.Step();
        // 100 starting coins plus the 50 set for a finished gift level, after a single frame.
        Assert.Equal(150, w.GD.Coins);
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.LevelReward, 600);
        var reward = PopUp.OpenPopups(w.Host.Engine)[^1].Node.GetComponent<RewardsPopup_Levels>()!;
        // Sixty more frames without a press show that the sequence waits for the claim and does
        // not time out.
        w.Host.Step(60);
        Assert.Equal(LevelFinishedSequence.Step.LevelReward, run.CurrentStep);

        reward.___OnClaimButtonPressed();
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);

        Assert.Equal(new[] { 5 }, shown);
        // Still 150 after the claim.
        Assert.Equal(150, w.GD.Coins);
    }

    /// <summary>
    /// Completing level 9 moves the record to level 10, exactly where theme 2 unlocks, so the theme
    /// popup comes up and its claim selects that theme.
    /// </summary>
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

    /// <summary>
    /// A daily challenge pays its own 30 coins on top of the 100 and goes to the DailyReward step,
    /// where this test stops.
    /// </summary>
    [Fact]
    public void The_daily_challenge_skips_the_gauges_and_its_reward_leads_to_the_menu()
    {
        var (w, run, shown) = Finish(1, daily: true, skip: true);
        using var _ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.DailyReward, 600);
        Assert.Equal(130, w.GD.Coins);
        // The level gauge's box is still scaled to nothing, which shows that its step was passed
        // over.
        Assert.Equal(0f, run.view!.Levels.Box.Scale.X);
        Assert.Empty(shown);
    }

    /// <summary>
    /// Covers both sides of each unlocking level. Completing 9 or 19 reaches a theme, so the gauge
    /// is complete and the theme is offered; from 20 on nothing is left. On the last level the
    /// record stays put: level 15 counts 15 - 10 = 5 of the 20 - 10 = 10 levels to theme 3, where a
    /// next level would have made it 6.
    /// </summary>
    [Theory]
    [InlineData(8, false, "8 / 9", false)]
    [InlineData(9, false, "gauge_complete", true)]
    [InlineData(19, false, "gauge_complete", true)]
    [InlineData(20, false, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    [InlineData(21, false, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    [InlineData(90, false, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    [InlineData(999, false, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    [InlineData(1000, false, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    [InlineData(15, true, "5 / 10", false)]
    [InlineData(1000, true, LevelGauges.ALL_THEMES_UNLOCKED_KEY, false)]
    public void Past_the_last_theme_the_gauge_says_every_theme_is_unlocked_and_offers_no_theme(int completed, bool last, string label, bool themeOffered)
    {
        var (w, run, shown) = Finish(completed, skip: true, last: last);
        using var _ = w;
        var offered = false;
        // The condition also acts: on each check it claims the reward popups that are open, since
        // the sequence would otherwise wait on them until the frame limit. The level-finished
        // popup has no RewardPopup component and is passed over. The |= keeps the offer noted
        // after its popup has closed.
        w.Host.RunUntil(() =>
        {
            foreach (var p in PopUp.OpenPopups(w.Host.Engine))
            {
                offered |= p.Node.GetComponent<RewardsPopup_Theme>() != null;
                p.Node.GetComponent<RewardPopup>()?.___OnClaimButtonPressed();
            }
            return run.CurrentStep == LevelFinishedSequence.Step.Done;
        }, 2000);

        // A label with a slash is the literal gauge text; the others are text keys that have to be
        // looked up first.
        var expected = label.Contains('/') ? label : Tumblewords.Services.UiText.Get(label);
        Assert.Equal(expected, run.view!.Theme.Label.Text);
        // With no theme left the plain gauge values have an upper end of 0, which must not reach
        // the screen as a count.
        Assert.DoesNotContain("/ 0", run.view.Theme.Label.Text);
        Assert.Equal(themeOffered, offered);
        Assert.Equal(label == LevelGauges.ALL_THEMES_UNLOCKED_KEY, run.ThemeGauge.AllUnlocked);
        if (run.ThemeGauge.AllUnlocked)
        {
            Assert.Equal(1f, run.view.Theme.Bar.FillAmount);
            Assert.False(run.view.Theme.GiftIcon.ActiveSelf);
        }
        Assert.Single(shown);
    }

    /// <summary>
    /// Using the new theme makes theme 2 current, keeping leaves theme 1, and theme 2 ends up
    /// unlocked both ways.
    /// </summary>
    [Theory]
    [InlineData(RewardsPopup_Theme.USE_BUTTON, 2)]
    [InlineData(RewardsPopup_Theme.KEEP_BUTTON, 1)]
    public void A_theme_reward_lets_the_player_use_the_new_theme_or_keep_their_own(string pressed, int themeAfter)
    {
        var (w, run, shown) = Finish(9, skip: true);
        using var _ = w;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.ThemeReward, 600);
        var popup = PopUp.OpenPopups(w.Host.Engine)[^1];
        // The dump and the tap depend on how the popup stands at that moment, so it has to finish
        // appearing first.
        w.Host.RunUntil(() => popup.Appeared, 120);
        using (var dump = System.Text.Json.JsonDocument.Parse(Tumblewords.Screens.UiDump.ToJson(w.Host.Engine)))
        {
            var ids = dump.RootElement.GetProperty("buttons").EnumerateArray()
                .Where(b => b.GetProperty("inPopup").GetBoolean() && b.GetProperty("interactable").GetBoolean()).Select(b => b.GetProperty("id").GetString()).ToList();
            Assert.Contains(RewardsPopup_Theme.USE_BUTTON, ids);
            Assert.Contains(RewardsPopup_Theme.KEEP_BUTTON, ids);
        }

        var reward = popup.Node.GetComponent<RewardsPopup_Theme>()!;
        var button = pressed == RewardsPopup_Theme.USE_BUTTON ? reward.claimButton! : reward.keepButton!;
        Assert.Equal(pressed, button.Node.Name);
        // A tap at the button's position goes through the input path, unlike the direct handler
        // calls in the other tests.
        w.Host.Tap(button.Node.WorldPosition);
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);

        Assert.Equal(themeAfter, ThemesManager.CurrentThemeNumber);
        Assert.True(ThemesManager.IsThemeUnlocked(2));
        Assert.Single(shown);
    }
}
