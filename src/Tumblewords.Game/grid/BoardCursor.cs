namespace Tumblewords.Grid;

/// <summary>
/// Where the keyboard's cursor goes on a board of cells (column from the left, row from the
/// bottom): an arrow steps to the next cube that way, over empty cells; with none left in its
/// line, to the nearest cube in the next line that has one.
/// </summary>
public static class BoardCursor
{
    /// <summary>The cell an arrow from <paramref name="from"/> leads to; none when no cube lies that way.</summary>
    /// <param name="occupied">Whether a cell holds a cube.</param>
    /// <param name="dColumn">-1, 0 or 1.</param>
    /// <param name="dRow">-1, 0 or 1 (1 is up).</param>
    public static (int Column, int Row)? Step(Func<int, int, bool> occupied, int columns, int rows, (int Column, int Row) from, int dColumn, int dRow)
    {
        if ((dColumn == 0) == (dRow == 0)) return null;
        var (c, r) = from;
        bool Inside(int x, int y) => x >= 0 && x < columns && y >= 0 && y < rows;
        // Straight on first, over any gap.
        for (int x = c + dColumn, y = r + dRow; Inside(x, y); x += dColumn, y += dRow)
            if (occupied(x, y)) return (x, y);
        // Then the nearest line ahead with a cube, at the cell closest to the cursor's line (the lower or left on a tie).
        for (int x = c + dColumn, y = r + dRow; dColumn != 0 ? x >= 0 && x < columns : y >= 0 && y < rows; x += dColumn, y += dRow)
        {
            var length = dColumn != 0 ? rows : columns;
            for (var off = 1; off < length; off++)
                foreach (var side in new[] { -off, off })
                {
                    int tc = dColumn != 0 ? x : c + side, tr = dColumn != 0 ? r + side : y;
                    if (Inside(tc, tr) && occupied(tc, tr)) return (tc, tr);
                }
        }
        return null;
    }

    /// <summary>The cube nearest to <paramref name="from"/> (itself when it holds one); none on an empty board.</summary>
    public static (int Column, int Row)? Nearest(Func<int, int, bool> occupied, int columns, int rows, (int Column, int Row) from)
    {
        (int, int)? best = null;
        var bestDistance = int.MaxValue;
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < columns; c++)
            {
                if (!occupied(c, r)) continue;
                var d = (c - from.Column) * (c - from.Column) + (r - from.Row) * (r - from.Row);
                if (d < bestDistance) { bestDistance = d; best = (c, r); }
            }
        return best;
    }
}
