using System.Runtime.CompilerServices;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Board;

/// <summary>
/// Turns a list of words into a board that can be cleared by finding the words in reverse order:
/// every insertion is the exact inverse of a removal.
/// </summary>
public static partial class BoardManager
{
    /// <summary>Number of board sizes tried before giving up.</summary>
    public const int MAX_SIZES = 100;

    /// <summary>
    /// Placement tries the full backtracking search may spend over all sizes of one call. A search that needs
    /// more is cut short: later sizes get <see cref="BOUNDED_TRIES_PER_SIZE"/> tries each, and after
    /// <see cref="BOUNDED_SIZES"/> of them a size on which no placement can fail is used.
    /// </summary>
    public const int EXACT_TRY_LIMIT = 2000;

    public const int BOUNDED_TRIES_PER_SIZE = 100;
    public const int BOUNDED_SIZES = 2;

    /// <summary>The three limits above, as one value so that tests can force the later stages.</summary>
    internal readonly record struct SearchLimits(int ExactTries, int TriesPerBoundedSize, int BoundedSizes)
    {
        public static SearchLimits Default => new(EXACT_TRY_LIMIT, BOUNDED_TRIES_PER_SIZE, BOUNDED_SIZES);
    }

    /// <summary>
    /// A board for <paramref name="words"/> in the default context (a level past the backward-word
    /// ranges), or null. The game passes the context of the level in play to the six-argument form.
    /// </summary>
    public static BoardData? Create(IReadOnlyList<string>? words, int preferredRows, int preferredCols,
        bool isFromShuffle, int seed) =>
        Create(words, preferredRows, preferredCols, isFromShuffle, seed, BoardContext.Default);

    /// <summary>
    /// A board for <paramref name="words"/>, placed in list order, or null when none could be made.
    /// A <paramref name="seed"/> of 0 draws the board's seed from the context's random source.
    /// </summary>
    public static BoardData? Create(IReadOnlyList<string>? words, int preferredRows, int preferredCols,
        bool isFromShuffle, int seed, BoardContext context) =>
        Create(words, preferredRows, preferredCols, isFromShuffle, seed, context, null);

    internal static BoardData? Create(IReadOnlyList<string>? words, int preferredRows, int preferredCols,
        bool isFromShuffle, int seed, BoardContext context, CreateTrace? trace, SearchLimits? searchLimits = null)
    {
        var limits = searchLimits ?? SearchLimits.Default;
        if (context.GeneralRandom == null) context = context with { GeneralRandom = new Random() };
        if (context.BackwardFlag == null) context = context with { BackwardFlag = new BackwardWordFlag() };
        if (!isFromShuffle) context.BackwardFlag.Flipped = false;
        var rand = new Random(seed != 0 ? seed : context.GeneralRandom.Next());
        var list = CleanWords(words);
        if (preferredRows < 0 || preferredCols < 0)
        {
            Log.Warning($"[BoardManager] Preferred size rows:{preferredRows} cols:{preferredCols} is negative; using 0.");
            preferredRows = Math.Max(0, preferredRows);
            preferredCols = Math.Max(0, preferredCols);
        }

        var budget = new TryBudget { limit = limits.ExactTries };
        var (safeRows, safeCols) = SizeWithoutDeadEnds(list);
        int boundedSizesLeft = limits.BoundedSizes;
        bool bounded = false, guaranteed = false;
        int prevRows = 0, prevCols = 0;

        for (int k = 0; k < MAX_SIZES; k++)
        {
            int rowsK = preferredRows + k, colsK = preferredCols + k;
            if (bounded && k == MAX_SIZES - 1) guaranteed = true;
            if (guaranteed) { rowsK = Math.Max(rowsK, safeRows); colsK = Math.Max(colsK, safeCols); }
            if (k > 0)
                Log.Warning($"[BoardManager] Can't create board with rows:{prevRows} cols:{prevCols}... Trying again with rows:{rowsK} cols:{colsK}");

            var board = CreateBoard(colsK, rowsK);
            board.rand = rand;
            board.context = context;
            board.budget = budget;
            if (trace != null) board.placed = new PlacedWord[list.Count];
            if (bounded) { budget.limit = budget.used + limits.TriesPerBoundedSize; budget.exhausted = false; }
            if (guaranteed) { budget.limit = int.MaxValue; budget.exhausted = false; }

            if (PlaceWords(board, list, 0))
            {
                Finish(trace, budget, k + 1, bounded, guaranteed, board.placed);
                return CreateBoardData(board);
            }

            if (budget.exhausted)
            {
                // Deep backtracking: give up on this size, as after a failed one, and keep the call short.
                bounded = true;
                if (boundedSizesLeft-- <= 0) guaranteed = true;
            }
            prevRows = rowsK;
            prevCols = colsK;
        }

        Finish(trace, budget, MAX_SIZES, bounded, guaranteed, null);
        Log.Error("[BoardManager] Board Creation failed");
        return null;
    }

