/*
 * Checks how pack lists turn into numbered levels, how a level number or a date finds its pack and
 * file, and what happens when the list or the configuration root is not there. Most cases build a
 * ContentWorld over in-memory packs and query its PackSettings. The test of the missing root
 * starts from a bare TestEngine instead and puts the root in place halfway through.
 */
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;
using Tumblewords.Util;
using static Tumblewords.Tests.Content.ContentWorld;

namespace Tumblewords.Tests.Content;

public class PackSettingsTests
{
    private static ContentWorld TenZeroFive() =>
        new(WithPacks(PACK_LIST, ("intro", Numbered(10)), ("empty", Numbered(0)), ("animals", Numbered(5))));

    [Fact]
    public void Packs_are_numbered_consecutively_and_an_empty_pack_takes_no_number()
    {
        var packs = TenZeroFive().Packs.PackDataList;

        // A pack ends at start + count - 1, so the empty one starts at 11 and ends at 11 + 0 - 1 =
        // 10. The next pack therefore starts at 11 again and ends at 15.
        Assert.Equal(new[] { (1, 10), (11, 10), (11, 15) }, packs.Select(p => (p.StartingLevel, p.EndingLevel)));
        Assert.Equal(new[] { 10, 0, 5 }, packs.Select(p => p.NumberOfLevels));
        Assert.Equal(Enumerable.Range(1, 15), packs.SelectMany(p => p.LevelDataList).Select(l => l.LevelNumber));
    }

    [Theory]
    [InlineData(1, "INTRO", "01")]
    [InlineData(10, "INTRO", "10")]
    [InlineData(11, "ANIMALS", "01")]
    [InlineData(15, "ANIMALS", "05")]
    [InlineData(16, null, null)]
    public void A_level_number_finds_its_pack_and_file(int number, string? pack, string? file)
    {
        // With 10 + 0 + 5 levels, 16 is the first number past the end and gives null for both pack
        // and level. File names restart in each pack, so level 11 is file 01 of animals.
        var (p, l) = TenZeroFive().Packs.GetPackAndLevel(number);

        Assert.Equal(pack, p?.DisplayName);
        Assert.Equal(file, l?.FileName);
        if (l != null) Assert.Equal(number, l.LevelNumber);
    }

    [Fact]
    public void Packs_read_before_the_root_is_loaded_are_logged_and_empty_until_the_root_is_in_place()
    {
        using var t = new TestEngine(WithPacks(PACK_LIST, ("intro", Numbered(3))));
        using var log = Log.Capture();

        Assert.Empty(PackSettings.Instance.PackDataList);
        Assert.Contains(log.Texts(LogLevel.Error), l => l.Contains("before the configuration root was loaded"));

        var root = new GameConfig { packSettings = new PackSettings(), localizedPackList = new LocalizedPackList { items = Items(PACK_LIST) } };
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), root);
        Assert.Same(root.packSettings, PackSettings.Instance);
        // The empty answer given before the root existed must not stick: the same property now
        // reads the list.
        Assert.Equal(3, PackSettings.Instance.PackDataList.Single().NumberOfLevels);
    }

    [Fact]
    public void Pack_text_and_display_name()
    {
        var world = new ContentWorld(WithPacks(PACK_LIST, ("first", Numbered(10)), ("animals", Numbered(10))));
        var animals = world.Packs.PackDataList[1];

        Assert.Equal("[ANIMALS]: 10 Levels (11 - 20)", animals.ToString());

        var authored = new PackData("packs/wild animals", Array.Empty<TextFile>());
        authored.UpdateDisplayName();
        Assert.Equal("WILD ANIMALS", authored.DisplayName);
        // The switch takes effect without a second UpdateDisplayName call, so the upper case is
        // applied when DisplayName is read and not stored in the name.
        world.Packs.packNameToUppercase = false;
        Assert.Equal("wild animals", authored.DisplayName);
    }

    /// <summary>
    /// The fixed day is 5 March, key 0305. In the first row 10305 merely contains the key but
    /// stands before 0305, so it wins; in the second both packs have a match and the later pack,
    /// Extra, supplies the level.
    /// </summary>
    [Theory]
    [InlineData(new[] { "0304", "10305", "0305" }, new string[0], "MARCH", "10305")]
    [InlineData(new[] { "0304", "0305" }, new[] { "extra-0305" }, "EXTRA", "extra-0305")]
    [InlineData(new[] { "0304" }, new[] { "0306" }, null, null)]
    public void The_daily_level_is_the_first_file_of_a_pack_naming_the_day_and_the_last_pack_wins(
        string[] march, string[] extra, string? pack, string? file)
    {
        var world = new ContentWorld(WithPacks(DAILY_PACK_LIST, ("March", Named(march)), ("Extra", Named(extra))));
        world.Packs.Today = () => new DateTime(2024, 3, 5);
        // The daily flag makes GetPackAndLevel go by Today and ignore the number, hence the
        // meaningless 999. The world must be built first, since the manager is reached through a
        // static Instance.
        GDManager.Instance!.isDailyChallenge = true;

        var (p, l) = world.Packs.GetPackAndLevel(999);

        Assert.Equal(pack, p?.DisplayName);
        Assert.Equal(file, l?.FileName);
    }

    /// <summary>
    /// The rows are a file that does not exist, JSON cut off in the middle, and valid JSON of the
    /// wrong shape.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ \"packs\": [ { \"packFolder\": \"A\", \"levelFiles\": [\"A/01.txt\"  ")]
    [InlineData("[1, 2, 3]")]
    public void A_missing_or_broken_pack_list_is_logged_and_holds_no_levels(string? json)
    {
        var content = new MemoryContentSource();
        if (json != null) content.Add(PACK_LIST, json);
        var world = new ContentWorld(content);
        using var log = Log.Capture();

        Assert.Empty(world.Packs.PackDataList);
        Assert.Equal((null, null), world.Packs.GetPackAndLevel(1));
        // The list is asked for twice above, yet one error names it, so a failed read is not
        // reported again on the next access.
        Assert.Single(log.Texts(LogLevel.Error), t => t.Contains(PACK_LIST));
    }
}
