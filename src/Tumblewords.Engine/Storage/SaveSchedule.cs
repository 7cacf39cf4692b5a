namespace Tumblewords.Engine.Storage;

/// <summary>
/// A dirty mark and a debounced save on a clock: once marked, the save runs at the first tick at least
/// <see cref="Interval"/> after the previous save. So saves come at most once an interval, and every
/// change is saved within an interval of being made (plus one frame).
/// </summary>
public sealed class SaveSchedule
{
    /// <summary>The shortest time between two scheduled saves, in seconds.</summary>
    public const double DEFAULT_INTERVAL = 1.0;

    private readonly Func<double> _now;
    private readonly Action _save;
    private double _lastSave = double.NegativeInfinity;

    /// <param name="now">The clock, in seconds (a game's real time: it runs while the game clock is paused).</param>
    /// <param name="save">The save to run.</param>
    public SaveSchedule(Func<double> now, Action save, double interval = DEFAULT_INTERVAL)
    {
        _now = now;
        _save = save;
        Interval = interval;
    }

    public double Interval { get; }

    /// <summary>Whether a change waits for its save.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Something worth saving changed.</summary>
    public void MarkDirty() => IsDirty = true;

    /// <summary>Runs the save when a change waits and the interval since the last save has passed.</summary>
    public void Tick()
    {
        if (!IsDirty || _now() - _lastSave < Interval) return;
        _save();
        Saved();
    }

    /// <summary>A save ran (scheduled or not): it holds every change so far.</summary>
    public void Saved()
    {
        IsDirty = false;
        _lastSave = _now();
    }
}
