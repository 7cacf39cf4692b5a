using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Music;

/// <summary>
/// Plays a song into a buffer exactly one loop long. Notes that ring past the end are folded
/// back onto the start and the room is run around the loop, so the last sample joins the first.
/// </summary>
public static class SongRenderer
{
    /// <summary>Level of a part over the whole loop before mastering, for balancing by numbers.</summary>
    public sealed record Stem(string Name, double RmsDb);

    public static Signal Render(Song song, int rate, List<Stem>? stems = null)
    {
        int loop = (int)Math.Round(song.LengthSeconds * rate);
        var dry = new Signal(rate, loop);
        var send = new Signal(rate, loop);
        foreach (var part in song.Parts)
        {
            var rng = Rng.For(song.Name + "/" + part.Name);
            var stem = new Signal(rate, loop);
            foreach (var n in part.Notes)
            {
                // A touch of human timing and touch on the parts that ask for it.
                bool human = part.JitterSeconds > 0;
                double at = n.Beat * song.SecondsPerBeat + (human ? rng.Bipolar() * part.JitterSeconds : 0);
                double velocity = n.Velocity * (human ? 1 + 0.06 * rng.Bipolar() : 1);
                int start = ((int)Math.Round(at * rate) % loop + loop) % loop;
                var note = part.Voice(rate, DMath.MidiToHz(n.Midi), n.Beats * song.SecondsPerBeat, velocity, rng);
                stem.MixAt(note, start);
            }
            stem.FoldInto(loop);
            double active = Analysis.Levels.ActiveRms(stem.Samples, rate);
            double gain = active > 0 ? DMath.DbToGain(part.LevelDb) / active : 0;
            stems?.Add(new Stem(part.Name, Analysis.Levels.Db(Analysis.Levels.Rms(stem.Samples) * gain)));
            dry.MixAt(stem, 0, gain);
            send.MixAt(stem, 0, gain * part.Send);
        }
        var wet = Reverb.WetLoop(send, song.ReverbSize, song.ReverbDamp);
        dry.MixAt(wet, 0, song.ReverbLevel);
        return RemoveRumble(dry);
    }

    /// <summary>A 30 Hz high-pass run around the loop twice, so its state is settled at the seam.</summary>
    private static Signal RemoveRumble(Signal loop)
    {
        var f = new Svf(loop.Rate, FilterMode.HighPass, 30);
        var x = loop.Samples;
        for (int i = 0; i < x.Length; i++) f.Process(x[i]);
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return loop;
    }
}
