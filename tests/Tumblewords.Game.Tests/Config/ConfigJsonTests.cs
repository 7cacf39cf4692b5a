/*
 * Loads a configuration asset from in-memory JSON and checks that members of an asset type, alone,
 * in a list or in an array, are resolved from the file names given as strings, with null entries
 * kept.
 */
using Tumblewords.Engine.Storage;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Config;

public sealed class ConfigJsonTests
{
    public sealed class Part : ConfigAsset
    {
        public int value;
    }

    public sealed class Whole : ConfigAsset
    {
        public Part? one;
        public List<Part?> many = new();
        public Part?[] array = [];
        public string title = "";
    }

    [Fact]
    public void An_asset_is_an_object_whose_asset_members_are_named_by_file()
    {
        var content = new MemoryContentSource()
            .Add("config/Whole.json", "{ \"one\": \"A\", \"many\": [\"A\", \"B\", null], \"array\": [\"B\"], \"title\": \"t\" }")
            .Add("config/A.json", "{ \"value\": 1 }")
            .Add("config/B.json", "{ \"value\": 2 }");
        using var t = new TestEngine(content);
        var whole = ConfigLoader.Of(t.Host.Engine).Load<Whole>("Whole");
        Assert.Equal("t", whole.title);
        Assert.Equal(1, whole.one!.value);
        // Naming A twice must give one shared object, not two equal copies, so a reference
        // comparison is needed; the next assertions check that B is shared between list and array
        // too.
        Assert.Same(whole.one, whole.many[0]);
        Assert.Equal(new int?[] { 1, 2, null }, whole.many.Select(p => p?.value));
        Assert.Same(whole.many[1], Assert.Single(whole.array));
        Assert.Equal("A", whole.one.AssetName);
    }
}
