using Tumblewords.Play;

namespace Tumblewords.Grid;

// Which tiles may be selected, and the marks of letters revealed by the letter hint.
public sealed partial class GridManager
{
    /// <summary>The level words that can be swiped now (the level controller's own list object).</summary>
    public void SetSelectableWords(List<GameManager.SelectableWord> list) => _selectableWords = list;

    public List<GameManager.SelectableWord> SelectableWords => _selectableWords;

    /// <summary>Every tile becomes selectable; with a non-empty list, only the tiles in it.</summary>
    public void MarkTilesAsAvailable(ICollection<LetterTile>? tiles = null)
    {
        var restrict = tiles != null && tiles.Count > 0;
        foreach (var t in _allTiles) t.AvailableForSelection = !restrict || tiles!.Contains(t);
    }

    /// <summary>The cell of letter <paramref name="letterIndex"/> (from 0) of a selectable word.</summary>
    public TilePosition GetTilePositionForLetterTileHint(GameManager.SelectableWord selectableWord, int letterIndex)
    {
        var n = selectableWord.word.Length;
        var along = selectableWord.isReversed ? n - 1 - letterIndex : letterIndex;
        return selectableWord.isVertical
            ? new TilePosition(selectableWord.startCol, selectableWord.startRow + along)
            : new TilePosition(selectableWord.startCol + along, selectableWord.startRow);
    }

    /// <summary>The cells of all letters of a selectable word, in letter order.</summary>
    public List<TilePosition> GetTilePositionsForSelectableWord(GameManager.SelectableWord selectableWord)
    {
        var list = new List<TilePosition>(selectableWord.word.Length);
        for (var i = 0; i < selectableWord.word.Length; i++) list.Add(GetTilePositionForLetterTileHint(selectableWord, i));
        return list;
    }

    public void ShowLetterTileHint(GameManager.SelectableWord selectableWord, int letterIndex, bool animate)
    {
        var p = GetTilePositionForLetterTileHint(selectableWord, letterIndex);
        GetLetterTile(p.column, p.row)?.SetHintVisibility(true, animate);
    }

    /// <summary>
    /// Re-applies the hint looks from the record: a tile shows it when a revealed letter of a selectable
    /// word lies on it. While a column slide waits, the tiles do not yet stand where the board says, so
    /// the looks are applied once it has landed.
    /// </summary>
    public void UpdateLetterTileHints(bool animate)
    {
        if (_pendingShifts.Count > 0) return;
        var hints = _levelSaveData?.tileHints;
        if (hints == null || hints.Count == 0) return;
        var keys = new HashSet<string>();
        foreach (var sw in _selectableWords)
        {
            if (!hints.TryGetValue(sw.word, out var last)) continue;
            for (var i = 0; i <= last && i < sw.word.Length; i++)
            {
                var p = GetTilePositionForLetterTileHint(sw, i);
                keys.Add(p.row + "_" + p.column);
            }
        }
        for (var r = 0; r < _rows; r++) for (var c = 0; c < _cols; c++)
        {
            var tile = GetLetterTile(c, r);
            if (tile == null || tile.IsEmpty) continue;
            var hinted = keys.Contains(r + "_" + c);
            if (hinted != tile.IsHintDisplayed) tile.SetHintVisibility(hinted, animate);
        }
    }
}
