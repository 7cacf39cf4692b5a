/*
 * Turns many single board searches into a printed distribution of their cost. One entry point
 * builds its cases from the shipped levels, the other from a seeded random generator; both silence
 * the log before anything is timed. Each list of cases is finished before it is measured, so
 * building it adds nothing to the times. Measuring replays the list one call at a time and fills a
 * sample, which the report then sorts and prints, together with the inputs of the slowest board so
 * that it can be run again.
 */
using System.Diagnostics;
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Times single <c>Create</c> calls one by one, for the tail figures BenchmarkDotNet does not give:
/// median, p99, max and allocations per board.
/// </summary>
public static class BoardPercentiles
{
    /// <summary>
    /// In the level runs one word list is shared by all seeds of a level, not copied, so a search
    /// that changed it would alter the later cases.
    /// </summary>
    private sealed record Case(List<string> Words, int Rows, int Cols, bool Shuffle, int Seed);

    private sealed class Sample
    {
        public readonly List<double> micros = new();
        public readonly List<long> bytes = new();
        public readonly List<int> extraTries = new();
        public int bounded, guaranteed, maxTries, failed, maxSizes, withGc;
        /// <summary>
        /// The first is the maximum over all boards and belongs to worstCase; the other two split
        /// the same times by whether a collection ran, so it equals the larger of them.
        /// </summary>
        public double worst, worstWithGc, worstWithoutGc;
        public Case? worstCase;
    }

    /// <summary>All shipped levels × <c>--seeds N</c> seeds (default 200), as level starts and as shuffles.</summary>
    public static int RunLevels(string[] args)
    {
        // Shipped builds log nothing; the retry warnings would otherwise be timed too.
        Log.Sink = static (_, _) => { }; // no engine here: the process's lines go nowhere
        int seeds = IntOption(args, "--seeds", 200);
        var (lists, source) = LevelWordLists.Load();
        Console.WriteLine($"Levels: {source}; {seeds} seeds each");

        var starts = new List<Case>();
        var shuffles = new List<Case>();
        foreach (var words in lists)
        {
            var (rows, cols) = LevelWordLists.LevelStartSize(words);
            var (sRows, sCols) = LevelWordLists.ShuffleSize(words);
            // Seeds start at 1, keeping clear of the 0 the game passes. With 200 seeds a level
            // adds 200 starts and 200 shuffles, and both lists use the same seeds.
            for (int s = 1; s <= seeds; s++)
            {
                starts.Add(new Case(words, rows, cols, false, s));
                shuffles.Add(new Case(words, sRows, sCols, true, s));
            }
        }
        Report("level start", Measure(starts));
        Report("shuffle (trimmed level-start size)", Measure(shuffles));
        return 0;
    }

    /// <summary>
    /// <c>--count N</c> random lists of 2 to 13 words of 3 to 10 letters (default 100000) and <c>--hard M</c>
    /// lists of 13 words of 7 to 10 letters (default 10000), a third of each drawn from two or three letters.
    /// </summary>
    public static int RunWorst(string[] args)
    {
        Log.Sink = static (_, _) => { }; // no engine here: the process's lines go nowhere
        int count = IntOption(args, "--count", 100_000);
        int hard = IntOption(args, "--hard", 10_000);
        // The fixed seed repeats the same lists in each run. Both calls below draw from this one
        // generator in turn, so changing --count also changes the hard lists.
        var rng = new Random(4711);
        Report($"{count} random lists, 2-13 words of 3-10 letters", Measure(RandomCases(rng, count, 2, 13, 3, 10)));
        Report($"{hard} lists of 13 words of 7-10 letters", Measure(RandomCases(rng, hard, 13, 13, 7, 10)));
        return 0;
    }

    private static List<Case> RandomCases(Random rng, int count, int minWords, int maxWords, int minLen, int maxLen)
    {
        var cases = new List<Case>(count);
        for (int i = 0; i < count; i++)
        {
            // Two of the six values pick a small alphabet, which gives the promised third. Nothing
            // removes duplicates, and three letters from "AB" allow just 8 different words.
            string alphabet = rng.Next(6) switch { 0 => "AB", 1 => "ABC", _ => "ABCDEFGHIJKLMNOPQRSTUVWXYZ" };
            // The upper bound of Next is exclusive, hence the + 1. ToList fixes the words; a lazy
            // query would draw new letters each time it was read.
            var words = Enumerable.Range(0, rng.Next(minWords, maxWords + 1))
                .Select(_ => new string(Enumerable.Range(0, rng.Next(minLen, maxLen + 1))
                    .Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray()))
                .OrderBy(w => w.Length).ToList();
            var (rows, cols) = LevelWordLists.LevelStartSize(words);
            cases.Add(new Case(words, rows, cols, false, rng.Next(1, int.MaxValue)));
        }
        return cases;
    }

