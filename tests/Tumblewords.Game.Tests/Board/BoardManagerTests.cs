/*
 * Tests BoardManager.Create: which boards a seed gives, how the size grows when the words do not
 * fit, and how empty or repeated words are handled. Results are compared as pictures, log texts or
 * the trace of placed words. Several tests take words off the finished board again, which shows
 * that each word was laid on top of a board that was complete without it.
 */
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public class BoardManagerTests
{
    private static readonly BoardContext Level20 = BoardContext.Default;

    /// <summary>The board without empty columns and empty top rows, as the generator returns boards.</summary>
    private static string[] Trimmed(BoardData data)
    {
        // Letters rest on the ones below, so a column with nothing in row 0 is empty and can be
        // dropped. The top rows left blank are then skipped.
        var rows = Draw(data).ToList();
        var filled = Enumerable.Range(0, data.cols).Where(c => data.board[0][c] != '\0').ToList();
        return rows.Select(r => new string(filled.Select(c => r[c]).ToArray()))
            .SkipWhile(r => r.All(ch => ch == '_')).ToArray();
    }

    [Fact]
    public void Cat_and_dog_share_row_0_or_a_column_and_removing_dog_leaves_cat_alone()
    {
        var kinds = new HashSet<string>();
        for (int seed = 1; seed <= 200; seed++)
        {
            var (data, trace) = CreateTraced(new[] { "CAT", "DOG" }, seed, Level20, rows: 5, cols: 3);
            Assert.NotNull(data);
            var cat = trace.placed[0];
            var dog = trace.placed[1];
            Assert.Equal(0, cat.Y);
            Assert.Contains(cat.Type, new[] { Placement.Type.Horizontal, Placement.Type.Vertical });
            Assert.Equal(0, dog.Y);
            // The offset is taken from the start of the row 0 block, so the same placement gives
            // the same key wherever the block lies on the grid.
            kinds.Add($"{dog.Type}@{dog.X - dog.RowZeroStart}");

            // The same seed lays CAT the same way without DOG, so taking DOG off the full board
            // must give this picture.
            var alone = BoardManager.Create(new[] { "CAT" }, 5, 3, false, seed, Level20)!;
            // Clearing works on a copy made through the saving model, which keeps data whole for
            // the removal below.
            Assert.Null(ClearInReverse(new BoardData(data!.GetSavingModel()), new[] { "CAT", "DOG" }, trace.placed));
            var withoutDog = new BoardData(data!.GetSavingModel());
            RemoveOnly(withoutDog, "DOG", trace.placed);
            Assert.Equal(Draw(alone), Trimmed(withoutDog));
        }
        // CAT, at an even position, starts with a horizontal try and fills row 0; DOG, at an odd position, draws
        // from the first h = 1 entries of its list, which is the vertical into CAT's first column.
        Assert.Equal(new[] { "Vertical@0" }, kinds);
    }

    /// <summary>
    /// Works only for the last placed word, whose cells no later word has moved; the word itself
    /// supplies just its length.
    /// </summary>
    private static void RemoveOnly(BoardData data, string word, PlacedWord[] placed)
    {
        // The last word lies where it was laid, moved with the block by the trimming of empty columns.
        var p = placed[^1];
        int start = Enumerable.Range(0, data.cols).First(c => data.board[0][c] != '\0');
        // With X 3, a block that began at column 2 when the word was laid and begins at column 0
        // now, the word starts at column 1.
        int x = p.X + start - p.RowZeroStart;
        var cells = Enumerable.Range(0, word.Length).Select(i => p.Type switch
        {
            Placement.Type.Horizontal => (x + i, p.Y),
            Placement.Type.Vertical => (x, p.Y + i),
            _ => (x, i),
        }).ToList();
        Assert.True(BoardRemoval.RemoveWord(data, cells).Accepted);
    }

    [Fact]
    public void Same_seed_gives_the_same_board()
    {
        var words = new[] { "SAND", "DUNE", "HEAT", "OASIS", "CAMEL", "CACTUS", "MIRAGE", "SCORPION" };
        var first = BoardManager.Create(words, 10, 8, false, 12345, Level20);
        var second = BoardManager.Create(words, 10, 8, false, 12345, Level20);
        Assert.Equal(first, second);
        Assert.NotEqual(first, BoardManager.Create(words, 10, 8, false, 54321, Level20));
    }

    /// <summary>
    /// Pins the exact board, so a draw added, dropped or moved in the generator shows up here.
    /// </summary>
    [Fact]
    public void Seeded_board_is_fixed_by_the_order_of_draws()
    {
        var words = new[] { "FIG", "PEAR", "APPLE", "BANANA" };
        var board = BoardManager.Create(words, 8, 6, false, 7, Level20);
        // BANANA climbs column 0 from row 0. Without it row 0 reads APPLE, and without that FRIG,
        // where column 1 holds PEAR from the top down; taking PEAR out closes the gap to FIG. The
        // request was 8 rows by 6 columns, and the empty column is trimmed.
        const string seven = "F____\nA____\nA____\nNP___\nAE___\nNA___\nARIG_\nBPPLE\n\n5x8";
        Assert.Equal(seven, board!.ToString());
        // A second generator must reach the same board from the same seed.
        Assert.Equal(seven, new LiteralGenerator(7, Level20, false, int.MaxValue).Create(words, 8, 6)!.ToString());
    }

    [Fact]
    public void Each_larger_size_is_announced_with_the_previous_and_the_new_size()
    {
        using var log = Log.Capture();
        // Five letters fit in no line shorter than five, so 2, 3 and 4 fail and both sides grow by
        // one each time.
        var board = BoardManager.Create(new[] { "ABCDE" }, 2, 2, false, 3, Level20);

        Assert.NotNull(board);
        Assert.Equal(new[]
        {
            "[BoardManager] Can't create board with rows:2 cols:2... Trying again with rows:3 cols:3",
            "[BoardManager] Can't create board with rows:3 cols:3... Trying again with rows:4 cols:4",
            "[BoardManager] Can't create board with rows:4 cols:4... Trying again with rows:5 cols:5",
        }, log.Texts(LogLevel.Warning));
        Assert.Empty(log.Texts(LogLevel.Error));
    }

    [Fact]
    public void No_size_fitting_gives_none_after_a_hundred_sizes()
    {
        using var log = Log.Capture();
        var board = BoardManager.Create(new[] { new string('A', 150) }, 1, 1, false, 3, Level20);

        Assert.Null(board);
        // A warning names the next size to try, so the last size gives none and ends in the single
        // error.
        Assert.Equal(MAX_SIZES - 1, log.Texts(LogLevel.Warning).Count());
        Assert.Equal(new[] { "[BoardManager] Board Creation failed" }, log.Texts(LogLevel.Error));
    }

    [Fact]
    public void Empty_or_missing_word_list_gives_a_0x0_board()
    {
        Assert.Equal("\n0x0", BoardManager.Create(Array.Empty<string>(), 5, 4, false, 1, Level20)!.ToString());
        Assert.Equal("\n0x0", BoardManager.Create(null, 0, 0, false, 0, Level20)!.ToString());
    }

    /// <summary>
    /// The cases cover a start size of 0 by 0, a word longer than either side, words that contain
    /// one another and the same word three times.
    /// </summary>
    public static TheoryData<string[], int, int> SmallCases() => new()
    {
        { new[] { "A" }, 0, 0 },
        { new[] { "A", "B", "C" }, 3, 1 },
        { new[] { "AB", "CD", "EF", "GH" }, 4, 2 },
        { new[] { "AA", "A", "AAA", "AA" }, 5, 3 },
        { new[] { "ABCDEFGHIJKL" }, 3, 3 },
        { new[] { "CAT", "CAT", "CAT" }, 5, 3 },
    };

    [Theory]
    [MemberData(nameof(SmallCases))]
    public void Short_long_and_repeated_words_give_clearable_boards(string[] words, int rows, int cols)
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var (data, trace) = CreateTraced(words, seed, Level20, rows: rows, cols: cols);
            Assert.NotNull(data);
            // The shape is checked while the board is still full; the words are then taken off in
            // reverse order at their traced cells.
            Assert.Null(BoardChecks.ShapeFault(data!, words));
            Assert.Null(ClearInReverse(data!, words, trace.placed));
        }
    }

    [Fact]
    public void Empty_words_are_skipped_with_a_warning()
    {
        using var log = Log.Capture();
        var board = BoardManager.Create(new[] { "CAT", "" }, 5, 3, false, 1, Level20);
        // Only the three letters of CAT are counted, so the empty word neither fails the board nor
        // leaves a cell.
        Assert.Equal(3, board!.GetNumberOfCharacters());
        Assert.Contains("[BoardManager] Empty word skipped.", log.Texts(LogLevel.Warning));
    }
}
