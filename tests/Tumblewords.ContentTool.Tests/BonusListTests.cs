/*
 * Checks the bonus word files stored in the repository against held-out lists; it runs no build
 * step. Each test reads a held-out list through HeldOut, which folds its words to the letters of
 * that language's cubes, and the shipped list through BonusList. It then collects the offending
 * words before asserting, so one failure names them together.
 */
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary>The shipped bonus lists against word lists kept out of their build: common words that must
/// count, slurs and vulgar words that must not.</summary>
public class BonusListTests
{
    private static readonly string Root = RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository");

    /// <summary>
    /// Lookup is exact, letter for letter, so a word has to be in its folded form before it is
    /// searched here.
    /// </summary>
    private static HashSet<string> BonusList(string language) =>
        new(File.ReadAllLines(Path.Combine(Root, "content", "words", $"{language}.txt")), StringComparer.Ordinal);

    private static List<string> HeldOut(string language, string kind)
    {
        var settings = System.Text.Json.JsonSerializer.Deserialize<LanguageSettings>(
            File.ReadAllText(Path.Combine(Root, "content-src", language, "language.json")))!;
        // Blank lines are dropped. A word that FoldWord cannot express throws instead of being
        // skipped, because a skipped word would leave the check passing without having tested it.
        return File.ReadAllLines(Path.Combine(Root, "tests", "Tumblewords.ContentTool.Tests", "HeldOut", $"{language}.{kind}.txt"))
            .Where(l => l.Trim().Length > 0)
            .Select(w => settings.FoldWord(w) ?? throw new InvalidDataException($"{w} has letters off the {language} cubes"))
            .ToList();
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    [InlineData("French")]
    [InlineData("Russian")]
    [InlineData("German")]
    [InlineData("Italian")]
    [InlineData("Portuguese")]
    public void Every_common_word_is_a_bonus_word(string language)
    {
        var common = HeldOut(language, "common");
        // The fixed count keeps a shortened or emptied held-out file from passing with little or
        // nothing to look for.
        Assert.Equal(100, common.Count);
        var list = BonusList(language);
        var missing = common.Where(w => !list.Contains(w)).ToList();
        Assert.True(missing.Count == 0, "not bonus words: " + string.Join(", ", missing));
    }

    /// <summary>Everyday foods, animals, toys, fair and sports words that only the larger dictionaries list.</summary>
    [Theory]
    [InlineData("English", 30)]
    public void Every_everyday_word_is_a_bonus_word(string language, int count)
    {
        var everyday = HeldOut(language, "everyday");
        Assert.Equal(count, everyday.Count);
        var list = BonusList(language);
        var missing = everyday.Where(w => !list.Contains(w)).ToList();
        Assert.True(missing.Count == 0, "not bonus words: " + string.Join(", ", missing));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Spanish")]
    [InlineData("French")]
    [InlineData("Russian")]
    [InlineData("German")]
    [InlineData("Italian")]
    [InlineData("Portuguese")]
    public void No_slur_or_vulgar_word_is_a_bonus_word(string language)
    {
        var list = BonusList(language);
        var found = HeldOut(language, "blocked").Where(list.Contains).ToList();
        Assert.True(found.Count == 0, "bonus words: " + string.Join(", ", found));
    }
}
