using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The window wears the game's title and our icon.</summary>
[Collection(ScreensCollection.Name)]
public sealed class WindowIconTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [WindowFact]
    public void The_window_has_the_game_title_and_its_icon()
    {
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", Path.Combine(screens.Folder, "window-icon-data")],
            new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu", Patience, output);

        Assert.Contains("\"Tumblewords\"", display.ToolText("xprop", "-id", window.Id, "WM_NAME"));
        // Only the icon's header: xprop draws the pixels of a large icon as text otherwise.
        Assert.Contains("Icon (256 x 256)", display.ToolText("xprop", "-id", window.Id, "-len", "12", "_NET_WM_ICON"));
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Patience).ExitCode);
    }
}
