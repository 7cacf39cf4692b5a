using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Play;

/// <summary>
/// Runs one level on the game screen: picks the level of the progress record, restores or makes its
/// board, lays out the word slots and the grid, plays the level-start presentation, judges every
/// swiped word and hands the finished level over to the level-finished popup. The next level is
/// played on a fresh game screen.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string LOGGING_PREFIX = "GameManager";

    /// <summary>Where the controller is in the level's life.</summary>
    public enum LevelState
    {
        /// <summary>Prepared; touches off, nothing shown.</summary>
        Created,
        /// <summary>Level-start popup and fall-in; touches still off.</summary>
        Presenting,
        /// <summary>Touches on, words are judged.</summary>
        Playing,
        /// <summary>Every word found; the grid is detached and the level-finished popup is up.</summary>
        Complete,
        /// <summary>The level could not be started (no level, no board, or a reset is under way).</summary>
        Stopped,
    }

    public bool enableTesting;
    public bool testSomething;

    public Node? contentParent;
    public GridManager? gridManager;
    public WordSlotsManager? wordSlotsManager;
    public SelectedWordManager? selectedWordManager;
    public Label? levelLabel;
    public Label? subjectLabel;

    /// <summary>Parent of the level-finished popup.</summary>
    public Node? gridContainer;

    public PraisingManager? praiseManager;

    /// <summary>Catches every touch while touches are off.</summary>
    public Node? touchCatcher;

    public Node? backButton;
    public NodeTemplate? levelStartTemplate, dailyStartTemplate, gameoverTemplate;

    /// <summary>Hidden until the tiles have started falling in.</summary>
    public List<Node> initially_Hidden = new();

    /// <summary>Grown a little once the last word has landed in its slot.</summary>
    public Node? finish_Top;

    /// <summary>Faded out when the level is complete.</summary>
    public List<Node> finish_Hides = new();

    private readonly LevelRun _run = new();
    private Node? _backButtonParent;
    private IReadOnlySet<string> _bonusWords = new HashSet<string>();
    private LevelFinishedPopup? _levelFinishedPopup;

    private readonly Action<string, List<GridManager.TilePosition>> _onWordSelected;
    private readonly Action _onLastWordFinished, _onLevelButtonShown, _onScreenResized, _onBackMainMenu, _onBackGame, _onSafeArea;

    public GameManager()
    {
        _onWordSelected = GridManager_OnWordSelected;
        _onLastWordFinished = WordSlotsManager_OnLastWordFinished;
        _onLevelButtonShown = LevelFinishedPopup_OnLevelButtonShown;
        _onScreenResized = Screen_OnSizeChanged;
        _onBackMainMenu = OnAndroidBackButton_MainMenu;
        _onBackGame = OnAndroidBackButton_Game;
        _onSafeArea = SafeAreaHelper_OnSafeAreaUpdated;
    }

    public LevelState State => _run.State;
    public bool LevelComplete => _run.State == LevelState.Complete;
    public LevelSaveData? LevelSaveData => _run.Record;
    public LevelData? LevelData => _run.Level;
    public IReadOnlyList<SelectableWord> SelectableWords => _run.SelectableWords;

    /// <summary>Level words found on this screen (restored words not counted).</summary>
    public int NumOfFinishedWords => _run.NumOfFinishedWords;

    /// <summary>The bonus-word dictionary of the current language, as far as it has loaded.</summary>
    public IReadOnlySet<string> BonusWords => _bonusWords;

    /// <summary>The level-finished popup once the level is complete.</summary>
    public LevelFinishedPopup? LevelFinished => _levelFinishedPopup;

    protected override void Awake()
    {
        enableTesting &= GDManager.DevelopmentMode;
        testSomething = enableTesting && testSomething;
        Prepare();
    }

    protected override void OnEnable()
    {
        GridManager.OnWordSelected += _onWordSelected;
        WordSlotsManager.OnLastWordFinished += _onLastWordFinished;
        LevelFinishedPopup.OnLevelButtonShown += _onLevelButtonShown;
        SafeAreaHelper.OnSafeAreaUpdated += _onSafeArea;
        Engine.Screen.SizeChanged += _onScreenResized;
        TutorialOnEnable();
    }

    partial void TutorialOnEnable();

    partial void TutorialOnDisable();

    protected override void OnDisable()
    {
        if (GDManager.Existing(Engine) is { } data)
        {
            data.OnAndroidBackButtonPressed -= _onBackMainMenu;
            data.OnAndroidBackButtonPressed -= _onBackGame;
        }
        GridManager.OnWordSelected -= _onWordSelected;
        WordSlotsManager.OnLastWordFinished -= _onLastWordFinished;
        LevelFinishedPopup.OnLevelButtonShown -= _onLevelButtonShown;
        SafeAreaHelper.OnSafeAreaUpdated -= _onSafeArea;
        Engine.Screen.SizeChanged -= _onScreenResized;
        TutorialOnDisable();
    }

    /// <summary>The level's words not found yet, in level order (a new list each call).</summary>
    public List<string> GetRemainingWords() => _run.RemainingWords();

    /// <summary>Whether the word is among the found level words or the found bonus words.</summary>
    public bool IsWordFound(string word) => _run.IsWordFound(word);

    /// <summary>Whether every word of the level has been found.</summary>
    public bool IsLevelComplete() => _run.IsComplete();

    /// <summary>The level's own state, apart from the screen.</summary>
    public LevelRun Run => _run;

    /// <summary>While touches are off the catcher takes every press and the back button sits under the content.</summary>
    public void SetTouchesAvailability(bool enabled)
    {
        touchCatcher?.SetActive(!enabled);
        if (backButton == null) return;
        var parent = enabled ? _backButtonParent : contentParent;
        if (parent != null && backButton.Parent != parent) backButton.SetParent(parent);
    }

    internal static void PrintLog(string message) =>
        MyUtil.PrintLogMessage(message, MyUtil.LogMessageType.Info, MyUtil.LoggingMode.Complete, LOGGING_PREFIX);

    internal static void PrintError(string message) =>
        Log.Important(LogLevel.Error, $"<b>[{LOGGING_PREFIX} Error!]</b> {message}");

    /// <summary>A level word not yet found that lies in one straight run on the current board.</summary>
    public sealed class SelectableWord
    {
        public string word = "";

        /// <summary>Row and column of the run's lowest, leftmost cell.</summary>
        public int startRow, startCol;

        /// <summary>The run goes along a column (rows increase) instead of along a row.</summary>
        public bool isVertical;

        /// <summary>The word is written backwards along the run.</summary>
        public bool isReversed;

        public override string ToString() => $"<b>[{word}]</b> row:{startRow} col{startCol} isVert:{isVertical} isRev:{isReversed}";
    }
}
