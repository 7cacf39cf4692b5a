using Tumblewords.Config;
using Tumblewords.Engine.Tasks;
using Tumblewords.HostServices;
using Tumblewords.Services;
using Tumblewords.Tutorial;
using Tumblewords.UI.Popups;
using Phase = Tumblewords.Tutorial.TutorialManager.Phase;

namespace Tumblewords.Play;

// The tutorial steps that need the board: which word or hint button to focus, and when.
public sealed partial class GameManager
{
    /// <summary>Reshuffles allowed to bring level 1's last word into a left-to-right row before it is taken as it lies.</summary>
    public const int LAST_WORD_SHUFFLE_CAP = 3;

    public const string LAST_WORD_TITLE_KEY = "tutorial_lastword_title";
    public const string LAST_WORD_TEXT_KEY = "tutorial_lastword";

    private Action<Phase>? _onTutorialStep;
    private Action? _onGotIt;
    private FrameTask? _tutorialWait, _delayedFocus;
    private int _lastWordShuffles;
    private Alert? _lastWordAlert;

    /// <summary>Reshuffles made so far for level 1's last word on this screen.</summary>
    public int LastWordShuffles => _lastWordShuffles;

    /// <summary>Whether a focus of the word steps is waiting for its delay.</summary>
    public bool TutorialFocusPending => _delayedFocus is { IsRunning: true };

    /// <summary>The swipe-last-word alert while it is up.</summary>
    public Alert? LastWordAlert => _lastWordAlert is { IsAlive: true } a ? a : null;

    /// <summary>Level 1's first two words are being taught: the screen keeps the player.</summary>
    public bool TutorialHoldsLevel => TutorialManager.IsTutorialAvailable() && _run.Record?.LevelNumber == 1
        && TutorialManager.TutorialPhase <= Phase.v1_00_020_ShowWord_2;

    partial void TutorialOnEnable()
    {
        _onTutorialStep ??= _ => ProcessTutorialBy_CurrentPhase();
        _onGotIt ??= ProcessTutorialBy_GotItButtonPressed;
        TutorialManager.PhaseStep += _onTutorialStep;
        TutorialFocuser.OnGotItButtonPressed += _onGotIt;
    }

    partial void TutorialOnDisable()
    {
        if (_onTutorialStep != null) TutorialManager.PhaseStep -= _onTutorialStep;
        if (_onGotIt != null) TutorialFocuser.OnGotItButtonPressed -= _onGotIt;
    }

    /// <summary>A level has been presented: a phase bound to this level number begins.</summary>
    public void ProcessTutorialBy_Level()
    {
        if (!TutorialManager.IsTutorialAvailable() || _run.Record == null) return;
        var level = _run.Record.LevelNumber;
        var settings = GameSettings.Instance;
        switch (TutorialManager.TutorialPhase)
        {
            case Phase.v1_00_021_CompletedWord_2 when level == 2:
                TutorialManager.ChangePhase(Phase.v1_00_022_LevelStarted_2, false);
                break;
            case Phase.v1_00_022_LevelStarted_2 or Phase.v1_00_023_CompletedWord_1 when level == settings.tutorialLevel_Hint_Shuffle:
                TutorialManager.ChangePhase(Phase.v1_00_030_ShowHint_Shuffle, false);
                break;
            case Phase.v1_00_031_HintShown_Shuffle when level == settings.tutorialLevel_Hint_LightBulb:
                TutorialManager.ChangePhase(Phase.v1_00_040_ShowHint_LightBulb, false);
                break;
            case Phase.v1_00_041_HintShown_LightBulb when level == settings.tutorialLevel_Hint_MagnifyingGlass:
                TutorialManager.ChangePhase(Phase.v1_00_050_ShowHint_MagnifyingGlass, false);
                break;
        }
    }

    /// <summary>After every new level word, the last one included.</summary>
    public void ProcessTutorialBy_FinishedWord()
    {
        if (!TutorialManager.IsTutorialAvailable()) return;
        var onLevel1 = _run.Record?.LevelNumber == 1;
        switch (TutorialManager.TutorialPhase)
        {
            case Phase.v1_00_010_ShowWord_1 when onLevel1:
                TutorialManager.ChangePhase(Phase.v1_00_011_CompletedWord_1, true);
                break;
            case Phase.v1_00_020_ShowWord_2 when onLevel1:
                TutorialManager.ChangePhase(Phase.v1_00_021_CompletedWord_2, true);
                break;
            case Phase.v1_00_021_CompletedWord_2:
                SendTutorialEvent(EventType_Tutorial._1_06_level1_word3);
                CancelTutorialFocus();
                break;
            case Phase.v1_00_022_LevelStarted_2:
                // The first focus goes before the next phase's step: on a board where nothing falls that
                // step schedules its focus at once, and a cancel after it would take that one too.
                CancelTutorialFocus();
                TutorialManager.ChangePhase(Phase.v1_00_023_CompletedWord_1, true);
                break;
            case Phase.v1_00_023_CompletedWord_1:
                CancelTutorialFocus();
                break;
        }
        if (TutorialManager.IsTutorialFinished || _run.Record?.LevelNumber != 2) return;
        switch (_run.NumOfFinishedWords)
        {
            case 1: SendTutorialEvent(EventType_Tutorial._1_11_level2_word1); break;
            case 2: SendTutorialEvent(EventType_Tutorial._1_12_level2_word2); break;
            case 3: SendTutorialEvent(EventType_Tutorial._1_13_level2_word3); break;
        }
    }

