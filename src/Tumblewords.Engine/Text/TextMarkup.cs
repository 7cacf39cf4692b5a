using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Text;

/// <summary>A run of the plain text that links to <see cref="Target"/>.</summary>
public readonly record struct LinkSpan(int Start, int Length, string Target)
{
    public bool Contains(int index) => index >= Start && index < Start + Length;
}

/// <summary>A run of the plain text drawn in <see cref="Color"/>.</summary>
public readonly record struct ColorSpan(int Start, int Length, Color Color);

/// <summary>Text with its markup taken out: what is shown, and where its links and colours lie.</summary>
public sealed record MarkedText(string Plain, IReadOnlyList<LinkSpan> Links, IReadOnlyList<ColorSpan> Colors)
{
    /// <summary>The link over character <paramref name="index"/> of <see cref="Plain"/>, if any.</summary>
    public LinkSpan? LinkAt(int index)
    {
        foreach (var l in Links) if (l.Contains(index)) return l;
        return null;
    }
}

/// <summary>
/// Reads the small markup of rich texts: &lt;link="target"&gt;…&lt;/link&gt; and
/// &lt;color=#RRGGBB&gt;…&lt;/color&gt;, nested in any order. Anything else, and a tag that does not
/// parse, stays in the text as written, so a damaged text still shows every word.
/// </summary>
public static class TextMarkup
{
    public static MarkedText Parse(string text)
    {
        var plain = new System.Text.StringBuilder(text.Length);
        var links = new List<LinkSpan>();
        var colors = new List<ColorSpan>();
        var openLinks = new Stack<(int Start, string Target)>();
        var openColors = new Stack<(int Start, Color Color)>();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && text.IndexOf('>', i) is var end and > 0)
            {
                var tag = text.Substring(i + 1, end - i - 1);
                if (TryOpenLink(tag, out var target)) { openLinks.Push((plain.Length, target)); i = end + 1; continue; }
                if (TryOpenColor(tag, out var color)) { openColors.Push((plain.Length, color)); i = end + 1; continue; }
                if (tag == "/link" && openLinks.TryPop(out var l))
                {
                    if (plain.Length > l.Start) links.Add(new LinkSpan(l.Start, plain.Length - l.Start, l.Target));
                    i = end + 1;
                    continue;
                }
                if (tag == "/color" && openColors.TryPop(out var c))
                {
                    if (plain.Length > c.Start) colors.Add(new ColorSpan(c.Start, plain.Length - c.Start, c.Color));
                    i = end + 1;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        // An unclosed tag runs to the end of the text.
        foreach (var l in openLinks) if (plain.Length > l.Start) links.Add(new LinkSpan(l.Start, plain.Length - l.Start, l.Target));
        foreach (var c in openColors) if (plain.Length > c.Start) colors.Add(new ColorSpan(c.Start, plain.Length - c.Start, c.Color));
        links.Sort((a, b) => a.Start.CompareTo(b.Start));
        colors.Sort((a, b) => a.Start.CompareTo(b.Start));
        return new MarkedText(plain.ToString(), links, colors);
    }

    private static bool TryOpenLink(string tag, out string target)
    {
        target = "";
        if (!tag.StartsWith("link=", StringComparison.Ordinal)) return false;
        var value = tag[5..];
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        target = value;
        return true;
    }

    private static bool TryOpenColor(string tag, out Color color)
    {
        color = default;
        if (!tag.StartsWith("color=", StringComparison.Ordinal)) return false;
        try { color = Color.FromHex(tag[6..].Trim('"')); return true; }
        catch (FormatException) { return false; }
    }
}
