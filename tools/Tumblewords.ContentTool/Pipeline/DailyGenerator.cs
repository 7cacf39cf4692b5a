namespace Tumblewords.ContentTool.Pipeline;

/// <summary>
/// Builds a language's 366 dailies: seasonal subjects on their days (for the language's hemisphere),
/// holidays first with their own subjects, otherwise the least-used subject that has rested long enough; no word list equal to or inside another.
/// </summary>
public sealed class DailyGenerator
{
    private const int ATTEMPTS = 6;

    private readonly LanguageSource _source;
    private readonly Schedule _schedule;
    private readonly SeededRandom _random;
    private readonly List<HashSet<string>> _levelSets;

    /// <param name="levelSets">The normal levels' word sets: no daily holds exactly the words of one.</param>
    public DailyGenerator(LanguageSource source, Schedule schedule, IEnumerable<HashSet<string>>? levelSets = null)
    {
        _source = source;
        _schedule = schedule;
        _levelSets = levelSets?.ToList() ?? new List<HashSet<string>>();
        _random = new SeededRandom(source.Settings.Seed * 31 + 17);
    }

    /// <summary>Twelve packs (January first) of one level per day.</summary>
    public List<GeneratedPack> Generate(List<string> problems)
    {
        var rules = _schedule.Daily;
        var days = Schedule.CalendarDays();
        var subjectDays = new Dictionary<Subject, List<int>>();
        var wordDays = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var wordCount = new Dictionary<string, int>(StringComparer.Ordinal);
        var sets = new List<HashSet<string>>();
        var months = Enumerable.Range(0, 12).Select(_ => new List<GeneratedLevel>()).ToList();
        var hemisphere = _source.Settings.Hemisphere;

        var holidays = rules.Holidays;
        // Holidays are filled first, so the days before them cannot use up their subjects.
        var order = Enumerable.Range(0, days.Count)
            .OrderBy(i => holidays.ContainsKey(ContentRules.DayKey(days[i].Month, days[i].Day)) ? 0 : 1).ThenBy(i => i).ToList();
        var levels = new GeneratedLevel?[days.Count];
        int Distance(int a, int b) => Math.Min(Math.Abs(a - b), days.Count - Math.Abs(a - b));

        foreach (int i in order)
        {
            var (month, day) = days[i];
            var key = ContentRules.DayKey(month, day);
            bool Rested(Subject s) => !subjectDays.TryGetValue(s, out var used) || used.All(j => Distance(i, j) >= rules.SubjectGapDays);
            var pool = _source.Subjects.Where(s => s.Band >= rules.Bands[0] && s.Band <= rules.Bands[1] && Rested(s)).ToList();
            var subjectOrder = new List<Subject>();
            if (holidays.TryGetValue(key, out var holiday))
                subjectOrder.AddRange(Ranked(pool.Where(s => s.Season == holiday).ToList(), subjectDays));
            else
            {
                var seasonal = pool.Where(s => s.Season != null && _schedule.InSeason(s.Season, hemisphere, month, day)).ToList();
                if (seasonal.Count > 0 && _random.NextDouble() < rules.SeasonalShare) subjectOrder.AddRange(Ranked(seasonal, subjectDays));
            }
            subjectOrder.AddRange(Ranked(pool.Where(s => s.Season == null).ToList(), subjectDays));

            List<string>? chosen = null;
            Subject? subject = null;
            foreach (var s in subjectOrder.Take(40))
            {
                chosen = PickWords(s, i, wordDays, wordCount, sets, Distance);
                if (chosen != null) { subject = s; break; }
            }
            if (subject == null || chosen == null)
            {
                problems.Add($"[{_source.Name}, daily {key}]: no subject has words left that keep the daily rules");
                levels[i] = new GeneratedLevel($"Daily/{key}.txt", "?", new List<string>());
                continue;
            }
            if (!subjectDays.TryGetValue(subject, out var list)) subjectDays[subject] = list = new List<int>();
            list.Add(i);
            foreach (var w in chosen)
            {
                if (!wordDays.TryGetValue(w, out var wd)) wordDays[w] = wd = new List<int>();
                wd.Add(i);
                wordCount[w] = wordCount.GetValueOrDefault(w) + 1;
            }
            sets.Add(new HashSet<string>(chosen, StringComparer.Ordinal));
            levels[i] = new GeneratedLevel($"Daily/{key}.txt", subject.Name, LevelGenerator.Sorted(chosen));
        }
        for (int i = 0; i < days.Count; i++) months[days[i].Month - 1].Add(levels[i]!);
        var names = _source.Settings.DailyMonthNames;
        if (names.Count != 12) problems.Add($"[{_source.Name}] dailyMonthNames needs 12 names, has {names.Count}");
        return months.Select((levels, m) => new GeneratedPack(m < names.Count ? names[m] : $"{m + 1:D2}", levels)).ToList();
    }

    private List<Subject> Ranked(List<Subject> subjects, Dictionary<Subject, List<int>> used) =>
        subjects.Select(s => (S: s, Key: _random.NextULong()))
            .OrderBy(c => used.TryGetValue(c.S, out var l) ? l.Count : 0).ThenBy(c => c.Key)
            .Select(c => c.S).ToList();

    private List<string>? PickWords(Subject subject, int dayIndex, Dictionary<string, List<int>> wordDays, Dictionary<string, int> count,
        List<HashSet<string>> sets, Func<int, int, int> distance)
    {
        var rules = _schedule.Daily;
        var eligible = subject.Words.Select(w => w.Folded)
            .Where(w => !_source.Blocked.Contains(w))
            .Where(w => w.Length >= rules.Length[0] && w.Length <= rules.Length[1])
            .Where(w => !wordDays.TryGetValue(w, out var d) || d.All(j => distance(dayIndex, j) >= rules.WordGapDays))
            .ToList();
        if (eligible.Count < rules.Words[0]) return null;
        for (int attempt = 0; attempt < ATTEMPTS; attempt++)
        {
            int target = _random.Between(rules.Words[0], rules.Words[1]);
            var ordered = eligible.Select(w => (W: w, Key: _random.NextULong()))
                .OrderBy(c => count.GetValueOrDefault(c.W)).ThenBy(c => c.Key).Select(c => c.W).ToList();
            var picked = new List<string>();
            foreach (var w in ordered)
            {
                if (picked.Count >= target) break;
                if (LevelGenerator.Fits(picked, w, _schedule)) picked.Add(w);
            }
            if (picked.Count < rules.Words[0]) continue;
            var set = new HashSet<string>(picked, StringComparer.Ordinal);
            if (sets.Any(s => s.IsSubsetOf(set) || set.IsSubsetOf(s)) || _levelSets.Any(s => s.SetEquals(set))) continue;
            return picked;
        }
        return null;
    }
}
