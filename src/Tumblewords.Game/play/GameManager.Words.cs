using Tumblewords.Audio;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Grid;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

// What a swipe means: a new level word, one found already, a bonus word, or nothing.
public sealed partial class GameManager
{
    public const float WORD_CORRECT_VOLUME = 0.5f;
    public const float INVALID_LABEL_SHAKE = 0.5f;

    /// <summary>Rebuilds the selectable words (same list object) and hands them to the grid and the slots.</summary>
    public void UpdateSelectableWords()
    {
        if (_run.Level == null || _run.Record == null) return;
        _run.UpdateSelectableWords();
        gridManager?.SetSelectableWords(_run.SelectableWords);
        wordSlotsManager?.OnSelectableWordsUpdated(_run.SelectableWords);
    }

    /// <summary>Judges a swiped word (also called by the hints, with a selectable word's cells in letter order).</summary>
    public void GridManager_OnWordSelected(string word, List<GridManager.TilePosition> tilePositions)
    {
        if (_run.State != LevelState.Playing || _run.Level == null || _run.Record == null || gridManager == null) return;
        // A found word, a bonus word or a new board: saved within a second (unchanged text is not written).
        GDManager.Instance?.MarkDirty();
        if (_run.Level.IsWordInLevel(word))
        {
            selectedWordManager?.FadeTo(0);
            if (IsWordFound(word))
            {
                gridManager.OnWordAlreadyFound(tilePositions);
                return;
            }
            OnNewLevelWord(word, tilePositions);
            return;
        }
        var bonus = IsBonusWordAvailable(word);
        selectedWordManager?.FadeTo(0);
        if (bonus && IsWordFound(word))
        {
            gridManager.OnWordAlreadyFound(tilePositions);
            OnBonusWordAgain(word);
            return;
        }
        if (bonus)
        {
            OnBonusWordSwiped(word, tilePositions);
            return;
        }
        selectedWordManager?.Shake(INVALID_LABEL_SHAKE, false);
        gridManager.OnInvalidWordSelected(tilePositions);
        if (praiseManager != null) praiseManager.Streak = 0;
    }

    private void OnNewLevelWord(string word, List<GridManager.TilePosition> tilePositions)
    {
        var grid = gridManager!;
        SetHintButtonsInteractability(false, false);
        var last = _run.RecordFoundWord(word, Engine.Clock.Time);
        // The letters must fly before the grid empties their tiles.
        wordSlotsManager?.AnimateWordLettersToSlots(word, grid.GetLetterTilesAtTilePositions(tilePositions));
        grid.OnWordFound(tilePositions);
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordCorrect, WORD_CORRECT_VOLUME, 1);
        if (last && _run.Finish())
        {
            grid.OnLevelCompleted();
            wordSlotsManager?.ClearSelectableWordsParent();
            // The tutorial's word step before the level's end, so the last word's event precedes the victory.
            ProcessTutorialBy_FinishedWord();
            OnLevelComplete();
            return;
        }
        if (praiseManager != null) praiseManager.Streak++;
        UpdateSelectableWords();
        grid.MarkTilesAsAvailable();
        if (_run.SelectableWords.Count > 0) grid.UpdateLetterTileHints(false);
        else ShuffleBoard();
        SetHintButtonsInteractability(true, true);
        ProcessTutorialBy_FinishedWord();
    }

    /// <summary>Whether <paramref name="word"/> counts as a bonus word here; none do until bonus words open.</summary>
    public bool IsBonusWordAvailable(string word)
    {
        var open = false;
        BonusWordsOpen(ref open);
        return open && _bonusWords.Contains(word);
    }

    partial void BonusWordsOpen(ref bool open);

    partial void OnBonusWordAgain(string word);

    partial void OnBonusWordSwiped(string word, List<GridManager.TilePosition> tilePositions);

    /// <summary>Regenerates the board from the remaining words at its size; the tiles fly there once nothing moves.</summary>
    public bool ShuffleBoard()
    {
        if (_run.State == LevelState.Complete || _run.Record?.boardData is not { } board) return false;
        var fresh = BoardManager.Create(GetRemainingWords(), board.rows, board.cols, true, 0, BoardContextSource.Of(Engine));
        if (fresh == null)
        {
            PrintError("The board could not be regenerated; it stays as it is.");
            return false;
        }
        _run.Record.boardData = fresh;
        UpdateSelectableWords();
        gridManager?.OnNewBoardCreated();
        return true;
    }
}
