using System.Text;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>An empty working board; every cell knows its own column and row.</summary>
    internal static Board CreateBoard(int xCells, int yCells)
    {
        var board = new Board { xCells = xCells, yCells = yCells, grid = new List<List<Cell>>(xCells) };
        for (int x = 0; x < xCells; x++)
        {
            var column = new List<Cell>(yCells);
            for (int y = 0; y < yCells; y++) column.Add(new Cell(x, y));
            board.grid.Add(column);
            board.placedVerticals.Add(false);
        }
        return board;
    }

    /// <summary>Makes room for the word as the placement says, then writes it, journaling every change.</summary>
    internal static void PlaceWordAt(Board board, string wordToPlace, Placement placement, int wordIndex = -1)
    {
        int len = wordToPlace.Length;
        int x = placement.cell.x, y = placement.cell.y;
        var type = placement.type;
        switch (type)
        {
            case Placement.Type.ShiftRight: ShiftColumnsRight(board, x); break;
            case Placement.Type.ShiftLeft: ShiftColumnsLeft(board, x); break;
            case Placement.Type.Vertical: PushLettersUp(board, x, y, len); break;
        }

        int coin = board.rand.Next(0, 2);
        bool reverse = DecideReverse(board.context, type == Placement.Type.Horizontal, coin);

        for (int i = 0; i < len; i++)
        {
            Cell cell;
            if (type == Placement.Type.Horizontal)
            {
                PushLettersUp(board, x + i, y, 1);
                cell = GetCell(board, x + i, y);
            }
            else cell = GetCell(board, x, y + i);
            SetUndoForCell(board, cell);
            cell.letter = reverse ? wordToPlace[len - 1 - i] : wordToPlace[i];
        }

        if (type != Placement.Type.Horizontal) ChangePlacedVertical(board, x, true);

        if (board.placed != null && wordIndex >= 0)
            board.placed[wordIndex] = new PlacedWord(type, x, y, reverse, RowZeroStart(board));
    }

    // Cells run left to right or bottom to top, so "reverse" means backwards for a horizontal word and
    // top-to-bottom (natural) for the others.
    private static bool DecideReverse(BoardContext context, bool horizontal, int coin)
    {
        int level = context.LevelNumber;
        bool reverse;
        if (level == 1) reverse = !horizontal || context.TutorialPhase != BoardContext.PHASE_COMPLETED_WORD_2;
        else reverse = coin == 0;

        if (BoardContext.InRange(context.BackwardWordsZero, level)) reverse = !horizontal;

        if (BoardContext.InRange(context.BackwardWordsZeroOrOne, level))
        {
            reverse = !horizontal;
            if (!oneBackwardWordAlreadyFlipped && context.GeneralRandom.NextDouble() > 0.5)
            {
                oneBackwardWordAlreadyFlipped = true;
                reverse = horizontal;
            }
        }
        return reverse;
    }

    /// <summary>Moves the letters of column x from row y up by n rows, topmost first; (x, y) keeps its letter.</summary>
    internal static void PushLettersUp(Board board, int x, int y, int numSpaces)
    {
        int top = y;
        while (GetCell(board, x, top).letter != '\0') top++;
        for (int r = top - 1; r >= y; r--)
            ChangeCellLetter(board, GetCell(board, x, r + numSpaces), board.grid[x][r].letter);
    }

    /// <summary>Opens an empty column at colX by moving columns colX.. one to the right.</summary>
    internal static void ShiftColumnsRight(Board board, int colX)
    {
        for (int c = board.xCells - 2; c >= colX; c--)
        {
            var from = board.grid[c];
            var to = board.grid[c + 1];
            for (int r = 0; r < board.yCells; r++)
            {
                ChangeCellLetter(board, to[r], from[r].letter);
                if (c == colX) ChangeCellLetter(board, from[r], '\0');
            }
            ChangePlacedVertical(board, c + 1, board.placedVerticals[c]);
        }
    }

    /// <summary>Opens an empty column at colX by moving columns ..colX one to the left.</summary>
    internal static void ShiftColumnsLeft(Board board, int colX)
    {
        for (int c = 1; c <= colX; c++)
        {
            var from = board.grid[c];
            var to = board.grid[c - 1];
            for (int r = 0; r < board.yCells; r++)
            {
                ChangeCellLetter(board, to[r], from[r].letter);
                if (c == colX) ChangeCellLetter(board, from[r], '\0');
            }
            ChangePlacedVertical(board, c - 1, board.placedVerticals[c]);
        }
    }

    /// <summary>The cell at (x, y), adding empty rows on top first when y lies above the board.</summary>
    internal static Cell GetCell(Board board, int x, int y)
    {
        while (y >= board.yCells)
        {
            for (int c = 0; c < board.xCells; c++) board.grid[c].Add(new Cell(c, board.yCells));
            board.yCells++;
        }
        return board.grid[x][y];
    }

    internal static void ChangeCellLetter(Board board, Cell cell, char toLetter)
    {
        if (cell.letter == toLetter) return;
        SetUndoForCell(board, cell);
        cell.letter = toLetter;
    }

    internal static void ChangePlacedVertical(Board board, int index, bool toValue)
    {
        if (board.placedVerticals[index] == toValue) return;
        SetUndoForPV(board, index);
        board.placedVerticals[index] = toValue;
    }

    internal static void SetUndoForCell(Board board, Cell cell)
    {
        if (board.undos.Count > 0) board.undoLog.Add(Undo.CellUndo(cell));
    }

    internal static void SetUndoForPV(Board board, int index)
    {
        if (board.undos.Count > 0) board.undoLog.Add(Undo.PVUndo(index, board.placedVerticals[index]));
    }

    /// <summary>Puts back every change of the top journal and drops it.</summary>
    internal static void UndoChanges(Board board)
    {
        int start = board.undos.Pop();
        var log = board.undoLog;
        for (int i = log.Count - 1; i >= start; i--)
        {
            var undo = log[i];
            if (undo.UndoType == Undo.Type.Cell) undo.cell!.letter = undo.letter;
            else board.placedVerticals[undo.index] = undo.value;
        }
        log.RemoveRange(start, log.Count - start);
    }

    /// <summary>The finished board without its empty columns and empty top rows.</summary>
    internal static BoardData CreateBoardData(Board board)
    {
        var data = new BoardData { rows = board.yCells, cols = board.xCells };
        data.board = new List<List<char>>(data.rows);
        for (int r = 0; r < data.rows; r++)
        {
            var row = new List<char>(data.cols);
            for (int c = 0; c < data.cols; c++) row.Add(board.grid[c][r].letter);
            data.board.Add(row);
        }

        if (data.rows == 0) data.cols = 0;
        for (int c = data.cols - 1; c >= 0; c--)
        {
            if (data.board[0][c] != BoardData.EMPTY) continue;
            foreach (var row in data.board) row.RemoveAt(c);
            data.cols--;
        }
        for (int r = data.rows - 1; r >= 0; r--)
        {
            if (data.board[r].Exists(ch => ch != BoardData.EMPTY)) break;
            data.board.RemoveAt(r);
            data.rows--;
        }
        return data;
    }

    private static int RowZeroStart(Board board)
    {
        for (int x = 0; x < board.xCells; x++)
            if (board.grid[x][0].letter != '\0') return x;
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
                sb.Append(board.grid[x][y].letter == '\0' ? '_' : board.grid[x][y].letter);
        }
        sb.Append("\n ");
        for (int x = 0; x < board.xCells; x++) sb.Append(x);
        Log.Info(sb.ToString());
    }
}
