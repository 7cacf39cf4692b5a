/*
 * Runs GameApp.LoadFonts over in-memory content that holds a chosen set of font files, then reads
 * which font became the default. The bytes come from the real fonts in the test's output folder,
 * so the fallback font can truly load. One test leaves the default font out, the other cuts it
 * short.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.UI;

/// <summary>A damaged font in the content is skipped, and the game draws with the one that loads.</summary>
public sealed class FontLoadingTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", name + ".ttf"));

    [Fact]
    public void A_missing_default_font_is_logged_with_the_font_taken_instead()
    {
        var content = new MemoryContentSource().Add($"{GameApp.FONTS_FOLDER}/Comfortaa-Regular.ttf", Shipped("Comfortaa-Regular"));
        using var t = new TestEngine(content);
        // Capture has to begin before LoadFonts, or the error it logs would be missed.
        using var log = Log.Capture();

        GameApp.LoadFonts(t.Host.Engine);

        Assert.Equal("Comfortaa-Regular", t.Host.Engine.Fonts.Default?.Name);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error
            && l.Text.Contains($"{GameApp.FONTS_FOLDER}/{GameApp.DEFAULT_FONT}.ttf") && l.Text.Contains("Comfortaa-Regular instead"));
    }

    [Fact]
    public void A_cut_default_font_is_skipped_for_the_next_shipped_one()
    {
        var bold = Shipped(GameApp.DEFAULT_FONT);
        // Half the bytes are kept, so the file is found but its content is incomplete, unlike the
        // missing file in the other test.
        var content = new MemoryContentSource()
            .Add($"{GameApp.FONTS_FOLDER}/{GameApp.DEFAULT_FONT}.ttf", bold[..(bold.Length / 2)])
            .Add($"{GameApp.FONTS_FOLDER}/Comfortaa-Regular.ttf", Shipped("Comfortaa-Regular"));
        using var t = new TestEngine(content);

        GameApp.LoadFonts(t.Host.Engine);

        Assert.Equal("Comfortaa-Regular", t.Host.Engine.Fonts.Default?.Name);
        // Asking for the default font by name must return the very same fallback object, so code
        // that names it still gets a usable font.
        Assert.Same(t.Host.Engine.Fonts.Default, t.Host.Engine.Fonts.Get(GameApp.DEFAULT_FONT));
    }
}
