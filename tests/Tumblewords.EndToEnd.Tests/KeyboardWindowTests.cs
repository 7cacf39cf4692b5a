using System.Globalization;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A level played in the real window under Xvfb with real key presses (xdotool), no mouse at all.</summary>
[Collection(ScreensCollection.Name)]
public sealed class KeyboardWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    // The focus ring's light band.
    private static readonly (double, double, double) RingYellow = (0xFF, 0xD8, 0x3D);

    [WindowFact]
    public void The_first_level_is_cleared_with_keys_only_and_the_ring_and_cursor_show()
    {
        var folder = Path.Combine(screens.Folder, "keyboard-window");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        // A headless run of keys opens the level once, so the save holds the board the window will show.
        var first = Path.Combine(folder, "dump-0.json");
        var open = Path.Combine(folder, "open.txt");
        File.WriteAllText(open, new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Keys("Tab Tab Tab Tab Tab Tab Enter").Text);
        // A seeded board, one the keys below can clear in the order they find its words.
        var prep = GameProcess.Run(["--headless", "--seed", "7", "--data-dir", data, "--frames", ScreenReferences.RunFrames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", open, "--ui-dump", first]);
        Assert.True(prep.ExitCode == 0, prep.ToString());
        var dump = UiDumpFile.Load(first);
        Assert.Equal(1, dump.Level);

        var path = Path.Combine(folder, "dump-1.json");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", path], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(Shot(display, w)) == ScreenKind.Menu, "the main menu", Patience, output);
        Thread.Sleep(800);
        Keys(display, "Tab Tab Tab Tab Tab Tab");
        Thread.Sleep(400);
        var menu = Keep(display, window, "keyboard-window-menu.png");
        var play = screens.Layout.PlayCenter;
        Assert.True(RingAround(menu, window, play.X, play.Y, 640, 200) > 200, "no focus ring round the play button");

        Keys(display, "Return");
        var board = DumpPlayer.Board.From(dump.Tiles);
        Thread.Sleep(5000); // the level-start popup and the falls
        Keys(display, "Down");
        Thread.Sleep(400);
        var cursor = Keep(display, window, "keyboard-window-cursor.png");
        var bottom = dump.Tiles.Where(t => t.Row == 0).OrderBy(t => Math.Abs(t.Col - (board.Extent.Columns / 2))).First();
        Assert.True(RingAround(cursor, window, bottom.X, bottom.Y, 130, 130) > 50, "no cursor round the cube");

        var remaining = dump.LevelWords.Except(dump.FoundWords).ToList();
        while (remaining.Count > 0 && board.FindRun(remaining) is { } run)
        {
            Keys(display, KeysFor(board, run.Cells));
            remaining.Remove(run.Word);
            Thread.Sleep(1500);
            if (!board.Remove(run.Cells)) break;
        }
        Assert.Empty(remaining);
        Thread.Sleep(7500); // the celebration, then the button pops in with the focus on it
        Keep(display, window, "keyboard-window-finished.png");
        Keys(display, "Return");
        Thread.Sleep(3000);
        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        var end = UiDumpFile.Load(path);
        output.WriteLine($"window: level {end.Level}, popups [{string.Join(",", end.Popups)}]");
        Assert.Equal(2, end.Level);
    }

    // The cursor to the bottom of the leftmost column, along the bottom row, up to the first cell; then the run.
    private static string KeysFor(DumpPlayer.Board board, List<(int Col, int Row)> cells)
    {
        var (rows, columns) = board.Extent;
        var keys = new List<string>();
        keys.AddRange(Enumerable.Repeat("Down", rows + 1));
        keys.AddRange(Enumerable.Repeat("Left", columns + 1));
        var start = cells[0];
        keys.AddRange(Enumerable.Repeat("Right", board.ColumnsWithCubes.Count(c => c < start.Col)));
        keys.AddRange(Enumerable.Repeat("Up", start.Row));
        keys.Add("space");
        var (dc, dr) = (Math.Sign(cells[^1].Col - start.Col), Math.Sign(cells[^1].Row - start.Row));
        var arrow = (dc, dr) switch { (1, _) => "Right", (-1, _) => "Left", (_, 1) => "Up", _ => "Down" };
        keys.AddRange(Enumerable.Repeat(arrow, cells.Count - 1));
        keys.Add("Return");
        return string.Join(' ', keys);
    }

    private static void Keys(VirtualDisplay display, string keys) =>
        display.Tool("xdotool", ["key", "--delay", "60", .. keys.Split(" ")]);

    // Pixels of the ring's band in a margin round a box given in canvas units.
    private static int RingAround(Picture shot, GameWindow w, float x, float y, float width, float height)
    {
        var (left, top) = w.WindowPoint(x - width / 2 - 30, y - height / 2 - 30);
        var (right, bottom) = w.WindowPoint(x + width / 2 + 30, y + height / 2 + 30);
        return shot.CountNear((int)left, (int)top, (int)right, (int)bottom, RingYellow, 24);
    }

    private Picture Keep(VirtualDisplay display, GameWindow window, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLEWORDS_SHOTS") is { Length: > 0 } kept ? Directory.CreateDirectory(kept).FullName : screens.Folder;
        var png = display.Tool("import", "-window", "root", "png:-");
        File.WriteAllBytes(Path.Combine(folder, name), png);
        output.WriteLine("screenshot " + Path.Combine(folder, name));
        return window.Crop(Picture.Decode(png));
    }

    private static Picture Shot(VirtualDisplay display, GameWindow w) => w.Crop(display.Screenshot());
}
