/*
 * Tests the text layouter against the shipped font, with expected positions worked out from the
 * font's own measurements and not from fixed pixel numbers. Lay wraps TextLayouter.Layout with a
 * roomy 1000 by 500 box, so a test passes just the limits it is about, and Width measures strings
 * at the same size. Character indexes refer to the source text, spaces and line breaks included,
 * and not to positions in the glyph list. The font is static and shared by the tests, which only
 * read from it.
 */
using System.Numerics;
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Engine.Text;

public class TextLayoutTests
{
    private static readonly FontFace Font = Fonts.Load();
    private const float Size = 50;

    private static TextLayoutResult Lay(string text, float w = 1000, float h = 500, HorizontalAlign ha = HorizontalAlign.Left,
        VerticalAlign va = VerticalAlign.Top, bool wrap = true) =>
        TextLayouter.Layout(text, new TextSettings(Font, Size, new Vector2(w, h), ha, va, wrap));

    private static float Width(string s) => Font.Measure(s, Size);

    [Fact]
    public void The_shipped_font_measures_with_its_metrics_and_kerning()
    {
        // Descent counts as a positive number, and the size covers ascent plus descent together.
        Near.Equal(Size, Font.Ascent(Size) + Font.Descent(Size));
        Assert.True(Font.LineHeight(Size) >= Size);
        Assert.True(Font.HasGlyph('Ж') && Font.HasGlyph('ő') && Font.HasGlyph('A'));
        Assert.False(Font.HasGlyph('\u4E2D'));
        Near.Equal(2 * Font.Advance('W', 25), Font.Advance('W', 50), 1e-4f);

        // Measure includes the kerning between neighbours, so adding up bare advances would give a
        // different width for a kerned pair.
        var pair = Font.Advance('A', Size) + Font.Kerning('A', 'V', Size) + Font.Advance('V', Size);
        Near.Equal(pair, Width("AV"), 1e-4f);
    }

    [Fact]
    public void Characters_sit_one_after_another_on_the_line()
    {
        var layout = Lay("Tumble");

        var line = Assert.Single(layout.Lines);
        Assert.Equal("Tumble", line.Text);
        Near.Equal(Width("Tumble"), line.Width, 1e-3f);
        Assert.Equal(6, layout.Glyphs.Count);
        Assert.Equal(0f, layout.Glyphs[0].X);
        // A prefix width ends before the kerning towards the next character, so that is added
        // here: glyph 1 sits at Width("T") plus the kerning of T and u.
        for (var i = 1; i < 6; i++)
            Near.Equal(Width("Tumble"[..i]) + Font.Kerning("Tumble"[i - 1], "Tumble"[i], Size), layout.Glyphs[i].X, 1e-3f);
        Assert.True(layout.Fits);
        Assert.Equal(Size, layout.Size);
    }

