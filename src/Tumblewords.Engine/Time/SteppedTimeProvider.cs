namespace Tumblewords.Engine.Time;

/// <summary>
/// A wall clock that moves only when told: a headless host steps it with its virtual frames, so
/// runs that read the date and time of day repeat exactly.
/// </summary>
public sealed class SteppedTimeProvider : TimeProvider
{
    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    /// <summary>Starts at <paramref name="start"/>, in <paramref name="zone"/> (none: the machine's zone).</summary>
    public SteppedTimeProvider(DateTimeOffset start, TimeZoneInfo? zone = null)
    {
        _now = start.ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Local;
    }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => _now;

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <summary>Moves the clock on; a negative or non-finite step is ignored, since a wall clock in a run never goes back by itself.</summary>
    public void Advance(double seconds)
    {
        if (double.IsFinite(seconds) && seconds > 0) _now = _now.AddTicks((long)(seconds * TimeSpan.TicksPerSecond));
    }

    /// <summary>A clock at the local hour <paramref name="hour"/> of <paramref name="date"/> in <paramref name="zone"/>.</summary>
    public static SteppedTimeProvider AtLocal(DateOnly date, TimeSpan hour, TimeZoneInfo? zone = null)
    {
        zone ??= TimeZoneInfo.Local;
        var local = date.ToDateTime(TimeOnly.MinValue) + hour;
        // An hour skipped by a daylight-saving change does not exist; take the one after it.
        while (zone.IsInvalidTime(local)) local = local.AddHours(1);
        return new SteppedTimeProvider(new DateTimeOffset(local, zone.GetUtcOffset(local)), zone);
    }
}
