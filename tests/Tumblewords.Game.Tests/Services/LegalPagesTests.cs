/*
 * Checks which address the consent popup's pages resolve to, and which links the desktop host
 * agrees to hand to the operating system. The tests run against the content folder copied beside
 * the test binaries, so the shipped pages must really exist on disk. The two halves meet in the
 * first test: a shipped page's address must also pass the openable check for the same folder.
 */
using Tumblewords.Engine.Platform;
using Tumblewords.Engine.Storage;
using Tumblewords.HostServices;

namespace Tumblewords.Tests.Services;

/// <summary>The consent popup's two pages: a set https address, else the pages shipped with the game, opened from disk.</summary>
public sealed class LegalPagesTests
{
    private static readonly FolderContentSource Shipped = new(Path.Combine(AppContext.BaseDirectory, "content"));
    /// <summary>
    /// Serves both as the expected location of the pages and as the folder that file links must
    /// stay inside.
    /// </summary>
    private static string LegalFolder => Path.Combine(Shipped.Root, LegalPages.FOLDER);

    [Theory]
    [InlineData("https://example.org/privacy", "Spanish", "https://example.org/privacy")]
    [InlineData("", "Spanish", "Spanish")]
    [InlineData("", "Russian", "Russian")]
    [InlineData("", "Portuguese", "Portuguese")]
    [InlineData("", "Dutch", "English")] // no pages of its own
    [InlineData("", "../../etc", "English")]
    [InlineData("http://example.org/privacy", "French", "French")] // plain http is not taken
    [InlineData("not an address", "English", "English")]
    public void The_page_is_the_set_https_address_or_the_shipped_one_in_the_player_s_language(string configured, string language, string expected)
    {
        // The language becomes a folder name, so one without pages, such as Dutch or the path-like
        // ../../etc, must fall back to English.
        var address = LegalPages.Address(configured, Shipped, LegalPages.PRIVACY, language);
        if (expected.StartsWith("https", StringComparison.Ordinal))
        {
            Assert.Equal(expected, address);
            return;
        }
        var uri = new Uri(address);
        Assert.True(uri.IsFile);
        Assert.Equal(Path.Combine(LegalFolder, expected, LegalPages.PRIVACY), uri.LocalPath);
        Assert.True(DesktopPlatformServices.IsOpenable(uri, LegalFolder));
    }

    [Fact]
    public void Every_shipped_language_has_both_pages_and_content_not_on_disk_has_none()
    {
        foreach (var language in new[] { "English", "Spanish", "French", "Russian", "German", "Italian", "Portuguese" })
            foreach (var page in new[] { LegalPages.TERMS, LegalPages.PRIVACY })
                Assert.True(File.Exists(Path.Combine(LegalFolder, language, page)), $"{language}/{page}");
        // A memory source has no path on disk to point a browser at, so the result is an empty
        // string.
        Assert.Equal("", LegalPages.Address("", new MemoryContentSource(), LegalPages.TERMS, "English"));
    }

    [Theory]
    [InlineData("https://example.org/", true)]
    [InlineData("mailto:team@example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("{legal}/English/terms.html", true)]
    [InlineData("{legal}/English/missing.html", false)]
    [InlineData("{legal}/../config/GameConfig.json", false)]
    [InlineData("{legal}/../../Tumblewords.dll", false)]
    [InlineData("/etc/passwd", false)]
    public void Only_web_and_mail_links_and_the_shipped_pages_are_handed_to_the_system(string link, bool openable)
    {
        // The placeholder is filled in at run time because the folder's full path differs between
        // machines, and attribute arguments must be constants.
        var text = link.Replace("{legal}", LegalFolder, StringComparison.Ordinal);
        var uri = text.StartsWith('/') ? new Uri(text) : new Uri(text, UriKind.Absolute);
        Assert.Equal(openable, DesktopPlatformServices.IsOpenable(uri, LegalFolder));
        // With no legal folder given, even a page that exists is refused, so file links depend on
        // that argument.
        Assert.False(DesktopPlatformServices.IsOpenable(new Uri(Path.Combine(LegalFolder, "English", "terms.html")), null));
    }
}
