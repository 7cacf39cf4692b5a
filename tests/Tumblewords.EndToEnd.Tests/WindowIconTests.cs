/*
 * Starts the game on a virtual display, waits for the main menu, and reads the window's title and
 * icon back from the X server with xprop. The icon is compared with a fresh rendering at five
 * sample points, not pixel by pixel.
 */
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
        // The icon as 32-bit numbers (width, height, then ARGB pixels), not drawn as text.
        var text = display.ToolText("xprop", "-id", window.Id, "-notype", "-f", "_NET_WM_ICON", "32c", "=$0+", "_NET_WM_ICON");
        // Everything up to the '=' is the property's name; the rest is a comma-separated list of
        // decimal numbers, so "_NET_WM_ICON=256, 256, 0" becomes 256, 256, 0.
        var values = text[(text.IndexOf('=') + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Assert.Equal((256u, 256u), (values[0], values[1]));
        var ours = global::Tumblewords.IconTool.IconArt.Render(256);
        // The face, the letter, the lip and the tile's corner.
        foreach (var (x, y) in new[] { (64, 154), (128, 128), (128, 212), (3, 3), (128, 20) })
        {
            var i = (y * 256 + x) * 4;
            // The rendering holds four bytes a pixel as R, G, B, A, while the property packs them
            // as ARGB: bytes 10 20 30 FF become FF102030. Point (64, 154) is pixel 39488, so byte
            // 157952 here and entry 39490 in the property, after width and height.
            var expected = (uint)ours[i + 3] << 24 | (uint)ours[i] << 16 | (uint)ours[i + 1] << 8 | ours[i + 2];
            Assert.True(expected == values[2 + y * 256 + x], $"pixel ({x}, {y}): {values[2 + y * 256 + x]:X8}, not our {expected:X8}");
        }
        game.Signal(15);
        Assert.Equal(0, game.WaitForExit(Patience).ExitCode);
    }
}
