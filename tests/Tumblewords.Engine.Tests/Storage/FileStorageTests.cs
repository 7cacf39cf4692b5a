/*
 * Checks the storage classes against real files: atomic writes, the preference store, and content
 * read from a folder or from memory. Each test gets a fresh temporary folder, which Dispose
 * deletes with everything in it. Expected results are mostly read back from disk or through a
 * second object, so a value that was merely kept in memory would not pass.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

public sealed class FileStorageTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-storage-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void AtomicFile_replaces_the_file_and_leaves_no_temporary_files()
    {
        // The "saves" folder does not exist yet, so the write has to create it.
        var path = Path.Combine(_dir, "saves", "Settings.json");
        AtomicFile.WriteAllText(path, "first");
        AtomicFile.WriteAllText(path, "second – ž");

        Assert.Equal("second – ž", File.ReadAllText(path));
        Assert.Equal(new[] { "Settings.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
        Assert.Equal((byte)'s', File.ReadAllBytes(path)[0]);   // no byte order mark
    }

    [Fact]
    public void AtomicFile_clears_leftovers_of_an_interrupted_write()
    {
        var path = Path.Combine(_dir, "Settings.json");
        File.WriteAllText(path, "kept");
        // A leftover is recognised by a dot, the target's file name and the .tmp ending. The next
        // file has another target's name and must stay.
        File.WriteAllText(Path.Combine(_dir, ".Settings.json.123.abc.tmp"), "half");
        File.WriteAllText(Path.Combine(_dir, ".Other.json.1.x.tmp"), "not ours");

        AtomicFile.CleanLeftovers(path);

        Assert.Equal(new[] { ".Other.json.1.x.tmp", "Settings.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Preferences_survive_a_round_trip()
    {
        var path = Path.Combine(_dir, "Preferences.json");
        var prefs = new PreferenceStore(path);
        prefs.SetString("name", "Zoë \"Z\"");
        prefs.SetInt("coins", -42);
        prefs.SetFloat("volume", 0.1f);
        prefs.SetString("gone", "x");
        prefs.DeleteKey("gone");
        prefs.Save();

        // A second store on the same path can know the values only from the saved file.
        var again = new PreferenceStore(path);
        Assert.Equal("Zoë \"Z\"", again.GetString("name"));
        Assert.Equal(-42, again.GetInt("coins"));
        // Compared exactly, although 0.1 has no exact binary form: the saved text must keep enough
        // digits to give back the same float.
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("name", 7));   // not a number: the fallback
        Assert.Equal("none", again.GetString("missing", "none"));
    }

    /// <summary>
    /// The rows are text that is not JSON, JSON with an array at the top, and a valid object whose
    /// entry is a bare number, which is not the form the store accepts.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"coins\": 5}")]
    public void A_damaged_preference_file_is_set_aside_and_the_store_starts_empty(string damaged)
    {
        var path = Path.Combine(_dir, "Preferences.json");
        File.WriteAllText(path, damaged);
        // Capturing has to start before the store is made, because the constructor reads the file
        // and logs the warning.
        using var log = Log.Capture();

        var prefs = new PreferenceStore(path);

        Assert.False(prefs.HasKey("coins"));
        Assert.False(File.Exists(path));
        // The damaged file is renamed, not deleted, and its content is unchanged, so nothing the
        // player had is lost.
        var aside = Assert.Single(Directory.GetFiles(_dir, "Preferences.json.unreadable-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(log.Texts(LogLevel.Warning), t => t.Contains("could not be read"));

        // With the bad file out of the way, the same path can be saved and loaded normally.
        prefs.SetInt("coins", 1);
        prefs.Save();
        Assert.Equal(1, new PreferenceStore(path).GetInt("coins"));
    }

    [Fact]
    public void Folder_content_is_read_and_listed_in_order()
    {
        Directory.CreateDirectory(Path.Combine(_dir, "content", "levels"));
        // Written b before a, so the sorted listing below cannot come from the order of creation.
        File.WriteAllText(Path.Combine(_dir, "content", "levels", "b.txt"), "B");
        File.WriteAllText(Path.Combine(_dir, "content", "levels", "a.txt"), "A");
        // The trailing separator must make no difference to lookups or to the listed paths, which
        // are relative to this folder and use forward slashes.
        var content = new FolderContentSource(Path.Combine(_dir, "content") + Path.DirectorySeparatorChar);

        Assert.True(content.Exists("levels/a.txt"));
        Assert.Equal("B"u8.ToArray(), content.ReadBytes("levels/b.txt"));
        Assert.Equal(new[] { "levels/a.txt", "levels/b.txt" }, content.List("levels"));
        Assert.Empty(content.List("nowhere"));
        Assert.Throws<FileNotFoundException>(() => content.ReadBytes("levels/c.txt"));
    }

    /// <summary>
    /// The rows climb out directly, climb out after entering a subfolder, name a sibling folder,
    /// and give an absolute path. "content-other" begins with "content", so comparing path
    /// beginnings without a separator would let it through.
    /// </summary>
    [Theory]
    [InlineData("../secret.txt")]
    [InlineData("levels/../../secret.txt")]
    [InlineData("../content-other/a.txt")]
    [InlineData("/etc/hostname")]
    public void Folder_content_refuses_paths_that_leave_the_folder(string path)
    {
        Directory.CreateDirectory(Path.Combine(_dir, "content", "levels"));
        Directory.CreateDirectory(Path.Combine(_dir, "content-other"));
        // The targets really exist, so these paths can fail only because they leave the folder,
        // not because a file is missing.
        File.WriteAllText(Path.Combine(_dir, "secret.txt"), "no");
        File.WriteAllText(Path.Combine(_dir, "content-other", "a.txt"), "no");
        var content = new FolderContentSource(Path.Combine(_dir, "content"));

        // A refused path looks just like a missing file to the caller.
        Assert.False(content.Exists(path));
        Assert.Throws<FileNotFoundException>(() => content.ReadBytes(path));
        Assert.Empty(content.List(path));
    }

    [Fact]
    public void Memory_content_lists_only_the_files_directly_in_a_folder()
    {
        // The file in "config/sub" must be left out, the rest sorted, and the slash at the end of
        // "config/" accepted.
        var content = new MemoryContentSource().Add("config/b.json", "{}").Add("config/a.json", "{}").Add("config/sub/c.json", "{}");
        Assert.Equal(new[] { "config/a.json", "config/b.json" }, content.List("config/"));
        Assert.Throws<FileNotFoundException>(() => content.ReadBytes("config/z.json"));
    }
}
