using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Music;

/// <summary>One note of a part: when (in beats from the loop start), how long, which pitch, how hard.</summary>
public readonly record struct NoteEvent(double Beat, double Beats, int Midi, double Velocity);

/// <summary>Renders one note: sample rate, frequency, held seconds, velocity, noise source.</summary>
public delegate Signal Voice(int rate, double hz, double seconds, double velocity, Rng rng);

/// <summary>
/// A line of the arrangement played by one voice. <see cref="LevelDb"/> is the loudness the line
/// is set to while it plays (RMS, dB), so the balance is stated rather than found by trial.
/// </summary>
public sealed class Part
{
    public Part(string name, Voice voice, double levelDb, double send, double jitterSeconds = 0.0)
    {
        Name = name;
        Voice = voice;
        LevelDb = levelDb;
        Send = send;
        JitterSeconds = jitterSeconds;
    }

    public string Name { get; }
    public Voice Voice { get; }
    public double LevelDb { get; }
    public double Send { get; }
    public double JitterSeconds { get; }
    public List<NoteEvent> Notes { get; } = new();
}

/// <summary>A looping piece: tempo, metre, length in bars, its parts and its room.</summary>
public sealed class Song
{
    public Song(string name, double bpm, int beatsPerBar, int bars)
    {
        Name = name;
        Bpm = bpm;
        BeatsPerBar = beatsPerBar;
        Bars = bars;
    }

    public string Name { get; }
    public double Bpm { get; }
    public int BeatsPerBar { get; }
    public int Bars { get; }
    public List<Part> Parts { get; } = new();
    public double ReverbSize { get; init; } = 0.7;
    public double ReverbDamp { get; init; } = 0.5;
    public double ReverbLevel { get; init; } = 1.0;

    public double SecondsPerBeat => 60.0 / Bpm;
    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    /// <summary>Adds a part and returns it for filling.</summary>
    public Part Add(Part part)
    {
        Parts.Add(part);
        return part;
    }
}
