/*
 * Writes a complete content-src tree for an invented language into a temporary folder, for tests
 * that run the pipeline. The constructor creates the schedule, the language settings and one
 * subject file, with parameters for the amount of words, the level count, the seed and an extra
 * season. The words are computed without randomness, so equal arguments give equal sources.
 * Dispose removes the folder, so the fixture must outlive any use of its paths.
 */
using System.Text;

namespace Tumblewords.ContentTool.Tests;

/// <summary>A small made-up language in a temporary content-src: enough subjects for a few packs and a year of dailies.</summary>
public sealed class SourceFixture : IDisposable
{
    public const string LANGUAGE = "Testish";
    private static readonly string[] Syllables = { "BA", "KO", "MI", "TU", "RE", "SA", "LO", "NI", "PE", "DU", "GA", "FO", "VI", "HE", "ZU", "WA" };

    public string Root { get; }
    public string Source => Path.Combine(Root, "content-src");
    public string Content => Path.Combine(Root, "content");

    /// <param name="weatherSeason">A season for the last subject but one (the last is always christmas).</param>
    public SourceFixture(int subjects = 14, int wordsPerSubject = 12, int levels = 20, long seed = 7, string? weatherSeason = null)
    {
        // A new GUID for each fixture keeps tests that run at the same time out of each other's
        // files.
        Root = Path.Combine(Path.GetTempPath(), "tumblewords-source-fixture", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Source, LANGUAGE, "subjects"));
        Directory.CreateDirectory(Content);
        File.WriteAllText(Path.Combine(Source, "schedule.json"), """
            {
              "packSize": 5, "wordGapLevels": 4, "maxUsesPerWindow": 3, "usesWindowLevels": 1000, "subjectGapLevels": 2,
              "stages": [
                { "fromLevel": 1, "words": [3, 4], "length": [3, 6], "bands": [1, 2], "longest": 4 },
                { "fromLevel": 6, "words": [5, 6], "length": [3, 8], "bands": [1, 3], "longest": 6 }
              ],
              "breathers": { "fromLevel": 10, "every": 5, "offset": 2, "words": [3, 4], "length": [3, 6], "bands": [1, 2], "longest": 4 },
              "daily": { "words": [4, 6], "length": [3, 8], "bands": [1, 3], "subjectGapDays": 3, "wordGapDays": 2, "seasonalShare": 0.5,
                         "holidays": { "1225": "christmas" } },
              "seasons": { "christmas": { "all": ["1220-1226"] }, "winter": { "north": ["1201-0229"], "south": ["0601-0831"] } }
            }
            """);
        // With two dollar signs, single braces stay plain JSON and double braces insert a value.
        File.WriteAllText(Path.Combine(Source, LANGUAGE, "language.json"), $$"""
            { "alphabet": "ABCDEFGHIJKLMNOPQRSTUVWXYZ", "fold": { "É": "E" },
              "packNames": ["One", "Two", "Three", "Four", "Five", "Six"],
              "dailyMonthNames": ["M1","M2","M3","M4","M5","M6","M7","M8","M9","M10","M11","M12"],
              "levelCount": {{levels}}, "seed": {{seed}},
              "firstLevel": { "subject": "Pets", "words": ["cat", "dog", "fish"] } }
            """);
        var text = new StringBuilder("# made-up words\n");
        // The counter runs on across subjects, so each subject gets words from different starting
        // numbers.
        int n = 0;
        for (int s = 0; s < subjects; s++)
        {
            text.Append($"\nsubject: Subject {s + 1}\nband: {s % 3 + 1}\n");
            if (s == subjects - 1) text.Append("season: christmas\n");
            if (s == subjects - 2 && weatherSeason != null) text.Append($"season: {weatherSeason}\n");
            var words = new List<string>();
            for (int w = 0; w < wordsPerSubject; w++, n++)
            {
                // Words cycle through 2, 3 and 4 syllables, that is 4, 6 and 8 letters.
                int syllables = 2 + w % 3;
                var word = new StringBuilder();
                // Here k rises before v is recomputed. For n = 0, v is 3 and then 0 + 5 + 0 = 5,
                // giving TU and SA, so the first word is "tusa".
                for (int k = 0, v = n * 7 + 3; k < syllables; k++, v = v / Syllables.Length + k * 5 + n) word.Append(Syllables[v % Syllables.Length]);
                words.Add(word.ToString().ToLowerInvariant());
            }
            text.Append("words: ").Append(string.Join(", ", words)).Append('\n');
        }
        File.WriteAllText(Path.Combine(Source, LANGUAGE, "subjects", "made-up.txt"), text.ToString());
    }

    public void Dispose()
    {
        // A file still in use raises IOException; it is ignored so that cleanup does not fail a
        // test, and the folder then stays behind.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }
}
