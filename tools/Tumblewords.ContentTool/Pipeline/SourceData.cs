using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tumblewords.ContentTool.Pipeline;

/// <summary>One subject of a language's pools: its name, band, season and words (as written and folded).</summary>
public sealed record Subject(string Name, int Band, string? Season, IReadOnlyList<SourceWord> Words, string Where);

/// <summary>A pool word as written by its author and as the cubes spell it.</summary>
public sealed record SourceWord(string Written, string Folded);

/// <summary>The fixed first level of a language.</summary>
public sealed class FixedLevel
{
    [JsonPropertyName("subject")] public string Subject { get; set; } = "";
    [JsonPropertyName("words")] public List<string> Words { get; set; } = new();
}

/// <summary>A language's settings: <c>content-src/&lt;Language&gt;/language.json</c>.</summary>
public sealed class LanguageSettings
{
    [JsonPropertyName("alphabet")] public string Alphabet { get; set; } = "";
    [JsonPropertyName("fold")] public Dictionary<string, string> Fold { get; set; } = new();
    [JsonPropertyName("packNames")] public List<string> PackNames { get; set; } = new();
    [JsonPropertyName("dailyMonthNames")] public List<string> DailyMonthNames { get; set; } = new();
    /// <summary>The language's own holidays (day MMDD to season), replacing the shared ones of <c>schedule.json</c>.</summary>
    [JsonPropertyName("holidays")] public Dictionary<string, string>? Holidays { get; set; }
    /// <summary>The language's own days for some seasons, replacing the shared seasons of the same name.</summary>
    [JsonPropertyName("seasons")] public Dictionary<string, Dictionary<string, List<string>>>? Seasons { get; set; }
    [JsonPropertyName("levelCount")] public int LevelCount { get; set; } = 300;
    [JsonPropertyName("seed")] public long Seed { get; set; } = 1;
    [JsonPropertyName("firstLevel")] public FixedLevel? FirstLevel { get; set; }

    /// <summary>Upper-cases a word and folds it to cube letters; null when a letter is not on the cubes.</summary>
    public string? FoldWord(string word)
    {
        var upper = word.Trim().ToUpperInvariant();
        var sb = new System.Text.StringBuilder(upper.Length);
        // Goes by runes rather than chars, so a letter stored as a surrogate pair is looked up as
        // one key.
        foreach (var rune in upper.EnumerateRunes())
        {
            var s = rune.ToString();
            sb.Append(Fold.TryGetValue(s, out var folded) ? folded : s);
        }
        var result = sb.ToString();
        // Tests the folded text, so a written letter outside the alphabet is fine as long as its
        // replacement is inside. An empty word comes back empty, not null.
        foreach (char c in result)
            if (Alphabet.IndexOf(c) < 0) return null;
        return result;
    }
}

/// <summary>Everything the generator reads for one language.</summary>
public sealed class LanguageSource
{
    public required string Name { get; init; }
    public required LanguageSettings Settings { get; init; }
    public required IReadOnlyList<Subject> Subjects { get; init; }
    /// <summary>Words never used in a level or rewarded: <c>blocked-words.txt</c>, written by the word-list build.</summary>
    public required IReadOnlySet<string> Blocked { get; init; }

    /// <summary>The season of the subject named <paramref name="subject"/> (in any case); null for a subject without one or not in the pools.</summary>
    public string? SeasonOf(string subject) =>
        Subjects.FirstOrDefault(s => string.Equals(s.Name.ToUpperInvariant(), subject.ToUpperInvariant(), StringComparison.Ordinal))?.Season;

    /// <summary>The file of blocked words in a language's source folder.</summary>
    public const string BLOCKED_FILE = "blocked-words.txt";

    /// <summary>The blocked words of the language at <paramref name="folder"/> (empty when it has no such file).</summary>
    public static HashSet<string> LoadBlocked(string folder)
    {
        var path = Path.Combine(folder, BLOCKED_FILE);
        return File.Exists(path)
            ? File.ReadLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToHashSet(StringComparer.Ordinal)
            : new HashSet<string>(StringComparer.Ordinal);
    }

    /// <summary>Reads <c>content-src/&lt;name&gt;</c>; every problem of the data is added to <paramref name="problems"/>.</summary>
    public static LanguageSource Load(string sourceRoot, string name, Schedule schedule, List<string> problems)
    {
        var folder = Path.Combine(sourceRoot, name);
        var settingsPath = Path.Combine(folder, "language.json");
        LanguageSettings settings;
        try
        {
            settings = JsonSerializer.Deserialize<LanguageSettings>(File.ReadAllText(settingsPath), JsonOptions) ?? new LanguageSettings();
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            problems.Add($"[{name}] language.json: {e.Message}");
            settings = new LanguageSettings();
        }
        if (settings.Alphabet.Length == 0) problems.Add($"[{name}] language.json: no alphabet");

        var calendar = schedule.ForLanguage(settings);
        var subjects = new List<Subject>();
        var subjectsFolder = Path.Combine(folder, "subjects");
        var files = Directory.Exists(subjectsFolder)
            ? Directory.GetFiles(subjectsFolder, "*.txt").OrderBy(f => f, StringComparer.Ordinal).ToList()
            : new List<string>();
        foreach (var file in files)
            subjects.AddRange(SubjectFile.Parse(File.ReadAllText(file), $"{name}/subjects/{Path.GetFileName(file)}", settings, calendar, problems));

        foreach (var dup in subjects.GroupBy(s => s.Name.ToUpperInvariant()).Where(g => g.Count() > 1))
            problems.Add($"[{name}] subject \"{dup.First().Name}\" is defined {dup.Count()} times ({string.Join(", ", dup.Select(s => s.Where))})");
        // A short pool hands out the same handful of words each time its subject comes back.
        foreach (var small in subjects.Where(s => s.Words.Count < schedule.MinPoolWords))
            problems.Add($"{small.Where}: \"{small.Name}\" has {small.Words.Count} words; a pool needs at least {schedule.MinPoolWords}");
        var blocked = LoadBlocked(folder);
        foreach (var subject in subjects)
            foreach (var word in subject.Words.Where(w => blocked.Contains(w.Folded)))
                problems.Add($"{subject.Where}: \"{word.Written}\" ({subject.Name}) is a blocked word ({BLOCKED_FILE})");
        return new LanguageSource { Name = name, Settings = settings, Subjects = subjects, Blocked = blocked };
    }

