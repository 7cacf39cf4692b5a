using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Instruments;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Sounds of the letter tiles: selecting, unselecting and cubes landing.</summary>
public static class TileSounds
{
    /// <summary>C major pentatonic from G4 upward: any run of steps sounds consonant with the music.</summary>
    public static readonly string[] SelectScale =
        { "G4", "A4", "C5", "D5", "E5", "G5", "A5", "C6", "D6", "E6", "G6", "A6" };

    /// <summary>A soft wooden pluck; step 0 is the first tile of a swipe.</summary>
    public static Signal Select(int rate, int step)
    {
        double f = Pitch.Hz(SelectScale[step]);
        var rng = Rng.For("tile_select" + step);
        // A short, round tone: the octave and twelfth fade quickly so the attack "tocks" and then softens.
        var body = Tone.Struck(rate, f, 0.19, 0.0015, 0.05,
            new[] { new Partial(1, 1), new Partial(2, 0.22, 0.45), new Partial(3, 0.07, 0.3) });
        var knock = Tone.Noise(rate, rng, 0.02, 0.0004, 0.004, FilterMode.BandPass, 1800, 1.6, 0.12);
        return body.MixAt(knock, 0);
    }

    /// <summary>A small falling blip, lower and quieter than any select step.</summary>
    public static Signal Unselect(int rate)
    {
        double f0 = 520, f1 = 330;
        return Tone.Struck(rate, f0, 0.12, 0.002, 0.035,
            new[] { new Partial(1, 1), new Partial(2, 0.12, 0.5) },
            pitchAt: t => DMath.Pow(f1 / f0, Math.Min(1, t / 0.06)));
    }

    /// <summary>A wooden cube landing on wood: a dry knock with a little low body.</summary>
    public static Signal CubeFall(int rate)
    {
        var rng = Rng.For("cube_fall");
        var knock = Kit.Wood(rate, 620, 1.0, rng, 0.016);
        var body = Tone.Struck(rate, 190, 0.12, 0.001, 0.022, new[] { new Partial(1, 1), new Partial(2, 0.3, 0.6) }, 0.5);
        return knock.MixAt(body, 0);
    }
}
