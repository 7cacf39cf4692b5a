using System.Diagnostics;
using System.Globalization;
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
            ["--data-dir", Path.Combine(screens.Folder, "window-data"), "--screenshot", finalShot],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        var window = WaitForScreen(display, game, ScreenKind.Menu, "the main menu at start");

        // A real click: move there, press, hold past a frame (the mouse is read once a frame), release.
        var (x, y) = window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y);
        display.Tool("xdotool", "mousemove", "--sync", Num(x), Num(y));
        Thread.Sleep(100);
        display.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(60);
        display.Tool("xdotool", "mouseup", "1");
        WaitForScreen(display, game, ScreenKind.Game, "the game screen after clicking play");

        // The first Escape may only close the level-start popup; a player presses again.
        var home = Stopwatch.StartNew();
        while (home.Elapsed < Patience && screens.Classify(WindowShot(display)) != ScreenKind.Menu)
        {
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(1500);
        }
        WaitForScreen(display, game, ScreenKind.Menu, "the main menu after Escape");

        // Escape on the menu quits through the normal quit path, which writes the final screenshot.
        display.Tool("xdotool", "key", "Escape");
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Equal(ScreenKind.Menu, screens.Classify(Picture.Load(finalShot)));
    }

    [WindowFact]
    public void APressAndReleaseInsideOneFrameStillClicksPlay()
    {
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", Path.Combine(screens.Folder, "tap-data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        var window = WaitForScreen(display, game, ScreenKind.Menu, "the main menu at start");
        var (x, y) = window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y);
        display.Tool("xdotool", "mousemove", "--sync", Num(x), Num(y));
        Thread.Sleep(100);
        // Both in one command, as a touchpad tap: far quicker than a frame.
        display.Tool("xdotool", "mousedown", "1", "mouseup", "1");
        WaitForScreen(display, game, ScreenKind.Game, "the game screen after a one-frame tap on play");

        // The first Escape may only close the level-start popup; a player presses again.
        var home = Stopwatch.StartNew();
        while (home.Elapsed < Patience && screens.Classify(WindowShot(display)) != ScreenKind.Menu)
        {
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(1500);
        }
        WaitForScreen(display, game, ScreenKind.Menu, "the main menu after Escape");
        display.Tool("xdotool", "key", "Escape");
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

        var result = game.WaitForExit(Patience);

        Assert.True(result.ExitCode == 0, result.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        Assert.Equal(ScreenKind.Menu, screens.Classify(picture));
        Assert.True(File.Exists(Path.Combine(data, "Settings.json")), "The quit path wrote no saved data.");
        Assert.Contains("stats: frames 150", result.Output);
        Assert.Contains("stats: draw calls", result.Output);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // The window is looked up afresh each time: SDL opens it at a default size and then resizes it.
    private static GameWindow? FindWindow(VirtualDisplay display)
    {
        try
        {
            var ids = display.ToolText("xdotool", "search", "--name", "^Tumblewords$");
            var id = ids.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            if (id == null) return null;
            var v = display.ToolText("xdotool", "getwindowgeometry", "--shell", id)
                .Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('=')).Where(p => p.Length == 2)
                .ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));
            return v["WIDTH"] > 1 && v["HEIGHT"] > 1 ? new GameWindow(id, v["X"], v["Y"], v["WIDTH"], v["HEIGHT"]) : null;
        }
        catch (InvalidOperationException)
        {
            return null; // not there yet, or replaced while we asked
        }
    }

    private Picture WindowShot(VirtualDisplay display)
    {
        var shot = display.Screenshot();
        return FindWindow(display) is { X: >= 0, Y: >= 0 } w && w.X + w.Width <= shot.Width && w.Y + w.Height <= shot.Height
            ? shot.Crop(w.X, w.Y, w.Width, w.Height)
            : shot;
    }

    private GameWindow WaitForScreen(VirtualDisplay display, GameProcess game, ScreenKind expected, string what)
    {
        var watch = Stopwatch.StartNew();
        var seen = "no window";
        while (watch.Elapsed < Patience)
        {
            if (game.Process.HasExited) Assert.Fail($"The game ended while waiting for {what}: {game.WaitForExit(Patience)}");
            if (FindWindow(display) is { } window)
            {
                var shot = display.Screenshot();
                if (window.X >= 0 && window.Y >= 0 && window.X + window.Width <= shot.Width && window.Y + window.Height <= shot.Height)
                {
                    var kind = screens.Classify(shot.Crop(window.X, window.Y, window.Width, window.Height));
                    if (kind == expected)
                    {
                        output.WriteLine($"saw {what} after {watch.ElapsedMilliseconds} ms in {window}");
                        return window;
                    }
                    seen = $"{kind} in {window}";
                }
            }
            Thread.Sleep(250);
        }
        Assert.Fail($"Expected {what}, but the window showed {seen} for {Patience.TotalSeconds:0} s.");
        return null!;
    }

    private sealed record GameWindow(string Id, int X, int Y, int Width, int Height)
    {
        /// <summary>The screen pixel of a canvas point, letterboxed like the game does.</summary>
        public (int X, int Y) ScreenPoint(float canvasX, float canvasY)
        {
            var scale = Math.Min(Width / 1080f, Height / 1920f);
            var ox = (Width - 1080 * scale) / 2;
            var oy = (Height - 1920 * scale) / 2;
            return (X + (int)MathF.Round(canvasX * scale + ox), Y + (int)MathF.Round(canvasY * scale + oy));
        }
    }
}
