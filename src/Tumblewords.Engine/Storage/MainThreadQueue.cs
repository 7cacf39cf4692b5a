using System.Collections.Concurrent;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Storage;

/// <summary>Work posted from any thread and run on the main thread at the start of the next frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public bool IsEmpty => _queue.IsEmpty;

    internal void Drain()
    {
        // Only what was posted before this frame began; what a callback posts waits for the next one.
        for (var n = _queue.Count; n > 0 && _queue.TryDequeue(out var a); n--)
        {
            try { a(); }
            catch (Exception e) { SafeInvoke.Report("A main-thread callback", e); }
        }
    }
}
