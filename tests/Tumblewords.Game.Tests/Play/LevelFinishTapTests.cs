/*
 * Plays a level up to its last word and checks what follows: the celebration's timing, taps and
 * the back key during it, the reward of a gift level, and the changes to the top and hint bars.
 * FinishLevel boots the game and returns it, with its manager and the popup, in a Finished record;
 * each test then steps frames or sends input and reads the live state through that record. The
 * test that calls FinishLevel owns the booted game and disposes it.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;
using Step = Tumblewords.Progression.LevelFinishedSequence.Step;

namespace Tumblewords.Tests.Play;

/// <summary>The end of a level on the real game screen: the last word's finish, and a player who taps through the celebration.</summary>
public sealed class LevelFinishTapTests
{
    private const float Frame = 1 / 60f;

    /// <summary>
    /// The computed properties read the running game on each access, so a value to be compared
    /// across steps must be copied into a local first.
    /// </summary>
    private sealed record Finished(BootedGame Game, GameManager Manager, LevelFinishedPopup Popup)
    {
        public LevelFinishedSequence Run => Popup.Sequence!;
        public Button Next => Popup.NextButton!.Button;
        /// <summary>
        /// Thousands separators are removed so the text can be compared with Saved, which has none.
        /// </summary>
        public string Counter => CoinsManager.All(Game.Host.Engine)[0].ShownText.Replace(",", "");
        public string Saved => GDManager.Instance!.Coins.ToString(CultureInfo.InvariantCulture);
        /// <summary>
        /// Takes the last match among the open popups, or null when no level reward is open.
        /// </summary>
        public RewardsPopup_Levels? Reward => PopUp.OpenPopups(Game.Host.Engine).Select(p => p.Node.GetComponent<RewardsPopup_Levels>()).LastOrDefault(r => r != null);
        /// <summary>
        /// Either sign is enough: a fade in progress or a scene waiting to be loaded.
        /// </summary>
        public bool Leaving => GDManager.Instance!.IsFading || Game.Host.Engine.Scenes.PendingScene != null;
    }

    // Every word but the last one played and settled, then the last one swiped: the popup has just opened. Level 0: the game's last level.
    private static Finished FinishLevel(int level, Action<GameManager>? beforeLastWord = null)
    {
        var game = new BootedGame();
        if (level == 0) level = Tumblewords.Content.PackSettings.Instance.PackDataList[^1].EndingLevel;
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        var manager = game.OpenLevel();
        while (manager.GetRemainingWords().Count > 1) Swipe(game, manager.SelectableWords[0]);
        // Runs with one word left, the last chance to read values that finishing the level
        // changes.
        beforeLastWord?.Invoke(manager);
        // Without settling, so the caller starts at the opening of the celebration and not some
        // frames into it.
        Swipe(game, manager.SelectableWords[0], settle: false);
        Assert.Equal(GameManager.LevelState.Complete, manager.State);
        return new Finished(game, manager, manager.LevelFinished!);
    }

    public static TheoryData<int, string> TapPoints() => new()
    {
        { 3, "next button" }, { 3, "centre" }, { 3, "corner" }, { 5, "next button" }, { 5, "centre" },
    };

    /// <summary>
    /// The button's position is read when the tap is made; the other two points are fixed, and any
    /// unlisted name falls to the corner.
    /// </summary>
    private static Vector2 PointOf(Finished f, string where) => where switch
    {
        "next button" => f.Popup.NextButton!.Root.WorldPosition,
        "centre" => new Vector2(540, 960),
        _ => new Vector2(20, 20),
    };

    [Theory]
    [MemberData(nameof(TapPoints))]
    public void A_tap_during_the_celebration_hurries_it_but_never_leaves_before_the_button_is_shown(int level, string where)
    {
        var f = FinishLevel(level);
        using var _ = f.Game;
        // Six frames are 0.1 s, well inside the 0.5 s celebration.
        f.Game.Host.Step(6);
        Assert.Equal(Step.Celebrating, f.Run.CurrentStep);
        var coins = f.Saved;

        f.Game.Host.Tap(PointOf(f, where));
        // Twenty frames are a third of a second, while the untouched run takes about 5.1 s, so
        // reaching the later step proves that the tap hurried it.
        f.Game.Host.Step(20);

        Assert.False(f.Leaving, $"a tap at the {where} left the level-finished screen");
        Assert.Equal(coins, f.Saved);
        if (level == 5)
        {
            // The gift level stops at its reward, in place, unclaimed.
            Assert.Equal(Step.LevelReward, f.Run.CurrentStep);
            var reward = f.Reward!;
            Assert.True(reward.Popup!.Appeared);
            Assert.Equal(RewardPopup.ClaimState.Waiting, reward.State);
            Assert.Equal(1f, f.Run.view!.Levels.Bar.FillAmount);
            return;
        }
        Assert.Equal(Step.Done, f.Run.CurrentStep);
        Assert.True(f.Next.Interactable);
        Assert.Equal(1f, f.Popup.NextButton!.Root.Scale.X, 3);
        Assert.Equal(f.Saved, f.Counter);
    }

    [Fact]
    public void Untouched_the_next_level_button_pops_in_and_becomes_pressable_on_time()
    {
        var f = FinishLevel(3);
        using var _ = f.Game;
        var frames = 0;
        // Stays -1 until the button is first seen at full scale.
        var poppedAt = -1;
        var taps = 0;
        f.Popup.NextButton!.Button.Clicked += () => taps++;
        // The limit of 600 frames is 10 s, about twice the expected 306 frames, so a button that
        // never comes on fails the range check and doesn't hang the test.
        while (!f.Next.Interactable && frames < 600)
        {
            // Pressing where the button will be does nothing until it may be pressed.
            if (frames % 30 == 29) f.Next.Click();
            if (poppedAt < 0 && f.Popup.NextButton.Root.Scale.X >= 1) poppedAt = frames;
            f.Game.Host.Step();
            frames++;
        }

        // Celebration 0.5 s, pause 1, two gauges of 0.8 with 0.5 and 1 after, then 0.5 of pop-in.
        Assert.InRange(frames * Frame, 5.1f - 2 * Frame, 5.1f + 3 * Frame);
        // The scale is sampled before each step and the loop ends once the button is pressable. If
        // full scale and pressability arrived in the same step, poppedAt would still be -1 and
        // this would fail.
        Assert.True(poppedAt > 0 && poppedAt < frames, "the button was pressable before its pop-in was over");
        Assert.Equal(0, taps);
        // The button turns pressable first; ButtonShown follows a little later.
        Assert.False(f.Popup.ButtonShown);
        Assert.True(f.Game.Host.RunUntil(() => f.Popup.ButtonShown, 40));
    }

    [Fact]
    public void Tapping_through_a_gift_level_claims_nothing_by_itself_and_the_button_is_pressable_within_a_second()
    {
        var f = FinishLevel(5);
        using var _ = f.Game;
        var host = f.Game.Host;
        host.Step();
        var frames = 1;
        // Books four frames for each tap. With the first step and the five taps below that makes
        // 21 frames, or 0.35 s.
        void Tap(Vector2 p) { host.Tap(p); frames += 4; }

        Tap(new Vector2(540, 300));
        Assert.Equal(Step.LevelReward, f.Run.CurrentStep);
        // Two more taps outside the claim button must leave the waiting reward unclaimed.
        Tap(new Vector2(540, 300));
        Tap(new Vector2(540, 300));
        var reward = f.Reward!;
        Assert.Equal(RewardPopup.ClaimState.Waiting, reward.State);
        // While the reward waits, the saved coins already include its 50 and the counter on screen
        // doesn't.
        Assert.Equal(int.Parse(f.Saved, CultureInfo.InvariantCulture) - 50, int.Parse(f.Counter, CultureInfo.InvariantCulture));

        Tap(reward.claimButton!.Node.WorldPosition);
        Assert.Equal(RewardPopup.ClaimState.Claimed, reward.State);
        Tap(new Vector2(540, 300));

        Assert.True(f.Next.Interactable);
        Assert.True(frames * Frame < 1f, $"{frames} frames");
        Assert.Equal(f.Saved, f.Counter);
        // No coin may still be flying, so the equal counter is a final value and not one passed on
        // the way.
        Assert.Empty(CoinsAnimator.RunningAnimators(host.Engine));
        var (from, to) = f.Run.ThemeGaugeValues;
        Assert.Equal(LevelGauges.GetFillAmount(from, to), f.Run.view!.Theme.Bar.FillAmount, 3);
        Assert.Equal(LevelGauges.GetGaugeLabel(from, to), f.Run.view.Theme.Label.Text);
        Assert.False(f.Leaving);
    }

    [Fact]
    public void The_last_word_grows_the_top_bar_and_fades_the_hint_bar_and_the_selection_out_of_reach()
    {
        // Filled by the callback inside FinishLevel, before the last word makes the bar grow.
        var height = 0f;
        var f = FinishLevel(3, m => height = m.finish_Top!.SizeDelta.Y);
        using var _ = f.Game;
        // Checked before any further frame: touches are cut off at once, while the fade takes
        // time.
        Assert.All(f.Manager.finish_Hides, n => Assert.False(n.ChildrenReceiveTouches));

        f.Game.Host.RunSeconds(2);

        Assert.Equal(height + GameManager.FINISH_TOP_GROWTH, f.Manager.finish_Top!.SizeDelta.Y, 2);
        // Assert.All passes on an empty list, so this keeps the alpha check from passing with
        // nothing to test.
        Assert.NotEmpty(f.Manager.finish_Hides);
        Assert.All(f.Manager.finish_Hides, n => Assert.Equal(0f, n.Alpha, 3));
    }
    // Level 0 stands for the last level of the game, whose button goes home.
    [Theory]
    [InlineData(3, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(0, true)]
    public void The_back_key_over_the_celebration_leaves_only_as_its_button_would(int level, bool buttonShown)
    {
        // FinishLevel replaces 0 only in its own parameter, so level is still 0 here.
        var lastLevel = level == 0;
        var f = FinishLevel(level);
        using var _ = f.Game;
        // WaitForLevelButton also claims the rewards on the way, which level 5 needs to get as far
        // as its button. The other branch stops after 20 frames, still within the celebration.
        if (buttonShown) Assert.True(WaitForLevelButton(f.Game, f.Popup));
        else f.Game.Host.Step(20);

        f.Game.Host.PressBack();
        f.Game.Host.RunSeconds(2);

        if (!buttonShown)
        {
            // Before the button is shown, the back key must leave the popup open.
            Assert.Contains(PopUp.OpenPopups(f.Game.Host.Engine), p => p.Node.Name == LevelFinishedPopup.NAME);
            return;
        }
        if (lastLevel)
        {
            Assert.True(f.Game.WaitForScene("MainMenu"));
            return;
        }
        // The next level's board, with the gift (when there was one) paid once.
        Assert.DoesNotContain(PopUp.OpenPopups(f.Game.Host.Engine), p => p.Node.Name == LevelFinishedPopup.NAME);
        Assert.Equal(level + 1, CurrentRecord.LevelNumber);
        // Waits for a different GameManager that is already playing, so the finished level's own
        // manager cannot satisfy it.
        Assert.True(f.Game.Host.RunUntil(() => f.Game.Find("Game")?.GetComponent<GameManager>() is { State: GameManager.LevelState.Playing } m && m != f.Manager, 600));
        Assert.Equal(f.Saved, f.Counter);
    }
}
