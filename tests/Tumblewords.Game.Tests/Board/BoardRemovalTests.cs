/*
 * Tests BoardRemoval.RemoveWord, which empties a word's cells, lets the letters above fall and
 * closes a gap that opens in row 0. It changes the board in place and returns a plan with the
 * cleared cells, drops and shifts, so the tests compare both the picture and the plan, including
 * the plan's order. Cells are (column, row) with row 0 at the bottom, while pictures start with
 * the top row.
 */
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

public class BoardRemovalTests
{
    /// <summary>
    /// Both ends are included: Row(2, 1, 4) gives columns 1 to 4 of row 2.
    /// </summary>
    private static List<(int column, int row)> Row(int row, int fromCol, int toCol) =>
        Enumerable.Range(fromCol, toCol - fromCol + 1).Select(c => (c, row)).ToList();

    /// <summary>
    /// Both ends are included and the cells run upwards from fromRow.
    /// </summary>
    private static List<(int column, int row)> Column(int col, int fromRow, int toRow) =>
        Enumerable.Range(fromRow, toRow - fromRow + 1).Select(r => (col, r)).ToList();

    [Fact]
    public void Horizontal_word_above_row_0_drops_each_column_by_one_without_a_shift()
    {
        var board = Picture(
            "_P_Q__",
            "_KLMN_",
            "_WORD_",
            "ABCDEF",
            "GHIJKL");

        var plan = BoardRemoval.RemoveWord(board, Row(2, 1, 4));

        Assert.Equal(new[] { "______", "_P_Q__", "_KLMN_", "ABCDEF", "GHIJKL" }, Draw(board));
        Assert.Equal(new[] { (1, 2), (2, 2), (3, 2), (4, 2) }, plan.Cleared);
        // A drop holds column, old row and new row. Columns come left to right and the lower
        // letter first, so in column 1 K falls from 3 to 2 before P falls from 4 to 3 into the
        // cell K has left.
        Assert.Equal(new[]
        {
            new LetterDrop(1, 3, 2), new LetterDrop(1, 4, 3), new LetterDrop(2, 3, 2),
            new LetterDrop(3, 3, 2), new LetterDrop(3, 4, 3), new LetterDrop(4, 3, 2),
        }, plan.Drops);
        // Row 0 is still full, so no column was emptied and nothing moves sideways.
        Assert.False(plan.ShiftNeeded);
        Assert.Empty(plan.Shifts);
    }

    [Fact]
    public void Vertical_word_drops_the_letters_above_by_its_length()
    {
        var board = Picture(
            "___Y_",
            "___X_",
            "___T_",
            "___A_",
            "ABCCE");

        // CAT reads upwards from row 0, and X and Y fall by its three letters, from rows 3 and 4
        // to 0 and 1. X lands in row 0, so the column is not empty.
        var plan = BoardRemoval.RemoveWord(board, Column(3, 0, 2));

        Assert.Equal(new[] { "_____", "_____", "_____", "___Y_", "ABCXE" }, Draw(board));
        Assert.Equal(new[] { new LetterDrop(3, 3, 0), new LetterDrop(3, 4, 1) }, plan.Drops);
        Assert.False(plan.ShiftNeeded);
    }

    /// <summary>
    /// A shift holds the column before the move, the signed distance and the number of letters in
    /// it. In the first case column 1 has one letter and column 0 two, and column 1 goes first to
    /// free the cell that column 0 moves into.
    /// </summary>
    public static TheoryData<string[], int, int, int, string[], ColumnShift[]> ShiftCases() => new()
    {
        // Margins 0 (left) and 1 (right): the left part moves right, nearest column first.
        { new[] { "B_A__", "ACBE_" }, 2, 2, 0, new[] { "_B___", "_ACE_" },
            new[] { new ColumnShift(1, 1, 1), new ColumnShift(0, 1, 2) } },
        // Margins 1 and 0: the right part moves left.
        { new[] { "_A_DE", "_BCFG" }, 2, 2, 0, new[] { "_ADE_", "_BFG_" },
            new[] { new ColumnShift(3, -1, 2), new ColumnShift(4, -1, 2) } },
        // Equal margins on 7 columns: the right part moves left by the word's width.
        { new[] { "A_____G", "BCDOGEF" }, 2, 4, 0, new[] { "A__G___", "BCEF___" },
            new[] { new ColumnShift(5, -3, 1), new ColumnShift(6, -3, 2) } },
    };

