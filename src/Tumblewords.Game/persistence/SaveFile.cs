using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

/// <summary>
/// Reads and writes one saved JSON file. A file that cannot be read is moved aside under a dated
/// name before the game starts fresh, so a later save never destroys progress that might be recovered;
/// writes replace the file whole through a flushed temporary file.
/// </summary>
public sealed class SaveFile<T> where T : class
{
    public const string UNREADABLE_SUFFIX = ".unreadable-";

    private readonly SaveHealth? _health;
    private bool _setAsidePending;
    private string? _lastWritten;

    /// <param name="health">Told how each save went, when the file belongs to a running game.</param>
    public SaveFile(string path, SaveHealth? health = null)
    {
        Path = path;
        _health = health;
    }

    /// <summary>Full path of the file.</summary>
    public string Path { get; }

    /// <summary>Where the last unreadable file was moved, if one was.</summary>
    public string? SetAsidePath { get; private set; }

    /// <summary>The stored record, or <paramref name="fresh"/>'s when there is none or it cannot be read.</summary>
    public T Load(Func<T> fresh)
    {
        AtomicFile.CleanLeftovers(Path);
        if (!File.Exists(Path)) return fresh();
        string text;
        try
        {
            text = File.ReadAllText(Path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside("it cannot be opened: " + e.Message);
            return fresh();
        }
        var (record, problem) = Parse(text);
        if (record != null)
        {
            _lastWritten = text;
            return record;
        }
        SetAside(problem);
        return fresh();
    }

    /// <summary>Writes <paramref name="record"/> over the whole file; false (and a log line) when that failed.</summary>
    public bool Save(T record)
    {
        if (_setAsidePending && !TrySetAside())
        {
            Log.Important(LogLevel.Error, $"[Save] Not saving {FileName}: the unreadable file could not be moved aside yet.");
            _health?.Failed(new SaveFailure(Path, SaveProblem.Other, $"the unreadable {FileName} could not be moved aside"));
            return false;
        }
        try
        {
            var text = JsonSerializer.Serialize(record, SaveJson.Options);
            // The file holds exactly this already (this game wrote it, whole): nothing new to keep, so
            // no flush to disk, which costs a scene change a good part of its frame.
            if (text != _lastWritten || !File.Exists(Path))
            {
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                AtomicFile.WriteAllText(Path, text);
                _lastWritten = text;
                FrameNotes.Add(string.Create(CultureInfo.InvariantCulture,
                    $"wrote {FileName} in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms"));
            }
            _health?.Succeeded(Path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            Log.Important(LogLevel.Error, $"[Save] Could not write {FileName}: {e.Message}");
            _health?.Failed(SaveFailure.From(Path, e));
            return false;
        }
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

    private bool TrySetAside()
    {
        try
        {
            if (!File.Exists(Path)) { _setAsidePending = false; return true; }
#pragma warning disable RS0030 // only names the file set aside; no rule reads it
            var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            var target = Path + UNREADABLE_SUFFIX + stamp;
            for (var n = 2; File.Exists(target); n++) target = Path + UNREADABLE_SUFFIX + stamp + "-" + n;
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
