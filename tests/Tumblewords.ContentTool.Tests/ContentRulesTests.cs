/*
 * Exercises ContentRules on levels and dailies built in memory, without reading content files.
 * Levels and Year each make a sequence that keeps the rules, then hand it to a callback that
 * plants one fault. The tests look for the message that fault should cause. Seasonal builds on
 * Year to rename days with swap marks and change their subjects, for the checks that follow each
 * hemisphere's calendar. Two schedules serve as limits: Rules for the plain checks and Calendar
 * for those with seasons and a holiday.
 */
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

public class ContentRulesTests
{
    /// <summary>
    /// The fault cases are sized against these limits: a gap of 30 levels before a word returns, 3
    /// uses within 1000 levels, and 2 words sharing a run of 4 letters.
    /// </summary>
    private static readonly Schedule Rules = new()
    {
        WordGapLevels = 30, MaxUsesPerWindow = 3, UsesWindowLevels = 1000, SharedRunLength = 4, MaxWordsSharingRun = 2,
        Stages = { new Stage { FromLevel = 1, Words = new[] { 3, 6 }, Length = new[] { 3, 8 }, Longest = 3 } },
        Daily = new DailyRules { Words = new[] { 3, 6 }, SubjectGapDays = 30 },
    };

    /// <summary>
    /// The row number inside each word keeps the rows distinct. Levels takes one row per level, so
    /// its count cannot exceed 1000.
    /// </summary>
    private static readonly string[][] Fillers =
        Enumerable.Range(0, 1000).Select(i => new[] { $"F{i:D3}A", $"G{i:D3}B", $"H{i:D3}C" }).ToArray();

    /// <summary>Levels 1..count of three unique words each, with <paramref name="change"/> applied.</summary>
    private static List<RuleLevel> Levels(int count, Action<List<string>[]> change)
    {
        // Each digit turns into a different letter, so words stay distinct: F012A becomes FOIZA.
        // ToList gives every call its own lists, which a callback can extend without altering
        // Fillers.
        var words = Enumerable.Range(0, count).Select(i => Fillers[i].Select(w => w.Replace('0', 'O').Replace('1', 'I').Replace('2', 'Z')
            .Replace('3', 'E').Replace('4', 'A').Replace('5', 'S').Replace('6', 'G').Replace('7', 'T').Replace('8', 'B').Replace('9', 'P')).ToList()).ToArray();
        // The callback sees indexes from 0 while levels are numbered from 1, so w[29] is level 30.
        change(words);
        return words.Select((w, i) => new RuleLevel(i + 1, $"{i + 1:D2}.txt", $"Subject {i}", w)).ToList();
    }

    [Fact]
    public void Levels_that_keep_every_rule_pass()
    {
        Assert.Empty(ContentRules.CheckLevels(Levels(100, _ => { }), Rules));
    }

