/*
 * Plays one level directly on a grid, without the level controller. Start loads the level of the
 * progress record, keeps its saved board or makes a new one, and fills the grid. Each swipe then
 * updates the record first, the grid next and the list of selectable words last, and the board is
 * regenerated when that list comes out empty. When no word remains, the next level's record is
 * stored and the scene restarts once the tiles are still. The level record and the selectable list
 * are shared with the grid, so their order of updates matters.
 */
using Tumblewords.Audio;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Grid;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

/// <summary>
/// Shows the level in progress in the grid and judges the swiped words, until the level controller
/// takes this over: level words are found, found words twist, anything else shakes; a board with no
/// swipeable word left is regenerated, and a finished level leads to the next one.
/// </summary>
public sealed class LevelBoardPresenter : Component
{
    public const float WORD_CORRECT_VOLUME = 0.5f;
    /// <summary>
    /// Seconds between the last tile coming to rest and the restart of the scene.
    /// </summary>
    public const float NEXT_LEVEL_PAUSE = 0.6f;

    /// <summary>
    /// One list object for the presenter's whole life: the grid receives it once during set-up and
    /// later scans refill it in place. Replacing the object would leave the grid with stale words.
    /// </summary>
    private readonly List<GameManager.SelectableWord> _selectableWords = new();
    private readonly Action<string, List<GridManager.TilePosition>> _onWordSelected;
    private GridManager? _grid;
    private Engine.UI.Label? _levelLabel, _subjectLabel;
    private LevelSaveData? _levelSaveData;
    private LevelData? _levelData;
    /// <summary>
    /// Set once and not cleared here; from then on swipes and shuffles are ignored while the scene
    /// waits to restart.
    /// </summary>
    private bool _levelComplete;

    public LevelBoardPresenter() => _onWordSelected = GridManager_OnWordSelected;

    /// <summary>A presenter on <paramref name="node"/> that plays the level in <paramref name="grid"/> and names it in the two labels.</summary>
    public static LevelBoardPresenter AddTo(Node node, GridManager grid, Engine.UI.Label? levelLabel = null, Engine.UI.Label? subjectLabel = null) =>
        node.AddComponent(new LevelBoardPresenter { _grid = grid, _levelLabel = levelLabel, _subjectLabel = subjectLabel });

    public IReadOnlyList<GameManager.SelectableWord> SelectableWords => _selectableWords;

    protected override void OnEnable() => GridManager.OnWordSelected += _onWordSelected;

    protected override void OnDisable() => GridManager.OnWordSelected -= _onWordSelected;

    protected override void Start() => SetUpLevel();

    /// <summary>
    /// Each early return leaves the grid without a board. The order is fixed: the level must be
    /// known before the remaining words, and those before the saved board can be checked.
    /// </summary>
    private void SetUpLevel()
    {
        var data = GDManager.Instance;
        if (_grid == null || data == null) return;
        _levelSaveData = data.LanguageSaveData.levelSaveData;
        var number = _levelSaveData.LevelNumber;
        _levelData = PackSettings.Instance.GetPackAndLevel(number).level;
        if (_levelLabel != null) _levelLabel.Text = string.Format(UI.GameScene.LEVEL_TEXT, number);
        if (_subjectLabel != null) _subjectLabel.Text = _levelData?.Subject ?? "";
        if (_levelData == null || _levelData.Words.Count == 0)
        {
            Log.Warning($"[LevelBoardPresenter] There is no level {number} to show.");
            return;
        }
        _levelSaveData.wordsInLevel = new List<string>(_levelData.Words);
        var remaining = GetRemainingWords();
        // A record can be loaded with its last word already found; no swipe could finish such a
        // level, so it is completed at once.
        if (remaining.Count == 0)
        {
            Log.Warning($"[LevelBoardPresenter] Level {number} has every word found already; moving on.");
            CompleteLevel();
            return;
        }
        var board = _levelSaveData.boardData;
        // A saved board is kept only if it has rows and its letters match the remaining words
        // exactly; otherwise it could hold words that can no longer be completed.
        if (board == null || board.rows <= 0 || !HoldsLettersOf(board, remaining))
        {
            if (board is { rows: > 0 }) Log.Warning($"[LevelBoardPresenter] The saved board of level {number} does not hold the words still to find; a new one is made.");
            _levelSaveData.boardData = CreateInitialBoardData(_levelData, remaining, BoardContextSource.Of(Engine));
        }
        if (_levelSaveData.boardData == null)
        {
            Log.Error($"[LevelBoardPresenter] No board could be made for level {number}.");
            return;
        }
        _grid.Initialize(_levelSaveData);
        // Handed over while still empty; the scan on the next line fills the same object.
        _grid.SetSelectableWords(_selectableWords);
        UpdateSelectableWords();
        _grid.DisplayTiles(out _);
        // Matching letters do not guarantee a word in a straight run, so a restored board may need
        // regenerating before the first swipe.
        if (_selectableWords.Count == 0) ShuffleBoard();
    }

