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

    /// <summary>The eight keys and the value each takes when a delivery leaves it out.</summary>
    public static readonly IReadOnlyDictionary<string, int> Defaults = new Dictionary<string, int>
    {
        [COINS_REWARDED] = 25, [UNLOCK_DAILY] = 20,
        [PRICE_SHUFFLE] = 50, [PRICE_HINT] = 125, [PRICE_GLASS] = 250,
        [TUTO_SHUFFLE] = 3, [TUTO_HINT] = 6, [TUTO_GLASS] = 9,
    };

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
        StartTask(WaitForRemoteConfig(), nameof(WaitForRemoteConfig));
    }

    /// <summary>Waits across frames for the configuration, then applies it once; gives up after the wait.</summary>
    public IEnumerator<Wait> WaitForRemoteConfig()
    {
        var t = 0f;
        while (!QuillmoorManager.IsRemoteConfigReady() && t < WAIT_SECONDS)
        {
            yield return Wait.NextFrame;
            t += Engine.Clock.DeltaTime;
        }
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

    private void Apply()
    {
        var settings = GameSettings.Instance;
        int Value(string key) => GetRemoteConfigInt(key, Defaults[key]);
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
