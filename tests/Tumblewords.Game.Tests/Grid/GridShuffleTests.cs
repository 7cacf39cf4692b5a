/*
 * Checks how a grid that already shows tiles takes on a different board. A test first writes the
 * new board into w.Record.boardData and then calls OnNewBoardCreated or ShuffleBoard, because
 * neither call is given a board. Once the world has settled, DrawTiles is compared with the
 * drawing of the new board. Two of the tests make the change straight after OnWordFound, while a
 * slide or a fade is still unfinished.
 */
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Grid;
using Tumblewords.Play;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Grid;

public sealed class GridShuffleTests
{
    private static readonly string[] Words = ["CAT", "DOG", "FISH", "GOAT"];

    /// <summary>
    /// The set holds tile objects, not letters, so comparing one taken before with one taken after
    /// tells whether tiles were reused or replaced.
    /// </summary>
    private static HashSet<LetterTile> LetterTiles(GridWorld w) => w.Grid.AllTiles.Where(t => !t.IsEmpty).ToHashSet();

    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public void Every_letter_tile_flies_to_a_cell_of_the_new_board_with_its_letter(int seed)
    {
        var first = BoardManager.Create(Words, 6, 4, false, seed, BoardContext.Default)!;
        using var w = new GridWorld(Draw(first));
        var before = LetterTiles(w);
        w.Record.boardData = BoardManager.Create(Words, 6, 4, true, seed + 1, BoardContext.Default)!;

        w.Grid.OnNewBoardCreated();
        // Looks a tenth of a second in, while tiles must still be under way; settling at once
        // would hide a jump without any motion.
        w.Host.RunSeconds(0.1f);
        Assert.True(w.Grid.GridTilesMoving);
        w.Settle();

        Assert.Equal(Draw(w.Board), w.DrawTiles());
        Assert.Null(w.PlacementFault());
        Assert.True(before.SetEquals(LetterTiles(w)), "the same tiles travel with their letters");
        // Empty cells have tiles too, so the count must be rows times columns, with none left over
        // from the old layout.
        Assert.Equal(w.Grid.Rows * w.Grid.Cols, w.Grid.AllTiles.Count);
        Assert.All(w.Grid.AllTiles, t => Assert.True(t.Node.Parent == w.Grid.Node && !t.Node.IsDestroyed));
    }

    [Fact]
    public void The_hint_looks_of_the_new_places_appear_only_after_every_tile_has_landed()
    {
        using var w = new GridWorld(["CAT_", "DOGX"]);
        var selectable = new List<GameManager.SelectableWord>();
        w.Grid.SetSelectableWords(selectable);
        // The number is the index of the last revealed letter: 1 reveals C and A but not T. In the
        // new bottom row XCAT those stand in columns 1 and 2, hence true, true, false below.
        w.Record.tileHints["CAT"] = 1;
        w.Record.boardData = Picture(["_DOG", "XCAT"]);
        SelectableWordScan.Update(selectable, w.Record.boardData, ["CAT", "DOG"], new HashSet<string>());

        w.Grid.OnNewBoardCreated();
        w.Host.RunSeconds(0.15f);
        Assert.DoesNotContain(w.Grid.AllTiles, t => t.IsHintDisplayed);
        w.Settle();
        w.Host.Step();
        Assert.Equal([true, true, false], new[] { 1, 2, 3 }.Select(c => w.Tile(c, 0).IsHintDisplayed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_larger_board_arriving_while_a_column_slide_waits_is_mapped_only_after_the_slide_is_done(bool shuffleAtOnce)
    {
        using var w = new GridWorld(["__Y__", "ABCDE"]);
        // Taking B, C and D leaves columns 1 and 3 empty while Y drops to the bottom of column 2,
        // so a slide to close the gaps is due.
        w.Grid.OnWordFound([new(1, 0), new(2, 0), new(3, 0)]);
        Assert.True(w.Grid.ShiftPending);
        var letters = LetterTiles(w);

        // The generator grew the board: 12 columns and 4 rows holding the three letters left.
        var larger = Picture(["____________", "____________", "_____Y______", "____AE______"]);
        using var capture = Log.Capture();
        w.Record.boardData = larger;
        if (shuffleAtOnce) w.Grid.ShuffleBoard();
        else w.Grid.OnNewBoardCreated();
        w.Host.Step(3);
        w.Settle();

        Assert.Empty(capture.Texts(LogLevel.Error));
        Assert.Equal((4, 12), (w.Grid.Rows, w.Grid.Cols));
        Assert.Equal(Draw(larger), w.DrawTiles());
        Assert.Null(w.PlacementFault());
        Assert.True(letters.SetEquals(LetterTiles(w)));
        Assert.Equal(80f / 120f, w.Tile(5, 1).Node.Scale.X, 4);
        Assert.False(w.Grid.GridTilesMoving);
    }

    [Fact]
    public void A_board_whose_letters_differ_from_the_tiles_is_shown_as_it_is_and_logged()
    {
        using var w = new GridWorld(["AB"]);
        using var capture = Log.Capture();
        w.Record.boardData = Picture(["AZ"]);
        w.Grid.ShuffleBoard();
        w.Settle();
        Assert.Equal(["AZ"], w.DrawTiles());
        Assert.Single(capture.Texts(LogLevel.Error));
        // Two live children for two cells: the tile of the unmatched B must not stay behind beside
        // the new Z.
        Assert.Equal(2, w.Grid.Node.Children.Count(n => !n.IsDestroyed));
    }

    [Fact]
    public void Fading_copies_of_a_removed_word_vanish_even_when_a_smaller_board_follows_at_once()
    {
        using var w = new GridWorld(["__Y__", "ABCDE"]);
        w.Grid.OnWordFound([new(1, 0), new(2, 0), new(3, 0)]);
        w.Record.boardData = Picture(["Y__", "AE_"]);
        w.Grid.ShuffleBoard();
        // Settle waits only for moving tiles and slides, so the fades get a second of their own
        // before the children are counted.
        w.Host.RunSeconds(1f);
        w.Settle();

        Assert.Equal((2, 3), (w.Grid.Rows, w.Grid.Cols));
        var live = w.Grid.Node.Children.Where(n => !n.IsDestroyed).ToHashSet();
        Assert.True(live.SetEquals(w.Grid.AllTiles.Select(t => t.Node)),
            "stray children: " + string.Join(", ", live.Except(w.Grid.AllTiles.Select(t => t.Node)).Select(n => $"{n.Name} (alpha {n.Alpha})")));
    }
}
