using System.Globalization;
using System.Text;
using Tumblewords.Services;

namespace Tumblewords.Content.Packs;

/// <summary>What the pack parser needs to know of the game: the languages it offers, their letters and the board's word limits.</summary>
public sealed record PackRules
{
    /// <summary>The language of a file without a <c>language:</c> line (the game's current one).</summary>
    public required SystemLanguage DefaultLanguage { get; init; }

    /// <summary>The languages a <c>language:</c> line may name.</summary>
    public required IReadOnlyList<SystemLanguage> Languages { get; init; }

    /// <summary>The letters of each language.</summary>
    public required Func<SystemLanguage, LanguageAlphabet> AlphabetOf { get; init; }

    public int MinWordLength { get; init; } = PackSettings.MIN_WORDS_LENGTH;
    public int MaxWordLength { get; init; } = PackSettings.MAX_WORDS_LENGTH;
    public int MaxNumberOfWords { get; init; } = PackSettings.MAX_WORDS_NUMBER;
}

/// <summary>One playable level of a pack file: its subject, its words as the cubes spell them, and the line it starts on.</summary>
public sealed record PackLevel(string Subject, IReadOnlyList<string> Words, int Line);

/// <summary>What a pack file holds: its name, language, the levels that can be played and every mistake found.</summary>
public sealed record PackFileContent(string Name, SystemLanguage Language, IReadOnlyList<PackLevel> Levels, IReadOnlyList<PackProblem> Problems);

/// <summary>
/// Reads a player's pack file: the pack's name on the first line, an optional <c>language:</c> line
/// after it, then levels separated by blank lines, each a subject line and its words (separated by
/// commas, one or more a line). Lines starting with <c>#</c> are notes. Words are upper-cased in the
/// pack's language and an accented letter the language's cubes lack is folded to its plain letter
/// (É to E in English and French, Ё to Е in Russian, Œ to OE); a word that still holds anything
/// else is left out. Every mistake is reported with its line and nothing is thrown: whatever the
/// bytes, the result is a pack (perhaps without levels) and a list of problems.
/// </summary>
public static class PackFileParser
{
    public const int MAX_FILE_BYTES = 1024 * 1024;
    public const int MAX_NAME_LENGTH = 40;
    public const int MAX_SUBJECT_LENGTH = 30;
    public const int MAX_LEVELS = 500;
    public const string LANGUAGE_PREFIX = "language:";

