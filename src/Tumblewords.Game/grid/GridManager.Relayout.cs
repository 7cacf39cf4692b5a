using System.Numerics;

namespace Tumblewords.Grid;

// A new window size: the cells follow the grid's rectangle again without touching the board.
public sealed partial class GridManager
{
    /// <summary>
    /// Recomputes the cell size from the grid's rectangle. When it changed, running moves and slides
    /// end at once and every tile rests on its cell at the new size; otherwise nothing moves.
    /// </summary>
    public void Relayout()
    {
        if (_rows <= 0 || _cols <= 0 || tileTemplate == null) return;
        var cell = _maxCellSize;
        ComputeSizes(_rows, _cols);
        if (Math.Abs(cell - _maxCellSize) < 1e-4f) return;
        Engine.Tweens.KillOwner(Node, complete: true);
        CompletePendingShifts();
        foreach (var t in _allTiles)
        {
            t.Node.AnchoredPosition = CellLocal(t.Column, t.Row);
            t.Node.Scale = new Vector2(_tileScale);
        }
    }
}
