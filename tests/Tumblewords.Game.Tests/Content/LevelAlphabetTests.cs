/*
 * Runs level files through the content code and checks which words survive, how they are spelled
 * and what is logged about the dropped ones. Parse puts one text into a one-pack ContentWorld and
 * hands back the level together with the warnings and errors captured while it was read. Two of
 * the tests go through Parse; the one on shipped alphabets asks LanguageAlphabet directly. The
 * alphabet in force comes from a config asset, so a test picks its rules by adding that asset or
 * leaving it out.
 */
using System.Globalization;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Services;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.Content;

/// <summary>Level words hold only characters a tile can show: the language's letters, one UTF-16 unit each.</summary>
public class LevelAlphabetTests
{
    private const string ENGLISH = """{ "items": [ { "language": "English", "value": "ABCDEFGHIJKLMNOPQRSTUVWXYZ" } ] }""";

    /// <summary>
    /// The log is captured before the level is fetched and Words is read while the capture is open,
    /// so a problem logged by either step lands in the list. ToList copies the lines out before the
    /// capture is disposed on return.
    /// </summary>
    private static (LevelData level, List<string> problems, ContentWorld world) Parse(string text, string? alphabets = null, string pack = "animals")
    {
        var content = ContentWorld.WithPacks(ContentWorld.PACK_LIST, (pack, new[] { ("01", text) }));
        if (alphabets != null) content.Add("config/" + LanguageAlphabets.ASSET_NAME + ".json", alphabets);
        var world = new ContentWorld(content);
        using var log = Log.Capture();
        var level = world.Packs.GetPackAndLevel(1).level!;
        _ = level.Words;
        return (level, log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList(), world);
    }

    /// <summary>
    /// The two café rows differ in the alphabet alone: with no asset É passes as a letter, while
    /// under ENGLISH it is refused. That last row also loses r2d2, so just FIG is left.
    /// </summary>
    [Theory]
    [InlineData(null, "fig\nban\U0001F600na\nkiwi", "FIG,KIWI", "\"BAN\U0001F600NA\" holds \"\U0001F600\" (U+1F600)")]
    [InlineData(null, "fig\nk\uD83Dwi", "FIG", "(U+FFFD)")] // half a pair cannot be stored: the file reads back a replacement character
    [InlineData(null, "fig\nice cream", "FIG", "\"ICE CREAM\" holds \" \" (U+0020)")]
    [InlineData(null, "fig\ncafé", "FIG,CAFÉ", null)]
    [InlineData(ENGLISH, "fig\ncafé\nr2d2", "FIG", "\"CAFÉ\" holds \"É\" (U+00C9), which is not a letter of English")]
    public void A_word_outside_the_alphabet_is_dropped_naming_pack_and_file(string? alphabets, string words, string kept, string? problem)
    {
        var (level, problems, _) = Parse("Fruit\n" + words, alphabets);

        Assert.Equal(kept, string.Join(",", level.Words));
        // Contains lets other problems stand beside the expected one, as in the row that drops
        // both CAFÉ and R2D2.
        if (problem == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.StartsWith("[ANIMALS, Level 01]: Word ", StringComparison.Ordinal) && p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_alphabets_take_every_letter_of_their_language_in_either_case_and_nothing_else()
    {
        using var t = TestEngine.Shipped();
        var english = LanguageAlphabet.Of(t.Host.Engine, SystemLanguage.English);
        Assert.True(english.Accepts("QUIZ") && english.Accepts("quiz"));
        Assert.False(english.Accepts("CAFÉ"));
        Assert.False(english.Accepts("A\U0001F600"));

        // German cubes show Ä Ö Ü; ß and the accents of loanwords are folded before a word reaches them.
        var german = LanguageAlphabet.Of(t.Host.Engine, SystemLanguage.German);
        // Replacing ß turns größe into grösse, whose ö is in the alphabet; STRAßE is passed
        // unfolded and so is refused.
        Assert.True(german.Accepts("ÄRGER") && german.Accepts("größe".Replace("ß", "ss", StringComparison.Ordinal)));
        Assert.False(german.Accepts("STRAßE"));
        Assert.False(german.Accepts("CAFÉ"));

        // A language without an alphabet takes any letter of the plane, still nothing else.
        var dutch = LanguageAlphabet.Of(t.Host.Engine, SystemLanguage.Dutch);
        Assert.Null(dutch.Letters);
        Assert.True(dutch.Accepts("ÄRGER"));
        Assert.False(dutch.Accepts("A1"));
        Assert.False(dutch.Accepts("\U0001F600"));
    }

    [Fact]
    public void Upper_case_follows_the_game_language_not_the_machine_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // Turkish casing turns i into İ (U+0130), which ENGLISH does not hold. Had the parser used
        // the current culture, fig, kiwi and lime would be dropped and the names would read FRUİT
        // and MİSC.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("tr-TR");
        try
        {
            var (level, problems, world) = Parse("Fruit\nkiwi\nfig\nlime", ENGLISH, pack: "Misc");

            Assert.Equal("FRUIT", level.Subject);
            // The file lists kiwi before fig, so the words do not come back in file order.
            Assert.Equal("FIG,KIWI,LIME", string.Join(",", level.Words));
            Assert.Equal("MISC", world.Packs.GetPackAndLevel(1).pack!.DisplayName);
            Assert.Empty(problems);
        }
        finally
        {
            // Restored even when an assertion throws, so the Turkish culture does not leak into
            // code that runs later on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }
}
