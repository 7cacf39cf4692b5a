using System.Globalization;
using Tumblewords.SoundTool.Analysis;
using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Effects;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Output;

/// <summary>How music is stored: OGG when oggenc is there (auto), or forced either way.</summary>
public enum MusicFormat { Auto, Ogg, Wav }

/// <summary>Renders sounds and writes their files; also the single place that decides file names and rates.</summary>
public sealed class Generator
{
    public const int OggMusicRate = 44100;
    public const int WavMusicRate = 22050;
    public const double OggQuality = 3.0;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;
    private readonly string? _oggenc;

    public Generator(MusicFormat format)
    {
        _oggenc = format == MusicFormat.Wav ? null : OggEncoder.Find();
        if (format == MusicFormat.Ogg && _oggenc == null)
            throw new InvalidOperationException("--music-format ogg needs oggenc on the PATH (Debian: apt-get install vorbis-tools)");
    }

    /// <summary>Whether music goes out as OGG Vorbis.</summary>
    public bool MusicAsOgg => _oggenc != null;

    /// <summary>File name a sound is written under.</summary>
    public string FileName(SoundDef def) => def.Name + (def.Kind == SoundKind.Music && MusicAsOgg ? ".ogg" : ".wav");

    /// <summary>Renders a sound to its final samples, mastered.</summary>
    public Signal Render(SoundDef def, List<SongRenderer.Stem>? stems = null)
    {
        if (def.Kind == SoundKind.Effect) return Master.Effect(def.Render(Catalog.EffectRate), def);
        int rate = MusicAsOgg ? OggMusicRate : WavMusicRate;
        var loop = def.Song != null ? SongRenderer.Render(def.Song, rate, stems) : def.Render(rate);
        return Master.Music(loop, def);
    }

    /// <summary>Writes every given sound into the folder; returns the process exit code.</summary>
    public int Write(string outDir, IEnumerable<SoundDef> defs, bool verbose, bool quiet = false)
    {
        Directory.CreateDirectory(outDir);
        int failures = 0;
        foreach (var def in defs)
        {
            var stems = verbose ? new List<SongRenderer.Stem>() : null;
            var signal = Render(def, stems);
            string path = Path.Combine(outDir, FileName(def));
            byte[] wav = WavFile.Encode(signal);
            if (def.Kind == SoundKind.Music && MusicAsOgg)
            {
                int serial = (int)(Rng.Hash(def.Name) & 0x7FFFFFFF);
                if (!OggEncoder.Encode(_oggenc!, wav, path, OggQuality, serial, out string error))
                {
                    Console.Error.WriteLine($"error: {def.Name}: {error}");
                    failures++;
                    continue;
                }
            }
            else
            {
                File.WriteAllBytes(path, wav);
            }
            if (def.Kind == SoundKind.Music) RemoveOtherFormat(outDir, def, path);
            if (!quiet) Console.WriteLine(Summary(def, signal, path));
            if (stems != null)
                foreach (var s in stems) Console.WriteLine($"    stem {s.Name,-8} {s.RmsDb.ToString("0.0", Inv)} dB RMS over the loop");
        }
        return failures == 0 ? 0 : 1;
    }

    /// <summary>A music track lives in one format only, so the game never finds two candidates.</summary>
    private static void RemoveOtherFormat(string outDir, SoundDef def, string written)
    {
        foreach (string ext in new[] { ".ogg", ".wav" })
        {
            string other = Path.Combine(outDir, def.Name + ext);
            if (other != written && File.Exists(other))
            {
                File.Delete(other);
                Console.WriteLine($"  removed {Path.GetFileName(other)} (now written as {Path.GetFileName(written)})");
            }
        }
    }

    private static string Summary(SoundDef def, Signal s, string path)
    {
        var x = s.Samples;
        string line = $"{Path.GetFileName(path),-24} {s.Duration.ToString("0.000", Inv),7} s  peak {Levels.Db(Levels.Peak(x)).ToString("0.0", Inv),5} dBFS" +
            $"  RMS {Levels.Db(Levels.Rms(x)).ToString("0.0", Inv),6} dBFS  {new FileInfo(path).Length,8} bytes";
        if (def.Kind == SoundKind.Music) line += $"  seam step {Seam(x).ToString("0.000", Inv)} of a typical step";
        return line;
    }

    /// <summary>
    /// The jump from the last sample back to the first, as a fraction of the 99th-percentile
    /// step between neighbouring samples: well under 1 means the loop point cannot click.
    /// </summary>
    public static double Seam(double[] x)
    {
        var steps = new double[x.Length - 1];
        for (int i = 1; i < x.Length; i++) steps[i - 1] = Math.Abs(x[i] - x[i - 1]);
        Array.Sort(steps);
        double typical = steps[(int)(steps.Length * 0.99)];
        return typical > 0 ? Math.Abs(x[0] - x[^1]) / typical : 0;
    }
}
