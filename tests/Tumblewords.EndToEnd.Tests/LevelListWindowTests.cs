using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The level list in the real window under Xvfb: opened with the mouse, scrolled with the real wheel, a player's pack with mistakes in it.</summary>
[Collection(ScreensCollection.Name)]
public sealed class LevelListWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);

    [WindowFact]
    public void The_menus_list_button_opens_the_list_with_the_packs_mistakes_and_the_wheel_scrolls_it()
    {
        var folder = Path.Combine(screens.Folder, "level-list-window");
        var data = PastTutorial.Prepare(Path.Combine(folder, "data"));
        Directory.CreateDirectory(Path.Combine(data, "packs"));
        File.WriteAllText(Path.Combine(data, "packs", "my-class.txt"), "My class\n\nPets\ncat, dog, r2d2\n\nFarm\ncow, hen, pig\n");
        var dumpPath = Path.Combine(folder, "dump.json");
        using var display = VirtualDisplay.Start();
        using var game = GameProcess.Start(["--data-dir", data, "--ui-dump", dumpPath, "--stats"], new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(Shot(display, w)) == ScreenKind.Menu, "the main menu", Patience, output);
        Thread.Sleep(800);

        // The list button sits at the bottom right of the canvas.
        MouseInput.Click(display, window.ScreenPoint(1080 - 110, 1920 - 110));
        Thread.Sleep(1500);
        var open = Keep(display, window, "level-list-window.png");
        // The white panel now covers the middle of the menu.
        // The white panel now covers the menu: its margin beside the rows.
        var panel = open.Mean(new RegionF(0.075f, 0.7f, 0.1f, 0.8f));
        Assert.True(panel.R > 200 && panel.G > 200 && panel.B > 200, $"no list over the menu (mean {panel})");

        var wheelAt = window.ScreenPoint(540, 1300);
        display.Tool("xdotool", "mousemove", "--sync", MouseInput.Num(wheelAt.X), MouseInput.Num(wheelAt.Y));
        display.Tool("xdotool", "click", "--repeat", "3", "--delay", "80", "5");
        Thread.Sleep(800);
        var scrolled = Keep(display, window, "level-list-window-scrolled.png");
        var region = new RegionF(0.1f, 0.3f, 0.9f, 0.9f);
        Assert.NotEqual(open.Mean(region), scrolled.Mean(region));

        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        output.WriteLine(string.Join("\n", result.Output.Split('\n').Where(l => l.Contains("level list", StringComparison.Ordinal) || l.Contains("ms", StringComparison.Ordinal)).Take(30)));
        var dump = UiDumpFile.Load(dumpPath);
        Assert.Contains("LevelListPopup", dump.Popups);
        // Scrolled down three notches: the first pack's entries are above the view, shipped levels in it.
        Assert.DoesNotContain(dump.Buttons, b => b.Id == "pack_my-class_level_1");
        Assert.Contains(dump.Buttons, b => b.Id.StartsWith("level_", StringComparison.Ordinal));
    }

    private Picture Keep(VirtualDisplay display, GameWindow window, string name)
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLEWORDS_SHOTS") is { Length: > 0 } kept ? Directory.CreateDirectory(kept).FullName : screens.Folder;
        var png = display.Tool("import", "-window", "root", "png:-");
        File.WriteAllBytes(Path.Combine(folder, name), png);
        output.WriteLine("screenshot " + Path.Combine(folder, name));
        return window.Crop(Picture.Decode(png));
    }

    private static Picture Shot(VirtualDisplay display, GameWindow w) => w.Crop(display.Screenshot());
}
