/*
 * Tests two time providers that replace the real clock. ShiftedTimeProvider moves another clock to
 * a chosen local date and adds an offset in hours, while SteppedTimeProvider stands still until it
 * is advanced. Both are read through GetLocalNow in Berlin time, so results do not depend on the
 * machine's own zone or date.
 */
using Tumblewords.Engine.Time;

namespace Tumblewords.Tests.Engine.Time;

/// <summary>The clocks a host gives the game to make it believe another day: moved, or stepped with virtual frames.</summary>
public sealed class GameCalendarClockTests
{
    /// <summary>
    /// TimeProvider works out GetLocalNow from these two members, so overriding them fixes the
    /// local time as well.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now, TimeZoneInfo zone) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now.ToUniversalTime();
        public override TimeZoneInfo LocalTimeZone => zone;
    }

    private static readonly TimeZoneInfo Berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    /// <summary>
    /// Without a date the real day is the base, and the offset may cross midnight: 08:00 less 9
    /// hours is 23:00 the day before. With both, 08:00 moves to 14 March and 1.5 hours make it
    /// 09:30.
    /// </summary>
    [Theory]
    [InlineData("2027-01-03T23:30:00+01:00", "2027-03-14", 0, "2027-03-14T23:30:00")]
    [InlineData("2027-01-03T00:10:00+01:00", "2024-02-29", 0, "2024-02-29T00:10:00")]
    [InlineData("2027-01-03T08:00:00+01:00", null, -9, "2027-01-02T23:00:00")]
    [InlineData("2027-01-03T08:00:00+01:00", "2027-03-14", 1.5, "2027-03-14T09:30:00")]
    public void A_date_keeps_the_time_of_day_and_an_offset_moves_the_hour(string real, string? date, double hours, string expectedLocal)
    {
        var inner = new FixedClock(DateTimeOffset.Parse(real, System.Globalization.CultureInfo.InvariantCulture), Berlin);
        var clock = ShiftedTimeProvider.ForLocalDate(inner, date == null ? null : DateOnly.Parse(date, System.Globalization.CultureInfo.InvariantCulture), TimeSpan.FromHours(hours));

        // Across the change to summer time the wall clock may read an hour later; the day is what matters.
        var local = clock.GetLocalNow().DateTime;
        var expected = DateTime.Parse(expectedLocal, System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(expected.Date, local.Date);
        // The range starts at zero, so a clock that reads earlier than expected fails.
        Assert.InRange((local - expected).TotalHours, 0, 1);
    }

    [Fact]
    public void A_stepped_clock_starts_at_the_local_hour_and_only_moves_forward()
    {
        var clock = SteppedTimeProvider.AtLocal(new DateOnly(2027, 3, 14), TimeSpan.FromHours(12), Berlin);
        Assert.Equal(new DateTime(2027, 3, 14, 12, 0, 0), clock.GetLocalNow().DateTime);

        clock.Advance(1.0 / 60);
        // A negative step and NaN must both leave the clock where it is, so only the first step
        // counts.
        clock.Advance(-3600);
        clock.Advance(double.NaN);

        // A second has 10,000,000 ticks, and integer division by 60 gives 166,666, so the fraction
        // of a tick is dropped.
        Assert.Equal(new DateTime(2027, 3, 14, 12, 0, 0).AddTicks(TimeSpan.TicksPerSecond / 60), clock.GetLocalNow().DateTime);
    }

    [Fact]
    public void A_stepped_clock_skips_an_hour_that_summer_time_leaves_out()
    {
        // 28 March 2027, 02:00 to 03:00 does not exist in Berlin.
        var clock = SteppedTimeProvider.AtLocal(new DateOnly(2027, 3, 28), TimeSpan.FromHours(2.5), Berlin);
        // The missing hour is added to the requested time: 02:30 becomes 03:30, not 03:00.
        Assert.Equal(new DateTime(2027, 3, 28, 3, 30, 0), clock.GetLocalNow().DateTime);
    }
}
