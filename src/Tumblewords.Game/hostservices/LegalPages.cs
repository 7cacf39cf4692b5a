using Tumblewords.Engine.Storage;

namespace Tumblewords.HostServices;

/// <summary>
/// The terms-of-use and privacy pages the consent popup links to: an https address set in the build
/// settings wins; otherwise the pages shipped with the game under content/legal/, in the player's
/// language when it has them, else in English, opened from disk.
/// </summary>
public static class LegalPages
{
    public const string FOLDER = "legal";
    public const string TERMS = "terms.html", PRIVACY = "privacy.html";

    /// <summary>The folder of the shipped pages, when the content is a folder on disk.</summary>
    public static string? Folder(IContentSource content) => content is FolderContentSource folder ? Path.Combine(folder.Root, FOLDER) : null;

    /// <summary>The address of <paramref name="page"/>; empty when neither a setting nor a shipped page gives one.</summary>
    public static string Address(string configured, IContentSource content, string page, string language)
    {
        if (Uri.TryCreate(configured, UriKind.Absolute, out var set) && set.Scheme == Uri.UriSchemeHttps) return set.AbsoluteUri;
        if (content is not FolderContentSource folder) return "";
        foreach (var lang in new[] { language, "English" })
        {
            var relative = $"{FOLDER}/{lang}/{page}";
            if (IsSafeName(lang) && content.Exists(relative))
                return new Uri(Path.Combine(folder.Root, FOLDER, lang, page)).AbsoluteUri;
        }
        return "";
    }

    // A language name comes from the system's locale; it must not walk out of the folder.
    private static bool IsSafeName(string language) => language.Length > 0 && language.All(char.IsAsciiLetter);
}
