using Tumblewords.Engine;
using Tumblewords.Util;

namespace Tumblewords.Services;

/// <summary>
/// The app's native host layer as the game sees it: one object, called by method name with the
/// arguments as objects. It answers (if at all) with messages to named game objects, delivered
/// through <see cref="QuillmoorManager.SendMessage"/>. No call returns a value the game uses.
/// </summary>
public interface IQuillmoorHost
{
    void Call(string methodName, params object?[] args);
}

/// <summary>What the desktop host does beyond receiving calls; all off by default (tests, tools).</summary>
public sealed record DesktopHostOptions
{
    /// <summary>Ask for consent when the run starts and none is stored.</summary>
    public bool AskForConsent { get; init; }

    /// <summary>Deliver the remote configuration of the data folder's file or of <see cref="RemoteConfigUrl"/>.</summary>
    public bool DeliverRemoteConfig { get; init; }

    /// <summary>An https (or loopback http) address of the remote configuration; empty: none.</summary>
    public string RemoteConfigUrl { get; init; } = "";

    /// <summary>Where reported events are written; none: nowhere.</summary>
    public IEventRecorder? Events { get; init; }

    /// <summary>Plays the desktop's stand-in for a rewarded video when the game asks for one; none: nothing shows.</summary>
    public Action? ShowRewarded { get; init; }
}

/// <summary>
/// The desktop's host: there are no adverts, notifications or vibration here, so those calls are
/// received and do nothing visible (logged in development mode). With options it asks for consent
/// at the start of a run, delivers the remote configuration once and records events locally.
/// </summary>
public sealed class DesktopQuillmoorHost : IQuillmoorHost, IEventRecorder
{
    private readonly List<string> _received = new();
    private readonly DesktopHostOptions _options;

    public DesktopQuillmoorHost() : this(null, new DesktopHostOptions()) { }

    /// <param name="engine">The running game the host answers; none answers nothing.</param>
    public DesktopQuillmoorHost(GameEngine? engine, DesktopHostOptions options)
    {
        _options = options;
        if (engine == null) return;
        // Messages reach their receivers from the next frame on, once the sides are in place.
        if (options.AskForConsent && !engine.Preferences.HasKey(Analytics.GDPR_CONSENT_KEY))
            QuillmoorManager.SendMessage(engine, QuillmoorManager.ANALYTICS_OBJECT, Analytics.SHOW_GDPR_CONSENT, "");
        if (options.DeliverRemoteConfig)
            RemoteConfigDelivery.Start(engine, options.RemoteConfigUrl,
                text => QuillmoorManager.SendMessage(engine, QuillmoorManager.ANALYTICS_OBJECT, Analytics.REMOTE_CONFIG_CALLBACK, text));
    }

    /// <summary>The calls received so far, as "Method(arg, …)" (for checks).</summary>
    public IReadOnlyList<string> Received => _received;

    public void Call(string methodName, params object?[] args)
    {
        var text = $"{methodName}({string.Join(", ", args)})";
        _received.Add(text);
        if (methodName == "ShowRewarded" && _options.ShowRewarded != null)
        {
            _options.ShowRewarded();
            return;
        }
        if (methodName == "LogFirebaseEvent" && args.Length > 0 && _options.Events != null)
        {
            _options.Events.Record(EventRecord.Of("host", Convert.ToString(args[0], System.Globalization.CultureInfo.InvariantCulture) ?? ""));
            return;
        }
        MyUtil.PrintLogMessage($"Host call {text}: nothing to do on the desktop.", MyUtil.LogMessageType.Info,
            MyUtil.LoggingMode.Complete, QuillmoorManager.LOGGING_PREFIX);
    }

    public void Record(EventRecord record) => _options.Events?.Record(record);
}

/// <summary>A game object that the host answers by name (the rewarded-video side, the analytics side).</summary>
public interface IHostMessageReceiver
{
    /// <summary>A host message: <paramref name="methodName"/> with its one text argument.</summary>
    void OnHostMessage(string methodName, string argument);
}

/// <summary>The rewarded-video side of the host (filled in with the rewarded videos).</summary>
public interface IRewardedVideoSide
{
    bool RewardedAvailable();
    bool RewardedPlaying();

    /// <summary>Keeps <paramref name="callback"/> for the host's completed or closed message.</summary>
    void ExpectRewarded(Action<bool>? callback);
}

/// <summary>The analytics and remote-configuration side of the host.</summary>
public interface IAnalyticsSide
{
    string GetRemoteConfig(string key);
    bool IsRemoteConfigReady();
    void GA(string page, string category, string action, int amount);
    void GameAnalyticsProgression(string status, string progression01, string progression02, string progression03, int score);
    void GameAnalyticsDesign(string eventName, float value);
}
