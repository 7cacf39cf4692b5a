using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Util;

namespace Tumblewords.HostServices;

/// <summary>
/// Keeps the rate prompt's counters ("Rate Settings.json") and decides when the prompt shows: when the
/// level-finished popup shows its level button, the rules allow it and no daily gift is waiting.
/// Once the player was sent to the store page, it never shows again. Times are UTC on the game's clock.
/// </summary>
public sealed class RateManager : MySingleton<RateManager>
{
    public const string SAVE_FILENAME = "Rate Settings";
    public const string LOGGING_PREFIX = "Rating";

    private SavingManager<RateSettings.SaveData>? _saver;
    private readonly Action _onLevelButtonShown;
    private readonly Action _onProgressResetting;

    public RateManager()
    {
        _onLevelButtonShown = LevelFinishedPopup_OnLevelButtonShown;
        _onProgressResetting = ResetProgress;
    }

    /// <summary>The settings the manager was started with (the configuration's when none were given).</summary>
    public RateSettings? Settings { get; private set; }

    /// <summary>Whether a daily gift waits to be opened (asked before the prompt shows); none: never.</summary>
    public Func<bool>? DailyGiftWaiting { get; set; }

    /// <summary>The saved counters, loaded on first use.</summary>
    public RateSettings.SaveData Data => Saver.Data;

    /// <summary>The store page address a high rating opens.</summary>
    public string RatingUrl => Settings?.storePageUrl ?? "";

    private SavingManager<RateSettings.SaveData> Saver =>
        _saver ??= new SavingManager<RateSettings.SaveData>(Engine.DataFolder, SAVE_FILENAME, "", SaveHealth.Of(Engine), Engine.Saves);

    /// <summary>Lets the configuration start the manager at start-up.</summary>
    public static void Install(GameEngine engine) =>
        engine.SetService<RateSettings.Starter>(settings =>
        {
            var manager = Instance;
            if (manager != null && manager.Settings == null) manager.Settings = settings;
        });

    protected override void OnInitialized()
    {
        base.OnInitialized();
        Settings ??= GameConfig.Instance.rateSettings;
        InitializeData();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelFinishedPopup.OnLevelButtonShown += _onLevelButtonShown;
        if (GDManager.Existing(Engine) is { } gd) gd.ProgressResetting += _onProgressResetting;
    }

    protected override void OnDisable()
    {
        LevelFinishedPopup.OnLevelButtonShown -= _onLevelButtonShown;
        if (GDManager.Existing(Engine) is { } gd) gd.ProgressResetting -= _onProgressResetting;
        base.OnDisable();
    }

    /// <summary>Counts this launch and stamps its start (and the install time on the first).</summary>
    public void InitializeData()
    {
        var data = Data;
        if (data.ratingFinished || Settings?.testDisableRatingPopup == true) return;
        data.sessionsCount = Amounts.Add(Math.Max(0, data.sessionsCount), 1, int.MaxValue);
        var now = NowTicks;
        data.sessionStartTime = now;
        if (data.installTime <= 0) data.installTime = now;
    }

    /// <summary>Opens the rate popup when the prompt is not over and the rules allow it.</summary>
    public void ShowRatingPopup()
    {
        var settings = Settings;
        if (settings == null || settings.testDisableRatingPopup || Data.ratingFinished || !CanShowPopup()) return;
        Data.shownFirstTime = true;
        Saver.Save();
        RatingPopup.Open(Engine, this);
    }

    /// <summary>Whether every rule of the current stage (before or after the first showing) passes.</summary>
    public bool CanShowPopup()
    {
        var settings = Settings;
        if (settings == null) return false;
        var rules = Data.shownFirstTime ? settings.postponedShowRules : settings.firstShowRules;
        var session = IsSessionCountReached(rules);
        var time = IsSessionTimeReached(rules);
        var gameplay = IsGameplayTimeReached(rules);
        var events = IsCustomEventsCountReached(rules);
        if (session && time && gameplay && events) return true;
        Message("---");
        return false;
    }

