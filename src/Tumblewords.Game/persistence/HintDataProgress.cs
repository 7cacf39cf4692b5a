using Tumblewords.Config;

namespace Tumblewords.Persistence;

/// <summary>The rules of the hint definitions that read the saved progress, kept beside the save they read.</summary>
public static class HintDataProgress
{
    extension(HintData)
    {
        /// <summary>The player's stock of <paramref name="hintType"/> in the saved data, or none.</summary>
        public static HintData.SavingData? GetHintSavingData(HintData.Type hintType)
        {
            foreach (var s in GDManager.Instance!.savedData.hintsList)
                if (s.type == hintType) return s;
            return null;
        }
    }

    extension(HintData hint)
    {
        /// <summary>
        /// Whether this hint may be granted as a reward now: from its tutorial level on, or past it when asked
        /// after a level was finished (the record then already holds the next level).
        /// </summary>
        public bool IsUnlockedForReward(bool isAfterLevelFinished)
        {
            var settings = GameSettings.Instance;
            var tutorialLevel = hint.type switch
            {
                HintData.Type.Shuffle => settings.tutorialLevel_Hint_Shuffle,
                HintData.Type.LightBulb => settings.tutorialLevel_Hint_LightBulb,
                HintData.Type.MagnifyingGlass => settings.tutorialLevel_Hint_MagnifyingGlass,
                _ => 0,
            };
            var level = GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber;
            return isAfterLevelFinished ? level > tutorialLevel : level >= tutorialLevel;
        }
    }
}
