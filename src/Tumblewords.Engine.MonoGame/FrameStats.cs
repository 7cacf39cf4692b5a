using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tumblewords.Engine.MonoGame;

/// <summary>Per-frame timings and draw counts, summarised when the game quits (the --stats option).</summary>
public sealed partial class FrameStats
{
    private readonly List<double> _update = new(), _render = new(), _ownRender = new(), _present = new(), _interval = new(), _startInterval = new();
    private readonly List<int> _drawCalls = new(), _quads = new(), _glyphs = new();
    private readonly List<double> _allocated = new();
    private long _lastFrameTicks, _lastStartTicks, _skipped;
    private readonly int[] _collectionsAtStart = { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };

    /// <summary>Seconds from process start to the first frame of the game on screen.</summary>
    public double? StartupSeconds { get; private set; }

    /// <summary>Seconds from process start to the first frame on screen, the empty one shown while the game boots included.</summary>
    public double? FirstFrameSeconds { get; private set; }

    private static readonly List<(string Name, long Ticks)> Marks = new();

    /// <summary>Seconds since the process started.</summary>
    public static double SinceProcessStart => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Notes a start-up step (cheaply), to show where start-up time goes.</summary>
    public static void Mark(string name)
    {
        lock (Marks) Marks.Add((name, Stopwatch.GetTimestamp()));
    }

    // Seconds from process start to a stopwatch reading.
    private static double AtTicks(long ticks) => SinceProcessStart - Stopwatch.GetElapsedTime(ticks).TotalSeconds;

    /// <summary>Frames at the start left out of the averages (start-up work, first glyph rasterising).</summary>
    public int WarmupFrames { get; init; } = 30;

    public int Frames => _update.Count;

    /// <summary>Marks the start of a frame (after the pacer's wait).</summary>
    public void FrameStarted()
    {
        var now = Stopwatch.GetTimestamp();
        if (_lastStartTicks != 0)
        {
            var interval = (now - _lastStartTicks) * 1000.0 / Stopwatch.Frequency;
            _startInterval.Add(interval);
            FrameEnded(interval);
        }
        _lastStartTicks = now;
        FrameBegun();
    }

    /// <summary>One frame's update; <paramref name="drawn"/> tells whether the frame is drawn or left as the one on screen.</summary>
    public void AddUpdate(double ms, bool drawn = true)
    {
        _update.Add(ms);
        _frame.UpdateMs = ms;
        if (!drawn) _skipped++;
    }

    /// <summary>The empty frame shown while the game boots reached the screen.</summary>
    public void EmptyFramePresented() => FirstFrameSeconds ??= SinceProcessStart;

    /// <summary>Bytes the main thread allocated during one frame's update and render.</summary>
    public void AddAllocated(long bytes) => _allocated.Add(bytes);

    /// <summary>One frame's drawing: its CPU time, the part of it spent in the GL driver, and its counts.</summary>
    public void AddRender(double ms, double submitMs, int drawCalls, int quads, int glyphs)
    {
        _render.Add(ms);
        _frame.RenderMs = ms;
        _ownRender.Add(Math.Max(0, ms - submitMs));
        _drawCalls.Add(drawCalls);
        _quads.Add(quads);
        _glyphs.Add(glyphs);
    }

    public void AddPresent(double ms)
    {
        _present.Add(ms);
        _frame.PresentMs = ms;
        var now = Stopwatch.GetTimestamp();
        if (_lastFrameTicks != 0) _interval.Add((now - _lastFrameTicks) * 1000.0 / Stopwatch.Frequency);
        _lastFrameTicks = now;
        StartupSeconds ??= SinceProcessStart;
        FirstFrameSeconds ??= StartupSeconds;
    }

    public string Summary()
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.AppendLine(string.Create(inv, $"stats: frames {Frames} ({_present.Count} drawn, {_skipped} left as the picture on screen), first {WarmupFrames} left out of the averages"));
        List<(string Name, long Ticks)> marks;
        lock (Marks) marks = Marks.ToList();
        if (StartupSeconds is { } s)
            sb.AppendLine(string.Create(inv, $"stats: start-up to first frame {s * 1000:0} ms, to the first frame on screen {FirstFrameSeconds * 1000:0} ms ({string.Join(", ", marks.Select(m => $"{m.Name} {AtTicks(m.Ticks) * 1000:0}"))})"));
        sb.AppendLine(string.Create(inv, $"stats: garbage collections: gen0 {GC.CollectionCount(0) - _collectionsAtStart[0]}, gen1 {GC.CollectionCount(1) - _collectionsAtStart[1]}, gen2 {GC.CollectionCount(2) - _collectionsAtStart[2]}"));
        var gc = GC.GetGCMemoryInfo();
        sb.AppendLine(string.Create(inv, $"stats: managed memory MiB: heap {GC.GetTotalMemory(false) / 1048576.0:0.0}, committed {gc.TotalCommittedBytes / 1048576.0:0.0}, allocated since start {GC.GetTotalAllocatedBytes() / 1048576.0:0.0}; process peak {PeakMiB():0.0}"));
        sb.AppendLine(Line("update cpu ms", _update));
        sb.AppendLine(Line("render cpu ms", _render));
        sb.AppendLine(Line("render cpu ms without the GL driver's draw calls", _ownRender));
        sb.AppendLine(Line("present ms", _present));
        sb.AppendLine(Line("frame start interval ms", _startInterval));
        sb.AppendLine(Line("present interval ms", _interval));
        sb.AppendLine(Line("draw calls", _drawCalls.ConvertAll(i => (double)i)));
        sb.AppendLine(Line("quads", _quads.ConvertAll(i => (double)i)));
        sb.AppendLine(Line("glyphs", _glyphs.ConvertAll(i => (double)i)));
        sb.AppendLine(Line("bytes allocated per frame", _allocated));
        sb.Append(_long.Summary("stats: ", $"frames after the first {WarmupFrames}"));
        return sb.ToString();
    }

    private static double PeakMiB()
    {
        using var self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64 / 1048576.0;
    }

    private string Line(string name, List<double> all)
    {
        var v = all.Count > WarmupFrames ? all.GetRange(WarmupFrames, all.Count - WarmupFrames) : all;
        if (v.Count == 0) return $"stats: {name}: no samples";
        var sorted = v.OrderBy(x => x).ToArray();
        var mean = v.Average();
        var sd = Math.Sqrt(v.Sum(x => (x - mean) * (x - mean)) / v.Count);
        double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return string.Create(CultureInfo.InvariantCulture,
            $"stats: {name}: mean {mean:0.###}, sd {sd:0.###}, p50 {P(0.5):0.###}, p95 {P(0.95):0.###}, p99 {P(0.99):0.###}, max {sorted[^1]:0.###}");
    }
}
