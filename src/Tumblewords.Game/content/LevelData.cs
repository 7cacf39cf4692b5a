using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>One level: its number, subject and word list, parsed from its file on first use.</summary>
public sealed class LevelData
{
    private static readonly string[] LineBreaks = { "\r\n", "\r", "\n" };

    private readonly TextFile _fileText;
    private string _subject = "";
    private List<string> _words = new();
    private bool _isParsed;
    private int _numberOfLetters = -1;
    private int _maxWordLength = -1;

    public LevelData(int levelNumber, TextFile? fileText)
    {
        LevelNumber = levelNumber;
        _fileText = fileText ?? TextFile.FromText("", "");
        FileName = _fileText.Name;
    }

    public int LevelNumber { get; }

    /// <summary>The level file's name without folder and extension.</summary>
    public string FileName { get; set; }

    /// <summary>The pack that numbered this level, when it came from one; names it in content messages.</summary>
    internal PackData? Pack { get; set; }

    public string Subject { get { EnsureParsed(); return _subject; } }

    /// <summary>The parsed words in board order (the list itself: copy it to keep your own).</summary>
    public List<string> Words { get { EnsureParsed(); return _words; } }

    public int NumberOfLetters { get { if (_numberOfLetters < 0) ParseLetters(); return _numberOfLetters; } }

    public int MaxWordLength { get { if (_maxWordLength < 0) ParseMaxWord(); return _maxWordLength; } }

    /// <summary>Whether the level holds exactly <paramref name="word"/> (case-sensitive).</summary>
    public bool IsWordInLevel(string word)
    {
        EnsureParsed();
        return _words.Contains(word);
    }

    /// <summary>Reads the file into the subject and the cleaned, sorted word list, logging content problems.</summary>
    public void ParseLevelData()
    {
        var settings = PackSettings.Instance;
        var validate = PackSettings.Root.CheckLevelsValidity;
        var lines = _fileText.ReadText().Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries);
        // The game's language decides case and order, never the machine's culture.
        var language = Localization.CurrentLanguage;
        var culture = LanguageCultures.Of(language);
        var alphabet = LanguageAlphabet.Of(language);
        _words = new List<string>();
        _subject = "";
        if (lines.Length > 0)
        {
            _subject = Clean(lines[0], settings.levelSubjectToUppercase, culture);
            for (var i = 1; i < lines.Length; i++) AddWord(Clean(lines[i], settings.levelWordsToUppercase, culture), settings, validate, alphabet);
            if (_words.Count > settings.MaxNumberOfWords)
                Log.Error($"{Where()}: You have {_words.Count} words, which exceeds max number of words ({settings.MaxNumberOfWords}). Please fix it!");
            if (settings.sortAlphabetically) _words.Sort(StringComparer.Create(culture, ignoreCase: false));
            // Stable, so words of one length keep the alphabetical order and a seed always gives the same board.
            if (settings.sortShortestToLongest) _words = _words.OrderBy(w => w.Length).ToList();
        }
        _isParsed = true;
    }

    /// <summary>Computes the total number of letters of all words.</summary>
    public void ParseLetters() => _numberOfLetters = Words.Sum(w => w.Length);

    /// <summary>Computes the length of the longest word (0 for none).</summary>
    public void ParseMaxWord() => _maxWordLength = Words.Count == 0 ? 0 : Words.Max(w => w.Length);

    public override string ToString() => $"[Level {LevelNumber}: {Subject}] {string.Join(", ", Words)}";

    private void AddWord(string word, PackSettings settings, bool validate, LanguageAlphabet alphabet)
    {
        if (word.Length == 0) return;
        // Checked always: a tile holds one character, and one the font cannot show breaks the board.
        if (alphabet.FirstForeign(word) is { } foreign)
        {
            Log.Error($"{Where()}: Word \"{word}\" holds {LanguageAlphabet.Describe(foreign)}, which is not a letter of {alphabet.Language}; the word is dropped. Please fix it!");
            return;
        }
        // A second copy would leave letters on the board that no swipe can clear, so it goes even unchecked.
        if (_words.Contains(word))
        {
            if (validate)
                Log.Warning($"{Where()}: Duplicate word \"{word}\" removed! Consider removing it from the file itself");
            return;
        }
        if (validate && word.Length < settings.MinWordLength)
        {
            Log.Error($"{Where()}: Word \"{word}\" is shorter than Min Word Length of {settings.MinWordLength}. Please fix it!");
            return;
        }
        if (validate && word.Length > settings.MaxWordLength)
        {
            Log.Error($"{Where()}: Word \"{word}\" has {word.Length} letters, and it's longer than Max Word Length ({settings.MaxWordLength}). Please fix it!");
            return;
        }
        _words.Add(word);
    }

    private string Where()
    {
        var pack = Pack ?? PackSettings.Instance.GetPackAndLevel(LevelNumber).pack;
        return $"[{pack?.DisplayName ?? ""}, Level {FileName}]";
    }

    private static string Clean(string line, bool toUpper, System.Globalization.CultureInfo culture) =>
        line.Replace("\r", "").Trim().ToUppercase(toUpper, culture);

    private void EnsureParsed()
    {
        if (!_isParsed) ParseLevelData();
    }
}
