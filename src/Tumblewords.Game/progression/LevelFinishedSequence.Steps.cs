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
    private void HideAll()
    {
        if (view == null) return;
        view.CongratsLabel.Scale = Vector2.Zero;
        view.Banner.Scale = new Vector2(1, 0);
        view.Light1.Alpha = view.Light2.Alpha = 0;
        view.GaugesBackground.Alpha = 0;
        view.Levels.Box.Scale = view.Theme.Box.Scale = Vector2.Zero;
        view.Levels.Bar.FillAmount = view.Theme.Bar.FillAmount = 0;
        if (nextLevelButton != null) nextLevelButton.Scale = Vector2.Zero;
        if (mainMenuButton != null) mainMenuButton.Scale = Vector2.Zero;
    }

    private void Enter(Step step)
    {
        _step = step;
        _t = 0;
        switch (step)
        {
            case Step.LevelGift or Step.ThemeGift:
                GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins);
                var icon = step == Step.LevelGift ? view!.Levels.GiftIcon : view!.Theme.GiftIcon;
                _giftHome = icon.AnchoredPosition;
                break;
            case Step.LevelReward:
                var levels = PopUp.ShowPopup(RewardsPopup_Levels.Template);
                levels.Node.GetComponent<RewardsPopup_Levels>()!.Gift = LevelGift;
                _rewardPopup = levels;
                break;
            case Step.ThemeReward:
                _rewardPopup = PopUp.ShowPopup(RewardsPopup_Theme.Template);
                break;
            case Step.DailyReward:
                var daily = PopUp.ShowPopup(RewardsPopup_Daily.Template);
                var dailyPopup = daily.Node.GetComponent<RewardsPopup_Daily>()!;
                dailyPopup.Coins = _daily?.Amount ?? 0;
                dailyPopup.Held = _daily;
                _rewardPopup = daily;
                break;
            case Step.FinalButton:
                if (_button?.GetComponent<Button>() is { } b) b.Interactable = false;
                shine?.Play();
                break;
        }
    }

    private bool RewardClosed() => _rewardPopup == null || _rewardPopup.Node.IsDestroyed || _rewardPopup.Refused;

    private void Celebrate()
    {
        var v = view!;
        var bannerTime = _f * 0.2f + 0.3f;
        var banner = Easing.Evaluate(Ease.OutBack, Ratio(_t, bannerTime));
        v.Banner.Scale = new Vector2(1, banner);
        if (_t >= bannerTime && !v.Particles.IsPlaying && !_particlesStarted)
        {
            _particlesStarted = true;
            v.Particles.Play();
        }
        var textDelay = _f * 0.2f;
        var textTime = _f * ANIM_POP_DURATION;
        v.CongratsLabel.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(_t - textDelay, textTime)));
        if (_t >= textDelay + textTime) Enter(Step.Pausing);
    }

    private bool _particlesStarted;

    private void AnimateLights(float dt)
    {
        if (view == null || _step == Step.Hidden) return;
        _total += dt;
        var fade = Easing.Evaluate(Ease.Linear, Ratio(_total, 1.5f));
        view.Light1.Alpha = fade;
        view.Light2.Alpha = fade;
        view.Light1.Rotation = -5 + 10 * Easing.Evaluate(Ease.InOutSine, PingPong(_total / 5f));
        view.Light2.Scale = new Vector2(1 + 0.6f * Easing.Evaluate(Ease.InOutSine, PingPong(_total / 1.5f)));
    }

    private void FillGauge(GaugeView g, (int From, int To) pair, Step giftStep, Step after)
    {
        var pop = _f * ANIM_POP_DURATION;
        var fill = _f * ANIM_GAUGE_FILL_DURATION;
        view!.GaugesBackground.Alpha = Math.Max(view.GaugesBackground.Alpha, Ratio(_t, _f * 0.3f));
        g.Box.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(_t, pop)));
        var start = LevelGauges.GetFillAmount(Math.Max(0, pair.From - 1), pair.To);
        var end = LevelGauges.GetFillAmount(pair.From, pair.To);
        g.Bar.FillAmount = start + (end - start) * Easing.Evaluate(Ease.OutQuad, Ratio(_t - pop, fill));
        if (_t < pop + fill) return;
        var full = LevelGauges.IsFull(pair);
        g.Label.Text = full ? UiText.Get("gauge_complete") : LevelGauges.GetGaugeLabel(pair.From, pair.To);
        // A theme gauge past the last theme is shown full, with no gift.
        var gift = full && pair.To > 0 && (giftStep == Step.ThemeGift || LevelGift != null);
        Enter(gift ? giftStep : after);
    }

    private void AnimateGift(Image icon, Step then)
    {
        if (GameSettings.Instance.testSkipLevelEndAnimation) { Enter(then); return; }
        icon.Rotation = 15f * MathF.Sin(_t * MathF.PI * 12) * Math.Max(0, 1 - _t);
        var centre = icon.Parent!.WorldToLocal(Node.WorldPosition) - (icon.Parent.Rect.Min + icon.Parent.Rect.Size * icon.AnchorMin);
        var move = Easing.Evaluate(Ease.InOutQuad, Ratio(_t - 0.75f, 0.5f));
        icon.AnchoredPosition = _giftHome + (centre - _giftHome) * move;
        var grow = Ratio(_t - 1.25f, 0.5f);
        icon.Scale = new Vector2(1 + 6 * Easing.Evaluate(Ease.InBack, grow));
        icon.Alpha = 1 - Easing.Evaluate(Ease.InSine, grow);
        if (_t < GIFT_CONTINUE_AFTER) return;
        icon.AnchoredPosition = _giftHome;
        icon.Scale = Vector2.One;
        icon.Alpha = 1;
        Enter(then);
    }

    private void ShowFinalButton()
    {
        var pop = _f * ANIM_POP_DURATION;
        if (_button != null) _button.Scale = new Vector2(Easing.Evaluate(Ease.OutBack, Ratio(_t, pop)));
        if (_t >= _f * 0.5f && _button?.GetComponent<Button>() is { Interactable: false } b)
        {
            b.Interactable = true;
            setNextLevelLabel?.Invoke(NextLevel);
        }
        if (_t < _f * 1f) return;
        _step = Step.Done;
        onLevelButtonShown?.Invoke();
    }

    private static void ShowGaugeState(GaugeView g, int from, int to)
    {
        g.Label.Text = LevelGauges.GetGaugeLabel(Math.Max(0, from), to);
        g.Bar.FillAmount = LevelGauges.GetFillAmount(Math.Max(0, from), to);
    }

    private static float Ratio(float t, float d) => d <= 0 ? 1 : Math.Clamp(t / d, 0, 1);

    private static float PingPong(float x)
    {
        var m = x % 2;
        return m < 1 ? m : 2 - m;
    }
}