    /// <summary>The acknowledgement of a focus, the swipe-last-word alert's closing, or a hint press in a hint phase.</summary>
    public void ProcessTutorialBy_GotItButtonPressed()
    {
        if (!TutorialManager.IsTutorialAvailable()) return;
        switch (TutorialManager.TutorialPhase)
        {
            case Phase.v1_00_021_CompletedWord_2:
                FocusWordLater(TutorialManager.LAST_WORD_FOCUSER_DELAY);
                break;
            case Phase.v1_00_030_ShowHint_Shuffle:
                TutorialManager.ChangePhase(Phase.v1_00_031_HintShown_Shuffle, true);
                break;
            case Phase.v1_00_040_ShowHint_LightBulb:
                TutorialManager.ChangePhase(Phase.v1_00_041_HintShown_LightBulb, true);
                break;
            case Phase.v1_00_050_ShowHint_MagnifyingGlass:
                TutorialManager.ChangePhase(Phase.v1_00_051_HintShown_MagnifyingGlass, true);
                break;
            default:
                if (_shoudShowBonusWordInfo)
                {
                    _shoudShowBonusWordInfo = false;
                    TutorialManager.CloseAllFocusers();
                }
                break;
        }
    }

    /// <summary>
    /// A hint pressed while its introduction runs: the phase moves on, then the press is handled as
    /// usual, once the focus has gone (at once when none is up, for example after the back key hid it).
    /// </summary>
    public bool ProcessTutorialBy_HintButtonPressed(HintData.SavingData hintSavedData)
    {
        if (!TutorialManager.IsTutorialAvailable() || !TutorialManager.IsHintPhase(TutorialManager.TutorialPhase)) return false;
        var focus = TutorialManager.Focusers(Engine).OfType<TutorialFocuser>().LastOrDefault();
        ProcessTutorialBy_GotItButtonPressed();
        if (focus is { IsAlive: true, Popup: { IsAlive: true, CurrentState: not PopUp.State.Closed } popup })
            popup.OnPopupClosedEvent += _ => hintController?.HintButton_OnHintButtonPressed(hintSavedData);
        else hintController?.HintButton_OnHintButtonPressed(hintSavedData);
        return true;
    }

    /// <summary>Runs the current phase's step once no tile moves.</summary>
    public void ProcessTutorialBy_CurrentPhase()
    {
        if (!TutorialManager.IsTutorialAvailable()) return;
        _tutorialWait?.Stop();
        _tutorialWait = StartTask(WaitForStillTiles(), "Tutorial.WaitForStillTiles");
    }

    private IEnumerator<Wait> WaitForStillTiles()
    {
        while (gridManager is { GridTilesMoving: true } or { ShiftPending: true }) yield return Wait.EndOfFrame;
        ProcessTutorialPhase();
    }

    /// <summary>The step of the current phase, on a resting board.</summary>
    public void ProcessTutorialPhase()
    {
        if (!TutorialManager.IsTutorialAvailable() || _run.State != LevelState.Playing) return;
        switch (TutorialManager.TutorialPhase)
        {
            // Level 1's steps teach on level 1 only (a level list may open another level first).
            case Phase.v1_00_010_ShowWord_1 when _run.Record?.LevelNumber == 1:
                SendTutorialEvent(EventType_Tutorial._1_03_level1_word1);
                ShowTutorial_SelectableWord();
                break;
            case Phase.v1_00_020_ShowWord_2 when _run.Record?.LevelNumber == 1:
                SendTutorialEvent(EventType_Tutorial._1_04_level1_word2);
                ShowTutorial_SelectableWord();
                break;
            case Phase.v1_00_021_CompletedWord_2:
                ShowTutorial_SwipeLastWord();
                break;
            case Phase.v1_00_022_LevelStarted_2:
                FocusWordLater(TutorialManager.LEVEL2_1ST_WORD_DELAY);
                break;
            case Phase.v1_00_023_CompletedWord_1:
                FocusWordLater(TutorialManager.LEVEL2_2ND_WORD_DELAY);
                break;
            case Phase.v1_00_030_ShowHint_Shuffle:
                ShowTutorial_Hint(HintData.Type.Shuffle);
                break;
            case Phase.v1_00_040_ShowHint_LightBulb:
                ShowTutorial_Hint(HintData.Type.LightBulb);
                break;
            case Phase.v1_00_050_ShowHint_MagnifyingGlass:
                ShowTutorial_Hint(HintData.Type.MagnifyingGlass);
                break;
        }
    }

