/*
 * Compares a sounds folder with the catalog in both directions: each catalog entry must have a
 * good file, and each file must be known. Run sends an entry to CheckWav or CheckOgg, then to
 * CheckFresh if the generator would write that same file name, and CheckRisingSteps compares
 * sounds with each other. Findings collect in one list, so a single run shows them together, and
 * any entry makes the exit code 1. New renders go to a temporary folder, leaving the checked one
 * untouched.
 */
using Tumblewords.SoundTool.Effects;
using Tumblewords.SoundTool.Output;

namespace Tumblewords.SoundTool.Analysis;

/// <summary>
/// Verifies a sounds folder against the catalog: every file there, in a form the game loads,
/// within its length and level limits, clean at both ends, and identical to a fresh render.
/// </summary>
public static class Checker
{
    /// <summary>
    /// Files that may lie in the folder without being in the catalog.
    /// </summary>
    private static readonly string[] OwnDocs = { "README.md", "LICENSE.txt" };

    // Intended transients (a click, a coin tick) reach about 10; a cut waveform scores far higher.
    private const double ClickLimit = 20;

    public static int Run(string dir, Generator gen)
    {
        var problems = new List<string>();
        foreach (var def in Catalog.All)
        {
            // The .wav is tried first, so it is the one checked when both forms exist.
            string? path = new[] { ".wav", ".ogg" }.Select(e => Path.Combine(dir, def.Name + e)).FirstOrDefault(File.Exists);
            if (path == null) { problems.Add($"{def.Name}: missing"); continue; }
            var bytes = File.ReadAllBytes(path);
            if (path.EndsWith(".ogg")) CheckOgg(def, path, bytes, problems);
            else CheckWav(def, bytes, problems);
            // A file in another format than the generator is set to write has nothing to be
            // compared with, so it gets only the form and level checks.
            if (Path.GetFileName(path) == gen.FileName(def) && (path.EndsWith(".wav") || gen.MusicAsOgg))
                CheckFresh(def, path, bytes, gen, problems);
        }
        CheckRisingSteps(dir, problems);
        foreach (string f in Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>())
            if (!OwnDocs.Contains(f) && Catalog.Find(f) == null) problems.Add($"{f}: not a sound the tool makes");
        foreach (string p in problems) Console.Error.WriteLine("problem: " + p);
        Console.WriteLine(problems.Count == 0 ? $"all {Catalog.All.Count} sounds check out" : $"{problems.Count} problems");
        return problems.Count == 0 ? 0 : 1;
    }

    private static void CheckWav(SoundDef def, byte[] bytes, List<string> problems)
    {
        var wav = WavFile.Decode(bytes, out string? why);
        if (wav == null) { problems.Add($"{def.Name}: {why}"); return; }
        int rate = def.Kind == SoundKind.Effect ? Catalog.EffectRate : Generator.WavMusicRate;
        if (wav.FormatTag != WavFile.PcmFormatTag) problems.Add($"{def.Name}: format tag {wav.FormatTag}, the game needs 1 (PCM)");
        // A wrong format is recorded without returning, so the length, level and click checks
        // still report.
        if (wav.Bits != 16 || wav.Channels != 1 || wav.Rate != rate)
            problems.Add($"{def.Name}: {wav.Bits}-bit, {wav.Channels} channels, {wav.Rate} Hz; wanted 16-bit mono {rate} Hz");
        var x = wav.Samples;
        // No division by channels, as these sounds are meant to be mono.
        double seconds = (double)x.Length / wav.Rate, peak = Levels.Db(Levels.Peak(x));
        CheckLength(def, seconds, problems);
        // The allowed peak runs from -12 to -0.5 dBFS, roughly 0.25 to 0.94 of full scale.
        if (peak > -0.5) problems.Add($"{def.Name}: peak {peak:0.0} dBFS leaves no headroom");
        if (peak < -12) problems.Add($"{def.Name}: peak {peak:0.0} dBFS, far too quiet");
        // Effects must begin and end near zero. The length test comes first because an empty sound
        // has no first or last sample.
        if (def.Kind == SoundKind.Effect && x.Length > 0 && (Math.Abs(x[0]) > 0.002 || Math.Abs(x[^1]) > 0.002))
            problems.Add($"{def.Name}: starts or ends away from silence, it would click");
        var (click, at) = Clicks.Worst(x, wav.Rate, def.Kind == SoundKind.Music);
        if (click > ClickLimit) problems.Add($"{def.Name}: a discontinuity at {at:0.000} s (spike {click:0}, limit {ClickLimit})");
        // Music is held to a different rule than effects: its end has to join its start, and only
        // the first sample must be near zero.
        if (def.Kind == SoundKind.Music && (Generator.Seam(x) > 1.0 || Math.Abs(x[0]) > 0.01))
            problems.Add($"{def.Name}: the loop point jumps or starts loud, it would click");
    }

