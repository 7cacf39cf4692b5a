/*
 * Runs the content pipeline on the made-up language that SourceFixture writes to a temporary
 * folder. Some tests call the local Build helper, which returns the generated files in memory as
 * relative path to text, together with the problems found. Others run GenerateCommand and look at
 * its exit code and at what reached the disk. The last tests need no fixture: they parse subject
 * text and query seasons with settings built in place.
 */
using Tumblewords.Content;
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

public class PipelineTests
{
    /// <summary>
    /// The schedule is read afresh from the fixture on each call, and problems are handed back for
    /// the test to judge instead of failing here.
    /// </summary>
    private static SortedDictionary<string, string> Build(SourceFixture f, out List<string> problems)
    {
        problems = new List<string>();
        var schedule = Schedule.Load(Path.Combine(f.Source, "schedule.json"));
        // The doubled name is needed: inside this namespace, Pipeline alone resolves to the
        // namespace before the class of that name.
        return Pipeline.Pipeline.Build(f.Source, SourceFixture.LANGUAGE, schedule, problems, out _);
    }

    [Fact]
    public void Two_runs_write_byte_identical_files_and_another_seed_other_levels()
    {
        using var f = new SourceFixture();
        var first = Build(f, out var problems);
        Assert.Empty(problems);
        var a = Path.Combine(f.Root, "a");
        var b = Path.Combine(f.Root, "b");
        ContentWriter.Write(a, first);
        ContentWriter.Write(b, Build(f, out _));

        // Directory listings come in no guaranteed order, so both are sorted the same way.
        // Comparing names first also catches a file that exists in b alone, which the byte loop
        // over a would miss.
        var filesA = Directory.GetFiles(a, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(a, p)).Order(StringComparer.Ordinal).ToList();
        var filesB = Directory.GetFiles(b, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(b, p)).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(filesA, filesB);
        foreach (var file in filesA) Assert.Equal(File.ReadAllBytes(Path.Combine(a, file)), File.ReadAllBytes(Path.Combine(b, file)));

        using var other = new SourceFixture(seed: 8);
        // Pack 01/01.txt is left out because the language settings fix that level whatever the
        // seed. Joining two later levels means that a chance match in one of them does not fail
        // the test.
        Assert.NotEqual(first["Pack 02/01.txt"] + first["Pack 03/01.txt"], Build(other, out _)["Pack 02/01.txt"] + Build(other, out _)["Pack 03/01.txt"]);
    }

    [Fact]
    public void Generated_levels_keep_the_schedule_the_first_level_and_the_daily_calendar()
    {
        using var f = new SourceFixture();
        var files = Build(f, out var problems);

        Assert.Empty(problems);
        // This is the firstLevel entry of the fixture's language.json, with its words in capitals.
        Assert.Equal("Pets\nCAT\nDOG\nFISH\n", files["Pack 01/01.txt"]);
        // The fixture asks for 20 levels in packs of 5, which gives 4 packs, each with one 01.txt.
        Assert.Equal(4, files.Keys.Count(k => k.EndsWith("/01.txt") && k.StartsWith("Pack")));
        Assert.Equal(366, files.Keys.Count(k => k.StartsWith("Daily/")));
        Assert.Contains("\"packFolder\": \"Four\"", files["PackList.json"]);
        Assert.Contains("\"packFolder\": \"M12\"", files["DailyPackList.json"]);
        // With the default 14 subjects, Subject 14 is the last and so the christmas one, which the
        // schedule's holiday requires on 1225.
        Assert.StartsWith("Subject 14\n", files["Daily/1225.txt"]);
        // Seasonal subjects stay out of the normal levels.
        Assert.DoesNotContain(files, kv => kv.Key.StartsWith("Pack") && kv.Value.StartsWith("Subject 14\n"));
    }