    public bool IsSessionCountReached(RateSettings.ShowingRules rules)
    {
        if (!rules.useSessionCount || Data.sessionsCount >= rules.minSessiosnCount) return true;
        Message(string.Format(CultureInfo.InvariantCulture, "[Rating]: Min Session Count not reached yet! ({0} / {1} sessions)", Data.sessionsCount, rules.minSessiosnCount));
        return false;
    }

    public bool IsSessionTimeReached(RateSettings.ShowingRules rules)
    {
        var minutes = ElapsedSince(Data.sessionStartTime).TotalMinutes;
        if (!rules.useSessionTime || minutes >= rules.minSessionTimeMinutes) return true;
        Message(string.Format(CultureInfo.InvariantCulture, "[Rating]: Min Session Time not reached yet! ({0:F2} / {1} minutes elapsed)", minutes, rules.minSessionTimeMinutes));
        return false;
    }

    public bool IsGameplayTimeReached(RateSettings.ShowingRules rules)
    {
        var hours = ElapsedSince(Data.installTime).TotalHours;
        if (!rules.useGameplayTime || hours >= rules.minGameplayTimeHours) return true;
        Message(string.Format(CultureInfo.InvariantCulture, "[Rating]: Min GamePlay Time not reached yet! ({0:F2} / {1} hours elapsed)", hours, rules.minGameplayTimeHours));
        return false;
    }

    public bool IsCustomEventsCountReached(RateSettings.ShowingRules rules)
    {
        if (!rules.useCustomEvents || Data.customEventsCount >= rules.minCustomEvents) return true;
        Message(string.Format(CultureInfo.InvariantCulture, "[Rating]: Min Custom Events not reached yet! ({0} / {1} events)", Data.customEventsCount, rules.minCustomEvents));
        return false;
    }

    /// <summary>Restarts the counters; a session-time rule then passes for the rest of this launch.</summary>
    public void PostponeRating()
    {
        Data.sessionsCount = 0;
        Data.customEventsCount = 0;
        Data.sessionStartTime = 0;
        Saver.Save();
    }

    /// <summary>
    /// Hands the store page to the system. Only a link handed over without error ends the prompt for
    /// good; otherwise (no store page set, not an https address, the system refused) the player is asked
    /// again later.
    /// </summary>
    public bool SubmitToStore()
    {
        var url = RatingUrl;
        if (string.IsNullOrWhiteSpace(url))
        {
            // A build without a store page has nowhere to send the player: ask again later.
            MyUtil.PrintLogMessage("No store page is set (storePageUrl of RateSettings.json); the rating is postponed.",
                MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
            PostponeRating();
            return false;
        }
        var opened = Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && Engine.Platform.OpenUrl(url);
        if (!opened)
        {
            MyUtil.PrintLogMessage($"The store page \"{url}\" could not be opened; the player is asked again later.",
                MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
            PostponeRating();
            return false;
        }
        Data.ratingFinished = true;
        Saver.Save();
        return true;
    }

    public void IncreaseCustomEvents() => Data.customEventsCount = Amounts.Add(Math.Max(0, Data.customEventsCount), 1, int.MaxValue);

    /// <summary>The player started over: a fresh record, counted as this launch.</summary>
    public void ResetProgress()
    {
        Saver.Data = new RateSettings.SaveData();
        InitializeData();
        Saver.Save();
    }

    public override void OnApplicationWentToBackground() => Saver.Save();

    private long NowTicks => Engine.Time.GetUtcNow().UtcTicks;

    // A clock moved back counts as no time passed, never as negative time.
    private TimeSpan ElapsedSince(long ticks) => TimeSpan.FromTicks(Math.Max(0, NowTicks - Math.Max(0, ticks)));

    private void LevelFinishedPopup_OnLevelButtonShown()
    {
        if (DailyGiftWaiting?.Invoke() == true)
        {
            Message("[Rating]: Popup will show next time, because Daily Gifts are available!");
            return;
        }
        ShowRatingPopup();
    }

    private void Message(string text)
    {
        if (Settings?.testShowRatingMessages == true) MyUtil.PrintLogMessage(text, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
    }
}
