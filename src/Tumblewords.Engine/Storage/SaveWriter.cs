using System.Collections.Concurrent;
using System.Diagnostics;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Storage;

/// <summary>
/// Writes a running game's save files whole (<see cref="AtomicFile"/>), inline or on a worker thread.
/// A window writes on a worker, since the flush to disk alone can take more than a frame; a headless
/// run writes inline, so that its files after each frame are always the same. While the app quits every
/// write is inline, after the queued ones, so the last save's result is known before the process ends.
/// Queued writes of one file keep only the newest text; results come back on the main thread.
/// </summary>
public sealed class SaveWriter
{
    private readonly AppLifecycle _lifecycle;
    private readonly object _gate = new();
    private readonly Dictionary<string, Job> _pending = new(StringComparer.Ordinal);
    private readonly Queue<string> _order = new();
    private readonly ConcurrentQueue<(Job Job, WriteResult Result)> _results = new();
    private bool _working;

    /// <summary>What one write did: its error (none when it worked) and how long it took.</summary>
    public readonly record struct WriteResult(Exception? Error, double Milliseconds, bool InBackground);

    private sealed record Job(string Path, string Text, Action<WriteResult> Done);

    /// <param name="background">Whether writes go to a worker thread while the app is not quitting.</param>
    public SaveWriter(AppLifecycle lifecycle, bool background)
    {
        _lifecycle = lifecycle;
        InBackground = background;
    }

    /// <summary>Whether writes go to a worker thread (while the app is not quitting).</summary>
    public bool InBackground { get; }

    /// <summary>Whether a write made now runs inline: in a headless run, and once the app quits.</summary>
    public bool WritesInline => !InBackground || _lifecycle.IsQuitting;

    /// <summary>Whether some write is queued or running on the worker.</summary>
    public bool Busy
    {
        get { lock (_gate) return _working; }
    }

    /// <summary>
    /// Writes <paramref name="text"/> over <paramref name="path"/>. <paramref name="done"/> is told how it
    /// went: before this returns when inline, else on the main thread at the start of a later frame (not
    /// at all for a write that a newer one of the same file replaced before it began).
    /// </summary>
    public void Write(string path, string text, Action<WriteResult> done)
    {
        var job = new Job(path, text, done);
        if (WritesInline)
        {
            Settle();
            job.Done(Run(job, background: false));
            return;
        }
        lock (_gate)
        {
            if (!_pending.ContainsKey(path)) _order.Enqueue(path);
            _pending[path] = job;
            if (_working) return;
            _working = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Work(), null);
    }

    /// <summary>
    /// Once writes are inline (headless, or quitting): waits for the writes still on the worker and
    /// hands out their results now, so a save that follows knows what the earlier ones did. Main thread.
    /// </summary>
    public void Settle()
    {
        if (!WritesInline) return;
        lock (_gate)
            while (_working) Monitor.Wait(_gate);
        DeliverResults();
    }

    /// <summary>Hands the finished writes' results to their callers (main thread, once a frame).</summary>
    public void DeliverResults()
    {
        while (_results.TryDequeue(out var r))
        {
            try { r.Job.Done(r.Result); }
            catch (Exception e) { SafeInvoke.Report("A save's result", e); }
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                if (_order.Count == 0)
                {
                    _working = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                var path = _order.Dequeue();
                job = _pending[path];
                _pending.Remove(path);
            }
            _results.Enqueue((job, Run(job, background: true)));
        }
    }

    private static WriteResult Run(Job job, bool background)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            AtomicFile.WriteAllText(job.Path, job.Text);
            return new WriteResult(null, Stopwatch.GetElapsedTime(started).TotalMilliseconds, background);
        }
        // Whatever the disk says goes back to the caller, who tells the player.
        catch (Exception e)
        {
            return new WriteResult(e, Stopwatch.GetElapsedTime(started).TotalMilliseconds, background);
        }
    }
}
