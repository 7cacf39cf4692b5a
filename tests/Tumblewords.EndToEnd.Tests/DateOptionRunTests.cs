/*
 * Plays the same short headless run twice, with equal seed and date but separate data folders, and
 * compares the two saved files as text.
 */
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>--date makes a headless run believe another day, and with --seed two such runs write the same files.</summary>
public sealed class DateOptionRunTests
{
    [Fact]
    public void Two_seeded_runs_on_one_date_write_the_same_dated_saves()
    {
        var folder = Directory.CreateTempSubdirectory("date-run").FullName;
        try
        {
            (string prefs, string settings) Run(string name)
            {
                // Each run starts from its own new folder, so the second cannot pick up the first
                // one's save.
                var data = Path.Combine(folder, name);
                var result = GameProcess.Run(["--headless", "--seed", "9", "--date", "2027-03-14", "--data-dir", data, "--frames", "90"]);
                Assert.True(result.ExitCode == 0, result.ToString());
                return (File.ReadAllText(Path.Combine(data, "Preferences.json")), File.ReadAllText(Path.Combine(data, "Settings.json")));
            }

            var first = Run("a");
            var second = Run("b");
            Assert.Contains("2027-03-14", first.prefs);
            // The tuples compare both files in full, so a single real timestamp or unseeded random
            // value in either would fail the test.
            Assert.Equal(first, second);
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