    private void GridManager_OnWordSelected(string word, List<GridManager.TilePosition> tilePositions)
    {
        // A swipe that arrives after completion would otherwise change the finished record during
        // the pause.
        if (_grid == null || _levelSaveData == null || _levelData == null || _levelComplete) return;
        if (!_levelData.IsWordInLevel(word))
        {
            _grid.OnInvalidWordSelected(tilePositions);
            return;
        }
        if (_levelSaveData.foundLevelWords.Contains(word))
        {
            _grid.OnWordAlreadyFound(tilePositions);
            return;
        }
        // The light bulb continues with the first word in this dictionary, so a found word must
        // not stay in it.
        _levelSaveData.tileHints.Remove(word);
        _levelSaveData.foundLevelWords.Add(word);
        _grid.OnWordFound(tilePositions);
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordCorrect, WORD_CORRECT_VOLUME, 1);
        // Checked before the rescan: a finished level also has no selectable words and would
        // otherwise look like a board that needs shuffling.
        if (GetRemainingWords().Count == 0)
        {
            CompleteLevel();
            return;
        }
        // The scan skips found words, so it must come after the word was added to the record
        // above.
        UpdateSelectableWords();
        _grid.MarkTilesAsAvailable();
        if (_selectableWords.Count > 0) _grid.UpdateLetterTileHints(false);
        else ShuffleBoard();
    }

    /// <summary>The level's words not found yet, in level order.</summary>
    public List<string> GetRemainingWords()
    {
        var list = new List<string>();
        if (_levelData == null || _levelSaveData == null) return list;
        foreach (var w in _levelData.Words)
            if (!_levelSaveData.foundLevelWords.Contains(w)) list.Add(w);
        return list;
    }

    private void UpdateSelectableWords()
    {
        if (_levelData == null || _levelSaveData == null) return;
        SelectableWordScan.Update(_selectableWords, _levelSaveData.boardData, _levelData.Words, _levelSaveData.foundLevelWords);
    }

    // A regenerated board of the current size (the generator grows it when the words no longer fit).
    private void ShuffleBoard()
    {
        // Rows and columns come from the current board, not from the level, so a board that has
        // grown keeps its size.
        var board = _levelSaveData?.boardData;
        if (_grid == null || board == null || _levelComplete) return;
        var fresh = BoardManager.Create(GetRemainingWords(), board.rows, board.cols, true, 0, BoardContextSource.Of(Engine));
        if (fresh == null)
        {
            Log.Error("[LevelBoardPresenter] The board could not be regenerated; it stays as it is.");
            return;
        }
        // The record gets the new board first, because the scan reads it from there; the grid is
        // told last, when board and word list agree.
        _levelSaveData!.boardData = fresh;
        UpdateSelectableWords();
        _grid.OnNewBoardCreated();
    }

    /// <summary>
    /// Reached from a swipe or straight from set-up. The flag goes up first so that nothing is
    /// judged any more. Without game data or a level record it stops there, and no next level is
    /// loaded.
    /// </summary>
    private void CompleteLevel()
    {
        _levelComplete = true;
        _grid?.OnLevelCompleted();
        var data = GDManager.Instance;
        if (data == null || _levelSaveData == null) return;
        // Stored before the restart, since the new scene picks its level from this record. The
        // field in this class still points to the finished one.
        data.LanguageSaveData.levelSaveData = new LevelSaveData(NextLevelNumber(_levelSaveData.LevelNumber, data.isDailyChallenge));
        data.OnLevelCompleted();
        StartTask(LoadNextLevel());
    }

    /// <summary>The level after <paramref name="completed"/>; past the last one the last is replayed (level 1 in the daily challenge).</summary>
    public static int NextLevelNumber(int completed, bool dailyChallenge)
    {
        // Only the very next number is tried, so a gap in the numbering counts as the end. With 40
        // as the last level, completing 39 gives 40, and completing 40 gives 40 again, or 1 in the
        // daily challenge.
        if (PackSettings.Instance.GetPackAndLevel(completed + 1).level != null) return completed + 1;
        return dailyChallenge ? 1 : completed;
    }

    /// <summary>
    /// The restart would cut off tiles still in motion, so it waits for them first and only then
    /// starts the pause.
    /// </summary>
    private IEnumerator<Wait> LoadNextLevel()
    {
        while (_grid is { GridTilesMoving: true }) yield return Wait.NextFrame;
        yield return Wait.ForSeconds(NEXT_LEVEL_PAUSE);
        GDManager.Instance?.RestartCurrentScene(true);
    }

    /// <summary>The first board of a level: as wide as its longest word, and tall enough for all its words.</summary>
    public static BoardData? CreateInitialBoardData(LevelData level, List<string> remainingWords) =>
        CreateInitialBoardData(level, remainingWords, BoardContext.Default);

    /// <summary>The first board of a level in <paramref name="context"/> (the level in play's, from <see cref="BoardContextSource"/>).</summary>
    public static BoardData? CreateInitialBoardData(LevelData level, List<string> remainingWords, BoardContext context)
    {
        var cols = level.MaxWordLength;
        // The larger of the word count and the width plus two. With a longest word of 6 letters, 5
        // words give 8 rows and 10 words give 10. The count covers found words too, so a resumed
        // level starts at the same size.
        var rows = level.Words.Count > cols + 2 ? level.Words.Count : cols + 2;
        return BoardManager.Create(remainingWords, rows, cols, false, 0, context);
    }

    /// <summary>
    /// Compares letter counts, not positions. For CAT and TEA the board must hold exactly C, E, two
    /// A and two T. Whether the words can be swiped is left to the scan.
    /// </summary>
    private static bool HoldsLettersOf(BoardData board, List<string> words)
    {
        var counts = new Dictionary<char, int>();
        foreach (var w in words)
            foreach (var ch in w) counts[ch] = counts.GetValueOrDefault(ch) + 1;
        foreach (var row in board.board)
            foreach (var ch in row)
            {
                if (ch == BoardData.EMPTY) continue;
                // A letter the words lack, or one more than they need, such as a third A in that
                // example, rejects the board.
                if (!counts.TryGetValue(ch, out var n) || n == 0) return false;
                counts[ch] = n - 1;
            }
        // Any count above zero means a needed letter is missing from the board.
        return counts.Values.All(n => n == 0);
    }
}
