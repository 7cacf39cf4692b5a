using System.Globalization;
using System.Text.Json;
using Tumblewords.Engine;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Services;

/// <summary>
/// The app-wide analytics side behind the host bridge: counts sessions in the device's user record,
/// reports screen views, design and progression events, and receives the host's consent request and
/// remote configuration. Reports go to the recorder the host offers (none: nowhere).
/// </summary>
public sealed class Analytics : IAnalyticsSide, IHostMessageReceiver
{
    public const string LOGGING_PREFIX = "Analytics";
    public const string GDPR_CONSENT_KEY = "gdprconsent";
    public const string SHOW_GDPR_CONSENT = "ShowGDPRConsent";
    public const string REMOTE_CONFIG_CALLBACK = "RemoteConfigCallback";
    public const float PROGRESSION_DELAY = 2f;

    private readonly GameEngine _engine;
    private readonly IEventRecorder? _recorder;

    /// <summary>True when this launch created the user record.</summary>
    public bool firstOpenEver;

    public UserData userData = new();

    /// <summary>Set by the first remote-configuration message of the run.</summary>
    public bool remoteConfigFetched;

    public readonly Dictionary<string, string> remoteConfigDictionnary = new(StringComparer.Ordinal);

    /// <param name="recorder">Where reports go; none drops them.</param>
    public Analytics(GameEngine engine, IEventRecorder? recorder)
    {
        _engine = engine;
        _recorder = recorder;
        engine.Scenes.SceneLoaded += scene => GA(scene, "", "", 0);
    }

    /// <summary>The host asked for the consent popup (its argument is not used).</summary>
    public event Action? ConsentRequested;

    /// <summary>The first remote configuration of the run has been stored.</summary>
    public event Action? RemoteConfigReceived;

    /// <summary>Counts this launch in the user record (creating it on the first), and writes it back.</summary>
    public void SetSessionCount()
    {
        var prefs = _engine.Preferences;
        var known = prefs.HasKey(UserData.PREFERENCE_KEY) && userData.FromJson(prefs.GetString(UserData.PREFERENCE_KEY));
        if (prefs.HasKey(UserData.PREFERENCE_KEY) && !known)
            PrintLog("The stored user record is damaged; a new one is started.", MyUtil.LogMessageType.Error);
        if (known)
        {
            userData.sessionCount = Amounts.Add(userData.sessionCount < 0 ? 0 : userData.sessionCount, 1, int.MaxValue);
        }
        else
        {
            firstOpenEver = true;
            userData.installDate = _engine.Time.GetUtcNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            userData.sessionCount = 1;
        }
        prefs.SetString(UserData.PREFERENCE_KEY, userData.ToJson());
    }

    /// <summary>A screen view named <paramref name="page"/> when <paramref name="category"/> is empty, otherwise an event.</summary>
    public void GA(string page, string category, string action, int amount)
    {
        if (string.IsNullOrEmpty(category)) Record(EventRecord.Of("screen", page));
        else Record(EventRecord.Of("event", page, ("action", category), ("label", action), ("value", amount)));
    }

    /// <summary>A design event of the game-analytics service.</summary>
    public void GameAnalyticsDesign(string eventName, float value) => Record(EventRecord.Of("design", eventName, ("value", value)));

    /// <summary>A progression event, sent after <see cref="PROGRESSION_DELAY"/> seconds of game time.</summary>
    public void GameAnalyticsProgression(string status, string progression01, string progression02, string progression03, int score) =>
        _engine.Tasks.Start(null, SendProgressionLater(status, progression01, progression02, progression03, score), "Analytics.Progression");

    /// <summary>A report of the host layer's own (the host event calls).</summary>
    public void HostEvent(string name) => Record(EventRecord.Of("host", name));

    /// <summary>The delivered value of <paramref name="key"/>, empty when absent.</summary>
    public string GetRemoteConfig(string key) => remoteConfigDictionnary.TryGetValue(key, out var v) ? v : "";

    public bool IsRemoteConfigReady() => remoteConfigFetched;

    /// <summary>The first delivery of the run fills the dictionary (every top-level member as text); later ones are ignored.</summary>
    public void RemoteConfigCallback(string data)
    {
        if (remoteConfigFetched)
        {
            PrintLog("A second remote configuration arrived; it is ignored.", MyUtil.LogMessageType.Info);
            return;
        }
        remoteConfigFetched = true;
        try
        {
            using var doc = JsonDocument.Parse(data);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                PrintLog("The remote configuration is not a JSON object; no value is taken.", MyUtil.LogMessageType.Error);
            else
                foreach (var member in doc.RootElement.EnumerateObject())
                    remoteConfigDictionnary[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString()! : member.Value.GetRawText();
        }
        catch (JsonException e)
        {
            PrintLog($"The remote configuration is not JSON ({e.Message}); no value is taken.", MyUtil.LogMessageType.Error);
        }
        RemoteConfigReceived?.Invoke();
    }

    /// <summary>The host wants the consent popup.</summary>
    public void ShowGDPRConsent(string data)
    {
        if (ConsentRequested != null) ConsentRequested();
        else PrintLog("The host asks for consent, but the consent popup is not built yet.", MyUtil.LogMessageType.Info);
    }

    public void OnHostMessage(string methodName, string argument)
    {
        switch (methodName)
        {
            case SHOW_GDPR_CONSENT: ShowGDPRConsent(argument); break;
            case REMOTE_CONFIG_CALLBACK: RemoteConfigCallback(argument); break;
            default: PrintLog($"Unknown host message {methodName}.", MyUtil.LogMessageType.Error); break;
        }
    }

    private IEnumerator<Wait> SendProgressionLater(string status, string p1, string p2, string p3, int score)
    {
        yield return Wait.ForSeconds(PROGRESSION_DELAY);
        Record(EventRecord.Of("progression", status, ("progression01", p1), ("progression02", p2), ("progression03", p3), ("score", score)));
    }

    private void Record(EventRecord record) => _recorder?.Record(record);

    private static void PrintLog(string message, MyUtil.LogMessageType type) =>
        MyUtil.PrintLogMessage(message, type, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);
}
