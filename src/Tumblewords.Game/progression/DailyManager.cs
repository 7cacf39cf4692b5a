using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>
/// The main menu's daily-challenge entry: shown from the unlock level on, it dates today's daily
/// record, shows the calendar, the "new" badge and the reward, and opens today's daily level (or,
/// once it is won, the already-complete popup).
/// </summary>
public sealed class DailyManager : Component
{
    public const float REFRESH_SECONDS = 5f;
    public const string ALREADY_COMPLETE_POPUP = "DailyCompletePopup";
    public const string ALREADY_COMPLETE_TITLE_KEY = "daily_done_title", ALREADY_COMPLETE_MESSAGE_KEY = "daily_done_message";

    /// <summary>Hidden (below the unlock level), refreshing on a timer, or left for the daily level.</summary>
    public enum EntryState { Hidden, Refreshing, Opened }

    public Node? newBubble;
    public Label? rewardLabel;
    public DailyIcon? dailyIcon;

    private sealed class Open
    {
        public DailyManager? Entry;
    }

    private readonly GDManager _data;
    private readonly GameSettings _settings;
    private readonly Action _onLanguageChanged;
    private bool _isDailyAvailable;
    private float _sinceRefresh;

    /// <summary>An entry reading and writing <paramref name="data"/>'s records under <paramref name="settings"/>' rules.</summary>
    public DailyManager(GDManager data, GameSettings settings)
    {
        _data = data;
        _settings = settings;
        _onLanguageChanged = RefreshLook;
    }

    /// <summary>The entry of the open main menu, if any.</summary>
    public static DailyManager? InstanceOf(GameEngine engine) => PerEngine<Open>.Of(engine).Entry is { IsAlive: true } e ? e : null;

    public EntryState State { get; private set; } = EntryState.Refreshing;

    /// <summary>Whether today's challenge is still to be won (as of the last refresh).</summary>
    public bool IsDailyAvailable => _isDailyAvailable;

    /// <summary>Whether the normal record's level has reached the unlock level.</summary>
    public bool IsUnlocked => NormalLevelNumber() >= _settings.dailyChallengeAfterLevel;

    protected override void Awake()
    {
        PerEngine<Open>.Of(Engine).Entry = this;
        // The menu plays in normal mode: leaving the daily level comes back through here.
        _data.isDailyChallenge = false;
        _data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData(Engine.LocalNow);
        if (rewardLabel != null) rewardLabel.Text = "x" + _settings.dailyRewardCoins;
        if (!IsUnlocked) Hide();
    }

    protected override void OnEnable()
    {
        Localization.LanguageChanged += _onLanguageChanged;
        if (State == EntryState.Refreshing) RefreshLook();
    }

    protected override void OnDisable() => Localization.LanguageChanged -= _onLanguageChanged;

    protected override void OnDestroy()
    {
        var open = PerEngine<Open>.Of(Engine);
        if (open.Entry == this) open.Entry = null;
    }

    protected override void Update(float deltaTime)
    {
        if (State != EntryState.Refreshing) return;
        _sinceRefresh += Engine.Clock.UnscaledDeltaTime;
        if (_sinceRefresh < REFRESH_SECONDS) return;
        RefreshLook();
    }

    /// <summary>
    /// The unlock level was set again (remote configuration): the entry shows itself when
    /// <paramref name="reached"/>, and hides when the new level is above the player's.
    /// </summary>
    public void ApplyUnlock(bool reached)
    {
        if (reached && State == EntryState.Hidden)
        {
            State = EntryState.Refreshing;
            Node.SetActive(true);
            RefreshLook();
        }
        else if (!reached && State == EntryState.Refreshing) Hide();
    }

    /// <summary>Dates today's daily record and shows its state: the calendar, the star and the "new" badge.</summary>
    public void RefreshLook()
    {
        _sinceRefresh = 0;
        if (State == EntryState.Hidden) return;
        var now = Engine.LocalNow;
        _data.isDailyChallenge = true;
        var record = LanguageSaveData.GetLanguageSaveData(now);
        if (DailyChallengeDay.StartDay(record, now)) _data.MarkDirty();
        _isDailyAvailable = DailyChallengeDay.IsAvailable(record);
        newBubble?.SetActive(_isDailyAvailable && !DailyChallengeDay.IsStarted(record));
        _data.isDailyChallenge = false;
        _data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData(now);
        dailyIcon?.RefreshLook(_isDailyAvailable);
    }

    /// <summary>Bound to the entry's button: today's daily level, or the already-complete popup once it is won.</summary>
    public void ___OnDailyButtonPressed()
    {
        if (State == EntryState.Hidden) return;
        // The day may have turned since the last timed refresh.
        RefreshLook();
        GSManager.PlayMenuClick();
        if (!_isDailyAvailable)
        {
            var alert = Alert.ShowAlert(UiText.Get(ALREADY_COMPLETE_TITLE_KEY), UiText.Get(ALREADY_COMPLETE_MESSAGE_KEY), false, 0, false, null);
            alert.Node.Name = ALREADY_COMPLETE_POPUP;
            return;
        }
        State = EntryState.Opened;
        _data.isDailyChallenge = true;
        _data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData(Engine.LocalNow);
        GDManager.ChangeSceneWithFade(GameConfig.Instance.gameScene);
    }

    private void Hide()
    {
        State = EntryState.Hidden;
        Node.SetActive(false);
        Log.Info($"[DailyManager] The daily challenge opens at level {_settings.dailyChallengeAfterLevel}; the entry stays hidden.");
    }

    private int NormalLevelNumber() => _data.NormalLevelNumber();
}
