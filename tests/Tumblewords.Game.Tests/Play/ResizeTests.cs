/*
 * Changes the window or grid size at awkward moments of a level and checks that nothing is lost or
 * left out of place. The level is resized during the fall-in, a drag, the letters' flight or the
 * slide of the tiles, and must end in the same state each time. A second test resizes the grid
 * itself in mid-fall and looks at the result without running another frame.
 */
using System.Numerics;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Board.BoardTestKit;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class ResizeTests
{
    /// <summary>
    /// Static, so it carries over from one test case to the next; which shape comes first depends
    /// on the resizes done before.
    /// </summary>
    private static int _size;

    // Another window shape each time, as a player dragging the window's corner.
    private static void Resize(BootedGame game)
    {
        // Cycles through three shapes, so two calls in a row always give different sizes and each
        // one is a real change.
        _size = (_size + 1) % 3;
        var (w, h) = _size switch { 0 => (700, 500), 1 => (540, 960), _ => (1600, 900) };
        game.Host.Engine.Screen.SetWindowSize(w, h);
        game.Host.Step();
    }

    [Theory]
    [InlineData("fall-in")]
    [InlineData("drag")]
    [InlineData("flight")]
    [InlineData("slide")]
    public void Resizing_the_window_keeps_the_level_its_found_words_and_a_consistent_board(string moment)
    {
        using var game = new BootedGame();
        // FISH found; DOG stands in column 1, so finding it empties that column and AT slides to C.
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(["_D__", "_O__", "CGAT"], "FISH");
        GameManager manager;
        if (moment == "fall-in")
        {
            // This case goes through the menu by hand, because OpenLevel would return only after
            // the fall-in it needs to catch.
            game.TapNode("PlayButton");
            Assert.True(game.WaitForScene("Game"));
            manager = game.Get("Game").GetComponent<GameManager>()!;
            Assert.True(game.Host.RunUntil(() => GridOf(game).GridTilesMoving, 200));
            Resize(game);
            Resize(game);
            Assert.True(game.Host.RunUntil(() => manager.State == GameManager.LevelState.Playing, 400));
        }
        else
        {
            manager = game.OpenLevel();
        }
        var grid = GridOf(game);
        var dog = manager.SelectableWords.Single(s => s.word == "DOG");
        var cells = grid.GetTilePositionsForSelectableWord(dog);
        var from = grid.GetLetterTilePosition(cells[0].column, cells[0].row);
        var to = grid.GetLetterTilePosition(cells[^1].column, cells[^1].row);
        if (moment == "drag")
        {
            game.Host.Press(from);
            // Stops halfway along the word, so the first resize comes while the selection is
            // incomplete and the second when it is complete.
            game.Host.Move(Vector2.Lerp(from, to, 0.5f));
            Resize(game);
            game.Host.Move(to);
            Resize(game);
            game.Host.Release(to);
        }
        else
        {
            game.Host.Drag(from, to, steps: 4);
        }
        if (moment == "flight")
        {
            game.Host.Step(10);
            // Makes sure that letters are really in the air; otherwise the resize would test
            // nothing.
            Assert.True(Slots(game).FlyingLetters > 0);
            Resize(game);
        }
        if (moment == "slide")
        {
            // Stops as soon as a shift is waiting or tiles are moving, then resizes twice, three
            // steps apart, to hit the slide at two points.
            Assert.True(game.Host.RunUntil(() => grid.ShiftPending || grid.GridTilesMoving && !grid.ShiftPending, 60));
            Resize(game);
            game.Host.Step(3);
            Resize(game);
        }
        Settle(game);
        // The grid is at rest by now, but the letters and the plate of DOG may still be moving
        // over the slots.
        game.Host.RunSeconds(1.5f);

        Assert.Same(manager, game.Get("Game").GetComponent<GameManager>());
        Assert.Equal(GameManager.LevelState.Playing, manager.State);
        Assert.Equal(["DOG", "FISH"], CurrentRecord.foundLevelWords.Order());
        Assert.Empty(PopUp.OpenPopups(game.Host.Engine));
        Assert.Equal(["DOG", "FISH"], Slots(game).Plates.Select(p => p.wordLabel!.Text).Order());
        Assert.Equal(Draw(CurrentRecord.boardData!), DrawTiles(grid));
        // The board may be right while a tile is drawn in the wrong place, so the positions are
        // compared with the cells of the final layout too.
        foreach (var t in grid.AllTiles.Where(t => !t.IsEmpty))
            Assert.True(Vector2.Distance(t.Node.WorldPosition, grid.GetLetterTilePosition(t.Column, t.Row)) < 0.01f, $"{t} rests off its cell");
        // Column 1 is empty after DOG, so A and T move next to C and CAT becomes the one word that
        // can be swiped.
        Assert.Equal(["CAT"], manager.SelectableWords.Select(s => s.word));
    }

    [Fact]
    public void A_grid_that_gets_another_size_mid_fall_puts_every_tile_on_its_new_cell_at_once()
    {
        using var game = new BootedGame();
        game.TapNode("PlayButton");
        Assert.True(game.WaitForScene("Game"));
        var grid = GridOf(game);
        Assert.True(game.Host.RunUntil(() => grid.GridTilesMoving, 200));
        var cell = grid.MaxCellSize;
        // Nothing is stepped from here on, so the checks see what Relayout did by itself and not
        // where an animation ended later.
        grid.Node.SizeDelta = new Vector2(500, 500);
        grid.Relayout();
        // Smaller cells prove that the new size was really used, so the old positions can no
        // longer be correct.
        Assert.True(grid.MaxCellSize < cell);
        Assert.False(grid.GridTilesMoving);
        foreach (var t in grid.AllTiles.Where(t => !t.IsEmpty))
            Assert.True(Vector2.Distance(t.Node.WorldPosition, grid.GetLetterTilePosition(t.Column, t.Row)) < 0.01f, $"{t} rests off its cell");
        Assert.Equal(Draw(CurrentRecord.boardData!), DrawTiles(grid));
    }
}
