using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Input;
using Tumblewords.Util;

namespace Tumblewords.Grid;

// The input side: press, drag and release become a straight run of tiles from a start tile.
public sealed partial class GridManager : IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const float SELECT_VOLUME = 0.65f;
    public const float UNSELECT_VOLUME = 0.25f;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (GridTilesMoving || _levelSaveData == null) return;
        // A stored mouse pointer keeps the selection against other pointers. Otherwise the newest
        // press takes over, and drags and releases of the earlier pointer no longer match the id.
        if (_selection.PointerId == PointerEventData.MousePointerId && eventData.PointerId != PointerEventData.MousePointerId) return;
        _selection.PointerId = eventData.PointerId;
        UpdateSelected(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (GridTilesMoving || eventData.PointerId != _selection.PointerId || _levelSaveData == null) return;
        UpdateSelected(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (GridTilesMoving || eventData.PointerId != _selection.PointerId || _levelSaveData == null) return;
        UpdateSelected(eventData);
        SubmitSelection();
    }

    /// <summary>Lets go of the selection: its word goes to the word check, as when the finger lifts.</summary>
    public void SubmitSelection()
    {
        if (_selection.State == SelectState.Selecting)
        {
            DeselectTiles(_selection.Tiles);
            PerEngine<Listeners>.Of(Engine).WordSelected?.Invoke(_selection.Word, GetTilePositions(_selection.Tiles));
        }
        ClearSelection();
    }

    /// <summary>Starts a selection on the tile under the pointer, or moves its end toward the pointer.</summary>
    public void UpdateSelected(PointerEventData eventData)
    {
        var under = eventData.CurrentNode;
        if (under == null) return;
        var tile = under.GetComponent<LetterTile>();
        // A tile that is not a direct child of this grid counts as no tile, so it cannot start a
        // selection.
        if (tile != null && tile.Node.Parent != Node) tile = null;
        if (tile != null && _selection.State == SelectState.None)
        {
            if (!tile.AvailableForSelection)
            {
                UpdateSelectedTiles();
                return;
            }
            _selection.Begin(tile);
        }
        else if (_selection.State != SelectState.Selecting)
        {
            UpdateSelectedTiles();
            return;
        }
        // Once selecting, only the pointer's position matters, so the end keeps following even
        // when the node under it is not a tile.
        SetSelectEnd(eventData.Position);
        UpdateSelectedTiles();
    }

    /// <summary>Makes an available tile the start of a selection (scripted selections).</summary>
    public void SetSelectStart(LetterTile tile)
    {
        if (!tile.AvailableForSelection) return;
        _selection.Begin(tile);
    }

    /// <summary>The end follows the tile nearest to <paramref name="position"/>, snapped to the start's row or column.</summary>
    public void SetSelectEnd(Vector2 position)
    {
        var t = GetClosestLetterTile(position);
        if (t == null || !t.AvailableForSelection || _selection.Start is not { } start) return;
        if (t.Column != start.Column && t.Row != start.Row)
        {
            // The longer distance picks the axis. From column 1, row 1 toward column 2, row 4, dc
            // = 1 and dr = 3, so the end is column 1, row 4. A tie keeps the start's row.
            var dc = Math.Abs(t.Column - start.Column);
            var dr = Math.Abs(t.Row - start.Row);
            _selection.End = dc < dr ? GetLetterTile(start.Column, t.Row) : GetLetterTile(t.Column, start.Row);
        }
        else
        {
            _selection.End = t;
        }
    }

    public void UpdateSelectedTiles()
    {
        if (_selection.Start is not { } start) return;
        // The old run is unmarked first, since the new one may be shorter or point another way.
        // Without an end, the start alone is selected.
        DeselectTiles(_selection.Tiles);
        SetSelectedTiles(start, _selection.End ?? start);
    }

    /// <summary>Selects the straight run from <paramref name="start"/> toward <paramref name="end"/>, up to the first gap.</summary>
    public void SetSelectedTiles(LetterTile start, LetterTile end)
    {
        _selection.BeginRun();
        var config = GameConfig.Instance;
        var sound = GSManager.Instance;
        // Start and end must share a row or column; otherwise both steps are nonzero and the walk
        // can miss the end. For a single tile both are 0 and the loop stops after one pass.
        int stepC = Math.Sign(end.Column - start.Column), stepR = Math.Sign(end.Row - start.Row);
        int c = start.Column, r = start.Row;
        while (true)
        {
            var tile = GetLetterTile(c, r);
            if (tile == null || tile.IsEmpty) break;
            tile.SetSelected(true, false);
            // The run is rebuilt on every update, so only tiles absent from the previous run pulse
            // and sound.
            if (!_selection.WasSelected(tile))
            {
                // The pulse refreshes the colours with the hint look; the selected look must win.
                tile.Pulse();
                tile.UpdateColors(false);
                var clips = config.sfx_TilesSelect;
                // The count is read before this tile is added: the first tile plays clip 0, and
                // with 5 clips the seventh plays min(6, 4) = 4, the last.
                if (clips.Length > 0) sound?.PlaySFX(clips[Math.Min(_selection.Tiles.Count, clips.Length - 1)], SELECT_VOLUME, 1);
            }
            _selection.Add(tile);
            if (c == end.Column && r == end.Row) break;
            c += stepC;
            r += stepR;
        }
        if (_selection.Tiles.Count < _selection.PreviousCount) sound?.PlaySFX(config.sfx_TileUnSelect, UNSELECT_VOLUME, 1);
        PerEngine<Listeners>.Of(Engine).SelectedWordChanged?.Invoke(_selection.Word);
    }

    public void DeselectTiles(IReadOnlyList<LetterTile> tiles)
    {
        // The passed list is left unchanged, so callers can still read it afterwards.
        for (var i = 0; i < tiles.Count; i++) tiles[i].SetSelected(false, false);
    }

    public void ClearSelection() => _selection.Clear();

    /// <summary>The tile whose centre is nearest to <paramref name="position"/> (empty cells count); the earlier one on a tie.</summary>
    public LetterTile? GetClosestLetterTile(Vector2 position)
    {
        LetterTile? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in _allTiles)
        {
            // Squared distances order the same as real ones and save the root. With no tiles the
            // result is null.
            var d = Vector2.DistanceSquared(t.Node.WorldPosition, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    public List<TilePosition> GetTilePositions(IReadOnlyList<LetterTile> tiles)
    {
        // Records cells rather than tiles, because a later removal swaps the tiles' Column and
        // Row.
        var list = new List<TilePosition>(tiles.Count);
        for (var i = 0; i < tiles.Count; i++) list.Add(new TilePosition(tiles[i].Column, tiles[i].Row));
        return list;
    }
}
