/*
 * Feeds misspelt or misplaced keys to the configuration loader and reads the captured log for the
 * error, then runs the shipped files through the same check. Log capture has to begin before the
 * load whose errors are wanted.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Config;

/// <summary>A key no setting reads is reported by name, wherever it sits, and the authored values around it still load.</summary>
public sealed class ConfigKeyTests
{
    /// <summary>
    /// The reported key is a path from the root: list entries use a zero-based index, so the second
    /// hint is hintDatas[1], and nested members follow a dot. The last case shows that matching is
    /// case-sensitive: StartingCoins with 9 is unknown, and startingCoins still gives 5.
    /// </summary>
    [Theory]
    [InlineData("{ \"startingCoinz\": 7, \"startingCoins\": 5 }", "startingCoinz")]
    [InlineData("{ \"startingCoins\": 5, \"hintDatas\": [ { \"type\": \"Shuffle\" }, { \"type\": \"LightBulb\", \"pricee\": 3 } ] }", "hintDatas[1].pricee")]
    [InlineData("{ \"startingCoins\": 5, \"backwardWords_Zero\": { \"x\": 1, \"z\": 4 } }", "backwardWords_Zero.z")]
    [InlineData("{ \"StartingCoins\": 9, \"startingCoins\": 5 }", "StartingCoins")]
    public void An_unknown_key_is_logged_as_an_error_naming_it(string json, string key)
    {
        using var t = new TestEngine(new MemoryContentSource().Add("config/GameSettings.json", json));
        using var log = Log.Capture();
        var settings = ConfigLoader.Of(t.Host.Engine).Load<GameSettings>("GameSettings");
        Assert.Equal(5, settings.startingCoins);
        var error = Assert.Single(log.Texts(LogLevel.Error));
        Assert.Contains($"\"{key}\"", error);
        Assert.Contains("config/GameSettings.json", error);
    }

    [Fact]
    public void The_shipped_configuration_has_no_unknown_key()
    {
        using var t = TestEngine.Shipped();
        using var log = Log.Capture();
        var loader = ConfigLoader.Of(t.Host.Engine);
        var types = typeof(GameConfig).Assembly.GetTypes().Where(ty => typeof(ConfigAsset).IsAssignableFrom(ty) && !ty.IsAbstract).ToDictionary(ty => ty.Name);
        foreach (var path in t.Host.Engine.Content.List("config"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            // A file is loaded directly when its name equals that of a concrete ConfigAsset type;
            // other names are skipped because they don't tell which type to load.
            if (!loader.Has(name) && types.TryGetValue(name, out var type)) loader.Load(type, name);
        }
        Assert.Empty(log.Texts(LogLevel.Error));
    }
}
