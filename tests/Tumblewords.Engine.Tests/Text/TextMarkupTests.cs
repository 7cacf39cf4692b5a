/*
 * Tests how TextMarkup.Parse splits marked text into plain characters and the spans of its links
 * and colours. Spans are written as value@start+length, with positions counted in the plain text
 * once known tags are gone.
 */
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Engine.Text;

public sealed class TextMarkupTests
{
    /// <summary>
    /// In the first row "read our " is 9 characters and "Privacy Policy" 14, hence 9+14. In the
    /// third the unknown b tags stay and count, so "open" starts at 14. A link around no text
    /// leaves no span.
    /// </summary>
    [Theory]
    [InlineData("read our <link=\"p\"><color=#1A88FF>Privacy Policy</color></link> now", "read our Privacy Policy now", "p@9+14", "#1A88FFFF@9+14")]
    [InlineData("<color=#FF0000><link=\"a\">x</link></color>y", "xy", "a@0+1", "#FF0000FF@0+1")]
    [InlineData("a <b>bold</b> <link=\"u\">open", "a <b>bold</b> open", "u@14+4", "")] // unknown tags stay; an open link runs to the end
    [InlineData("<color=nothex>word</color> 1 < 2", "<color=nothex>word</color> 1 < 2", "", "")]
    [InlineData("<link=\"e\"></link>plain", "plain", "", "")]
    public void Markup_is_taken_out_and_its_links_and_colours_cover_their_words(string text, string plain, string links, string colors)
    {
        var marked = TextMarkup.Parse(text);
        Assert.Equal(plain, marked.Plain);
        Assert.Equal(links, string.Join(",", marked.Links.Select(l => $"{l.Target}@{l.Start}+{l.Length}")));
        // A colour given with six digits comes back with FF for its alpha.
        Assert.Equal(colors, string.Join(",", marked.Colors.Select(c => $"{c.Color.ToHex()}@{c.Start}+{c.Length}")));
    }

    [Fact]
    public void A_character_finds_the_link_it_lies_in()
    {
        var marked = TextMarkup.Parse("<link=\"t\">terms</link> and <link=\"p\">privacy</link>");
        Assert.Equal("t", marked.LinkAt(0)?.Target);
        // "terms" fills 0 to 4 and " and " 5 to 9, so 6 lies between the links.
        Assert.Null(marked.LinkAt(6));
        Assert.Equal("p", marked.LinkAt(marked.Plain.Length - 1)?.Target);
    }
}