    [Theory]
    [InlineData("again", "was used 29 levels before")]
    [InlineData("four", "is used 4 times within 1000 levels")]
    [InlineData("berries", "3 words share \"ERRY\"")]
    [InlineData("count", "7 words, the schedule wants 3 to 6")]
    [InlineData("length", "has 9 letters, the schedule wants 3 to 8")]
    public void Each_broken_level_rule_is_reported(string fault, string expected)
    {
        var levels = Levels(200, w =>
        {
            switch (fault)
            {
                // Levels 1 and 30 are 29 apart, one short of the gap of 30.
                case "again": w[0].Add("APPLE"); w[29].Add("APPLE"); break;
                // Steps of 40 levels respect the gap of 30, so it is the fourth use that breaks a
                // limit, not the distance.
                case "four": foreach (int i in new[] { 0, 40, 80, 120 }) w[i].Add("APPLE"); break;
                // Three fillers plus these three make 6 words, still an allowed size, which leaves
                // the shared run as the planted fault.
                case "berries": w[5].AddRange(new[] { "CHERRY", "BERRY", "FERRY" }); break;
                case "count": w[6].AddRange(new[] { "ONE", "TWO", "SIX", "TEN" }); break;
                case "length": w[7].Add("PINEAPPLE"); break;
            }
        });
        var problems = ContentRules.CheckLevels(levels, Rules);
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void A_word_may_come_back_after_the_gap_and_the_tutorial_level_keeps_its_size()
    {
        // Level 1 has just 2 words, below the minimum of 3, yet must not be reported. CAT returns
        // after 1 level and is the single fault; DOG returns at level 32, 31 levels on, and is
        // allowed.
        var levels = Levels(100, w => { w[0] = new List<string> { "CAT", "DOG" }; w[1].Add("CAT"); w[31].Add("DOG"); });
        var problems = ContentRules.CheckLevels(levels, Rules);
        Assert.Single(problems);
        Assert.Contains("\"CAT\" was used 1 levels before", problems[0]);
    }

    private static List<RuleLevel> Year(Action<List<RuleLevel>> change)
    {
        // The calendar includes 29 February, so there are 366 entries and index 364 is 1230.
        // Numbered subjects and words keep the days distinct until the callback changes them.
        var days = Schedule.CalendarDays().Select((d, i) => new RuleLevel(0, ContentRules.DayKey(d.Month, d.Day), $"Subject {i}",
            new List<string> { $"A{i:D3}", $"B{i:D3}", $"C{i:D3}", $"D{i:D3}" })).ToList();
        change(days);
        return days;
    }

    [Fact]
    public void A_year_of_distinct_dailies_passes()
    {
        Assert.Empty(ContentRules.CheckDailies(Year(_ => { }), Rules));
    }

    [Theory]
    [InlineData("missing", "[Daily 0229]: no level for this day")]
    [InlineData("same", "the same words as 0102")]
    [InlineData("subset", "its words are all in 0103")]
    [InlineData("subject", "subject \"Subject 0\" again 20 days later")]
    [InlineData("wrap", "subject \"Subject 0\" again 2 days later")]
    public void Each_broken_daily_rule_is_reported(string fault, string expected)
    {
        var days = Year(d =>
        {
            switch (fault)
            {
                case "missing": d.RemoveAll(l => l.Name == "0229"); break;
                case "same": d[1] = d[1] with { Words = d[0].Words }; break;
                case "subset": d[2] = d[2] with { Words = d[0].Words.Concat(new[] { "EXTRA" }).ToList() }; break;
                case "subject": d[20] = d[20] with { Subject = "Subject 0" }; break;
                // From 1230 to the next 0101 is 2 days, so the subject gap has to be counted
                // across the end of the year.
                case "wrap": d[364] = d[364] with { Subject = "Subject 0" }; break;
            }
        });
        Assert.Contains(ContentRules.CheckDailies(days, Rules), p => p.Contains(expected));
    }

    private static readonly Schedule Calendar = new()
    {
        Daily = new DailyRules { Words = new[] { 3, 6 }, SubjectGapDays = 30, Holidays = { ["1225"] = "christmas" } },
        Seasons =
        {
            ["winter"] = new() { ["north"] = new() { "1201-0229" }, ["south"] = new() { "0601-0831" } },
            ["christmas"] = new() { ["all"] = new() { "1201-1226" } },
        },
    };

    private static string? SeasonOf(string subject) => subject switch { "Snow" => "winter", "Carols" => "christmas", _ => null };

    /// <summary>A year of plain dailies with Carols on Christmas Day, then the days given as "MMDD=Subject", a "-swap" key marking it.</summary>
    private static List<RuleLevel> Seasonal(params string[] days)
    {
        // Index 359 is 1225 in a calendar with 29 February. Without a subject of the christmas
        // season there, the holiday check would report every case.
        var year = Year(d => d[359] = d[359] with { Subject = "Carols" });
        foreach (var day in days)
        {
            var (name, subject) = (day.Split('=')[0], day.Split('=')[1]);
            // Days are found by their bare MMDD name, then renamed with the full key. A key that
            // matches no day is skipped, and an empty subject keeps the one already there.
            int i = year.FindIndex(l => l.Name == name[..4]);
            if (i < 0) continue;
            year[i] = year[i] with { Name = name, Subject = subject.Length > 0 ? subject : year[i].Subject };
        }
        return year;
    }

    /// <summary>
    /// The south plays a swapped daily on its paired day. Snow on 0116-swap is therefore played on
    /// 0116 in the north and 0717 in the south, winter in both; without the mark the south would
    /// get it on 0116, in its summer.
    /// </summary>
    [Theory]
    [InlineData(null, "0116-swap=Snow", "0717-swap=")]
    [InlineData("[Daily 0716]: subject \"Snow\" is out of its season winter in the north", "0716=Snow")]
    [InlineData("[Daily 0116] (played by the south on 0116): subject \"Snow\" is out of its season winter in the south", "0116=Snow")]
    [InlineData("[Daily 1210-swap] (played by the south on 0610): subject \"Carols\" is out of its season christmas in the south", "1210-swap=Carols", "0610-swap=")]
    [InlineData("[Daily 1225]: a christmas holiday, but subject \"Plain\" is not of that season", "1225=Plain")]
    public void Seasonal_dailies_are_checked_on_the_days_each_hemisphere_plays_them(string? expected, params string[] days)
    {
        var problems = ContentRules.CheckSeasons(Seasonal(days), SeasonOf, Calendar);
        if (expected == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(expected));
    }

    /// <summary>
    /// In the third case the south plays 0717-swap on 0116, which is 15 days after 0101 and inside
    /// the 30-day subject gap, though the two are far apart in the northern order.
    /// </summary>
    [Theory]
    [InlineData("[Daily 0116-swap]: marked as swapped but its paired day 0717 is not", "0116-swap=")]
    [InlineData("[Daily 1225-swap]: a holiday is never swapped", "1225-swap=", "0625-swap=")]
    [InlineData("[Daily 0101]: subject \"Subject 0\" again 15 days later or earlier for the south (0717-swap)", "0116-swap=", "0717-swap=Subject 0")]
    [InlineData("[Daily 01x6]: not a day of the year", "0116=", "01x6=")]
    public void Swap_marks_come_in_pairs_off_the_holidays_and_keep_the_southern_order(string expected, params string[] days)
    {
        var year = Seasonal(days);
        // Seasonal ignores the malformed key because no day has that name, so the bad entry is
        // added here.
        if (days.Contains("01x6=")) year.Add(year[0] with { Name = "01x6" });
        Assert.Contains(ContentRules.CheckDailies(year, Calendar), p => p.Contains(expected));
    }
}
