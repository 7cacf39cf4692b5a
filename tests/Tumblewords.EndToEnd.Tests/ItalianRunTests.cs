/*
 * Plays one shipped Italian level headless and checks the UI dump the run leaves. The helper picks
 * the level by reading the content files beside the test binaries, and the test writes a save that
 * puts the Italian game on that level. The save and the tap script must be on disk before the
 * process starts; afterwards the dump's scene, texts, words and tiles are compared with the level
 * file.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The shipped Italian game run headless: its texts in Italian, accents on the subject, plain letters on the cubes.</summary>
[Collection(ScreensCollection.Name)]
public sealed class ItalianRunTests(ScreenReferences screens)
{
    private const int ITALIAN = 21;
    private const string DAY = "2027-01-03";
    private static readonly CultureInfo Italian = CultureInfo.GetCultureInfo("it-IT");

    [Fact]
    public void An_italian_level_keeps_its_subject_accented_over_cubes_of_plain_letters()
    {
        var (level, subject, words) = FirstLevelWithAnAccentedSubject();
        var folder = Path.Combine(screens.Folder, "italian-run");
        var data = Path.Combine(folder, "data");
        // A save or dump left by an earlier run would otherwise mix with this one.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(data);
        // The day's gifts already taken, so nothing stands between the menu and the level.
        var today = DateTime.ParseExact(DAY, "yyyy-MM-dd", CultureInfo.InvariantCulture);
        File.WriteAllText(Path.Combine(data, "Settings.json"), new JsonObject
        {
            ["tutorialPhase"] = PastTutorial.FINISHED_PHASE,
            ["gameLanguage"] = ITALIAN,
            ["dailyGiftsRewardedDate"] = today.Ticks,
            ["savedLanguageDatas"] = new JsonArray(new JsonObject { ["language"] = "Italian", ["levelSaveData"] = new JsonObject { ["s_LevelNumber"] = level } }),
        }.ToJsonString());
        var tap = Path.Combine(folder, "tap.txt");
        File.WriteAllText(tap, screens.TapPlayScript());
        var dumpPath = Path.Combine(folder, "dump.json");

        var run = GameProcess.Run(["--headless", "--data-dir", data, "--date", DAY, "--frames", ScreenReferences.RunFrames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", tap, "--ui-dump", dumpPath, "--screenshot", Path.Combine(folder, "italian-level.png")]);

        Assert.True(run.ExitCode == 0, run.ToString());
        var dump = UiDumpFile.Load(dumpPath);
        Assert.Equal(("Game", level), (dump.Scene, dump.Level));
        Assert.Contains(dump.Texts, t => t.Text == $"LIVELLO {level}");
        // Upper-casing keeps the accent, so "In città" is expected as "IN CITTÀ" and a subject
        // shown as "IN CITTA" fails.
        Assert.Contains(dump.Texts, t => t.Text == subject.ToUpper(Italian));
        // Sorting both sides ignores the order of the words but still catches a missing or
        // repeated one.
        Assert.Equal(words.Order(StringComparer.Ordinal), dump.LevelWords.Order(StringComparer.Ordinal));
        // Assert.All passes on an empty list, so the letter check below proves nothing without
        // this.
        Assert.NotEmpty(dump.Tiles);
        Assert.All(dump.Tiles, t => Assert.InRange(t.Letter, 'A', 'Z'));
    }

    /// <summary>The first shipped Italian level past the tutorial whose subject is written with an accent (In città, Università...).</summary>
    private static (int Level, string Subject, string[] Words) FirstLevelWithAnAccentedSubject()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", "Italian");
        using var list = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "PackList.json")));
        // Flattening keeps the order of packs and of files within them, which gives each level its
        // number.
        var files = list.RootElement.GetProperty("packs").EnumerateArray()
            .SelectMany(p => p.GetProperty("levelFiles").EnumerateArray().Select(f => f.GetString()!)).ToList();
        // Levels count from 1 and the list from 0, so level 2 reads files[1].
        for (var level = 2; level <= files.Count; level++)
        {
            var lines = File.ReadAllLines(Path.Combine(folder, files[level - 1])).Where(l => l.Length > 0).ToArray();
            // The first non-empty line is the subject, the rest are the words. IsLetter keeps
            // spaces and punctuation from counting as accents: in "IN CITTÀ" only the À matches.
            if (lines[0].ToUpper(Italian).Any(c => c is not (>= 'A' and <= 'Z') && char.IsLetter(c))) return (level, lines[0], lines[1..]);
        }
        throw new Xunit.Sdk.XunitException("no Italian level past the first has an accented subject; pick the level another way");
    }
}