    [Fact]
    public void A_weather_subject_falls_in_its_season_in_both_hemispheres_and_marks_its_pair()
    {
        // The last of the 16 subjects is christmas, so the winter season goes to Subject 15.
        using var f = new SourceFixture(subjects: 16, weatherSeason: "winter");
        var files = Build(f, out var problems);
        Assert.Empty(problems);

        var names = files.Keys.Where(k => k.StartsWith("Daily/")).Select(Path.GetFileNameWithoutExtension).OfType<string>().ToHashSet();
        var winter = files.Where(kv => kv.Key.StartsWith("Daily/") && kv.Value.StartsWith("Subject 15\n"))
            .Select(kv => Path.GetFileNameWithoutExtension(kv.Key)).ToList();
        Assert.NotEmpty(winter);
        foreach (var name in winter)
        {
            // A winter subject on an unmarked day would reach the south in its summer, so each
            // such day has to carry the swap mark.
            Assert.EndsWith(DailyCalendar.SWAP_MARK, name);
            int month = int.Parse(name[..2]);
            Assert.True(month is 12 or 1 or 2, $"{name} is not a northern winter day");
        }
        foreach (var name in names.Where(n => n.EndsWith(DailyCalendar.SWAP_MARK)))
        {
            // A swap exchanges two days, so a mark on one day without the same mark on its pair
            // would break the southern calendar.
            var (pm, pd) = DailyCalendar.PairedDay(int.Parse(name[..2]), int.Parse(name[2..4]));
            Assert.Contains(DailyCalendar.DayKey(pm, pd) + DailyCalendar.SWAP_MARK, names);
        }
        // Both names are looked up without the mark: the holiday is never swapped, and so its
        // paired day 0625 stays plain too.
        Assert.Contains("1225", names);
        Assert.Contains(ContentRules.DayKey(6, 25), names);
    }

    [Fact]
    public void Pools_too_small_for_the_schedule_are_reported_and_generate_writes_nothing()
    {
        // Three subjects of 5 words give 15 words in all, far too few for 20 levels and a year of
        // dailies.
        using var f = new SourceFixture(subjects: 3, wordsPerSubject: 5);
        Build(f, out var problems);
        Assert.Contains(problems, p => p.Contains("add subjects or words"));

        var output = new StringWriter();
        int code = new GenerateCommand().Run(new[] { "--source", f.Source, "--content", f.Content }, output, output);
        Assert.Equal(1, code);
        // The output folder must not even be created, so a failed run cannot replace good levels
        // with partial ones.
        Assert.False(Directory.Exists(Path.Combine(f.Content, "levels", SourceFixture.LANGUAGE)));
    }

