/*
 * Destroys the game's window with xdotool while the main menu is showing, then checks that the
 * process ends with code 0, reports the event on its error output, and leaves a UI dump and a
 * Settings.json behind. The wait for the menu has to come first, because the dump written at the
 * end must name that scene.
 */
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The game's window destroyed from outside, as a window manager or xdotool's windowclose does.</summary>
[Collection(ScreensCollection.Name)]
public sealed class WindowCloseTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void A_window_destroyed_from_outside_quits_through_the_quit_path_and_saves()
    {
        using var display = VirtualDisplay.Start();
        var data = Path.Combine(screens.Folder, "windowclose-data");
        var dump = Path.Combine(screens.Folder, "windowclose-dump.json");
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", dump],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });

        var window = GameWindow.WaitFor(display, game, w =>
        {
            // One screenshot serves both checks, and && keeps a window that does not fit on the
            // screen from being cropped.
            var shot = display.Screenshot();
            return w.FitsOn(shot.Width, shot.Height) && screens.Classify(w.Crop(shot)) == ScreenKind.Menu;
        }, "the main menu", Patience, output);

        display.Tool("xdotool", "windowclose", window.Id);
        var result = game.WaitForExit(Patience);

        // Xlib's own handler would have ended the process at once with code 1 and "X Error ... BadWindow".
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("X Error of failed request", result.Errors);
        Assert.Contains("destroyed from outside", result.Errors);
        Assert.Equal("MainMenu", UiDumpFile.Load(dump).Scene);
        Assert.True(File.Exists(Path.Combine(data, "Settings.json")), "the quit path wrote no save");
    }
}
