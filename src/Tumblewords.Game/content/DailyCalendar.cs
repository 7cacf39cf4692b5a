namespace Tumblewords.Content;

/// <summary>
/// The dailies' year: 366 days of a leap year, each paired with the day half a year on. A daily whose file name
/// carries <see cref="SWAP_MARK"/> holds a weather season for the north; a southern player plays its pair instead.
/// </summary>
public static class DailyCalendar
{
    /// <summary>The days of the dailies' year.</summary>
    public const int DAYS = 366;

    /// <summary>How far apart the days of a pair lie.</summary>
    public const int HALF_YEAR = DAYS / 2;

    /// <summary>The suffix of a daily's file name (after its MMDD) that marks both days of a swapped pair.</summary>
    public const string SWAP_MARK = "-swap";

    private static readonly DateTime LeapYear = new(2024, 1, 1);

    /// <summary>The day's place in the dailies' year, 1 January being 0 and 29 February 59.</summary>
    public static int IndexOf(int month, int day) => new DateTime(LeapYear.Year, month, day).DayOfYear - 1;

    /// <summary>The (month, day) at a place in the dailies' year.</summary>
    public static (int Month, int Day) DayAt(int index)
    {
        var d = LeapYear.AddDays(((index % DAYS) + DAYS) % DAYS);
        return (d.Month, d.Day);
    }

    /// <summary>The day half a year from (month, day): 16 January and 17 July pair.</summary>
    public static (int Month, int Day) PairedDay(int month, int day) => DayAt(IndexOf(month, day) + HALF_YEAR);

    /// <summary>"MMDD" of a day, as daily file names begin: 0305 for 5 March.</summary>
    public static string DayKey(int month, int day) => $"{month:D2}{day:D2}";

    /// <summary>Whether a daily's file name marks its pair as swapped for the southern hemisphere.</summary>
    public static bool IsSwapped(string fileName) =>
        Path.GetFileNameWithoutExtension(fileName).EndsWith(SWAP_MARK, StringComparison.Ordinal);
}