    [Fact]
    public void Generate_replaces_the_language_folder_with_exactly_the_generated_files()
    {
        using var f = new SourceFixture();
        // A file from a pack that the generator does not produce shows whether old output is
        // cleared.
        var stale = Path.Combine(f.Content, "levels", SourceFixture.LANGUAGE, "Old Pack", "01.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(stale)!);
        File.WriteAllText(stale, "Old\nWORD\n");

        var output = new StringWriter();
        Assert.Equal(0, new GenerateCommand().Run(new[] { "--source", f.Source, "--content", f.Content }, output, output));
        Assert.False(File.Exists(stale));
        // Equal counts show that nothing is left over and nothing is missing.
        Assert.Equal(Build(f, out _).Count, Directory.GetFiles(Path.Combine(f.Content, "levels", SourceFixture.LANGUAGE), "*", SearchOption.AllDirectories).Length);
    }

    [Fact]
    public void Generate_skips_a_language_without_pools_yet_unless_it_is_asked_for()
    {
        using var f = new SourceFixture();
        // Newish has settings but no subjects folder. A run over all languages skips it and still
        // succeeds, while naming it with --language makes the same lack an error.
        var newcomer = Path.Combine(f.Source, "Newish");
        Directory.CreateDirectory(newcomer);
        File.Copy(Path.Combine(f.Source, SourceFixture.LANGUAGE, "language.json"), Path.Combine(newcomer, "language.json"));

        var output = new StringWriter();
        Assert.Equal(0, new GenerateCommand().Run(new[] { "--source", f.Source, "--content", f.Content }, output, output));
        Assert.Contains("Newish: no subjects folder yet, skipped", output.ToString());
        Assert.True(Directory.Exists(Path.Combine(f.Content, "levels", SourceFixture.LANGUAGE)));
        Assert.Equal(1, new GenerateCommand().Run(new[] { "--language", "Newish", "--source", f.Source, "--content", f.Content }, output, output));
        Assert.False(Directory.Exists(Path.Combine(f.Content, "levels", "Newish")));
    }

    [Theory]
    [InlineData("subject: Fruit\nband: 1\nwords: apple, pear, fig, plum\n", null)]
    [InlineData("subject: Fruit\nband: 7\nwords: apple\n", "needs band: 1 to 5")]
    [InlineData("band: 1\nwords: apple\n", "block without subject")]
    [InlineData("subject: Fruit\nband: 1\ncolour: red\n", "unknown line")]
    [InlineData("subject: Fruit\nband: 1\nwords: ice cream\n", "has a letter the cubes do not show")]
    [InlineData("subject: Fruit\nband: 1\nwords: p4ar\n", "has a letter the cubes do not show")]
    [InlineData("subject: Fruit\nband: 1\nwords: fig, watermelons\n", "has 11 letters")]
    [InlineData("subject: Fruit\nband: 1\nwords: fig, ox\n", "has 2 letters")]
    [InlineData("subject: Fruit\nband: 1\nwords: café, cafe\n", "stands twice")]
    [InlineData("subject: Fruit\nband: 1\nseason: monsoon\nwords: fig\n", "unknown season")]
    public void Subject_files_report_every_fault_with_its_place(string text, string? expected)
    {
        // Fold is keyed by capitals though the input is in small letters, so words are put in
        // capitals before folding. This is how "café" and "cafe" both become CAFE and count as a
        // duplicate.
        var settings = new LanguageSettings { Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ", Fold = new() { ["É"] = "E" } };
        var problems = new List<string>();
        // The comment and blank line put in front of each case must be passed over without a
        // problem.
        var subjects = SubjectFile.Parse("# comment\n\n" + text, "f.txt", settings, new Schedule(), problems);
        if (expected == null)
        {
            Assert.Empty(problems);
            Assert.Equal(new[] { "APPLE", "PEAR", "FIG", "PLUM" }, subjects.Single().Words.Select(w => w.Folded));
        }
        else Assert.Contains(problems, p => p.Contains(expected) && p.StartsWith("f.txt:"));
    }

    [Fact]
    public void Several_words_lines_join_and_accents_fold_to_the_cube_letters()
    {
        // Ñ belongs to this alphabet and has no fold entry, so PIÑA keeps it, while É and Á are
        // replaced.
        var settings = new LanguageSettings { Alphabet = "ABCDEFGHIJKLMNÑOPQRSTUVWXYZ", Fold = new() { ["É"] = "E", ["Á"] = "A" } };
        var problems = new List<string>();
        var subject = SubjectFile.Parse("subject: Comida\nband: 2\nwords: café, piña\nwords: plátano\n", "f.txt", settings, new Schedule(), problems).Single();
        Assert.Empty(problems);
        Assert.Equal(new[] { "CAFE", "PIÑA", "PLATANO" }, subject.Words.Select(w => w.Folded));
        // The written form keeps its accent and small letters beside the folded one used for the
        // cubes.
        Assert.Equal("café", subject.Words[0].Written);
    }

    [Theory]
    [InlineData("winter", "north", 1, 15, true)]
    [InlineData("winter", "north", 7, 15, false)]
    [InlineData("winter", "south", 7, 15, true)]
    [InlineData("winter", "south", 2, 29, false)]
    [InlineData("winter", "south", 4, 15, false)]
    [InlineData("christmas", "south", 12, 25, true)]
    [InlineData("christmas", "north", 12, 27, false)]
    public void Seasons_fall_on_the_days_of_the_hemisphere(string season, string hemisphere, int month, int day, bool expected)
    {
        // The northern winter runs over the end of the year, from 1201 to 0229, so a start later
        // than the end has to be understood as wrapping. The "all" entry serves both hemispheres.
        var schedule = new Schedule
        {
            Seasons = new()
            {
                ["winter"] = new() { ["north"] = new() { "1201-0229" }, ["south"] = new() { "0601-0831" } },
                ["christmas"] = new() { ["all"] = new() { "1201-1226" } },
            },
        };
        Assert.Equal(expected, schedule.InSeason(season, hemisphere, month, day));
    }
}
