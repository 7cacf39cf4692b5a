using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>The game's window on a virtual display, and the canvas-to-screen mapping the game letterboxes by.</summary>
public sealed record GameWindow(string Id, int X, int Y, int Width, int Height)
{
    public float Scale => Math.Min(Width / 1080f, Height / 1920f);

    /// <summary>The pixel of a canvas point inside the window.</summary>
    public (float X, float Y) WindowPoint(float x, float y) =>
        (x * Scale + (Width - 1080 * Scale) / 2, y * Scale + (Height - 1920 * Scale) / 2);

    public (float X, float Y) WindowPoint(Vector2 canvas) => WindowPoint(canvas.X, canvas.Y);

    /// <summary>The screen pixel of a canvas point.</summary>
    public (int X, int Y) ScreenPoint(float x, float y)
    {
        var (wx, wy) = WindowPoint(x, y);
        return (X + (int)MathF.Round(wx), Y + (int)MathF.Round(wy));
    }

    public (int X, int Y) ScreenPoint(Vector2 canvas) => ScreenPoint(canvas.X, canvas.Y);

    /// <summary>Whether the whole window lies on a screenshot of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public bool FitsOn(int width, int height) => X >= 0 && Y >= 0 && X + Width <= width && Y + Height <= height;

    /// <summary>The window's part of a screenshot of the display.</summary>
    public Picture Crop(Picture screen) => screen.Crop(X, Y, Math.Min(Width, screen.Width - X), Math.Min(Height, screen.Height - Y));

    // Looked up afresh each time: SDL opens the window at a default size and then resizes it.
    public static GameWindow? Find(VirtualDisplay display)
    {
        try
        {
            var id = display.ToolText("xdotool", "search", "--name", "^Tumblewords$").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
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

    /// <summary>Polls until the window is on screen and <paramref name="done"/> holds; fails the test after <paramref name="patience"/>.</summary>
    public static GameWindow WaitFor(VirtualDisplay display, GameProcess game, Func<GameWindow, bool> done, string what, TimeSpan patience, ITestOutputHelper output)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < patience)
        {
            if (game.Process.HasExited) Assert.Fail($"The game ended while waiting for {what}: {game.WaitForExit(patience)}");
            if (Find(display) is { X: >= 0, Y: >= 0 } w && done(w))
            {
                output.WriteLine($"saw {what} after {watch.ElapsedMilliseconds} ms");
                return w;
            }
            Thread.Sleep(250);
        }
        Assert.Fail($"Did not see {what} within {patience.TotalSeconds:0} s.");
        return null!;
    }
}

/// <summary>Real mouse input through xdotool.</summary>
public static class MouseInput
{
    public static void Click(VirtualDisplay display, (int X, int Y) p)
    {
        display.Tool("xdotool", "mousemove", "--sync", Num(p.X), Num(p.Y));
        Thread.Sleep(100);
        display.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(60);
        display.Tool("xdotool", "mouseup", "1");
    }

    /// <summary>Presses at <paramref name="from"/> and moves to <paramref name="to"/> in small relative steps, then holds.</summary>
    // Small relative steps, a frame or two apart, as a mouse reports them.
    public static void PressAndMove(VirtualDisplay display, (int X, int Y) from, (int X, int Y) to, int steps, int stepMilliseconds)
    {
        display.Tool("xdotool", "mousemove", "--sync", Num(from.X), Num(from.Y));
        Thread.Sleep(120);
        display.Tool("xdotool", "mousedown", "1");
        Thread.Sleep(100);
        for (var i = 0; i < steps; i++)
        {
            var dx = (to.X - from.X) * (i + 1) / steps - (to.X - from.X) * i / steps;
            var dy = (to.Y - from.Y) * (i + 1) / steps - (to.Y - from.Y) * i / steps;
            display.Tool("xdotool", "mousemove_relative", "--", Num(dx), Num(dy));
            Thread.Sleep(stepMilliseconds);
        }
    }

    public static void Release(VirtualDisplay display) => display.Tool("xdotool", "mouseup", "1");

    public static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
