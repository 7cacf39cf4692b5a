using Tumblewords.Engine;
using Tumblewords.Util;

namespace Tumblewords.Services;

/// <summary>
/// The game's door to the app's native host layer. Class-wide members only; each running game
/// has its own host and sides, reached through the current engine.
/// </summary>
public static class QuillmoorManager
{
    public const string LOGGING_PREFIX = "QuillmoorManager";
    public const string AD_MANAGER_OBJECT = "AdManager";
    public const string ANALYTICS_OBJECT = "QuillmoorManager";
    public const int BANNER_HEIGHT = 200;

    private sealed class State
    {
        public bool IsInitialized;
        public IQuillmoorHost? Host;
        public Func<IQuillmoorHost> MakeHost = () => new DesktopQuillmoorHost();
        public IRewardedVideoSide? Rewarded;
        public IAnalyticsSide? Analytics;
        public Analytics? AnalyticsObject;
        public readonly Dictionary<string, IHostMessageReceiver> Receivers = new(StringComparer.Ordinal);
        public Action? Initializing;
    }

    public static bool isInitialized => S.IsInitialized;

    /// <summary>The host object, once <see cref="Initialize"/> has made it.</summary>
    public static IQuillmoorHost? Host => S.Host;

    /// <summary>Raised inside <see cref="Initialize"/>, after the host is made: the sides (analytics, rewarded videos, remote configuration) set themselves up here.</summary>
    public static event Action? OnInitializing
    {
        add => S.Initializing += value;
        remove => S.Initializing -= value;
    }

    /// <summary>Chooses how the host object is made (before <see cref="Initialize"/>); the desktop host otherwise.</summary>
    public static void UseHost(Func<IQuillmoorHost> makeHost) => S.MakeHost = makeHost;

    /// <summary>Installs the rewarded-video side.</summary>
    public static void SetRewardedSide(IRewardedVideoSide? side) => S.Rewarded = side;

    /// <summary>Installs the analytics and remote-configuration side.</summary>
    public static void SetAnalyticsSide(IAnalyticsSide? side) => S.Analytics = side;

    /// <summary>Names a game object that host messages to <paramref name="objectName"/> reach.</summary>
    public static void RegisterReceiver(string objectName, IHostMessageReceiver? receiver)
    {
        if (receiver == null) S.Receivers.Remove(objectName);
        else S.Receivers[objectName] = receiver;
    }

    /// <summary>The analytics object behind the bridge, once <see cref="Initialize"/> has made it.</summary>
    public static Analytics? Analytics => S.AnalyticsObject;

    /// <summary>
    /// Once per run, when the main menu is made: the analytics object (counting this session), the
    /// host object, then the other sides (rewarded videos, remote configuration, consent).
    /// </summary>
    public static void Initialize()
    {
#pragma warning disable RS0030 // the bridge is brought up for the running game
        var engine = GameEngine.Current;
#pragma warning restore RS0030
        var s = StateOf(engine);
        if (s.IsInitialized) return;
        s.IsInitialized = true;
        try { s.Host = s.MakeHost(); }
        catch (Exception e) { PrintLog($"The host could not be made: {e.Message}", MyUtil.LogMessageType.Error); }
        var analytics = new Analytics(engine, s.Host as IEventRecorder);
        s.AnalyticsObject = analytics;
        s.Analytics ??= analytics;
        RegisterReceiver(ANALYTICS_OBJECT, analytics);
        analytics.SetSessionCount();
        s.Initializing?.Invoke();
    }

    public static void LogFirebaseEvent(string eventName) => Call("LogFirebaseEvent", eventName);

    /// <summary>Called each time a level is shown; the desktop has no adverts, so nothing shows.</summary>
    public static void ShowInterstitial() => Call("ShowInterstitial");

    /// <summary>Asks the host for a rewarded video; <paramref name="callback"/> learns whether it was watched to the end.</summary>
    public static void PlayRewarded(Action<bool>? callback)
    {
        var s = S;
        if (s.Host == null || s.Rewarded == null)
        {
            // Nobody could ever answer: say so now rather than leave the caller waiting.
            callback?.Invoke(false);
            return;
        }
        s.Rewarded.ExpectRewarded(callback);
        Call("ShowRewarded");
    }

    public static void FBDeepLinkCallback(string data) => Call("FBDeferredAppLink", data);
    public static void SetFirebaseUserProperty(string property, string value) => Call("SetFirebaseUserProperty", property, value);
    public static void Vibrate(int milliseconds) => Call("Vibrate", milliseconds);
    public static void IAP(string transactionId) => Call("IAP", transactionId);
    public static void AskForNotificationPermission() => Call("AskForNotificationPermission");

    public static int GetBannerHeight() => BANNER_HEIGHT;

    public static void RegisterFCM() { }

    public static bool RewardedAvailable() => S.Rewarded?.RewardedAvailable() ?? false;
    public static bool RewardedPlaying() => S.Rewarded?.RewardedPlaying() ?? false;

    public static string? GetRemoteConfig(string key) => S.Analytics?.GetRemoteConfig(key);
    public static bool IsRemoteConfigReady() => S.Analytics?.IsRemoteConfigReady() ?? false;

    /// <summary>A screen view (empty <paramref name="category"/>) or an event of the web-analytics tracker.</summary>
    public static void GA(string page, string category, string action, int amount) => S.Analytics?.GA(page, category, action, amount);

    public static void GameAnalyticsProgression(string status, string progression01, string progression02, string progression03, int score) =>
        S.Analytics?.GameAnalyticsProgression(status, progression01, progression02, progression03, score);

    /// <summary>
    /// A design event, and the reports derived from a finished normal level's text
    /// ("level_complete:lang:quest:levelNNNN"): the screen view Level_NNNN, and the host event "L50s"
    /// every 50 levels.
    /// </summary>
    public static void GameAnalyticsDesign(string eventName, float value)
    {
        var side = S.Analytics;
        if (side == null) return;
        side.GameAnalyticsDesign(eventName, value);
        var parts = eventName.Split(':');
        if (parts.Length < 4 || parts[0] != "level_complete" || parts[2] != "quest" || parts[3].Length <= 5) return;
        var number = parts[3][5..];
        if (!int.TryParse(number, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n)) return;
        side.GA("Level_" + number, "", "", 0);
        if (n % 50 == 0) LogFirebaseEvent("L50s");
    }

    /// <summary>
    /// A message from the host to a named game object, with one text argument. It may come from
    /// any thread; it is delivered on the game's main thread at the start of the next frame.
    /// </summary>
    public static void SendMessage(GameEngine engine, string objectName, string methodName, string argument)
    {
        var s = StateOf(engine);
        engine.MainThread.Post(() =>
        {
            if (s.Receivers.TryGetValue(objectName, out var receiver)) receiver.OnHostMessage(methodName, argument);
            else PrintLog($"Host message {objectName}.{methodName} has no receiver.", MyUtil.LogMessageType.Error);
        });
    }

    private static void Call(string methodName, params object?[] args)
    {
        var host = S.Host;
        if (host == null) return;
        try { host.Call(methodName, args); }
        catch (Exception e) { PrintLog($"Host call {methodName} failed: {e.Message}", MyUtil.LogMessageType.Error); }
    }

    private static void PrintLog(string message, MyUtil.LogMessageType type) =>
        MyUtil.PrintLogMessage(message, type, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);

#pragma warning disable RS0030 // the static host bridge belongs to the running game
    private static State S => StateOf(GameEngine.Current);
#pragma warning restore RS0030

    private static State StateOf(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s == null) engine.SetService(s = new State());
        return s;
    }
}
