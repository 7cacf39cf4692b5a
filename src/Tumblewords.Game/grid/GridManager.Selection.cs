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
        if (_numTilesMoving > 0 || _levelSaveData == null) return;
        if (_activePointerId == PointerEventData.MousePointerId && eventData.PointerId != PointerEventData.MousePointerId) return;
        _activePointerId = eventData.PointerId;
        UpdateSelected(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_numTilesMoving > 0 || eventData.PointerId != _activePointerId || _levelSaveData == null) return;
        UpdateSelected(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_numTilesMoving > 0 || eventData.PointerId != _activePointerId || _levelSaveData == null) return;
        UpdateSelected(eventData);
        if (_selectState == SelectState.Selecting)
        {
            DeselectTiles(_selectedTiles);
            PerEngine<Listeners>.Of(Engine).WordSelected?.Invoke(_selectedWord, GetTilePositions(_selectedTiles));
        }
        ClearSelection();
    }

    /// <summary>Starts a selection on the tile under the pointer, or moves its end toward the pointer.</summary>
    public void UpdateSelected(PointerEventData eventData)
    {
        var under = eventData.CurrentNode;
        if (under == null) return;
        var tile = under.GetComponent<LetterTile>();
        if (tile != null && tile.Node.Parent != Node) tile = null;
        if (tile != null && _selectState == SelectState.None)
        {
            if (!tile.AvailableForSelection)
            {
                UpdateSelectedTiles();
                return;
            }
            _selectStart = tile;
            _selectState = SelectState.Selecting;
        }
        else if (_selectState != SelectState.Selecting)
        {
            UpdateSelectedTiles();
            return;
        }
        SetSelectEnd(eventData.Position);
        UpdateSelectedTiles();
    }

    /// <summary>Makes an available tile the start of a selection (scripted selections).</summary>
    public void SetSelectStart(LetterTile tile)
    {
        if (!tile.AvailableForSelection) return;
        _selectStart = tile;
        _selectState = SelectState.Selecting;
    }

    /// <summary>The end follows the tile nearest to <paramref name="position"/>, snapped to the start's row or column.</summary>
    public void SetSelectEnd(Vector2 position)
    {
        var t = GetClosestLetterTile(position);
        if (t == null || !t.AvailableForSelection || _selectStart == null) return;
        var start = _selectStart;
        if (t.Column != start.Column && t.Row != start.Row)
        {
            var dc = Math.Abs(t.Column - start.Column);
            var dr = Math.Abs(t.Row - start.Row);
            _selectEnd = dc < dr ? GetLetterTile(start.Column, t.Row) : GetLetterTile(t.Column, start.Row);
        }
        else
        {
            _selectEnd = t;
        }
    }

    public void UpdateSelectedTiles()
    {
        if (_selectStart == null) return;
        DeselectTiles(_selectedTiles);
        SetSelectedTiles(_selectStart, _selectEnd ?? _selectStart);
    }

    /// <summary>Selects the straight run from <paramref name="start"/> toward <paramref name="end"/>, up to the first gap.</summary>
    public void SetSelectedTiles(LetterTile start, LetterTile end)
    {
        var previous = new List<LetterTile>(_selectedTiles);
        _selectedTiles.Clear();
        _selectedWord = "";
        var config = GameConfig.Instance;
        var sound = GSManager.Instance;
        int stepC = Math.Sign(end.Column - start.Column), stepR = Math.Sign(end.Row - start.Row);
        int c = start.Column, r = start.Row;
        while (true)
        {
            var tile = GetLetterTile(c, r);
            if (tile == null || tile.IsEmpty) break;
            tile.SetSelected(true, false);
            if (!previous.Contains(tile))
            {
                // The pulse refreshes the colours with the hint look; the selected look must win.
                tile.Pulse();
                tile.UpdateColors(false);
                var clips = config.sfx_TilesSelect;
                if (clips.Length > 0) sound?.PlaySFX(clips[Math.Min(_selectedTiles.Count, clips.Length - 1)], SELECT_VOLUME, 1);
            }
            _selectedWord += tile.Letter;
            _selectedTiles.Add(tile);
            if (c == end.Column && r == end.Row) break;
            c += stepC;
            r += stepR;
        }
        if (_selectedTiles.Count < previous.Count) sound?.PlaySFX(config.sfx_TileUnSelect, UNSELECT_VOLUME, 1);
        PerEngine<Listeners>.Of(Engine).SelectedWordChanged?.Invoke(_selectedWord);
    }

    public void DeselectTiles(List<LetterTile> tiles)
    {
        foreach (var t in tiles) t.SetSelected(false, false);
    }

    public void ClearSelection()
    {
        _selectState = SelectState.None;
        _selectStart = null;
        _selectEnd = null;
        _selectedTiles.Clear();
        _selectedWord = "";
    }

    /// <summary>The tile whose centre is nearest to <paramref name="position"/> (empty cells count); the earlier one on a tie.</summary>
    public LetterTile? GetClosestLetterTile(Vector2 position)
    {
        LetterTile? best = null;
        var bestDistance = float.MaxValue;
        foreach (var t in _allTiles)
        {
            var d = Vector2.DistanceSquared(t.Node.WorldPosition, position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    public List<TilePosition> GetTilePositions(List<LetterTile> tiles)
    {
        var list = new List<TilePosition>(tiles.Count);
        foreach (var t in tiles) list.Add(new TilePosition(t.Column, t.Row));
        return list;
    }
}
