/*
 * Tests how the desktop platform reads the player's language and region from a .NET culture and a
 * POSIX locale text. LanguageOf and RegionOf get both as arguments, so no test depends on the
 * settings of the machine. The culture is preferred, and the locale text fills in what it doesn't
 * tell.
 */
using System.Globalization;
using Tumblewords.Engine.Platform;

namespace Tumblewords.Tests.Engine.Platform;

public class SystemLanguageTests
{
    /// <summary>
    /// An empty culture name is the invariant culture, so the POSIX text decides; its ending after
    /// "." or "@" doesn't matter. Chinese is split by script or region, and plain "zh" stays
    /// "Chinese".
    /// </summary>
    [Theory]
    [InlineData("zh-CN", null, "ChineseSimplified")]
    [InlineData("zh-SG", null, "ChineseSimplified")]
    [InlineData("zh-Hans", null, "ChineseSimplified")]
    [InlineData("zh-TW", null, "ChineseTraditional")]
    [InlineData("zh-HK", null, "ChineseTraditional")]
    [InlineData("zh-Hant", null, "ChineseTraditional")]
    [InlineData("zh", null, "Chinese")]
    [InlineData("sr-Latn-RS", null, "SerboCroatian")]
    [InlineData("sr-Cyrl", null, "SerboCroatian")]
    [InlineData("hr-HR", null, "SerboCroatian")]
    [InlineData("bs", null, "SerboCroatian")]
    [InlineData("de-AT", null, "German")]
    [InlineData("pt-BR", null, "Portuguese")]
    [InlineData("nb-NO", null, "Norwegian")]
    [InlineData("", "zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("", "sr_RS@latin", "SerboCroatian")]
    [InlineData("", "fr_CA.UTF-8", "French")]
    [InlineData("", "C", "Unknown")]
    [InlineData("", null, "Unknown")]
    public void The_locale_gives_the_language_name_the_game_knows(string culture, string? posix, string expected) =>
        Assert.Equal(expected, DesktopPlatformServices.LanguageOf(CultureInfo.GetCultureInfo(culture), posix));
}

public class SystemRegionTests
{
    /// <summary>
    /// The culture's own region wins: pt-BR gives BR beside de_DE. "es" has none, so es_AR supplies
    /// AR. With no region in either, the result is an empty text, not null.
    /// </summary>
    [Theory]
    [InlineData("en-AU", null, "AU")]
    [InlineData("pt-BR", "de_DE.UTF-8", "BR")]
    [InlineData("es", "es_AR.UTF-8", "AR")]
    [InlineData("", "en_NZ.UTF-8", "NZ")]
    [InlineData("", "fr_FR@euro", "FR")]
    [InlineData("", "C", "")]
    [InlineData("", "C.UTF-8", "")]
    [InlineData("", null, "")]
    public void The_locale_gives_the_region_code(string culture, string? posix, string expected) =>
        Assert.Equal(expected, DesktopPlatformServices.RegionOf(CultureInfo.GetCultureInfo(culture), posix));
}
