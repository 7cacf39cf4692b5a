using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.GiftLevelCoinTests;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A gift level's celebration in the real window under Xvfb, clicked through with the real mouse.</summary>
[Collection(ScreensCollection.Name)]
public sealed class CelebrationWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [WindowFact]
    public void Clicks_and_the_back_key_never_leave_a_gift_levels_celebration_and_after_it_the_counter_shows_the_saved_coins()
    {
        using var runs = new HeadlessRuns("tw-celebration-window-", output);
        var (play, before, swipes, board) = runs.ReachLastWords(GiftLevel);
        var final = Swipes(HeadlessRuns.OpenLevel(play), swipes).Wait(10);
        var claim = ClaimButton(runs, final);
        var next = TapThrough(runs, final).Next;

        // Clicking all over the celebration, the next button's place too: the gift comes up and waits.
        var clicked = Window(runs.Copy(runs.Data), "celebration-clicked", board, swipes, (display, window) => ClickAround(display, window));
        Assert.Equal("Game", clicked.Scene);
        Assert.Equal(["LevelFinishedPopup", "RewardsPopup_Levels"], clicked.Popups);
        Assert.True(clicked.Button("ClaimButton") is { Interactable: true }, HeadlessRuns.Describe(clicked));
        Assert.Equal(before + GiftCoins, clicked.Coins);

        // The back key, claimed, one more click to hurry, the back key again, then the next button: the next
        // level, with the gift on the counter. The popup holds the back key throughout.
        var back = Window(runs.Data, "celebration-back", board, swipes, (display, window) =>
        {
            ClickAround(display, window, count: 3);
            display.Tool("xdotool", "key", "Escape");
            ClickAround(display, window, count: 3);
            display.Tool("xdotool", "key", "Escape");
            MouseInput.Click(display, window.ScreenPoint(claim.X, claim.Y));
            Thread.Sleep(150);
            MouseInput.Click(display, window.ScreenPoint(QuietX, QuietY));
            Thread.Sleep(300);
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(300);
            MouseInput.Click(display, window.ScreenPoint(next.X, next.Y));
            Thread.Sleep(4000);
        });
        Assert.Equal("Game", back.Scene);
        Assert.Equal(GiftLevel + 1, back.Level);
        Assert.DoesNotContain("LevelFinishedPopup", back.Popups);
        Assert.Equal(before + GiftCoins, HeadlessRuns.SavedCoins(runs.Data));
        Assert.Equal(HeadlessRuns.SavedCoins(runs.Data), Assert.Single(back.CoinCounters));
    }

    // Clicks (about a quarter of a second each) from the moment the last word is found, on empty places and where the next button will be.
    private static void ClickAround(VirtualDisplay display, GameWindow window, int count = 8)
    {
        var spots = new[] { (QuietX, QuietY), (540f, 1580f), (540f, 960f), (100f, 1800f) };
        for (var i = 0; i < count; i++)
        {
            var (x, y) = spots[i % spots.Length];
            MouseInput.Click(display, window.ScreenPoint(x, y));
        }
    }

    // One window run: play, the last swipes, then what the test does, a screenshot, and a quit that dumps.
    private UiDumpFile Window(string data, string name, UiDumpFile board, List<((float X, float Y) From, (float X, float Y) To)> swipes,
        Action<VirtualDisplay, GameWindow> then)
    {
        var path = Path.Combine(data, "..", name + ".json");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", path], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu", Patience, output);
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));
        // Play has begun once the first cube to press and the last cube to land show their normal face twice in a row.
        var lastToLand = board.Tiles.OrderBy(t => t.Row).ThenBy(t => t.Col).Last();
        var settled = 0;
        GameWindow.WaitFor(display, game, w =>
        {
            var shot = w.Crop(display.Screenshot());
            return (settled = IsNormalCube(shot, w, swipes[0].From) && IsNormalCube(shot, w, (lastToLand.X, lastToLand.Y)) ? settled + 1 : 0) >= 2;
        }, "the board", Patience, output);
        Thread.Sleep(600);
        for (var i = 0; i < swipes.Count; i++)
        {
            MouseInput.PressAndMove(display, window.ScreenPoint(swipes[i].From.X, swipes[i].From.Y), window.ScreenPoint(swipes[i].To.X, swipes[i].To.Y),
                steps: 10, stepMilliseconds: 35);
            Thread.Sleep(120);
            MouseInput.Release(display);
            Thread.Sleep(i < swipes.Count - 1 ? 1300 : 150);
        }
        then(display, window);
        KeepShot(display, name + ".png");
        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        var dump = UiDumpFile.Load(path);
        output.WriteLine($"window {name}: {HeadlessRuns.Describe(dump)}");
        return dump;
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
}
