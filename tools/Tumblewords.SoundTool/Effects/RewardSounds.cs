using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Instruments;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Coins, gifts and the start and end of a level.</summary>
public static class RewardSounds
{
    private static readonly Partial[] CoinModes =
        { new(1, 1), new(2.76, 0.35, 0.5), new(5.4, 0.12, 0.3), new(1, 0.3, 1, 9) };

    /// <summary>Coins clinking onto a pile, quickening and thinning out.</summary>
    public static Signal Coins(int rate)
    {
        var rng = Rng.For("coins");
        string[] notes = { "E6", "A6", "G6", "C7", "A6", "D7", "E7" };
        double[] at = { 0, 0.075, 0.14, 0.2, 0.255, 0.31, 0.37 };
        var s = new Signal(rate, 1.0);
        for (int i = 0; i < notes.Length; i++)
        {
            double t = at[i] + rng.Range(-0.006, 0.006), vel = 1.0 - 0.07 * i;
            s.Mix(Tone.Struck(rate, Pitch.Hz(notes[i]), 0.6, 0.0006, 0.11, CoinModes, vel), t);
            s.Mix(Tone.Noise(rate, rng, 0.01, 0.0002, 0.0015, FilterMode.HighPass, 5000, 0.7, 0.35 * vel), t);
        }
        return Layers.Room(s, 0.3, 0.35, 0.25);
    }

    /// <summary>Marimba run up the C major chord into a ringing bell chord.</summary>
    public static Signal GiftLevels(int rate)
    {
        var rng = Rng.For("gift_levels");
        var s = new Signal(rate, 1.45);
        string[] run = { "C5", "E5", "G5", "C6" };
        for (int i = 0; i < run.Length; i++) s.Mix(Kit.Marimba(rate, Pitch.Hz(run[i]), 0.8, rng), 0.09 * i);
        foreach (string n in new[] { "C5", "E5", "G5", "C6", "E6" }) s.Mix(Kit.Bell(rate, Pitch.Hz(n), 0.32, 0.5), 0.38);
        s.Mix(Layers.Glitter(rate, rng, 10, 0.4, 1.0, 3500, 7500, 0.07), 0);
        return Layers.Room(s, 0.5, 0.6, 0.4);
    }

    /// <summary>A harp sweep over two octaves into a soft, open major-seventh chord.</summary>
    public static Signal GiftTheme(int rate)
    {
        var rng = Rng.For("gift_theme");
        var s = new Signal(rate, 1.55);
        string[] run = { "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6", "C7" };
        for (int i = 0; i < run.Length; i++)
            s.Mix(Kit.Pluck(rate, Pitch.Hz(run[i]), 0.45 + 0.03 * i, 0.3, 0.85), 0.042 * i);
        foreach (string n in new[] { "F4", "A4", "C5", "E5", "G5" })
            s.Mix(Kit.Pad(rate, Pitch.Hz(n), 0.5, 0.16, rng), 0.32);
        foreach (string n in new[] { "A5", "C6", "E6" }) s.Mix(Kit.Bell(rate, Pitch.Hz(n), 0.3, 0.55), 0.48);
        s.Mix(Layers.Glitter(rate, rng, 10, 0.5, 1.15, 3500, 8000, 0.06), 0);
        return Layers.Room(s, 0.6, 0.7, 0.45);
    }

    /// <summary>An airy rise that lands on a bright two-note "ready".</summary>
    public static Signal LevelStart(int rate)
    {
        var rng = Rng.For("level_start");
        var s = Layers.Whoosh(rate, rng, 0.42, 350, 2600, 1.1, 0.7).Gain(2.2);
        s.Mix(Kit.Bell(rate, Pitch.Hz("G5"), 0.55, 0.3), 0.3);
        s.Mix(Kit.Bell(rate, Pitch.Hz("C6"), 0.75, 0.35), 0.39);
        s.Mix(Kit.Glock(rate, Pitch.Hz("G6"), 0.12, 0.25), 0.39);
        return Layers.Room(s, 0.4, 0.5, 0.3);
    }

    /// <summary>A short fanfare: a triplet pickup, a leap and a held tonic over the full chord.</summary>
    public static Signal LevelWon(int rate)
    {
        var rng = Rng.For("level_won");
        var s = new Signal(rate, 2.3);
        (string Note, double At, double Hold)[] tune =
        {
            ("G4", 0.0, 0.1), ("C5", 0.12, 0.1), ("E5", 0.24, 0.1), ("G5", 0.36, 0.24),
            ("E5", 0.64, 0.12), ("G5", 0.8, 0.12), ("C6", 0.96, 0.85),
        };
        foreach (var (note, at, hold) in tune)
        {
            double f = Pitch.Hz(note);
            s.Mix(Lead(rate, f, hold, 0.55), at);
            s.Mix(Kit.Marimba(rate, f, 0.6, rng), at);
        }
        foreach (string n in new[] { "C4", "E4", "G4", "C5" }) s.Mix(Kit.Pad(rate, Pitch.Hz(n), 0.7, 0.2, rng), 0.92);
        s.Mix(Kit.Bass(rate, Pitch.Hz("C3"), 0.8, 0.5), 0.96);
        s.Mix(Kit.Bell(rate, Pitch.Hz("E6"), 0.25, 0.6), 0.96);
        s.Mix(Layers.Glitter(rate, rng, 14, 0.96, 1.8, 3000, 7500, 0.07), 0);
        return Layers.Room(s, 0.55, 0.6, 0.5);
    }

    /// <summary>A mellow brass-like held note: saw harmonics rolled off steeply, a touch of vibrato.</summary>
    private static Signal Lead(int rate, double f, double hold, double vel)
    {
        var partials = Enumerable.Range(1, 8).Select(n => new Partial(n, DMath.Pow(n, -1.7))).ToArray();
        return Tone.Held(rate, f, hold, 0.018, 0.18, partials, vel, 6, 5.5, 1.2);
    }
}
