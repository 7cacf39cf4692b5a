using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Effects;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression;

/// <summary>
/// The level-finished screen's one forward run: celebration, pause, the level gauge (with its gift),
/// the theme gauge (with its theme), the final button, then the screen is told the button is usable.
/// In the daily challenge the gauges are skipped and the daily reward opens. Each step's look is a
/// function of the time spent in it; a timed step moves on when its time is up, a reward step when
/// its popup has closed. <see cref="Hurry"/> (a tap anywhere on the screen) plays every step at once
/// up to the next one that needs the player: a reward to claim, or the final button.
/// </summary>
public sealed partial class LevelFinishedSequence : Component
{
    public const float ANIM_POP_DURATION = 0.3f;
    public const float ANIM_PAUSE_DURATION = 1.0f;
    public const float ANIM_GAUGE_FILL_DURATION = 0.5f;
    public const float NEXT_LEVEL_SHINY_DURATION = 1.0f;
    public const float GIFT_CONTINUE_AFTER = 0.75f + 0.5f + 0.375f;
    public const float LIGHTS_FADE_DURATION = 1.5f;

    /// <summary>
    /// The steps, in order. A gauge step goes to its gift step when the gauge fills with a gift due, else
    /// straight to its after step; the daily challenge goes from the pause to its reward and ends there.
    /// </summary>
    public enum Step
    {
        Hidden, Celebrating, Pausing, LevelGauge, LevelGift, LevelReward, LevelAfter, ThemeGauge, ThemeGift, ThemeReward, ThemeAfter,
        FinalButton, ButtonPressable, Done, DailyReward,
    }

    public LevelFinishedView? view;
    public Node? nextLevelButton, mainMenuButton;
    public ShineEffect? shine;

    /// <summary>Called once the final button is usable.</summary>
    public Action? onLevelButtonShown;

    /// <summary>Shows the next level's number on the next-level button.</summary>
    public Action<int>? setNextLevelLabel;

    public int CompletedLevel, NextLevel;
    public bool IsDailyChallenge;

    /// <summary>A level of a player's pack: no gauges, no gifts, straight to the button.</summary>
    public bool IsPlayersPack;

    /// <summary>What the level end paid with the level advance; none when the popup is opened on its own, which then pays.</summary>
    public LevelRewards.LevelEndPayment? Payment;

    private Step _step = Step.Hidden;
    private float _t, _lights, _f = 1;
    private (int From, int To) _levels, _theme;
    private ThemeGaugeState _themeState;
    private Node? _button;
    private PopUp? _rewardPopup;
    private Vector2 _giftHome;
    private CoinHold? _daily;

    public Step CurrentStep => _step;

    /// <summary>Seconds spent in the current step.</summary>
    public float StepTime => _t;

    /// <summary>The level gift paid when this screen came up, if one was due.</summary>
    public LevelRewards.LevelGift? LevelGift { get; private set; }

    public (int From, int To) LevelGaugeValues => _levels;
    public (int From, int To) ThemeGaugeValues => _theme;

    /// <summary>What the theme gauge shows on this screen.</summary>
    public ThemeGaugeState ThemeGauge => _themeState;
    /// <summary>The reward popup the run waits on, while in a reward step.</summary>
    public PopUp? RewardPopup => _rewardPopup;

    protected override void Awake() => HideAll();

    protected override void Start()
    {
        var settings = GameSettings.Instance;
        IsDailyChallenge |= Persistence.GDManager.Instance?.isDailyChallenge == true;
        IsPlayersPack |= Persistence.GDManager.Instance?.IsPlayingPack == true;
        _f = settings.testSkipLevelEndAnimation ? 0.1f : 1f;
        _button = NextLevel > 0 ? nextLevelButton : mainMenuButton;
        nextLevelButton?.SetActive(NextLevel > 0);
        mainMenuButton?.SetActive(NextLevel <= 0);
        setNextLevelLabel?.Invoke(CompletedLevel);
        if (shine != null) { shine.Duration = NEXT_LEVEL_SHINY_DURATION; shine.Stop(); }
        if (view == null) return;
        Node.AddComponent(new HurryOnPress { onPress = Hurry });
        var messages = new[] { "congrats_1", "congrats_2", "congrats_3", "congrats_4" };
        view.CongratsLabel.Text = UiText.Get(messages[RewardRandom.Of(Engine).Next(messages.Length)]);
        view.CoinsRewardLabel.Text = "x" + settings.rewardCoinsForFinishedLevels;
        _levels = LevelGauges.GetFromToValues(CompletedLevel, settings.RewardCoinsLevelsList);
        _themeState = LevelGauges.ThemeGaugeFor(NextLevel);
        _theme = (_themeState.From, _themeState.To);
        ShowGaugeState(view.Levels, _levels.From - 1, _levels.To);
        ShowGaugeState(view.Theme, _theme.From - 1, _theme.To);
        if (_themeState.AllUnlocked) ShowAllThemesUnlocked(view.Theme);
        // Nothing fills from a player's pack, so nothing shows as if it might.
        view.Levels.Box.SetActive(!IsPlayersPack);
        view.Theme.Box.SetActive(!IsPlayersPack);
        // What the level earned is the player's before any animation (paid with the level advance, or
        // here); until it flies, this screen holds it back.
        if (Payment != null) (LevelGift, _daily) = (Payment.Gift, Payment.Daily);
        else if (IsDailyChallenge) _daily = LevelRewards.GrantDailyReward();
        else LevelGift = LevelRewards.GrantLevelGift(CompletedLevel);
        _daily?.KeepWith(Node);
        LevelGift?.Held?.KeepWith(Node);
        Enter(Step.Celebrating);
    }

