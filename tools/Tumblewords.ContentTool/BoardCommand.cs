/*
 * Turns command-line options into boards printed as text, either one from --words or one for each
 * well-formed line of a batch file. Run parses first and answers a bad command line with exit code
 * 2; both routes then end in MakeBoard, which settles the size and the random source and calls
 * BoardManager. Phase and shuffle come from the options in both routes, while a batch line brings
 * its own seed, level and words.
 */
using System.Globalization;
using Tumblewords.Board;

namespace Tumblewords.ContentTool;

/// <summary>Prints the board the generator makes for a word list, or for each line of a batch file.</summary>
public sealed class BoardCommand : IToolCommand
{
    private const int DEFAULT_LEVEL = 20;

    public string Name => "board";

    public string Usage =>
        "--words W1,W2,... [--rows R --cols C] [--seed S] [--level L] [--phase P] [--shuffle] | --batch FILE [--phase P] [--shuffle]";

    private sealed class Options
    {
        public List<string>? words;
        public int? rows, cols;
        /// <summary>
        /// Zero, also the default, leaves the general random source unseeded in MakeBoard.
        /// </summary>
        public int seed;
        public int level = DEFAULT_LEVEL;
        public int phase = BoardContext.PHASE_FINISHED;
        public bool shuffle;
        public string? batch;
        /// <summary>
        /// Set by each option that describes one board (words, rows, cols, seed, level), so that
        /// Parse can refuse it beside --batch. Phase and shuffle leave it alone because they apply
        /// to both routes.
        /// </summary>
        public bool single;
    }

    public int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var options = Parse(args, out string? problem);
        if (options == null)
        {
            error.WriteLine($"board: {problem}");
            error.WriteLine($"Usage: board {Usage}");
            return 2;
        }
        if (options.batch == null)
        {
            output.WriteLine(MakeBoard(options.words!, options.rows, options.cols, options.seed, options.level, options));
            return 0;
        }
        return RunBatch(options, output, error);
    }

    private static int RunBatch(Options options, TextWriter output, TextWriter error)
    {
        string path = options.batch!;
        if (!File.Exists(path))
        {
            error.WriteLine($"board: batch file \"{path}\" not found");
            return 1;
        }
        int exit = 0, printed = 0, lineNumber = 0;
        foreach (string raw in File.ReadLines(path))
        {
            lineNumber++;
            string line = raw.Trim();
            if (line.Length == 0) continue;
            // A null separator splits on any white space, so the word list must hold none: "7 20
            // CAT,DOG" gives three parts, but "7 20 CAT, DOG" gives four and is skipped.
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 3 || !TryInt(parts[0], out int seed) || !TryInt(parts[1], out int level))
            {
                error.WriteLine($"board: {path}:{lineNumber}: expected \"SEED LEVEL W1,W2,...\", got \"{line}\"; skipped");
                // One bad line makes the final exit code 1, yet the lines after it are still
                // printed.
                exit = 1;
                continue;
            }
            // Written before each board but the first, so skipped lines leave no stray separator.
            if (printed++ > 0) output.WriteLine("---");
            output.WriteLine(MakeBoard(SplitWords(parts[2]), null, null, seed, level, options));
        }
        return exit;
    }

    private static string MakeBoard(List<string> words, int? rows, int? cols, int seed, int level, Options options)
    {
        // Max throws on an empty sequence, and a list such as "," has no words left after
        // splitting.
        int longest = words.Count == 0 ? 0 : words.Max(w => w.Length);
        var context = BoardContext.Default with
        {
            LevelNumber = level,
            TutorialPhase = options.phase,
            // A seeded run also fixes the one-backward flip, so the output is reproducible.
            GeneralRandom = seed != 0 ? new Random(unchecked(seed * 31 + 17)) : Random.Shared,
        };
        // Without given sizes, three words of at most five letters get Max(3, 5 + 2) = 7 rows and
        // 5 columns.
        var board = BoardManager.Create(words, rows ?? Math.Max(words.Count, longest + 2), cols ?? longest,
            options.shuffle, seed, context);
        // A null board is a result to print, not an error, so the exit code is unaffected.
        return board?.ToString() ?? "none";
    }

    private static Options? Parse(IReadOnlyList<string> args, out string? problem)
    {
        var o = new Options();
        problem = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == "--shuffle") { o.shuffle = true; continue; }
            // Only --shuffle stands alone, which is why it is handled above. Every other option
            // takes the next argument as its value, even one that starts with dashes.
            if (i + 1 >= args.Count) { problem = $"{arg} needs a value"; return null; }
            string value = args[++i];
            bool ok = true;
            switch (arg)
            {
                case "--words": o.words = SplitWords(value); o.single = true; break;
                case "--rows": ok = TryInt(value, out int r); o.rows = r; o.single = true; break;
                case "--cols": ok = TryInt(value, out int c); o.cols = c; o.single = true; break;
                case "--seed": ok = TryInt(value, out o.seed); o.single = true; break;
                case "--level": ok = TryInt(value, out o.level); o.single = true; break;
                case "--phase": ok = TryInt(value, out o.phase); break;
                case "--batch": o.batch = value; break;
                default: problem = $"unknown option {arg}"; return null;
            }
            if (!ok) { problem = $"{arg} needs a whole number, got \"{value}\""; return null; }
        }
        // Only the first problem in this order is reported. Comparing a null size with zero yields
        // false, so omitted rows and columns pass, and so does zero itself.
        if (o.batch != null && o.single) problem = "--batch takes its seeds, levels and words from the file";
        else if (o.batch == null && o.words == null) problem = "--words or --batch is required";
        else if (o.rows < 0 || o.cols < 0) problem = "--rows and --cols must not be negative";
        return problem == null ? o : null;
    }

    private static List<string> SplitWords(string list) =>
        list.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(w => w.ToUpperInvariant()).ToList();

    private static bool TryInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