    private static Sample Measure(List<Case> cases)
    {
        // One untimed pass warms up the code paths and the allocator.
        foreach (var c in cases.Take(2000)) Run(c, null);
        // The second collection frees what the finalizers released, so the timed pass does not
        // start with the garbage of the warm-up.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var sample = new Sample();
        foreach (var c in cases)
        {
            // The trace is created before the readings, so its allocation is not charged to the
            // board. The timestamps sit innermost, which keeps the other counters out of the time,
            // and the byte count covers this thread alone.
            var trace = new BoardManager.CreateTrace();
            int gcs = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            var board = Run(c, trace);
            long end = Stopwatch.GetTimestamp();
            long after = GC.GetAllocatedBytesForCurrentThread();

            // Ticks to microseconds: at 10,000,000 ticks per second, 25 ticks are 2.5 us.
            double micros = (end - start) * 1e6 / Stopwatch.Frequency;
            if (GC.CollectionCount(0) != gcs)
            {
                // A collection landing in the call says little about the search itself; it is reported apart.
                sample.withGc++;
                sample.worstWithGc = Math.Max(sample.worstWithGc, micros);
            }
            else sample.worstWithoutGc = Math.Max(sample.worstWithoutGc, micros);
            sample.micros.Add(micros);
            sample.bytes.Add(after - before);
            // A search that returns no board still counts in the times and bytes above.
            if (board == null) sample.failed++;
            if (trace.bounded) sample.bounded++;
            if (trace.guaranteed) sample.guaranteed++;
            sample.maxSizes = Math.Max(sample.maxSizes, trace.sizesTried);
            sample.maxTries = Math.Max(sample.maxTries, trace.tries);
            // Tries beyond the one each word needs: 9 tries for 7 words give 2.
            sample.extraTries.Add(trace.tries - c.Words.Count);
            if (micros > sample.worst) { sample.worst = micros; sample.worstCase = c; }
        }
        return sample;
    }

    private static BoardData? Run(Case c, BoardManager.CreateTrace? trace) =>
        BoardManager.Create(c.Words, c.Rows, c.Cols, c.Shuffle, c.Seed, BoardContext.Default, trace);

    private static void Report(string title, Sample s)
    {
        var t = s.micros.Order().ToArray();
        // Nearest rank on the sorted times: for 5 boards the median is Ceiling(2.5) - 1 = index 2,
        // for 250 boards p99 is Ceiling(247.5) - 1 = index 247. The sample must hold at least one
        // board.
        double P(double q) => t[Math.Min(t.Length - 1, (int)Math.Ceiling(q * t.Length) - 1)];
        Console.WriteLine();
        Console.WriteLine($"{title}: {t.Length} boards");
        Console.WriteLine($"  time per board (us): median {P(0.5):F1}  p90 {P(0.9):F1}  p99 {P(0.99):F1}  p99.9 {P(0.999):F1}  max {t[^1]:F1}  mean {t.Average():F1}");
        Console.WriteLine($"  allocated per board (bytes): mean {s.bytes.Average():F0}  median {s.bytes.Order().ElementAt(s.bytes.Count / 2)}  max {s.bytes.Max()}");
        var extra = s.extraTries.Order().ToArray();
        Console.WriteLine($"  tries beyond one per word: median {extra[extra.Length / 2]}  p90 {extra[(int)(extra.Length * 0.9)]}  p99 {extra[(int)(extra.Length * 0.99)]}; boards without a retried placement: {extra.Count(x => x == 0)}");
        Console.WriteLine($"  over 1 ms: {t.Count(x => x > 1000)}  over 10 ms: {t.Count(x => x > 10_000)}  none returned: {s.failed}");
        Console.WriteLine($"  searches cut short: {s.bounded} (of which finished on the no-dead-end size: {s.guaranteed})  most tries: {s.maxTries}  most sizes: {s.maxSizes}");
        Console.WriteLine($"  boards during which a garbage collection ran: {s.withGc} (slowest of them {s.worstWithGc:F1} us); max without one {s.worstWithoutGc:F1} us");
        if (s.worstCase is { } w)
            Console.WriteLine($"  slowest: seed {w.Seed} rows {w.Rows} cols {w.Cols}{(w.Shuffle ? " shuffle" : "")} words {string.Join(",", w.Words)}");
    }

    /// <summary>
    /// Takes the argument right after the first occurrence of the name. A missing name, a name in
    /// last place or a value that is no integer gives the fallback.
    /// </summary>
    private static int IntOption(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }
}
