/*
 * Covers the loading of bonus words: request, hand-over to a callback, reading ahead, validation
 * and the reset after a language change. Each test builds a ContentWorld on in-memory files, asks
 * its Packs for the words and steps the host, since a load finishes in a later frame and not
 * inside the request. Once a set is loaded, a further request is answered at once.
 * ReInitializeBonusWords empties the set and drops whatever is being loaded or was read ahead.
 */
using System.Text;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;
using static Tumblewords.Tests.Content.ContentWorld;

namespace Tumblewords.Tests.Content;

public class BonusWordsTests
{
    /// <summary>
    /// Gives distinct lines by turning each digit of the index into a letter, 0 to A and 9 to J:
    /// index 12 becomes 0012 and then WAABC. From 10,000 on the words grow longer, as D4 pads but
    /// does not cut.
    /// </summary>
    private static string Words(int count, string prefix = "W") =>
        string.Join("\n", Enumerable.Range(0, count).Select(i => prefix + Letters(i)));

    // Distinct letter-only words of 4 to 6 letters.
    private static string Letters(int i) => new(i.ToString("D4").Select(d => (char)('A' + d - '0')).ToArray());

    private static ContentWorld World(string bonusText, bool validate = false) =>
        new(new MemoryContentSource().Add(BONUS_FILE, bonusText), validate);

    /// <summary>Records the size of every set handed over, copied before the set is emptied.</summary>
    private sealed class Receiver
    {
        public readonly List<int> Sizes = new();
        public readonly HashSet<string> Words = new();

        public void OnStep(IReadOnlySet<string> set)
        {
            Sizes.Add(set.Count);
            Words.UnionWith(set);
        }
    }

    /// <summary>
    /// The expected sizes fit one 180th of the lines, rounded up, with a minimum of 200. So 36,000
    /// lines make exactly 180 slices of 200, one more line needs 201, and 568,339 / 180 = 3157.4
    /// gives 3158.
    /// </summary>
    [Theory]
    [InlineData(500, 200)]
    [InlineData(36_000, 200)]
    [InlineData(36_001, 201)]
    [InlineData(568_339, 3158)]
    public void Slices_grow_only_for_lists_too_long_to_load_in_three_seconds(int lines, int stepLines) =>
        Assert.Equal(stepLines, BonusWordReader.StepLinesFor(lines));

    [Theory]
    [InlineData(500)]
    [InlineData(200_000)] // over a megabyte
    public void A_list_is_handed_over_whole_the_frame_after_the_request_and_no_frame_before_sees_part_of_it(int count)
    {
        var world = World(Words(count));
        var r = new Receiver();

        world.Packs.GetBonusWords(r.OnStep);
        // The callback must not run inside the request; the set is still null or empty until the
        // next frame.
        Assert.Empty(r.Sizes);
        Assert.Equal(0, world.Packs.BonusWords?.Count ?? 0);
        world.Host.Step();
        Assert.Equal(new[] { count }, r.Sizes);
        world.Host.Step(3);

        // Three more frames must not call the receiver again, so a load hands over its set once.
        Assert.Equal(new[] { count }, r.Sizes);
        Assert.Equal(count, world.Packs.BonusWords!.Count);
        Assert.False(world.Packs.BonusWordsTask!.IsRunning);
    }

    [Fact]
    public void The_set_is_sized_for_the_whole_file_and_kept_tight()
    {
        var world = World(Words(100_000));

        world.Packs.GetBonusWords(null);
        world.Host.Step();

        Assert.Equal(100_000, world.Packs.BonusWords!.Count);
        // The upper bound allows for the hash set rounding its capacity up, but not for much
        // unused space from a poor estimate of the line count.
        Assert.InRange(world.Packs.BonusWordsCapacity, 100_000, 2 * 100_000);
    }

    [Fact]
    public void A_list_read_ahead_is_loaded_from_what_was_read_and_a_language_change_forgets_it()
    {
        var content = new MemoryContentSource().Add(BONUS_FILE, Words(300, "A"));
        var world = new ContentWorld(content);
        world.Packs.ReadBonusWordsAhead();
        world.Host.Step();
        // Replacing the file after it was read ahead shows which text is used: AAAAA comes from
        // the earlier read and BAAAA could come only from a second one.
        content.Add(BONUS_FILE, Words(300, "B")); // what a later read would see

        world.Packs.GetBonusWords(null);
        world.Host.Step(4);
        Assert.Contains("AAAAA", world.Packs.BonusWords!);
        Assert.DoesNotContain("BAAAA", world.Packs.BonusWords!);

        world.Packs.ReInitializeBonusWords();
        world.Packs.ReadBonusWordsAhead();
        // This second reset must discard the B text just requested. The file then changes to C, so
        // finding CAAAA and no BAAAA proves that the next load read the file afresh.
        world.Packs.ReInitializeBonusWords(); // the language changed again before the load ended
        world.Host.Step();
        Assert.Empty(world.Packs.BonusWords!);
        content.Add(BONUS_FILE, Words(300, "C"));
        world.Packs.GetBonusWords(null);
        world.Host.Step(4);
        Assert.Contains("CAAAA", world.Packs.BonusWords!);
        Assert.DoesNotContain("BAAAA", world.Packs.BonusWords!);
    }

    [Fact]
    public void Repeated_words_are_counted_once()
    {
        var first = Words(202);
        // The file has 606 lines but 202 different words, and the receiver must see the number of
        // words.
        var world = World(first + "\n" + first + "\n" + first);
        var r = new Receiver();

        world.Packs.GetBonusWords(r.OnStep);
        world.Host.Step(5);

        Assert.Equal(new[] { 202 }, r.Sizes);
        Assert.Equal(202, world.Packs.BonusWords!.Count);
    }

