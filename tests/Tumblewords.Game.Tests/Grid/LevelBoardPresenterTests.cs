/*
 * Plays the booted game through its own input and checks that the tile grid, the presenter's word
 * list and the level's save record stay in step. OpenGame has to come first, because it enters the
 * Game scene and waits for the tiles to land; Swipe then drags across one word and waits for the
 * grid to settle. The tests compare the drawn grid with the saved board around a correct word and
 * a wrong tap, and play a level through to the screen that follows it.
 */
using Tumblewords.Content;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Grid;

public sealed class LevelBoardPresenterTests
{
    private static (GridManager Grid, LevelBoardPresenter Presenter) OpenGame(BootedGame game)
    {
        game.TapNode("PlayButton");
        Assert.True(game.WaitForScene("Game"));
        var grid = game.Get("Grid").GetComponent<GridManager>()!;
        var presenter = game.Get("Game").GetComponent<LevelBoardPresenter>()!;
        // An empty grid is not moving either, so the wait also asks for tiles; without that it
        // could end before the board exists.
        Assert.True(game.Host.RunUntil(() => grid.AllTiles.Count > 0 && !grid.GridTilesMoving, 400), "the board falls in");
        return (grid, presenter);
    }

    private static void Swipe(BootedGame game, GridManager grid, GameManager.SelectableWord word)
    {
        var cells = grid.GetTilePositionsForSelectableWord(word);
        var from = grid.GetLetterTilePosition(cells[0].column, cells[0].row);
        var to = grid.GetLetterTilePosition(cells[^1].column, cells[^1].row);
        game.Host.Drag(from, to, steps: 4);
        // ShiftPending is part of the wait because tiles can stand still while a shift is still
        // due.
        Assert.True(game.Host.RunUntil(() => !grid.GridTilesMoving && !grid.ShiftPending, 300));
    }

    /// <summary>
    /// Row 0 is the bottom row, so the rows are reversed to put the top one first, as Draw does for
    /// the saved board. An empty tile becomes an underscore.
    /// </summary>
    private static string[] DrawTiles(GridManager grid) =>
        Enumerable.Range(0, grid.Rows).Reverse()
            .Select(r => new string(Enumerable.Range(0, grid.Cols).Select(c => grid.GetLetterTile(c, r)!.IsEmpty ? '_' : grid.GetLetterTile(c, r)!.Letter).ToArray()))
            .ToArray();

    [Fact]
    public void The_game_screen_shows_the_level_board_saves_it_and_a_swiped_level_word_leaves_it()
    {
        using var game = new BootedGame();
        var (grid, presenter) = OpenGame(game);
        var record = GDManager.Instance!.LanguageSaveData.levelSaveData;
        Assert.Same(record, grid.LevelSaveData);
        Assert.NotNull(record.boardData);
        Assert.Equal(Draw(record.boardData!), DrawTiles(grid));
        Assert.NotEmpty(presenter.SelectableWords);

        var word = presenter.SelectableWords[0];
        // Counted before the swipe, since the swipe changes this same record: a three-letter word
        // must lower the count by three.
        var letters = record.boardData!.GetNumberOfCharacters();
        Swipe(game, grid, word);

        Assert.Contains(word.word, record.foundLevelWords);
        Assert.Equal(letters - word.word.Length, record.boardData!.GetNumberOfCharacters());
        Assert.Equal(Draw(record.boardData), DrawTiles(grid));
        Assert.DoesNotContain(presenter.SelectableWords, s => s.word == word.word);
    }

    [Fact]
    public void A_word_outside_the_level_shakes_and_changes_nothing()
    {
        using var game = new BootedGame();
        var (grid, _) = OpenGame(game);
        var record = grid.LevelSaveData!;
        var before = Draw(record.boardData!);
        var tile = grid.AllTiles.First(t => !t.IsEmpty);
        game.Host.Tap(tile.Node.WorldPosition);
        game.Host.Step(2);
        // Two frames after the tap the tile is away from its resting place, which shows the shake
        // has begun.
        Assert.NotEqual(grid.GetLetterTilePosition(tile.Column, tile.Row), tile.Node.WorldPosition);
        game.Host.RunSeconds(0.4f);
        Assert.Equal(before, Draw(record.boardData!));
        Assert.Empty(record.foundLevelWords);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Finding_every_word_leads_to_the_next_level_on_a_fresh_screen_or_replays_the_last(bool lastLevel)
    {
        using var game = new BootedGame();
        if (lastLevel)
        {
            // The record is replaced before the Game scene opens, so that the screen starts on the
            // last level of the last pack.
            var last = PackSettings.Instance.PackDataList[^1].EndingLevel;
            GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(last);
        }
        var (grid, presenter) = OpenGame(game);
        var number = grid.LevelSaveData!.LevelNumber;
        var expected = lastLevel ? number : number + 1;
        // Each swipe takes a word that can be swiped now; a board with none left is regenerated on the way.
        for (var guard = 0; guard < 20 && grid.LevelSaveData != null; guard++)
        {
            Assert.NotEmpty(presenter.SelectableWords);
            Swipe(game, grid, presenter.SelectableWords[0]);
        }
        Assert.Null(grid.LevelSaveData);
        Assert.Equal(expected, GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber);
        Assert.Empty(GDManager.Instance.LanguageSaveData.levelSaveData.foundLevelWords);

        // The old screen's grid has the same name, so the wait insists on another instance that
        // already has tiles.
        Assert.True(game.Host.RunUntil(() => game.Find("Grid")?.GetComponent<GridManager>() is { } g && g != grid && g.AllTiles.Count > 0, 600));
        var next = game.Get("Grid").GetComponent<GridManager>()!;
        Assert.Equal(expected, next.LevelSaveData!.LevelNumber);
    }
}
