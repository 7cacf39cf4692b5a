/*
 * Generate fills every day of a leap year in one pass, then names the results and groups them into
 * twelve monthly packs. For each day it ranks the subjects that fit and hands them one by one to
 * PickWords until one yields a word list. DailyYear holds the kind of subject on each filled day
 * and answers the rest and pairing questions, while the subject days, word days, word counts and
 * word sets in Generate grow with each day. Every choice therefore depends on the days filled
 * before it, and changing the fill order or the random draws changes the later dailies.
 */
using Tumblewords.Content;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>
/// Builds a language's 366 dailies: holidays first with their own subjects, otherwise the least-used subject that has rested
/// long enough; no word list equal to or inside another. A weather-season subject goes only on a day in its northern season
/// whose paired day (half a year on, <see cref="DailyCalendar"/>) is in its southern one and is no holiday; both days of the
/// pair are then marked, and a southern player plays them the other way round. The subject gap holds in both orders.
/// </summary>
public sealed class DailyGenerator
{
    /// <summary>
    /// Word draws tried for one subject on one day before the next subject gets its turn.
    /// </summary>
    private const int ATTEMPTS = 6;

    private readonly LanguageSource _source;
    private readonly Schedule _schedule;
    private readonly SeededRandom _random;
    private readonly List<HashSet<string>> _levelSets;

    /// <param name="levelSets">The normal levels' word sets: no daily holds exactly the words of one.</param>
    public DailyGenerator(LanguageSource source, Schedule schedule, IEnumerable<HashSet<string>>? levelSets = null)
    {
        _source = source;
        // The language's own holidays and seasons are merged in here, so everything below reads
        // the merged rules.
        _schedule = schedule.ForLanguage(source.Settings);
        _levelSets = levelSets?.ToList() ?? new List<HashSet<string>>();
        // LevelGenerator uses the seed itself, so the dailies start from a different one: seed 1
        // gives 48 here.
        _random = new SeededRandom(source.Settings.Seed * 31 + 17);
    }

    /// <summary>Twelve packs (January first) of one level per day.</summary>
    public List<GeneratedPack> Generate(List<string> problems)
    {
        var rules = _schedule.Daily;
        var days = Schedule.CalendarDays();
        var year = new DailyYear(days.Count, i => rules.Holidays.ContainsKey(ContentRules.DayKey(days[i].Month, days[i].Day)));
        var subjectDays = new Dictionary<Subject, List<int>>();
        var wordDays = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var wordCount = new Dictionary<string, int>(StringComparer.Ordinal);
        var sets = new List<HashSet<string>>();
        var months = Enumerable.Range(0, 12).Select(_ => new List<GeneratedLevel>()).ToList();

        // Holidays are filled first, so the days before them cannot use up their subjects; then each day with its pair.
        var order = Enumerable.Range(0, days.Count).Where(year.IsHoliday)
            .Concat(Enumerable.Range(0, DailyCalendar.HALF_YEAR).SelectMany(i => new[] { i, year.Pair(i) }).Where(i => !year.IsHoliday(i))).ToList();
        // Indexed by calendar day because the days are not filled in calendar order.
        var levels = new (Subject? Subject, List<string> Words)[days.Count];

        foreach (int i in order)
        {
            var (month, day) = days[i];
            var key = ContentRules.DayKey(month, day);
            var (pm, pd) = days[year.Pair(i)];
            var pool = _source.Subjects.Where(s => s.Band >= rules.Bands[0] && s.Band <= rules.Bands[1]).ToList();
            // A subject not used yet has no day list, and Rested takes null as rested.
            bool Fits(Subject s) => year.CanTake(i, KindOf(s)) && year.Rested(subjectDays.GetValueOrDefault(s), i, KindOf(s), rules.SubjectGapDays);
            var subjectOrder = new List<Subject>();
            if (rules.Holidays.TryGetValue(key, out var holiday))
                subjectOrder.AddRange(Ranked(pool.Where(s => s.Season == holiday && Fits(s)).ToList(), subjectDays));
            else
            {
                // A weather subject is checked against this day in the north and the paired day in
                // the south, because that is where each player meets it. A calendar subject needs
                // only this day.
                var seasonal = pool.Where(s => s.Season != null && Fits(s) && (_schedule.IsWeather(s.Season)
                    ? _schedule.InSeason(s.Season, Schedule.NORTH, month, day) && _schedule.InSeason(s.Season, Schedule.SOUTH, pm, pd)
                    : _schedule.InSeason(s.Season, Schedule.NORTH, month, day))).ToList();
                // The number is drawn only when a seasonal subject fits, so swapping the two
                // conditions would shift all later draws.
                if (seasonal.Count > 0 && _random.NextDouble() < rules.SeasonalShare) subjectOrder.AddRange(Ranked(seasonal, subjectDays));
            }
            // Plain subjects follow as the fallback, on holidays too when no holiday subject fits
            // or yields words.
            subjectOrder.AddRange(Ranked(pool.Where(s => s.Season == null && Fits(s)).ToList(), subjectDays));

            List<string>? chosen = null;
            Subject? subject = null;
            // Subjects ranked after the fortieth are not tried.
            foreach (var s in subjectOrder.Take(40))
            {
                chosen = PickWords(s, i, KindOf(s), year, wordDays, wordCount, sets);
                if (chosen != null) { subject = s; break; }
            }
            if (subject == null || chosen == null)
            {
                problems.Add($"[{_source.Name}, daily {key}]: no subject has words left that keep the daily rules");
                levels[i] = (null, new List<string>());
                // The empty day is still recorded as plain, so its pair counts as decided in later
                // rest checks.
                year.Place(i, DayKind.Plain);
                continue;
            }
            // Must be recorded before the next day is chosen, since the pair's allowed kinds and
            // the southern distances depend on it.
            year.Place(i, KindOf(subject));
            if (!subjectDays.TryGetValue(subject, out var list)) subjectDays[subject] = list = new List<int>();
            list.Add(i);
            foreach (var w in chosen)
            {
                if (!wordDays.TryGetValue(w, out var wd)) wordDays[w] = wd = new List<int>();
                wd.Add(i);
                wordCount[w] = wordCount.GetValueOrDefault(w) + 1;
            }
            sets.Add(new HashSet<string>(chosen, StringComparer.Ordinal));
            levels[i] = (subject, LevelGenerator.Sorted(chosen));
        }
        // A separate loop, because a day's swap mark can come from its pair, which may be filled
        // after it.
        for (int i = 0; i < days.Count; i++)
        {
            var name = ContentRules.DayKey(days[i].Month, days[i].Day) + (year.IsSwapped(i) ? DailyCalendar.SWAP_MARK : "");
            months[days[i].Month - 1].Add(new GeneratedLevel($"Daily/{name}.txt", levels[i].Subject?.Name ?? "?", levels[i].Words));
        }
        var names = _source.Settings.DailyMonthNames;
        if (names.Count != 12) problems.Add($"[{_source.Name}] dailyMonthNames needs 12 names, has {names.Count}");
        // A missing month name falls back to the month's number, such as "01" for January.
        return months.Select((levels, m) => new GeneratedPack(m < names.Count ? names[m] : $"{m + 1:D2}", levels)).ToList();
    }