    protected override void Update(float deltaTime) => Advance(Engine.Clock.UnscaledDeltaTime);

    /// <summary>Moves the run on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (view == null || _step == Step.Hidden) return;
        _lights += dt;
        AnimateLights(_lights);
        if (_step == Step.Done) return;
        MoveTo(_t + dt);
        while (true)
        {
            if (LengthOf(_step) is { } length)
            {
                if (_t < length) return;
                // The time past the step's end counts in the next one, so the run keeps its timings.
                var over = _t - length;
                Next();
                MoveTo(over);
            }
            else if (MovesOnWhenClosed(_step) && RewardClosed()) Next();
            else return;
        }
    }

    /// <summary>
    /// The player is in a hurry: the running step and every timed one after it end at once (gauges
    /// filled, gifts and coins landed, a reward popup in place), up to the next step that needs the
    /// player. A reward is never skipped or claimed, and nothing happens before the run has begun.
    /// </summary>
    public void Hurry()
    {
        if (view == null || _step is Step.Hidden or Step.Done) return;
        _lights = Math.Max(_lights, LIGHTS_FADE_DURATION);
        AnimateLights(_lights);
        while (_step != Step.Done)
        {
            if (LengthOf(_step) is { } length)
            {
                MoveTo(length);
                Next();
                continue;
            }
            if (!IsRewardStep(_step)) break;
            _rewardPopup?.FinishMotion();
            if (!MovesOnWhenClosed(_step) || !RewardClosed()) break;
            Next();
        }
        CoinsAnimator.LandAllRunning(Engine);
    }

    private static bool IsRewardStep(Step step) => step is Step.LevelReward or Step.ThemeReward or Step.DailyReward;

    // The daily reward is the run's last step: the player leaves through it.
    private static bool MovesOnWhenClosed(Step step) => step is Step.LevelReward or Step.ThemeReward;

    // How long a timed step runs; none for the steps that wait (for a popup, or for nothing more).
    private float? LengthOf(Step step) => step switch
    {
        Step.Celebrating => CelebrationLength,
        Step.Pausing => _f * (IsDailyChallenge ? 2 : 1) * ANIM_PAUSE_DURATION,
        Step.LevelGauge or Step.ThemeGauge => _f * (ANIM_POP_DURATION + ANIM_GAUGE_FILL_DURATION),
        Step.LevelGift or Step.ThemeGift => GameSettings.Instance.testSkipLevelEndAnimation ? 0 : GIFT_CONTINUE_AFTER,
        Step.LevelAfter => _f * (LevelGauges.IsFull(_levels) ? 1 : 0.5f),
        Step.ThemeAfter => _f,
        Step.FinalButton or Step.ButtonPressable => _f * 0.5f,
        _ => null,
    };

    private Step Following(Step step) => step switch
    {
        Step.Celebrating => Step.Pausing,
        Step.Pausing => IsDailyChallenge ? Step.DailyReward : IsPlayersPack ? Step.FinalButton : Step.LevelGauge,
        Step.LevelGauge => GiftDue(_levels, Step.LevelGift) ? Step.LevelGift : Step.LevelAfter,
        Step.LevelGift => Step.LevelReward,
        Step.LevelReward => Step.LevelAfter,
        Step.LevelAfter => Step.ThemeGauge,
        Step.ThemeGauge => GiftDue(_theme, Step.ThemeGift) ? Step.ThemeGift : Step.ThemeAfter,
        Step.ThemeGift => Step.ThemeReward,
        Step.ThemeReward => Step.ThemeAfter,
        Step.ThemeAfter => Step.FinalButton,
        Step.FinalButton => Step.ButtonPressable,
        Step.ButtonPressable => Step.Done,
        _ => step,
    };

    // A theme gauge past the last theme is shown full, with no gift.
    private bool GiftDue((int From, int To) pair, Step giftStep) =>
        giftStep == Step.ThemeGift ? _themeState.GiftDue : LevelGauges.IsFull(pair) && pair.To > 0 && LevelGift != null;

    private void Next()
    {
        Leave(_step);
        Enter(Following(_step));
    }

    // The current step's look at time t (and what happens on the way there).
    private void MoveTo(float t)
    {
        var from = _t;
        _t = t;
        switch (_step)
        {
            case Step.Celebrating: Celebrate(from, t); break;
            case Step.LevelGauge: FillGauge(view!.Levels, _levels, t); break;
            case Step.ThemeGauge: FillGauge(view!.Theme, _theme, t); break;
            case Step.LevelGift: AnimateGift(view!.Levels.GiftIcon, t); break;
            case Step.ThemeGift: AnimateGift(view!.Theme.GiftIcon, t); break;
            case Step.FinalButton or Step.ButtonPressable: PopFinalButton(_step == Step.FinalButton ? t : t + _f * 0.5f); break;
        }
    }
}
