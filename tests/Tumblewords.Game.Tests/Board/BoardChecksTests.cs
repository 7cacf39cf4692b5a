/*
 * Tests the checks that other board tests rely on, using small pictures written from the top row
 * down. ShapeFault and RestFault return null or the text of the first broken rule, and
 * ClearBySearch removes the words last first within a budget of removals.
 */
using Tumblewords.Board;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public sealed class BoardChecksTests
{
    /// <summary>
    /// Positions are (column, row) with row 0 at the bottom, so the A in the top row of three is at
    /// (1, 2). In the TOG picture the G also floats, but the empty column is reported first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "CAT", "DOG" }, null)]
    [InlineData(new[] { "_A_", "C_T", "DOG" }, "letter floats at (1, 2)")]
    [InlineData(new[] { "TOG", "CA_" }, "empty column 2")]
    [InlineData(new[] { "___", "CAT", "DOG" }, "empty top row")]
    [InlineData(new[] { "CAT", "DOX" }, "letters differ from the words' letters")]
    public void Shape_check_names_the_first_broken_rule(string[] topDown, string? fault)
    {
        Assert.Equal(fault, BoardChecks.ShapeFault(Picture(topDown), ["CAT", "DOG"]));
    }

    /// <summary>
    /// An empty column at the edge is no gap: only blanks between letters of row 0 count. So A_
    /// over _B fails for the floating A at (0, 1).
    /// </summary>
    [Theory]
    [InlineData(new[] { "A__", "BC_" }, null)]
    [InlineData(new[] { "A_C" }, "gap in row 0")]
    [InlineData(new[] { "A_", "_B" }, "letter floats at (0, 1)")]
    public void Rest_check_finds_gaps_and_floating_letters(string[] topDown, string? fault)
    {
        Assert.Equal(fault, BoardChecks.RestFault(Picture(topDown)));
    }

    [Fact]
    public void Search_clears_a_board_whose_words_can_be_found_last_first_and_leaves_it_unchanged()
    {
        // CAT, the last word, goes first; DOG falls into row 0 and goes next.
        var board = Picture("DOG", "CAT");
        Assert.Null(BoardChecks.ClearBySearch(board, ["DOG", "CAT"]));
        Assert.Equal(["DOG", "CAT"], Draw(board));
    }

    /// <summary>
    /// Once CAT is gone, row 0 reads GXD, which has no O for DOG. With a budget of 0 the search
    /// stops before its first removal and reports that instead.
    /// </summary>
    [Theory]
    [InlineData(20_000, "word DOG cannot be found after the later words are removed")]
    [InlineData(0, "search gave up after 0 removals")]
    public void Search_tells_which_word_is_stuck_or_that_it_gave_up(int budget, string fault)
    {
        Assert.Equal(fault, BoardChecks.ClearBySearch(Picture("GXD", "CAT"), ["DOG", "CAT"], budget));
    }
}
