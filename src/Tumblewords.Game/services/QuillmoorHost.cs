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

/// <summary>
/// The desktop's host: there are no adverts, notifications or vibration here, so every call is
/// received and does nothing visible; in development mode each one is logged.
/// </summary>
public sealed class DesktopQuillmoorHost : IQuillmoorHost
{
    private readonly List<string> _received = new();

    /// <summary>The calls received so far, as "Method(arg, …)" (for checks).</summary>
    public IReadOnlyList<string> Received => _received;

    public void Call(string methodName, params object?[] args)
    {
        var text = $"{methodName}({string.Join(", ", args)})";
        _received.Add(text);
        MyUtil.PrintLogMessage($"Host call {text}: nothing to do on the desktop.", MyUtil.LogMessageType.Info,
            MyUtil.LoggingMode.Complete, QuillmoorManager.LOGGING_PREFIX);
    }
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

/// <summary>The analytics and remote-configuration side of the host (filled in with analytics).</summary>
public interface IAnalyticsSide
{
    string? GetRemoteConfig(string key);
    bool IsRemoteConfigReady();
    void GA(string eventName);
    void GameAnalyticsProgression(string status, string progression, int score);
    void GameAnalyticsDesign(string eventName, float value);
}
