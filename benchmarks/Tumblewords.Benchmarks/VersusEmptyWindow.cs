/*
 * Compares the game's builds with a nearly empty window by running each as a child process and
 * reading figures from its output. Run has Build prepare the executables, then in each round gives
 * every one a short start-up run and an idle run, and the game builds a scripted play run as well.
 * The samples gather in one dictionary under keys made of build name and figure name. Report picks
 * the baseline by the ending of those keys, so the names used in Run and the endings tested in
 * Report must change together.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The start-up, memory, scene-change and idle run (--versus-empty [rounds]): the game's published
/// build and its plain build side by side with an empty MonoGame window, in alternating runs, each
/// figure printed as a ratio to the empty window's. Run it under a display (xvfb-run).
/// </summary>
internal static partial class VersusEmptyWindow
{
    /// <summary>
    /// The warm-up passes before the first CPU reading, so start-up work stays out of the idle
    /// figure. Over the 10 s measured, 0.5 CPU seconds means 5% of one core. Each idle run sleeps
    /// 13 s in all, so 3 rounds of 4 builds spend 156 s here.
    /// </summary>
    private const int IdleWarmupSeconds = 3, IdleSeconds = 10;

    public static int Run(string[] args)
    {
        var at = Array.IndexOf(args, "--versus-empty");
        // "--versus-empty 5" gives 5 rounds; with nothing after the switch, or with "--no-build"
        // there, the parse fails and 3 is used.
        var rounds = at + 1 < args.Length && int.TryParse(args[at + 1], out var n) ? n : 3;
        var root = RepoRoot();
        var output = Directory.CreateTempSubdirectory("tw-versus-").FullName;
        try
        {
            // Even with --no-build the publish step runs, since it fills the temporary folder
            // created just above.
            var builds = Build(root, output, skip: args.Contains("--no-build"));
            if (builds == null) return 1;
            var figures = new Dictionary<string, List<double>>();
            void Add(string name, double value) => (figures.TryGetValue(name, out var l) ? l : figures[name] = new()).Add(value);
            var script = Path.Combine(output, "play.txt");
            // Press and release Play on the main menu, then watch the fade and the first tiles fall.
            File.WriteAllText(script, "60 down 540 1240\n64 up 540 1240\n");
            for (var r = 0; r < rounds; r++)
            {
                Console.WriteLine($"round {r + 1} of {rounds}");
                // Each build runs once per round, so a slow change in the machine's load spreads
                // over the builds instead of hitting one.
                foreach (var (name, exe) in builds)
                {
                    // A new folder for each build and round keeps the saves of one from changing
                    // the next; the game's three runs below share it.
                    var data = Directory.CreateTempSubdirectory("tw-versus-data-").FullName;
                    var isGame = name is not ("empty" or "one-sprite");
                    // A returning player: consent given and the tutorial done, so the game starts on the menu
                    // (a fresh folder asks for consent over the tutorial's first level, which never rests).
                    File.WriteAllText(Path.Combine(data, "Settings.json"), "{ \"tutorialPhase\": 100999 }");
                    File.WriteAllText(Path.Combine(data, "Preferences.json"), "{ \"gdprconsent\": \"1\" }");
                    string[] extra = name == "one-sprite" ? ["--one-sprite"] : [];
                    var first = RunToEnd(exe, isGame ? ["--data-dir", data, "--frames", "3", "--stats"] : ["--frames", "3", .. extra]);
                    if (isGame)
                    {
                        Add($"{name} first frame ms", Match(first.Output, @"to the first frame on screen (\d+) ms"));
                        Add($"{name} first menu frame ms", Match(first.Output, @"start-up to first frame (\d+) ms"));
                    }
                    else Add($"{name} first frame ms", Match(first.Output, @"first frame (\d+) ms"));

                    var idle = Idle(exe, isGame ? ["--data-dir", data] : extra);
                    Add($"{name} idle cpu s", idle.CpuSeconds);
                    Add($"{name} menu peak MiB", idle.PeakMiB);
                    if (isGame)
                    {
                        var play = RunToEnd(exe, ["--data-dir", data, "--frames", "240", "--stats", "--pointer-script", script]);
                        Add($"{name} game screen peak MiB", play.PeakMiB);
                        // Unlike Match, a missing interval line leaves the groups empty, and
                        // double.Parse then throws and ends the whole run.
                        var interval = Regex.Match(play.Output, @"frame start interval ms: .*p99 ([\d.]+), max ([\d.]+)");
                        Add($"{name} play p99 frame interval ms", double.Parse(interval.Groups[1].Value, CultureInfo.InvariantCulture));
                        Add($"{name} play max frame interval ms", double.Parse(interval.Groups[2].Value, CultureInfo.InvariantCulture));
                        Add($"{name} play frames over 20 ms", Match(play.Output, @"frames after the first \d+ over 20 ms: (\d+)"));
                    }
                    try { Directory.Delete(data, true); } catch (IOException) { }
                }
            }
            Report(figures);
            return 0;
        }
        finally
        {
            try { Directory.Delete(output, true); } catch (IOException) { }
        }
    }

    private static void Report(Dictionary<string, List<double>> figures)
    {
        // With 3 rounds this takes index 1, the middle one; with 4 it takes index 2, the upper of
        // the two middle values. NaN sorts lowest, so NaN, 100, 120 gives 100.
        double Median(string key) => figures[key].OrderBy(x => x).ElementAt(figures[key].Count / 2);
        string All(string key) => string.Join(" ", figures[key].Select(v => v.ToString("0.##", CultureInfo.InvariantCulture)));
        Console.WriteLine();
        Console.WriteLine("figure: median (every round) -> ratio to the empty window's median");
        foreach (var key in figures.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            // The game screen's peak is also held against the empty window's menu peak. The play
            // intervals match no ending and get no ratio, because the empty windows are not
            // played.
            var baseline = key switch
            {
                _ when key.EndsWith("first frame ms") || key.EndsWith("first menu frame ms") => "empty first frame ms",
                _ when key.EndsWith("idle cpu s") => "empty idle cpu s",
                _ when key.EndsWith("peak MiB") => "empty menu peak MiB",
                _ => null,
            };
            var ratio = baseline != null && baseline != key ? $" -> {Median(key) / Median(baseline):0.00}x" : "";
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{key}: {Median(key):0.##} ({All(key)}){ratio}"));
        }
    }

    private static double Match(string text, string pattern)
    {
        // NaN marks a line that was not found, so one missing figure does not stop the other
        // measurements.
        var m = Regex.Match(text, pattern);
        return m.Success ? double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture) : double.NaN;
    }

    private static string RepoRoot()
    {
        // The climb starts at the folder of the running program, so the current directory does not
        // matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tumblewords.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("Run from within the repository.");
    }
}
