namespace Tumblewords.SoundTool.Music;

/// <summary>A chord of the progression: the notes the pad and arpeggio use, and the bass root.</summary>
public sealed record Chord(string Name, int[] Voicing, int Bass);

/// <summary>Fills parts from a bar-by-bar chord progression and written melodies.</summary>
public sealed class Arranger
{
    private readonly Song _song;
    private readonly Chord[] _bars;

    /// <param name="chords">Chord table: name, voicing notes, bass note.</param>
    /// <param name="progression">One chord name per bar, bars separated by spaces or bar lines.</param>
    public Arranger(Song song, IEnumerable<(string Name, string Voicing, string Bass)> chords, string progression)
    {
        _song = song;
        var table = chords.ToDictionary(c => c.Name,
            c => new Chord(c.Name, c.Voicing.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Pitch.Midi).ToArray(), Pitch.Midi(c.Bass)));
        _bars = progression.Split(new[] { ' ', '|' }, StringSplitOptions.RemoveEmptyEntries).Select(n => table[n]).ToArray();
        if (_bars.Length != song.Bars)
            throw new InvalidOperationException($"{song.Name}: progression has {_bars.Length} bars, song has {song.Bars}");
    }

    private int Bpb => _song.BeatsPerBar;

    /// <summary>Held chords; notes shared by neighbouring chords are tied rather than struck again.</summary>
    public void Pad(Part part, int fromBar, int toBar, double velocity)
    {
        var open = new Dictionary<int, int>();
        for (int bar = fromBar; bar < toBar; bar++)
        {
            var voicing = _bars[bar].Voicing;
            foreach (int midi in open.Keys.Where(m => !voicing.Contains(m)).ToList()) open.Remove(midi);
            foreach (int midi in voicing)
            {
                if (open.TryGetValue(midi, out int index))
                {
                    var n = part.Notes[index];
                    part.Notes[index] = n with { Beats = n.Beats + Bpb };
                }
                else
                {
                    open[midi] = part.Notes.Count;
                    part.Notes.Add(new NoteEvent(bar * Bpb, Bpb - 0.1, midi, velocity));
                }
            }
        }
    }

    /// <summary>The chord root at the given beats of every bar, each held for the given beats.</summary>
    public void Bass(Part part, int fromBar, int toBar, (double Beat, double Beats, double Velocity)[] pattern)
    {
        for (int bar = fromBar; bar < toBar; bar++)
            foreach (var (beat, beats, velocity) in pattern)
                part.Notes.Add(new NoteEvent(bar * Bpb + beat, beats, _bars[bar].Bass, velocity));
    }

    /// <summary>
    /// Broken chords: <paramref name="order"/> picks voicing notes step by step (12 or more adds
    /// an octave), one every <paramref name="step"/> beats, with a velocity per step.
    /// </summary>
    public void Arpeggio(Part part, int fromBar, int toBar, int[] order, double step, double[] accents, int transpose = 0)
    {
        int perBar = (int)Math.Round(Bpb / step);
        for (int bar = fromBar; bar < toBar; bar++)
        {
            var v = _bars[bar].Voicing;
            for (int k = 0; k < perBar; k++)
            {
                int pick = order[k % order.Length];
                int midi = v[pick % 12 % v.Length] + 12 * (pick / 12) + transpose;
                part.Notes.Add(new NoteEvent(bar * Bpb + k * step, step, midi, accents[k % accents.Length]));
            }
        }
    }

    /// <summary>Unpitched hits on a grid, one velocity per step (0 skips the step).</summary>
    public void Pulse(Part part, int fromBar, int toBar, double step, double[] velocities)
    {
        int perBar = (int)Math.Round(Bpb / step);
        for (int bar = fromBar; bar < toBar; bar++)
            for (int k = 0; k < perBar; k++)
            {
                double v = velocities[k % velocities.Length];
                if (v > 0) part.Notes.Add(new NoteEvent(bar * Bpb + k * step, step, 60, v));
            }
    }

    /// <summary>A written phrase starting at a bar.</summary>
    public void Melody(Part part, int atBar, string phrase, double velocity, int transpose = 0)
    {
        foreach (var (beat, beats, midi, accent) in Phrase.Parse(phrase, Bpb, _song.Name))
            part.Notes.Add(new NoteEvent(atBar * Bpb + beat, beats, midi + transpose, velocity * accent));
    }
}
