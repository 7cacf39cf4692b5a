using System.Globalization;
using System.Text;

namespace Tumblewords.Engine.Diagnostics;

/// <summary>What one frame cost, from its start to the next frame's start.</summary>
/// <param name="JitMs">Time the main thread spent compiling code during the frame.</param>
/// <param name="Collections">Garbage collections that ran during the frame.</param>
/// <param name="Generation">The oldest generation one of them collected (-1 for none).</param>
/// <param name="PauseMs">Time the collections held every thread.</param>
/// <param name="Notes">What the frame did beyond the ordinary (<see cref="FrameNotes"/>).</param>
/// <param name="WaitedMs">Time the main thread, or the drawing threads its present waits for, were ready to run but waited for a processor (a busy machine), as the OS counts it.</param>
public readonly record struct FrameSample(long Frame, double IntervalMs, double UpdateMs, double RenderMs, double PresentMs,
    double JitMs, long JitMethods, int Collections, int Generation, double PauseMs, string? Notes, double WaitedMs = 0)
{
    /// <summary>The game's own work in the frame: update, drawing and present.</summary>
    public double OwnMs => UpdateMs + RenderMs + PresentMs;

    /// <summary>
    /// The own work less what the machine took from it: the wait for a processor can only have fallen
    /// inside the own work or the pacer's sleep, so at most all of it is taken off.
    /// </summary>
    public double OwnUndelayedMs => Math.Max(0, OwnMs - WaitedMs);
}

/// <summary>
/// The worst frames longer than a threshold, with what ran in them, for the --stats summary. "else" is
/// the part of the frame outside its update, drawing and present: the pacer's wait, or a busy machine
/// that left the game waiting for the processor. A frame whose own work went over
/// <see cref="OwnLimitMs"/> even after the machine's delay is taken off is marked: that one is the game's fault.
/// </summary>
public sealed class LongFrameLog
{
    // The worst first; the summary lists them in the order they ran.
    private readonly List<FrameSample> _kept = new();
    private int _dropped, _ownOver;

    /// <summary>A frame longer than this (start to next start) is listed.</summary>
    public double ThresholdMs { get; init; } = 20;

    /// <summary>At most this many frames are listed, the longest ones; the rest are only counted.</summary>
    public int Limit { get; init; } = 20;

    /// <summary>A long frame whose own work, less the machine's delay, took more than this is marked as the game's.</summary>
    public double OwnLimitMs { get; init; } = 16;

    /// <summary>Frames over the threshold so far (the counted ones beyond <see cref="Limit"/> included).</summary>
    public int Count => _kept.Count + _dropped;

    /// <summary>Frames over the threshold whose own work went over <see cref="OwnLimitMs"/> (listed or not).</summary>
    public int OwnOverCount => _ownOver;

    /// <summary>Whether <paramref name="sample"/>, a long frame, is one the game's own work made long.</summary>
    public bool IsOwnOver(in FrameSample sample) => sample.OwnUndelayedMs > OwnLimitMs;

    public void Add(in FrameSample sample)
    {
        if (!(sample.IntervalMs > ThresholdMs)) return;
        if (IsOwnOver(sample)) _ownOver++;
        if (Limit <= 0) { _dropped++; return; }
        var at = 0;
        while (at < _kept.Count && _kept[at].IntervalMs >= sample.IntervalMs) at++;
        if (at >= Limit) { _dropped++; return; }
        _kept.Insert(at, sample);
        if (_kept.Count <= Limit) return;
        _kept.RemoveAt(_kept.Count - 1);
        _dropped++;
    }

    /// <summary>One line for the count (<paramref name="what"/> says of which frames), then one per listed frame.</summary>
    public string Summary(string prefix, string what)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append(string.Create(inv, $"{prefix}{what} over {ThresholdMs:0.#} ms: {Count}, the game's own work over {OwnLimitMs:0.#} ms in {_ownOver}"));
        if (_dropped > 0) sb.Append(string.Create(inv, $" (the {_kept.Count} longest listed)"));
        foreach (var s in _kept.OrderBy(k => k.Frame))
        {
            sb.AppendLine();
            sb.Append(string.Create(inv,
                $"{prefix}  frame {s.Frame}: {s.IntervalMs:0.0} ms (update {s.UpdateMs:0.0}, render {s.RenderMs:0.0}, present {s.PresentMs:0.0}, else {Math.Max(0, s.IntervalMs - s.UpdateMs - s.RenderMs - s.PresentMs):0.0}; jit {s.JitMs:0.0} ms, {s.JitMethods} methods"));
            if (s.Collections > 0) sb.Append(string.Create(inv, $"; {s.Collections} collections up to gen{s.Generation}, paused {s.PauseMs:0.0}"));
            if (s.WaitedMs >= 0.05) sb.Append(string.Create(inv, $"; waited {s.WaitedMs:0.0} for a processor"));
            sb.Append(')');
            if (IsOwnOver(s)) sb.Append(string.Create(inv, $" OWN WORK {s.OwnUndelayedMs:0.0} ms"));
            if (s.Notes != null) sb.Append(' ').Append(s.Notes);
        }
        if (_dropped > 0) sb.AppendLine().Append(string.Create(inv, $"{prefix}  and {_dropped} more"));
        return sb.ToString();
    }
}
