/*
 * Checks what OnWordFound does to the board and its tiles, and how repeated and invalid words are
 * shown. The board data changes inside the call, while the tiles catch up over the following
 * steps: letters fall first, then columns slide to close emptied ones. Tests therefore read the
 * board at once but call Settle before comparing the tiles with it. In a slide the side with the
 * smaller outer margin moves towards the other; on a tie the right side moves.
 */
using Tumblewords.Grid;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Grid;

public sealed class GridRemovalTests
{
    /// <summary>
    /// Both ends are included, so Row(2, 1, 4) gives the four cells [1,2] to [4,2], left to right.
    /// </summary>
    private static List<GridManager.TilePosition> Row(int row, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(c => new GridManager.TilePosition(c, row)).ToList();

    private static List<GridManager.TilePosition> Column(int col, int from, int to) =>
        Enumerable.Range(from, to - from + 1).Select(r => new GridManager.TilePosition(col, r)).ToList();

    public static TheoryData<string, string[], List<GridManager.TilePosition>, string[]> Cases() => new()
    {
        // A horizontal word above row 0: each of its columns drops by one, no slide.
        { "row 2, drop by one", ["_P_Q__", "_KLMN_", "_WORD_", "ABCDEF", "GHIJKL"], Row(2, 1, 4),
            ["______", "_P_Q__", "_KLMN_", "ABCDEF", "GHIJKL"] },
        // A vertical word: the letters above drop by its length.
        { "column 3, drop by three", ["___Y_", "___X_", "___T_", "___A_", "ABCCE"], Column(3, 0, 2),
            ["_____", "_____", "_____", "___Y_", "ABCXE"] },
        // Margins 0 (left) and 1 (right): columns 0 and 1 move right.
        { "left part moves right", ["__W__", "BAOC_", "ACWE_"], Column(2, 0, 2), ["_____", "_BAC_", "_ACE_"] },
        // Margins 1 and 0: columns 3 and 4 move left.
        { "right part moves left", ["__W__", "_BOAC", "_AWCE"], Column(2, 0, 2), ["_____", "_BAC_", "_ACE_"] },
        // Equal margins: the right part closes by three.
        { "equal margins", ["A_____G", "ABCDEFG"], Row(0, 2, 4), ["A__G___", "ABFG___"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_board_changes_at_once_and_the_tiles_end_on_it(string name, string[] before, List<GridManager.TilePosition> word, string[] after)
    {
        using var w = new GridWorld(before);
        w.Grid.OnWordFound(word);
        Assert.Equal(after, Draw(w.Board));
        // Which flag is up depends on the board: falling letters move at once, while a slide may
        // still be waiting.
        Assert.True(w.Grid.GridTilesMoving || w.Grid.ShiftPending, name);
        w.Settle();
        Assert.Equal(after, w.DrawTiles());
        Assert.Null(w.PlacementFault());
        // DrawTiles reads letters without looking at visibility, so this count catches a tile that
        // is on its cell but hidden.
        Assert.Equal(after.Sum(l => l.Count(ch => ch != '_')), w.Grid.AllTiles.Count(t => !t.IsEmpty && t.Node.ActiveSelf));
    }

    [Fact]
    public void The_columns_slide_only_once_the_falls_have_landed()
    {
        // Removing B, C and D empties columns 1 and 3 once Y drops into column 2. Y then slides
        // one column to the left and E two, giving AYE.
        using var w = new GridWorld(["__Y__", "ABCDE"]);
        var y = w.Tile(2, 1);
        var e = w.Tile(4, 0);
        var eStart = e.Node.WorldPosition;
        w.Grid.OnWordFound(Row(0, 1, 3));
        Assert.Equal(["_____", "AYE__"], Draw(w.Board));

        // At 0.2 s Y is still falling, so E must not have moved; at 0.35 s the fall is over and
        // the slide is under way.
        w.Host.RunSeconds(0.2f);
        Assert.True(y.IsMoving);
        Assert.Equal(eStart, e.Node.WorldPosition);
        Assert.True(w.Grid.ShiftPending);

        w.Host.RunSeconds(0.15f);
        Assert.False(w.Grid.ShiftPending);
        Assert.True(e.IsMoving);
        Assert.True(e.Node.WorldPosition.X < eStart.X);
        w.Settle();
        Assert.Equal(["_____", "AYE__"], w.DrawTiles());
        Assert.Null(w.PlacementFault());
        // The tile object travels with its letter, so a lookup at the new cell returns the E tile
        // itself.
        Assert.Same(e, w.Tile(2, 0));
    }

    [Fact]
    public void A_removed_letter_fades_out_where_it_was_and_its_tile_hides()
    {
        using var w = new GridWorld(["ABC"]);
        var childrenBefore = w.Grid.Node.Children.Count;
        w.Grid.OnWordFound(Row(0, 0, 2));
        // Each removed letter adds a temporary child that does the fading, because its own tile
        // turns empty and inactive at once. After 0.3 s these children are gone again.
        Assert.Equal(childrenBefore + 3, w.Grid.Node.Children.Count);
        Assert.All(Enumerable.Range(0, 3), c => Assert.Equal("Tile _", w.Tile(c, 0).Node.Name));
        Assert.All(Enumerable.Range(0, 3), c => Assert.False(w.Tile(c, 0).Node.ActiveSelf));
        w.Host.RunSeconds(0.1f);
        var fading = w.Grid.Node.Children.Where(n => n.Name == "Tile B").ToList();
        Assert.Single(fading);
        Assert.InRange(fading[0].Alpha, 0.05f, 0.95f);
        w.Host.RunSeconds(0.2f);
        Assert.Equal(childrenBefore, w.Grid.Node.Children.Count);
    }

    [Fact]
    public void An_already_found_word_twists_with_one_sound_and_an_invalid_one_shakes_with_a_sound_per_tile()
    {
        using var w = new GridWorld(["ABC", "DEF"]);
        w.ClearSounds();
        w.Grid.OnWordAlreadyFound(Row(0, 0, 2));
        w.Host.Step(2);
        Assert.True(w.Tile(1, 0).Node.Rotation < 0); // counter-clockwise on screen first
        Assert.Equal((1f, 1f), (w.Plays("already_found").Single().Volume, w.Plays("already_found").Single().Pitch));
        w.Host.RunSeconds(0.4f);
        Assert.Equal(0f, w.Tile(1, 0).Node.Rotation, 3);

        var start = w.Tile(0, 1).Node.AnchoredPosition;
        w.Grid.OnInvalidWordSelected(Row(1, 0, 2));
        w.Host.Step(1);
        Assert.True(w.Tile(0, 1).Node.AnchoredPosition.X < start.X);
        Assert.Equal(3, w.Plays("word_invalid").Count);
        Assert.All(w.Plays("word_invalid"), e => Assert.Equal(0.5f, e.Volume));
        w.Host.RunSeconds(0.4f);
        Assert.Equal(start, w.Tile(0, 1).Node.AnchoredPosition);
        Assert.Equal(["ABC", "DEF"], Draw(w.Board));
    }

    [Fact]
    public void Cells_already_empty_or_a_broken_run_change_nothing()
    {
        using var w = new GridWorld(["A__", "BCD"]);
        // Both cells are empty, so there is nothing to remove and no motion starts.
        w.Grid.OnWordFound([new(1, 1), new(2, 1)]);
        Assert.False(w.Grid.GridTilesMoving);
        // The run skips column 1, so it is refused whole: B and D stay although both cells hold
        // letters.
        using (Engine.Diagnostics.Log.Capture())
            w.Grid.OnWordFound([new(0, 0), new(2, 0)]);
        Assert.Equal(["A__", "BCD"], Draw(w.Board));
        Assert.Equal(["A__", "BCD"], w.DrawTiles());
    }
}
