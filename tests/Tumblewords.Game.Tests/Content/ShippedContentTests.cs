/*
 * Reads the real shipped content with level validation switched on and fails on any warning or
 * error it logs. Shipped loads the settings and the localized lists by asset name and joins them
 * into a root; the first test then parses the normal and daily levels and loads the bonus words.
 * The second test reads the root configuration as plain JSON and checks that it points to those
 * same asset names.
 */
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Util;

namespace Tumblewords.Tests.Content;

public class ShippedContentTests
{
    /// <summary>
    /// The content folder is looked for beside the test binaries, so the build has to copy it
    /// there.
    /// </summary>
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>A headless game on the shipped content, its root assembled from the shipped content assets, validation on.</summary>
    private static (HeadlessHost host, PackSettings packs) Shipped()
    {
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-content-tests", Guid.NewGuid().ToString("N")),
            new FolderContentSource(ContentRoot));
        host.Engine.IsAppRunning = false;
        var loader = ConfigLoader.Of(host.Engine);
        var config = new GameConfig
        {
            gameSettings = new GameSettings { testCheckLevelsValidity = true },
            packSettings = loader.Load<PackSettings>("PackSettings"),
            localizedPackList = loader.Load<LocalizedPackList>("LocalizedPackList"),
            localizedDailyPackList = loader.Load<LocalizedPackList>("LocalizedDailyPackList"),
            localizedBonusWordsList = loader.Load<LocalizedTextFile>("LocalizedBonusWordsList"),
        };
        // Must come before the first read of a pack list, which goes through this root.
        loader.Override(nameof(GameConfig), config);
        return (host, config.packSettings);
    }

    [Fact]
    public void Every_shipped_level_and_the_bonus_list_parse_without_a_content_problem()
    {
        var (host, packs) = Shipped();
        // Opened before any level is read, so that the check at the end sees what parsing and the
        // bonus list log.
        using var log = Log.Capture();

        var levels = packs.PackDataList.Concat(packs.DailyPackDataList).SelectMany(p => p.LevelDataList).ToList();
        foreach (var level in levels)
        {
            Assert.NotEqual("", level.Subject);
            // Shipped levels are held to at least three words, one more than the two a player's
            // own pack needs.
            Assert.InRange(level.Words.Count, 3, PackSettings.MAX_WORDS_NUMBER);
        }
        packs.GetBonusWords(null);
        // The bonus list loads in a task that advances with the engine's frames, so the host has
        // to be run. If the task is still going after 1000 frames, RunUntil returns false and the
        // test fails here.
        Assert.True(host.RunUntil(() => !packs.BonusWordsTask!.IsRunning, maxFrames: 1000));

        Assert.Empty(log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text));
        // One daily level for each day of a leap year, 29 February included.
        Assert.Equal(366, packs.DailyPackDataList.Sum(p => p.NumberOfLevels));
        Assert.True(packs.PackDataList.Sum(p => p.NumberOfLevels) >= 60);
        Assert.True(packs.BonusWords!.Count > 10000);
        Assert.Contains("CAT", packs.BonusWords);
    }

    [Fact]
    public void The_root_configuration_names_the_content_assets_when_present()
    {
        var path = Path.Combine(ContentRoot, "config", "GameConfig.json");
        // Without the file the test passes and checks nothing.
        if (!File.Exists(path)) return;
        // Comments and trailing commas are allowed here because the strict defaults of
        // JsonDocument would throw on them.
        using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = doc.RootElement;

        // These names must match the strings Shipped passes to the loader, or the first test would
        // check other assets than the root names.
        Assert.Equal("PackSettings", root.GetProperty("packSettings").GetString());
        Assert.Equal("LocalizedPackList", root.GetProperty("localizedPackList").GetString());
        Assert.Equal("LocalizedDailyPackList", root.GetProperty("localizedDailyPackList").GetString());
        Assert.Equal("LocalizedBonusWordsList", root.GetProperty("localizedBonusWordsList").GetString());
    }
}
