/*
 * Turns the executable's arguments into an immutable record and works out from it which clock the
 * game should read. TryParse walks the arguments once, replacing the record by a changed copy for
 * each option, and stops at the first bad one with a message for the caller to show. GameClock
 * then combines the day, the hour offset and the headless switch, relying on the offset range that
 * TryParse enforced. After a failed parse the record holds just the options read before the bad
 * one, so use it only when TryParse returned true.
 */
using System.Globalization;
using Tumblewords.Engine.Time;

namespace Tumblewords.Desktop;

/// <summary>The options of the Tumblewords executable.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Kept by hand beside the parser: a new option needs a property, a case in TryParse and a line
    /// here.
    /// </summary>
    public const string Usage = """
        Usage: Tumblewords [options]
          --data-dir DIR          keep saves and settings in DIR (default: $TUMBLEWORDS_DATA_DIR, else the XDG data home)
          --headless              run without a window, on a virtual clock of 1/60 s per frame
          --frames N              quit after N frames through the normal quit path
          --screenshot FILE       write the final frame to FILE (PNG) when quitting
          --dev                   development mode: test switches kept, full logging
          --pointer-script FILE   feed input from FILE (lines of "FRAME down|move|up X Y" in canvas units,
                                  "FRAME key NAME", "FRAME text WORD", "FRAME pad BUTTON"; headless, "FRAME wait"
                                  holds there while a request or worker runs)
          --seed N                start the game's random source from N: the same input gives the same boards
          --ui-dump FILE          write what is on screen (scene, level, words, tiles, buttons, popups) to FILE as JSON when quitting
          --stats                 print frame time, draw calls and start-up time when quitting
          --date YYYY-MM-DD       the local calendar day the game believes it is (headless: from noon, on the virtual clock)
          --clock-offset HOURS    move the game's clock by HOURS (may be negative or fractional)
          --vsync                 pace frames by vertical sync instead of a fixed 60 Hz step
          --export-progress FILE  write every save of the data folder to FILE (one JSON file) and exit
          --import-progress FILE  replace the data folder's progress by FILE's (the old saves kept in a backup folder) and exit
          --help                  show this text
        """;

    /// <summary>
    /// Null means the option was not given; the fallbacks named in the usage text are not applied
    /// in this record.
    /// </summary>
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Never negative when it comes from TryParse, which accepts digits only; 0 is accepted.
    /// </summary>
    public long? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Dev { get; init; }
    public string? PointerScript { get; init; }
    public string? UiDump { get; init; }
    public bool Stats { get; init; }
    public int? Seed { get; init; }
    public bool VSync { get; init; }

    /// <summary>The local calendar day the game believes it is; none means the real one.</summary>
    public DateOnly? Date { get; init; }

    /// <summary>Hours the game's clock is moved by.</summary>
    public double ClockOffsetHours { get; init; }

    /// <summary>
    /// Only a flag: parsing goes on after it, so "--help --bogus" still fails on the unknown
    /// option.
    /// </summary>
    public bool Help { get; init; }

    /// <summary>Where to export the progress to, instead of playing.</summary>
    public string? ExportProgress { get; init; }

    /// <summary>A progress file to import, instead of playing.</summary>
    public string? ImportProgress { get; init; }

    /// <summary>Reads the arguments; on a bad one, <paramref name="error"/> says what was wrong.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        // A repeated option overwrites the earlier one, so "--seed 1 --seed 2" gives 2.
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument and moves the index past it, so the loop does not read the
            // value as an option. An argument starting with "--" is left in place: "--screenshot
            // --stats" reports a missing value instead of writing to a file called "--stats". A
            // single dash is let through.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": result = result with { Headless = true }; break;
                case "--dev": result = result with { Dev = true }; break;
                case "--stats": result = result with { Stats = true }; break;
                case "--vsync": result = result with { VSync = true }; break;
                case "--help" or "-h": result = result with { Help = true }; break;
                case "--seed":
                    // Takes the next argument whatever it looks like and leaves the judging to the
                    // parse: "-5" is a valid seed, while "1.5", "1,000" or another option is
                    // refused and quoted in the error. With nothing left, null fails the parse
                    // too.
                    var s = i + 1 < args.Count ? args[++i] : null;
                    if (!int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed needs a whole number, not \"{s}\".";
                        return false;
                    }
                    result = result with { Seed = seed };
                    break;
                case "--date":
                    var d = Value();
                    // The format must match exactly, and a day that does not exist, such as 30
                    // February, is refused. So is the null that Value gives when no value follows.
                    if (!DateOnly.TryParseExact(d, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                    {
                        error = $"--date needs a day as YYYY-MM-DD, not \"{d}\".";
                        return false;
                    }
                    result = result with { Date = date };
                    break;
                case "--clock-offset":
                    // "-1.5" moves the clock back an hour and a half. Exponents such as "1e3" are
                    // refused by the number styles, but "NaN" does parse, which is why the finite
                    // test is needed: NaN would also pass the range comparison.
                    var h = i + 1 < args.Count ? args[++i] : null;
                    // Beyond 100 years either way the calendar arithmetic leaves the range a date can hold.
                    if (!double.TryParse(h, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var hours)
                        || !double.IsFinite(hours) || Math.Abs(hours) > 876_000)
                    {
                        error = $"--clock-offset needs a number of hours, not \"{h}\".";
                        return false;
                    }
                    result = result with { ClockOffsetHours = hours };
                    break;
                // These options share one check for a missing or blank value, and the chain below
                // then picks the property. The number parse at its end has no name test and stands
                // for --frames, so another option added to this case needs its own branch before
                // it.
                case "--data-dir" or "--screenshot" or "--pointer-script" or "--ui-dump" or "--frames" or "--export-progress" or "--import-progress":
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a value."; return false; }
                    if (a == "--data-dir") result = result with { DataDir = v };
                    else if (a == "--screenshot") result = result with { Screenshot = v };
                    else if (a == "--pointer-script") result = result with { PointerScript = v };
                    else if (a == "--ui-dump") result = result with { UiDump = v };
                    else if (a == "--export-progress") result = result with { ExportProgress = v };
                    else if (a == "--import-progress") result = result with { ImportProgress = v };
                    else if (long.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) result = result with { Frames = n };
                    else { error = $"--frames needs a whole number of frames, not \"{v}\"."; return false; }
                    break;
                // A bare word ends up here as well, since the program takes no arguments without
                // an option.
                default:
                    error = $"Unknown option \"{a}\".";
                    return false;
            }
        }
        // Checked after the loop, so the order in which the two were given does not matter.
        if (result.ExportProgress != null && result.ImportProgress != null)
        {
            error = "--export-progress and --import-progress cannot be used together.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// The clock the game reads: the system's, moved by <see cref="Date"/> and <see cref="ClockOffsetHours"/>;
    /// headless with a date, a clock that starts at noon of that day and runs with the virtual frames,
    /// so seeded runs repeat. None when neither is given.
    /// </summary>
    public TimeProvider? GameClock(TimeProvider system)
    {
        // May be negative or fractional; the range check in TryParse keeps it within what TimeSpan
        // can hold.
        var extra = TimeSpan.FromHours(ClockOffsetHours);
        if (Headless && Date is { } day)
        {
            // The first provider serves only to turn local noon in the system's time zone into an
            // instant; the one returned starts from that instant plus the offset. An offset of 2
            // starts the game at 14:00, and -13 at 23:00 the day before.
            var noon = SteppedTimeProvider.AtLocal(day, TimeSpan.FromHours(12), system.LocalTimeZone);
            return new SteppedTimeProvider(noon.GetUtcNow() + extra, system.LocalTimeZone);
        }
        // Headless with an offset but no date does not take the branch above, so it gets the
        // shifted system clock below. An explicit "--clock-offset 0" counts as not given.
        if (Date == null && ClockOffsetHours == 0) return null;
        return ShiftedTimeProvider.ForLocalDate(system, Date, extra);
    }
}
