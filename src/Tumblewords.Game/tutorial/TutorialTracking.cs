using Tumblewords.Services;

namespace Tumblewords.Tutorial;

/// <summary>The tutorial's tracking events, sent as design events through the host bridge's analytics side.</summary>
public static class TutorialTracking
{
    public const string PREFIX = "tutorial:";

    /// <summary>Sends <paramref name="eventName"/> while the tutorial is still running; nowhere without analytics.</summary>
    public static void SendTutorialEvent(string eventName)
    {
        if (TutorialManager.IsTutorialFinished || !TutorialManager.IsTutorialAvailable()) return;
        QuillmoorManager.Analytics?.GameAnalyticsDesign(PREFIX + eventName, 0);
    }
}