    private static List<string> CleanWords(IReadOnlyList<string>? words)
    {
        var list = new List<string>(words?.Count ?? 0);
        if (words == null) return list;
        foreach (var w in words)
        {
            if (string.IsNullOrEmpty(w)) Log.Warning("[BoardManager] Empty word skipped.");
            else list.Add(w);
        }
        return list;
    }

    /// <summary>
    /// A size on which every placement leaves each column a free cell for the next word, so the search
    /// never backs out: a column holds at most one word laid along it plus one letter of every other word.
    /// </summary>
    internal static (int rows, int cols) SizeWithoutDeadEnds(IReadOnlyList<string> words)
    {
        int longest = 0;
        foreach (var w in words) longest = Math.Max(longest, w.Length);
        return (longest + Math.Max(0, words.Count - 1), longest);
    }

    private static void Finish(CreateTrace? trace, TryBudget budget, int sizes, bool bounded, bool guaranteed,
        PlacedWord[]? placed)
    {
        if (trace == null) return;
        trace.tries = budget.used;
        trace.sizesTried = sizes;
        trace.bounded = bounded;
        trace.guaranteed = guaranteed;
        trace.placed = placed ?? Array.Empty<PlacedWord>();
    }

    /// <summary>Depth-first insertion of words[n..] with backtracking; false when they cannot all be placed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static bool PlaceWords(Board board, IReadOnlyList<string> words, int nextWordIndex)
    {
        int n = nextWordIndex;
        if (n >= words.Count) return true;
        string w = words[n];
        while (board.placementLists.Count <= n) board.placementLists.Add(new List<Placement>());
        var list = board.placementLists[n];
        GetPossibleStartingPlacements(board, w.Length, n == 0, out int h, list);
        int c = list.Count;
        if (c == 0) return false;

        for (int i = 0; i < c; i++)
        {
            int r;
            if (h == 0) r = board.rand.Next(i, c);
            else if ((n & 1) == 1) r = board.rand.Next(0, h);
            else { r = board.rand.Next(c - h, c); h--; }
            (list[r], list[i]) = (list[i], list[r]);
            var p = list[i];

            if (!board.budget.Take()) return false;
            board.undos.Push(board.undoLog.count);
            PlaceWordAt(board, w, p, n);
            if (PlaceWords(board, words, n + 1)) return true;
            if (board.budget.exhausted) return false;
            UndoChanges(board);
        }
        return false;
    }

    // Cells run left to right or bottom to top, so "reverse" means backwards for a horizontal word and
    // top-to-bottom (natural) for the others.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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
            // Create always gives the board a flag.
            var flag = context.BackwardFlag!;
            if (!flag.Flipped && context.GeneralRandom.NextDouble() > 0.5)
            {
                flag.Flipped = true;
                reverse = horizontal;
            }
        }
        return reverse;
    }
}
