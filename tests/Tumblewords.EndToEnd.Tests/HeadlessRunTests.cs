using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The executable run headless: scripted taps, the quit path, the offscreen screenshot.</summary>
[Collection(ScreensCollection.Name)]
public sealed class HeadlessRunTests(ScreenReferences screens)
{
    [Fact]
    public void TappingPlayThroughThePointerScriptShowsTheGameScreen()
    {
        var data = Path.Combine(screens.Folder, "tap-data");
        var shot = Picture.Load(screens.RunHeadless("tap", tap: true, dataDir: data));

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        // The game screen's back button stands where the menu shows only its backdrop, and the
        // menu's play button is gone.
        foreach (var region in new[] { screens.Layout.BackButton, screens.Layout.PlayButton })
            Assert.True(Picture.Distance(shot.Mean(region), screens.Menu.Mean(region)) > 40,
                $"Region {region} looks the same as on the menu.");
        Assert.Equal(ScreenKind.Game, screens.Classify(shot));
        // --frames ends through the normal quit path, whose handlers save the game.
        Assert.True(File.Exists(Path.Combine(data, "Settings.json")), "The quit path wrote no saved data.");
    }

    [Fact]
    public void TheScreenClassifierTellsTheMenuFromTheGameScreen()
    {
        Assert.Equal(ScreenKind.Menu, screens.Classify(screens.Menu));
        Assert.Equal(ScreenKind.Game, screens.Classify(screens.Game));
    }
}
