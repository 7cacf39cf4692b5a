/*
 * Plays one word in the real game window with stepped absolute pointer moves and checks the
 * selection both while the button is held and after release. A headless run first creates the save
 * and dumps its board, from which the test picks a word and its screen positions. The window then
 * opens on the same data folder, so those positions hold there too. A screenshot taken before
 * release shows the selected cubes, and the dump written when the game quits shows whether the
 * word was found.
 */
using System.Globalization;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// A swipe in the real window made of absolute pointer moves while the button is held, as a
/// touchscreen, a pen tablet or a remote desktop reports it.
/// </summary>
[Collection(ScreensCollection.Name)]
public sealed class AbsoluteSwipeWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [WindowFact]
    public void Absolute_moves_while_held_grow_the_selection_live_and_find_the_word()
    {
        var folder = Path.Combine(screens.Folder, "absolute-swipe");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        // A headless run opens the level once, so the save holds the board the window will show.
        var before = Path.Combine(folder, "before.json");
        var tap = Path.Combine(folder, "tap.txt");
        File.WriteAllText(tap, screens.TapPlayScript());
        // The data folder is prepared before the first run, since both the headless run and the
        // window start from it.
        PastTutorial.Prepare(data);
        var prep = GameProcess.Run(["--headless", "--data-dir", data, "--frames", ScreenReferences.RunFrames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", tap, "--ui-dump", before]);
        Assert.True(prep.ExitCode == 0, prep.ToString());
        var dump = UiDumpFile.Load(before);
        var board = DumpPlayer.Board.From(dump.Tiles);
        // Words not yet found are offered longest first. A word that is already found would prove
        // nothing at the end, as it would be in the final dump without the swipe.
        var run = board.FindRun(dump.LevelWords.Except(dump.FoundWords).OrderByDescending(w => w.Length)) ?? throw new InvalidOperationException("no word lies in a run");
        var cells = run.Cells.Select(board.At).ToArray();
        var pitch = Pitch(dump.Tiles);
        // A cube off the word's path serves as the control: it must still look normal while the
        // path is selected.
        var outside = dump.Tiles.First(t => !run.Cells.Contains((t.Col, t.Row)));
        // The tile with the highest row, and the highest column within it, is the one the wait
        // below takes as the last to land.
        var lastToLand = dump.Tiles.OrderBy(t => t.Row).ThenBy(t => t.Col).Last();
        output.WriteLine($"swiping {run.Word} over {run.Cells.Count} cubes, pitch {pitch}");

        var after = Path.Combine(folder, "after.json");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", after], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = WaitFor(display, game, w => screens.Classify(Shot(display, w)) == ScreenKind.Menu, "the main menu");
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));
        // Counts successive polls in which both the first cube of the word and the last one to
        // land look normal. A failed poll sets it back to 0, so a single lucky frame during the
        // landing does not start the swipe.
        var settled = 0;
        window = WaitFor(display, game, w => (settled = CubeLooks.Of(Shot(display, w), w, cells[0], pitch) == CubeLook.Normal
            && CubeLooks.Of(Shot(display, w), w, (lastToLand.X, lastToLand.Y), pitch) == CubeLook.Normal ? settled + 1 : 0) >= 2, "the board");
        Thread.Sleep(600);

        var from = window.ScreenPoint(cells[0].X, cells[0].Y);
        var to = window.ScreenPoint(cells[^1].X, cells[^1].Y);
        display.Tool("xdotool", "mousemove", "--sync", MouseInput.Num(from.X), MouseInput.Num(from.Y));
        Thread.Sleep(120);
        display.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        const int steps = 8;
        // Each position is computed from the start point, not from the last position, so rounding
        // does not add up. Over 400 pixels the steps land at 50, 100 and so on, and i = 8 gives
        // exactly the end point.
        for (var i = 1; i <= steps; i++)
        {
            var x = from.X + (to.X - from.X) * i / steps;
            var y = from.Y + (to.Y - from.Y) * i / steps;
            display.Tool("xdotool", "mousemove", MouseInput.Num(x), MouseInput.Num(y));
            Thread.Sleep(40);
        }
        Thread.Sleep(400);
        // The shot must come before the release, because the checks on it are about the selection
        // while the button is still down.
        var held = Shot(display, window, "absolute-swipe-held.png");
        MouseInput.Release(display);
        Thread.Sleep(1300);
        Shot(display, window, "absolute-swipe-released.png");
        // Signal 15 is SIGTERM. The final dump is read after the game has exited with code 0, so
        // the file is complete by then.
        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());

        Assert.All(cells, p => Assert.Equal(CubeLook.Selected, CubeLooks.Of(held, window, p, pitch)));
        Assert.Equal(CubeLook.Normal, CubeLooks.Of(held, window, (outside.X, outside.Y), pitch));
        Assert.Contains(run.Word, UiDumpFile.Load(after).FoundWords);
    }

    // The distance between the centres of two neighbouring cubes, in canvas units.
    private static float Pitch(IReadOnlyList<DumpTile> tiles) =>
        tiles.SelectMany(a => tiles.Where(b => b.Row == a.Row && b.Col == a.Col + 1).Select(b => b.X - a.X)).First();

    /// <summary>The window's part of a screenshot of the display; with a name the whole screenshot is kept too.</summary>
    private Picture Shot(VirtualDisplay display, GameWindow w, string? keepAs = null)
    {
        // Captures the whole display as PNG bytes on standard output, then crops to the window.
        var png = display.Tool("import", "-window", "root", "png:-");
        if (keepAs != null) KeptShots.Keep(png, keepAs, screens.Folder, output);
        return w.Crop(Picture.Decode(png));
    }

    private GameWindow WaitFor(VirtualDisplay display, GameProcess game, Func<GameWindow, bool> done, string what) =>
        GameWindow.WaitFor(display, game, done, what, Patience, output);
}
