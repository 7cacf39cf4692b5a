/*
 * Checks that each language named in the game's localization settings has complete content in the
 * repository. Offered reads those names and feeds them to the theory, so a newly listed language
 * is tested without a change here. The theory then counts levels and daily dates and looks for the
 * word list and text files.
 */
using System.Text.Json;
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary>Every language the game offers ships a whole game: its levels, a daily for each day of the year, its words and texts.</summary>
public class ShippedLanguagesTests
{
    private const int MIN_LEVELS = 300;
    private static readonly string Root = RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository");

    public static TheoryData<string> Offered()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(Root, "content", "config", "LocalizationSettings.json")));
        var data = new TheoryData<string>();
        foreach (var language in doc.RootElement.GetProperty("availableLanguages").EnumerateArray()) data.Add(language.GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Offered))]
    public void An_offered_language_has_its_levels_dailies_words_and_texts(string language)
    {
        var levels = Path.Combine(Root, "content", "levels", language);
        using var packs = JsonDocument.Parse(File.ReadAllText(Path.Combine(levels, "PackList.json")));
        // Counts the level files named by the packs, not the files found on disk.
        var count = packs.RootElement.GetProperty("packs").EnumerateArray().Sum(p => p.GetProperty("levelFiles").GetArrayLength());
        Assert.True(count >= MIN_LEVELS, $"{language} has {count} levels");
        // The first four characters are the date, so a swapped daily such as 0116-swap.txt counts
        // for 0116, and two files for one date count once.
        Assert.Equal(366, Directory.GetFiles(Path.Combine(levels, "Daily"), "*.txt").Select(f => Path.GetFileName(f)[..4]).Distinct().Count());
        Assert.True(File.Exists(Path.Combine(Root, "content", "words", language + ".txt")), $"{language} has no bonus list");
        var english = Directory.GetFiles(Path.Combine(Root, "content", "texts", "English"), "*.json").Select(Path.GetFileName);
        // English sets the list of text files that every language needs; this compares names, not
        // contents.
        Assert.DoesNotContain(english, f => !File.Exists(Path.Combine(Root, "content", "texts", language, f!)));
    }
}
