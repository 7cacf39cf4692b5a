/*
 * Prints one table row for each .wav and .ogg file in a folder and, on request, a time listing for
 * each readable WAV. Run reads the files, Row measures WAV samples through Levels, Spectrum and
 * Clicks, and PrintWindows repeats the measurements window by window. Ogg rows hold only what
 * OggInfo reports, with dashes for the rest. An unreadable file gets a row with the reason and
 * does not change the exit code.
 */
using System.Globalization;
using Tumblewords.SoundTool.Output;

namespace Tumblewords.SoundTool.Analysis;

/// <summary>Prints a table of what each sound file really holds, and optionally its level over time.</summary>
public static class Analyzer
{
    /// <summary>
    /// Keeps the decimal point in formatted numbers whatever the system's culture.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static int Run(string dir, bool windows)
    {
        if (!Directory.Exists(dir)) { Console.Error.WriteLine($"error: no folder {dir}"); return 2; }
        var files = Directory.GetFiles(dir).Where(f => f.EndsWith(".wav") || f.EndsWith(".ogg")).OrderBy(f => f, StringComparer.Ordinal).ToList();
        Console.WriteLine("| file | format | ch | Hz | bits | seconds | peak dBFS | RMS dBFS | loudest 50 ms dBFS | first/last sample | worst click (s) | strongest Hz | centroid Hz | bytes |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        long total = 0;
        foreach (string f in files)
        {
            var bytes = File.ReadAllBytes(f);
            total += bytes.Length;
            Console.WriteLine(Row(Path.GetFileName(f), bytes));
        }
        Console.WriteLine($"\n{files.Count} files, {total} bytes ({total / 1024.0 / 1024.0:0.00} MiB)");
        if (windows)
            foreach (string f in files.Where(f => f.EndsWith(".wav")))
                PrintWindows(Path.GetFileName(f), File.ReadAllBytes(f));
        return 0;
    }

    private static string Row(string name, byte[] bytes)
    {
        if (name.EndsWith(".ogg"))
        {
            var ogg = OggInfo.Read(bytes, out string? why);
            if (ogg == null) return $"| {name} | unreadable: {why} |";
            return $"| {name} | Vorbis ~{ogg.NominalBitrate / 1000} kb/s | {ogg.Channels} | {ogg.Rate} | - | {ogg.Seconds.ToString("0.000", Inv)} | - | - | - | - | - | - | - | {bytes.Length} |";
        }
        var wav = WavFile.Decode(bytes, out string? problem);
        if (wav == null) return $"| {name} | unreadable: {problem} |";
        var x = wav.Samples;
        string format = wav.FormatTag == WavFile.PcmFormatTag ? "PCM (tag 1)" : $"tag {wav.FormatTag}";
        // Samples of all channels are counted together, hence the second division: 88200 samples
        // at 44100 Hz in 2 channels last 1 s. The maximum avoids dividing by zero channels.
        double seconds = (double)x.Length / wav.Rate / Math.Max(1, wav.Channels);
        // Measured from the loudest stretch, so a quiet lead-in does not decide the pitch.
        var (peakHz, centroid) = Spectrum.Measure(x, wav.Rate, Spectrum.LoudestStart(x, wav.Rate));
        string edges = x.Length == 0 ? "-" : $"{Math.Abs(x[0]):0.0000}/{Math.Abs(x[^1]):0.0000}";
        // Only names the catalog lists as music are measured as loops; unknown files are treated
        // as one-shot sounds.
        var (click, clickAt) = Clicks.Worst(x, wav.Rate, Effects.Catalog.Find(name)?.Kind == Effects.SoundKind.Music);
        // The empty first and last items produce the outer bars of the row, and Trim removes the
        // spaces around them. A window of rate / 20 samples is 50 ms.
        return string.Join(" | ", "", name, format, wav.Channels, wav.Rate, wav.Bits, seconds.ToString("0.000", Inv),
            F(Levels.Db(Levels.Peak(x))), F(Levels.Db(Levels.Rms(x))), F(Levels.Db(Levels.MaxWindowRms(x, wav.Rate / 20))),
            edges, $"{click.ToString("0", Inv)} ({clickAt.ToString("0.000", Inv)})", peakHz.ToString("0", Inv), centroid.ToString("0", Inv), bytes.Length, "").Trim();
    }

    /// <summary>Peak and RMS per window as a crude envelope picture: 20 ms windows for effects, 2 s for music.</summary>
    private static void PrintWindows(string name, byte[] bytes)
    {
        var wav = WavFile.Decode(bytes, out _);
        if (wav == null) return;
        var x = wav.Samples;
        double seconds = (double)x.Length / wav.Rate;
        // Files over 10 s count as music here. At 22050 Hz an effect window is 22050 / 50 = 441
        // samples.
        int w = seconds > 10 ? wav.Rate * 2 : wav.Rate / 50;
        Console.WriteLine($"\n{name}: time s, peak dBFS, RMS dBFS, strongest Hz");
        for (int i = 0; i < x.Length; i += w)
        {
            var win = x.AsSpan(i, Math.Min(w, x.Length - i));
            double rms = Levels.Db(Levels.Rms(win));
            // One mark per 2 dB above -60 dBFS: -20 gives 20 marks, 0 gives 30, and anything at or
            // below -60 gives none.
            int bar = Math.Max(0, (int)((rms + 60) / 2));
            // The spectrum needs 1024 samples from the window's start, which may reach past a
            // short window. Near the end of the file there are too few, and a dash is shown.
            string hz = i + 1024 <= x.Length ? Spectrum.Measure(x, wav.Rate, i, 1024).PeakHz.ToString("0", Inv) : "-";
            Console.WriteLine($"  {((double)i / wav.Rate).ToString("0.00", Inv),6} {F(Levels.Db(Levels.Peak(win))),7} {F(rms),7} {hz,6} {new string('#', bar)}");
        }
    }

    /// <summary>
    /// Levels of -998 dB or lower are shown as silence.
    /// </summary>
    private static string F(double db) => db <= -998 ? "-inf" : db.ToString("0.0", Inv);
}
