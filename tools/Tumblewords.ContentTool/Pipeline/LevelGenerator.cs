namespace Tumblewords.ContentTool.Pipeline;

/// <summary>One generated level: the file it goes to (relative to the language folder), its subject and cube words.</summary>
public sealed record GeneratedLevel(string File, string Subject, IReadOnlyList<string> Words);

/// <summary>One generated pack: its display name and its levels in play order.</summary>
public sealed record GeneratedPack(string Name, IReadOnlyList<GeneratedLevel> Levels);

/// <summary>
/// Builds a language's normal levels from its subject pools, level by level: a subject of the stage's
/// bands that has rested long enough, then its least-used words that keep every repetition and overlap rule.
/// </summary>
public sealed class LevelGenerator
{
    private readonly LanguageSource _source;
    private readonly Schedule _schedule;
    private readonly SeededRandom _random;
    private readonly Dictionary<string, List<int>> _wordUses = new(StringComparer.Ordinal);
    private readonly Dictionary<Subject, (int Count, int Last)> _subjectUses = new();
    private readonly List<(int Number, HashSet<string> Words)> _made = new();

    public LevelGenerator(LanguageSource source, Schedule schedule)
    {
        _source = source;
        _schedule = schedule;
        _random = new SeededRandom(source.Settings.Seed);
    }

    /// <summary>The packs of normal levels; a level that cannot be filled is added to <paramref name="problems"/>.</summary>
    public List<GeneratedPack> Generate(List<string> problems)
    {
        var settings = _source.Settings;
        int packSize = _schedule.PackSize, count = settings.LevelCount;
        if (count % packSize != 0) problems.Add($"[{_source.Name}] levelCount {count} is not a multiple of the pack size {packSize}");
        // Rounds up, so 45 levels in packs of 20 give (45 + 19) / 20 = 3 packs, the last holding
        // 5.
        int packCount = (count + packSize - 1) / packSize;
        if (settings.PackNames.Count < packCount) problems.Add($"[{_source.Name}] {packCount} packs need names, language.json has {settings.PackNames.Count}");
        foreach (var dup in settings.PackNames.GroupBy(n => n).Where(g => g.Count() > 1)) problems.Add($"[{_source.Name}] pack name \"{dup.Key}\" stands twice");

        var packs = new List<GeneratedPack>();
        for (int p = 0; p < packCount; p++)
        {
            var folder = $"Pack {p + 1:D2}";
            var levels = new List<GeneratedLevel>();
            for (int i = 0; i < packSize && p * packSize + i < count; i++)
            {
                int number = p * packSize + i + 1;
                var (subject, words) = MakeLevel(number, problems);
                levels.Add(new GeneratedLevel($"{folder}/{i + 1:D2}.txt", subject, words));
            }
            packs.Add(new GeneratedPack(p < settings.PackNames.Count ? settings.PackNames[p] : folder, levels));
        }
        return packs;
    }

    private (string Subject, List<string> Words) MakeLevel(int number, List<string> problems)
    {
        if (number == 1 && _source.Settings.FirstLevel is { } first)
        {
            var fixedWords = first.Words.Select(w => _source.Settings.FoldWord(w) ?? w.ToUpperInvariant()).ToList();
            // The tutorial's subject rests like any other, so it does not come back a few levels on.
            if (_source.Subjects.FirstOrDefault(s => string.Equals(s.Name, first.Subject, StringComparison.OrdinalIgnoreCase)) is { } same)
                _subjectUses[same] = (1, number);
            Record(number, fixedWords);
            return (first.Subject, Sorted(fixedWords));
        }
        var stage = _schedule.StageFor(number);
        int target = _random.Between(stage.Words[0], stage.Words[1]);
        var candidates = _source.Subjects
            .Where(s => s.Season == null && s.Band >= stage.Bands[0] && s.Band <= stage.Bands[1])
            .Where(s => !_subjectUses.TryGetValue(s, out var u) || number - u.Last >= _schedule.SubjectGapLevels)
            .Select(s => (Subject: s, Key: _random.NextULong()))
            .OrderBy(c => _subjectUses.TryGetValue(c.Subject, out var u) ? u.Count : 0)
            .ThenBy(c => c.Key)
            .Select(c => c.Subject)
            .ToList();

        (Subject Subject, List<string> Words)? best = null;
        foreach (var subject in candidates)
        {
            var words = PickWords(subject, number, stage, target);
            if (words.Count < stage.Words[0] || Replays(words, number)) continue;
            if (words.Count >= target) { best = (subject, words); break; }
            if (best == null || words.Count > best.Value.Words.Count) best = (subject, words);
        }
        if (best == null)
        {
            problems.Add($"[{_source.Name}, level {number}]: no subject of bands {stage.Bands[0]}-{stage.Bands[1]} has {stage.Words[0]} words left that keep the rules; add subjects or words");
            return ("?", new List<string>());
        }
        var (chosen, picked) = best.Value;
        _subjectUses[chosen] = (_subjectUses.TryGetValue(chosen, out var used) ? used.Count + 1 : 1, number);
        Record(number, picked);
        return (chosen.Name, Sorted(picked));
    }

