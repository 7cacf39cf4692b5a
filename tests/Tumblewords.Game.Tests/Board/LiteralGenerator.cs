/*
 * Lays words one by one with backtracking on a grid indexed [x][y], where y 0 is the bottom row.
 * Create tries growing sizes; PlaceWords lists placements, draws one, pushes a journal, lets
 * PlaceWordAt write through Set and SetPV, recurses, and replays the journal on failure. One _rand
 * serves both the placement draws and the reverse coin, so the order of calls decides the board.
 * Tries, GaveUp and flipped carry over between sizes.
 */
using Tumblewords.Board;

namespace Tumblewords.Tests.Board;

/// <summary>
/// A plain, slow transcription of the board rules (string-keyed journals, recursive pushes, front inserts),
/// used as an oracle for the fast generator. Gives up (null) after <c>tryLimit</c> placement tries.
/// </summary>
internal sealed class LiteralGenerator
{
    private sealed class Cell { public int x, y; public char letter; }

    private enum PType { Horizontal, Vertical, ShiftLeft, ShiftRight }

    private sealed class Board
    {
        public int xCells, yCells;
        public List<List<Cell>> grid = new();
        /// <summary>
        /// A column marked true already took a vertical word and is offered no second one; shifts
        /// move the mark along with the letters.
        /// </summary>
        public List<bool> placedVerticals = new();
        public Stack<Dictionary<string, Action>> undos = new();
    }

    private readonly Random _rand;
    private readonly BoardContext _context;
    private readonly int _tryLimit;
    private int _tries;
    public bool flipped;

    public LiteralGenerator(int seed, BoardContext context, bool flipped, int tryLimit)
    {
        _rand = new Random(seed);
        _context = context;
        this.flipped = flipped;
        _tryLimit = tryLimit;
    }

    public bool GaveUp { get; private set; }

    public int Tries => _tries;

    public BoardData? Create(IReadOnlyList<string> words, int preferredRows, int preferredCols)
    {
        for (int k = 0; k < 100; k++)
        {
            var board = new Board { xCells = preferredCols + k, yCells = preferredRows + k };
            for (int x = 0; x < board.xCells; x++)
            {
                board.grid.Add(Enumerable.Range(0, board.yCells).Select(y => new Cell { x = x, y = y }).ToList());
                board.placedVerticals.Add(false);
            }
            if (PlaceWords(board, words, 0)) return ToData(board);
            if (GaveUp) return null;
        }
        return null;
    }

    private bool PlaceWords(Board board, IReadOnlyList<string> words, int n)
    {
        if (n >= words.Count) return true;
        var list = Placements(board, words[n].Length, n == 0, out int h);
        int c = list.Count;
        if (c == 0) return false;
        for (int i = 0; i < c; i++)
        {
            // While h is above 0, an even n draws from the last h positions and uses up one h per
            // try; an odd n draws from the first h. With c = 6, h = 2 and n = 0 the draws come
            // from 4..5, then 5, then from i = 2 up to 5.
            int r;
            if (h == 0) r = _rand.Next(i, c);
            else if (n % 2 == 1) r = _rand.Next(0, h);
            else { r = _rand.Next(c - h, c); h--; }
            (list[r], list[i]) = (list[i], list[r]);
            if (++_tries > _tryLimit) { GaveUp = true; return false; }
            board.undos.Push(new Dictionary<string, Action>());
            PlaceWordAt(board, words[n], list[i]);
            if (PlaceWords(board, words, n + 1)) return true;
            // No undo is needed after giving up, because Create drops the board and returns null.
            if (GaveUp) return false;
            foreach (var undo in board.undos.Pop().Values) undo();
        }
        return false;
    }

    private static bool Has(Cell c) => c.letter != '\0';

    /// <summary>
    /// Scans rows from the top down and columns from right to left, so free[x] holds the empty
    /// cells from the current one upwards. Vertical and shift placements go in at the front and
    /// horizontal ones at the end, which leaves the h horizontals as the tail that PlaceWords
    /// counts on.
    /// </summary>
    private static List<(Cell cell, PType type)> Placements(Board b, int len, bool firstWord, out int h)
    {
        var list = new List<(Cell, PType)>();
        var free = new int[b.xCells];
        h = 0;
        for (int y = b.yCells - 1; y >= 0; y--)
        {
            int bottomEmpty = y == 0 ? b.grid.Count(col => !Has(col[0])) : 0;
            int run = y == 0 ? -1 : 1;
            int rightEmpty = 0, support = 0;
            for (int x = b.xCells - 1; x >= 0; x--)
            {
                var cell = b.grid[x][y];
                if (!Has(cell)) { free[x]++; if (y == 0) rightEmpty++; }
                else if (y == 0 && b.yCells >= len)
                {
                    // A shift needs an empty bottom cell on the side it moves towards, and a
                    // letter on both sides of the new column.
                    if (rightEmpty >= 1 && x >= 1 && Has(b.grid[x - 1][0])) list.Insert(0, (cell, PType.ShiftRight));
                    if (bottomEmpty - rightEmpty >= 1 && x < b.xCells - 1 && Has(b.grid[x + 1][0])) list.Insert(0, (cell, PType.ShiftLeft));
                }
                if (free[x] >= 1 && (y == 0 || Has(b.grid[x][y - 1]))) support++; else support = 0;
                bool skip = false;
                // Run makes a later horizontal word cover at least one filled cell. For length 3
                // with only column 2 of 5 filled, columns 4 and 3 are skipped, and 2, 1 and 0 get
                // runs 1, 2 and 3, all allowed.
                if (firstWord || Has(cell)) run = 1;
                else if (run == -1) skip = true;
                else run++;
                if (!skip && run <= len && support >= len && run != -1) { list.Add((cell, PType.Horizontal)); h++; }
                if (!b.placedVerticals[x] && free[x] >= len && ((firstWord && y == 0) || Has(cell))) list.Insert(0, (cell, PType.Vertical));
            }
        }
        return list;
    }

