namespace Tumblewords.Engine.Time;

/// <summary>
/// Another clock moved by a fixed amount: lets a player (or a test) make the game believe it is
/// another day or hour while time still runs on.
/// </summary>
public sealed class ShiftedTimeProvider : TimeProvider
{
    private readonly TimeProvider _inner;

    /// <summary>Wraps <paramref name="inner"/>, every reading moved by <paramref name="shift"/>.</summary>
    public ShiftedTimeProvider(TimeProvider inner, TimeSpan shift)
    {
        _inner = inner;
        Shift = shift;
    }

    /// <summary>How far this clock is ahead of the one it wraps (negative: behind).</summary>
    public TimeSpan Shift { get; }

    /// <inheritdoc/>
    public override DateTimeOffset GetUtcNow() => (_inner.GetUtcNow() + Shift).ToUniversalTime();

    /// <inheritdoc/>
    public override TimeZoneInfo LocalTimeZone => _inner.LocalTimeZone;

    /// <summary>
    /// A clock whose local calendar day is <paramref name="date"/> now (the time of day of
    /// <paramref name="inner"/> runs on), moved by <paramref name="extra"/> besides.
    /// </summary>
    public static ShiftedTimeProvider ForLocalDate(TimeProvider inner, DateOnly? date, TimeSpan extra)
    {
        var shift = extra;
        if (date is { } day)
        {
            var today = DateOnly.FromDateTime(inner.GetLocalNow().DateTime);
            shift += TimeSpan.FromDays(day.DayNumber - today.DayNumber);
        }
        return new ShiftedTimeProvider(inner, shift);
    }
}
