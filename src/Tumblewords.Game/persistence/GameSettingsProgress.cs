using Tumblewords.Persistence;
using Tumblewords.Tutorial;

namespace Tumblewords.Config;

public sealed partial class GameSettings
{
    /// <summary>With the skip-tutorial switch on, the tutorial counts as finished.</summary>
    public void CheckForSkipTutorial()
    {
        if (testSkipTutorial) GDManager.Instance?.SetTutorialPhase(TutorialManager.FINISHING_PHASE);
    }

    /// <summary>Whether bonus words count in the level in progress of the current language.</summary>
    public bool IsBonusWordsButtonAvailable =>
        testBonusWordsFromStart || GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber >= bonusWordsStartingLevel;
}
