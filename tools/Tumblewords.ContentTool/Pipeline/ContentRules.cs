using Tumblewords.Content;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>A level as the rules see it: its number (or day key), subject and cube words.</summary>
public sealed record RuleLevel(int Number, string Name, string Subject, IReadOnlyList<string> Words);

/// <summary>
/// The content rules shared by the generator and <c>validate</c>: word repetition across levels,
/// shared letter runs inside a level, the schedule, and the dailies' calendar.
/// </summary>
public static class ContentRules
{
    /// <summary>A letter run of <paramref name="runLength"/> held by more than <paramref name="maxWords"/>
    /// of the words, with those words; null when there is none.</summary>
    public static (string Run, List<string> Words)? SharedRun(IReadOnlyList<string> words, int runLength, int maxWords)
    {
        var holders = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (var word in words.Distinct(StringComparer.Ordinal))
        {
            var runs = new HashSet<string>(StringComparer.Ordinal);
            for (int i = 0; i + runLength <= word.Length; i++) runs.Add(word.Substring(i, runLength));
            foreach (var run in runs)
            {
                if (!holders.TryGetValue(run, out var list)) holders[run] = list = new List<string>();
                list.Add(word);
            }
        }
        foreach (var (run, list) in holders.OrderBy(h => h.Key, StringComparer.Ordinal))
            if (list.Count > maxWords) return (run, list);
        return null;
    }

