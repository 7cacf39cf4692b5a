/*
 * Shrinks the game's window below its minimum with xdotool and checks that the game restores the
 * size by itself, then that the menu and the play button still work there. The minimum is tested
 * twice: as the hint the window declares to a window manager, and as the size it returns to when
 * no window manager enforces it.
 */
using System.Diagnostics;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The window keeps the smallest size at which every screen stays playable.</summary>
[Collection(ScreensCollection.Name)]
public sealed class WindowSizeTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    /// <summary>
    /// These must stay constants, because the resize loop matches them in a property pattern.
    /// </summary>
    private const int MinWidth = 360, MinHeight = 640;

    [WindowFact]
    public void A_window_made_smaller_than_its_minimum_grows_back_and_stays_playable()
    {
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", Path.Combine(screens.Folder, "window-size-data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu");
        // The window manager's part: a drag stops at the minimum.
        Assert.Contains($"program specified minimum size: {MinWidth} by {MinHeight}", display.ToolText("xprop", "-id", window.Id, "WM_NORMAL_HINTS"));

        // No window manager runs here, so nothing stops the resize but the game.
        display.Tool("xdotool", "windowsize", window.Id, "100", "100");
        var watch = Stopwatch.StartNew();
        // Each pass looks the window up again and keeps the last one known if none is found. The
        // loop ends at the minimum size or after three seconds; the assertion below decides
        // whether the test passes.
        while (watch.Elapsed < TimeSpan.FromSeconds(3) && (window = GameWindow.Find(display) ?? window) is not { Width: MinWidth, Height: MinHeight })
            Thread.Sleep(100);
        // A second look after a pause makes sure the size holds and was not just passed through.
        Thread.Sleep(500);
        window = GameWindow.Find(display)!;
        Assert.Equal((MinWidth, MinHeight), (window.Width, window.Height));

        // The window returned here carries the restored size, so the click below is computed from
        // it and not from the window as it first opened.
        window = WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the menu at the minimum size");
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));
        WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Game, "the game screen at the minimum size");
        KeepShot(display, "window-minimum-size.png");
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Patience).ExitCode);
    }

    private void KeepShot(VirtualDisplay display, string name)
    {
        // A non-empty TUMBLEWORDS_SHOTS names the folder for the picture, created if needed;
        // otherwise the picture goes to the tests' own folder.
        var folder = Environment.GetEnvironmentVariable("TUMBLEWORDS_SHOTS") is { Length: > 0 } kept ? Directory.CreateDirectory(kept).FullName : screens.Folder;
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, display.Tool("import", "-window", "root", "png:-"));
        output.WriteLine("screenshot " + path);
    }

    private GameWindow WaitFor(VirtualDisplay display, GameProcess game, Func<GameWindow, bool> done, string what) =>
        GameWindow.WaitFor(display, game, done, what, Patience, output);
}
