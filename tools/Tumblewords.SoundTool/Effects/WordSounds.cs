using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Instruments;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Answers to a submitted word.</summary>
public static class WordSounds
{
    /// <summary>A quick rising C major chime ending on the tonic.</summary>
    public static Signal Correct(int rate)
    {
        var s = new Signal(rate, 0.7);
        string[] notes = { "E5", "G5", "C6" };
        for (int i = 0; i < notes.Length; i++)
            s.Mix(Kit.Bell(rate, Pitch.Hz(notes[i]), 0.8 + 0.1 * i, 0.28), 0.065 * i);
        s.Mix(Kit.Glock(rate, Pitch.Hz("C7"), 0.12, 0.2), 0.13);
        return Layers.Room(s, 0.35, 0.5, 0.3);
    }

    /// <summary>A faster, higher arpeggio with glitter: clearly a bonus, still in key.</summary>
    public static Signal Bonus(int rate)
    {
        var rng = Rng.For("word_bonus");
        var s = new Signal(rate, 0.85);
        string[] notes = { "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++)
        {
            s.Mix(Kit.Bell(rate, Pitch.Hz(notes[i]), 0.7, 0.25), 0.045 * i);
            s.Mix(Kit.Glock(rate, Pitch.Hz(notes[i]), 0.25, 0.2), 0.045 * i);
        }
        s.Mix(Layers.Glitter(rate, rng, 12, 0.08, 0.55, 3000, 7000, 0.1), 0);
        return Layers.Room(s, 0.45, 0.6, 0.35);
    }

    /// <summary>Two equal, round "boop"s: informative, neither happy nor harsh.</summary>
    public static Signal AlreadyFound(int rate)
    {
        var s = new Signal(rate, 0.34);
        var partials = new[] { new Partial(1, 1), new Partial(2, 0.18), new Partial(3, 0.05) };
        var boop = Tone.Held(rate, Pitch.Hz("A4"), 0.07, 0.01, 0.06, partials);
        s.Mix(boop, 0.0).Mix(boop, 0.15);
        return s;
    }

    /// <summary>A short, muffled low buzz that drops slightly in pitch.</summary>
    public static Signal Invalid(int rate)
    {
        var partials = Enumerable.Range(1, 8).Select(n => new Partial(n, 1.0 / n, 1.0 / Math.Sqrt(n))).ToArray();
        var s = Tone.Struck(rate, 165, 0.2, 0.004, 0.055, partials, pitchAt: t => 1 - 0.1 * Math.Min(1, t / 0.15));
        return Svf.Apply(s, FilterMode.LowPass, 900, 0.6);
    }
}
