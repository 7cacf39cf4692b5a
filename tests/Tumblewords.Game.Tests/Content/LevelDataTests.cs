/*
 * Checks how the text of a level file becomes a subject and a word list. The first line is the
 * subject and the others are words, which are trimmed, upper-cased, stripped of duplicates and
 * sorted under the default settings. Most tests go through Parse, which puts the text into a
 * one-level pack, requests level 1 and returns the level with its logged problems. The validation
 * switch decides whether duplicates and words of wrong length are reported.
 */
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Content;

public class LevelDataTests
{
    /// <summary>The level as the first file of a pack named "animals", parsed, with the warnings and errors it logged.</summary>
    private static (LevelData level, List<string> problems) Parse(string text, bool validate = false)
    {
        var world = new ContentWorld(ContentWorld.WithPacks(ContentWorld.PACK_LIST, ("animals", new[] { ("01", text) })), validate);
        using var log = Log.Capture();
        var level = world.Packs.GetPackAndLevel(1).level!;
        // Reads the words before the log is collected, so that problems reported while they are
        // built are included.
        _ = level.Words;
        var problems = log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Text).ToList();
        return (level, problems);
    }

    /// <summary>
    /// Covers the three kinds of line break, a byte order mark, blank lines and files with no words
    /// or no text at all, which give empty values and no warning. In the last row RED, SKY and TAN
    /// come before BLUE because length is compared first and the alphabet only breaks ties.
    /// </summary>
    [Theory]
    [InlineData("Fruit\r\nbanana\r\n\r\n  fig  \r\npear", "FRUIT", "FIG,PEAR,BANANA")]
    [InlineData("Fruit\rbanana\r\r  fig  \rpear", "FRUIT", "FIG,PEAR,BANANA")]
    [InlineData("Fruit\nbanana\n\n  fig  \npear\n", "FRUIT", "FIG,PEAR,BANANA")]
    [InlineData("\uFEFFFruit\nfig", "FRUIT", "FIG")]
    [InlineData("  Fruit  \n", "FRUIT", "")]
    [InlineData("\n\r\n\r\n\n", "", "")]
    [InlineData("", "", "")]
    [InlineData("Colours\nred\n   \nblue\ntan\nsky", "COLOURS", "RED,SKY,TAN,BLUE")]
    public void Lines_split_trim_upper_case_and_sort_by_length_then_alphabet(string text, string subject, string words)
    {
        var (level, problems) = Parse(text);

        Assert.Equal(subject, level.Subject);
        Assert.Equal(words, string.Join(",", level.Words));
        Assert.Empty(problems);
    }

    /// <summary>
    /// Trimming and upper-casing come before the comparison, so "cat", "CAT" and "cat " are one
    /// word. "OX" stays, because the minimum length is not applied without validation.
    /// </summary>
    [Fact]
    public void Unchecked_duplicates_are_still_dropped_but_silently()
    {
        var (level, problems) = Parse("Pets\ncat\nCAT\ncat \ndog\nox");

        Assert.Equal(new[] { "OX", "CAT", "DOG" }, level.Words);
        Assert.Empty(problems);
    }

    /// <summary>
    /// The first "CAT" is kept and only its repeat is dropped. The allowed length is 3 to 10
    /// letters, so "AT" with 2 and "HIPPOPOTAMUS" with 12 are removed. Problems are expected in
    /// file order, not in the sorted order of the words.
    /// </summary>
    [Fact]
    public void Checked_levels_drop_duplicate_short_and_long_words_naming_pack_and_file()
    {
        var (level, problems) = Parse("Pets\ncat\nCAT\nat\nhippopotamus\ndog", validate: true);

        Assert.Equal(new[] { "CAT", "DOG" }, level.Words);
        Assert.Equal(new[]
        {
            "[ANIMALS, Level 01]: Duplicate word \"CAT\" removed! Consider removing it from the file itself",
            "[ANIMALS, Level 01]: Word \"AT\" is shorter than Min Word Length of 3. Please fix it!",
            "[ANIMALS, Level 01]: Word \"HIPPOPOTAMUS\" has 12 letters, and it's longer than Max Word Length (10). Please fix it!",
        }, problems);
    }

    /// <summary>
    /// Fourteen words, WORDA to WORDN, are one over the limit of 13. Unlike the length and
    /// duplicate checks, this one reports with validation on or off, and it removes nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Too_many_words_are_reported_once_and_all_kept(bool validate)
    {
        var words = Enumerable.Range(0, 14).Select(i => "WORD" + (char)('A' + i));
        var (level, problems) = Parse("Many\n" + string.Join("\n", words), validate);

        Assert.Equal(14, level.Words.Count);
        Assert.Equal(new[] { "[ANIMALS, Level 01]: You have 14 words, which exceeds max number of words (13). Please fix it!" }, problems);
    }

    /// <summary>
    /// "apple" and "tea" give 5 + 3 = 8 letters. Membership compares the stored upper-case form
    /// exactly, so callers must pass upper-case text.
    /// </summary>
    [Fact]
    public void Counters_membership_and_text_of_a_level()
    {
        var (level, _) = Parse("Fruit\napple\ntea");

        Assert.Equal(8, level.NumberOfLetters);
        Assert.Equal(5, level.MaxWordLength);
        Assert.True(level.IsWordInLevel("APPLE"));
        Assert.False(level.IsWordInLevel("apple"));
        Assert.Equal("01", level.FileName);
        Assert.Equal("[Level 1: FRUIT] TEA, APPLE", level.ToString());
    }

    [Fact]
    public void Settings_can_keep_case_and_file_order()
    {
        var world = new ContentWorld(ContentWorld.WithPacks(ContentWorld.PACK_LIST, ("p", new[] { ("01", "Fruit\nKiwi\nfig\napple") })));
        var s = world.Packs;
        // Switched off before the level is first requested, so that its text is parsed with these
        // settings. The defaults would give FIG, KIWI, APPLE.
        s.levelSubjectToUppercase = s.levelWordsToUppercase = s.sortAlphabetically = s.sortShortestToLongest = false;

        var level = s.GetPackAndLevel(1).level!;

        Assert.Equal("Fruit", level.Subject);
        Assert.Equal(new[] { "Kiwi", "fig", "apple" }, level.Words);
    }

    [Fact]
    public void A_missing_level_file_is_logged_and_reads_as_an_empty_level()
    {
        // Written by hand because WithPacks would also add the level file. The entry is resolved
        // against the folder of the pack list, which gives the path expected in the error.
        var content = new MemoryContentSource()
            .Add(ContentWorld.PACK_LIST, "{ \"packs\": [ { \"packFolder\": \"Gone\", \"levelFiles\": [\"Gone/01.txt\"] } ] }");
        var world = new ContentWorld(content);
        using var log = Log.Capture();

        var level = world.Packs.GetPackAndLevel(1).level!;

        Assert.Equal("", level.Subject);
        Assert.Empty(level.Words);
        Assert.Equal(0, level.MaxWordLength);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("levels/English/Gone/01.txt") && t.Contains("missing"));
    }
}
