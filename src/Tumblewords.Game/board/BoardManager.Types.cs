namespace Tumblewords.Board;

public static partial class BoardManager
{
    /// <summary>The working board of one <c>Create</c> call: <c>grid[x][y]</c>, column-major.</summary>
    internal sealed class Board
    {
        public int xCells;
        public int yCells;
        public List<List<Cell>> grid = new();
        public Random rand = null!;
        public List<bool> placedVerticals = new();

        /// <summary>One journal per placement being tried: a start index into <see cref="undoLog"/>.</summary>
        public Stack<int> undos = new();

        // Journals live in one shared log; undoing a journal replays its records backwards,
        // which restores the same state as keeping only each key's first record.
        public readonly List<Undo> undoLog = new();

        public BoardContext context;
        public int[] freeScratch = Array.Empty<int>();
        public readonly List<List<Placement>> placementLists = new();
        public readonly List<Placement> frontScratch = new();

        // Placement tries left before this size is given up; the counter belongs to the whole Create call.
        public TryBudget budget = null!;
        public PlacedWord[]? placed;
    }

    /// <summary>One cell of the working board.</summary>
    internal sealed class Cell
    {
        public int x;
        public int y;
        public char letter;

        public Cell(int x, int y) { this.x = x; this.y = y; }
    }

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

        public override string ToString() => $"{type}@{cell.x},{cell.y}";
    }

    /// <summary>One journal record: the state of a cell or of a column's vertical flag before a change.</summary>
    internal readonly struct Undo
    {
        /// <summary>What a record restores.</summary>
        internal enum Type
        {
            Cell = 0,
            PlacedVertical = 1,
        }

        public readonly Type UndoType;
        public readonly Cell? cell;
        public readonly char letter;
        public readonly int index;
        public readonly bool value;

        private Undo(Type type, Cell? cell, char letter, int index, bool value)
        {
            UndoType = type; this.cell = cell; this.letter = letter; this.index = index; this.value = value;
        }

        public static Undo CellUndo(Cell cell) => new(Type.Cell, cell, cell.letter, cell.x, false);

        public static Undo PVUndo(int index, bool value) => new(Type.PlacedVertical, null, '\0', index, value);
    }

    /// <summary>A word as the successful search laid it, for checks and tools.</summary>
    internal readonly record struct PlacedWord(
        Placement.Type Type, int X, int Y, bool Reverse, int RowZeroStart);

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