    private void PlaceWordAt(Board b, string w, (Cell cell, PType type) p)
    {
        int len = w.Length, x = p.cell.x, y = p.cell.y;
        if (p.type == PType.ShiftRight) ShiftRight(b, x);
        else if (p.type == PType.ShiftLeft) ShiftLeft(b, x);
        else if (p.type == PType.Vertical) PushUp(b, x, y, len);
        // The coin is drawn even where the level rules below ignore it, so _rand advances equally
        // at every level.
        int coin = _rand.Next(0, 2);
        bool horizontal = p.type == PType.Horizontal;
        int level = _context.LevelNumber;
        bool reverse = level == 1 ? !horizontal || _context.TutorialPhase != 100021 : coin == 0;
        if (_context.BackwardWordsZero.x <= level && level <= _context.BackwardWordsZero.y) reverse = !horizontal;
        if (_context.BackwardWordsZeroOrOne.x <= level && level <= _context.BackwardWordsZeroOrOne.y)
        {
            reverse = !horizontal;
            if (!flipped && _context.GeneralRandom.NextDouble() > 0.5) { flipped = true; reverse = horizontal; }
        }
        for (int i = 0; i < len; i++)
        {
            if (horizontal) PushUp(b, x + i, y, 1);
            var cell = horizontal ? b.grid[x + i][y] : b.grid[x][y + i];
            Set(b, cell, reverse ? w[len - 1 - i] : w[i]);
        }
        if (!horizontal) SetPV(b, x, true);
    }

    /// <summary>
    /// Recurses to the top of the stack first, so no letter is overwritten before it has moved.
    /// With C at 0, A at 1 and n = 3, A goes to 4 and then C to 3; the caller overwrites the old
    /// cells.
    /// </summary>
    private static void PushUp(Board b, int x, int y, int n)
    {
        if (!Has(b.grid[x][y])) return;
        PushUp(b, x, y + 1, n);
        Set(b, b.grid[x][y + n], b.grid[x][y].letter);
    }

    private static void ShiftRight(Board b, int colX)
    {
        // Starts at the far end so each column is copied before it is overwritten; the mark of
        // colX itself is set later by PlaceWordAt.
        for (int c = b.xCells - 2; c >= colX; c--)
        {
            for (int r = 0; r < b.yCells; r++)
            {
                Set(b, b.grid[c + 1][r], b.grid[c][r].letter);
                if (c == colX) Set(b, b.grid[colX][r], '\0');
            }
            SetPV(b, c + 1, b.placedVerticals[c]);
        }
    }

    private static void ShiftLeft(Board b, int colX)
    {
        for (int c = 1; c <= colX; c++)
        {
            for (int r = 0; r < b.yCells; r++)
            {
                Set(b, b.grid[c - 1][r], b.grid[c][r].letter);
                if (c == colX) Set(b, b.grid[colX][r], '\0');
            }
            SetPV(b, c - 1, b.placedVerticals[c]);
        }
    }

    private static void Set(Board b, Cell cell, char letter)
    {
        char before = cell.letter;
        // TryAdd keeps only the first value per key, the one from before this word, so the undo
        // order does not matter. Cell keys contain an underscore and column keys do not, so they
        // cannot clash.
        b.undos.Peek().TryAdd($"{cell.x}_{cell.y}", () => cell.letter = before);
        cell.letter = letter;
    }

    private static void SetPV(Board b, int index, bool value)
    {
        bool before = b.placedVerticals[index];
        b.undos.Peek().TryAdd(index.ToString(), () => b.placedVerticals[index] = before);
        b.placedVerticals[index] = value;
    }

    private static BoardData ToData(Board b)
    {
        var rows = Enumerable.Range(0, b.yCells).Select(r => b.grid.Select(col => col[r].letter).ToList()).ToList();
        int cols = b.xCells;
        // Going from right to left keeps the remaining indices valid while columns are removed. An
        // empty bottom cell means an empty column, since letters stack up from row 0.
        for (int c = cols - 1; c >= 0 && rows.Count > 0; c--)
            if (rows[0][c] == '\0') { rows.ForEach(row => row.RemoveAt(c)); cols--; }
        if (rows.Count == 0) cols = 0;
        while (rows.Count > 0 && rows[^1].All(ch => ch == '\0')) rows.RemoveAt(rows.Count - 1);
        return new BoardData { rows = rows.Count, cols = cols, board = rows };
    }
}
