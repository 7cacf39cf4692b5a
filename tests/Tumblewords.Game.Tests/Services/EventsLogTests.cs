/*
 * Checks the event log through real files: how one record becomes a JSON line, how the file
 * rotates at a size cap, how the player's switch gates recording, and what happens when the file
 * cannot be opened for writing. Tests that write build a log over a temporary folder with a fake
 * clock, record events, and call Flush before reading the files back, so that pending lines have
 * reached the disk. The folder is created with the test object and removed in Dispose.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Services;

namespace Tumblewords.Tests.Services;

public sealed class EventsLogTests : IDisposable
{
    /// <summary>
    /// The two-hour offset makes a missing UTC conversion visible: 23:30:05.250 at +02:00 must be
    /// written as 21:30:05.250Z.
    /// </summary>
    private static readonly DateTimeOffset At = new(2031, 3, 7, 23, 30, 5, 250, TimeSpan.FromHours(2));

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no two cases share this
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tw-events-").FullName;

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failed one, so an
        // IOException here is swallowed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    [Fact]
    public void A_line_holds_the_utc_time_the_kind_the_name_and_the_fields()
    {
        // The label holds a quote mark, so the parse below succeeds only if field values are
        // escaped.
        var line = EventsLog.Line(At, EventRecord.Of("design", "level_start:en:quest:level0001", ("value", 1f), ("label", "a\"b"), ("ok", true)));
        Assert.EndsWith("\n", line);
        using var doc = JsonDocument.Parse(line);
        var r = doc.RootElement;
        Assert.Equal("2031-03-07T21:30:05.250Z", r.GetProperty("time").GetString());
        Assert.Equal("design", r.GetProperty("kind").GetString());
        Assert.Equal("level_start:en:quest:level0001", r.GetProperty("name").GetString());
        Assert.Equal(1, r.GetProperty("fields").GetProperty("value").GetDouble());
        Assert.Equal("a\"b", r.GetProperty("fields").GetProperty("label").GetString());
        Assert.True(r.GetProperty("fields").GetProperty("ok").GetBoolean());
    }

    [Fact]
    public void Past_the_cap_the_file_rotates_into_one_older_file_and_no_line_is_split_or_reordered()
    {
        const long cap = 1024;
        using var log = new EventsLog(_folder, new FakeTimeProvider(At), () => true, cap);
        for (var i = 0; i < 60; i++) log.Record(EventRecord.Of("design", $"event{i:D2}"));
        log.Flush();

        Assert.True(new FileInfo(log.FilePath).Length <= cap);
        Assert.True(new FileInfo(log.RotatedPath).Length <= cap);
        // Directory.GetFiles promises no order, so the names are sorted ordinally before they are
        // compared with the exact pair.
        Assert.Equal([EventsLog.ROTATED_FILE_NAME, EventsLog.FILE_NAME], Directory.GetFiles(_folder).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        var names = Lines(log.RotatedPath).Concat(Lines(log.FilePath)).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()!).ToList();
        // The newest lines are kept, in order, ending with the last event; older ones went with the older file.
        Assert.Equal("event59", names[^1]);
        Assert.Equal(names.OrderBy(n => n, StringComparer.Ordinal), names);
        Assert.True(names.Count is > 10 and < 60, $"{names.Count} lines kept");
    }

    [Fact]
    public void Nothing_is_written_while_the_player_has_it_switched_off()
    {
        var on = false;
        // The switch is passed as a callback over a local variable, so flipping the variable later
        // changes what the same log sees.
        using var log = new EventsLog(_folder, new FakeTimeProvider(At), () => on);
        log.Record(EventRecord.Of("design", "hidden"));
        on = true;
        log.Record(EventRecord.Of("design", "shown"));
        log.Flush();
        Assert.Single(Lines(log.FilePath), l => l.Contains("\"shown\"", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines(log.FilePath), l => l.Contains("hidden", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_said_once_and_the_game_goes_on()
    {
        Directory.CreateDirectory(Path.Combine(_folder, EventsLog.FILE_NAME)); // a folder where the file belongs
        // Capture starts before the log is built, so a warning raised at any point from
        // construction to Flush is counted.
        using var capture = Tumblewords.Engine.Diagnostics.Log.Capture();
        using var log = new EventsLog(_folder, new FakeTimeProvider(At), () => true);
        for (var i = 0; i < 3; i++) log.Record(EventRecord.Of("design", "e"));
        log.Flush();
        Assert.Single(capture.Texts(Tumblewords.Engine.Diagnostics.LogLevel.Warning), l => l.Contains("Events cannot be written", StringComparison.Ordinal));
    }
}