    // Letters no accent removal reaches, spelled as the cubes of a language without them spell them.
    private static readonly Dictionary<char, string> Ligatures = new()
    {
        ['Œ'] = "OE", ['Æ'] = "AE", ['ß'] = "SS", ['ẞ'] = "SS",
    };

    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Parses <paramref name="bytes"/> under <paramref name="rules"/>; <paramref name="fallbackName"/> names a pack whose file gives no name.</summary>
    public static PackFileContent Parse(ReadOnlySpan<byte> bytes, PackRules rules, string fallbackName)
    {
        var problems = new List<PackProblem>();
        if (bytes.Length > MAX_FILE_BYTES)
        {
            problems.Add(new PackProblem(0, PackProblemKind.FileTooLarge, Number: bytes.Length / 1024));
            return new PackFileContent(fallbackName, rules.DefaultLanguage, [], problems);
        }
        string text;
        try
        {
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) bytes = bytes[3..];
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            problems.Add(new PackProblem(FirstBadLine(bytes), PackProblemKind.NotUtf8));
            return new PackFileContent(fallbackName, rules.DefaultLanguage, [], problems);
        }
        return Parse(text, rules, fallbackName, problems);
    }

    private static PackFileContent Parse(string text, PackRules rules, string fallbackName, List<PackProblem> problems)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        var at = 0;
        SkipBlanks(lines, ref at);
        if (at >= lines.Length)
        {
            problems.Add(new PackProblem(0, PackProblemKind.EmptyFile));
            return new PackFileContent(fallbackName, rules.DefaultLanguage, [], problems);
        }
        var name = Cut(lines[at].Trim(), MAX_NAME_LENGTH, at + 1, PackProblemKind.NameTooLong, problems);
        at++;
        var language = rules.DefaultLanguage;
        SkipBlanks(lines, ref at);
        if (at < lines.Length && lines[at].Trim().StartsWith(LANGUAGE_PREFIX, StringComparison.OrdinalIgnoreCase))
        {
            var named = lines[at].Trim()[LANGUAGE_PREFIX.Length..].Trim();
            if (LanguageNamed(named, rules.Languages) is { } found) language = found;
            else problems.Add(new PackProblem(at + 1, PackProblemKind.UnknownLanguage, named));
            at++;
        }
        var culture = LanguageCultures.Of(language);
        var alphabet = rules.AlphabetOf(language);
        var levels = new List<PackLevel>();
        var blocks = 0;
        while (true)
        {
            SkipBlanks(lines, ref at);
            if (at >= lines.Length) break;
            blocks++;
            var start = at;
            while (at < lines.Length && !IsBlank(lines[at])) at++;
            if (levels.Count >= MAX_LEVELS)
            {
                problems.Add(new PackProblem(start + 1, PackProblemKind.TooManyLevels, Number: MAX_LEVELS));
                break;
            }
            if (ReadLevel(lines, start, at, rules, culture, alphabet, problems) is { } level) levels.Add(level);
        }
        if (blocks == 0) problems.Add(new PackProblem(0, PackProblemKind.NoLevels));
        // Read in order of the lines, as the player goes through the file (a level's own problem is found after its words').
        return new PackFileContent(name.Length > 0 ? name : fallbackName, language, levels, problems.OrderBy(p => p.Line).ToList());
    }

    // Lines start..end (exclusive) hold no blank line: a subject, then words.
    private static PackLevel? ReadLevel(string[] lines, int start, int end, PackRules rules, CultureInfo culture, LanguageAlphabet alphabet, List<PackProblem> problems)
    {
        var subjectLine = start;
        var rawSubject = lines[start].Trim();
        if (rawSubject.Contains(','))
        {
            problems.Add(new PackProblem(start + 1, PackProblemKind.SubjectMissing, rawSubject));
            return null;
        }
        var subject = Cut(rawSubject, MAX_SUBJECT_LENGTH, start + 1, PackProblemKind.SubjectTooLong, problems).ToUpper(culture);
        var words = new List<string>();
        var left = false;
        for (var i = start + 1; i < end; i++)
        {
            if (IsNote(lines[i])) continue;
            foreach (var piece in lines[i].Split(','))
            {
                var written = piece.Trim();
                if (written.Length == 0) continue;
                var word = Fold(written.ToUpper(culture), alphabet);
                var line = i + 1;
                if (alphabet.FirstForeign(word) is { } foreign)
                {
                    problems.Add(new PackProblem(line, PackProblemKind.ForeignCharacter, written, foreign));
                    left = true;
                }
                else if (word.Length > rules.MaxWordLength)
                {
                    problems.Add(new PackProblem(line, PackProblemKind.WordTooLong, written, rules.MaxWordLength));
                    left = true;
                }
                else if (word.Length < rules.MinWordLength)
                {
                    problems.Add(new PackProblem(line, PackProblemKind.WordTooShort, written, rules.MinWordLength));
                    left = true;
                }
                else if (words.Contains(word)) problems.Add(new PackProblem(line, PackProblemKind.DuplicateWord, written));
                else words.Add(word);
            }
        }
        // A level whose words were all bad has been explained word by word already.
        if (words.Count == 0 && !left) problems.Add(new PackProblem(subjectLine + 1, PackProblemKind.NoWords, subject));
        else if (words.Count == 1) problems.Add(new PackProblem(subjectLine + 1, PackProblemKind.OneWord, subject));
        else if (words.Count > rules.MaxNumberOfWords) problems.Add(new PackProblem(subjectLine + 1, PackProblemKind.TooManyWords, subject, rules.MaxNumberOfWords));
        else if (words.Count >= 2) return new PackLevel(subject, words, subjectLine + 1);
        return null;
    }

    /// <summary>
    /// <paramref name="word"/> (upper-cased) in the letters of <paramref name="alphabet"/>: a letter the
    /// alphabet lacks loses its accents when that gives one of its letters (or becomes two for Œ, Æ, ß).
    /// </summary>
    public static string Fold(string word, LanguageAlphabet alphabet)
    {
        if (alphabet.Accepts(word)) return word;
        var sb = new StringBuilder(word.Length);
        foreach (var c in word)
        {
            if (alphabet.Accepts(c.ToString())) { sb.Append(c); continue; }
            if (Ligatures.TryGetValue(c, out var pair) && alphabet.Accepts(pair)) { sb.Append(pair); continue; }
            var plain = new StringBuilder();
            foreach (var d in c.ToString().Normalize(NormalizationForm.FormD))
                if (CharUnicodeInfo.GetUnicodeCategory(d) != UnicodeCategory.NonSpacingMark) plain.Append(d);
            var folded = plain.ToString();
            sb.Append(folded.Length > 0 && alphabet.Accepts(folded) ? folded : c.ToString());
        }
        return sb.ToString();
    }

    /// <summary>The language <paramref name="name"/> names among <paramref name="languages"/>: its English name or its own (Français, Русский), in any case.</summary>
    public static SystemLanguage? LanguageNamed(string name, IReadOnlyList<SystemLanguage> languages)
    {
        foreach (var language in languages)
        {
            if (string.Equals(language.ToString(), name, StringComparison.OrdinalIgnoreCase)) return language;
            var culture = LanguageCultures.Of(language);
            if (!culture.Equals(CultureInfo.InvariantCulture) && string.Compare(culture.NativeName, name, culture, CompareOptions.IgnoreCase) == 0)
                return language;
        }
        return null;
    }

    private static string Cut(string text, int max, int line, PackProblemKind kind, List<PackProblem> problems)
    {
        if (text.Length <= max) return text;
        problems.Add(new PackProblem(line, kind, text, max));
        return text[..max].TrimEnd();
    }

    private static bool IsBlank(string line) => line.Trim().Length == 0;

    private static bool IsNote(string line) => line.TrimStart().StartsWith('#');

    // Notes count as nothing at all: they neither end a level nor start one.
    private static void SkipBlanks(string[] lines, ref int at)
    {
        while (at < lines.Length && (IsBlank(lines[at]) || IsNote(lines[at]))) at++;
    }

    // The line of the first byte that breaks UTF-8, for the message.
    private static int FirstBadLine(ReadOnlySpan<byte> bytes)
    {
        var line = 1;
        var decoder = new UTF8Encoding(false, throwOnInvalidBytes: true);
        var start = 0;
        for (var i = 0; i <= bytes.Length; i++)
        {
            if (i < bytes.Length && bytes[i] != (byte)'\n') continue;
            try { decoder.GetCharCount(bytes[start..i]); }
            catch (DecoderFallbackException) { return line; }
            line++;
            start = i + 1;
        }
        return 1;
    }
}
