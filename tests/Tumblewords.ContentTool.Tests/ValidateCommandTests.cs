/*
 * Runs the validate command on the shipped content and on damaged copies of it, and checks the
 * exit code and the printed messages. The fault tests share one path: take a fresh ContentCopy,
 * damage it, call Validate, then expect exit code 1 and a message holding the expected text.
 * Faults describes the damage as a path and a new text, while ReplayFaults holds labels that a
 * switch turns into edits. The untouched copy is the baseline: if it fails too, the failures of
 * the damaged copies prove nothing.
 */
namespace Tumblewords.ContentTool.Tests;

public class ValidateCommandTests
{
    [Fact]
    public void The_shipped_content_of_every_language_validates_without_errors()
    {
        var output = new StringWriter();
        // The same writer is passed for both outputs, so what the command prints to either lands
        // in one text.
        int code = new ValidateCommand().Run(Array.Empty<string>(), output, output);

        Assert.True(code == 0, output.ToString());
        // The leading space matters: "10 errors" contains "0 errors" but not " 0 errors".
        Assert.Contains(" 0 errors", output.ToString());
    }

    [Fact]
    public void An_untouched_copy_validates()
    {
        using var copy = new ContentCopy();
        var (code, output) = copy.Validate(seeds: 1);
        Assert.True(code == 0, output);
    }

