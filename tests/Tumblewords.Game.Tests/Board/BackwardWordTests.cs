/*
 * Checks how many words the board generator lays to read right to left or bottom to top, across
 * levels, tutorial phases and shuffles. The tests build a BoardContext, generate boards from it
 * and look at the placement trace, the draws made from a random source or the finished board. A
 * BackwardWordFlag put in the context carries state from one Create call to the next, so there the
 * order of calls matters: a level's first board comes before its shuffles.
 */
using Tumblewords.Board;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public class BackwardWordTests
{
    private static readonly string[] Words = { "ANT", "BEE", "MOTH", "WASP", "FLEA", "CRICKET", "BEETLE", "HORNET" };

    /// <summary>
    /// A horizontal word counts when its Reverse is set but a vertical one when it is not, so
    /// counting Reverse alone would give a different number.
    /// </summary>
    private static int Backwards(CreateTrace trace) => trace.placed.Count(ReadsBackwards);

    [Fact]
    public void Level_8_shows_at_most_one_backward_word_over_its_shuffles_and_a_new_level_may_again()
    {
        var flips = new Random(11);
        // One context, and so one flag object, serves all 40 levels; only the first board of each
        // level, made without shuffle, clears it.
        var context = BoardContext.ForLevel(8, flips) with { BackwardFlag = new BackwardWordFlag() };
        int levelsWithOne = 0;
        for (int level = 0; level < 40; level++)
        {
            var (data, trace) = CreateTraced(Words, 100 + level, context);
            int backwards = Backwards(trace);
            // Shuffle seeds start at 1 (level 0, shuffle 0), because seed 0 would draw the board
            // from the context's random source instead.
            for (int shuffle = 0; shuffle < 5; shuffle++)
            {
                (_, trace) = CreateTraced(Words, 1000 * level + shuffle + 1, context, shuffle: true,
                    rows: data!.rows, cols: data.cols);
                backwards += Backwards(trace);
            }
            Assert.InRange(backwards, 0, 1);
            if (backwards == 1) levelsWithOne++;
        }
        // The lower bound shows that the flag is cleared between levels: if it stayed set, at most
        // one of the 40 could have a backward word.
        Assert.InRange(levelsWithOne, 10, 40);
    }

    [Theory]
    [InlineData(1, BoardContext.PHASE_COMPLETED_WORD_2)]
    [InlineData(1, 100010)]
    [InlineData(2, BoardContext.PHASE_FINISHED)]
    [InlineData(6, BoardContext.PHASE_FINISHED)]
    public void Levels_of_the_zero_range_never_lay_a_word_backwards(int level, int phase)
    {
        var context = BoardContext.ForLevel(level) with { TutorialPhase = phase };
        for (int seed = 1; seed <= 50; seed++)
            Assert.Equal(0, Backwards(CreateTraced(Words, seed, context).trace));
    }

    [Theory]
    [InlineData(BoardContext.PHASE_COMPLETED_WORD_2, false)]
    [InlineData(100010, true)]
    public void Level_1_outside_the_ranges_reverses_every_word_unless_its_last_word_is_being_taught(int phase, bool reversed)
    {
        // Moving the zero range to levels 2 to 6 leaves level 1 outside it, so the tutorial phase
        // decides the outcome.
        var context = BoardContext.ForLevel(1) with { TutorialPhase = phase, BackwardWordsZero = (2, 6) };
        for (int seed = 1; seed <= 30; seed++)
        {
            var placed = CreateTraced(Words, seed, context).trace.placed;
            // This looks at Reverse, not at the reading direction: a vertical word with Reverse
            // set reads top to bottom.
            if (reversed) Assert.All(placed, p => Assert.True(p.Reverse));
            else Assert.DoesNotContain(placed, ReadsBackwards);
        }
    }

    [Fact]
    public void Later_levels_lay_about_half_the_words_backwards()
    {
        int backwards = 0, total = 0;
        for (int seed = 1; seed <= 100; seed++)
        {
            var trace = CreateTraced(Words, seed, BoardContext.ForLevel(11)).trace;
            backwards += Backwards(trace);
            total += trace.placed.Length;
        }
        // With all eight words laid on each of 100 boards, total is 800 and the bounds are 280 and
        // 520.
        Assert.InRange(backwards, total * 35 / 100, total * 65 / 100);
    }

    private sealed class CountingRandom : Random
    {
        /// <summary>
        /// Counts NextDouble calls alone; the fixed 0.9 makes the first draw yield a backward word,
        /// so the number of draws is predictable.
        /// </summary>
        public int Draws;
        public override double NextDouble() { Draws++; return 0.9; }
    }

    [Fact]
    public void A_level_s_shuffles_share_its_flag_and_its_next_first_board_clears_it()
    {
        var flips = new CountingRandom();
        var flag = new BackwardWordFlag();
        var context = BoardContext.ForLevel(9, flips) with { BackwardFlag = flag };
        Assert.NotNull(BoardManager.Create(Words, 10, 7, false, 5, context));
        Assert.Equal(1, flips.Draws);
        Assert.True(flag.Flipped);

        Assert.NotNull(BoardManager.Create(Words, 10, 7, true, 6, context));
        Assert.Equal(1, flips.Draws); // the one backward word is already laid

        Assert.NotNull(BoardManager.Create(Words, 10, 7, false, 7, context));
        Assert.Equal(2, flips.Draws);
    }

    [Fact]
    public void Without_a_flag_every_board_may_lay_its_own_backward_word()
    {
        var flips = new CountingRandom();
        var context = BoardContext.ForLevel(9, flips);
        for (int seed = 1; seed <= 3; seed++)
            Assert.Equal(1, Backwards(CreateTraced(Words, seed, context, shuffle: true).trace));
        Assert.Equal(3, flips.Draws);
    }

    [Fact]
    public void Seed_0_draws_the_board_from_the_context_s_random_source()
    {
        var context = BoardContext.ForLevel(11, new Random(3));
        var first = BoardManager.Create(Words, 10, 7, false, 0, context);
        // The first call has advanced its generator, so the second needs a new one with the same
        // seed to repeat the sequence.
        var again = BoardManager.Create(Words, 10, 7, false, 0, context with { GeneralRandom = new Random(3) });
        Assert.Equal(first!.ToString(), again!.ToString());
    }
}
