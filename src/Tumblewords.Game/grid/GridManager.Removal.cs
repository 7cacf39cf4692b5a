using Tumblewords.Audio;
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Grid;

// Found words vanish, the letters above fall, and an emptied column closes once the falls have landed.
// The board code decides every move (and changes the record's board at once); the tiles replay its plan.
public sealed partial class GridManager
{
    private readonly List<RemovalPlan> _pendingShifts = new();

    /// <summary>Removes the tiles at these cells: the board changes at once, the tiles fall and slide after.</summary>
    public void OnWordFound(List<TilePosition> tilePositions)
    {
        var board = _levelSaveData?.boardData;
        if (board == null || tilePositions == null || tilePositions.Count == 0) return;
        if (board.rows != _rows || board.cols != _cols)
        {
            Log.Error($"[GridManager] The board ({board.cols}x{board.rows}) no longer matches the tiles ({_cols}x{_rows}); the word is not removed.");
            return;
        }
        var cells = new List<(int column, int row)>(tilePositions.Count);
        foreach (var p in tilePositions) cells.Add((p.column, p.row));
        var plan = BoardRemoval.RemoveWord(board, cells);
        if (!plan.Accepted) return;

        foreach (var (column, row) in plan.Cleared)
        {
            var tile = GetLetterTile(column, row)!;
            tile.Hide();
            tile.SetEmpty();
        }
        foreach (var drop in plan.Drops)
            MoveTileTracked(GetLetterTile(drop.Column, drop.FromRow)!, GetLetterTile(drop.Column, drop.ToRow)!);
        if (!plan.ShiftNeeded || plan.Shifts.Count == 0) return;
        _pendingShifts.Add(plan);
        StartTask(WaitForDropThenShiftTiles(plan), "WaitForDropThenShiftTiles");
    }

    /// <summary>Every tile at these cells twists; the already-found sound plays once.</summary>
    public void OnWordAlreadyFound(List<TilePosition> tilePositions)
    {
        var tiles = GetLetterTilesAtTilePositions(tilePositions);
        foreach (var t in tiles) t.Twist();
        if (tiles.Count > 0) GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_WordAlreadyFound, 1, 1);
    }

    /// <summary>Every tile at these cells shakes, each with the invalid sound.</summary>
    public void OnInvalidWordSelected(List<TilePosition> tilePositions)
    {
        foreach (var t in GetLetterTilesAtTilePositions(tilePositions)) t.Shake(1, true);
    }

    /// <summary>Whether a column slide is still waiting for falling tiles.</summary>
    public bool ShiftPending => _pendingShifts.Count > 0;

    // Checks at once, then at the end of every frame, until no tile moves; then the columns slide, and
    // once they have landed the hint looks move onto the tiles now holding the hinted letters.
    private IEnumerator<Wait> WaitForDropThenShiftTiles(RemovalPlan plan)
    {
        while (_pendingShifts.Contains(plan))
        {
            if (!GridTilesMoving)
            {
                RunShift(plan, animate: true);
                while (GridTilesMoving) yield return Wait.EndOfFrame;
                UpdateLetterTileHints(false);
                yield break;
            }
            yield return Wait.EndOfFrame;
        }
    }

    // Replays the plan's slides on the tiles it was made for; without animation the tiles jump there.
    private void RunShift(RemovalPlan plan, bool animate)
    {
        if (!_pendingShifts.Remove(plan)) return;
        foreach (var shift in plan.Shifts)
            for (var r = 0; r < shift.Height; r++)
            {
                var from = GetLetterTile(shift.Column, r);
                var to = GetLetterTile(shift.ToColumn, r);
                if (from == null || to == null) continue;
                if (animate) MoveTileTracked(from, to);
                else SwapInPlace(from, to);
            }
    }

    /// <summary>Completes waiting column slides at once, so the tiles describe the board they were planned on.</summary>
    private void CompletePendingShifts()
    {
        foreach (var t in _allTiles) t.FinishMove();
        while (_pendingShifts.Count > 0) RunShift(_pendingShifts[0], animate: false);
    }

    private void MoveTileTracked(LetterTile fromTile, LetterTile toTile)
    {
        MoveTile(fromTile, toTile, () => TileLanded(fromTile));
        _movingTiles.Add(fromTile);
    }

    // A move that ends because the next one starts lands too; the tile stays counted while one runs.
    private void TileLanded(LetterTile tile)
    {
        if (!tile.IsMoving) _movingTiles.Remove(tile);
    }

    /// <summary>Moves a tile with its letter into the empty tile's cell; the empty tile takes the source cell at once.</summary>
    public void MoveTile(LetterTile fromTile, LetterTile toTile, Action? onMoveFinished)
    {
        var toPos = GetLetterTilePosition(toTile.Column, toTile.Row);
        var fromPos = GetLetterTilePosition(fromTile.Column, fromTile.Row);
        Swap(fromTile, toTile);
        fromTile.Move(toPos, onMoveFinished);
        toTile.Node.WorldPosition = fromPos;
        toTile.Letter = BoardData.EMPTY;
        toTile.IsEmpty = true;
        toTile.RefreshLook();
    }

    private void SwapInPlace(LetterTile fromTile, LetterTile toTile)
    {
        Swap(fromTile, toTile);
        fromTile.Node.AnchoredPosition = CellLocal(fromTile.Column, fromTile.Row);
        fromTile.SetShadowVisibility(false);
        toTile.Node.AnchoredPosition = CellLocal(toTile.Column, toTile.Row);
        toTile.SetEmpty();
    }

    private void Swap(LetterTile a, LetterTile b)
    {
        int ia = a.Column + a.Row * _cols, ib = b.Column + b.Row * _cols;
        _allTiles[ia] = b;
        _allTiles[ib] = a;
        (a.Column, b.Column) = (b.Column, a.Column);
        (a.Row, b.Row) = (b.Row, a.Row);
    }
}
