using System.Globalization;
using Tumblewords.Engine.Platform;

namespace Tumblewords.Services;

/// <summary>
/// The desktop's language as an English language name ("German"): on Linux from the locale
/// variables in their order of precedence (LC_ALL, LC_MESSAGES, LANG), elsewhere from the user's
/// UI culture. "Unknown" when neither names a language (the C or POSIX locale, nothing set).
/// </summary>
public static class DesktopLocale
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The language of the machine the game runs on.</summary>
    public static string SystemLanguage() =>
        SystemLanguage(OperatingSystem.IsLinux(), Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

    /// <param name="linux">Read the locale variables rather than the UI culture.</param>
    /// <param name="environment">The environment variable of a name, or none.</param>
    public static string SystemLanguage(bool linux, Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (!linux) return DesktopPlatformServices.LanguageOf(uiCulture, null);
        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // The first one set decides, even when it names no language (LC_ALL=C means no language).
            var code = value.Split('.', '@')[0];
            if (code is "C" or "POSIX") return "Unknown";
            return DesktopPlatformServices.LanguageOf(CultureInfo.InvariantCulture, value);
        }
        return "Unknown";
    }
}
