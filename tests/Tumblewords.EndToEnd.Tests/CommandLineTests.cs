/*
 * Tests the command line at two levels. The parsing tests call CommandLine.TryParse and GameClock
 * inside the test process, which lets them check values and messages directly. The last test
 * starts the executable through GameProcess, because exit codes and printed usage exist only
 * there.
 */
using Tumblewords.Desktop;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The executable's options: what they set, and usage with exit code 2 for bad ones.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        var ok = CommandLine.TryParse(
            ["--data-dir", "/tmp/d", "--headless", "--frames", "30", "--screenshot", "s.png", "--dev", "--pointer-script", "p.txt", "--stats", "--seed", "-12"],
            out var o, out var error);

        Assert.True(ok, error);
        // Comparing whole objects needs CommandLine to compare by value. It also catches an option
        // that changes a property not listed here, such as Date, which must keep its default.
        Assert.Equal(new CommandLine { DataDir = "/tmp/d", Headless = true, Frames = 30, Screenshot = "s.png", Dev = true, PointerScript = "p.txt", Stats = true, Seed = -12 }, o);
    }

    [Fact]
    public void Reads_the_date_and_clock_offset()
    {
        // 2028 is a leap year, so 29 February parses; the same day in 2027 is among the rejected
        // cases below.
        Assert.True(CommandLine.TryParse(["--date", "2028-02-29", "--clock-offset", "-2.5"], out var o, out var error), error);
        Assert.Equal(new DateOnly(2028, 2, 29), o.Date);
        Assert.Equal(-2.5, o.ClockOffsetHours);
        // With neither a date nor an offset there is no replacement clock, and GameClock returns
        // null.
        Assert.Null(new CommandLine().GameClock(TimeProvider.System));
    }

    [Fact]
    public void A_headless_date_starts_at_its_noon_whatever_the_real_clock_says()
    {
        var o = new CommandLine { Headless = true, Date = new DateOnly(2027, 3, 14), ClockOffsetHours = 3 };
        var clock = o.GameClock(TimeProvider.System)!;
        // Noon plus the offset of 3 hours gives 15:00. The comparison is exact, so the clock must
        // not have moved on with real time before this reading.
        Assert.Equal(new DateTime(2027, 3, 14, 15, 0, 0), clock.GetLocalNow().DateTime);
    }

    [Theory]
    [InlineData("--date", "2027-02-29")]
    [InlineData("--date", "14.03.2027")]
    [InlineData("--date")]
    [InlineData("--clock-offset", "soon")]
    [InlineData("--clock-offset", "NaN")]
    [InlineData("--clock-offset", "1e9")]
    [InlineData("--frames", "many")]
    [InlineData("--frames", "-3")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir", "--headless")]
    [InlineData("--fullscreen")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed")]
    public void RejectsBadOptions(params string[] args)
    {
        // NaN and 1e9 are valid doubles, so rejecting them takes a check beyond number parsing. In
        // the --data-dir case the next option must not be swallowed as the folder's name.
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.NotEmpty(error);
    }

    [Fact]
    public void BadOptionsPrintUsageAndExitWithTwo()
    {
        var bad = GameProcess.Run(["--frames", "soon"]);
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("Usage: Tumblewords", bad.Errors);

        var script = Path.GetTempFileName();
        try
        {
            File.WriteAllText(script, "10 hover 1 2\n");
            // The other options are valid here, so exit code 2 can only come from the script,
            // whose first line holds the unknown verb.
            var badScript = GameProcess.Run(["--headless", "--data-dir", Path.GetTempPath(), "--frames", "1", "--pointer-script", script]);
            Assert.Equal(2, badScript.ExitCode);
            Assert.Contains("line 1", badScript.Errors);
        }
        finally { File.Delete(script); }

        var help = GameProcess.Run(["--help"]);
        Assert.Equal(0, help.ExitCode);
        Assert.Contains("--pointer-script FILE", help.Output);
    }
}