    [Theory]
    [InlineData(HorizontalAlign.Left, VerticalAlign.Top, 0, 0)]
    [InlineData(HorizontalAlign.Center, VerticalAlign.Middle, 0.5f, 0.5f)]
    [InlineData(HorizontalAlign.Right, VerticalAlign.Bottom, 1, 1)]
    public void Alignment_puts_the_free_space_before_the_text(HorizontalAlign ha, VerticalAlign va, float fx, float fy)
    {
        var layout = Lay("word", 600, 300, ha, va);
        var line = layout.Lines[0];
        // The factors 0, 0.5 and 1 are the share of free space placed before the text; centring
        // puts half of 600 minus the word's width on its left.
        Near.Equal((600 - Width("word")) * fx, line.X);
        Near.Equal((300 - Font.LineHeight(Size)) * fy, line.Y);
        Near.Equal(line.X, layout.Glyphs[0].X);
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_leaves_the_spaces_out()
    {
        // One unit of slack keeps "aaa bbb" on the first line while " ccc" can't follow. The c is
        // at index 8, because the dropped space at 7 still counts.
        var layout = Lay("aaa bbb ccc", Width("aaa bbb") + 1);

        Assert.Equal(new[] { "aaa bbb", "ccc" }, layout.Lines.Select(l => l.Text));
        Assert.Equal(8, layout.Lines[1].Start);
        Near.Equal(Font.LineHeight(Size), layout.Lines[1].Y);
        var c = layout.GlyphAt(8)!.Value;
        Assert.Equal(('c', 1, 0f), (c.Char, c.Line, c.X));
        Assert.Null(layout.GlyphAt(7));   // the space the line broke at
        Assert.Equal(new[] { 0, 4, 8 }, layout.Words.Select(w => w.Start));
        Assert.True(layout.Fits);
    }

    [Fact]
    public void A_word_longer_than_the_box_is_broken_between_characters()
    {
        const string word = "abcdefghijklmn";
        // The half unit absorbs rounding but is too little for the f, so the first line must stop
        // after "abcde".
        var box = Width("abcde") + 0.5f;
        var layout = Lay(word, box);

        Assert.True(layout.Lines.Count > 1);
        // Joining the lines gives the word back, so no character is lost, repeated or added at a
        // break.
        Assert.Equal(word, string.Concat(layout.Lines.Select(l => l.Text)));
        Assert.All(layout.Lines, l => Assert.True(l.Width <= box + 0.01f, $"{l.Text} is {l.Width} wide"));
        Assert.Equal("abcde", layout.Lines[0].Text);
    }

    [Fact]
    public void Explicit_line_breaks_start_new_lines_and_empty_ones_count()
    {
        var layout = Lay("ab\n\ncd\r\ne", wrap: false);

        Assert.Equal(new[] { "ab", "", "cd", "e" }, layout.Lines.Select(l => l.Text));
        // The \r\n pair makes one break, and breaks get no glyph: nine characters leave five
        // glyphs. Index 4 is the c, on the third line because the empty one takes its full height.
        Assert.Equal(5, layout.Glyphs.Count);
        Assert.Null(layout.GlyphAt(2));
        Near.Equal(2 * Font.LineHeight(Size), layout.GlyphAt(4)!.Value.Y);
    }

    [Fact]
    public void Without_wrapping_a_long_line_stays_whole_and_does_not_fit()
    {
        var layout = Lay("one two three four", 100, wrap: false);
        Assert.Single(layout.Lines);
        Assert.False(layout.Fits);
        // Here the height is what fails: five lines of at least 50 each need 250 or more, and the
        // box has 100.
        Assert.False(Lay("one\ntwo\nthree\nfour\nfive", 1000, 100).Fits);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var settings = new TextSettings(Font, 40, new Vector2(300, 120), MinSize: 10, MaxSize: 200);
        var layout = TextLayouter.Layout("Tumble words together", settings);

        Assert.True(layout.Fits);
        // A size strictly between 10 and 200 shows that the search settled on the box and not on
        // one of its limits.
        Assert.InRange(layout.Size, 11, 199);
        // Zero limits switch best fit off and use Size as given; one unit more no longer fits, so
        // the result is the largest to within a unit.
        Assert.False(TextLayouter.Layout("Tumble words together", settings with { Size = layout.Size + 1, MinSize = 0, MaxSize = 0 }).Fits);

        // MaxSize caps the result even with room to spare, and the base Size of 40 doesn't.
        Assert.Equal(60f, TextLayouter.Layout("a", settings with { MaxSize = 60 }).Size);
        Assert.Equal(10f, TextLayouter.Layout(new string('W', 2000), settings).Size);   // nothing fits: the smallest
    }

    [Fact]
    public void HitCharacter_finds_the_character_under_a_point()
    {
        // The text wraps at its space, so "cd" starts the second line with index 3. Points left of
        // the text or below its last line give -1.
        var layout = Lay("ab cd", Width("ab") + 1);

        foreach (var g in layout.Glyphs) Assert.Equal(g.Index, layout.HitCharacter(g.Center));
        Assert.Equal(3, layout.HitCharacter(new Vector2(1, Font.LineHeight(Size) + 1)));
        Assert.Equal(-1, layout.HitCharacter(new Vector2(-5, 5)));
        Assert.Equal(-1, layout.HitCharacter(new Vector2(1, 3 * Font.LineHeight(Size))));
    }
}