    [Fact]
    public void Requests_made_while_a_load_is_under_way_share_it_and_each_gets_the_whole_set_once()
    {
        var world = World(Words(500));
        var a = new Receiver();
        var b = new Receiver();

        world.Packs.GetBonusWords(a.OnStep);
        var load = world.Packs.BonusWordsTask;
        world.Packs.GetBonusWords(b.OnStep);
        // The second request joins the running task instead of starting another, yet its callback
        // is still served.
        Assert.Same(load, world.Packs.BonusWordsTask);
        world.Host.Step(5);

        Assert.Equal(new[] { 500 }, a.Sizes);
        Assert.Equal(new[] { 500 }, b.Sizes);
        Assert.Equal(500, world.Packs.BonusWords!.Count);
    }

    [Fact]
    public void Once_loaded_the_whole_set_is_handed_over_at_once()
    {
        var world = World(Words(450));
        world.Packs.GetBonusWords(null);
        world.Host.Step(4);
        var r = new Receiver();

        world.Packs.GetBonusWords(r.OnStep);

        // No step lies between the request and this check: with the set already loaded, the
        // callback runs within the call.
        Assert.Equal(new[] { 450 }, r.Sizes);
        Assert.Equal(450, world.Packs.BonusWords!.Count);
    }

    [Theory]
    [InlineData(false, "APPLE,OX,PEAR,STRAWBERRY,TANGERINES,WATERMELONS")]
    [InlineData(true, "APPLE,PEAR,STRAWBERRY,TANGERINES")]
    public void Words_are_trimmed_and_upper_cased_and_checked_lines_of_wrong_length_are_reported_by_row(bool validate, string expected)
    {
        // Mixes a byte order mark, all three line endings, padding and blank lines. Blank lines
        // yield no word but count as rows: apple 1, pear 2, blank 3, Strawberry 4, TANGERINES 5,
        // blank 6, ox 7, watermelons 8.
        var text = "\uFEFFapple\r\n  pear \r\n\r\nStrawberry\rTANGERINES\n\nox\nwatermelons\n";
        var world = new ContentWorld(new MemoryContentSource().Add(BONUS_FILE, Encoding.UTF8.GetBytes(text)), validate);
        using var log = Log.Capture();

        world.Packs.GetBonusWords(null);
        world.Host.Step(2);

        // A set has no defined order, so the words are sorted before comparing. Without validation
        // OX and WATERMELONS stay; with it they are dropped, while the ten-letter words sit
        // exactly at the maximum and are kept.
        Assert.Equal(expected, string.Join(",", world.Packs.BonusWords!.Order(StringComparer.Ordinal)));
        var errors = log.Texts(LogLevel.Error).ToArray();
        if (!validate) Assert.Empty(errors);
        else Assert.Equal(new[]
        {
            "[English, Row: 7]: Word \"ox\" is shorter than Min Word Length of 3. Please fix it!",
            "[English, Row: 8]: Word \"watermelons\" has 11 letters, and it's longer than Max Word Length (10). Please fix it!",
        }, errors);
    }

    [Fact]
    public void After_a_language_change_the_next_request_loads_the_new_language()
    {
        var content = new MemoryContentSource().Add("words/English.txt", "apple\npear").Add("words/French.txt", "pomme\npoire\nfraise");
        var files = Items("words/English.txt");
        files.Add(new LocalizedItem<string> { language = SystemLanguage.French, value = "words/French.txt" });
        var world = new ContentWorld(content, bonusFiles: files);
        world.Packs.GetBonusWords(null);
        world.Host.Step(2);
        Assert.Contains("APPLE", world.Packs.BonusWords!);

        Localization.CurrentLanguage = SystemLanguage.French;
        world.Packs.ReInitializeBonusWords();
        // The English words are gone as soon as the reset returns, before any French word is
        // loaded, so words of two languages can't mix.
        Assert.Empty(world.Packs.BonusWords!);
        var r = new Receiver();
        world.Packs.GetBonusWords(r.OnStep);
        world.Host.Step(2);

        Assert.Equal(new[] { "FRAISE", "POIRE", "POMME" }, r.Words.Order(StringComparer.Ordinal));
        Assert.Equal(3, world.Packs.BonusWords!.Count);
    }

    [Fact]
    public void Re_initialising_stops_a_load_under_way()
    {
        var world = World(Words(1000));
        var r = new Receiver();
        world.Packs.GetBonusWords(r.OnStep);

        // The reset comes before the first frame, so the pending request is dropped: its callback
        // does not run in the five frames that follow, and the task is cleared to null instead of
        // being left as finished.
        world.Packs.ReInitializeBonusWords();
        world.Host.Step(5);

        Assert.Empty(r.Sizes);
        Assert.Empty(world.Packs.BonusWords!);
        Assert.Null(world.Packs.BonusWordsTask);
    }

    [Fact]
    public void A_missing_bonus_file_is_logged_and_gives_no_words()
    {
        var world = new ContentWorld(new MemoryContentSource());
        var r = new Receiver();
        using var log = Log.Capture();

        world.Packs.GetBonusWords(r.OnStep);
        world.Host.Step(3);

        // A failed load does not call the receiver, not even with an empty set, so a caller can't
        // rely on the callback to learn that loading has ended; the words are then an empty set,
        // not null.
        Assert.Empty(r.Sizes);
        Assert.Empty(world.Packs.BonusWords!);
        Assert.Single(log.Texts(LogLevel.Error), t => t.Contains(BONUS_FILE));
    }
}
