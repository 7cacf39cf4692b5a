using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Texture layers several effects share: glitter, whooshes, swept tones.</summary>
public static class Layers
{
    /// <summary>Scattered tiny high pings, like light catching glitter.</summary>
    public static Signal Glitter(int rate, Rng rng, int count, double from, double to, double loHz, double hiHz, double amp)
    {
        var s = new Signal(rate, to + 0.2);
        for (int i = 0; i < count; i++)
        {
            double at = from + (to - from) * (i + rng.NextDouble()) / count;
            double f = loHz * DMath.Pow(hiHz / loHz, rng.NextDouble());
            double a = amp * rng.Range(0.5, 1.0);
            s.Mix(Instruments.Tone.Struck(rate, f, 0.18, 0.001, rng.Range(0.025, 0.05),
                new[] { new Instruments.Partial(1, 1) }, a), at);
        }
        return s;
    }

    /// <summary>
    /// Filtered noise whose band moves from one frequency to another (exponentially) while
    /// the level swells to its peak at <paramref name="peakAt"/> (0..1 of the length) and dies away.
    /// </summary>
    public static Signal Whoosh(int rate, Rng rng, double seconds, double fromHz, double toHz, double q, double peakAt)
    {
        var s = new Signal(rate, seconds);
        for (int i = 0; i < s.Length; i++) s.Samples[i] = rng.Bipolar();
        Func<double, double> centre = t => fromHz * DMath.Pow(toHz / fromHz, Math.Min(1, t / seconds));
        Svf.Sweep(s, FilterMode.BandPass, centre, q);
        // A band-pass alone lets white noise hiss on above the band; this keeps the air soft.
        Svf.Sweep(s, FilterMode.LowPass, t => centre(t) * 2.5);
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            double e = u < peakAt ? Smooth(u / peakAt) : Smooth(1 - (u - peakAt) / (1 - peakAt));
            s.Samples[i] *= e;
        }
        return s;
    }

    /// <summary>A sine gliding exponentially between two pitches, with a smooth swell and fade.</summary>
    public static Signal Glide(int rate, double seconds, double fromHz, double toHz, double amp, double vibratoCents = 0)
    {
        var s = new Signal(rate, seconds);
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double u = (double)i / s.Length;
            double vib = vibratoCents == 0 ? 1 : DMath.Pow2(vibratoCents / 1200 * DMath.Sin(DMath.TwoPi * 6 * i / rate));
            double f = fromHz * DMath.Pow(toHz / fromHz, u) * vib;
            double env = DMath.Sin(DMath.Pi * u);
            s.Samples[i] = amp * env * env * DMath.Sin(phase);
            phase += DMath.TwoPi * f / rate;
            if (phase > DMath.TwoPi) phase -= DMath.TwoPi;
        }
        return s;
    }

    /// <summary>Adds a short room to a one-shot sound.</summary>
    public static Signal Room(Signal dry, double size, double wet, double tailSeconds)
    {
        var w = Reverb.Wet(dry, size, 0.5, tailSeconds);
        return w.Gain(wet).MixAt(dry, 0);
    }

    private static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }
}
