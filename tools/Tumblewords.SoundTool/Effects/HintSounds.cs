using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Instruments;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Effects;

/// <summary>One sound per hint.</summary>
public static class HintSounds
{
    /// <summary>Shuffle: a swirling band of air over quick wooden taps that hop up and down.</summary>
    public static Signal Shuffle(int rate)
    {
        var rng = Rng.For("hint_shuffle");
        const double length = 0.6;
        var air = new Signal(rate, length);
        for (int i = 0; i < air.Length; i++) air.Samples[i] = rng.Bipolar();
        Func<double, double> centre = t => 1400 * DMath.Pow2(0.9 * DMath.Sin(DMath.TwoPi * 7 * t) + t);
        Svf.Sweep(air, FilterMode.BandPass, centre, 2.0);
        Svf.Sweep(air, FilterMode.LowPass, t => centre(t) * 2.5);
        for (int i = 0; i < air.Length; i++)
        {
            double u = (double)i / air.Length;
            air.Samples[i] *= 0.45 * DMath.Sin(DMath.Pi * u);
        }
        string[] taps = { "E5", "A5", "D5", "G5", "C5", "A5", "E5" };
        for (int i = 0; i < taps.Length; i++)
            air.Mix(Kit.Marimba(rate, Pitch.Hz(taps[i]), 0.35 + 0.05 * (i % 2), rng).Truncate(0.2, 0.06), 0.03 + 0.065 * i);
        return air;
    }

    /// <summary>Light bulb: a clear "ding" that keeps shimmering as two close tones beat.</summary>
    public static Signal LightBulb(int rate)
    {
        var rng = Rng.For("hint_lightbulb");
        var s = Kit.Bell(rate, Pitch.Hz("E6"), 0.9, 0.45);
        var shimmer = Tone.Struck(rate, Pitch.Hz("E7"), 1.1, 0.06, 0.35,
            new[] { new Partial(1, 1), new Partial(1, 0.9, 1, 7), new Partial(1.5, 0.3, 0.7, -5) }, 0.12);
        s.Mix(shimmer, 0.02).Mix(Kit.Glock(rate, Pitch.Hz("B6"), 0.15, 0.3), 0.06);
        s.Mix(Layers.Glitter(rate, rng, 8, 0.1, 0.8, 4000, 8000, 0.05), 0);
        return Layers.Room(s.Truncate(1.0, 0.3), 0.45, 0.5, 0.35);
    }

    /// <summary>Magnifying glass: a rising sine sweep with a harp run and a sparkle where it lands.</summary>
    public static Signal Magnifier(int rate)
    {
        var rng = Rng.For("hint_magnifier");
        var s = Layers.Glide(rate, 0.55, 500, 2100, 0.22, 12);
        string[] run = { "G4", "C5", "E5", "G5", "C6", "E6", "G6" };
        for (int i = 0; i < run.Length; i++) s.Mix(Kit.Pluck(rate, Pitch.Hz(run[i]), 0.4, 0.25, 0.8), 0.07 * i);
        s.Mix(Kit.Bell(rate, Pitch.Hz("C7"), 0.35, 0.4), 0.5).Mix(Kit.Glock(rate, Pitch.Hz("G7"), 0.1, 0.3), 0.5);
        s.Mix(Layers.Glitter(rate, rng, 14, 0.25, 0.95, 3500, 8500, 0.08), 0);
        return Layers.Room(s, 0.55, 0.65, 0.4);
    }
}
