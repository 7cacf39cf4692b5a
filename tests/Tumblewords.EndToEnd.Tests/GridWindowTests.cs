using System.Numerics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Storage;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The letter grid in a real window under Xvfb: a real mouse drag across a run of cubes.</summary>
[Collection(ScreensCollection.Name)]
public sealed class GridWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    /// <summary>Where the level's board lies on the canvas, learnt from the same saved level run in-process.</summary>
    private sealed record Board(Vector2[] Run, string RunText, Vector2 Outside, Vector2 LastToLand, float CellSize);

    [WindowFact]
    public void Dragging_across_cubes_shows_them_selected_while_held_and_normal_after_release()
    {
        var data = Path.Combine(screens.Folder, "grid-window-data");
        var board = PrepareLevel(data);
        output.WriteLine($"run {board.RunText}, cell {board.CellSize}");

        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = WaitFor(display, game, w => w is { } && screens.Classify(Shot(display, w)) == ScreenKind.Menu, "the main menu");

        var (px, py) = window.ScreenPoint(screens.Layout.PlayCenter);
        MouseInput.Click(display, (px, py));
        // The cubes have fallen in (and play has begun) once the first cube of the run and the last cube
        // to land show the normal look twice in a row.
        var settled = 0;
        window = WaitFor(display, game, w => w is { } && (settled = CubeLooks.Of(Shot(display, w), w, board.Run[0], board.CellSize) == CubeLook.Normal
            && CubeLooks.Of(Shot(display, w), w, board.LastToLand, board.CellSize) == CubeLook.Normal ? settled + 1 : 0) >= 2, "the board after clicking play");
        Thread.Sleep(300);

        var (sx, sy) = window.ScreenPoint(board.Run[0]);
        var (ex, ey) = window.ScreenPoint(board.Run[^1]);
        MouseInput.PressAndMove(display, (sx, sy), (ex, ey), steps: 12, stepMilliseconds: 40);
        Thread.Sleep(400);
        var during = Shot(display, window, "grid-window-drag.png");
        MouseInput.Release(display);
        Thread.Sleep(900);
        var after = Shot(display, window, "grid-window-released.png");

        Assert.All(board.Run, p => Assert.Equal(CubeLook.Selected, CubeLooks.Of(during, window, p, board.CellSize)));
        Assert.Equal(CubeLook.Normal, CubeLooks.Of(during, window, board.Outside, board.CellSize));
        Assert.All(board.Run, p => Assert.Equal(CubeLook.Normal, CubeLooks.Of(after, window, p, board.CellSize)));
        Assert.False(game.Process.HasExited, "the game kept running");
    }

    // Plays the first moments of level 1 in-process on the same data folder and quits, so the window
    // game loads exactly this board; picks a run of the bottom row that is not a level word.
    private static Board PrepareLevel(string data)
    {
        var host = new HeadlessHost(data, FolderContentSource.BesideApp());
        GameApp.Boot(host.Engine, new GameAppOptions());
        // The swipe alone is tested here: the tutorial would keep level 1's tiles to one word.
        GDManager.Instance!.savedData.tutorialPhase = Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE;
        host.Step(ScreenLayout.MenuSettleFrames);
        host.Tap(ScreenLayoutPlay(host));
        GridManager? grid = null;
        Assert.True(host.RunUntil(() => (grid = FindGrid(host)) is { AllTiles.Count: > 0, GridTilesMoving: false }, 600), "no board in-process");
        var presenter = host.Engine.Stage.Roots.Select(r => r.GetComponent<GameManager>()).First(p => p != null)!;
        var words = presenter.GetRemainingWords();
        var cols = Enumerable.Range(0, grid!.Cols).TakeWhile(c => !grid.GetLetterTile(c, 0)!.IsEmpty).Count();
        Assert.True(cols >= 2, "the bottom row holds fewer than two letters");
        var length = Enumerable.Range(2, cols - 1).OrderBy(n => Math.Abs(n - 3))
            .First(n => !words.Contains(new string(Enumerable.Range(0, n).Select(c => grid.GetLetterTile(c, 0)!.Letter).ToArray())));
        var run = Enumerable.Range(0, length).Select(c => grid.GetLetterTilePosition(c, 0)).ToArray();
        var text = new string(Enumerable.Range(0, length).Select(c => grid.GetLetterTile(c, 0)!.Letter).ToArray());
        var outside = grid.AllTiles.First(t => !t.IsEmpty && (t.Row > 0 || t.Column >= length));
        var last = grid.AllTiles.Where(t => !t.IsEmpty).OrderBy(t => t.Row).ThenBy(t => t.Column).Last();
        var board = new Board(run, text, grid.GetLetterTilePosition(outside.Column, outside.Row), grid.GetLetterTilePosition(last.Column, last.Row), grid.MaxCellSize);
        host.Engine.Preferences.SetInt("gdprconsent", 1); // a player who accepted long ago, as in every play-through
        host.Quit();
        Assert.True(File.Exists(Path.Combine(data, GDManager.SAVE_FILENAME + "." + GDManager.SAVE_EXT)), "the level was not saved");
        return board;
    }

    private static Vector2 ScreenLayoutPlay(HeadlessHost host)
    {
        static Node? Walk(Node n) => n.Name == "PlayButton" ? n : n.Children.Select(Walk).FirstOrDefault(x => x != null);
        var play = host.Engine.Stage.Roots.Select(Walk).First(n => n != null)!;
        return play.LocalToWorld(play.Rect.Center);
    }

    private static GridManager? FindGrid(HeadlessHost host)
    {
        static Node? Walk(Node n) => n.Name == "Grid" ? n : n.Children.Select(Walk).FirstOrDefault(x => x != null);
        return host.Engine.Stage.Roots.Select(Walk).FirstOrDefault(n => n != null)?.GetComponent<GridManager>();
    }

    /// <summary>The window's part of a screenshot of the display; with a name the whole screenshot is kept too.</summary>
    private Picture Shot(VirtualDisplay display, GameWindow w, string? keepAs = null)
    {
        var png = display.Tool("import", "-window", "root", "png:-");
        if (keepAs != null) KeptShots.Keep(png, keepAs, screens.Folder, output);
        return w.Crop(Picture.Decode(png));
    }

    private GameWindow WaitFor(VirtualDisplay display, GameProcess game, Func<GameWindow?, bool> done, string what) =>
        GameWindow.WaitFor(display, game, w => done(w), what, Patience, output);
}
