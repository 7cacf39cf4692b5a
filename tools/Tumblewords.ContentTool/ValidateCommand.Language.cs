/*
 * Checks the whole content of one language, from its pack lists to the texts and fonts it draws.
 * CheckLanguage makes the language current before it reads the pack lists, proves boards for each
 * level through CheckLevel, and collects rule levels, level words and drawn texts on the way. The
 * collected data then feeds the content rules, the word-list checks, the comparison with the
 * generator, and the text and font checks. CheckBonusWords must run before CheckBlocked, which
 * reads the bonus words it loaded.
 */
using Tumblewords.Board;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.ContentTool.Pipeline;
using Tumblewords.Engine.Headless;
using Tumblewords.Services;

namespace Tumblewords.ContentTool;

public sealed partial class ValidateCommand
{
    // Removals tried per board before the proof gives up; real word lists need a few dozen.
    private const int PROOF_BUDGET = 200_000;
    /// <summary>
    /// Caps the names in one message, not the count: 20 bad words are reported as 20, with the
    /// first 8 listed.
    /// </summary>
    private const int LISTED = 8;

    /// <summary>
    /// Without a schedule, the stage, size, season and generator checks are left out and the other
    /// rules use RulesOnly. Without a source folder, nothing is compared with the authored files.
    /// </summary>
    private void CheckLanguage(HeadlessHost host, GameConfig config, SystemLanguage language, Schedule? schedule, string? source, int seeds, Totals totals)
    {
        Localization.SetWithoutNotify(language);
        if (!HasFilesFor(config, language)) return;
        var packs = config.packSettings!;
        var alphabet = AlphabetOf(host, language, source, report: true);
        var drawn = new TextUses();

        var normal = packs.PackDataList;
        var daily = packs.DailyPackDataList;
        Harvest(count: true);
        foreach (var (kind, list) in new[] { ("normal", normal), ("daily", daily) })
        {
            // The sum over an empty list is 0 too, so the empty list is tested first to get the
            // more exact message.
            if (list.Count == 0) Fail($"[{language}]: the {kind} pack list has no packs");
            else if (list.Sum(p => p.NumberOfLevels) == 0) Fail($"[{language}]: the {kind} pack list has no levels");
            foreach (var pack in list)
            {
                if (pack.NumberOfLevels == 0) Fail($"[{language}]: {kind} pack \"{pack.DisplayName}\" has no levels");
                drawn.Add(pack.DisplayName, $"pack name {pack.DisplayName}");
            }
        }

        var ruleLevels = new List<RuleLevel>();
        var ruleDays = new List<RuleLevel>();
        var levelWords = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (list, isDaily) in new[] { (normal, false), (daily, true) })
            foreach (var pack in list)
                foreach (var level in pack.LevelDataList)
                {
                    totals.Levels++;
                    totals.Boards += CheckLevel(level, seeds, alphabet);
                    var words = level.Words.ToList();
                    foreach (var w in words) levelWords.Add(w);
                    drawn.Add(level.Subject, $"subject of {level.FileName}");
                    foreach (var w in words) drawn.Add(w, $"word of {level.FileName}");
                    var rule = new RuleLevel(level.LevelNumber, $"{pack.DisplayName}/{level.FileName}", level.Subject, words);
                    // Daily rules carry the bare file name, without the pack name that normal
                    // levels have in front.
                    if (isDaily) ruleDays.Add(rule with { Name = level.FileName });
                    else ruleLevels.Add(rule);
                }

        var sourceSettings = source != null ? LanguageFolder(source, language) : null;
        // Level 1 is passed as the tutorial unless a source folder is given in which this language
        // has no language.json.
        int? tutorial = sourceSettings == null || File.Exists(sourceSettings) ? 1 : null;
        foreach (var p in ContentRules.CheckLevels(ruleLevels, schedule ?? RulesOnly, tutorial, checkStages: schedule != null)) Fail($"[{language}] {p}");
        // Load problems go into a list nobody reads, since only the subjects and settings are
        // wanted here; CheckGenerated reports the problems of building from the sources.
        var languageSource = schedule != null && sourceSettings != null && File.Exists(sourceSettings)
            ? LanguageSource.Load(source!, language.ToString(), schedule, new List<string>()) : null;
        // The language's own calendar comes first, then the shared schedule, then the built-in
        // defaults.
        var calendar = languageSource != null ? schedule!.ForLanguage(languageSource.Settings) : schedule ?? RulesOnly;
        foreach (var p in ContentRules.CheckDailies(ruleDays, calendar, checkSizes: schedule != null)) Fail($"[{language}] {p}");
        // The seasons of the subjects are only known where the pools are.
        if (languageSource is { Subjects.Count: > 0 })
            foreach (var p in ContentRules.CheckSeasons(ruleDays, languageSource.SeasonOf, calendar)) Fail($"[{language}] {p}");
        foreach (var p in ContentRules.CheckRepeats(ruleLevels, ruleDays, schedule ?? RulesOnly)) Fail($"[{language}] {p}");

