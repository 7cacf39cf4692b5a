using System.Diagnostics;
using Tumblewords.Engine.Memory;

namespace Tumblewords.Engine.MonoGame;

public sealed partial class WindowHost
{
    // The runtime lets young objects pile up to a budget sized from the processor cache (16 MB on a
    // 32 MB cache) before it collects them: an idle menu, whose music decoder leaves garbage behind,
    // grew by that much over a minute and a half. Collected every couple of megabytes instead, at the
    // end of a frame that has time to spare, the heap stays small and no frame pays for it.
    private const long YoungBudgetBytes = 2 * 1024 * 1024;
    private const double SpareFrameMs = 8;

    private readonly YoungCollector _young = new(YoungBudgetBytes);
    private long _frameStartTicks;

    private void CollectYoungIfDue()
    {
        if (Stopwatch.GetElapsedTime(_frameStartTicks).TotalMilliseconds > SpareFrameMs) return;
        _young.AfterStep();
    }
}
