using Tumblewords.HostServices;
using Tumblewords.Tutorial;
using static Tumblewords.HostServices.EventType_Tutorial;

namespace Tumblewords.Play;

// The tutorial's tracking events at the moments of the level's life that the first two levels pass.
public sealed partial class GameManager
{
    /// <summary>Sends a tutorial step's event while the tutorial runs.</summary>
    public void SendTutorialEvent(EventType_Tutorial type)
    {
        if (TutorialTracking.IsTracking) TrackingManager.SendTutorialEvent(Engine, type);
    }

    // The board of levels 2 and 3 is set up: the player went on from level 1 and from level 2.
    private void TrackTutorialLevelSetUp()
    {
        switch (_run.Record?.LevelNumber)
        {
            case 2: SendTutorialEvent(_1_08_level1_next); break;
            case 3: SendTutorialEvent(_1_14_level2_next); break;
        }
    }

    private void TrackTutorialPresentation(bool ended)
    {
        switch (_run.Record?.LevelNumber)
        {
            case 1: SendTutorialEvent(ended ? _1_02_level1_apparition : _1_01_level1_title); break;
            case 2: SendTutorialEvent(ended ? _1_10_level2_apparition : _1_09_level2_title); break;
        }
    }

    private void TrackTutorialVictory()
    {
        if (_run.Record?.LevelNumber == 1) SendTutorialEvent(_1_07_level1_victory);
    }
}
