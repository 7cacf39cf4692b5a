/*
 * Writes words onto the working board and takes them back again. PlaceWordAt opens room by
 * shifting columns or pushing letters up, then writes the word through ChangeCellLetter and
 * ChangePlacedVertical, which log old values while a journal is open. The undos stack holds the
 * undoLog index at which each open journal starts, and UndoChanges plays the log back to the top
 * one. Letters lie column by column, cell (x, y) at x * stride + y, where stride is the allocated
 * column height and yCells the height in use. Added rows and topLetterRow are not journaled, so
 * they outlast an undo.
 */
using System.Runtime.CompilerServices;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>
    /// An empty working board. Its journal lists are this thread's shared ones, so the thread's previous
    /// board is done with.
    /// </summary>
    internal static Board CreateBoard(int xCells, int yCells)
    {
        var buffers = SearchBuffers.Current;
        buffers.undos.Clear();
        buffers.undoLog.count = 0;
        if (buffers.heights.Length < xCells) buffers.heights = new int[Math.Max(xCells, 2 * buffers.heights.Length)];
        return new Board
        {
            xCells = xCells, yCells = yCells, stride = yCells,
            letters = new char[xCells * yCells], heights = new int[xCells], placedVerticals = new bool[xCells],
            undos = buffers.undos, undoLog = buffers.undoLog, heightScratch = buffers.heights,
            placementLists = buffers.placementLists,
        };
    }

    /// <summary>Makes room for the word as the placement says, then writes it, journaling every change.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

        // Drawn for every placement, even where the level's rules ignore it, so each word takes
        // exactly one coin from board.rand.
        int coin = board.rand.Next(0, 2);
        bool reverse = DecideReverse(board.context, type == Placement.Type.Horizontal, coin);

        for (int i = 0; i < len; i++)
        {
            Cell cell;
            if (type == Placement.Type.Horizontal)
            {
                // Must come before the write, which would otherwise overwrite the letter at (x +
                // i, y) instead of lifting it.
                PushLettersUp(board, x + i, y, 1);
                cell = GetCell(board, x + i, y);
            }
            else cell = GetCell(board, x, y + i);
            ChangeCellLetter(board, cell, reverse ? wordToPlace[len - 1 - i] : wordToPlace[i]);
        }

        // The shifts move the neighbours' flags but leave column x with its old one, so it is set
        // here for the word just written.
        if (type != Placement.Type.Horizontal) ChangePlacedVertical(board, x, true);

        if (board.placed != null && wordIndex >= 0)
            board.placed[wordIndex] = new PlacedWord(type, x, y, reverse, RowZeroStart(board));
    }

    /// <summary>Moves the letters of column x from row y up by n rows, topmost first; (x, y) keeps its letter.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void PushLettersUp(Board board, int x, int y, int numSpaces)
    {
        // GetCell adds a row when the column is full to the top, so the scan ends on an empty cell
        // instead of running past the column.
        int top = y;
        while (board.Letter(GetCell(board, x, top)) != '\0') top++;
        // With letters in rows 1 and 2, y = 1 and n = 2, top is 3 and the highest target is row 4.
        // Rows 1 and 2 keep their old letters until the caller overwrites them.
        if (top > y && top - 1 + numSpaces >= board.yCells) GetCell(board, x, top - 1 + numSpaces);
        for (int r = top - 1; r >= y; r--)
            ChangeCellLetter(board, x, r + numSpaces, board.Letter(x, r));
    }

    /// <summary>Opens an empty column at colX by moving columns colX.. one to the right.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void ShiftColumnsRight(Board board, int colX)
    {
        // Rows above the highest letter hold nothing to move.
        int rows = Math.Min(board.yCells, board.topLetterRow + 1);
        // Goes from the right so that each column is copied before it is overwritten. The last
        // column's letters are replaced, so it has to be empty beforehand.
        for (int c = board.xCells - 2; c >= colX; c--)
        {
            for (int r = 0; r < rows; r++)
            {
                ChangeCellLetter(board, c + 1, r, board.Letter(c, r));
                if (c == colX) ChangeCellLetter(board, colX, r, '\0');
            }
            ChangePlacedVertical(board, c + 1, board.placedVerticals[c]);
        }
    }

    /// <summary>Opens an empty column at colX by moving columns ..colX one to the left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void ShiftColumnsLeft(Board board, int colX)
    {
        int rows = Math.Min(board.yCells, board.topLetterRow + 1);
        // Mirror of the right shift: for colX = 2, column 1 goes to 0, then 2 to 1, and 2 is
        // cleared. Column 0 has to be empty beforehand.
        for (int c = 1; c <= colX; c++)
        {
            for (int r = 0; r < rows; r++)
            {
                ChangeCellLetter(board, c - 1, r, board.Letter(c, r));
                if (c == colX) ChangeCellLetter(board, colX, r, '\0');
            }
            ChangePlacedVertical(board, c - 1, board.placedVerticals[c]);
        }
    }

    /// <summary>The cell at (x, y), adding empty rows on top first when y lies above the board.</summary>
    internal static Cell GetCell(Board board, int x, int y)
    {
        if (y >= board.yCells) AddRows(board, y + 1);
        return new Cell(x, y);
    }

    private static void AddRows(Board board, int yCells)
    {
        // Within the stride only yCells changes. Beyond it every column's start moves, so columns
        // are copied one by one; stride 8 asked for 9 rows becomes 16. Undo entries keep x and y,
        // not an index, so they stay valid.
        if (yCells > board.stride)
        {
            int stride = Math.Max(yCells, 2 * board.stride);
            var letters = new char[board.xCells * stride];
            for (int x = 0; x < board.xCells; x++)
                Array.Copy(board.letters, x * board.stride, letters, x * stride, board.yCells);
            board.letters = letters;
            board.stride = stride;
        }
        board.yCells = yCells;
    }

    internal static void ChangeCellLetter(Board board, Cell cell, char toLetter) =>
        ChangeCellLetter(board, cell.x, cell.y, toLetter);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void ChangeCellLetter(Board board, int x, int y, char toLetter)
    {
        int i = x * board.stride + y;
        char letter = board.letters[i];
        if (letter == toLetter) return;
        if (board.undos.Count > 0) board.undoLog.Add(Undo.CellUndo(x, y, letter));
        board.letters[i] = toLetter;
        // The two letters differ here, so an old '\0' means the column gains a letter; replacing
        // one letter with another leaves the count alone.
        if (letter == '\0') board.heights[x]++;
        else if (toLetter == '\0') board.heights[x]--;
        // Clearing a cell does not lower this, so it is an upper bound: the shifts may copy empty
        // rows but miss no letter.
        if (toLetter != '\0' && y > board.topLetterRow) board.topLetterRow = y;
    }

    internal static void ChangePlacedVertical(Board board, int index, bool toValue)
    {
        if (board.placedVerticals[index] == toValue) return;
        // Reads the current flag, so it must run before the assignment.
        SetUndoForPV(board, index);
        board.placedVerticals[index] = toValue;
    }

    internal static void SetUndoForCell(Board board, Cell cell)
    {
        if (board.undos.Count > 0) board.undoLog.Add(Undo.CellUndo(cell.x, cell.y, board.Letter(cell)));
    }

    internal static void SetUndoForPV(Board board, int index)
    {
        if (board.undos.Count > 0) board.undoLog.Add(Undo.PVUndo(index, board.placedVerticals[index]));
    }

    /// <summary>Puts back every change of the top journal and drops it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void UndoChanges(Board board)
    {
        // Newest entries are undone first, so a cell changed from A to B to C goes back to B, then
        // A. Entries before start belong to outer journals and stay.
        int start = board.undos.Pop();
        var log = board.undoLog;
        var items = log.items;
        for (int i = log.count - 1; i >= start; i--)
        {
            ref readonly var undo = ref items[i];
            if (undo.UndoType == Undo.Type.Cell)
            {
                ref char letter = ref board.letters[undo.x * board.stride + undo.y];
                // ChangeCellLetter logs only real changes, so a cell that is empty now gets a
                // letter back.
                if (letter == '\0') board.heights[undo.x]++;
                else if (undo.letter == '\0') board.heights[undo.x]--;
                letter = undo.letter;
            }
            else board.placedVerticals[undo.x] = undo.value;
        }
        log.count = start;
    }
}
