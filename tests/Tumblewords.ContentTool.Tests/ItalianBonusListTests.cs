/*
 * Compares two Italian files in the repository as they stand, without building them: the shipped
 * bonus list and the source list of blocked words. Each word must appear in the first and be
 * absent from the second, as a whole line with exact spelling.
 */
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary>Everyday Italian words that a vendored blocklist holds for a rare slang sense stay bonus words.</summary>
public class ItalianBonusListTests
{
    private static readonly string Root = RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository");

    [Theory]
    [InlineData("PESCE")]
    [InlineData("REGINA")]
    [InlineData("QUAGLIA")]
    [InlineData("BATTERE")]
    [InlineData("TIRARE")]
    public void An_everyday_word_the_allow_list_keeps_is_a_bonus_word_and_not_blocked(string word)
    {
        var list = File.ReadAllLines(Path.Combine(Root, "content", "words", "Italian.txt"));
        var blocked = File.ReadAllLines(Path.Combine(Root, "content-src", "Italian", "blocked-words.txt"));

        Assert.Contains(word, list);
        Assert.DoesNotContain(word, blocked);
    }
}
