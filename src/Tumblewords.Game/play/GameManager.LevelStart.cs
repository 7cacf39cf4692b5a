using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Tweens;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Play;

// From the screen's creation to the moment play begins.
public sealed partial class GameManager
{
    public const float LEVEL_START_POPUP_TIME = 1f;
    public const float SHOW_HIDDEN_DURATION = 0.5f;
    public const float TITLE_POP_DURATION = 0.25f;

    private bool _fallStarted;

    /// <summary>Starts the level: titles, board and slots, then the presentation. Runs once per screen.</summary>
    public void SafeAreaHelper_OnSafeAreaUpdated()
    {
        if (_run.State != LevelState.Created) return;
        if (_run.Level == null)
        {
            PrintError("Missing Level Data");
            _run.Stop();
            return;
        }
        if (_run.Level.Words.Count == 0)
        {
            SkipEmptyLevel();
            return;
        }
        var title = levelLabel?.GetComponent<LocalizedLabel>();
        if (GDManager.Instance!.isDailyChallenge) title?.Set(DAILY_TITLE_KEY);
        else title?.SetArguments(_run.Record!.LevelNumber.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (subjectLabel != null) subjectLabel.Text = _run.Level.Subject;
        QuillmoorManager.ShowInterstitial();
        if (!SetupGame()) return;
        TrackTutorialLevelSetUp();
        _run.StartPresenting();
        if (GameSettings.Instance.testSkipLevelStartAnimation) OnLevelObjectsDisplayed();
        else DisplayLevelObjects();
    }

    /// <summary>The saved board or a new one, the slots, the selectable words and the tiles. False when the level cannot go on.</summary>
    public bool SetupGame()
    {
        var record = _run.Record!;
        var restored = record.boardData is { rows: > 0 };
        if (!restored) CreateInitialBoardData(_run.Level!);
        if (record.boardData is not { rows: > 0 })
        {
            PrintError($"No board could be made for level {record.LevelNumber}.");
            _run.Stop();
            return false;
        }
        // Checked before any tile is made: a damaged save may name a board of a million cells.
        if (restored && !CheckLevelValidity()) return false;
        wordSlotsManager?.Setup(record);
        UpdateSelectableWords();
        // A board with nothing to swipe is replaced before any tile shows it.
        if (_run.SelectableWords.Count == 0 && BoardManager.Create(GetRemainingWords(), record.boardData.rows, record.boardData.cols, true, 0, BoardContextSource.Of(Engine)) is { } fresh)
        {
            record.boardData = fresh;
            UpdateSelectableWords();
        }
        gridManager?.Initialize(record);
        return true;
    }

    /// <summary>A first board as wide as the longest word and tall enough for every word.</summary>
    public void CreateInitialBoardData(LevelData levelData)
    {
        var (rows, cols) = SavedBoardCheck.FirstSize(levelData.Words.Count, levelData.MaxWordLength);
        _run.Record!.boardData = BoardManager.Create(GetRemainingWords(), rows, cols, false, 0, BoardContextSource.Of(Engine));
    }

    /// <summary>
    /// A restored board must hold exactly the letters of the words still to find, rest on its bottom
    /// row and have a size the generator makes; otherwise the level starts over on a reloaded screen.
    /// </summary>
    public bool CheckLevelValidity()
    {
        var board = _run.Record!.boardData!;
        var fault = SavedBoardCheck.Fault(board, GetRemainingWords(), _run.Level!.Words);
        if (fault == null) return true;
        Log.Important(LogLevel.Warning, $"<b>[{LOGGING_PREFIX}]</b> The saved board of level {_run.Record.LevelNumber} cannot be played ({fault}); the level starts again.");
        _run.Stop();
        GDManager.Instance!.ResetCurrentLevel(true, true);
        return false;
    }

    /// <summary>The level-start popup with the subject; as it closes the tiles fall in.</summary>
    public void DisplayLevelObjects()
    {
        TrackTutorialPresentation(ended: false);
        HideInitiallyHiddenObjects();
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_GameStart, 1, 1);
        foreach (var n in TitleNodes()) n.Scale = Vector2.Zero;
        SetHintButtonsInteractability(false, false);
        var template = GDManager.Instance!.isDailyChallenge ? dailyStartTemplate ?? levelStartTemplate : levelStartTemplate;
        if (template == null)
        {
            OnLevelStartPopupClosing();
            return;
        }
        var popup = PopUp.ShowPopup(template, RootCanvas.Of(Engine));
        popup.Node.GetComponent<LevelStartSubject>()?.Show(levelLabel?.Text ?? "", _run.Level!.Subject);
        popup.OnPopupStartedClosingEvent += _ => OnLevelStartPopupClosing();
        StartTask(CloseLevelStartPopup(popup), nameof(CloseLevelStartPopup));
    }

