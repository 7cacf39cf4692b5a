using System.Globalization;
using System.Text.Json;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

/// <summary>
/// Reads and writes one saved JSON file. A file that cannot be read is moved aside under a dated
/// name before the game starts fresh, so a later save never destroys progress that might be recovered;
/// writes replace the file whole through a flushed temporary file, inline or through the game's
/// <see cref="SaveWriter"/>.
/// </summary>
public sealed class SaveFile<T> where T : class
{
    public const string UNREADABLE_SUFFIX = ".unreadable-";
    public const string BEFORE_REPAIR_SUFFIX = ".before-repair-";

    private readonly SaveHealth? _health;
    private readonly SaveWriter? _writer;
    private bool _setAsidePending;
    private string? _lastWritten;
    private long _writesStarted, _writesReported;

    /// <param name="health">Told how each save went, when the file belongs to a running game.</param>
    /// <param name="writer">Writes the file for a running game (maybe off the main thread); none writes inline.</param>
    public SaveFile(string path, SaveHealth? health = null, SaveWriter? writer = null)
    {
        Path = path;
        _health = health;
        _writer = writer;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>
    /// The stored record, or <paramref name="fresh"/>'s when there is none or it cannot be read. Only a
    /// regular file of at most <see cref="SavedFileReader.MAX_BYTES"/> is read; anything else is moved aside.
    /// </summary>
    public T Load(Func<T> fresh)
    {
        AtomicFile.CleanLeftovers(Path);
        var read = SavedFileReader.TryReadText(Path, out var text, out var problem);
        if (read == SavedFileRead.Missing) return fresh();
        if (Directory.Exists(Path))
        {
            // The player's folder is not ours to move; the first save says it is in the way.
            Log.Important(LogLevel.Warning, $"[Save] A folder stands where {FileName} belongs; starting fresh.");
            return fresh();
        }
        if (read != SavedFileRead.Read)
        {
            SetAside(problem);
            return fresh();
        }
        var (record, parseProblem) = Parse(text);
        if (record != null)
        {
            _lastWritten = text;
            return record;
        }
        SetAside(parseProblem);
        return fresh();
    }

    /// <summary>
    /// Keeps a copy of the file as it was loaded, before a repair of its record drops something; the
    /// repaired record is written over the file at the next save. Logs where the copy went.
    /// </summary>
    public void KeepOriginal(string why)
    {
        if (_lastWritten == null) return;
        try
        {
            var target = FreeName(Path + BEFORE_REPAIR_SUFFIX);
            AtomicFile.WriteAllText(target, _lastWritten);
            KeptOriginalPath = target;
            Log.Important(LogLevel.Warning, $"[Save] {FileName} was repaired ({why}); the file as it was is kept as {System.IO.Path.GetFileName(target)}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Error, $"[Save] {FileName} was repaired ({why}) but could not be copied aside: {e.Message}");
        }
    }

    /// <summary>Where the file was copied before a repair, if it was.</summary>
    public string? KeptOriginalPath { get; private set; }

    /// <summary>
    /// Writes <paramref name="record"/> over the whole file; false (and a log line) when that failed. A
    /// write handed to a worker counts as done here: its failure is told to the save health when it comes.
    /// </summary>
    public bool Save(T record)
    {
        // When this write is inline (quitting), what the worker still writes must be known first.
        _writer?.Settle();
        if (_setAsidePending && !TrySetAside())
        {
            Log.Important(LogLevel.Error, $"[Save] Not saving {FileName}: the unreadable file could not be moved aside yet.");
            _health?.Failed(new SaveFailure(Path, SaveProblem.Other, $"the unreadable {FileName} could not be moved aside"));
            return false;
        }
        string text;
        try
        {
            text = JsonSerializer.Serialize(record, SaveJson.Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            return Failed(e);
        }
        // The file holds (or is being given) exactly this already: nothing new to keep, so no flush to
        // disk, which costs a scene change a good part of its frame.
        if (text == _lastWritten && File.Exists(Path))
        {
            if (_writer is not { Busy: true }) _health?.Succeeded(Path);
            return true;
        }
        _lastWritten = text;
        var write = ++_writesStarted;
        if (_writer == null) return Written(write, text, Write(text));
        var ok = true;
        _writer.Write(Path, text, result => ok = Written(write, text, result));
        return ok;
    }

    private SaveWriter.WriteResult Write(string text)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            AtomicFile.WriteAllText(Path, text);
            return new SaveWriter.WriteResult(null, System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds, false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SaveWriter.WriteResult(e, 0, false);
        }
    }

    // Results of writes on a worker may come after a newer write's: only the newest tells the health.
    private bool Written(long write, string text, SaveWriter.WriteResult result)
    {
        if (write < _writesReported) return result.Error == null;
        _writesReported = write;
        if (result.Error != null)
        {
            if (_lastWritten == text) _lastWritten = null;
            return Failed(result.Error);
        }
        FrameNotes.Add(string.Create(CultureInfo.InvariantCulture,
            $"wrote {FileName} in {result.Milliseconds:0.0} ms{(result.InBackground ? " off the main thread" : "")}"));
        _health?.Succeeded(Path);
        return true;
    }

    private bool Failed(Exception e)
    {
        Log.Important(LogLevel.Error, $"[Save] Could not write {FileName}: {e.Message}");
        _health?.Failed(SaveFailure.From(Path, e));
        return false;
    }

    /// <summary>The record in <paramref name="text"/>, or why there is none.</summary>
    public static (T? Record, string Problem) Parse(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return (null, "it is empty");
        try
        {
            using (var doc = JsonDocument.Parse(text))
            {
                if (doc.RootElement.ValueKind != JsonValueKind.Object) return (null, "it holds no saved record");
                var keys = SaveJson.KeysOf(typeof(T));
                if (keys.Count > 0 && !doc.RootElement.EnumerateObject().Any(p => keys.Contains(p.Name)))
                    return (null, "it is not a saved record of this game");
            }
            var record = JsonSerializer.Deserialize<T>(text, SaveJson.Options);
            return record == null ? (null, "it holds no saved record") : (record, "");
        }
        // Whatever a damaged file makes the record's own rebuilding throw, the file is what is wrong.
        catch (Exception e)
        {
            return (null, $"it is damaged: {e.GetType().Name}: {e.Message}");
        }
    }

    private string FileName => System.IO.Path.GetFileName(Path);

    /// <summary>Moves the file aside (now, or before the next save) so a fresh record never overwrites it; logs why.</summary>
    public void SetAside(string problem)
    {
        _setAsidePending = true;
        if (TrySetAside())
            Log.Important(LogLevel.Warning,
                $"[Save] {FileName} could not be read ({problem}); kept as {System.IO.Path.GetFileName(SetAsidePath)} and starting fresh.");
        else
            Log.Important(LogLevel.Error, $"[Save] {FileName} could not be read ({problem}) nor moved aside; starting fresh without overwriting it.");
    }

    // A dated name beside the file that nothing holds yet.
    private static string FreeName(string prefix)
    {
#pragma warning disable RS0030 // only names the file set aside; no rule reads it
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var target = prefix + stamp;
        for (var n = 2; System.IO.Path.Exists(target); n++) target = prefix + stamp + "-" + n;
        return target;
    }

    private bool TrySetAside()
    {
        try
        {
            if (!File.Exists(Path)) { _setAsidePending = false; return true; }
            var target = FreeName(Path + UNREADABLE_SUFFIX);
            File.Move(Path, target);
            SetAsidePath = target;
            _setAsidePending = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
