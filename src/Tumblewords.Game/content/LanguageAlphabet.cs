using System.Globalization;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>The letters each language's level words are made of (content/config/LanguageAlphabets.json).</summary>
public sealed class LanguageAlphabets : ConfigAsset
{
    public const string ASSET_NAME = "LanguageAlphabets";

    public List<LocalizedItem<string>> items = new();

    private readonly Dictionary<SystemLanguage, LanguageAlphabet> _byLanguage = new();

    internal LanguageAlphabet For(SystemLanguage language)
    {
        if (_byLanguage.TryGetValue(language, out var alphabet)) return alphabet;
        var letters = items.FirstOrDefault(i => i.language == language)?.value;
        alphabet = new LanguageAlphabet(language, string.IsNullOrEmpty(letters) ? null : letters);
        _byLanguage[language] = alphabet;
        return alphabet;
    }
}

/// <summary>
/// Which characters a level word of one language may hold: those of its alphabet in either case,
/// or any letter of the Basic Multilingual Plane for a language without an alphabet. A tile holds
/// one UTF-16 character, so nothing outside that plane (emoji) ever passes.
/// </summary>
public sealed class LanguageAlphabet
{
    private readonly HashSet<char>? _letters;

    internal LanguageAlphabet(SystemLanguage language, string? letters)
    {
        Language = language;
        Letters = letters;
        if (letters == null) return;
        var text = LanguageCultures.Of(language).TextInfo;
        _letters = new HashSet<char>();
        foreach (var c in letters)
        {
            if (char.IsSurrogate(c) || char.IsWhiteSpace(c)) continue;
            _letters.Add(c);
            _letters.Add(text.ToLower(c));
            _letters.Add(text.ToUpper(c));
        }
    }

    public SystemLanguage Language { get; }

    /// <summary>The authored letters, or null when the language has no alphabet of its own.</summary>
    public string? Letters { get; }

    /// <summary>The alphabet of <paramref name="language"/> in the running game.</summary>
#pragma warning disable RS0030 // the running game's alphabets for callers without an engine at hand
    public static LanguageAlphabet Of(SystemLanguage language) => Of(GameEngine.Current, language);
#pragma warning restore RS0030

    /// <summary>The alphabet of <paramref name="language"/> as the content of <paramref name="engine"/> defines it.</summary>
    public static LanguageAlphabet Of(GameEngine engine, SystemLanguage language)
    {
        var loader = ConfigLoader.Of(engine);
        LanguageAlphabets all;
        try { all = loader.Load<LanguageAlphabets>(LanguageAlphabets.ASSET_NAME); }
        catch (InvalidDataException e)
        {
            // Without the file every language takes any letter; that is still safe to draw.
            var missing = !engine.Content.Exists(ConfigLoader.Folder + LanguageAlphabets.ASSET_NAME + ".json");
            if (missing) Log.Info($"{e.Message} Level words may hold any letter.");
            else Log.Important(LogLevel.Error, $"{e.Message} Level words may hold any letter.");
            all = new LanguageAlphabets();
            loader.Override(LanguageAlphabets.ASSET_NAME, all);
        }
        return all.For(language);
    }

    /// <summary>The first character of <paramref name="word"/> outside this alphabet as a code point, or null when every one belongs.</summary>
    public int? FirstForeign(string word)
    {
        for (var i = 0; i < word.Length; i++)
        {
            var c = word[i];
            if (char.IsSurrogate(c))
                return char.IsHighSurrogate(c) && i + 1 < word.Length && char.IsLowSurrogate(word[i + 1]) ? char.ConvertToUtf32(c, word[i + 1]) : c;
            if (_letters != null ? !_letters.Contains(c) : !char.IsLetter(c)) return c;
        }
        return null;
    }

    /// <summary>Whether every character of <paramref name="word"/> belongs to this alphabet.</summary>
    public bool Accepts(string word) => FirstForeign(word) == null;

    /// <summary>"X" (U+0058) for a code point, for content messages.</summary>
    public static string Describe(int codePoint)
    {
        var shown = codePoint is >= 0xD800 and <= 0xDFFF ? "?" : char.ConvertFromUtf32(codePoint);
        return string.Create(CultureInfo.InvariantCulture, $"\"{shown}\" (U+{codePoint:X4})");
    }
}