    /// <summary>The word sets of the levels made so far, for the dailies' own repeat check.</summary>
    public IEnumerable<HashSet<string>> Made => _made.Select(m => m.Words);

    // The same words as any level, or all inside or around a level within the window, would play as a replay.
    private bool Replays(List<string> words, int number)
    {
        var set = new HashSet<string>(words, StringComparer.Ordinal);
        foreach (var (other, made) in _made)
        {
            if (made.SetEquals(set)) return true;
            if (number - other < _schedule.SubsetWindowLevels && (made.IsSubsetOf(set) || set.IsSubsetOf(made))) return true;
        }
        return false;
    }

    private List<string> PickWords(Subject subject, int number, Stage stage, int target)
    {
        var eligible = subject.Words.Select(w => w.Folded)
            .Where(w => !_source.Blocked.Contains(w))
            .Where(w => w.Length >= stage.Length[0] && w.Length <= stage.Length[1] && Allowed(w, number))
            .Select(w => (Word: w, Key: _random.NextULong()))
            .OrderBy(c => _wordUses.TryGetValue(c.Word, out var u) ? u.Count : 0)
            .ThenBy(c => c.Key)
            .Select(c => c.Word)
            .ToList();
        var long1 = eligible.FirstOrDefault(w => w.Length >= stage.Longest);
        if (long1 == null) return new List<string>();
        var picked = new List<string> { long1 };
        foreach (var word in eligible)
        {
            if (picked.Count >= target) break;
            if (word == long1) continue;
            if (Fits(picked, word, _schedule)) picked.Add(word);
        }
        return picked;
    }

    /// <summary>Whether <paramref name="word"/> may join <paramref name="picked"/>: no word inside another,
    /// and no letter run shared by too many words.</summary>
    internal static bool Fits(List<string> picked, string word, Schedule schedule)
    {
        foreach (var p in picked)
            if (p.Contains(word, StringComparison.Ordinal) || word.Contains(p, StringComparison.Ordinal)) return false;
        // Joins the word only for the check and takes it out again, so the caller's list is
        // unchanged on return.
        picked.Add(word);
        bool ok = ContentRules.SharedRun(picked, schedule.SharedRunLength, schedule.MaxWordsSharingRun) == null;
        picked.RemoveAt(picked.Count - 1);
        return ok;
    }

    private bool Allowed(string word, int number)
    {
        if (!_wordUses.TryGetValue(word, out var uses) || uses.Count == 0) return true;
        // With a gap of 30, a word used at level 10 is refused up to level 39.
        if (number - uses[^1] < _schedule.WordGapLevels) return false;
        // Counts the uses inside the window: at level 1200 with a window of 1000, those after
        // level 200. With a limit of 3, two such uses still allow a third.
        return uses.Count(n => n > number - _schedule.UsesWindowLevels) < _schedule.MaxUsesPerWindow;
    }

    private void Record(int number, List<string> words)
    {
        _made.Add((number, new HashSet<string>(words, StringComparer.Ordinal)));
        foreach (var w in words)
        {
            if (!_wordUses.TryGetValue(w, out var uses)) _wordUses[w] = uses = new List<int>();
            uses.Add(number);
        }
    }

    /// <summary>
    /// Shortest first with ordinal ties, so the order in a level does not reveal the order of
    /// picking or depend on culture.
    /// </summary>
    internal static List<string> Sorted(IEnumerable<string> words) =>
        words.OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).ToList();
}
