/*
 * Turns a string into placed lines, characters and words for a box. Layout picks the font size,
 * running LayoutAt as a trial for each candidate when best fit is on. LayoutAt first has
 * BreakLines split the text at line feeds and WrapParagraph split each paragraph by width, then
 * measures and aligns the resulting ranges. Those ranges index the original string, so the
 * placements built from them do too. No state is kept between calls.
 */
namespace Tumblewords.Engine.Text;

/// <summary>
/// Lays text out in a box: explicit line breaks, word wrapping (a word wider than the box is
/// broken between characters), alignment, line spacing, and best fit by size.
/// </summary>
public static class TextLayouter
{
    public static TextLayoutResult Layout(string text, in TextSettings s)
    {
        if (!s.BestFit) return LayoutAt(text, s, s.Size);
        // Sizes are tried in whole units, largest first by halving the range, like the usual best-fit search.
        int lo = (int)MathF.Floor(s.MinSize), hi = (int)MathF.Floor(s.MaxSize), best = lo;
        // Halving relies on smaller sizes fitting whenever a larger one does. For 10 to 20 with 16
        // the largest that fits, it tries 15, 18, 16, 17. If none fits, best stays at the floored
        // minimum and the result reports Fits as false.
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (LayoutAt(text, s, mid).Fits) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return LayoutAt(text, s, best);
    }

    private static TextLayoutResult LayoutAt(string text, in TextSettings s, float size)
    {
        var font = s.Font;
        var lineHeight = font.LineHeight(size) * s.LineSpacing;
        var glyphHeight = font.LineHeight(size);
        // An infinite width turns wrapping off, leaving only the explicit line breaks.
        var breaks = BreakLines(text, font, size, s.Wrap ? s.Box.X : float.PositiveInfinity);

        var lines = new List<TextLine>(breaks.Count);
        var glyphs = new List<GlyphPlacement>(text.Length);
        var words = new List<WordPlacement>();
        // Line spacing counts between lines, not after the last: three lines of glyph height 20 at
        // spacing 1.5 take 2 * 30 + 20 = 80.
        var totalHeight = breaks.Count == 0 ? 0 : (breaks.Count - 1) * lineHeight + glyphHeight;
        var top = s.Vertical switch
        {
            VerticalAlign.Top => 0f,
            VerticalAlign.Bottom => s.Box.Y - totalHeight,
            _ => (s.Box.Y - totalHeight) * 0.5f,
        };
        var fits = totalHeight <= s.Box.Y + 0.01f;
        for (var li = 0; li < breaks.Count; li++)
        {
            var (start, length) = breaks[li];
            var span = text.AsSpan(start, length);
            var width = font.Measure(span, size);
            // A line can still be too wide with wrapping off, or when a single character exceeds
            // the box.
            if (width > s.Box.X + 0.01f) fits = false;
            var x = s.Horizontal switch
            {
                HorizontalAlign.Left => 0f,
                HorizontalAlign.Right => s.Box.X - width,
                _ => (s.Box.X - width) * 0.5f,
            };
            var y = top + li * lineHeight;
            lines.Add(new TextLine(text.Substring(start, length), start, length, x, y, width));
            var cx = x;
            var wordStart = -1;
            var wordX = 0f;
            for (var i = 0; i < length; i++)
            {
                var c = span[i];
                var adv = font.Advance(c, size);
                glyphs.Add(new GlyphPlacement(start + i, c, li, cx, y, adv, glyphHeight));
                if (!char.IsWhiteSpace(c) && wordStart < 0) { wordStart = i; wordX = cx; }
                // Kerning moves the next character, not this one's box, and is left out after the
                // line's last character.
                cx += adv + (i + 1 < length ? font.Kerning(c, span[i + 1], size) : 0);
                var endsWord = wordStart >= 0 && (i + 1 == length || char.IsWhiteSpace(span[i + 1]));
                if (endsWord)
                {
                    words.Add(new WordPlacement(start + wordStart, i - wordStart + 1, wordX, y, cx - wordX, glyphHeight));
                    wordStart = -1;
                }
            }
        }
        return new TextLayoutResult(size, lineHeight, lines, glyphs, words, fits);
    }

    /// <summary>Splits into lines as (start, length), trailing spaces of wrapped lines left out.</summary>
    internal static List<(int Start, int Length)> BreakLines(string text, FontFace font, float size, float maxWidth)
    {
        var result = new List<(int, int)>();
        var paraStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            // The loop runs one past the end to flush the last paragraph, so empty text still
            // yields one empty line.
            if (i < text.Length && text[i] != '\n') continue;
            // Drops the carriage return of a CRLF pair: "a\r\nb" gives (0,1) and (3,1).
            var end = i > paraStart && text[i - 1] == '\r' ? i - 1 : i;
            WrapParagraph(text, paraStart, end, font, size, maxWidth, result);
            paraStart = i + 1;
        }
        return result;
    }

    private static void WrapParagraph(string text, int start, int end, FontFace font, float size, float maxWidth, List<(int, int)> into)
    {
        // A blank line needs an entry to keep its height.
        if (end <= start) { into.Add((start, 0)); return; }
        var lineStart = start;
        while (lineStart < end)
        {
            var width = 0f;
            var lastBreak = -1;
            var i = lineStart;
            for (; i < end; i++)
            {
                var c = text[i];
                if (c == ' ') lastBreak = i;
                var w = width + font.Advance(c, size) + (i > lineStart ? font.Kerning(text[i - 1], c, size) : 0);
                // Every line takes at least one character, however narrow the box, so the outer
                // loop advances. Spaces may overhang, as they are trimmed at a wrap.
                if (w > maxWidth && i > lineStart && c != ' ') break;
                width = w;
            }
            if (i >= end) { into.Add((lineStart, end - lineStart)); return; }
            int lineEnd, next;
            // With room for four equal characters, "aa bbb" breaks at the space into (0,2) and
            // (3,3), while "aaaaaa" splits into (0,4) and (4,2).
            if (lastBreak > lineStart) { lineEnd = lastBreak; next = lastBreak + 1; }
            else { lineEnd = i; next = i; }
            while (lineEnd > lineStart && text[lineEnd - 1] == ' ') lineEnd--;
            into.Add((lineStart, lineEnd - lineStart));
            while (next < end && text[next] == ' ') next++;
            lineStart = next;
        }
    }
}
