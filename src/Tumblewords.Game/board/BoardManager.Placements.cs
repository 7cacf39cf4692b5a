using System.Runtime.CompilerServices;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>
    /// Every legal placement of a word of <paramref name="len"/> letters: the column-opening and vertical
    /// ones first, the <paramref name="numHorizontal"/> horizontal ones last.
    /// </summary>
    internal static List<Placement> GetPossibleStartingPlacements(Board board, int len, bool firstWord,
        out int numHorizontal)
    {
        var list = new List<Placement>();
        GetPossibleStartingPlacements(board, len, firstWord, out numHorizontal, list);
        return list;
    }

    // The rules scan the board once, rows from the top and columns from the right, inserting the vertical
    // and column-opening placements at the front of the list and appending the horizontal ones. Between
    // placements the board is at rest (every column filled from row 0 without gaps), so a column's letter
    // count decides every test of that scan; this gives the same list, built in its final order, while
    // visiting only the rows that can hold a horizontal placement.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void GetPossibleStartingPlacements(Board board, int len, bool firstWord,
        out int numHorizontal, List<Placement> into)
    {
        int xCells = board.xCells, yCells = board.yCells;
        var heights = board.heights;
        var placedVerticals = board.placedVerticals;
        into.Clear();

        // Row 0, left to right: per cell the vertical, then the two column openings.
        int bottomEmpty = 0, tallestVertical = 0;
        for (int x = 0; x < xCells; x++)
            if (heights[x] == 0) bottomEmpty++;
        int leftEmpty = 0;
        for (int x = 0; x < xCells; x++)
        {
            int h = heights[x];
            if (h == 0)
            {
                leftEmpty++;
                if (firstWord && !placedVerticals[x] && yCells >= len) into.Add(new Placement(x, 0, Placement.Type.Vertical));
                continue;
            }
            bool verticalFits = !placedVerticals[x] && yCells - h >= len;
            if (verticalFits)
            {
                into.Add(new Placement(x, 0, Placement.Type.Vertical));
                tallestVertical = Math.Max(tallestVertical, h);
            }
            if (yCells < len) continue;
            if (leftEmpty >= 1 && x < xCells - 1 && heights[x + 1] > 0)
                into.Add(new Placement(x, 0, Placement.Type.ShiftLeft));
            if (bottomEmpty - leftEmpty >= 1 && x >= 1 && heights[x - 1] > 0)
                into.Add(new Placement(x, 0, Placement.Type.ShiftRight));
        }

        // Higher rows: a vertical may start on any letter of a column that can take one.
        for (int y = 1; y < tallestVertical; y++)
            for (int x = 0; x < xCells; x++)
                if (y < heights[x] && !placedVerticals[x] && yCells - heights[x] >= len)
                    into.Add(new Placement(x, y, Placement.Type.Vertical));

        numHorizontal = AddHorizontals(board, len, firstWord, into);
    }

    // Horizontal placements in scan order: rows from the top, columns from the right. A row above 0 needs
    // len neighbouring columns that reach it and still have room, so rows above the len-th tallest such
    // column are skipped.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int AddHorizontals(Board board, int len, bool firstWord, List<Placement> into)
    {
        int xCells = board.xCells, yCells = board.yCells;
        var heights = board.heights;
        int topRow = HighestRowWithRoom(board, len);
        int count = 0;
        for (int y = topRow; y >= 0; y--)
        {
            int run = y == 0 ? -1 : 1, support = 0;
            for (int x = xCells - 1; x >= 0; x--)
            {
                int h = heights[x];
                if (h < yCells && (y == 0 || h >= y)) support++;
                else support = 0;

                if (firstWord || y < h) run = 1;
                else if (run == -1) continue;
                else run++;

                if (run <= len && support >= len)
                {
                    into.Add(new Placement(x, y, Placement.Type.Horizontal));
                    count++;
                }
            }
        }
        return count;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int HighestRowWithRoom(Board board, int len)
    {
        if (len <= 0 || len > board.xCells) return -1;
        var scratch = board.heightScratch;
        int n = 0;
        for (int x = 0; x < board.xCells; x++)
            if (board.heights[x] < board.yCells) scratch[n++] = board.heights[x];
        if (n < len) return -1;
        Array.Sort(scratch, 0, n);
        return Math.Min(board.yCells - 1, scratch[n - len]);
    }
}