    // One second after it was asked for; a popup that was refused or taken away still lets the level begin.
    private IEnumerator<Wait> CloseLevelStartPopup(PopUp popup)
    {
        yield return Wait.ForSeconds(LEVEL_START_POPUP_TIME);
        while (popup.IsAlive && !popup.Appeared) yield return Wait.NextFrame;
        if (popup.IsAlive) popup.ClosePopup();
        else OnLevelStartPopupClosing();
    }

    private void OnLevelStartPopupClosing()
    {
        if (_fallStarted || _run.State != LevelState.Presenting) return;
        _fallStarted = true;
        var d = 0f;
        gridManager?.DisplayTiles(out d);
        ShowInitiallyHiddenObjects();
        SetHintButtonsInteractability(true, true);
        var timeline = Engine.Tweens.Sequence(this);
        var at = 0.8f * d;
        var offset = 0f;
        foreach (var n in TitleNodes())
        {
            timeline.Insert(at + offset, n.ScaleTo(Vector2.One, TITLE_POP_DURATION).SetEase(Ease.OutBack));
            offset += 0.15f;
        }
        timeline.InsertCallback(d, OnLevelObjectsDisplayed);
    }

    private IEnumerable<Node> TitleNodes()
    {
        if (levelLabel != null) yield return levelLabel;
        if (subjectLabel != null) yield return subjectLabel;
        if (wordSlotsManager != null) yield return wordSlotsManager.Node;
    }

    public void HideInitiallyHiddenObjects()
    {
        foreach (var n in initially_Hidden)
        {
            n.Alpha = 0;
            n.ChildrenReceiveTouches = false;
        }
    }

    public void ShowInitiallyHiddenObjects()
    {
        foreach (var n in initially_Hidden)
        {
            // A part the tutorial has not opened yet keeps to its gate.
            if (n.GetComponent<Tutorial.EnableAfterTutorialPhase>() is { IsEnabled: false } gate)
            {
                gate.ProcessAvailability();
                continue;
            }
            n.FadeTo(1, SHOW_HIDDEN_DURATION);
            n.ChildrenReceiveTouches = true;
        }
    }

    /// <summary>Play begins: the back key leads home and touches reach the board.</summary>
    public void OnLevelObjectsDisplayed()
    {
        if (_run.State != LevelState.Presenting) return;
        _run.StartPlaying(Engine.Clock.Time);
        HostServices.LevelTracking.LevelShown(Engine);
        TrackTutorialPresentation(ended: true);
        foreach (var n in TitleNodes()) n.Scale = Vector2.One;
        GDManager.Instance!.OnAndroidBackButtonPressed += _onBackMainMenu;
        SetTouchesAvailability(true);
        ProcessTutorialBy_Level();
        Tutorial.TutorialManager.ProcessCurrentPhase();
    }

    /// <summary>Switches the hint buttons; the hint buttons of the screen join here.</summary>
    public void SetHintButtonsInteractability(bool interactable, bool checkAvailability) =>
        OnHintButtonsInteractability(interactable, checkAvailability);

    partial void OnHintButtonsInteractability(bool interactable, bool checkAvailability);
}
