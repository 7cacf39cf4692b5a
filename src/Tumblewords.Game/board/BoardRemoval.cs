/*
 * Takes a word's cells out of a BoardData in place and records each change in a RemovalPlan.
 * RemoveWord checks the cells first, then clears them, drops the letters above and, when the word
 * touched row 0, closes gaps between filled columns. The drop must come before the gap test,
 * because falling letters can refill row 0 and that test reads row 0 alone. Cells are indexed
 * board[row][col], though the tuples give the column first.
 */
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Board;

/// <summary>
/// Removes a found word from a board: empties its cells, lets the letters above fall by the word's height
/// and closes an emptied column toward the side with more free columns. The inverse of an insertion.
/// </summary>
public static class BoardRemoval
{
    /// <summary>Removes the word at <paramref name="cells"/> (column, row) from <paramref name="data"/> and tells what moved.</summary>
    public static RemovalPlan RemoveWord(BoardData data, IReadOnlyCollection<(int column, int row)> cells)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (cells == null || cells.Count == 0) return new RemovalPlan();
        // Checked before the first write, so a rejected word leaves the board as it was and the
        // indexing below stays in range.
        if (!IsStraightRun(data, cells, out string why))
        {
            Log.Error("[BoardRemoval] Word cells rejected, board unchanged: " + why);
            return RemovalPlan.Rejected();
        }

        var plan = new RemovalPlan();
        int startCol = int.MaxValue, endCol = -1, startRow = int.MaxValue, endRow = -1;
        foreach (var (col, row) in cells)
        {
            // A cell that is already empty is accepted but not listed as cleared.
            if (data.board[row][col] != BoardData.EMPTY) plan.Cleared.Add((col, row));
            data.board[row][col] = BoardData.EMPTY;
            startCol = Math.Min(startCol, col); endCol = Math.Max(endCol, col);
            startRow = Math.Min(startRow, row); endRow = Math.Max(endRow, row);
        }

        // A horizontal word gives 1. A vertical word in rows 1 to 4 gives 4, so the letter in row
        // 5 lands in row 1.
        int drop = endRow - startRow + 1;
        for (int col = startCol; col <= endCol; col++)
            DropLetters(data, plan, col, endRow + 1, drop);

        // A word clear of row 0 cannot empty a column.
        if (startRow != 0) return plan;
        if (!IsShiftNeeded(data, out int first, out int last)) return plan;
        plan.ShiftNeeded = true;
        plan.FirstNonBlankCol = first;
        plan.LastNonBlankCol = last;
        ShiftColumns(data, plan, first, last);
        return plan;
    }

    /// <summary>
    /// Whether row 0 has an empty column between two filled ones; <paramref name="first"/> and
    /// <paramref name="last"/> are its first and last filled columns (-1 when missing).
    /// </summary>
    public static bool IsShiftNeeded(BoardData data, out int first, out int last)
    {
        first = -1; last = -1;
        // First empty column after the first filled one. It counts as a gap only if a filled
        // column follows: filled 0 and 1 with 2 empty gives gap 2, last 1, hence false. A single
        // filled column leaves last at -1, also false.
        int gap = -1;
        var row0 = data.rows > 0 ? data.board[0] : new List<char>();
        for (int c = 0; c < row0.Count; c++)
        {
            bool filled = row0[c] != BoardData.EMPTY;
            if (first < 0) { if (filled) first = c; continue; }
            if (filled) last = c;
            else if (gap < 0) gap = c;
        }
        return gap >= 0 && gap < last;
    }

    /// <summary>
    /// Works upward so that each target cell is already empty, and stops at the first empty cell,
    /// which relies on the letters above the word having no holes.
    /// </summary>
    private static void DropLetters(BoardData data, RemovalPlan plan, int col, int startRow, int dropAmount)
    {
        for (int r = startRow; r < data.rows; r++)
        {
            char letter = data.board[r][col];
            if (letter == BoardData.EMPTY) return;
            data.board[r - dropAmount][col] = letter;
            data.board[r][col] = BoardData.EMPTY;
            plan.Drops.Add(new LetterDrop(col, r, r - dropAmount));
        }
    }

    // The block closes toward the wider margin; on equal margins the right part moves left.
    private static void ShiftColumns(BoardData data, RemovalPlan plan, int first, int last)
    {
        var emptyBefore = new bool[data.cols];
        for (int c = 0; c < data.cols; c++) emptyBefore[c] = data.board[0][c] == BoardData.EMPTY;

        // Compares the free columns on each side: with 7 columns, first 1 and last 4, the margins
        // are 1 and 2, so 2 < 3 and the block closes to the right.
        bool rightward = first + 1 < data.cols - last;
        int startCol = rightward ? last : first, endCol = rightward ? first : last, step = rightward ? -1 : 1;
        int gaps = 0;
        // Starts at the end that stays put, so the cells a column moves into have been passed
        // already. With columns 0, 2 and 4 filled and closing left, 2 moves by -1 and 4 by -2,
        // landing in 1 and 2.
        for (int c = startCol; rightward ? c >= endCol : c <= endCol; c += step)
        {
            if (emptyBefore[c]) gaps++;
            else if (gaps >= 1) ShiftColumn(data, plan, c, rightward ? gaps : -gaps);
        }
    }

    /// <summary>
    /// Moves letters from row 0 up to the first empty cell; height counts those moved, and a column
    /// that moved none is not recorded.
    /// </summary>
    private static void ShiftColumn(BoardData data, RemovalPlan plan, int col, int shiftAmount)
    {
        int height = 0;
        for (int r = 0; r < data.rows; r++)
        {
            char letter = data.board[r][col];
            if (letter == BoardData.EMPTY) break;
            if (data.board[r][col + shiftAmount] != BoardData.EMPTY)
            {
                Log.Warning($"[BoardRemoval] Column {col} cannot slide into a letter at ({col + shiftAmount}, {r}); the letters above stay.");
                break;
            }
            data.board[r][col + shiftAmount] = letter;
            data.board[r][col] = BoardData.EMPTY;
            height++;
        }
        if (height > 0) plan.Shifts.Add(new ColumnShift(col, shiftAmount, height));
    }

    private static bool IsStraightRun(BoardData data, IReadOnlyCollection<(int column, int row)> cells, out string why)
    {
        int minCol = int.MaxValue, maxCol = -1, minRow = int.MaxValue, maxRow = -1;
        var seen = new HashSet<(int, int)>();
        foreach (var (col, row) in cells)
        {
            if (row < 0 || row >= data.rows || row >= data.board.Count || col < 0 || col >= data.board[row].Count)
            {
                why = $"cell ({col}, {row}) lies outside the {data.cols}x{data.rows} board";
                return false;
            }
            // Without this test, columns 2, 2 and 4 of one row would pass as a run, since their
            // span and their count are both 3.
            if (!seen.Add((col, row)))
            {
                why = $"cell ({col}, {row}) is given twice";
                return false;
            }
            minCol = Math.Min(minCol, col); maxCol = Math.Max(maxCol, col);
            minRow = Math.Min(minRow, row); maxRow = Math.Max(maxRow, row);
        }
        // For distinct cells in one row or column, a span equal to the count means no holes, in
        // whatever order they came: columns 2, 3 and 5 span 4 but count 3, so they are refused.
        bool straight = (minRow == maxRow && maxCol - minCol + 1 == cells.Count)
                        || (minCol == maxCol && maxRow - minRow + 1 == cells.Count);
        why = straight ? "" : "the cells are not one straight run";
        return straight;
    }
}