    [Theory]
    [MemberData(nameof(ShiftCases))]
    public void Emptied_column_closes_toward_the_wider_margin(string[] before, int fromCol, int toCol, int row,
        string[] after, ColumnShift[] shifts)
    {
        var board = Picture(before);
        // Equal columns mean a vertical word. The filter drops empty cells above the letters, so
        // in the second case only the C in row 0 is passed.
        var cells = fromCol == toCol ? Column(fromCol, row, board.rows - 1).Where(c => board.HasLetter(c.column, c.row)).ToList()
            : Row(row, fromCol, toCol);

        var plan = BoardRemoval.RemoveWord(board, cells);

        Assert.Equal(after, Draw(board));
        Assert.True(plan.ShiftNeeded);
        Assert.Equal(shifts, plan.Shifts);
    }

    [Fact]
    public void Margins_case_reports_the_block_bounds_found_after_the_falls()
    {
        var board = Picture("B_A__", "ACBE_");
        var plan = BoardRemoval.RemoveWord(board, Column(2, 0, 1));
        // The bounds describe the block before its gap is closed: columns 0 to 3 here, although
        // the left part then moves right and leaves column 0 empty.
        Assert.Equal((0, 3), (plan.FirstNonBlankCol, plan.LastNonBlankCol));
    }

    /// <summary>
    /// With no letters left there is no block to close up, so an emptied column alone does not ask
    /// for a shift.
    /// </summary>
    [Fact]
    public void Removing_the_only_column_leaves_no_letters_and_no_shift()
    {
        var board = Picture("T", "A", "C");
        var plan = BoardRemoval.RemoveWord(board, Column(0, 0, 2));
        Assert.Equal(0, board.GetNumberOfCharacters());
        Assert.False(plan.ShiftNeeded);
        Assert.Empty(plan.Shifts);
        Assert.Equal(3, plan.Cleared.Count);
    }

    [Fact]
    public void Already_empty_cells_change_nothing_for_themselves()
    {
        var board = Picture("A__", "BC_");
        // Both cells are blank already, so the plan lists nothing as cleared and no letter falls.
        var plan = BoardRemoval.RemoveWord(board, Row(1, 1, 2));
        Assert.Equal(new[] { "A__", "BC_" }, Draw(board));
        Assert.Empty(plan.Cleared);
        Assert.Empty(plan.Drops);
    }

    /// <summary>
    /// In order: a diagonal, a run with a gap, the same cell twice, a column past the right edge of
    /// the three-column board and a row below 0.
    /// </summary>
    public static TheoryData<(int, int)[]> BadCells() => new()
    {
        new[] { (0, 0), (1, 1) },
        new[] { (0, 0), (2, 0) },
        new[] { (0, 0), (0, 0) },
        new[] { (3, 0) },
        new[] { (0, -1) },
    };

    [Theory]
    [MemberData(nameof(BadCells))]
    public void Cells_that_are_not_one_straight_run_on_the_board_change_nothing((int, int)[] cells)
    {
        var board = Picture("AB_", "CDE");
        using var log = Log.Capture();

        var plan = BoardRemoval.RemoveWord(board, cells.Select(c => (c.Item1, c.Item2)).ToList());

        // The refusal comes before any cell is emptied, so the picture stays the same and one
        // error is logged.
        Assert.False(plan.Accepted);
        Assert.Equal(new[] { "AB_", "CDE" }, Draw(board));
        Assert.Single(log.Texts(LogLevel.Error));
    }
}