    /// <summary>
    /// A row holds the path given to PathOf, the text to write there and a part of the expected
    /// message. An empty text means that the file is deleted, so a row cannot ask for an empty
    /// file; the one without a subject is written as two line breaks.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "config/GameConfig.json", "", "GameConfig.json is missing" },
        { "levels/English/PackList.json", "{ \"packs\": [] }", "the normal pack list has no packs" },
        { "config/GridDesign.json", "{ \"tileSize\": 0 }", "tileSize must be above 0" },
        { "config/GridDesign.json", "{ \"tileSize\": 120, ", "GridDesign" },
        { "config/LocalizationSettings.json", "{ \"availableLanguages\": [ \"English\", \"Elvish\" ] }", "unknown language \"Elvish\"" },
        { "levels/English/Pack 01/01.txt", "Pets\nCAT\nD0G\nFISH\n", "Word \"D0G\" holds \"0\" (U+0030)" },
        { "levels/English/Pack 01/01.txt", "Pets\nCAT\nHOT DOG\nFISH\n", "Word \"HOT DOG\" holds \" \" (U+0020)" },
        { "levels/English/Pack 01/01.txt", "Pets\nCAT\nDOG\nFISH\nCAFÉ\n", "Word \"CAFÉ\" holds \"É\" (U+00C9)" },
        { "levels/English/Pack 01/01.txt", "Pets\nCAT\nDOG\nFISH\nZZZQ\n", "level word \"ZZZQ\" is not in the bonus-word list" },
        { "texts/English/common.json", "{ \"menu_play\": \"PLAY ✓\" }", "cannot draw '✓' (U+2713)" },
        { "fonts/Comfortaa-Bold.ttf", "not a font", "Comfortaa-Bold.ttf cannot be loaded" },
        { "fonts/Comfortaa-Bold.ttf", "", "fonts/Comfortaa-Bold.ttf is missing" },
        { "levels/English/Daily/1225.txt", "", "no level for this day" },
        { "levels/English/PackList.json", "{ \"packs\": [ ", "PackList" },
        { "levels/English/Pack 02/05.txt", "", "Pack 02/05.txt" },
        { "words/English.txt", "", "no bonus words" },
        { "levels/English/Pack 03/01.txt", "\n\n", "no subject" },
        { "config/LanguageAlphabets.json", "{ \"items\": [] }", "LanguageAlphabets.json has no alphabet for this language" },
        { "config/LanguageAlphabets.json", "{ \"items\": [ { \"language\": \"English\", \"value\": \"ABC\" } ] }", "but content-src/English/language.json says" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_content_file_fails_validation_and_is_named(string path, string text, string expected)
    {
        using var copy = new ContentCopy();
        var full = copy.PathOf(path);
        if (text.Length == 0) File.Delete(full);
        else File.WriteAllText(full, text);
        // Deleting the day's file alone would leave its entry in the daily list, which is another
        // fault: a listed file that is missing, as with Pack 02/05.txt. Taking the entry out as
        // well leaves a day without a level.
        if (path.EndsWith("1225.txt"))
        {
            var list = copy.PathOf("levels/English/DailyPackList.json");
            // Replace changes nothing when it finds no match, so this relies on the list's layout:
            // a comma, a line feed and eight spaces before the entry.
            File.WriteAllText(list, File.ReadAllText(list).Replace(",\n        \"Daily/1225.txt\"", ""));
        }

        var (code, output) = copy.Validate();

        Assert.Equal(1, code);
        Assert.Contains(expected, output);
    }

    /// <summary>
    /// The first value must match a case of the switch in the test below; an unknown label would
    /// leave the copy undamaged.
    /// </summary>
    public static TheoryData<string, string> ReplayFaults => new()
    {
        { "blocked", "\"GOOK\" is a blocked word" },
        { "identical", "the same words as Level 2" },
        { "subset", "its words are all in level 41" },
        { "subject gap", "subject \"FACE\" again 1 levels after level 2" },
        { "small pool", "\"Tiny\" has 5 words; a pool needs at least 12" },
        { "out of season", "subject \"SUMMER\" is out of its season summer in the north" },
        { "lone swap", "[Daily 0116-swap]: marked as swapped but its paired day 0717 is not" },
    };

    [Theory]
    [MemberData(nameof(ReplayFaults))]
    public void Content_a_player_would_meet_twice_or_should_not_meet_fails_validation(string fault, string expected)
    {
        using var copy = new ContentCopy();
        string Level(string file) => File.ReadAllText(copy.PathOf($"levels/English/{file}"));
        void Write(string file, string text) => File.WriteAllText(copy.PathOf($"levels/English/{file}"), text);
        switch (fault)
        {
            case "blocked": Write("Pack 01/01.txt", "Pets\nCAT\nDOG\nGOOK\n"); break;
            case "identical": Write("Pack 02/01.txt", Level("Pack 01/02.txt")); break;
            case "subset":
                // Skip(1) drops the subject line and Take(3) keeps three words, so Pack 01/04
                // becomes a part of Pack 03/01, which the expected message calls level 41.
                var words = Level("Pack 03/01.txt").Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1).Take(3);
                Write("Pack 01/04.txt", "Subset\n" + string.Join("\n", words) + "\n");
                break;
            case "subject gap":
                // Splitting into at most two parts cuts off the subject line and keeps the words,
                // line breaks included, in face[1]. Level 3 then repeats the subject of level 2, a
                // gap of 3 - 2 = 1.
                var face = Level("Pack 01/03.txt").Split('\n', 2);
                Write("Pack 01/03.txt", "Face\n" + face[1]);
                break;
            case "small pool":
                copy.CopySubjects();
                File.WriteAllText(Path.Combine(copy.Source, "English", "subjects", "tiny.txt"), "subject: Tiny\nband: 1\nwords: cat, dog, hen, pig, cow\n");
                break;
            case "out of season":
                copy.CopySubjects();
                Write("Daily/0116.txt", "Summer\n" + Level("Daily/0116.txt").Split('\n', 2)[1]);
                break;
            case "lone swap":
                // The file and its list entry are renamed together, so the two still agree and the
                // unswapped day 0717 is the fault left to report.
                File.Move(copy.PathOf("levels/English/Daily/0116.txt"), copy.PathOf("levels/English/Daily/0116-swap.txt"));
                var list = copy.PathOf("levels/English/DailyPackList.json");
                File.WriteAllText(list, File.ReadAllText(list).Replace("Daily/0116.txt", "Daily/0116-swap.txt"));
                break;
        }

        var (code, output) = copy.Validate();

        Assert.Equal(1, code);
        Assert.Contains(expected, output);
    }
}
