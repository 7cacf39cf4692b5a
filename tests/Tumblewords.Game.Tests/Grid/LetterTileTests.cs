/*
 * Checks what a letter tile shows in each state: normal, hinted, selected, falling, re-themed or
 * copied as a bare letter. Hint looks come from two inputs, the selectable words given to the grid
 * and the record's tileHints, and UpdateLetterTileHints must run after either changes. Pictures
 * are compared by sprite name, colours and shadows directly on the tile's parts.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Grid;
using Tumblewords.Play;
using Tumblewords.UI;

namespace Tumblewords.Tests.Grid;

public sealed class LetterTileTests
{
    /// <summary>
    /// Throws when the tile has no sprite, so it is used only in worlds built with withArt.
    /// </summary>
    private static string Look(LetterTile t) => t.tileImage!.Sprite!.Name;

    /// <summary>
    /// The start is the word's lowest row or column even when it is reversed; the flag changes only
    /// the reading order.
    /// </summary>
    private static GameManager.SelectableWord Word(string word, int row, int col, bool vertical = false, bool reversed = false) =>
        new() { word = word, startRow = row, startCol = col, isVertical = vertical, isReversed = reversed };

    [Fact]
    public void A_selected_tile_with_the_hint_look_shows_as_selected_and_gets_its_hint_look_back_on_release()
    {
        using var w = new GridWorld(["CAT", "DOG"], withArt: true);
        w.Grid.SetSelectableWords([Word("DOG", 0, 0)]);
        // Index 0 reveals only the first letter, so D gets the hint look while O beside it stays
        // normal and serves as the control.
        w.Record.tileHints["DOG"] = 0;
        w.Grid.UpdateLetterTileHints(false);
        var d = w.Tile(0, 0);
        Assert.Equal(CubeArt.HINT, Look(d));
        Assert.Equal(CubeArt.NORMAL, Look(w.Tile(1, 0)));

        w.Host.Press(w.At(0, 0));
        w.Host.Move(w.At(2, 0));
        Assert.Equal(CubeArt.SELECTED, Look(d));
        Assert.Equal(Theme.Default.cubesFontColor_Selected, d.letterLabel!.Color);
        // Time passes with the finger still down, so a hint look that came back late over the
        // selected one would be caught.
        w.Host.RunSeconds(0.3f);
        Assert.Equal(CubeArt.SELECTED, Look(d));

        // GridWorld only records the reported word, so DOG stays on the board and its tiles can be
        // checked after the release.
        w.Host.Release(w.At(2, 0));
        Assert.Equal(CubeArt.HINT, Look(d));
        Assert.Equal(CubeArt.NORMAL, Look(w.Tile(1, 0)));
        Assert.Equal(Theme.Default.cubesFontColor_Normal, w.Tile(1, 0).letterLabel!.Color);
    }

    [Fact]
    public void A_revealed_letter_marks_its_cell_even_when_another_selectable_word_shares_it()
    {
        // CAT along row 1 and ITS up column 2 share the T; only CAT has revealed letters (C, A, T).
        using var w = new GridWorld(["__S", "CAT", "__I"]);
        w.Grid.SetSelectableWords([Word("CAT", 1, 0), Word("ITS", 0, 2, vertical: true)]);
        w.Record.tileHints["CAT"] = 2;
        w.Grid.UpdateLetterTileHints(false);
        Assert.Equal([true, true, true], new[] { 0, 1, 2 }.Select(c => w.Tile(c, 1).IsHintDisplayed));
        Assert.False(w.Tile(2, 2).IsHintDisplayed);
        Assert.False(w.Tile(2, 0).IsHintDisplayed);

        // An entry for a word that is not selectable now marks nothing, and clears what it marked.
        w.Grid.SetSelectableWords([Word("ITS", 0, 2, vertical: true)]);
        w.Grid.UpdateLetterTileHints(false);
        Assert.DoesNotContain(w.Grid.AllTiles, t => t.IsHintDisplayed);
    }

    /// <summary>
    /// A reversed word keeps its start cell but is read from the far end: CAT from column 1 covers
    /// columns 1 to 3, so reversed its C is at column 3 and its T at column 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, "[1,0][2,0][3,0]")]
    [InlineData(false, true, "[3,0][2,0][1,0]")]
    [InlineData(true, false, "[1,0][1,1][1,2]")]
    [InlineData(true, true, "[1,2][1,1][1,0]")]
    public void A_selectable_word_turns_into_cells_in_letter_order(bool vertical, bool reversed, string cells)
    {
        using var w = new GridWorld(["____", "____", "____"]);
        var positions = w.Grid.GetTilePositionsForSelectableWord(Word("CAT", 0, 1, vertical, reversed));
        Assert.Equal(cells, string.Concat(positions.Select(p => p.ToString())));
    }

    [Fact]
    public void A_theme_change_keeps_the_hint_look_in_the_new_theme_s_picture()
    {
        using var w = new GridWorld(["AB"], withArt: true);
        var a = w.Tile(0, 0);
        a.SetHintVisibility(true, false);
        // The new theme uses the selected picture as its hint picture, so seeing that name on an
        // unselected tile proves the look was read from the new theme. The normal picture is not
        // set here, which is why B must stay as it was.
        w.Host.Engine.SetService(new Theme { hintCube = CubeArt.SELECTED, cubesFontColor_Hint = Color.FromHex("#112233") });
        a.UpdateThemeAppearance();
        w.Tile(1, 0).UpdateThemeAppearance();
        Assert.Equal(CubeArt.SELECTED, Look(a));
        Assert.Equal(Color.FromHex("#112233"), a.letterLabel!.Color);
        Assert.Equal(CubeArt.NORMAL, Look(w.Tile(1, 0)));
    }

    [Fact]
    public void A_tile_falling_into_the_bottom_row_shows_its_shadow_only_once_it_has_arrived()
    {
        using var w = new GridWorld(["B", "A"]);
        var b = w.Tile(0, 1);
        Assert.True(w.Tile(0, 0).tileShadow!.ActiveSelf);
        Assert.False(b.tileShadow!.ActiveSelf);
        // B's Row becomes 0 at once, while its node is still falling. The shadow must therefore
        // follow the arrival, not the row number.
        w.Grid.OnWordFound([new(0, 0)]);
        Assert.Equal(0, b.Row);
        Assert.False(b.tileShadow.ActiveSelf);
        w.Host.RunSeconds(0.15f);
        Assert.False(b.tileShadow.ActiveSelf);
        w.Settle();
        Assert.True(b.tileShadow.ActiveSelf);
        Assert.Equal("<b>B</b> [0,0]", b.ToString());
    }

    [Fact]
    public void A_letter_only_copy_stands_where_the_tile_is_without_picture_or_touches()
    {
        using var w = new GridWorld(["AB"], withArt: true);
        // The copy goes under a different root, so an equal world position shows that its place
        // was carried over to the new parent.
        var other = w.Host.Engine.Stage.CreateRoot("Flying").Add(new Node("Layer"));
        var copy = w.Tile(1, 0).GetLetterOnlyTile(other)!;
        Assert.Same(other, copy.Node.Parent);
        Assert.Equal(w.At(1, 0), copy.Node.WorldPosition);
        Assert.False(copy.tileImage!.ActiveSelf);
        Assert.False(copy.tileShadow!.ActiveSelf);
        Assert.True(copy.letterLabel!.ActiveSelf);
        Assert.Equal("B", copy.letterLabel.Text);
        Assert.False(copy.Node.ReceivesTouches);
        Assert.Equal(new Vector2(w.Grid.TileScale), copy.Node.Scale);
    }
}
