/*
 * Tests reading a saved file when its path may hold something else: a link, a folder, a device,
 * too much data or nothing. Each theory row names a situation, the switch sets it up in a fresh
 * temporary folder, and TryReadText is checked for its outcome, its text and its problem message.
 * The second test takes a device link through PreferenceStore, which has to carry on with an empty
 * store.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Engine.Storage;

/// <summary>Only a regular file of at most the cap is read; links are followed to one.</summary>
public sealed class SavedFileReaderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("tw-read-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    private string At(string name) => Path.Combine(_dir, name);

    public static TheoryData<string, SavedFileRead, string> Cases => new()
    {
        { "regular", SavedFileRead.Read, "{}" },
        { "link to regular", SavedFileRead.Read, "{}" },
        { "with byte order mark", SavedFileRead.Read, "{}" },
        { "missing", SavedFileRead.Missing, "" },
        { "dangling link", SavedFileRead.Missing, "" },
        { "link to /dev/zero", SavedFileRead.NotARegularFile, "" },
        { "folder", SavedFileRead.NotARegularFile, "" },
        { "over the cap", SavedFileRead.TooLarge, "" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reads_only_a_regular_file_within_the_cap(string what, SavedFileRead expected, string text)
    {
        if (OperatingSystem.IsWindows()) return;
        var path = At("Settings.json");
        // Written for each row, though only "link to regular" points at it.
        File.WriteAllText(At("target.json"), "{}");
        // "missing" has no case, so nothing is created at the path.
        switch (what)
        {
            case "regular": File.WriteAllText(path, "{}"); break;
            case "link to regular": File.CreateSymbolicLink(path, At("target.json")); break;
            // The three bytes before the braces are the UTF-8 byte order mark. The expected text
            // is "{}", so the mark must be dropped.
            case "with byte order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, (byte)'{', (byte)'}']); break;
            case "dangling link": File.CreateSymbolicLink(path, At("gone.json")); break;
            // /dev/zero supplies bytes without end, so reading it to the end would never finish.
            // It has to be refused by kind.
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            // 101 bytes against the cap of 100 passed below, so the file is too large by a single
            // byte.
            case "over the cap": File.WriteAllText(path, new string('x', 101)); break;
        }

        var read = SavedFileReader.TryReadText(path, out var got, out var problem, maxBytes: 100);

        Assert.Equal(expected, read);
        Assert.Equal(text, got);
        // A missing file counts as ordinary and leaves the problem text empty, as a successful
        // read does. The other outcomes must explain themselves.
        Assert.Equal(expected is SavedFileRead.Read or SavedFileRead.Missing, problem.Length == 0);
    }

    [Fact]
    public void Preferences_that_are_no_regular_file_are_moved_aside_and_the_store_starts_empty()
    {
        if (OperatingSystem.IsWindows()) return;
        var path = At("Preferences.json");
        File.CreateSymbolicLink(path, "/dev/zero");
        // Capturing starts before the store is made, because the constructor is what reads the
        // file and logs the problem.
        using var log = Log.Capture();

        var store = new PreferenceStore(path);

        Assert.False(store.HasKey("anything"));
        Assert.Contains(log.Lines, l => l.Text.Contains("not a regular file but a device"));
        Assert.False(Path.Exists(path));
        // Exactly one file was set aside, and it is still a link to the device: the link itself
        // was moved, not a copy of what it points to.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFiles(_dir, "Preferences.json.unreadable-*"))).LinkTarget);
    }
}