    private DayKind KindOf(Subject s) =>
        s.Season == null ? DayKind.Plain : _schedule.IsWeather(s.Season) ? DayKind.Weather : DayKind.Calendar;

    /// <summary>
    /// Fewest days used comes first, and a random key settles ties, so two unused subjects come in
    /// random order ahead of one used once.
    /// </summary>
    private List<Subject> Ranked(List<Subject> subjects, Dictionary<Subject, List<int>> used) =>
        subjects.Select(s => (S: s, Key: _random.NextULong()))
            .OrderBy(c => used.TryGetValue(c.S, out var l) ? l.Count : 0).ThenBy(c => c.Key)
            .Select(c => c.S).ToList();

    private List<string>? PickWords(Subject subject, int dayIndex, DayKind kind, DailyYear year, Dictionary<string, List<int>> wordDays,
        Dictionary<string, int> count, List<HashSet<string>> sets)
    {
        var rules = _schedule.Daily;
        // The rest check takes the subject's kind because a weather subject moves its words to the
        // paired day for southern players.
        var eligible = subject.Words.Select(w => w.Folded)
            .Where(w => !_source.Blocked.Contains(w))
            .Where(w => w.Length >= rules.Length[0] && w.Length <= rules.Length[1])
            .Where(w => year.Rested(wordDays.GetValueOrDefault(w), dayIndex, kind, rules.WordGapDays))
            .ToList();
        if (eligible.Count < rules.Words[0]) return null;
        for (int attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            int target = _random.Between(rules.Words[0], rules.Words[1]);
            // New keys on each attempt reorder only words with equal use counts; less-used words
            // still come first.
            var ordered = eligible.Select(w => (W: w, Key: _random.NextULong()))
                .OrderBy(c => count.GetValueOrDefault(c.W)).ThenBy(c => c.Key).Select(c => c.W).ToList();
            var picked = new List<string>();
            foreach (var w in ordered)
            {
                if (picked.Count >= target) break;
                // Words are taken greedily and never dropped again: once CART is in, CAR is
                // refused.
                if (LevelGenerator.Fits(picked, w, _schedule)) picked.Add(w);
            }
            if (picked.Count < rules.Words[0]) continue;
            var set = new HashSet<string>(picked, StringComparer.Ordinal);
            // Against other dailies, containment either way rejects the draw: A, B, C fails beside
            // A, B, C, D. Against normal levels only an identical set does.
            if (sets.Any(s => s.IsSubsetOf(set) || set.IsSubsetOf(s)) || _levelSets.Any(s => s.SetEquals(set))) continue;
            return picked;
        }
        // Null sends Generate on to the next ranked subject.
        return null;
    }
}
