/*
 * Checks the small settings files that SavingManager keeps in the data folder, each holding one
 * record of its own. Every test starts a SaveWorld first, creates managers by name and then looks
 * at the files they leave. A restart is imitated by creating a second manager with the same name,
 * which has to load what the first one saved.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.Persistence;

public sealed class SavingManagerTests
{
    /// <summary>
    /// Its field names are the JSON property names, so renaming timesShown breaks the texts written
    /// out in the tests below.
    /// </summary>
    public sealed class RateRecord
    {
        public int timesShown;
        public bool neverAskAgain;
        public List<string> items = new();
    }

    [Fact]
    public void Settings_records_live_beside_the_main_file_and_survive_a_restart()
    {
        using var world = new SaveWorld();
        // The manager is given just a name, and its folder comes from the started game, so Start
        // has to come first.
        world.Start();
        var rate = new SavingManager<RateRecord>("Rate Settings");
        Assert.Equal(Path.Combine(world.DataFolder, "Rate Settings.json"), rate.FilePath);
        rate.Data.timesShown = 3;
        rate.Data.items.Add("coins_pack_1");
        rate.Save();

        var again = new SavingManager<RateRecord>("Rate Settings");
        Assert.Equal((3, false, "coins_pack_1"), (again.Data.timesShown, again.Data.neverAskAgain, again.Data.items.Single()));
        // Pins the layout: indented by two spaces, fields in declared order. Line endings are
        // evened out so that it holds on every platform.
        Assert.StartsWith("{\n  \"timesShown\": 3,", File.ReadAllText(rate.FilePath).ReplaceLineEndings("\n"));
    }

    [Fact]
    public void A_settings_file_over_the_cap_is_moved_aside_unread_and_the_record_starts_fresh()
    {
        using var world = new SaveWorld();
        world.Start();
        var path = Path.Combine(world.DataFolder, "Rate Settings.json");
        // SetLength makes a file one byte over the cap without the test having to build its
        // content in memory.
        using (var f = File.Create(path)) f.SetLength(Tumblewords.Engine.Storage.SavedFileReader.MAX_BYTES + 1L);
        using var log = Log.Capture();

        var rate = new SavingManager<RateRecord>("Rate Settings");

        Assert.Equal(0, rate.Data.timesShown);
        Assert.Contains(log.Lines, l => l.Text.Contains("more than the 16 MB a saved file may hold"));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(world.DataFolder, "Rate Settings.json.unreadable-*"));
    }

    [Fact]
    public void A_folder_name_puts_the_file_in_a_subfolder()
    {
        using var world = new SaveWorld();
        world.Start();
        var iap = new SavingManager<RateRecord>("IAP Settings", "Store");
        // The Store folder does not exist beforehand, so the save has to create it.
        iap.Save();
        Assert.True(File.Exists(Path.Combine(world.DataFolder, "Store", "IAP Settings.json")));
    }

    [Fact]
    public void Each_settings_file_follows_the_unreadable_file_rules_on_its_own()
    {
        using var world = new SaveWorld();
        world.Start();
        var good = new SavingManager<RateRecord>("Rate Settings");
        good.Data.timesShown = 2;
        good.Save();
        // The text breaks off inside the list. The value 4 could still be read from it, but the
        // record below starts at 0: nothing is salvaged from a broken file.
        File.WriteAllText(Path.Combine(world.DataFolder, "IAP Settings.json"), "{\"timesShown\": 4, \"items\": [\"a\"");
        using var log = Log.Capture();

        var broken = new SavingManager<RateRecord>("IAP Settings");
        var rate = new SavingManager<RateRecord>("Rate Settings");

        Assert.Equal(0, broken.Data.timesShown);
        Assert.Equal(2, rate.Data.timesShown);
        Assert.Single(Directory.GetFiles(world.DataFolder, "IAP Settings.json.unreadable-*"));
        Assert.Single(log.Lines, l => l.Text.Contains("IAP Settings.json could not be read"));
        // With the broken file moved aside, the name is free and an ordinary save must work again.
        broken.Save();
        Assert.Equal(0, new SavingManager<RateRecord>("IAP Settings").Data.timesShown);
    }
}
