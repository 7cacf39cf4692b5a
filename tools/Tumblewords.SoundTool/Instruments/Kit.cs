using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Instruments;

/// <summary>The instruments shared by the effects and the music.</summary>
public static class Kit
{
    private static readonly Partial[] MarimbaModes = { new(1, 1), new(3.99, 0.3, 0.22), new(9.9, 0.06, 0.09) };
    private static readonly Partial[] BellModes =
    {
        new(1, 1), new(1, 0.25, 0.8, 3.5), new(2, 0.45, 0.6), new(3, 0.18, 0.4), new(4.2, 0.08, 0.25), new(5.4, 0.04, 0.15),
    };
    private static readonly Partial[] GlockModes = { new(1, 1), new(2.76, 0.28, 0.45), new(5.4, 0.1, 0.25), new(8.93, 0.04, 0.15) };

    /// <summary>Warm wooden bar: a decaying fundamental, its tuned overtones and a faint mallet knock.</summary>
    public static Signal Marimba(int rate, double freq, double vel, Rng rng)
    {
        double tau = Math.Clamp(0.5 * DMath.Pow(262.0 / freq, 0.5), 0.12, 1.1);
        var modes = new[] { MarimbaModes[0], MarimbaModes[1] with { Amp = 0.3 * (0.5 + 0.5 * vel) }, MarimbaModes[2] };
        var s = Tone.Struck(rate, freq, tau * 5.5, 0.0012, tau, modes, vel);
        var knock = Tone.Noise(rate, rng, 0.012, 0.0005, 0.002, FilterMode.BandPass, Math.Min(freq * 3, 4000), 1.5, 0.12 * vel);
        return s.MixAt(knock, 0);
    }

    /// <summary>A soft chime with harmonic overtones and a slow beating pair for shimmer.</summary>
    public static Signal Bell(int rate, double freq, double vel, double tau = 0.6) =>
        Tone.Struck(rate, freq, tau * 5.0, 0.002, tau, BellModes, vel);

    /// <summary>Glockenspiel: bright, inharmonic, used sparingly for sparkle.</summary>
    public static Signal Glock(int rate, double freq, double vel, double tau = 0.45) =>
        Tone.Struck(rate, freq, tau * 5.0, 0.0008, tau, GlockModes, vel);

    /// <summary>A plucked string: harmonics that fall away faster the higher they are.</summary>
    public static Signal Pluck(int rate, double freq, double vel, double tau = 0.35, double brightness = 1.0)
    {
        var partials = new Partial[10];
        for (int n = 1; n <= partials.Length; n++)
            partials[n - 1] = new Partial(n, DMath.Pow(n, -1.6) * DMath.Pow(brightness, n - 1) * (n % 2 == 0 ? 0.8 : 1.0), DMath.Pow(n, -0.8));
        return Tone.Struck(rate, freq, tau * 5.0, 0.0015, tau, partials, vel);
    }

    /// <summary>A soft sustained pad: two slightly detuned, mellow voices with a slow swell.</summary>
    public static Signal Pad(int rate, double freq, double hold, double vel, Rng rng)
    {
        var partials = new List<Partial>();
        foreach (double cents in new[] { -6.0, 6.0 })
            for (int n = 1; n <= 6; n++)
                partials.Add(new Partial(n, DMath.Pow(n, -2.0) * 0.5, 1, cents));
        return Tone.Held(rate, freq, hold, 0.7, 1.3, partials, vel, 4, 0.35, 0, rng);
    }

    /// <summary>A round bass note: fundamental plus two overtones so small speakers still carry it.</summary>
    public static Signal Bass(int rate, double freq, double hold, double vel)
    {
        var partials = new[] { new Partial(1, 1), new Partial(2, 0.35), new Partial(3, 0.12) };
        return Tone.Held(rate, freq, hold, 0.008, 0.12, partials, vel, 0, 5, 0.9);
    }

    /// <summary>A brushed shaker hit.</summary>
    public static Signal Shaker(int rate, Rng rng, double vel) =>
        Tone.Noise(rate, rng, 0.09, 0.006, 0.018, FilterMode.HighPass, 6500, 0.8, vel);

    /// <summary>Wooden knock: a few quickly damped modes and a short noise burst.</summary>
    public static Signal Wood(int rate, double freq, double vel, Rng rng, double tau = 0.018)
    {
        var modes = new[] { new Partial(1, 1), new Partial(2.55, 0.45, 0.5), new Partial(4.9, 0.2, 0.28) };
        var s = Tone.Struck(rate, freq, tau * 6, 0.0004, tau, modes, vel);
        return s.MixAt(Tone.Noise(rate, rng, 0.02, 0.0003, 0.0025, FilterMode.BandPass, freq * 4, 1.2, 0.35 * vel), 0);
    }
}
