using Tumblewords.Board;
using static Tumblewords.Board.BoardManager;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Board;

/// <summary>The legal placements of a second word next to CAT, and the inverse removal of one.</summary>
public class PlacementRuleTests
{
    private static BoardManager.Board WithCat(int cols, int rows, bool across, int x)
    {
        var board = CreateBoard(cols, rows);
        board.rand = new Random(1);
        board.context = BoardContext.ForLevel(3);
        PlaceWordAt(board, "CAT", new Placement(x, 0, across ? Placement.Type.Horizontal : Placement.Type.Vertical));
        return board;
    }

    private static string Listed(BoardManager.Board board, int len, bool firstWord = false) =>
        string.Join(" ", GetPossibleStartingPlacements(board, len, firstWord, out _));

    [Theory]
    // CAT across row 0: DOG goes up one of its columns or shares row 0 with it.
    [InlineData(3, 5, true, 0, "Vertical@0,0 Vertical@1,0 Vertical@2,0 Horizontal@0,0")]
    // CAT up a column of a board as wide as DOG: DOG can only share row 0, touching it.
    [InlineData(3, 5, false, 1, "Horizontal@0,0")]
    [InlineData(5, 5, false, 2, "Horizontal@2,0 Horizontal@1,0 Horizontal@0,0")]
    // CAT in the middle of a wider row 0: DOG may also open a new column between two of CAT's.
    [InlineData(5, 5, true, 1,
        "Vertical@1,0 ShiftLeft@1,0 Vertical@2,0 ShiftLeft@2,0 ShiftRight@2,0 Vertical@3,0 ShiftRight@3,0 Horizontal@2,0 Horizontal@1,0 Horizontal@0,0")]
    public void Second_word_touches_the_first(int cols, int rows, bool catAcross, int catX, string expected)
    {
        Assert.Equal(expected, Listed(WithCat(cols, rows, catAcross, catX), 3));
    }

    [Fact]
    public void First_word_may_lie_anywhere_on_row_0_or_stand_in_any_column()
    {
        var board = CreateBoard(4, 3);
        Assert.Equal("Vertical@0,0 Vertical@1,0 Vertical@2,0 Vertical@3,0 Horizontal@1,0 Horizontal@0,0", Listed(board, 3, true));
        Assert.Equal("Horizontal@0,0", Listed(board, 4, true));
        Assert.Equal("", Listed(board, 5, true));
    }

    [Fact]
    public void New_column_opened_for_dog_closes_again_when_dog_is_removed()
    {
        var board = WithCat(5, 5, true, 1);
        var before = CreateBoardData(board).ToString();
        board.undos.Push(board.undoLog.count);
        PlaceWordAt(board, "DOG", new Placement(2, 0, Placement.Type.ShiftRight));

        var data = new BoardData { rows = 5, cols = 5 };
        data.board = Enumerable.Range(0, 5).Select(r => Enumerable.Range(0, 5).Select(c => board.Letter(c, r)).ToList()).ToList();
        // Level 3 lays every word to read naturally: DOG top to bottom in its new column.
        Assert.Equal(new[] { "_____", "_____", "__D__", "__O__", "_CGAT" }, Draw(data));

        var plan = BoardRemoval.RemoveWord(data, new[] { (2, 0), (2, 1), (2, 2) });
        Assert.Equal(new[] { new ColumnShift(3, -1, 1), new ColumnShift(4, -1, 1) }, plan.Shifts);
        Assert.Equal("_CAT_", Draw(data)[^1]);

        UndoChanges(board);
        Assert.Equal(before, CreateBoardData(board).ToString());
        Assert.Equal(new[] { false, false, false, false, false }, board.placedVerticals);
    }

    [Fact]
    public void Words_sharing_letters_are_pushed_up_not_overwritten()
    {
        var board = WithCat(3, 6, true, 0);
        PlaceWordAt(board, "ACE", new Placement(1, 0, Placement.Type.Vertical));
        PlaceWordAt(board, "TAB", new Placement(0, 0, Placement.Type.Horizontal));
        Assert.Null(BoardChecks.ShapeFault(CreateBoardData(board), new[] { "CAT", "ACE", "TAB" }));
    }
}
