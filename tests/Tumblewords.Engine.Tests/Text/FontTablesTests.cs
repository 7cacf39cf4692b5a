/*
 * Takes a real font from the test output folder, corrupts its bytes by a named recipe, and expects
 * FontFace.Load to throw InvalidDataException naming the font. The recipes edit the table
 * directory in place: a 12-byte header, then 16-byte records with the tag at +0, the offset at +8
 * and the length at +12. The undamaged fonts then go straight through FontTables.Check, where null
 * means nothing was found wrong.
 */
using System.Buffers.Binary;
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Engine.Text;

/// <summary>Damaged font files are refused before the TrueType reader sees them.</summary>
public class FontTablesTests
{
    private static byte[] Shipped() => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf"));

    private static int TableIndex(byte[] font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
            if (System.Text.Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return i;
        throw new InvalidOperationException($"no table {tag}");
    }

    private static byte[] Damaged(string how)
    {
        var font = Shipped();
        switch (how)
        {
            case "cut at 1000 bytes": return font[..1000];
            // The second directory record spans bytes 28 to 43, so 40 bytes end in the middle of
            // it.
            case "cut inside the directory": return font[..40];
            case "a table longer than the file":
                // The table starts above offset zero, so a length equal to the whole file must run
                // past its end.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * TableIndex(font, "glyf") + 12), (uint)font.Length);
                return font;
            case "a table past the end":
                // Adding a length of 3 or more to 4294967293 in 32 bits wraps to a small number,
                // so a bounds test must not be fooled by that sum.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * TableIndex(font, "hmtx") + 8), uint.MaxValue - 2);
                return font;
            case "a header table too short":
                // These 8 bytes still lie inside the file, so a bounds test can't catch them; hhea
                // takes 36.
                BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(12 + 16 * TableIndex(font, "hhea") + 12), 8);
                return font;
            case "no cmap":
                font[12 + 16 * TableIndex(font, "cmap")] = (byte)'x';
                return font;
            case "not a font": return System.Text.Encoding.ASCII.GetBytes("<html><body>Not found</body></html>");
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("cut at 1000 bytes")]
    [InlineData("cut inside the directory")]
    [InlineData("a table longer than the file")]
    [InlineData("a table past the end")]
    [InlineData("a header table too short")]
    [InlineData("no cmap")]
    [InlineData("not a font")]
    public void A_damaged_font_is_refused_with_a_reason(string how)
    {
        var e = Assert.Throws<InvalidDataException>(() => FontFace.Load("Cut", Damaged(how)));
        Assert.Contains("Font Cut is damaged", e.Message);
    }

    [Fact]
    public void The_shipped_fonts_pass()
    {
        foreach (var path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "content", "fonts"), "*.ttf"))
            Assert.Null(FontTables.Check(File.ReadAllBytes(path)));
    }
}
