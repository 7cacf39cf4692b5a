using System.Globalization;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A level played in the real window under Xvfb with the real mouse, from the play button to the level-finished popup.</summary>
[Collection(ScreensCollection.Name)]
public sealed class PlayWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [WindowFact]
    public void The_first_level_is_cleared_with_mouse_swipes_in_the_window()
    {
        var folder = Path.Combine(screens.Folder, "play-window");
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        // A headless run opens the level once, so the save holds the board the window will show.
        var first = Path.Combine(folder, "dump-0.json");
        var tap = Path.Combine(folder, "tap.txt");
        File.WriteAllText(tap, screens.TapPlayScript());
        // The tutorial has its own tests; this one is about the mouse.
        PastTutorial.Prepare(data);
        var prep = GameProcess.Run(["--headless", "--data-dir", data, "--frames", ScreenReferences.RunFrames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", tap, "--ui-dump", first]);
        Assert.True(prep.ExitCode == 0, prep.ToString());
        var dump = UiDumpFile.Load(first);
        Assert.Equal(1, dump.Level);

        // Each window run swipes what the last dump shows for sure, then quits (SIGTERM) and dumps again.
        for (var run = 1; run <= 5 && dump.Level == 1; run++)
        {
            var path = Path.Combine(folder, $"dump-{run}.json");
            using var display = VirtualDisplay.Start();
            using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", path], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
            var window = WaitFor(display, game, w => screens.Classify(Shot(display, w)) == ScreenKind.Menu, "the main menu");
            MouseInput.Click(display, window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));

            var board = DumpPlayer.Board.From(dump.Tiles);
            var remaining = dump.LevelWords.Except(dump.FoundWords).ToList();
            var plan = new List<(float X, float Y)[]>();
            while (remaining.Count > 0 && board.FindRun(remaining) is { } found)
            {
                plan.Add([board.At(found.Cells[0]), board.At(found.Cells[^1])]);
                remaining.Remove(found.Word);
                if (!board.Remove(found.Cells)) break;
            }
            Assert.NotEmpty(plan);
            // Play has begun once the first cube to press and the last cube to land show their normal face twice in a row.
            var lastToLand = dump.Tiles.OrderBy(t => t.Row).ThenBy(t => t.Col).Last();
            var settled = 0;
            WaitFor(display, game, w => (settled = IsNormalCube(Shot(display, w), w, plan[0][0]) && IsNormalCube(Shot(display, w), w, (lastToLand.X, lastToLand.Y))
                ? settled + 1 : 0) >= 2, "the board");
            Thread.Sleep(600);
            foreach (var swipe in plan)
            {
                Drag(display, window.ScreenPoint(swipe[0].X, swipe[0].Y), window.ScreenPoint(swipe[1].X, swipe[1].Y));
                Thread.Sleep(1300);
            }
            // The level-finished popup celebrates and fills its gauges before its button shows.
            Thread.Sleep(7500);
            KeepShot(display, $"play-window-{run}.png");
            game.Signal(15);
            var result = game.WaitForExit(Patience);
            Assert.True(result.ExitCode == 0, result.ToString());
            var before = dump.FoundWords.Length;
            dump = UiDumpFile.Load(path);
            output.WriteLine($"window run {run}: swiped {plan.Count}, level {dump.Level}, popups [{string.Join(",", dump.Popups)}]");
            Assert.True(dump.Level > 1 || dump.FoundWords.Length >= before + plan.Count, $"the swipes of run {run} were not all taken: {File.ReadAllText(path)}");
        }
        Assert.Equal(2, dump.Level);
        Assert.Equal(["LevelFinishedPopup"], dump.Popups);
        Assert.True(dump.Button("NextLevelButton") is { InPopup: true, Interactable: true });
    }

    // The face beside the letter: the normal cube is near white.
    private static bool IsNormalCube(Picture shot, GameWindow w, (float X, float Y) cell)
    {
        var (x, y) = w.WindowPoint(cell.X - 40, cell.Y + 4);
        var half = 2f;
        var (r, g, b) = shot.Mean(new RegionF((x - half) / shot.Width, (y - half) / shot.Height, (x + half) / shot.Width, (y + half) / shot.Height));
        return r > 200 && g > 200 && b > 210;
    }

    private void KeepShot(VirtualDisplay display, string name) =>
        KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), name, screens.Folder, output);

    private static void Drag(VirtualDisplay display, (int X, int Y) from, (int X, int Y) to)
    {
        MouseInput.PressAndMove(display, from, to, steps: 10, stepMilliseconds: 35);
        Thread.Sleep(120);
        MouseInput.Release(display);
    }

    private static Picture Shot(VirtualDisplay display, GameWindow w) => w.Crop(display.Screenshot());

    private GameWindow WaitFor(VirtualDisplay display, GameProcess game, Func<GameWindow, bool> done, string what) =>
        GameWindow.WaitFor(display, game, done, what, Patience, output);
}
