/*
 * Checks rules that each generated board must keep, over many random word lists, and the limits on
 * the generator's search. A fixed random seed makes each run repeat the same cases, and most
 * failure messages name the board seed and words. The search goes through an exact stage, then a
 * few larger sizes with a bounded number of tries, and last a size without dead ends; the trace
 * records the tries and whether the later stages were reached.
 */
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public class BoardPropertyTests
{
    private static readonly int[] Levels = { 2, 5, 11, 20, 57 };

    [Fact]
    public void Every_board_rests_fills_its_columns_and_top_row_holds_its_words_and_clears_in_reverse()
    {
        var rng = new Random(20240601);
        for (int i = 0; i < 4000; i++)
        {
            var words = RandomWords(rng);
            // Seeds start at 1 because seed 0 would draw the board from the context, and the seed
            // in the message would not reproduce it.
            int seed = rng.Next(1, int.MaxValue);
            var context = BoardContext.ForLevel(Levels[rng.Next(Levels.Length)]);
            var (data, trace) = CreateTraced(words, seed, context);
            string what = $"seed {seed} words {string.Join(",", words)}";

            Assert.True(data != null, what);
            // Letters repeat too much in the small alphabets for a blind search; there the traced cells are used.
            bool fewLetters = string.Concat(words).Distinct().Count() <= 3;
            // The checks run in order and stop at the first fault. The blind search gets a copy,
            // as the traced clearing after it needs the full board.
            string? fault = BoardChecks.ShapeFault(data!, words)
                ?? (fewLetters ? null : BoardChecks.ClearBySearch(new BoardData(data!.GetSavingModel()), words))
                ?? ClearInReverse(data!, words, trace.placed);
            Assert.True(fault == null, $"{what}: {fault}");
        }
    }

    /// <summary>Thirteen words of seven to ten letters, shortest first, mostly from few letters: deep backtracking.</summary>
    internal static List<string> HardWords(Random rng)
    {
        // Exactly 13 words are asked for. Sorting by length puts the longest last, where the least
        // room is left.
        var words = RandomWords(rng, 13, 13, 7, 10);
        words.Sort((a, b) => a.Length.CompareTo(b.Length));
        return words;
    }

    [Fact]
    public void Deep_searches_are_cut_short_and_still_give_a_clearable_board()
    {
        var rng = new Random(77);
        int bounded = 0;
        // The sum of the stages' limits: the exact tries, the tries of all bounded sizes, and one
        // try for each of the 13 words at the size without dead ends.
        const int maxTries = EXACT_TRY_LIMIT + BOUNDED_SIZES * BOUNDED_TRIES_PER_SIZE + 13;
        for (int i = 0; i < 150; i++)
        {
            var words = HardWords(rng);
            int seed = rng.Next(1, int.MaxValue);
            var (data, trace) = CreateTraced(words, seed, BoardContext.Default);
            string what = $"seed {seed} words {string.Join(",", words)}";

            Assert.True(data != null, what);
            Assert.True(trace.tries <= maxTries, $"{what}: {trace.tries} tries");
            Assert.Null(BoardChecks.ShapeFault(data!, words));
            Assert.Null(ClearInReverse(data!, words, trace.placed));
            if (trace.bounded) bounded++;
        }
        // Without one bounded search among the 150 lists, the limit above would not have been put
        // to the test.
        Assert.True(bounded > 0, "no list needed the cut");
    }

    [Fact]
    public void When_every_cut_stage_runs_out_the_size_without_dead_ends_still_gives_a_clearable_board()
    {
        var rng = new Random(5);
        // Limits this small make both earlier stages run out on each list, which forces the last
        // stage.
        var limits = new SearchLimits(ExactTries: 3, TriesPerBoundedSize: 1, BoundedSizes: 1);
        for (int i = 0; i < 100; i++)
        {
            var words = HardWords(rng);
            var (rows, cols) = LevelStartSize(words);
            var (safeRows, safeCols) = SizeWithoutDeadEnds(words);
            var trace = new CreateTrace();
            using var log = Log.Capture();

            var data = BoardManager.Create(words, rows, cols, false, i + 1, BoardContext.Default, trace, limits);

            Assert.True(trace.guaranteed);
            // Three exact tries, one bounded try and one for each of the 13 words make 17.
            Assert.Equal(3 + 1 + words.Count, trace.tries);
            // The bounded stage runs one size above the start, so the last stage takes at least
            // two above it, or the size without dead ends where that is larger. With 8 rows at the
            // start, a safe size of 9 gives 10 and one of 20 gives 20.
            Assert.Equal($"[BoardManager] Can't create board with rows:{rows + 1} cols:{cols + 1}... Trying again with rows:{Math.Max(rows + 2, safeRows)} cols:{Math.Max(cols + 2, safeCols)}",
                log.Texts(LogLevel.Warning).Last());
            Assert.Null(BoardChecks.ShapeFault(data!, words));
            Assert.Null(ClearInReverse(data!, words, trace.placed));
        }
    }

    /// <summary>
    /// The count is the number of words, so one try more would mean that a word had to be laid
    /// again.
    /// </summary>
    [Theory]
    [InlineData(new[] { "A" }, 1)]
    [InlineData(new[] { "ABCDEFGHIJ", "ABCDEFGHIJ", "ABCDEFGHIJ" }, 3)]
    [InlineData(new[] { "AAA", "AAAA", "AAAAA", "AAAAAA", "AAAAAAA", "AAAAAAAA", "AAAAAAAAA", "AAAAAAAAAA",
        "AAAAAAAAAA", "AAAAAAAAAA", "AAAAAAAAAA", "AAAAAAAAAA", "AAAAAAAAAA" }, 13)]
    public void Size_without_dead_ends_never_needs_a_second_try(string[] words, int count)
    {
        var (rows, cols) = SizeWithoutDeadEnds(words);
        for (int seed = 1; seed <= 50; seed++)
        {
            var trace = new CreateTrace();
            Assert.NotNull(BoardManager.Create(words, rows, cols, false, seed, BoardContext.Default, trace));
            Assert.Equal(count, trace.tries);
        }
    }
}
