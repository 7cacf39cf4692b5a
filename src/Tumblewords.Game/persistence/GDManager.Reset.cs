using Tumblewords.Config;
using Tumblewords.Tutorial;

namespace Tumblewords.Persistence;

public sealed partial class GDManager
{
    /// <summary>
    /// Stores a tutorial phase without running it; the daily challenge keeps the phase as it is, as
    /// the tutorial does not run there.
    /// </summary>
    public void SetTutorialPhase(TutorialManager.Phase phase)
    {
        if (!isDailyChallenge) savedData.tutorialPhase = phase;
    }

    /// <summary>
    /// Lets other saved records start over with the progress (the rate-prompt and purchase records
    /// register here when they exist).
    /// </summary>
    public event Action? ProgressResetting;

    /// <summary>
    /// Starts the game over: coins, tutorial, gifts, hints and every language record; volumes, language,
    /// leaderboard name and build version stay. The file follows at the next save.
    /// </summary>
    public void ResetProgress()
    {
        var settings = GameSettings.Instance;
        Coins = settings.startingCoins;
        SetTutorialPhase(TutorialManager.Phase.v1_00_000_Begin);
        settings.CheckForSkipTutorial();
        savedData.dailyGiftsRewardedDate = 0;
        savedData.firstBonusWordFound = false;
        savedData.hintsList = HintData.InitialSavingData();
        savedData.savedLanguageDatas.Clear();
        LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        ProgressResetting?.Invoke();
        RestartCurrentScene(true);
    }

    /// <summary>Starts the current level over (same number, nothing found, no board); restarts the scene when asked.</summary>
    public void ResetCurrentLevel(bool isFromGameScene, bool isFromAutoReset)
    {
        LanguageSaveData.levelSaveData = new LevelSaveData(LanguageSaveData.levelSaveData.LevelNumber);
        if (isFromGameScene) RestartCurrentScene(!isFromAutoReset);
    }
}
