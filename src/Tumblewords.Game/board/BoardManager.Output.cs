/*
 * Copies the column-stored working board into the row-by-row BoardData that a search returns, and
 * renders the working board as log text. In both, '\0' marks an empty cell and row 0 is the bottom
 * row: the copy lists it first, the log prints it last. The working board is only read here.
 */
using System.Text;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>The finished board without its empty columns and empty top rows.</summary>
    internal static BoardData CreateBoardData(Board board)
    {
        int rows = board.yCells, cols = board.xCells;
        // Without rows there is no row 0 to read, so the column scan below must not run.
        if (rows == 0) cols = 0;

        // Row 0 of a finished board is one unbroken run, but every empty column is dropped wherever it is.
        var keptCols = new List<int>(cols);
        for (int c = 0; c < cols; c++)
            if (board.Letter(c, 0) != '\0') keptCols.Add(c);
        while (rows > 0 && !RowHasLetter(board, rows - 1, keptCols)) rows--;

        var data = new BoardData { rows = rows, cols = keptCols.Count, board = new List<List<char>>(rows) };
        // Kept columns are renumbered from 0: if columns 0 and 4 of five are empty, working column
        // 1 becomes result column 0.
        for (int r = 0; r < rows; r++)
        {
            var row = new List<char>(keptCols.Count);
            foreach (int c in keptCols) row.Add(board.Letter(c, r));
            data.board.Add(row);
        }
        return data;
    }

    private static bool RowHasLetter(Board board, int row, List<int> cols)
    {
        foreach (int c in cols)
            if (board.Letter(c, row) != '\0') return true;
        return false;
    }

    /// <summary>
    /// Leftmost column with a letter in row 0, or -1 when that row is empty.
    /// </summary>
    private static int RowZeroStart(Board board)
    {
        for (int x = 0; x < board.xCells; x++)
            if (board.Letter(x, 0) != '\0') return x;
        return -1;
    }

    /// <summary>Logs the working board for debugging.</summary>
    internal static void PrintBoard(Board board, string desc)
    {
        var sb = new StringBuilder(desc).Append($" {board.xCells}x{board.yCells}");
        for (int y = board.yCells - 1; y >= 0; y--)
        {
            sb.Append('\n').Append(y);
            for (int x = 0; x < board.xCells; x++)
                sb.Append(board.Letter(x, y) == '\0' ? '_' : board.Letter(x, y));
        }
        sb.Append("\n ");
        for (int x = 0; x < board.xCells; x++) sb.Append(x);
        Log.Info(sb.ToString());
    }
}
