/*
 * Checks the theme list that ships with the game against its texts and its drawn art. Shipped
 * loads the real settings through a headless host, so an edit to the content files can fail these
 * tests without any code change.
 */
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Progression;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

public class ThemeContentTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The settings come from the content folder beside the test assembly, while the host writes to
    /// a new temporary folder.
    /// </summary>
    private static (HeadlessHost Host, List<Theme> Themes) Shipped()
    {
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-theme-tests", Guid.NewGuid().ToString("N")),
            new FolderContentSource(ContentRoot));
        host.Engine.IsAppRunning = false;
        var settings = ConfigLoader.Of(host.Engine).Load<GameSettings>("GameSettings");
        return (host, settings.allThemes);
    }

    [Fact]
    public void At_least_eight_themes_ship_in_increasing_unlock_order_from_level_one_each_with_a_title()
    {
        var (_, themes) = Shipped();
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(ContentRoot, "texts/English/rewards.json")))!;
        Assert.True(themes.Count >= 8, $"{themes.Count} themes");
        Assert.Equal(1, themes[0].unlockingLevel);
        // Comparing with the sorted list allows two themes to share an unlocking level but not to
        // go backwards.
        Assert.Equal(themes.Select(t => t.unlockingLevel).Order(), themes.Select(t => t.unlockingLevel));
        Assert.All(themes, t => Assert.True(texts.ContainsKey(t.title), $"no text for {t.title}"));
        Assert.True(themes.Count(t => t.colorBlindSafe) >= 2);
    }

    [Fact]
    public void Every_picture_a_theme_names_is_drawn_into_the_atlas_and_every_theme_looks_different()
    {
        var (host, themes) = Shipped();
        var b = new AtlasBuilder();
        UiArt.AddTo(b);
        CubeArt.AddTo(b);
        ThemeArt.AddTo(b, host.Engine);
        var atlas = b.Build();
        foreach (var t in themes)
        {
            // The preview counts here too, and an unset name fails just like one that was not
            // drawn.
            var names = new[] { t.normalCube, t.selectedCube, t.hintCube, t.rectangularButton, t.circularButton, t.congratsBanner,
                t.background?.gradient, t.background?.decoration, t.background?.preview };
            Assert.All(names, n => Assert.True(n != null && atlas.TryGet(n, out _), $"{t.AssetName}: no picture {n}"));
        }
        // Two themes count as alike when background top, normal cube face and selected cube face
        // all match, so differing in one of the three is enough.
        Assert.Equal(themes.Count, themes.Select(t => (t.art!.backgroundTop, t.art.normal.faceTop, t.art.selected.faceTop)).Distinct().Count());
    }
}
