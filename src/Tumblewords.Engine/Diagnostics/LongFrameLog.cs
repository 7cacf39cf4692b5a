using System.Globalization;
using System.Text;

namespace Tumblewords.Engine.Diagnostics;

/// <summary>What one frame cost, from its start to the next frame's start.</summary>
/// <param name="JitMs">Time the main thread spent compiling code during the frame.</param>
/// <param name="Collections">Garbage collections that ran during the frame.</param>
/// <param name="Generation">The oldest generation one of them collected (-1 for none).</param>
/// <param name="PauseMs">Time the collections held every thread.</param>
/// <param name="Notes">What the frame did beyond the ordinary (<see cref="FrameNotes"/>).</param>
public readonly record struct FrameSample(long Frame, double IntervalMs, double UpdateMs, double RenderMs, double PresentMs,
    double JitMs, long JitMethods, int Collections, int Generation, double PauseMs, string? Notes);

/// <summary>
/// The frames longer than a threshold, with what ran in them, for the --stats summary. "else" is the
/// part of the frame outside its update, drawing and present: the pacer's wait, or a busy machine
/// that left the game waiting for the processor.
/// </summary>
public sealed class LongFrameLog
{
    private readonly List<FrameSample> _kept = new();
    private int _dropped;

    /// <summary>A frame longer than this (start to next start) is listed.</summary>
    public double ThresholdMs { get; init; } = 20;

    /// <summary>At most this many frames are listed; the rest are only counted.</summary>
    public int Limit { get; init; } = 20;

    /// <summary>Frames listed so far (the counted ones beyond <see cref="Limit"/> included).</summary>
    public int Count => _kept.Count + _dropped;

    public void Add(in FrameSample sample)
    {
        if (!(sample.IntervalMs > ThresholdMs)) return;
        if (_kept.Count < Limit) _kept.Add(sample);
        else _dropped++;
    }

    /// <summary>One line for the count (<paramref name="what"/> says of which frames), then one per listed frame.</summary>
    public string Summary(string prefix, string what)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(string.Create(inv, $"{prefix}{what} over {ThresholdMs:0.#} ms: {Count}"));
        foreach (var s in _kept)
        {
            sb.AppendLine();
            sb.Append(string.Create(inv,
                $"{prefix}  frame {s.Frame}: {s.IntervalMs:0.0} ms (update {s.UpdateMs:0.0}, render {s.RenderMs:0.0}, present {s.PresentMs:0.0}, else {Math.Max(0, s.IntervalMs - s.UpdateMs - s.RenderMs - s.PresentMs):0.0}; jit {s.JitMs:0.0} ms, {s.JitMethods} methods"));
            if (s.Collections > 0) sb.Append(string.Create(inv, $"; {s.Collections} collections up to gen{s.Generation}, paused {s.PauseMs:0.0}"));
            sb.Append(')');
            if (s.Notes != null) sb.Append(' ').Append(s.Notes);
        }
        if (_dropped > 0) sb.AppendLine().Append(string.Create(inv, $"{prefix}  and {_dropped} more"));
        return sb.ToString();
    }
}
