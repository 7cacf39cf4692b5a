using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Util;

namespace Tumblewords.Grid;

// The keyboard side: the same selection as a swipe, its end moved a cell at a time.
public sealed partial class GridManager
{
    /// <summary>Whether a key may start or change a selection now (as a press could).</summary>
    public bool AcceptsSelectionInput => !GridTilesMoving && _levelSaveData != null;

    /// <summary>Starts a selection on <paramref name="tile"/>, as a press on it does; false when it cannot.</summary>
    public bool BeginKeySelection(LetterTile tile)
    {
        if (!AcceptsSelectionInput || tile.IsEmpty || !tile.AvailableForSelection || _selection.State != SelectState.None) return false;
        _selection.Begin(tile);
        _selection.End = tile;
        UpdateSelectedTiles();
        return true;
    }

    /// <summary>
    /// Moves the selection's end one cell, as a finger moving onto that cell's centre would (snapped to
    /// the start's row or column); the end never goes onto an empty cell. Returns the end afterwards.
    /// </summary>
    public LetterTile? StepKeySelection(int dColumn, int dRow)
    {
        if (!AcceptsSelectionInput || _selection.State != SelectState.Selecting || _selection.End is not { } end) return _selection.End;
        var target = GetLetterTile(end.Column + dColumn, end.Row + dRow);
        if (target == null || target.IsEmpty) return end;
        SetSelectEnd(GetLetterTilePosition(target.Column, target.Row));
        UpdateSelectedTiles();
        return _selection.End;
    }

    /// <summary>Drops the selection without a word check, with the unselect sound.</summary>
    public void CancelSelection()
    {
        if (_selection.State != SelectState.Selecting) return;
        DeselectTiles(_selection.Tiles);
        ClearSelection();
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_TileUnSelect, UNSELECT_VOLUME, 1);
        PerEngine<Listeners>.Of(Engine).SelectedWordChanged?.Invoke("");
    }
}
