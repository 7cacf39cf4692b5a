/*
 * Tests BoardData: its printed form, letter count, equality, and the trip to a saving model and
 * back. Row 0 is the bottom row, while Picture and ToString put the top row first, so the expected
 * texts and lists run in opposite row order. An empty cell is character zero in the data and an
 * underscore in the pictures.
 */
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public class BoardDataTests
{
    [Fact]
    public void ToString_prints_rows_from_the_top_then_columns_by_rows()
    {
        var board = Picture("C__", "AB_");
        // The size line gives columns before rows, so three columns and two rows print as 3x2.
        Assert.Equal("C__\nAB_\n\n3x2", board.ToString());
    }

    [Fact]
    public void Empty_board_prints_a_line_break_and_0x0_and_hashes_to_zero()
    {
        var board = new BoardData();
        Assert.Equal("\n0x0", board.ToString());
        Assert.Equal(0, board.GetHashCode());
        Assert.Equal(0, board.GetNumberOfCharacters());
    }

    [Fact]
    public void Saving_model_is_row_major_from_row_0_and_round_trips()
    {
        var board = Picture("C__", "AB_");
        var model = board.GetSavingModel();

        Assert.Equal(3, model.cols);
        Assert.Equal(2, model.rows);
        // A cell lies at row * cols + column: C, in row 1 and column 0 of three columns, is at
        // index 3.
        Assert.Equal(new[] { 'A', 'B', '\0', 'C', '\0', '\0' }, model.charsList);
        var rebuilt = new BoardData(model);
        Assert.Equal(board, rebuilt);
        Assert.Equal(board.GetHashCode(), rebuilt.GetHashCode());

        // The model must hold its own list, so a later change to the board does not reach what was
        // saved.
        board.board[0][0] = 'Z';
        Assert.Equal('A', model.charsList[0]);
    }

    [Fact]
    public void Counts_only_cells_holding_letters()
    {
        Assert.Equal(5, Picture("A__", "BC_", "DE_").GetNumberOfCharacters());
    }

    [Fact]
    public void Model_with_extra_cells_ignores_them_and_zero_rows_gives_an_empty_board()
    {
        // A size of 1 by 2 reads two characters and leaves the C unread.
        var extra = new BoardDataModel { rows = 1, cols = 2, charsList = new List<char> { 'A', 'B', 'C' } };
        Assert.Equal(Picture("AB"), new BoardData(extra));

        // With zero rows no cell is read, so the missing character list does no harm.
        var none = new BoardData(new BoardDataModel { rows = 0, cols = 4 });
        Assert.Equal(0, none.rows);
        Assert.Empty(none.board);
    }

    /// <summary>
    /// Two by two needs four characters and gets three. Three rows of zero columns are refused even
    /// with an empty list, although they would need no characters.
    /// </summary>
    [Theory]
    [InlineData(2, 2, "ABC")]
    [InlineData(1, 1, null)]
    [InlineData(3, 0, null)]
    [InlineData(3, 0, "")]
    public void Too_short_model_cannot_be_rebuilt_and_the_safe_reader_logs_it(int rows, int cols, string? chars)
    {
        var model = new BoardDataModel { rows = rows, cols = cols, charsList = chars?.ToList()! };
        Assert.Throws<InvalidDataException>(() => new BoardData(model));

        // The constructor throws on such a model, while TryFromModel returns null and logs one
        // error.
        using var log = Log.Capture();
        Assert.Null(BoardData.TryFromModel(model));
        Assert.Single(log.Texts(LogLevel.Error), t => t.Contains("cannot be rebuilt"));
    }

    /// <summary>
    /// The fourth case has the same letters in another shape. The fifth claims two columns but its
    /// row holds one letter, so the comparison must answer false without reading past the row's
    /// end.
    /// </summary>
    public static TheoryData<BoardData, object?, bool> EqualsCases() => new()
    {
        { Picture("AB", "CD"), Picture("AB", "CD"), true },
        { Picture("AB", "CD"), Picture("AB", "CE"), false },
        { Picture("AB", "CD"), Picture("AB"), false },
        { Picture("AB"), Picture("A", "B"), false },
        { Picture("AB"), new BoardData { rows = 1, cols = 2, board = new() { new() { 'A' } } }, false },
        { Picture("AB"), null, false },
        { Picture("AB"), "AB", false },
        { new BoardData(), new BoardData(), true },
    };

    [Theory]
    [MemberData(nameof(EqualsCases))]
    public void Equals_compares_size_and_every_cell(BoardData board, object? other, bool expected)
    {
        Assert.Equal(expected, board.Equals(other));
    }

    [Fact]
    public void Empty_cell_survives_the_model_as_character_zero()
    {
        var rebuilt = new BoardData(Picture("_A", "BC").GetSavingModel());
        Assert.Equal('\0', rebuilt.board[1][0]);
        Assert.Equal(3, rebuilt.GetNumberOfCharacters());
    }
}
