using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

[Collection(BoardFlagCollection.NAME)]
public class BackwardWordTests
{
    private static readonly string[] Words = { "ANT", "BEE", "MOTH", "WASP", "FLEA", "CRICKET", "BEETLE", "HORNET" };

    private static int Backwards(CreateTrace trace) => trace.placed.Count(ReadsBackwards);

    [Fact]
    public void Level_8_shows_at_most_one_backward_word_over_its_shuffles_and_a_new_level_may_again()
    {
        var flips = new Random(11);
        var context = BoardContext.ForLevel(8, flips);
        int levelsWithOne = 0;
        for (int level = 0; level < 40; level++)
        {
            var (data, trace) = CreateTraced(Words, 100 + level, context);
            int backwards = Backwards(trace);
            for (int shuffle = 0; shuffle < 5; shuffle++)
            {
                (_, trace) = CreateTraced(Words, 1000 * level + shuffle + 1, context, shuffle: true,
                    rows: data!.rows, cols: data.cols);
                backwards += Backwards(trace);
            }
            Assert.InRange(backwards, 0, 1);
            if (backwards == 1) levelsWithOne++;
        }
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
        var context = BoardContext.ForLevel(1) with { TutorialPhase = phase, BackwardWordsZero = (2, 6) };
        for (int seed = 1; seed <= 30; seed++)
        {
            var placed = CreateTraced(Words, seed, context).trace.placed;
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
        Assert.InRange(backwards, total * 35 / 100, total * 65 / 100);
    }

    private sealed class CountingRandom : Random
    {
        public int Draws;
        public override double NextDouble() { Draws++; return 0.9; }
    }

    [Fact]
    public void Five_argument_create_takes_the_level_from_the_context_provider()
    {
        var flips = new CountingRandom();
        var previous = ContextProvider;
        try
        {
            ContextProvider = () => BoardContext.ForLevel(9, flips);
            Assert.NotNull(BoardManager.Create(Words, 10, 7, false, 5));
            Assert.Equal(1, flips.Draws);
            Assert.True(oneBackwardWordAlreadyFlipped);

            using var log = Log.Capture();
            ContextProvider = () => throw new InvalidOperationException("no progress yet");
            Assert.NotNull(BoardManager.Create(Words, 10, 7, false, 5));
            Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("no progress yet"));
        }
        finally
        {
            ContextProvider = previous;
        }
    }
}