    /// <summary>Focuses one selectable word: only its tiles take a swipe.</summary>
    public void ShowTutorial_SelectableWord()
    {
        if (!TutorialManager.IsTutorialAvailable() || gridManager == null || _run.State != LevelState.Playing) return;
        var words = _run.SelectableWords;
        if (words.Count == 0) return;
        var phase = TutorialManager.TutorialPhase;
        var chosen = phase switch
        {
            Phase.v1_00_010_ShowWord_1 => words.FirstOrDefault(w => w.isVertical),
            Phase.v1_00_020_ShowWord_2 => words.FirstOrDefault(w => !w.isVertical),
            _ => null,
        } ?? words[0];
        var cells = gridManager.GetTilePositionsForSelectableWord(chosen);
        var tiles = gridManager.GetLetterTilesAtTilePositions(cells);
        // Level 1 teaches the swipe on the focused word alone; on level 2 the focus only points (a
        // player who knows how may swipe any word), and any word found takes it away.
        var teaches = phase <= Phase.v1_00_021_CompletedWord_2;
        if (teaches) gridManager.MarkTilesAsAvailable(tiles);
        ShowTutorialFocuser()?.ShowRectFocuser(tiles[0].Node, tiles[^1].Node, TutorialManager.GetLocalizedFocuserMessage(chosen.word), blocksOutside: teaches);
    }

    /// <summary>
    /// Level 1's last word should lie forward along a row, so the player learns that too; a few
    /// reshuffles try for that, then the word is taken as it lies (a word wider than the board never fits).
    /// </summary>
    public void ShowTutorial_SwipeLastWord()
    {
        if (!TutorialManager.IsTutorialAvailable() || _run.Record?.LevelNumber != 1) return;
        if (_run.SelectableWords is [var first, ..] && (first.isVertical || first.isReversed) && _lastWordShuffles < LAST_WORD_SHUFFLE_CAP)
        {
            _lastWordShuffles++;
            ShuffleBoard();
            ProcessTutorialBy_CurrentPhase();
            return;
        }
        if (LastWordAlert != null) return;
        SendTutorialEvent(EventType_Tutorial._1_05_popup_lastword);
        _lastWordAlert = Alert.ShowAlert(UiText.Get(LAST_WORD_TITLE_KEY), UiText.Get(LAST_WORD_TEXT_KEY), false, 0, false, _ => ProcessTutorialBy_GotItButtonPressed());
    }

    /// <summary>Focuses the hint button of <paramref name="type"/> with its introduction.</summary>
    public void ShowTutorial_Hint(HintData.Type type)
    {
        if (!TutorialManager.IsTutorialAvailable() || GetHintButton(type) is not { } button) return;
        var word = HintData.GetHintData(type)?.title?.Value ?? "";
        ShowTutorialFocuser()?.ShowCircleFocuser(button.Node, TutorialManager.GetLocalizedFocuserMessage(word));
    }

    /// <summary>A focuser popup under the root canvas (the last one closed first), or none when the screen refuses popups.</summary>
    public TutorialFocuser? ShowTutorialFocuser()
    {
        TutorialManager.CloseAllFocusers();
        var popup = PopUp.ShowPopup(TutorialFocuser.Template, RootCanvas.Of(Engine));
        return popup.Refused ? null : popup.Node.GetComponent<TutorialFocuser>();
    }

    /// <summary>The focuser up now, if any.</summary>
    public TutorialFocuser? Focuser => TutorialManager.Focusers(Engine).OfType<TutorialFocuser>().LastOrDefault();

    private void FocusWordLater(float seconds)
    {
        _delayedFocus?.Stop();
        _delayedFocus = StartTask(FocusAfter(seconds), "Tutorial.DelayedFocus");
    }

    // On the game clock: a pausing popup holds the delay too.
    private IEnumerator<Wait> FocusAfter(float seconds)
    {
        yield return Wait.ForSeconds(seconds);
        ShowTutorial_SelectableWord();
    }

    private void CancelTutorialFocus()
    {
        _delayedFocus?.Stop();
        _delayedFocus = null;
        TutorialManager.CloseAllFocusers();
    }
}
