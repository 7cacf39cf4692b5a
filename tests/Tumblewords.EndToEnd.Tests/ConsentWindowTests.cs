/*
 * Answers the consent popup with a real mouse click in a window on a virtual display. A headless
 * probe run comes first and supplies the button's position, which the window test turns into
 * screen points. The test then waits in turn for the popup, the stored consent and the menu,
 * judging by screenshots and by the preferences file on disk. It ends by quitting through the
 * menu, and only then reads the window run's dump.
 */
using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The consent popup of a first start in a real window, answered with the real mouse.</summary>
[Collection(ScreensCollection.Name)]
public sealed class ConsentWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [WindowFact]
    public void A_first_start_in_the_window_asks_in_german_under_a_german_locale_and_a_click_on_accept_answers_for_good()
    {
        var folder = Path.Combine(screens.Folder, "consent-window");
        var env = new Dictionary<string, string> { ["LANG"] = "de_DE.UTF-8", ["LC_ALL"] = "", ["LC_MESSAGES"] = "" };
        // Where the popup puts its button and title, read from a headless first start.
        var probeDump = Path.Combine(folder, "probe.json");
        // The probe has its own data folder, so the window run below still counts as a first
        // start.
        var probe = GameProcess.Run(["--headless", "--data-dir", Path.Combine(folder, "probe-data"), "--frames", "60", "--ui-dump", probeDump], Patience, env, firstStart: true);
        Assert.Equal(0, probe.ExitCode);
        var accept = UiDumpFile.Load(probeDump).Button("ConsentAcceptButton")!;
        Assert.Equal("Akzeptieren", accept.Text);

        using var display = VirtualDisplay.Start();
        var data = Path.Combine(folder, "data");
        var dump = Path.Combine(folder, "window.json");
        // Declared after the display, the game is disposed before it, so it does not lose its
        // display while running.
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", dump], new Dictionary<string, string>(env) { ["DISPLAY"] = display.Display }, firstStart: true);

        // The popup's button face is green where the menu has its dark background.
        var window = GameWindow.WaitFor(display, game, w => w.FitsOn(1280, 1024) && IsGreen(w.Crop(display.Screenshot()), w, accept), "the consent popup", Patience, output);
        // Preferences may already exist for other reasons; only the consent key must be missing,
        // or the click below would prove nothing.
        Assert.False(File.Exists(Path.Combine(data, "Preferences.json")) && File.ReadAllText(Path.Combine(data, "Preferences.json")).Contains("gdprconsent", StringComparison.Ordinal));

        MouseInput.Click(display, window.ScreenPoint(accept.X, accept.Y));
        // The game writes the file in its own time after the click, so the test polls for it
        // instead of reading it once.
        GameWindow.WaitFor(display, game, _ => ConsentStored(data), "the consent stored", Patience, output);
        GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the menu after accepting", Patience, output);

        // Escape on the menu asks, and yes quits.
        display.Tool("xdotool", "key", "Escape");
        // No condition is watched for the quit question, so this fixed pause gives it time to
        // appear before the click on yes.
        Thread.Sleep(1200);
        MouseInput.Click(display, window.ScreenPoint(screens.Layout.QuitYesCenter.X, screens.Layout.QuitYesCenter.Y));
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.DoesNotContain("GDPRCanvas", UiDumpFile.Load(dump).Popups);
    }

    /// <summary>
    /// Takes the mean colour of a small box left of the button's point and asks that green lead
    /// both red and blue by more than 40. A mean of (39, 145, 64) passes, since 145 is above 79 and
    /// 104; a grey or a dark purple fails.
    /// </summary>
    private static bool IsGreen(Picture windowShot, GameWindow window, DumpButton button)
    {
        // The face beside the label, clear of its letters.
        var (x, y) = window.WindowPoint(button.X - 270, button.Y - 10);
        var (x2, y2) = window.WindowPoint(button.X - 240, button.Y + 10);
        // Mean takes its region as fractions of the picture, so the window pixels are divided by
        // its size; the float type avoids whole-number division.
        float W = windowShot.Width, H = windowShot.Height;
        var (r, g, b) = windowShot.Mean(new RegionF(x / W, y / H, x2 / W, y2 / H));
        return g > r + 40 && g > b + 40;
    }

    /// <summary>
    /// A missing file, one in use or one only half written counts as not stored yet, so the
    /// caller's wait simply tries again. Only the string "1" counts as consent.
    /// </summary>
    private static bool ConsentStored(string data)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Preferences.json")));
            return doc.RootElement.TryGetProperty("gdprconsent", out var v) && v.GetString() == "1";
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return false;
        }
    }
}
