/*
 * Checks how SaveFile and PreferenceStore put their data on disk. The replacement tests write one
 * save, keep its bytes and pass a second save as a delegate to AssertReplaced, which holds the
 * first file open while the second is written. Of the other two, one uses an old write time as a
 * marker to see whether a save touched the file, and the other reads the notes a write leaves in
 * the engine's FrameNotes service. Each test builds its own TestEngine and writes into its data
 * folder.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Persistence;

/// <summary>
/// A save replaces the file whole and never writes into it: a reader that opened the old file
/// before the save still reads the old file to its end, as a killed write would have left it.
/// </summary>
public sealed class SaveReplaceTests
{
    [Theory]
    [InlineData(5, 500)]   // the new save is longer
    [InlineData(500, 5)]   // and shorter: an in-place write would have to cut the file
    public void The_saved_record_file_is_replaced_not_rewritten(int oldCoins, int newCoins)
    {
        using var t = new TestEngine();
        t.Host.Engine.IsAppRunning = false;
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        var path = Path.Combine(t.DataFolder, "Settings.json");
        var file = new SaveFile<GDManager.GameData>(path);
        var record = new GDManager.GameData { coins = oldCoins };
        // The name has one letter per coin, so the two saves differ clearly in length as well as
        // in value: 5 letters against 500, or the reverse.
        for (var i = 0; i < oldCoins; i++) record.ldb_playerName += "x";
        Assert.True(file.Save(record));
        var before = File.ReadAllBytes(path);

        AssertReplaced(path, before, () =>
        {
            record.coins = newCoins;
            record.ldb_playerName = new string('y', newCoins);
            Assert.True(file.Save(record));
        });
        Assert.Equal(newCoins, file.Load(() => new GDManager.GameData()).coins);
    }

    [Fact]
    public void A_save_with_nothing_new_leaves_the_file_alone_but_a_missing_file_is_written_again()
    {
        using var t = new TestEngine();
        t.Host.Engine.IsAppRunning = false;
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        var path = Path.Combine(t.DataFolder, "Settings.json");
        var file = new SaveFile<GDManager.GameData>(path);
        var record = new GDManager.GameData { coins = 5 };
        Assert.True(file.Save(record));
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // A date far in the past is the marker: any write would set the time to now, even one that
        // put back identical bytes.
        File.SetLastWriteTimeUtc(path, old);

        Assert.True(file.Save(record));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));

        record.coins = 6;
        Assert.True(file.Save(record));
        Assert.NotEqual(old, File.GetLastWriteTimeUtc(path));

        File.Delete(path);
        // The record has not changed since the last write, so the missing file alone has to cause
        // this one. If nothing were written, stamping the path below would throw.
        Assert.True(file.Save(record));

        // A game started on that file has nothing new to write either, until something changes.
        File.SetLastWriteTimeUtc(path, old);
        // A new SaveFile has written nothing yet, so its Load has to supply what the next Save
        // compares against.
        var again = new SaveFile<GDManager.GameData>(path);
        var loaded = again.Load(() => new GDManager.GameData());
        Assert.Equal(6, loaded.coins);
        Assert.True(again.Save(loaded));
        Assert.Equal(old, File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_written_save_is_noted_with_its_time_where_frame_notes_are_collected_and_a_skipped_one_is_not()
    {
        using var t = new TestEngine();
        t.Host.Engine.IsAppRunning = false;
        t.Host.Engine.MakeCurrent();
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        var notes = new Tumblewords.Engine.Diagnostics.FrameNotes();
        t.Host.Engine.SetService(notes);
        var file = new SaveFile<GDManager.GameData>(Path.Combine(t.DataFolder, "Settings.json"));
        var record = new GDManager.GameData { coins = 5 };

        Assert.True(file.Save(record));
        Assert.Matches(@"^wrote Settings\.json in \d+\.\d ms$", notes.Take());
        Assert.True(file.Save(record));
        // The first Take must have emptied the notes, or the earlier line would come back here.
        Assert.Null(notes.Take());
    }

    [Fact]
    public void The_preferences_file_is_replaced_not_rewritten()
    {
        using var t = new TestEngine();
        var path = Path.Combine(t.DataFolder, "Preferences.json");
        var prefs = new PreferenceStore(path);
        prefs.SetString("a", new string('a', 300));
        prefs.Save();
        var before = File.ReadAllBytes(path);
        AssertReplaced(path, before, () =>
        {
            prefs.SetString("a", "b");
            prefs.Save();
        });
    }

    private static void AssertReplaced(string path, byte[] before, Action save)
    {
        // Sharing Delete lets the save replace the path while this handle is open. Sharing
        // ReadWrite lets an in-place writer through too, so it would be caught by the byte
        // comparison and not by a sharing error.
        using var oldFile = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        save();
        var seen = new MemoryStream();
        oldFile.CopyTo(seen);
        Assert.Equal(before, seen.ToArray());
        // Without this a save that did nothing would pass, since the old handle would read the old
        // bytes then too.
        Assert.NotEqual(before, File.ReadAllBytes(path));
    }
}
