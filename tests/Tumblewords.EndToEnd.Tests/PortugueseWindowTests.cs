/*
 * Plays one January daily twice in the real window, once per locale, and compares the subject on
 * screen with the first line of the shipped level files. FirstSwappedJanuaryDaily picks the day
 * and both subjects, so the test follows the content instead of fixed words. A headless probe then
 * finds the daily button, and its position becomes the pointer script that both window runs use.
 * Prepared gives each run a data folder of its own, so neither starts from the other's save.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The Portuguese daily in the real window, where the system's region comes from the locale: a player
/// in Brazil meets the southern season, one in Portugal the northern, on the same swapped day.
/// </summary>
[Collection(ScreensCollection.Name)]
public sealed class PortugueseWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private const int PORTUGUESE = 28;
    private const int PAST_THE_DAILY_LOCK = 31;
    /// <summary>
    /// The tap ends at frame 204, which leaves almost 500 frames for the daily to open before the
    /// dump and the screenshot.
    /// </summary>
    private const int WINDOW_FRAMES = 700;

    [WindowFact]
    public void A_brazilian_window_plays_the_paired_days_daily_and_one_in_portugal_the_days_own()
    {
        var (day, own, paired) = FirstSwappedJanuaryDaily();
        var date = new DateTime(2027, int.Parse(day[..2], CultureInfo.InvariantCulture), int.Parse(day[2..4], CultureInfo.InvariantCulture));
        var folder = Path.Combine(screens.Folder, "portuguese-window");
        // Old saves, dumps and screenshots from an earlier run must not be taken for this one's.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        var dateArg = date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

        // A headless run finds the menu's daily button; headless has no region, so it says nothing about the season.
        var probeData = Prepared(Path.Combine(folder, "probe"), date);
        var probeDump = Path.Combine(folder, "probe.json");
        // The probe stops after 200 frames and the tap starts at frame 200, so the button is
        // pressed at about the moment its position was read.
        var probe = GameProcess.Run(["--headless", "--date", dateArg, "--data-dir", probeData, "--frames", "200", "--ui-dump", probeDump]);
        Assert.True(probe.ExitCode == 0, probe.ToString());
        var daily = UiDumpFile.Load(probeDump).Button("daily") ?? throw new Xunit.Sdk.XunitException("no daily button on the Portuguese menu");
        var tap = Path.Combine(folder, "tap-daily.txt");
        // The invariant culture keeps a decimal point in the coordinates whatever the machine's
        // own locale is.
        File.WriteAllText(tap, string.Create(CultureInfo.InvariantCulture, $"200 down {daily.X} {daily.Y}\n204 up {daily.X} {daily.Y}\n"));

        using var display = VirtualDisplay.Start();
        foreach (var (locale, subject) in new[] { ("pt_BR.UTF-8", paired), ("pt_PT.UTF-8", own) })
        {
            var data = Prepared(Path.Combine(folder, locale), date);
            var dump = Path.Combine(folder, locale + ".json");
            var shot = Path.Combine(folder, locale + ".png");
            // LC_ALL outranks LANG and the other LC variables, so a locale set on the test machine
            // cannot decide the region.
            var run = GameProcess.Run(["--date", dateArg, "--data-dir", data, "--frames", WINDOW_FRAMES.ToString(CultureInfo.InvariantCulture),
                "--pointer-script", tap, "--ui-dump", dump, "--screenshot", shot],
                timeout: TimeSpan.FromSeconds(90),
                environment: new Dictionary<string, string> { ["DISPLAY"] = display.Display, ["LANG"] = locale, ["LC_ALL"] = locale });
            Assert.True(run.ExitCode == 0, run.ToString());
            KeptShots.Keep(File.ReadAllBytes(shot), $"portuguese-daily-{locale[..5]}.png", screens.Folder, output);
            var seen = UiDumpFile.Load(dump);
            output.WriteLine($"{locale} on {day}: {string.Join(" | ", seen.Texts.Take(3).Select(t => t.Text))}");
            Assert.Equal("Game", seen.Scene);
            // Both locales use the same culture for the capitals, so the expected text does not
            // depend on the machine that runs the test.
            Assert.Contains(seen.Texts, t => t.Text == subject.ToUpper(new CultureInfo("pt-BR")));
        }
    }

    /// <summary>
    /// Writes a small save that puts the player in Portuguese at level 31 with the tutorial done,
    /// and returns the folder for use as the data folder.
    /// </summary>
    private static string Prepared(string data, DateTime date)
    {
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Settings.json"), new JsonObject
        {
            ["tutorialPhase"] = PastTutorial.FINISHED_PHASE,
            ["gameLanguage"] = PORTUGUESE,
            // The day's gifts already taken, so their offer does not cover the menu.
            ["dailyGiftsRewardedDate"] = date.AddDays(1).Ticks,
            ["savedLanguageDatas"] = new JsonArray(new JsonObject { ["language"] = "Portuguese", ["levelSaveData"] = new JsonObject { ["s_LevelNumber"] = PAST_THE_DAILY_LOCK } }),
        }.ToJsonString());
        return data;
    }

    /// <summary>The first swapped January daily of the shipped Portuguese levels, its subject and its paired day's subject (183 days on in a leap year).</summary>
    private static (string Day, string Own, string Paired) FirstSwappedJanuaryDaily()
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", "Portuguese", "Daily");
        // The names begin with month and day as four digits, so ordinal order is calendar order
        // and the first file is the earliest day.
        var file = Directory.GetFiles(folder, "01*-swap.txt").Order(StringComparer.Ordinal).FirstOrDefault()
            ?? throw new Xunit.Sdk.XunitException("no swapped January daily in Portuguese");
        var day = Path.GetFileName(file)[..4];
        // The year 2028 only supplies a leap-year calendar. For 0105 the 183 days lead to 0706,
        // while a common year would give 0707 and so another file.
        var pair = new DateTime(2028, int.Parse(day[..2], CultureInfo.InvariantCulture), int.Parse(day[2..4], CultureInfo.InvariantCulture)).AddDays(183);
        var pairedFile = Path.Combine(folder, pair.ToString("MMdd", CultureInfo.InvariantCulture) + "-swap.txt");
        var own = File.ReadLines(file).First();
        var paired = File.ReadLines(pairedFile).First();
        // With equal subjects the two locales could not be told apart, and the test would prove
        // nothing.
        Assert.NotEqual(own, paired);
        return (day, own, paired);
    }
}