        CheckBonusWords(host, packs, language, alphabet, levelWords);
        if (source != null) CheckBlocked(source, language, ruleLevels.Concat(ruleDays), packs);
        if (schedule != null && source != null && Directory.Exists(Path.Combine(source, language.ToString(), "subjects")))
            CheckGenerated(host, schedule, source, language);
        CheckTexts(host, config, language, drawn);
        CheckFonts(host, language, drawn);
    }

    // The repetition and overlap rules keep their usual numbers when the schedule cannot be read.
    private static readonly Schedule RulesOnly = new();

    /// <summary>
    /// Returns the path of the settings file itself, not of its folder, so callers can test it with
    /// File.Exists.
    /// </summary>
    private static string LanguageFolder(string source, SystemLanguage language) => Path.Combine(source, language.ToString(), "language.json");

    /// <summary>
    /// Returns how many boards were tried, for the totals: 0 when the level is skipped, otherwise
    /// the number of seeds, including those that failed.
    /// </summary>
    private int CheckLevel(LevelData level, int seeds, string? alphabet)
    {
        var words = level.Words;
        Harvest(count: true);
        var at = $"[Level {level.LevelNumber}, {level.FileName}]";
        if (level.Subject.Length == 0) Fail($"{at}: no subject");
        if (words.Count == 0) { Fail($"{at}: no words"); return 0; }
        if (alphabet != null)
            foreach (var w in words)
            {
                var bad = w.Where(c => alphabet.IndexOf(c) < 0).Distinct().ToList();
                if (bad.Count > 0) Fail($"{at}: \"{w}\" has {string.Join(" ", bad.Select(Describe))}, not on the cubes");
            }
        // Words with a space or a digit get no boards, so such a level adds nothing to the board
        // count.
        if (words.Any(w => w.Any(c => char.IsWhiteSpace(c) || char.IsDigit(c)))) return 0;

        int longest = words.Max(w => w.Length);
        // Three words with a longest of 5 give max(3, 7) = 7 rows and 5 columns; nine such words
        // give 9 rows.
        int rows = Math.Max(words.Count, longest + 2), cols = longest;
        for (int s = 1; s <= seeds; s++)
        {
            // Depends only on the level number and s, so a reported seed can be reproduced. Level
            // 1 with s = 1 gives 7919 + 104729 = 112648, and "| 1" makes it 112649: the result is
            // odd and so never 0. Overflow wraps around.
            int seed = unchecked(level.LevelNumber * 7919 + s * 104729) | 1;
            var context = BoardContext.ForLevel(level.LevelNumber, new Random(seed ^ 0x2545F491));
            var board = BoardManager.Create(words, rows, cols, false, seed, context);
            // Each step runs only if the one before found nothing: the search, which is the costly
            // part, is spared for a missing or misshapen board. Null means that all of them
            // passed.
            var fault = board == null ? "no board" : BoardChecks.ShapeFault(board, words) ?? BoardChecks.ClearBySearch(board, words, PROOF_BUDGET);
            // The generator's retries at larger sizes are normal work, not content problems.
            Harvest(count: false);
            if (fault != null) Fail($"{at} seed {seed}: {fault}");
        }
        return seeds;
    }

    private void CheckBonusWords(HeadlessHost host, PackSettings packs, SystemLanguage language, string? alphabet, HashSet<string> levelWords)
    {
        // The list is reset and requested again, then the host runs frames until the load ends.
        // Having no task at all also counts as ended. After a timeout the checks go on with
        // whatever BonusWords holds.
        packs.ReInitializeBonusWords();
        packs.GetBonusWords(null);
        if (!host.RunUntil(() => packs.BonusWordsTask is not { IsRunning: true }, maxFrames: 100_000))
            Fail($"[{language}]: the bonus-word list did not finish loading");
        Harvest(count: true);
        var bonus = packs.BonusWords;
        if (bonus is not { Count: > 0 }) { Fail($"[{language}]: no bonus words"); return; }
        if (alphabet != null)
        {
            var bad = bonus.Where(w => w.Any(c => alphabet.IndexOf(c) < 0)).OrderBy(w => w, StringComparer.Ordinal).ToList();
            if (bad.Count > 0) Fail($"[{language}]: {bad.Count} bonus words have letters not on the cubes: {string.Join(", ", bad.Take(LISTED))}");
        }
        // Each missing level word gets its own message, while words with bad letters are summed up
        // in one.
        var missing = levelWords.Where(w => !bonus.Contains(w)).OrderBy(w => w, StringComparer.Ordinal).ToList();
        foreach (var w in missing) Fail($"[{language}]: level word \"{w}\" is not in the bonus-word list");
    }

    /// <summary>No level word and no bonus word is on the language's list of blocked words.</summary>
    private void CheckBlocked(string source, SystemLanguage language, IEnumerable<RuleLevel> levels, PackSettings packs)
    {
        // A language without a blocked-words file yields an empty set, which ends the check.
        var blocked = LanguageSource.LoadBlocked(Path.Combine(source, language.ToString()));
        if (blocked.Count == 0) return;
        foreach (var level in levels)
            foreach (var word in level.Words.Where(blocked.Contains))
                Fail($"[{language}] [Level {level.Name}]: \"{word}\" is a blocked word");
        // BonusWords may still be null if nothing was loaded; an empty set then stands in for it.
        var rewarded = (packs.BonusWords ?? (IReadOnlySet<string>)new HashSet<string>()).Where(blocked.Contains).OrderBy(w => w, StringComparer.Ordinal).ToList();
        if (rewarded.Count > 0) Fail($"[{language}]: {rewarded.Count} blocked words are in the bonus-word list: {string.Join(", ", rewarded.Take(LISTED))}");
    }

    /// <summary>The shipped level files are exactly what the generator writes from the sources.</summary>
    private void CheckGenerated(HeadlessHost host, Schedule schedule, string source, SystemLanguage language)
    {
        var problems = new List<string>();
        var files = Pipeline.Pipeline.Build(source, language.ToString(), schedule, problems, out _);
        foreach (var p in problems) Fail($"[{language}] sources: {p}");
        // Files built from faulty sources would differ for that reason alone, so the comparison is
        // skipped.
        if (problems.Count > 0) return;
        var content = host.Engine.Content;
        var folder = $"levels/{language}";
        var differing = new List<string>();
        foreach (var (path, text) in files)
        {
            var full = $"{folder}/{path}";
            // Compared byte by byte against UTF-8 without a byte order mark, so a changed line
            // ending or an added mark counts as a difference.
            if (!content.Exists(full) || !content.ReadBytes(full).AsSpan().SequenceEqual(System.Text.Encoding.UTF8.GetBytes(text))) differing.Add(path);
        }
        var onDisk = Path.Combine(_root, "levels", language.ToString());
        // Looks for leftovers on disk that the generator does not write. Separators become "/" so
        // that the relative paths can match the keys of files; a missing folder has no leftovers.
        var extra = (Directory.Exists(onDisk) ? Directory.EnumerateFiles(onDisk, "*", SearchOption.AllDirectories) : Enumerable.Empty<string>())
            .Select(p => Path.GetRelativePath(onDisk, p).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(p => !files.ContainsKey(p)).OrderBy(p => p, StringComparer.Ordinal).ToList();
        if (differing.Count > 0)
            Fail($"[{language}]: {differing.Count} level files differ from what generate writes from content-src (run generate): {string.Join(", ", differing.Take(LISTED))}");
        if (extra.Count > 0) Fail($"[{language}]: {extra.Count} files under content/{folder} are not made by generate: {string.Join(", ", extra.Take(LISTED))}");
    }

    /// <summary>
    /// Names characters that are hard to see or mistake in a message: 7 becomes "the digit 7", and
    /// É becomes 'É' (U+00C9), padded to at least four hex digits.
    /// </summary>
    private static string Describe(char c) => char.IsWhiteSpace(c) ? "a space" : char.IsDigit(c) ? $"the digit {c}" : $"'{c}' (U+{(int)c:X4})";
}
