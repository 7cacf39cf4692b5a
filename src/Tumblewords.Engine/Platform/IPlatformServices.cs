using System.Diagnostics;
using System.Globalization;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Platform;

/// <summary>What the operating system offers the game.</summary>
public interface IPlatformServices
{
    /// <summary>The user's language as an English name ("English", "German", ...).</summary>
    string SystemLanguage { get; }

    /// <summary>The user's country or region as an upper-case ISO 3166 code ("AU", "DE"); empty when the system does not say.</summary>
    string SystemRegion { get; }

    /// <summary>Opens a web or mail link in the user's default program.</summary>
    bool OpenUrl(string url);

    /// <summary>Shows a folder in the system's file manager; false (logged) when it could not.</summary>
    bool OpenFolder(string path)
    {
        Log.Warning($"Not opening the folder \"{path}\": this game runs without a file manager.");
        return false;
    }
}

/// <summary>No operating system behind the game: the language is unknown and links stay closed.</summary>
public sealed class OfflinePlatformServices : IPlatformServices
{
    public string SystemLanguage => "Unknown";

    public string SystemRegion => "";

    public bool OpenUrl(string url)
    {
        Log.Warning($"Not opening \"{url}\": this game runs without a link opener.");
        return false;
    }
}

/// <summary>The desktop's services: the user's locale and the system's link opener.</summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>
    /// A folder whose .html pages may be opened as file links (the game's own shipped pages); no file
    /// link opens while it is null.
    /// </summary>
    public string? FileLinkFolder { get; set; }

    /// <summary>Whether <paramref name="uri"/> is a link the desktop opens: web or mail, or an existing page in <paramref name="fileLinkFolder"/>.</summary>
    public static bool IsOpenable(Uri uri, string? fileLinkFolder)
    {
        if (Array.IndexOf(AllowedSchemes, uri.Scheme) >= 0) return true;
        if (!uri.IsFile || string.IsNullOrEmpty(fileLinkFolder)) return false;
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(fileLinkFolder)) + Path.DirectorySeparatorChar;
        var path = Path.GetFullPath(uri.LocalPath);
        return path.StartsWith(folder, StringComparison.Ordinal) && path.EndsWith(".html", StringComparison.OrdinalIgnoreCase) && File.Exists(path);
    }

    public string SystemLanguage => LanguageOf(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable("LANG"));

    public string SystemRegion => RegionOf(CultureInfo.CurrentCulture, Environment.GetEnvironmentVariable("LC_ALL") is { Length: > 0 } all ? all : Environment.GetEnvironmentVariable("LANG"));

    /// <summary>The region code of a specific culture ("en-AU" gives "AU"), else of a POSIX locale text like "pt_BR.UTF-8"; empty when neither names one.</summary>
    public static string RegionOf(CultureInfo culture, string? posixLocale)
    {
        if (!culture.IsNeutralCulture && !culture.Equals(CultureInfo.InvariantCulture))
        {
            try { return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant(); }
            catch (ArgumentException) { }
        }
        if (string.IsNullOrEmpty(posixLocale)) return "";
        var code = posixLocale.Split('.', '@')[0];
        int cut = code.IndexOfAny(new[] { '_', '-' });
        var region = cut >= 0 ? code[(cut + 1)..] : "";
        return region.Length == 2 && region.All(char.IsAsciiLetter) ? region.ToUpperInvariant() : "";
    }

    /// <summary>The English language name of a culture, falling back to a POSIX locale text like "de_DE.UTF-8".</summary>
    public static string LanguageOf(CultureInfo culture, string? posixLocale)
    {
        var c = culture;
        if (c.Equals(CultureInfo.InvariantCulture) && !string.IsNullOrEmpty(posixLocale))
        {
            var code = posixLocale.Split('.', '@')[0].Replace('_', '-');
            try { c = CultureInfo.GetCultureInfo(code); } catch (CultureNotFoundException) { }
        }
        if (c.Equals(CultureInfo.InvariantCulture)) return "Unknown";
        switch (c.TwoLetterISOLanguageName)
        {
            case "sr" or "hr" or "bs" or "sh": return "SerboCroatian";
            case "zh": return ChineseScriptOf(c);
        }
        while (!c.Parent.Equals(CultureInfo.InvariantCulture)) c = c.Parent;
        return c.EnglishName.Split(' ')[0];
    }

    // The script decides, named or implied by the region; plain "Chinese" when neither says.
    private static string ChineseScriptOf(CultureInfo culture)
    {
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            switch (c.Name.ToLowerInvariant())
            {
                case "zh-hans" or "zh-cn" or "zh-sg" or "zh-chs": return "ChineseSimplified";
                case "zh-hant" or "zh-tw" or "zh-hk" or "zh-mo" or "zh-cht": return "ChineseTraditional";
            }
        }
        return "Chinese";
    }

    public bool OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            Log.Important(LogLevel.Warning, $"Could not open the folder {path}: it does not exist.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            psi.FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            psi.ArgumentList.Add(Path.GetFullPath(path));
            using var p = Process.Start(psi);
            if (p != null) return true;
            Log.Important(LogLevel.Warning, $"Could not open the folder {path}: {psi.FileName} did not start.");
            return false;
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Warning, $"Could not open the folder {path} with the system's file manager: {e.Message}");
            return false;
        }
    }

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !IsOpenable(uri, FileLinkFolder))
        {
            Log.Error($"Refused to open \"{url}\": only web and mail links and the game's own pages are opened.");
            return false;
        }
        try
        {
            var psi = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows()) { psi.FileName = "explorer.exe"; }
            else if (OperatingSystem.IsMacOS()) { psi.FileName = "open"; }
            else { psi.FileName = "xdg-open"; }
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e)
        {
            Log.Important(LogLevel.Warning, $"Could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
