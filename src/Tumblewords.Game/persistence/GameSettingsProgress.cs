using Tumblewords.Config;
using Tumblewords.Tutorial;

namespace Tumblewords.Persistence;

/// <summary>The rules of the game settings that read or write the saved progress, kept beside the save they touch.</summary>
public static class GameSettingsProgress
{
    extension(GameSettings settings)
    {
        /// <summary>With the skip-tutorial switch on, the tutorial counts as finished.</summary>
        public void CheckForSkipTutorial()
        {
            if (settings.testSkipTutorial) GDManager.Instance?.SetTutorialPhase(TutorialManager.FINISHING_PHASE);
        }

        /// <summary>
        /// Whether bonus words count for the current language: from the normal sequence's starting level
        /// on, in the daily challenge too (its own record always stands at level 1).
        /// </summary>
        public bool IsBonusWordsButtonAvailable =>
            settings.testBonusWordsFromStart || GDManager.Instance!.NormalLevelNumber() >= settings.bonusWordsStartingLevel;

        /// <summary>The hint rewards of a level gift whose kind is unlocked for rewards (at most the two configured).</summary>
        public List<HintData.HintReward> OfferedLevelGiftHints()
        {
            var list = new List<HintData.HintReward>();
            if (settings.rewardHints == null) return list;
            foreach (var r in settings.rewardHints.Take(2))
                if (HintData.GetHintData(r.hintType) is { } def && def.IsUnlockedForReward(true) && r.amount > 0) list.Add(r);
            return list;
        }
    }
}
