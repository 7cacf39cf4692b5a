/*
 * Checks that a save file which cannot be turned into a record is set aside with its content
 * intact while the game goes on with a new record. BrittleRecord makes the failure happen inside
 * SaveFile, and the second test lets the load itself throw past it. The last test covers the
 * opposite direction, a save with no record to write.
 */
using System.Text.Json.Serialization;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.Persistence;

public sealed class LoadFailureTests
{
    /// <summary>A record whose own rebuilding fails the way an unforeseen bug would.</summary>
    public sealed class BrittleRecord : IJsonOnDeserialized
    {
        public int coins;

        /// <summary>
        /// System.Text.Json calls this after filling the members, so the JSON itself is valid and
        /// the error is not a JsonException; catching only that type would miss it.
        /// </summary>
        void IJsonOnDeserialized.OnDeserialized() => throw new NullReferenceException("a field was missing");
    }

    [Fact]
    public void Any_failure_while_building_the_record_counts_as_an_unreadable_file()
    {
        var (record, problem) = SaveFile<BrittleRecord>.Parse("""{ "coins": 5 }""");
        Assert.Null(record);
        Assert.Contains("NullReferenceException", problem);

        using var world = new SaveWorld();
        world.WriteSettings("""{ "coins": 5 }""");
        var file = new SaveFile<BrittleRecord>(world.SettingsPath);
        // The fresh record has 1 coin and the file has 5, so the result shows which of them was
        // used.
        var fresh = file.Load(() => new BrittleRecord { coins = 1 });
        Assert.Equal(1, fresh.coins);
        Assert.Equal("""{ "coins": 5 }""", File.ReadAllText(Assert.Single(world.KeptAside())));
    }

    [Fact]
    public void A_load_that_throws_anyway_gives_a_new_record_and_keeps_the_file_from_being_overwritten()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        world.WriteSettings("""{ "coins": 777 }""");
        using var log = Log.Capture();

        // The second argument takes the place of the load, so it throws although the file is
        // readable.
        var data = GDManager.LoadOrFresh(new SaveFile<GDManager.GameData>(world.SettingsPath),
            () => throw new NullReferenceException("unforeseen"));

        Assert.Equal(SaveWorld.STARTING_COINS, data.coins);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("starting with a new one"));
        Assert.Equal("""{ "coins": 777 }""", File.ReadAllText(Assert.Single(world.KeptAside())));
        // The file has been moved aside, so the game can save again without overwriting it.
        Assert.True(gd.SaveData());
    }

    [Fact]
    public void A_save_skipped_for_want_of_a_record_is_logged()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        gd.savedData = null!;
        using var log = Log.Capture();

        Assert.False(gd.SaveData());
        Assert.Contains(log.Lines, l => l.Text.Contains("Not saving"));
        Assert.False(File.Exists(world.SettingsPath));
    }
}
