/*
 * Parses the arguments in one pass, then runs a single mode: analyse, list, check or generate, in
 * that order of precedence. Analysing and listing return before a Generator is built, so they do
 * not depend on oggenc. Checking and generating share the Generator, which settles the music
 * format. Bad usage exits with 2, and a failed encode while generating exits with 1.
 */
using Tumblewords.SoundTool.Analysis;
using Tumblewords.SoundTool.Effects;
using Tumblewords.SoundTool.Output;

namespace Tumblewords.SoundTool;

/// <summary>Command line: make the game's sounds, list them, analyse or check a folder of them.</summary>
public static class Program
{
    private const string Usage =
        "usage: Tumblewords.SoundTool [--out DIR] [--only NAME]... [--music-format auto|ogg|wav] [--verbose]\n" +
        "       Tumblewords.SoundTool --list\n" +
        "       Tumblewords.SoundTool --analyze DIR [--windows]\n" +
        "       Tumblewords.SoundTool --check DIR [--music-format auto|ogg|wav]";

    public static int Main(string[] args)
    {
        string outDir = Path.Combine("content", "sounds");
        string? analyze = null, check = null;
        var only = new List<string>();
        var format = MusicFormat.Auto;
        bool verbose = false, windows = false, list = false;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Moves the loop index past the value it takes, so the switch does not see that value
            // as an option. Gives null when the option is the last argument.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (a)
            {
                // Without a value the default folder stays in force.
                case "--out": outDir = Value() ?? outDir; break;
                case "--only": if (Value() is { } n) only.Add(n); break;
                case "--analyze": analyze = Value(); break;
                case "--check": check = Value(); break;
                case "--windows": windows = true; break;
                case "--verbose": verbose = true; break;
                case "--list": list = true; break;
                case "--music-format":
                    // Case is ignored, and a missing value fails the parse just like an unknown
                    // word.
                    if (!Enum.TryParse(Value(), true, out format)) return Fail("--music-format takes auto, ogg or wav");
                    break;
                case "--help" or "-h": Console.WriteLine(Usage); return 0;
                default: return Fail($"unknown argument '{a}'");
            }
        }
        if (analyze != null) return Analyzer.Run(analyze, windows);
        if (list)
        {
            foreach (var d in Catalog.All) Console.WriteLine($"{d.Name,-20} {d.Kind,-6} up to {d.MaxSeconds} s");
            return 0;
        }
        Generator gen;
        // Throws when OGG is forced but oggenc is not found; that becomes an ordinary usage error.
        try { gen = new Generator(format); }
        catch (InvalidOperationException e) { return Fail(e.Message); }
        if (check != null) return Checker.Run(check, gen);

        var defs = new List<SoundDef>();
        // Names are resolved before anything is written, so one unknown name stops the run with no
        // files touched.
        foreach (string name in only)
        {
            var d = Catalog.Find(name);
            if (d == null) return Fail($"no sound named '{name}' (see --list)");
            defs.Add(d);
        }
        // No --only means the whole catalogue.
        if (defs.Count == 0) defs.AddRange(Catalog.All);
        // The notice appears only if the selection contains music, since effects are written as
        // WAV regardless.
        if (!gen.MusicAsOgg && defs.Any(d => d.Kind == SoundKind.Music))
            Console.WriteLine($"music as mono {Generator.WavMusicRate} Hz WAV (no oggenc found, or WAV asked for)");
        return gen.Write(outDir, defs, verbose);
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine("error: " + message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
