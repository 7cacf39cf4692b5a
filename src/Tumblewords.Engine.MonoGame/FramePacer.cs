using System.Diagnostics;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Starts frames at a steady rate without vertical sync: sleeps most of the wait and spins the last
/// millisecond, because a plain sleep wakes up to a few milliseconds late and the frames judder.
/// </summary>
internal sealed class FramePacer
{
    private const double SpinSeconds = 0.0012;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _next = double.NaN, _last = double.NaN;

    public FramePacer(double interval) => Interval = interval;

    /// <summary>Seconds between frame starts.</summary>
    public double Interval { get; set; }

    /// <summary>
    /// Waits until the next frame is due; returns the real seconds since the previous frame started.
    /// Without <paramref name="precise"/> it only sleeps (a frame that may not be drawn needs no spin).
    /// </summary>
    public double WaitForNextFrame(bool precise = true)
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (double.IsNaN(_next)) _next = _last = now;
        var wait = _next - now;
        if (!precise && wait > 0) Thread.Sleep(TimeSpan.FromSeconds(wait));
        else if (wait > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(wait - SpinSeconds));
        while ((now = _clock.Elapsed.TotalSeconds) < _next) Thread.SpinWait(64);
        // Behind by more than a frame: start the schedule anew rather than rush frames to catch up.
        _next = now - _next > Interval ? now + Interval : _next + Interval;
        var dt = now - _last;
        _last = now;
        return dt;
    }
}
