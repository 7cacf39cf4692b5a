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

    /// <summary>Every broken rule of the dailies: a missing or doubled day, equal or contained word lists,
    /// a subject used twice within the gap (the year wraps round), sizes outside the daily rules.</summary>
    public static List<string> CheckDailies(IReadOnlyList<RuleLevel> dailies, Schedule schedule, bool checkSizes = true)
    {
        var problems = new List<string>();
        var days = Schedule.CalendarDays();
        var byKey = new Dictionary<string, RuleLevel>(StringComparer.Ordinal);
        foreach (var d in dailies)
            if (!byKey.TryAdd(d.Name, d)) problems.Add($"[Daily {d.Name}]: the day stands twice");
        var ordered = new List<RuleLevel>();
        foreach (var (m, d) in days)
        {
            if (byKey.TryGetValue(DayKey(m, d), out var level)) ordered.Add(level);
            else problems.Add($"[Daily {DayKey(m, d)}]: no level for this day");
        }
        foreach (var extra in byKey.Keys.Except(days.Select(d => DayKey(d.Month, d.Day)))) problems.Add($"[Daily {extra}]: not a day of the year");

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
                int gap = Math.Min(j - i, ordered.Count - (j - i));
                if (gap < rules.SubjectGapDays && string.Equals(level.Subject, ordered[j].Subject, StringComparison.OrdinalIgnoreCase))
                    problems.Add($"{at}: subject \"{level.Subject}\" again {gap} days later or earlier ({ordered[j].Name}); the gap must be at least {rules.SubjectGapDays}");
            }
        }
        return problems;
    }
}
