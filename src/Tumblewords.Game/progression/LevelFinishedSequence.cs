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
/// In the daily challenge the gauges are skipped and the daily reward opens. Each state's look is a
/// function of the time spent in it; a reward popup holds the run until it closes.
/// </summary>
public sealed partial class LevelFinishedSequence : Component
{
    public const float ANIM_POP_DURATION = 0.3f;
    public const float ANIM_PAUSE_DURATION = 1.0f;
    public const float ANIM_GAUGE_FILL_DURATION = 0.5f;
    public const float NEXT_LEVEL_SHINY_DURATION = 1.0f;
    public const float GIFT_CONTINUE_AFTER = 0.75f + 0.5f + 0.375f;

    public enum Step
    {
        Hidden, Celebrating, Pausing, LevelGauge, LevelGift, LevelReward, LevelAfter, ThemeGauge, ThemeGift, ThemeReward, ThemeAfter,
        FinalButton, Done, DailyReward,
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

    private Step _step = Step.Hidden;
    private float _t, _total, _f = 1;
    private (int From, int To) _levels, _theme;
    private Node? _button;
    private PopUp? _rewardPopup;
    private Vector2 _giftHome;

    public Step CurrentStep => _step;

    /// <summary>The level gift paid when this screen came up, if one was due.</summary>
    public LevelRewards.LevelGift? LevelGift { get; private set; }

    public (int From, int To) LevelGaugeValues => _levels;
    public (int From, int To) ThemeGaugeValues => _theme;

    protected override void Awake() => HideAll();

    protected override void Start()
    {
        var settings = GameSettings.Instance;
        IsDailyChallenge |= Persistence.GDManager.Instance?.isDailyChallenge == true;
        _f = settings.testSkipLevelEndAnimation ? 0.1f : 1f;
        _button = NextLevel > 0 ? nextLevelButton : mainMenuButton;
        nextLevelButton?.SetActive(NextLevel > 0);
        mainMenuButton?.SetActive(NextLevel <= 0);
        setNextLevelLabel?.Invoke(CompletedLevel);
        if (shine != null) { shine.Duration = NEXT_LEVEL_SHINY_DURATION; shine.Stop(); }
        if (view == null) return;
        var messages = new[] { "congrats_1", "congrats_2", "congrats_3", "congrats_4" };
        view.CongratsLabel.Text = UiText.Get(messages[RewardRandom.Of(Engine).Next(messages.Length)]);
        view.CoinsRewardLabel.Text = "x" + settings.rewardCoinsForFinishedLevels;
        _levels = LevelGauges.GetFromToValues(CompletedLevel, settings.RewardCoinsLevelsList);
        (_, _theme.From, _theme.To) = LevelGauges.ThemeGauge(NextLevel);
        ShowGaugeState(view.Levels, _levels.From - 1, _levels.To);
        ShowGaugeState(view.Theme, _theme.From - 1, _theme.To);
        // What the level earned is the player's now, before any animation.
        if (IsDailyChallenge) _dailyCoins = LevelRewards.GrantDailyReward();
        else LevelGift = LevelRewards.GrantLevelGift(CompletedLevel);
        Enter(Step.Celebrating);
    }

    private int _dailyCoins;

    protected override void Update(float deltaTime) => Advance(Engine.Clock.UnscaledDeltaTime);

    /// <summary>Moves the run on by <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (view == null || _step is Step.Hidden or Step.Done) { AnimateLights(dt); return; }
        _t += dt;
        AnimateLights(dt);
        switch (_step)
        {
            case Step.Celebrating: Celebrate(); break;
            case Step.Pausing: if (_t >= _f * (IsDailyChallenge ? 2 : 1) * ANIM_PAUSE_DURATION) Enter(IsDailyChallenge ? Step.DailyReward : Step.LevelGauge); break;
            case Step.LevelGauge: FillGauge(view.Levels, _levels, Step.LevelGift, Step.LevelAfter); break;
            case Step.ThemeGauge: FillGauge(view.Theme, _theme, Step.ThemeGift, Step.ThemeAfter); break;
            case Step.LevelGift: AnimateGift(view.Levels.GiftIcon, Step.LevelReward); break;
            case Step.ThemeGift: AnimateGift(view.Theme.GiftIcon, Step.ThemeReward); break;
            case Step.LevelReward: if (RewardClosed()) Enter(Step.LevelAfter); break;
            case Step.ThemeReward: if (RewardClosed()) Enter(Step.ThemeAfter); break;
            case Step.LevelAfter: if (_t >= _f * (LevelGauges.IsFull(_levels) ? 1 : 0.5f)) Enter(Step.ThemeGauge); break;
            case Step.ThemeAfter: if (_t >= _f) Enter(Step.FinalButton); break;
            case Step.FinalButton: ShowFinalButton(); break;
        }
    }
}
