using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Instruments;

/// <summary>One sine component of a tone: frequency ratio, level and how fast it dies relative to the fundamental.</summary>
public readonly record struct Partial(double Ratio, double Amp, double TauScale = 1.0, double Cents = 0.0);

/// <summary>Additive tone builders; every instrument is a choice of partials and envelope.</summary>
public static class Tone
{
    /// <summary>
    /// A struck or plucked tone: a raised-cosine attack then an exponential decay per partial.
    /// <paramref name="pitchAt"/> multiplies the frequency over time (seconds) for glides and drops.
    /// </summary>
    public static Signal Struck(int rate, double freq, double seconds, double attack, double tau,
        IReadOnlyList<Partial> partials, double gain = 1.0, Func<double, double>? pitchAt = null, double startPhase = 0)
    {
        var s = new Signal(rate, seconds);
        foreach (var p in partials)
        {
            double f0 = freq * p.Ratio * DMath.Pow2(p.Cents / 1200.0);
            double level = p.Amp * gain * NyquistGuard(f0, rate);
            if (level == 0) continue;
            double decay = DMath.Exp(-1.0 / (tau * p.TauScale * rate));
            double env = 1.0, phase = startPhase;
            int attackN = Math.Max(1, (int)(attack * rate));
            var x = s.Samples;
            for (int i = 0; i < x.Length; i++)
            {
                double a = i < attackN ? 0.5 - 0.5 * DMath.Cos(DMath.Pi * i / attackN) : 1.0;
                x[i] += level * a * env * DMath.Sin(phase);
                env *= decay;
                double f = pitchAt == null ? f0 : f0 * pitchAt((double)i / rate);
                phase += DMath.TwoPi * f / rate;
                if (phase > DMath.TwoPi) phase -= DMath.TwoPi;
                if (env < 1e-5) break;
            }
        }
        return s;
    }

    /// <summary>
    /// A held tone: raised-cosine attack, hold, raised-cosine release, with a slow vibrato
    /// (depth in cents, rate in Hz) and an optional gentle decay while held.
    /// </summary>
    public static Signal Held(int rate, double freq, double hold, double attack, double release,
        IReadOnlyList<Partial> partials, double gain = 1.0, double vibratoCents = 0, double vibratoHz = 5,
        double heldTau = 0, Rng? rng = null)
    {
        double total = hold + release;
        var s = new Signal(rate, total);
        int attackN = Math.Max(1, (int)(attack * rate));
        int holdN = (int)(hold * rate);
        int releaseN = Math.Max(1, (int)(release * rate));
        var env = new double[s.Length];
        double sag = heldTau > 0 ? DMath.Exp(-1.0 / (heldTau * rate)) : 1.0, level = 1.0;
        for (int i = 0; i < env.Length; i++)
        {
            double a = i < attackN ? 0.5 - 0.5 * DMath.Cos(DMath.Pi * i / attackN) : 1.0;
            double r = i < holdN ? 1.0 : i - holdN >= releaseN ? 0.0 : 0.5 + 0.5 * DMath.Cos(DMath.Pi * (i - holdN) / releaseN);
            env[i] = a * r * level;
            level = Math.Max(level * sag, 0.35);
        }
        // One vibrato for the whole note, shared by its partials so they stay locked together.
        double[]? bend = null;
        if (vibratoCents != 0)
        {
            bend = new double[s.Length];
            double lfo = rng?.Range(0, DMath.TwoPi) ?? 0, lfoStep = DMath.TwoPi * vibratoHz / rate;
            double depth = vibratoCents / 1200.0 * 0.6931471805599453;
            for (int i = 0; i < bend.Length; i++) bend[i] = 1.0 + depth * DMath.Sin(lfo + lfoStep * i);
        }
        foreach (var p in partials)
        {
            double f0 = freq * p.Ratio * DMath.Pow2(p.Cents / 1200.0);
            double amp = p.Amp * gain * NyquistGuard(f0, rate);
            if (amp == 0) continue;
            double phase = rng?.Range(0, DMath.TwoPi) ?? 0, inc = DMath.TwoPi * f0 / rate;
            var x = s.Samples;
            for (int i = 0; i < x.Length; i++)
            {
                x[i] += amp * env[i] * DMath.Sin(phase);
                phase += bend == null ? inc : inc * bend[i];
                if (phase > DMath.TwoPi) phase -= DMath.TwoPi;
            }
        }
        return s;
    }

    /// <summary>A burst of seeded noise shaped by attack and decay and coloured by a filter.</summary>
    public static Signal Noise(int rate, Rng rng, double seconds, double attack, double tau,
        FilterMode mode, double cutoff, double q = 0.7071, double gain = 1.0)
    {
        var s = new Signal(rate, seconds);
        var f = new Svf(rate, mode, cutoff, q);
        int attackN = Math.Max(1, (int)(attack * rate));
        double decay = DMath.Exp(-1.0 / (tau * rate)), env = 1.0;
        for (int i = 0; i < s.Length; i++)
        {
            double a = i < attackN ? 0.5 - 0.5 * DMath.Cos(DMath.Pi * i / attackN) : 1.0;
            s.Samples[i] = f.Process(rng.Bipolar()) * a * env * gain;
            env *= decay;
        }
        return s;
    }

    /// <summary>Fades partials out as they near the Nyquist limit so nothing aliases.</summary>
    private static double NyquistGuard(double f, int rate)
    {
        double top = rate * 0.45, knee = rate * 0.36;
        if (f >= top || f <= 0) return 0;
        return f <= knee ? 1.0 : (top - f) / (top - knee);
    }
}
