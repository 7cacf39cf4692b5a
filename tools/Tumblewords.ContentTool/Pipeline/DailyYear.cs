using Tumblewords.Content;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>What a daily's subject is to the calendar: no season, a weather season (other days in each hemisphere),
/// or a calendar season (the same days everywhere).</summary>
public enum DayKind { Plain, Weather, Calendar }

/// <summary>
/// The dailies' year while it is filled: what kind of subject each day holds, which pairs a southern player plays the
/// other way round (those holding a weather subject), and whether something used on some days has rested long enough
/// in both the northern and the southern order.
/// </summary>
public sealed class DailyYear
{
    private readonly DayKind?[] _kinds;
    private readonly Func<int, bool> _isHoliday;

    /// <param name="days">The days of the year (366).</param>
    /// <param name="isHoliday">Whether a day is one of the language's holidays; a holiday is never swapped.</param>
    public DailyYear(int days, Func<int, bool> isHoliday)
    {
        _kinds = new DayKind?[days];
        _isHoliday = isHoliday;
    }

    /// <summary>The day half a year from day <paramref name="i"/>.</summary>
    public int Pair(int i) => (i + DailyCalendar.HALF_YEAR) % _kinds.Length;

    /// <summary>Whether day <paramref name="i"/> is a holiday.</summary>
    public bool IsHoliday(int i) => _isHoliday(i);

    /// <summary>Whether day <paramref name="i"/>'s pair holds a weather subject, so the south plays it the other way round.</summary>
    public bool IsSwapped(int i) => _kinds[i] == DayKind.Weather || _kinds[Pair(i)] == DayKind.Weather;

    /// <summary>Days between two days, the year wrapping round.</summary>
    public int Distance(int a, int b) => Math.Min(Math.Abs(a - b), _kinds.Length - Math.Abs(a - b));

    /// <summary>Whether day <paramref name="i"/> may take a subject of this kind: a weather subject swaps the pair, so
    /// neither day may be a holiday or hold a calendar subject; a calendar subject needs a pair that stays unswapped.</summary>
    public bool CanTake(int i, DayKind kind) => kind switch
    {
        DayKind.Weather => !IsHoliday(i) && !IsHoliday(Pair(i)) && _kinds[Pair(i)] != DayKind.Calendar,
        DayKind.Calendar => _kinds[Pair(i)] != DayKind.Weather,
        _ => true,
    };

    /// <summary>Records the kind of subject day <paramref name="i"/> got.</summary>
    public void Place(int i, DayKind kind) => _kinds[i] = kind;

    /// <summary>Whether something already on <paramref name="usedOn"/> may also go on day <paramref name="i"/> in a subject of
    /// <paramref name="kind"/>: at least <paramref name="gap"/> days away from each of them for northern and southern players.</summary>
    public bool Rested(IReadOnlyList<int>? usedOn, int i, DayKind kind, int gap)
    {
        if (usedOn == null) return true;
        var south = SouthDays(i, kind).ToList();
        foreach (int f in usedOn)
        {
            if (Distance(f, i) < gap) return false;
            foreach (int s in SouthDays(f, _kinds[f] ?? DayKind.Plain))
                if (south.Any(c => Distance(s, c) < gap)) return false;
        }
        return true;
    }

    // The days a southern player may meet day i's daily on: the pair's once swapped, its own once it cannot be, both while undecided.
    private IEnumerable<int> SouthDays(int i, DayKind kind)
    {
        var pairKind = _kinds[Pair(i)];
        if (kind == DayKind.Weather || pairKind == DayKind.Weather) { yield return Pair(i); yield break; }
        yield return i;
        bool settled = kind == DayKind.Calendar || pairKind != null || IsHoliday(i) || IsHoliday(Pair(i));
        if (!settled) yield return Pair(i);
    }
}