    /// <summary>Every broken rule among the normal levels, in level order; <paramref name="checkStages"/> adds the schedule's
    /// word counts and lengths (the tutorial level keeps its own).</summary>
    public static List<string> CheckLevels(IReadOnlyList<RuleLevel> levels, Schedule schedule, int? tutorialLevel = 1, bool checkStages = true)
    {
        var problems = new List<string>();
        var uses = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        var subjectAt = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var level in levels)
        {
            var at = $"[Level {level.Number}, {level.Name}]";
            if (subjectAt.TryGetValue(level.Subject, out int last) && level.Number - last < schedule.SubjectGapLevels)
                problems.Add($"{at}: subject \"{level.Subject}\" again {level.Number - last} levels after level {last}; the gap must be at least {schedule.SubjectGapLevels}");
            subjectAt[level.Subject] = level.Number;
            var stage = schedule.StageFor(level.Number);
            int count = level.Words.Count;
            if (checkStages && level.Number != tutorialLevel)
            {
                if (count < stage.Words[0] || count > stage.Words[1])
                    problems.Add($"{at}: {count} words, the schedule wants {stage.Words[0]} to {stage.Words[1]}");
                foreach (var w in level.Words.Where(w => w.Length < stage.Length[0] || w.Length > stage.Length[1]))
                    problems.Add($"{at}: \"{w}\" has {w.Length} letters, the schedule wants {stage.Length[0]} to {stage.Length[1]}");
                if (count > 0 && level.Words.Max(w => w.Length) < stage.Longest)
                    problems.Add($"{at}: the longest word has fewer than {stage.Longest} letters");
            }
            if (SharedRun(level.Words, schedule.SharedRunLength, schedule.MaxWordsSharingRun) is { } shared)
                problems.Add($"{at}: {shared.Words.Count} words share \"{shared.Run}\": {string.Join(", ", shared.Words)}");
            foreach (var word in level.Words.Distinct(StringComparer.Ordinal))
            {
                if (!uses.TryGetValue(word, out var at2)) uses[word] = at2 = new List<int>();
                if (at2.Count > 0 && level.Number - at2[^1] < schedule.WordGapLevels)
                    problems.Add($"{at}: \"{word}\" was used {level.Number - at2[^1]} levels before (level {at2[^1]}); the gap must be at least {schedule.WordGapLevels}");
                int inWindow = at2.Count(n => n > level.Number - schedule.UsesWindowLevels);
                if (inWindow >= schedule.MaxUsesPerWindow)
                    problems.Add($"{at}: \"{word}\" is used {inWindow + 1} times within {schedule.UsesWindowLevels} levels (at most {schedule.MaxUsesPerWindow})");
                at2.Add(level.Number);
            }
        }
        return problems;
    }

    /// <summary>Levels a player would replay: two levels or dailies with the same words, and a level whose words
    /// are all in another level fewer than <see cref="Schedule.SubsetWindowLevels"/> levels away.</summary>
    public static List<string> CheckRepeats(IReadOnlyList<RuleLevel> levels, IReadOnlyList<RuleLevel> dailies, Schedule schedule)
    {
        var problems = new List<string>();
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (level, isDaily) in levels.Select(l => (l, false)).Concat(dailies.Select(d => (d, true))))
        {
            var at = isDaily ? $"Daily {level.Name}" : $"Level {level.Number}, {level.Name}";
            var key = string.Join(" ", level.Words.Distinct(StringComparer.Ordinal).OrderBy(w => w, StringComparer.Ordinal));
            if (key.Length == 0) continue;
            if (seen.TryGetValue(key, out var first)) problems.Add($"[{at}]: the same words as {first}");
            else seen[key] = at;
        }
        var sets = levels.Select(l => new HashSet<string>(l.Words, StringComparer.Ordinal)).ToList();
        for (int i = 0; i < levels.Count; i++)
            for (int j = i + 1; j < levels.Count && levels[j].Number - levels[i].Number < schedule.SubsetWindowLevels; j++)
            {
                if (sets[i].Count == 0 || sets[j].Count == 0 || sets[i].SetEquals(sets[j])) continue;
                if (sets[i].IsSubsetOf(sets[j])) problems.Add($"[Level {levels[i].Number}, {levels[i].Name}]: its words are all in level {levels[j].Number}");
                else if (sets[j].IsSubsetOf(sets[i])) problems.Add($"[Level {levels[j].Number}, {levels[j].Name}]: its words are all in level {levels[i].Number}");
            }
        return problems;
    }

    /// <summary>The day key of a daily file name (MMDD), e.g. 0305.</summary>
    public static string DayKey(int month, int day) => $"{month:D2}{day:D2}";

    /// <summary>The day key (MMDD) of a daily's name and whether it is marked as swapped; null for a name that is neither.</summary>
    public static (string Key, bool Swapped)? ParseDailyName(string name)
    {
        bool swapped = name.EndsWith(DailyCalendar.SWAP_MARK, StringComparison.Ordinal);
        var key = swapped ? name[..^DailyCalendar.SWAP_MARK.Length] : name;
        return key.Length == 4 && key.All(char.IsAsciiDigit) ? (key, swapped) : null;
    }

    /// <summary>Every broken rule of the dailies: a missing or doubled day, equal or contained word lists,
    /// a subject used twice within the gap (the year wraps round) in the northern or the southern order, sizes outside
    /// the daily rules, a swap mark on one day of a pair only or on a holiday.</summary>
    public static List<string> CheckDailies(IReadOnlyList<RuleLevel> dailies, Schedule schedule, bool checkSizes = true)
    {
        var problems = new List<string>();
        var ordered = InCalendarOrder(dailies, problems);
        if (ordered == null) return problems;

        var rules = schedule.Daily;
        var sets = ordered.Select(l => new HashSet<string>(l.Words, StringComparer.Ordinal)).ToList();
        for (int i = 0; i < ordered.Count; i++)
        {
            var level = ordered[i];
            var at = $"[Daily {level.Name}]";
            if (checkSizes && (level.Words.Count < rules.Words[0] || level.Words.Count > rules.Words[1]))
                problems.Add($"{at}: {level.Words.Count} words, the dailies want {rules.Words[0]} to {rules.Words[1]}");
            if (SharedRun(level.Words, schedule.SharedRunLength, schedule.MaxWordsSharingRun) is { } shared)
                problems.Add($"{at}: {shared.Words.Count} words share \"{shared.Run}\": {string.Join(", ", shared.Words)}");
            for (int j = i + 1; j < ordered.Count; j++)
            {
                if (sets[i].SetEquals(sets[j])) problems.Add($"{at}: the same words as {ordered[j].Name}");
                else if (sets[i].IsSubsetOf(sets[j])) problems.Add($"{at}: its words are all in {ordered[j].Name}");
                else if (sets[j].IsSubsetOf(sets[i])) problems.Add($"[Daily {ordered[j].Name}]: its words are all in {level.Name}");
            }
            var key = ParseDailyName(level.Name)!.Value;
            var pair = ordered[(i + DailyCalendar.HALF_YEAR) % ordered.Count];
            if (key.Swapped && !ParseDailyName(pair.Name)!.Value.Swapped)
                problems.Add($"{at}: marked as swapped but its paired day {pair.Name} is not");
            if (key.Swapped && rules.Holidays.ContainsKey(key.Key))
                problems.Add($"{at}: a holiday is never swapped: the south keeps it on its day");
        }
        problems.AddRange(SubjectGaps(ordered, rules.SubjectGapDays, ""));
        problems.AddRange(SubjectGaps(SouthernOrder(ordered), rules.SubjectGapDays, "for the south "));
        return problems;
    }

    /// <summary>Every seasonal daily off its season: for the north on its own day, for the south on the day it is played there
    /// (the paired day of a swapped pair). A holiday's daily holds a subject of the holiday's season.</summary>
    /// <param name="seasonOf">The season of a subject, null when it has none.</param>
    public static List<string> CheckSeasons(IReadOnlyList<RuleLevel> dailies, Func<string, string?> seasonOf, Schedule schedule)
    {
        var problems = new List<string>();
        var ordered = InCalendarOrder(dailies, new List<string>());
        if (ordered == null) return problems;
        var days = Schedule.CalendarDays();
        foreach (var (hemisphere, order) in new[] { (Schedule.NORTH, ordered), (Schedule.SOUTH, SouthernOrder(ordered)) })
            for (int i = 0; i < order.Count; i++)
            {
                var (month, day) = days[i];
                if (seasonOf(order[i].Subject) is not { } season || schedule.InSeason(season, hemisphere, month, day)) continue;
                var where = hemisphere == Schedule.NORTH ? "" : $" (played by the south on {DayKey(month, day)})";
                problems.Add($"[Daily {order[i].Name}]{where}: subject \"{order[i].Subject}\" is out of its season {season} in the {hemisphere}");
            }
        for (int i = 0; i < ordered.Count; i++)
            if (schedule.Daily.Holidays.TryGetValue(DayKey(days[i].Month, days[i].Day), out var holiday) && seasonOf(ordered[i].Subject) != holiday)
                problems.Add($"[Daily {ordered[i].Name}]: a {holiday} holiday, but subject \"{ordered[i].Subject}\" is not of that season");
        return problems;
    }

    // The dailies by day, 1 January first; null (with the problems) when a day is missing, doubled or unknown.
    private static List<RuleLevel>? InCalendarOrder(IReadOnlyList<RuleLevel> dailies, List<string> problems)
    {
        var days = Schedule.CalendarDays();
        var keys = days.Select(d => DayKey(d.Month, d.Day)).ToHashSet(StringComparer.Ordinal);
        var byKey = new Dictionary<string, RuleLevel>(StringComparer.Ordinal);
        int before = problems.Count;
        foreach (var d in dailies)
        {
            if (ParseDailyName(d.Name) is not { } parsed || !keys.Contains(parsed.Key)) problems.Add($"[Daily {d.Name}]: not a day of the year");
            else if (!byKey.TryAdd(parsed.Key, d)) problems.Add($"[Daily {d.Name}]: the day stands twice");
        }
        var ordered = new List<RuleLevel>();
        foreach (var (m, d) in days)
        {
            if (byKey.TryGetValue(DayKey(m, d), out var level)) ordered.Add(level);
            else problems.Add($"[Daily {DayKey(m, d)}]: no level for this day");
        }
        return problems.Count > before ? null : ordered;
    }

    // What a southern player plays day by day: the paired day's daily on a swapped day.
    private static List<RuleLevel> SouthernOrder(List<RuleLevel> ordered) =>
        ordered.Select((l, i) => ParseDailyName(l.Name)!.Value.Swapped ? ordered[(i + DailyCalendar.HALF_YEAR) % ordered.Count] : l).ToList();

    private static IEnumerable<string> SubjectGaps(List<RuleLevel> ordered, int gapDays, string order)
    {
        for (int i = 0; i < ordered.Count; i++)
            for (int j = i + 1; j < ordered.Count; j++)
            {
                int gap = Math.Min(j - i, ordered.Count - (j - i));
                if (gap < gapDays && string.Equals(ordered[i].Subject, ordered[j].Subject, StringComparison.OrdinalIgnoreCase))
                    yield return $"[Daily {ordered[i].Name}]: subject \"{ordered[i].Subject}\" again {gap} days later or earlier {order}({ordered[j].Name}); the gap must be at least {gapDays}";
            }
    }
}
