/*
 * Plays through the main menu and the game screen in a real window, and checks that the game
 * leaves through its quit path with code 0. The tests see the game only from outside:
 * WaitForScreen and EscapeToMenu take screenshots, crop them to the window and let the shared
 * screen references classify them. Each input is followed by such a wait or by a fixed pause,
 * since xdotool returns without knowing whether the game has reacted. The frame-limit test sends
 * no input and judges the files and statistics left after the exit.
 */
using System.Diagnostics;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The game in a real window under Xvfb, driven by real mouse and key input through xdotool.</summary>
[Collection(ScreensCollection.Name)]
public sealed class WindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void ClickingPlayShowsTheGameScreenAndEscapeComesBack()
    {
        using var display = VirtualDisplay.Start();
        var finalShot = Path.Combine(screens.Folder, "window-final.png");
        using var game = GameProcess.Start(
            ["--data-dir", PastTutorial.Prepare(Path.Combine(screens.Folder, "window-data")), "--screenshot", finalShot],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        var window = WaitForScreen(display, game, ScreenKind.Menu, "the main menu at start");

        // A real click: move there, press, hold past a frame (the mouse is read once a frame), release.
        var (x, y) = window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y);
        MouseInput.Click(display, (x, y));
        WaitForScreen(display, game, ScreenKind.Game, "the game screen after clicking play");

        EscapeToMenu(display, game);

        // Escape on the menu asks, and yes quits through the normal quit path, which writes the final screenshot.
        QuitWithYes(display, window);
        // The final screenshot is written while quitting, so it is loaded only after the process
        // has ended.
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(ScreenKind.Menu, screens.Classify(Picture.Load(finalShot)));
    }

    [WindowFact]
    public void APressAndReleaseInsideOneFrameStillClicksPlay()
    {
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", PastTutorial.Prepare(Path.Combine(screens.Folder, "tap-data"))],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        var window = WaitForScreen(display, game, ScreenKind.Menu, "the main menu at start");
        var (x, y) = window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y);
        // The pointer is placed first, and the pause lets the game read its new position before
        // the button changes; the tap itself is too short for that.
        display.Tool("xdotool", "mousemove", "--sync", MouseInput.Num(x), MouseInput.Num(y));
        Thread.Sleep(100);
        // Both in one command, as a touchpad tap: far quicker than a frame.
        display.Tool("xdotool", "mousedown", "1", "mouseup", "1");
        WaitForScreen(display, game, ScreenKind.Game, "the game screen after a one-frame tap on play");

        EscapeToMenu(display, game);
        QuitWithYes(display, window);
        Assert.Equal(0, game.WaitForExit(Patience).ExitCode);
    }

    [WindowFact]
    public void FramesQuitsThroughTheQuitPathWithScreenshotAndStatistics()
    {
        using var display = VirtualDisplay.Start();
        var data = Path.Combine(screens.Folder, "frames-data");
        var shot = Path.Combine(screens.Folder, "frames.png");
        using var game = GameProcess.Start(["--data-dir", data, "--frames", "150", "--screenshot", shot, "--stats"],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        // No wait for a screen is needed here: the game ends by itself after 150 frames, and the
        // screenshot it saves shows what was on the screen.
        var result = game.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(shot);
        // The saved picture must have the size 540 by 960, and it is classified without cropping.
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.Equal(ScreenKind.Menu, screens.Classify(picture));
        Assert.True(File.Exists(Path.Combine(data, "Settings.json")), "The quit path wrote no saved data.");
        Assert.Contains("stats: frames 150", result.Output);
        Assert.Contains("stats: draw calls", result.Output);
        Assert.Contains("stats: frames after the first 30 over 20 ms:", result.Output);
    }

    // The first Escape may only close the level-start popup; a player presses again.
    private void EscapeToMenu(VirtualDisplay display, GameProcess game)
    {
        var home = Stopwatch.StartNew();
        // The screen is checked before each key press, because Escape on the menu would open the
        // quit question instead. The pause after a press gives the screen time to change before
        // the next look.
        while (home.Elapsed < Patience && screens.Classify(WindowShot(display)) != ScreenKind.Menu)
        {
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(1500);
        }
        // The loop also ends when its time runs out, so this call confirms the menu and fails with
        // a clear message if it is not there, or if the game has exited.
        WaitForScreen(display, game, ScreenKind.Menu, "the main menu after Escape");
    }

    /// <summary>
    /// Must be called with the menu showing, where Escape opens the quit question. The pause gives
    /// the question time to appear before the click on yes; the caller then waits for the process
    /// to exit.
    /// </summary>
    private void QuitWithYes(VirtualDisplay display, GameWindow window)
    {
        display.Tool("xdotool", "key", "Escape");
        Thread.Sleep(1200);
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.QuitYesCenter.X, screens.Layout.QuitYesCenter.Y));
    }

    /// <summary>
    /// Falls back to the whole screen when no window is found or it does not fit, so the caller
    /// always has a picture to classify.
    /// </summary>
    private Picture WindowShot(VirtualDisplay display)
    {
        var shot = display.Screenshot();
        return GameWindow.Find(display) is { } w && w.FitsOn(shot.Width, shot.Height) ? w.Crop(shot) : shot;
    }

    /// <summary>
    /// Polls about four times a second until the window shows the expected screen, and returns the
    /// window as found in that pass, so its position matches what was seen.
    /// </summary>
    private GameWindow WaitForScreen(VirtualDisplay display, GameProcess game, ScreenKind expected, string what)
    {
        var watch = Stopwatch.StartNew();
        var seen = "no window";
        while (watch.Elapsed < Patience)
        {
            // A game that has already exited can never show the screen, so the test fails at once
            // with the process's result instead of using up the whole wait.
            if (game.Process.HasExited) Assert.Fail($"The game ended while waiting for {what}: {game.WaitForExit(Patience)}");
            if (GameWindow.Find(display) is { } window)
            {
                var shot = display.Screenshot();
                if (window.FitsOn(shot.Width, shot.Height))
                {
                    var kind = screens.Classify(window.Crop(shot));
                    if (kind == expected)
                    {
                        output.WriteLine($"saw {what} after {watch.ElapsedMilliseconds} ms in {window}");
                        return window;
                    }
                    // Remembers the last screen that was recognised, so that a timeout can say
                    // what was there instead.
                    seen = $"{kind} in {window}";
                }
            }
            Thread.Sleep(250);
        }
        Assert.Fail($"Expected {what}, but the window showed {seen} for {Patience.TotalSeconds:0} s.");
        // Never reached, since Assert.Fail throws, but the method still needs a return on this
        // path.
        return null!;
    }
}