    /// <summary>The languages that have a folder with a <c>language.json</c>, in ordinal order.</summary>
    public static List<string> LanguagesIn(string sourceRoot) =>
        Directory.Exists(sourceRoot)
            ? Directory.GetDirectories(sourceRoot).Where(d => File.Exists(Path.Combine(d, "language.json")))
                .Select(Path.GetFileName).OfType<string>().OrderBy(n => n, StringComparer.Ordinal).ToList()
            : new List<string>();

    /// <summary>
    /// Also used by Schedule.Load, so a change here alters how schedule files are read too.
    /// </summary>
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true,
    };
}

/// <summary>Parses the blocks of one subject file.</summary>
public static class SubjectFile
{
    /// <summary>The subjects of <paramref name="text"/>; problems name the file and line.</summary>
    public static List<Subject> Parse(string text, string where, LanguageSettings settings, Schedule schedule, List<string> problems)
    {
        var result = new List<Subject>();
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        string? name = null, season = null;
        // Band 0 means no band line has been read yet and -1 means its value was not a number.
        // start is the 1-based line on which the block begins, for messages.
        int band = 0, start = 0;
        var words = new List<(string Word, int Line)>();

        // Closes the current block: checks it, adds the subject if its header is sound, and clears
        // the state for the next.
        void Flush()
        {
            // Lets several blank lines in a row, or one at the end of the file, pass without a
            // message.
            if (name == null && words.Count == 0 && band == 0) return;
            var at = $"{where}:{start}";
            // Only the first header fault is reported, and it drops the whole block, so its words
            // go unchecked until the header is right.
            if (name == null) problems.Add($"{at}: block without subject:");
            else if (band < 1 || band > 5) problems.Add($"{at}: \"{name}\" needs band: 1 to 5");
            else if (season != null && !schedule.Seasons.ContainsKey(season)) problems.Add($"{at}: \"{name}\" has an unknown season \"{season}\"");
            else
            {
                var list = new List<SourceWord>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var (word, line) in words)
                {
                    // Length and repeats are judged on the folded form: two spellings that fold
                    // alike count as the same word. A faulty word is skipped while its subject
                    // stays, even if no words remain.
                    var folded = settings.FoldWord(word);
                    if (folded == null) problems.Add($"{where}:{line}: \"{word}\" ({name}) has a letter the cubes do not show");
                    else if (folded.Length < schedule.MinWordLength || folded.Length > schedule.MaxWordLength)
                        problems.Add($"{where}:{line}: \"{word}\" ({name}) has {folded.Length} letters, not {schedule.MinWordLength} to {schedule.MaxWordLength}");
                    else if (!seen.Add(folded)) problems.Add($"{where}:{line}: \"{word}\" stands twice in \"{name}\"");
                    else list.Add(new SourceWord(word, folded));
                }
                result.Add(new Subject(name, band, season, list, at));
            }
            name = null; season = null; band = 0; words.Clear();
        }

        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            // Stands before the blank-line test, so a comment line inside a block does not end it.
            if (line.StartsWith('#')) continue;
            if (line.Length == 0) { Flush(); continue; }
            if (name == null && band == 0 && words.Count == 0) start = i + 1;
            int colon = line.IndexOf(':');
            // A line without a colon, or starting with one, gets an empty key and is reported as
            // unknown below. Only the first colon splits, so a value may contain more.
            var key = colon > 0 ? line[..colon].Trim().ToLowerInvariant() : "";
            var value = colon > 0 ? line[(colon + 1)..].Trim() : "";
            switch (key)
            {
                case "subject": name = value; break;
                case "band":
                    // TryParse leaves 0 on failure, which would read as no band at all; -1 keeps
                    // the block from looking empty and fails the range check in Flush.
                    if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out band)) band = -1;
                    break;
                case "season": season = value.ToLowerInvariant(); break;
                case "words":
                    // Adds to the list, so a block may spread its words over several lines, each
                    // word keeping its own line number.
                    foreach (var w in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                        words.Add((w, i + 1));
                    break;
                default: problems.Add($"{where}:{i + 1}: unknown line \"{line}\""); break;
            }
        }
        // Closes a last block that no blank line follows.
        Flush();
        return result;
    }
}
