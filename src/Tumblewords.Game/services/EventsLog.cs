using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Services;

/// <summary>
/// The desktop's record of reported events: one JSON object a line (UTC timestamp, kind, name,
/// fields) appended to "events.jsonl" in the data folder by a worker thread, so a slow disk never
/// holds a frame. Past the size cap the file becomes "events.1.jsonl" (replacing the older one) and
/// a new file starts; nothing leaves the machine.
/// </summary>
public sealed class EventsLog : IEventRecorder, IDisposable
{
    public const string FILE_NAME = "events.jsonl";
    public const string ROTATED_FILE_NAME = "events.1.jsonl";
    public const long DEFAULT_CAP_BYTES = 1024 * 1024;

    private readonly BlockingCollection<object> _queue = new();
    private readonly Thread _worker;
    private readonly TimeProvider _time;
    private readonly Func<bool> _enabled;
    private readonly long _cap;
    private bool _failureLogged;

    /// <param name="enabled">Asked at each event: the player's switch.</param>
    /// <param name="capBytes">Largest size of the current file; one older file is kept beside it.</param>
    public EventsLog(string folder, TimeProvider time, Func<bool> enabled, long capBytes = DEFAULT_CAP_BYTES)
    {
        FilePath = Path.Combine(folder, FILE_NAME);
        RotatedPath = Path.Combine(folder, ROTATED_FILE_NAME);
        _time = time;
        _enabled = enabled;
        _cap = Math.Max(256, capBytes);
        _worker = new Thread(Run) { IsBackground = true, Name = "Events log" };
        _worker.Start();
    }

    public string FilePath { get; }

    public string RotatedPath { get; }

    /// <summary>Queues the event's line (nothing while the player has the record switched off).</summary>
    public void Record(EventRecord record)
    {
        if (!_enabled() || _queue.IsAddingCompleted) return;
        _queue.Add(Line(_time.GetUtcNow(), record));
    }

    /// <summary>Waits until every queued line is on disk.</summary>
    public void Flush()
    {
        if (_queue.IsAddingCompleted) return;
        using var done = new ManualResetEventSlim();
        _queue.Add(done);
        done.Wait();
    }

    public void Dispose()
    {
        if (_queue.IsAddingCompleted) return;
        _queue.CompleteAdding();
        _worker.Join();
        _queue.Dispose();
    }

    /// <summary>The line written for <paramref name="record"/> at <paramref name="utc"/>.</summary>
    public static string Line(DateTimeOffset utc, EventRecord record)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", utc.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("kind", record.Kind);
            w.WriteString("name", record.Name);
            w.WriteStartObject("fields");
            foreach (var (key, value) in record.Fields)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case int i: w.WriteNumber(key, i); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray()) + "\n";
    }

    private void Run()
    {
        foreach (var item in _queue.GetConsumingEnumerable())
        {
            if (item is ManualResetEventSlim done) { done.Set(); continue; }
            Append((string)item);
        }
    }

    private void Append(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        try
        {
            var size = File.Exists(FilePath) ? new FileInfo(FilePath).Length : 0;
            if (size > 0 && size + bytes.Length > _cap) File.Move(FilePath, RotatedPath, overwrite: true);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One line says it; repeating it for every event would drown the log.
            if (_failureLogged) return;
            _failureLogged = true;
            Log.Important(LogLevel.Warning, $"Events cannot be written to {FilePath}: {e.Message}");
        }
    }
}
