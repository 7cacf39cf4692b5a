/*
 * Runs BoardManager.Create and LiteralGenerator on the same random word lists, sizes and seeds and
 * requires equal boards. The first test starts at level sizes and also compares try counts and the
 * flipped-word flag; the second starts too small and checks growth. Lists on which the literal
 * search gives up are skipped, so each test ends by demanding enough compared cases.
 */
using Tumblewords.Board;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

/// <summary>The fast generator gives exactly the boards of the plain rules while the search stays short.</summary>
public class LiteralAgreementTests
{
    [Theory]
    [InlineData(20, 1)]
    [InlineData(15, 2)]
    [InlineData(8, 3)]
    [InlineData(3, 4)]
    [InlineData(1, 5)]
    public void Boards_and_try_counts_match_the_plain_rules(int level, int listSeed)
    {
        var rng = new Random(listSeed);
        int compared = 0, total = 600;
        for (int i = 0; i < total; i++)
        {
            var words = RandomWords(rng);
            var (rows, cols) = LevelStartSize(words);
            int seed = rng.Next(1, int.MaxValue);
            int flipSeed = rng.Next();
            int phase = rng.Next(2) == 0 ? BoardContext.PHASE_COMPLETED_WORD_2 : BoardContext.PHASE_FINISHED;
            var context = BoardContext.Default with { LevelNumber = level, TutorialPhase = phase };

            // Each generator gets its own Random built from flipSeed, since a shared one would be
            // advanced by the first run and give the second different flips.
            var literal = new LiteralGenerator(seed, context with { GeneralRandom = new Random(flipSeed) }, false, EXACT_TRY_LIMIT);
            var expected = literal.Create(words, rows, cols);
            if (literal.GaveUp) continue;

            var trace = new CreateTrace();
            var flag = new BackwardWordFlag();
            var actual = BoardManager.Create(words, rows, cols, false, seed, context with { GeneralRandom = new Random(flipSeed), BackwardFlag = flag }, trace);
            Assert.False(trace.bounded);
            Assert.Equal(literal.Tries, trace.tries);
            Assert.Equal(expected?.ToString(), actual?.ToString());
            Assert.Equal(literal.flipped, flag.Flipped);
            compared++;
        }
        // With 600 lists the bound is 540, so at least 541 must be compared or the test fails for
        // lack of evidence.
        Assert.True(compared > total * 9 / 10, $"only {compared} of {total} lists were short enough to compare");
    }

    [Fact]
    public void Retries_on_larger_sizes_match_the_plain_rules()
    {
        var rng = new Random(9);
        int retried = 0;
        for (int i = 0; i < 200; i++)
        {
            var words = RandomWords(rng, 4, 9, 4, 8);
            int seed = rng.Next(1, int.MaxValue);
            // Sides run from 1 to 3 while words have at least 4 letters, so no word fits at first
            // and the size must grow.
            int side = rng.Next(1, 4);
            var literal = new LiteralGenerator(seed, BoardContext.Default, false, EXACT_TRY_LIMIT);
            var expected = literal.Create(words, side, side);
            if (literal.GaveUp) continue;

            var trace = new CreateTrace();
            var actual = BoardManager.Create(words, side, side, false, seed, BoardContext.Default, trace);
            Assert.Equal(expected?.ToString(), actual?.ToString());
            if (trace.sizesTried > 1) retried++;
        }
        Assert.True(retried > 60, $"only {retried} lists needed a larger size");
    }
}
