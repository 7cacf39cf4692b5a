using System.Runtime.CompilerServices;

namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>
    /// The working board of one <c>Create</c> call. Letters are kept column by column in one array,
    /// <c>letters[x * stride + y]</c>, because the search reads them millions of times in the worst case.
    /// </summary>
    internal sealed class Board
    {
        public int xCells;
        public int yCells;

        /// <summary>Storage rows per column; at least <see cref="yCells"/>.</summary>
        public int stride;

        public char[] letters = null!;

        /// <summary>Letters per column; its height whenever the board is at rest.</summary>
        public int[] heights = null!;
        public Random rand = null!;
        public bool[] placedVerticals = null!;

        /// <summary>One journal per placement being tried: a start index into <see cref="undoLog"/>.</summary>
        public Stack<int> undos = null!;

        // Journals live in one shared log; undoing a journal replays its records backwards,
        // which restores the same state as keeping only each key's first record.
        public UndoLog undoLog = null!;

        public BoardContext context;

        /// <summary>Per word of the list, the placements of the try in progress at that depth.</summary>
        public List<List<Placement>> placementLists = null!;
        public int[] heightScratch = null!;

        // Every row above this one is empty: letters are only ever written at or below it.
        public int topLetterRow = -1;

        // The try counter of the whole Create call; this size is given up when it runs out.
        public TryBudget budget = null!;

        /// <summary>When traced, the placement of each word on the current search path.</summary>
        public PlacedWord[]? placed;

        public char Letter(int x, int y) => letters[x * stride + y];

        public char Letter(Cell cell) => letters[cell.x * stride + cell.y];
    }

    /// <summary>One cell of the working board, by column and row; its letter is <see cref="Board.Letter(Cell)"/>.</summary>
    internal readonly record struct Cell(int x, int y);

    /// <summary>Where and how a word may be inserted.</summary>
    internal readonly struct Placement
    {
        /// <summary>How a placement makes room for its word.</summary>
        internal enum Type
        {
            Horizontal = 0,
            Vertical = 1,
            ShiftLeft = 2,
            ShiftRight = 3,
        }

        public readonly Cell cell;
        public readonly Type type;

        public Placement(Cell cell, Type type) { this.cell = cell; this.type = type; }

        public Placement(int x, int y, Type type) : this(new Cell(x, y), type) { }

        public override string ToString() => $"{type}@{cell.x},{cell.y}";
    }

    /// <summary>One journal record: the letter of a cell, or a column's vertical flag, before a change.</summary>
    internal readonly struct Undo
    {
        /// <summary>What a record restores.</summary>
        internal enum Type : byte
        {
            Cell = 0,
            PlacedVertical = 1,
        }

        public readonly int x;
        public readonly int y;
        public readonly char letter;
        public readonly bool value;
        public readonly Type UndoType;

        private Undo(Type type, int x, int y, char letter, bool value)
        {
            UndoType = type; this.x = x; this.y = y; this.letter = letter; this.value = value;
        }

        public static Undo CellUndo(int x, int y, char letter) => new(Type.Cell, x, y, letter, false);

        public static Undo PVUndo(int index, bool value) => new(Type.PlacedVertical, index, 0, '\0', value);
    }

    /// <summary>The journal records of all open journals, oldest first.</summary>
    internal sealed class UndoLog
    {
        public Undo[] items = new Undo[512];
        public int count;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Add(Undo undo)
        {
            if (count == items.Length) Array.Resize(ref items, 2 * count);
            items[count++] = undo;
        }
    }

    /// <summary>A word as the successful search laid it, for checks and tools.</summary>
    internal readonly record struct PlacedWord(
        Placement.Type Type, int X, int Y, bool Reverse, int RowZeroStart);

    /// <summary>
    /// Working lists reused by every board made on this thread, so a <c>Create</c> call allocates little
    /// beyond its letters and its result. Calls never nest, so one set per thread is enough.
    /// </summary>
    private sealed class SearchBuffers
    {
        public readonly Stack<int> undos = new(16);
        public readonly UndoLog undoLog = new();
        public readonly List<List<Placement>> placementLists = new();
        public int[] heights = new int[16];

        [ThreadStatic] private static SearchBuffers? t_current;

        public static SearchBuffers Current => t_current ??= new SearchBuffers();
    }

    /// <summary>Placement tries shared by all sizes of one <c>Create</c> call.</summary>
    internal sealed class TryBudget
    {
        public int used;
        public int limit = int.MaxValue;
        public bool exhausted;

        public bool Take()
        {
            if (used >= limit) { exhausted = true; return false; }
            used++;
            return true;
        }
    }

    /// <summary>What a <c>Create</c> call did, for tests, tools and measurements.</summary>
    internal sealed class CreateTrace
    {
        public int tries;
        public int sizesTried;
        public bool bounded;
        public bool guaranteed;
        public PlacedWord[] placed = Array.Empty<PlacedWord>();
    }
}
