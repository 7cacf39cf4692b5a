/*
 * Carries the letter tiles over to a replaced board by reusing them instead of rebuilding the
 * grid. The coroutine lets running moves and queued slides finish, since ShuffleBoard reassigns
 * the tiles those animations act on. ShuffleBoard then sorts the old tiles into queues by letter,
 * deals them out cell by cell, and destroys what remains. Tiles in flight sit in _movingTiles,
 * which is what the second wait watches through GridTilesMoving.
 */
using System.Numerics;
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Grid;

// A regenerated board: the letter tiles fly from their old cells to cells of the new board holding their letters.
public sealed partial class GridManager
{
    /// <summary>Waits for every running move (and waiting slide), moves the tiles onto the record's board, waits again, then re-applies the hint looks.</summary>
    public IEnumerator<Wait> WaitForMovesThenShuffle()
    {
        while (GridTilesMoving || _pendingShifts.Count > 0) yield return Wait.EndOfFrame;
        ShuffleBoard();
        while (GridTilesMoving) yield return Wait.EndOfFrame;
        UpdateLetterTileHints(false);
    }

    /// <summary>Starts <see cref="WaitForMovesThenShuffle"/> on the grid.</summary>
    public void OnNewBoardCreated() => StartTask(WaitForMovesThenShuffle(), nameof(WaitForMovesThenShuffle));

    /// <summary>Moves the tiles onto the record's current board (which may have another size than the tiles').</summary>
    public void ShuffleBoard()
    {
        var board = _levelSaveData?.boardData;
        if (board == null || board.rows <= 0 || board.cols <= 0 || tileTemplate == null) return;
        CompletePendingShifts();

        var byLetter = new Dictionary<char, Queue<LetterTile>>();
        var spare = new Queue<LetterTile>();
        foreach (var t in _allTiles)
        {
            if (t.IsEmpty)
            {
                spare.Enqueue(t);
                continue;
            }
            // Tiles queue in old cell order, so of two A tiles at [0,0] and [3,1], the one from
            // [0,0] goes to the first A cell of the new board.
            if (!byLetter.TryGetValue(t.Letter, out var q)) byLetter[t.Letter] = q = new Queue<LetterTile>();
            q.Enqueue(t);
            t.Letter = BoardData.EMPTY;
            t.IsEmpty = true;
            t.RefreshLook();
        }
        // The list is refilled row by row because GetLetterTile finds a tile at index column + row
        // * _cols.
        _allTiles.Clear();

        // This must come before any tile is placed: CellLocal reads _cols and the cell size that
        // ComputeSizes sets.
        if (board.rows != _rows || board.cols != _cols)
        {
            _rows = board.rows;
            _cols = board.cols;
            ComputeSizes(_rows, _cols);
        }
        var missing = 0;
        for (var r = 0; r < _rows; r++) for (var c = 0; c < _cols; c++)
        {
            // A row list shorter than the declared size reads as empty cells.
            var letter = r < board.board.Count && c < board.board[r].Count ? board.board[r][c] : BoardData.EMPTY;
            LetterTile tile;
            if (letter != BoardData.EMPTY && byLetter.TryGetValue(letter, out var q) && q.Count > 0)
            {
                tile = q.Dequeue();
            }
            else
            {
                if (letter != BoardData.EMPTY) missing++;
                // A tile with no matching letter is put straight on its cell at the final scale,
                // so its move below covers no distance.
                tile = spare.Count > 0 ? spare.Dequeue() : CreateTile(c, r, letter);
                tile.Node.AnchoredPosition = CellLocal(c, r);
                tile.Node.Scale = new Vector2(_tileScale);
            }
            tile.Column = c;
            tile.Row = r;
            tile.Letter = letter;
            tile.IsEmpty = letter == BoardData.EMPTY;
            tile.Node.SetAsLastSibling();
            tile.RefreshLook();
            _allTiles.Add(tile);
            var moving = tile;
            tile.Move(GetLetterTilePosition(c, r), () => TileLanded(moving));
            _movingTiles.Add(tile);
            // Reused tiles still have their old scale, so they resize in flight only when the cell
            // size changed.
            if (Math.Abs(tile.Node.Scale.X - _tileScale) > 1e-4f)
                tile.Node.ScaleTo(new Vector2(_tileScale), LetterTile.MOVE_DURATION).SetEase(Ease.InQuad);
        }

        var leftOver = 0;
        // Queues still holding tiles mean the old board had more of that letter than the new one.
        foreach (var q in byLetter.Values)
            while (q.Count > 0) { q.Dequeue().Node.Destroy(); leftOver++; }
        while (spare.Count > 0) spare.Dequeue().Node.Destroy();
        if (missing > 0 || leftOver > 0)
            Log.Error($"[GridManager] The new board's letters differ from the tiles' ({missing} letters had no tile, {leftOver} tiles had no cell); the board is shown as it is.");
    }
}
