using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Leaderboards;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Tutorial;
using Tumblewords.UI.Popups;

namespace Tumblewords.Play;

// The last word found: a fresh record for the next level, and the level-finished popup.
public sealed partial class GameManager
{
    public const float FINISH_HIDE_DURATION = 0.5f, FINISH_HIDE_DURATION_TEST = 0.1f;
    public const float FINISH_TOP_GROWTH = 20f;
    public const float FINISH_TOP_DURATION = 0.25f, FINISH_TOP_DURATION_TEST = 0.1f;
    public const float GAME_WIN_VOLUME = 0.75f;

    /// <summary>Installs the next level's record, pays what the level earned, saves both in one write, and shows the level-finished popup.</summary>
    public void OnLevelComplete()
    {
        var data = GDManager.Instance!;
        data.OnAndroidBackButtonPressed -= _onBackMainMenu;
        HostServices.LevelTracking.LevelCompleted(Engine); // while the finished level is still the one in progress
        TrackTutorialVictory();
        var completedLevel = _run.Record!.LevelNumber;
        var nextLevel = PackSettings.Instance.GetPackAndLevel(completedLevel + 1) is { pack: not null, level: not null } ? completedLevel + 1 : 0;
        // The old record stays ours: the grid and the slots still show it.
        if (data.isDailyChallenge)
        {
            // The day's record that was played: won after midnight, it still finishes its own day.
            DailyChallengeDay.MarkFinished(_playedRecord ?? data.LanguageSaveData, Engine.LocalNow);
        }
        else if (data.PlayingPack is { } pack) data.ProgressOf(pack).Finish(completedLevel);
        else data.LanguageSaveData.levelSaveData = new LevelSaveData(nextLevel > 0 ? nextLevel : completedLevel);
        // One write for the advance and its pay: a process ended between two writes kept the level and lost the gift.
        var payment = LevelRewards.PayLevelEnd(completedLevel);
        data.OnLevelCompleted();
        if (!data.IsPlayingPack && data.savedData.ldb_playerName.Length > 0)
        {
            if (data.isDailyChallenge) GKManager.Instance?.SubmitDailyTime(_run.Record.s_PlaySeconds);
            else GKManager.Instance?.SubmitLevelReached(completedLevel);
        }
        ShowGameFinished(completedLevel, nextLevel, payment);
    }

    /// <summary>The level after <paramref name="completed"/>; past the last one the last is replayed (level 1 in the daily challenge).</summary>
    public static int NextLevelNumber(int completed, bool dailyChallenge)
    {
        if (PackSettings.Instance.GetPackAndLevel(completed + 1).level != null) return completed + 1;
        return dailyChallenge ? 1 : completed;
    }

    public void ShowGameFinished(int completedLevel, int nextLevel) => ShowGameFinished(completedLevel, nextLevel, null);

    /// <summary>Shows the level-finished popup for the levels, with what the level end paid (none: the popup pays).</summary>
    public void ShowGameFinished(int completedLevel, int nextLevel, LevelRewards.LevelEndPayment? payment)
    {
        if (_run.State != LevelState.Complete) return;
        foreach (var button in Node.GetComponentsInChildren<Button>(includeInactive: false))
            if (button.IsLive) button.Interactable = false;
        HideFinishObjects();
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_GameWin, GAME_WIN_VOLUME, 1);
        if (gameoverTemplate == null) return;
        var popup = PopUp.ShowPopup(gameoverTemplate, gridContainer ?? RootCanvas.Of(Engine));
        _levelFinishedPopup = popup.Node.GetComponent<LevelFinishedPopup>();
        if (_levelFinishedPopup == null) return;
        _levelFinishedPopup.CompletedLevel = completedLevel;
        _levelFinishedPopup.NextLevel = nextLevel;
        _levelFinishedPopup.Payment = payment;
    }

    public void HideFinishObjects()
    {
        var d = GameSettings.Instance.testSkipLevelEndAnimation ? FINISH_HIDE_DURATION_TEST : FINISH_HIDE_DURATION;
        foreach (var n in finish_Hides)
        {
            n.ChildrenReceiveTouches = false;
            n.FadeTo(0, d);
        }
    }

    public void AnimateFinishObjects()
    {
        if (finish_Top == null) return;
        var d = GameSettings.Instance.testSkipLevelEndAnimation ? FINISH_TOP_DURATION_TEST : FINISH_TOP_DURATION;
        var node = finish_Top;
        var to = node.SizeDelta.Y + FINISH_TOP_GROWTH;
        Engine.Tweens.To(node, () => node.SizeDelta.Y, h => node.SizeDelta = node.SizeDelta with { Y = h }, to, d).SetEase(Ease.InOutSine);
    }

    private void WordSlotsManager_OnLastWordFinished()
    {
        if (_run.State == LevelState.Complete) AnimateFinishObjects();
    }

    private void LevelFinishedPopup_OnLevelButtonShown()
    {
        if (_run.State != LevelState.Complete) return;
        GDManager.Instance!.OnAndroidBackButtonPressed += _onBackGame;
    }

    /// <summary>The back key during play: home, once level 1's first two words are found (never held in the daily challenge).</summary>
    public void OnAndroidBackButton_MainMenu()
    {
        if (TutorialHoldsLevel)
        {
            // The first words keep the player here; the focus shows again in case it had gone.
            TutorialManager.ProcessCurrentPhase();
            return;
        }
        GDManager.ChangeSceneWithFade(GameConfig.Instance.mainMenuScene);
    }

    /// <summary>
    /// The back key over the level-finished popup: what its level button does, once that button can be
    /// pressed (never past a reward still on its way); without the popup, the next game screen.
    /// </summary>
    public void OnAndroidBackButton_Game()
    {
        if (_levelFinishedPopup is { } finished)
        {
            // The popup holds its claim until it is left, so the back key leaves it the way its button does.
            finished.LevelButton?.Button.Click();
            return;
        }
        GDManager.ChangeSceneWithFade(GameConfig.Instance.gameScene);
    }

    /// <summary>The back button of the top bar: home, whatever the tutorial.</summary>
    public void ___OnBackButtonPressed()
    {
        GSManager.PlayMenuClick();
        GDManager.ChangeSceneWithFade(GameConfig.Instance.mainMenuScene);
    }

    // A resize keeps the level as it is; the slots and the grid are placed again from their
    // rectangles. Popups fill the canvas, which keeps its size inside the window, so they follow it.
    private void Screen_OnSizeChanged()
    {
        wordSlotsManager?.Relayout();
        gridManager?.Relayout();
    }
}
