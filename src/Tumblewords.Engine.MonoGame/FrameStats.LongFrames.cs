using System.Runtime;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.MonoGame;

// Which frames ran long, and what the main thread did in them (compiling code, collecting, noted work).
public sealed partial class FrameStats
{
    private readonly LongFrameLog _long = new();
    private (long Index, double UpdateMs, double RenderMs, double PresentMs, TimeSpan Jit, long JitMethods, int[] Collections, TimeSpan Paused, double Waited) _frame
        = (0, 0, 0, 0, TimeSpan.Zero, 0, new int[3], TimeSpan.Zero, 0);
    // Opened by the first frame, so it measures the main thread.
    private ThreadRunDelay? _runDelay;

    /// <summary>What the engine noted during a frame, taken when the frame ends.</summary>
    public FrameNotes? Notes { get; init; }

    // Called on the main thread, so the compile figures are the main thread's own.
    private void FrameBegun()
    {
        var counts = _frame.Collections;
        for (var g = 0; g < 3; g++) counts[g] = GC.CollectionCount(g);
        _runDelay ??= new ThreadRunDelay();
        _frame = (_frame.Index + 1, 0, 0, 0, JitInfo.GetCompilationTime(currentThread: true),
            JitInfo.GetCompiledMethodCount(currentThread: true), counts, GC.GetTotalPauseDuration(), _runDelay.WaitedMs());
    }

    private void FrameEnded(double intervalMs)
    {
        var notes = Notes?.Take();
        if (_frame.Index <= WarmupFrames) return;
        var generation = -1;
        for (var g = 0; g < 3; g++)
            if (GC.CollectionCount(g) > _frame.Collections[g]) generation = g;
        _long.Add(new FrameSample(_frame.Index, intervalMs, _frame.UpdateMs, _frame.RenderMs, _frame.PresentMs,
            JitMs: (JitInfo.GetCompilationTime(currentThread: true) - _frame.Jit).TotalMilliseconds,
            JitMethods: JitInfo.GetCompiledMethodCount(currentThread: true) - _frame.JitMethods,
            // Every collection, of whichever generation, counts as one of generation 0 too.
            Collections: GC.CollectionCount(0) - _frame.Collections[0], generation,
            PauseMs: (GC.GetTotalPauseDuration() - _frame.Paused).TotalMilliseconds, notes,
            WaitedMs: Math.Max(0, (_runDelay?.WaitedMs() ?? 0) - _frame.Waited)));
    }
}
