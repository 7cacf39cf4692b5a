/*
 * Turns a game language into a .NET culture and names months in it. A fixed table gives the
 * culture code, Of resolves that code, and the month lookup passes Of the language from
 * Localization, so it needs a running engine while Of does not. Languages without a usable culture
 * end at the invariant culture, whose month names are English.
 */
using System.Globalization;

namespace Tumblewords.Services;

/// <summary>The .NET culture that formats dates and texts for each game language.</summary>
public static class LanguageCultures
{
    /// <summary>
    /// Indexer entries overwrite silently, so a language listed twice keeps its last code instead
    /// of failing.
    /// </summary>
    private static readonly Dictionary<SystemLanguage, string> Names = new()
    {
        [SystemLanguage.Afrikaans] = "af", [SystemLanguage.Arabic] = "ar", [SystemLanguage.Basque] = "eu",
        [SystemLanguage.Belarusian] = "be", [SystemLanguage.Bulgarian] = "bg", [SystemLanguage.Catalan] = "ca",
        [SystemLanguage.Chinese] = "zh", [SystemLanguage.Czech] = "cs", [SystemLanguage.Danish] = "da",
        [SystemLanguage.Dutch] = "nl", [SystemLanguage.English] = "en", [SystemLanguage.Estonian] = "et",
        [SystemLanguage.Faroese] = "fo", [SystemLanguage.Finnish] = "fi", [SystemLanguage.French] = "fr",
        [SystemLanguage.German] = "de", [SystemLanguage.Greek] = "el", [SystemLanguage.Hebrew] = "he",
        [SystemLanguage.Hungarian] = "hu", [SystemLanguage.Icelandic] = "is", [SystemLanguage.Indonesian] = "id",
        [SystemLanguage.Italian] = "it", [SystemLanguage.Japanese] = "ja", [SystemLanguage.Korean] = "ko",
        [SystemLanguage.Latvian] = "lv", [SystemLanguage.Lithuanian] = "lt", [SystemLanguage.Norwegian] = "nb",
        [SystemLanguage.Polish] = "pl", [SystemLanguage.Portuguese] = "pt", [SystemLanguage.Romanian] = "ro",
        [SystemLanguage.Russian] = "ru", [SystemLanguage.SerboCroatian] = "hr", [SystemLanguage.Slovak] = "sk",
        [SystemLanguage.Slovenian] = "sl", [SystemLanguage.Spanish] = "es", [SystemLanguage.Swedish] = "sv",
        [SystemLanguage.Thai] = "th", [SystemLanguage.Turkish] = "tr", [SystemLanguage.Ukrainian] = "uk",
        [SystemLanguage.Vietnamese] = "vi", [SystemLanguage.ChineseSimplified] = "zh-Hans",
        [SystemLanguage.ChineseTraditional] = "zh-Hant", [SystemLanguage.Hindi] = "hi",
    };

    /// <summary>The culture of <paramref name="language"/>; the invariant culture when it has none here.</summary>
    public static CultureInfo Of(SystemLanguage language)
    {
        // SystemLanguage.Unknown has no entry, so it ends here.
        if (!Names.TryGetValue(language, out var name)) return CultureInfo.InvariantCulture;
        // GetCultureInfo returns a shared read-only culture; it throws when the runtime's
        // globalization data rejects the name.
        try { return CultureInfo.GetCultureInfo(name); }
        catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
    }

    /// <summary>The full name of month 1..12 in the current game language; empty for another number.</summary>
    public static string GetLongMonthNameForCurrentLanguage(int monthNumber)
    {
        // Must come first, since the DateTime constructor throws for months such as 0 or 13.
        if (monthNumber is < 1 or > 12) return "";
        // Year and day only complete the date; month 3 in German gives "März".
        return new DateTime(2000, monthNumber, 1).ToString("MMMM", Of(Localization.CurrentLanguage));
    }
}
