using Tumblewords.Engine.Input;
using Tumblewords.Grid;
using Tumblewords.Play;
using Tumblewords.UI.Focus;

namespace Tumblewords.Tests.Grid;

public sealed class BoardKeysTests
{
    private static readonly string[] Full =
    [
        "PQRST",
        "KLMNO",
        "FGHIJ",
        "ABCDE",
    ];

    private static readonly string[] Holey =
    [
        "__R__",
        "K_M_O",
        "F_H_J",
        "ABCDE",
    ];

    private static string Cells(IEnumerable<GridManager.TilePosition> cells) => string.Concat(cells.Select(c => c.ToString()));

    private static BoardKeyboard AddKeys(GridWorld w)
    {
        KeyboardFocus.Of(w.Host.Engine);
        var keys = BoardKeyboard.AddTo(w.Grid.Node.Parent!, w.Grid, touchCatcher: null, hints: new(), bonus: null);
        w.Host.Step();
        return keys;
    }

    private static void Press(GridWorld w, params Key[] keys)
    {
        foreach (var k in keys)
        {
            w.Host.Engine.Input.KeyDown(k);
            w.Host.Engine.Input.KeyUp(k);
            w.Host.Step();
        }
    }

    // The cursor shows at the bottom cube nearest the middle on the first arrow, then steps from there.
    [Theory]
    [InlineData(nameof(Full), "Up", 2, 0)]
    [InlineData(nameof(Full), "Up Up Up Up Up", 2, 3)]
    [InlineData(nameof(Full), "Up Right Right Right", 4, 0)]
    [InlineData(nameof(Holey), "Up Left Up", 0, 1)] // B has nothing above: the nearest cube of the next column up
    [InlineData(nameof(Holey), "Up Up Up Up", 2, 3)]
    [InlineData(nameof(Holey), "Up Up Left", 0, 1)] // over the hole in the row
    [InlineData(nameof(Holey), "Up Up Up Right", 4, 2)] // over the hole to O
    [InlineData(nameof(Holey), "Up Up Up Up Right", 3, 0)] // no cube right of R in its row: the nearest of the next column
    [InlineData(nameof(Holey), "Up Down Down", 2, 0)] // the bottom stops it
    public void The_cursor_skips_empty_cells(string board, string arrows, int column, int row)
    {
        using var w = new GridWorld(board == nameof(Full) ? Full : Holey);
        var keys = AddKeys(w);
        Press(w, arrows.Split(' ').Select(Enum.Parse<Key>).ToArray());
        Assert.Equal((column, row), keys.Cursor);
    }

    // The same cells selected by a swipe and by the keys give the same word, cells, sounds and look.
    [Theory]
    [InlineData("Up Left Left", "Right Right Right", 0, 0, 3, 0, "ABCD")]
    [InlineData("Up", "Up Up Up", 2, 0, 2, 3, "CHMR")]
    [InlineData("Up Up Up Up", "Down Down", 2, 3, 2, 1, "RMH")]
    [InlineData("Up Right Right", "Left Left Left Left", 4, 0, 0, 0, "EDCBA")]
    [InlineData("Up", "Right Right Up", 2, 0, 4, 0, "CDE")] // a row run ignores a step off its row, as a swipe snaps
    [InlineData("Up", "Right Left Left", 2, 0, 1, 0, "CB")] // back over the start: the run turns round
    public void Keys_select_what_a_swipe_over_the_same_cells_selects(string toStart, string arrows, int fromC, int fromR, int toC, int toR, string word)
    {
        using var swiped = new GridWorld(Full);
        swiped.Host.Drag(swiped.At(fromC, fromR), swiped.At(toC, toR));
        var bySwipe = swiped.Selected.Single();
        var swipeSelects = swiped.Plays("select_0").Count + swiped.Plays("select_1").Count + swiped.Plays("select_2").Count;

        using var w = new GridWorld(Full);
        AddKeys(w);
        Press(w, toStart.Split(' ').Select(Enum.Parse<Key>).ToArray());
        Press(w, Key.Space);
        Press(w, arrows.Split(' ').Select(Enum.Parse<Key>).ToArray());
        Assert.Equal(word, w.Grid.SelectedWord);
        Assert.All(w.Grid.SelectedTiles, t => Assert.True(t.IsSelected));
        Press(w, Key.Enter);

        var byKeys = w.Selected.Single();
        Assert.Equal((bySwipe.Word, Cells(bySwipe.Cells)), (byKeys.Word, Cells(byKeys.Cells)));
        Assert.Equal(word, byKeys.Word);
        Assert.True(w.Plays("select_0").Count + w.Plays("select_1").Count + w.Plays("select_2").Count >= swipeSelects);
        Assert.Equal(GridManager.SelectState.None, w.Grid.CurrentSelectState);
        Assert.All(w.Grid.AllTiles, t => Assert.False(t.IsSelected));
    }

    [Fact]
    public void The_cursor_rides_its_cube_down_a_fall_and_moves_to_the_nearest_cube_when_its_own_goes()
    {
        using var w = new GridWorld(Full);
        var keys = AddKeys(w);
        Press(w, Key.Up, Key.Up, Key.Up); // on M (2,2)
        Assert.Equal((2, 2), keys.Cursor);
        w.Grid.OnWordFound([new(2, 0), new(2, 1)]); // C and H go: M falls two rows
        w.Settle();
        w.Host.Step();
        Assert.Equal((2, 0), keys.Cursor);
        Assert.Equal('M', w.Tile(2, 0).Letter);

        w.Grid.OnWordFound([new(2, 0), new(2, 1)]); // M and R go: the column empties and the rest close up
        w.Settle();
        w.Host.Step();
        Assert.NotNull(keys.Cursor);
        Assert.False(w.Tile(keys.Cursor!.Value.Column, keys.Cursor.Value.Row).IsEmpty);
    }

    [Fact]
    public void Escape_drops_a_key_selection_without_a_word_check_or_the_back_key()
    {
        using var w = new GridWorld(Full);
        AddKeys(w);
        var backs = 0;
        w.Host.Engine.Input.BackKey.Add(() => backs++);
        Press(w, Key.Up, Key.Space, Key.Right);
        Assert.Equal("CD", w.Grid.SelectedWord);
        Press(w, Key.Escape);
        Assert.Empty(w.Selected);
        Assert.Equal(0, backs);
        Assert.Equal(GridManager.SelectState.None, w.Grid.CurrentSelectState);
        Press(w, Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void A_mouse_press_during_a_key_selection_takes_it_over_and_the_keys_work_after()
    {
        using var w = new GridWorld(Full);
        var keys = AddKeys(w);
        Press(w, Key.Up, Key.Left, Key.Left, Key.Space, Key.Right); // A B
        w.Host.Press(w.At(1, 0));
        Press(w, Key.Right, Key.Enter); // the finger has the board: the keys wait
        Assert.Empty(w.Selected);
        w.Host.Move(w.At(3, 0));
        w.Host.Release(w.At(3, 0));
        Assert.Equal("ABCD", w.Selected.Single().Word);

        Press(w, Key.Space, Key.Up, Key.Enter);
        Assert.Equal(2, w.Selected.Count);
        Assert.Equal(2, w.Selected[1].Word.Length);
        Assert.NotNull(keys.Cursor);
    }
}
