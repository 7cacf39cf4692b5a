using System.Text;

namespace Tumblewords.Screens;

/// <summary>What the what's-new popup makes of the changelog file: its text cut to a length, and in pages.</summary>
public static class ChangelogText
{
    /// <summary>The length shown while the popup opens, and the most it ever shows.</summary>
    public const int FIRST_LENGTH = 1500, FULL_LENGTH = 20000;

    /// <summary>
    /// The file's text without its final line break, cut to at most <paramref name="maxLength"/> UTF-16
    /// units, never inside a character written as a surrogate pair. A file without a final line
    /// break keeps its last character.
    /// </summary>
    public static string Shown(string file, int maxLength)
    {
        var text = file.EndsWith("\r\n", StringComparison.Ordinal) ? file[..^2] : file.EndsWith('\n') ? file[..^1] : file;
        if (text.Length <= maxLength) return text;
        var cut = Math.Max(0, maxLength);
        if (cut > 0 && char.IsHighSurrogate(text[cut - 1])) cut--;
        return text[..cut];
    }

    /// <summary>
    /// Splits <paramref name="text"/> into pages, each as many whole lines as <paramref name="fits"/>
    /// allows; a line too long for a page alone is split between words (between characters when one
    /// word is too long). Always at least one page.
    /// </summary>
    public static IReadOnlyList<string> Pages(string text, Func<string, bool> fits)
    {
        var pages = new List<string>();
        var page = new StringBuilder();
        foreach (var line in text.Split('\n'))
        {
            var candidate = page.Length == 0 ? line : page + "\n" + line;
            if (fits(candidate))
            {
                page.Clear().Append(candidate);
                continue;
            }
            if (page.Length > 0)
            {
                pages.Add(page.ToString());
                page.Clear();
            }
            var rest = line;
            while (rest.Length > 0 && !fits(rest))
            {
                var take = LongestFittingStart(rest, fits);
                pages.Add(rest[..take].TrimEnd());
                rest = rest[take..].TrimStart();
            }
            page.Append(rest);
        }
        if (page.Length > 0 || pages.Count == 0) pages.Add(page.ToString());
        return pages;
    }

    // The longest start of the text that fits, ended at a blank when one lies in it; at least one character.
    private static int LongestFittingStart(string text, Func<string, bool> fits)
    {
        int low = 1, high = text.Length - 1;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            if (fits(text[..mid])) low = mid;
            else high = mid - 1;
        }
        if (char.IsHighSurrogate(text[low - 1]) && low > 1) low--;
        var blank = text.LastIndexOf(' ', low - 1, low);
        return blank > 0 ? blank + 1 : low;
    }
}
