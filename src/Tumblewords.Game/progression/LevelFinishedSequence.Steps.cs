/*
 * Draws and stages the steps of the level-finished run. Moving on calls Leave for the old step,
 * which settles its final look, then Enter for the new one, which zeroes its clock and fires its
 * one-time effects. In between, the drawing methods set the look from the time spent in the step,
 * so a jump straight to a step's end shows the same picture as playing it through. They share the
 * speed factor _f, the gift icon's resting place and the reward popup being waited on.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Progression.Popups;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression;

public sealed partial class LevelFinishedSequence
{
    /// <summary>
    /// Called from Awake, so nothing flashes up before Start enters the celebration. The banner
    /// keeps its width at 1 because only its height is animated.
    /// </summary>
    private void HideAll()
    {
        if (view == null) return;
        view.CongratsLabel.Scale = Vector2.Zero;
        view.Banner.Scale = new Vector2(1, 0);
        view.Light1.Alpha = view.Light2.Alpha = 0;
        view.GaugesBackground.Alpha = 0;
        view.Levels.Box.Scale = view.Theme.Box.Scale = Vector2.Zero;
        view.Levels.Bar.FillAmount = view.Theme.Bar.FillAmount = 0;
        // Hidden buttons take no press: a tap during the celebration must not leave the screen.
        foreach (var b in new[] { nextLevelButton, mainMenuButton })
        {
            if (b == null) continue;
            b.Scale = Vector2.Zero;
            if (b.GetComponent<Button>() is { } button) button.Interactable = false;
        }
    }

    private void Enter(Step step)
    {
        // The clock is zeroed before the caller adds any time left over from the previous step.
        _step = step;
        _t = 0;
        switch (step)
        {
            case Step.LevelGift or Step.ThemeGift:
                GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins);
                var icon = step == Step.LevelGift ? view!.Levels.GiftIcon : view!.Theme.GiftIcon;
                // Must be read before AnimateGift first moves the icon; PutGiftBack returns it
                // here. One field serves both gauges because their gift steps never overlap.
                _giftHome = icon.AnchoredPosition;
                break;
            case Step.LevelReward:
                var levels = PopUp.ShowPopup(RewardsPopup_Levels.Template);
                levels.Node.GetComponent<RewardsPopup_Levels>()!.Gift = LevelGift;
                OpenReward(levels);
                break;
            case Step.ThemeReward:
                OpenReward(PopUp.ShowPopup(RewardsPopup_Theme.Template));
                break;
            case Step.DailyReward:
                var daily = PopUp.ShowPopup(RewardsPopup_Daily.Template);
                var dailyPopup = daily.Node.GetComponent<RewardsPopup_Daily>()!;
                dailyPopup.Coins = _daily?.Amount ?? 0;
                dailyPopup.Held = _daily;
                OpenReward(daily);
                break;
            case Step.FinalButton:
                shine?.Play();
                break;
            case Step.ButtonPressable:
                // The pop-in takes 0.3 of _f and the step before this one lasts 0.5, so the button
                // is at full size before it takes a press. Its label now changes from the
                // completed level, set in Start, to the next one.
                if (_button?.GetComponent<Button>() is { } b) b.Interactable = true;
                setNextLevelLabel?.Invoke(NextLevel);
                break;
            case Step.Done:
                onLevelButtonShown?.Invoke();
                break;
        }
    }

    // A tap on the reward popup hurries too: it puts the popup in place, or ends its closing.
    private void OpenReward(PopUp popup)
    {
        _rewardPopup = popup;
        popup.Node.AddComponent(new HurryOnPress { onPress = Hurry });
    }

    private void Leave(Step step)
    {
        switch (step)
        {
            case Step.LevelGauge: ShowGaugeResult(view!.Levels, _levels); break;
            case Step.ThemeGauge:
                // With all themes unlocked, the gauge already carries its own text, which a result
                // label would overwrite.
                if (!_themeState.AllUnlocked) ShowGaugeResult(view!.Theme, _theme);
                break;
            case Step.LevelGift: PutGiftBack(view!.Levels.GiftIcon); break;
            case Step.ThemeGift: PutGiftBack(view!.Theme.GiftIcon); break;
            case Step.LevelReward or Step.ThemeReward or Step.DailyReward: _rewardPopup = null; break;
        }
    }

    /// <summary>
    /// No popup at all counts as closed, so the run cannot wait forever on one that is gone.
    /// </summary>
    private bool RewardClosed() => _rewardPopup == null || _rewardPopup.Node.IsDestroyed || _rewardPopup.Refused;

    /// <summary>
    /// The longer of banner and text. At _f = 1 both end at 0.5 s; at 0.1 the banner needs 0.32 s
    /// and the text 0.05 s, as the banner's 0.3 s is not scaled.
    /// </summary>
    private float CelebrationLength => Math.Max(BannerTime, _f * 0.2f + _f * ANIM_POP_DURATION);

    private float BannerTime => _f * 0.2f + 0.3f;

    private void Celebrate(float from, float t)
    {
        var v = view!;
        // Comparing the previous and new times makes the burst fire once, even when one jump
        // covers the whole step.
        v.Banner.Scale = new Vector2(1, Easing.Evaluate(Ease.OutBack, Ratio(t, BannerTime)));
        // The confetti bursts the moment the banner is out.
        if (from < BannerTime && t >= BannerTime) v.Particles.Play();
        var textDelay = _f * 0.2f;
        v.CongratsLabel.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(t - textDelay, _f * ANIM_POP_DURATION)));
    }

    private void AnimateLights(float total)
    {
        var fade = Easing.Evaluate(Ease.Linear, Ratio(total, LIGHTS_FADE_DURATION));
        view!.Light1.Alpha = fade;
        view.Light2.Alpha = fade;
        // Driven by the run's total time, not the step's, so the lights keep swaying across steps
        // and after the last one.
        view.Light1.Rotation = -5 + 10 * Easing.Evaluate(Ease.InOutSine, PingPong(total / 5f));
        view.Light2.Scale = new Vector2(1 + 0.6f * Easing.Evaluate(Ease.InOutSine, PingPong(total / 1.5f)));
    }

    /// <summary>
    /// Pops the box in, then fills the bar by one count: for (3, 5) it runs from the fill of 2 to
    /// that of 3.
    /// </summary>
    private void FillGauge(GaugeView g, (int From, int To) pair, float t)
    {
        var pop = _f * ANIM_POP_DURATION;
        var fill = _f * ANIM_GAUGE_FILL_DURATION;
        // The step clock restarts for the theme gauge; taking the maximum keeps the background
        // from fading in again.
        view!.GaugesBackground.Alpha = Math.Max(view.GaugesBackground.Alpha, Ratio(t, _f * 0.3f));
        g.Box.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(t, pop)));
        // Past the last theme there is nothing to count toward: the gauge stays full with its text.
        if (ReferenceEquals(g, view.Theme) && _themeState.AllUnlocked)
        {
            ShowAllThemesUnlocked(g);
            return;
        }
        var start = LevelGauges.GetFillAmount(Math.Max(0, pair.From - 1), pair.To);
        var end = LevelGauges.GetFillAmount(pair.From, pair.To);
        g.Bar.FillAmount = start + (end - start) * Easing.Evaluate(Ease.OutQuad, Ratio(t - pop, fill));
    }

    private static void ShowGaugeResult(GaugeView g, (int From, int To) pair) =>
        g.Label.Text = LevelGauges.IsFull(pair) ? UiText.Get("gauge_complete") : LevelGauges.GetGaugeLabel(pair.From, pair.To);

    private void AnimateGift(Image icon, float t)
    {
        // Shakes six times a second, dying out by 1 s. The icon moves to the centre from 0.75 to
        // 1.25 s, then grows and fades; the step ends at 1.625 s, about three quarters through
        // that growth.
        icon.Rotation = 15f * MathF.Sin(t * MathF.PI * 12) * Math.Max(0, 1 - t);
        // The screen's centre in the parent's space, less the icon's anchor point, since
        // AnchoredPosition counts from the anchor.
        var centre = icon.Parent!.WorldToLocal(Node.WorldPosition) - (icon.Parent.Rect.Min + icon.Parent.Rect.Size * icon.AnchorMin);
        var move = Easing.Evaluate(Ease.InOutQuad, Ratio(t - 0.75f, 0.5f));
        icon.AnchoredPosition = _giftHome + (centre - _giftHome) * move;
        var grow = Ratio(t - 1.25f, 0.5f);
        icon.Scale = new Vector2(1 + 6 * Easing.Evaluate(Ease.InBack, grow));
        icon.Alpha = 1 - Easing.Evaluate(Ease.InSine, grow);
    }

    private void PutGiftBack(Image icon)
    {
        icon.AnchoredPosition = _giftHome;
        icon.Rotation = 0;
        icon.Scale = Vector2.One;
        icon.Alpha = 1;
    }

    // t counts from the start of the pop-in, across both button steps.
    private void PopFinalButton(float t)
    {
        if (_button != null) _button.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(t, _f * ANIM_POP_DURATION)));
    }

    private static void ShowGaugeState(GaugeView g, int from, int to)
    {
        // Start passes one less than the current count, which is -1 when that count is 0.
        g.Label.Text = LevelGauges.GetGaugeLabel(Math.Max(0, from), to);
        g.Bar.FillAmount = LevelGauges.GetFillAmount(Math.Max(0, from), to);
    }

    // Past the last theme there is nothing to count toward: a full gauge that says so, without a gift.
    private static void ShowAllThemesUnlocked(GaugeView g)
    {
        g.Label.Text = UiText.Get(LevelGauges.ALL_THEMES_UNLOCKED_KEY);
        g.Bar.FillAmount = 1;
        g.GiftIcon.SetActive(false);
    }

    /// <summary>
    /// Progress from 0 to 1. A negative time gives 0, so callers delay a motion by subtracting from
    /// t; a zero length counts as finished and avoids a division by zero.
    /// </summary>
    private static float Ratio(float t, float d) => d <= 0 ? 1 : Math.Clamp(t / d, 0, 1);

    /// <summary>
    /// Rises from 0 to 1 and falls back over every 2 units: 0.5 and 1.5 both give 0.5. Expects x of
    /// 0 or more.
    /// </summary>
    private static float PingPong(float x)
    {
        var m = x % 2;
        return m < 1 ? m : 2 - m;
    }
}
