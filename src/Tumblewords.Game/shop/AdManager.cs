using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;
using Tumblewords.Services;

namespace Tumblewords.Shop;

/// <summary>
/// The rewarded videos as the game tracks them: two slots for videos the host has loaded, and the one
/// playing. The host's messages reach it by the name "AdManager"; the first of completed or closed
/// decides a video, and one that never reports back counts as closed after <see cref="VIDEO_TIMEOUT_SECONDS"/>.
/// </summary>
public sealed class AdManager : MySingleton<AdManager>, IRewardedVideoSide, IHostMessageReceiver
{
    public const string ON_LOADED = "OnRewardedLoaded", ON_CLOSED = "OnRewardedClosed", ON_COMPLETED = "OnRewardedCompleted";

    /// <summary>Real seconds a video may play without a word from the host before it counts as closed.</summary>
    public const float VIDEO_TIMEOUT_SECONDS = 90f;

    public bool rewardedLoaded1, rewardedLoaded2, rewardedPlaying;

    private Action<bool>? _onRewardedCompleted;
    private float _playingFor;

    protected override void OnInitialized()
    {
        base.OnInitialized();
        Node.Name = QuillmoorManager.AD_MANAGER_OBJECT;
        QuillmoorManager.RegisterReceiver(QuillmoorManager.AD_MANAGER_OBJECT, this);
        QuillmoorManager.SetRewardedSide(this);
    }

    protected override void OnDestroy()
    {
        QuillmoorManager.RegisterReceiver(QuillmoorManager.AD_MANAGER_OBJECT, null);
        base.OnDestroy();
    }

    /// <summary>Whether a loaded video waits in a slot.</summary>
    public bool RewardedAvailable() => rewardedLoaded1 || rewardedLoaded2;

    public bool RewardedIsPlaying() => rewardedPlaying;

    bool IRewardedVideoSide.RewardedPlaying() => rewardedPlaying;

    /// <summary>A video goes on screen: it takes a slot, and its answer goes to <paramref name="callback"/>.</summary>
    public void ExpectRewarded(Action<bool>? callback)
    {
        _onRewardedCompleted = callback;
        RewardedStarted();
    }

    /// <summary>Marks a video as playing and empties the slot it came from.</summary>
    public void RewardedStarted()
    {
        rewardedPlaying = true;
        _playingFor = 0;
        if (rewardedLoaded1) rewardedLoaded1 = false;
        else rewardedLoaded2 = false;
    }

    /// <summary>The host loaded a video: it fills a free slot (a third while both are full changes nothing).</summary>
    public void OnRewardedLoaded(string data)
    {
        if (!rewardedLoaded1) rewardedLoaded1 = true;
        else rewardedLoaded2 = true;
    }

    public void OnRewardedCompleted(string data) => Finish(true);

    public void OnRewardedClosed(string data) => Finish(false);

    void IHostMessageReceiver.OnHostMessage(string methodName, string argument)
    {
        switch (methodName)
        {
            case ON_LOADED: OnRewardedLoaded(argument); break;
            case ON_COMPLETED: OnRewardedCompleted(argument); break;
            case ON_CLOSED: OnRewardedClosed(argument); break;
            default: Log.Important(LogLevel.Warning, $"[AdManager] Unknown host message {methodName}; ignored."); break;
        }
    }

    protected override void Update(float deltaTime)
    {
        if (!rewardedPlaying) return;
        _playingFor += Engine.Clock.UnscaledDeltaTime;
        if (_playingFor < VIDEO_TIMEOUT_SECONDS) return;
        // Otherwise the watch buttons would stay off for the rest of the run.
        Log.Important(LogLevel.Warning, $"[AdManager] The video sent no answer in {VIDEO_TIMEOUT_SECONDS} s; it counts as closed.");
        Finish(false);
    }

    // Only a playing video is answered: the first of completed and closed decides, the other is ignored.
    private void Finish(bool watched)
    {
        if (!rewardedPlaying) return;
        rewardedPlaying = false;
        var callback = _onRewardedCompleted;
        _onRewardedCompleted = null;
        callback?.Invoke(watched);
    }
}
