namespace Tumblewords.Tutorial;

/// <summary>When the tutorial's tracking events are sent: while the tutorial runs, never in the daily challenge.</summary>
public static class TutorialTracking
{
    /// <summary>Whether a tutorial step's event goes out now.</summary>
    public static bool IsTracking => !TutorialManager.IsTutorialFinished && TutorialManager.IsTutorialAvailable();
}
