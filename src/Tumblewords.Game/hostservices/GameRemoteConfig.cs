using System.Globalization;
using Tumblewords.Config;
using Tumblewords.Engine.Tasks;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.HostServices;

/// <summary>
/// Waits at start-up (up to <see cref="WAIT_SECONDS"/> of game time) for the host's remote
/// configuration and writes it into the game settings and the saved hint records. A configuration
/// that comes later is kept by the analytics side but not applied in this run.
/// </summary>
public sealed class GameRemoteConfig : MySingleton<GameRemoteConfig>
{
    public const string LOGGING_PREFIX = "GameRemoteConfig";
    public const float WAIT_SECONDS = 10f;

    /// <summary>Above this a delivered number is taken for a mistake (no price, reward or level of the game comes near it).</summary>
    public const int MAX_VALUE = 1_000_000;

    public const string COINS_REWARDED = "coins_rewarded", UNLOCK_DAILY = "unlock_daily";
    public const string PRICE_SHUFFLE = "price_shuffle", PRICE_HINT = "price_hint", PRICE_GLASS = "price_glass";
    public const string TUTO_SHUFFLE = "tuto_shuffle", TUTO_HINT = "tuto_hint", TUTO_GLASS = "tuto_glass";

    /// <summary>The eight keys.</summary>
    public static readonly IReadOnlyList<string> Keys = [COINS_REWARDED, UNLOCK_DAILY, PRICE_SHUFFLE, PRICE_HINT, PRICE_GLASS, TUTO_SHUFFLE, TUTO_HINT, TUTO_GLASS];

    private IReadOnlyDictionary<string, int>? _shipped;

    /// <summary>Where the wait is.</summary>
    public enum WaitState { Waiting, Applied, TimedOut }

    public WaitState State { get; private set; } = WaitState.Waiting;

    /// <summary>
    /// Raised after the values are applied, with whether the player's level in progress has reached
    /// the new daily-challenge level: the daily entry shows itself then.
    /// </summary>
    public event Action<bool>? DailyUnlockApplied;

    protected override void OnInitialized()
    {
        base.OnInitialized();
        Node.Name = nameof(GameRemoteConfig);
        _shipped = ShippedValues(GameSettings.Instance);
        StartTask(WaitForRemoteConfig(), nameof(WaitForRemoteConfig));
    }

    /// <summary>Waits across frames for the configuration, then applies it once; gives up after the wait.</summary>
    public IEnumerator<Wait> WaitForRemoteConfig()
    {
        // A condition, not a frame-by-frame loop: waiting is not motion, so the menu may rest meanwhile.
        var clock = Engine.Clock;
        var deadline = clock.Time + WAIT_SECONDS;
        yield return Wait.Until(() => QuillmoorManager.IsRemoteConfigReady() || clock.Time >= deadline);
        if (!QuillmoorManager.IsRemoteConfigReady())
        {
            State = WaitState.TimedOut;
            PrintLog("No remote configuration arrived in time; the configured values stay for this run.");
            yield break;
        }
        Apply();
        State = WaitState.Applied;
    }

    /// <summary>
    /// The delivered whole number of <paramref name="key"/>; <paramref name="defaultInt"/> when it is absent,
    /// blank, not above 0, not a whole number or above <see cref="MAX_VALUE"/> (the last two logged).
    /// </summary>
    public static int GetRemoteConfigInt(string key, int defaultInt)
    {
        var text = QuillmoorManager.GetRemoteConfig(key);
        if (string.IsNullOrWhiteSpace(text)) return defaultInt;
        if (!long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            PrintError($"\"{key}\" is \"{text}\", not a whole number; {defaultInt} is used.");
            return defaultInt;
        }
        if (value <= 0) return defaultInt;
        if (value > MAX_VALUE)
        {
            PrintError($"\"{key}\" is {value}, far beyond any sensible value; {defaultInt} is used.");
            return defaultInt;
        }
        return (int)value;
    }

    /// <summary>
    /// What each key's target holds in the configuration as shipped: a key a delivery leaves out (or
    /// gets wrong) keeps that, so a delivery of one value changes that value alone.
    /// </summary>
    public static IReadOnlyDictionary<string, int> ShippedValues(GameSettings settings)
    {
        int Price(HintData.Type type) => settings.hintDatas.FirstOrDefault(h => h.type == type)?.price ?? 0;
        return new Dictionary<string, int>
        {
            [COINS_REWARDED] = settings.videoRewardCoins, [UNLOCK_DAILY] = settings.dailyChallengeAfterLevel,
            [PRICE_SHUFFLE] = Price(HintData.Type.Shuffle), [PRICE_HINT] = Price(HintData.Type.LightBulb), [PRICE_GLASS] = Price(HintData.Type.MagnifyingGlass),
            [TUTO_SHUFFLE] = settings.tutorialLevel_Hint_Shuffle, [TUTO_HINT] = settings.tutorialLevel_Hint_LightBulb, [TUTO_GLASS] = settings.tutorialLevel_Hint_MagnifyingGlass,
        };
    }

    private void Apply()
    {
        var settings = GameSettings.Instance;
        var shipped = _shipped ?? ShippedValues(settings);
        int Value(string key) => GetRemoteConfigInt(key, shipped[key]);
        settings.videoRewardCoins = Value(COINS_REWARDED);
        settings.dailyChallengeAfterLevel = Value(UNLOCK_DAILY);
        var gd = GDManager.Instance;
        var reached = gd != null && gd.LanguageSaveData.levelSaveData.LevelNumber >= settings.dailyChallengeAfterLevel;
        if (DailyUnlockApplied != null) DailyUnlockApplied(reached);
        else if (reached) PrintLog("The daily challenge is unlocked, but its entry is not built yet.");
        var prices = new Dictionary<HintData.Type, int>
        {
            [HintData.Type.Shuffle] = Value(PRICE_SHUFFLE),
            [HintData.Type.LightBulb] = Value(PRICE_HINT),
            [HintData.Type.MagnifyingGlass] = Value(PRICE_GLASS),
        };
        foreach (var h in settings.hintDatas) h.price = prices[h.type];
        if (gd != null)
        {
            foreach (var saved in gd.savedData.hintsList)
                if (prices.TryGetValue(saved.type, out var price)) saved.Price = price;
            gd.MarkDirty();
        }
        settings.tutorialLevel_Hint_Shuffle = Value(TUTO_SHUFFLE);
        settings.tutorialLevel_Hint_LightBulb = Value(TUTO_HINT);
        settings.tutorialLevel_Hint_MagnifyingGlass = Value(TUTO_GLASS);
        PrintLog("The remote configuration is applied.");
    }

    private static void PrintLog(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);

    private static void PrintError(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Error, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
}