    private static void CheckOgg(SoundDef def, string path, byte[] bytes, List<string> problems)
    {
        // Nothing else is checked for an effect stored as Ogg.
        if (def.Kind != SoundKind.Music) { problems.Add($"{def.Name}: effects must be WAV for the effect loader"); return; }
        var ogg = OggInfo.Read(bytes, out string? why);
        if (ogg == null) { problems.Add($"{def.Name}: {why}"); return; }
        if (ogg.Channels != 1 || ogg.Rate != Generator.OggMusicRate)
            problems.Add($"{def.Name}: {ogg.Channels} channels at {ogg.Rate} Hz; wanted mono {Generator.OggMusicRate} Hz");
        CheckLength(def, ogg.Seconds, problems);
        // What the game will hear: the decoded loop must still join without a click.
        var decoded = OggEncoder.Decode(path);
        var wav = decoded == null ? null : WavFile.Decode(decoded, out _);
        // Without decoded audio the click test is left out and no problem is recorded.
        if (wav == null) return;
        var (click, at) = Clicks.Worst(wav.Samples, wav.Rate, loop: true);
        if (click > ClickLimit) problems.Add($"{def.Name}: decoded, a discontinuity at {at:0.000} s (spike {click:0}, limit {ClickLimit})");
    }

    private static void CheckLength(SoundDef def, double seconds, List<string> problems)
    {
        // Music must last at least 60 s and effects 0.02 s. Both limits are inclusive.
        double min = def.Kind == SoundKind.Music ? 60 : 0.02;
        if (seconds < min || seconds > def.MaxSeconds)
            problems.Add($"{def.Name}: {seconds:0.000} s, allowed {min}..{def.MaxSeconds} s");
    }

    private static void CheckFresh(SoundDef def, string path, byte[] bytes, Generator gen, List<string> problems)
    {
        // The process id keeps simultaneous checks apart. Within one run the same folder serves
        // each sound in turn, because the finally block removes it every time.
        string tmp = Path.Combine(Path.GetTempPath(), $"tumblewords-check-{Environment.ProcessId}");
        try
        {
            if (gen.Write(tmp, new[] { def }, false, quiet: true) != 0) { problems.Add($"{def.Name}: could not re-render"); return; }
            var fresh = File.ReadAllBytes(Path.Combine(tmp, gen.FileName(def)));
            // Demands identical bytes, so rendering has to be deterministic. A generator change
            // that alters the output shows up here until the files are rendered again.
            if (!fresh.AsSpan().SequenceEqual(bytes))
                problems.Add($"{def.Name}: {Path.GetFileName(path)} differs from a fresh render; run the tool again");
        }
        finally
        {
            // Rendering may fail before the folder is created, and deleting a missing folder would
            // throw.
            if (Directory.Exists(tmp)) Directory.Delete(tmp, true);
        }
    }

    /// <summary>Each select step must sound higher than the one before.</summary>
    private static void CheckRisingSteps(string dir, List<string> problems)
    {
        double last = 0;
        // Relies on the catalog listing the steps from lowest to highest.
        foreach (var def in Catalog.All.Where(d => d.Name.StartsWith("tile_select_")))
        {
            var wav = WavFile.Decode(File.Exists(Path.Combine(dir, def.Name + ".wav")) ? File.ReadAllBytes(Path.Combine(dir, def.Name + ".wav")) : Array.Empty<byte>(), out _);
            // Sounds that cannot be decoded are skipped and leave last unchanged, so the next step
            // is compared with the one before the gap.
            if (wav == null) continue;
            double hz = Spectrum.Measure(wav.Samples, wav.Rate, Spectrum.LoudestStart(wav.Samples, wav.Rate)).PeakHz;
            // An equal pitch fails too. Starting from 0, the first step passes with any positive
            // frequency.
            if (hz <= last) problems.Add($"{def.Name}: {hz:0} Hz is not above the step before ({last:0} Hz)");
            // Updated even after a failure, so one low step is reported once: for 500, 480, 520 Hz
            // only the 480 is a problem.
            last = hz;
        }
    }
}
