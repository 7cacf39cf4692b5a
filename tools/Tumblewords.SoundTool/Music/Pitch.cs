using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Music;

/// <summary>Note names such as "C5", "F#3" or "Bb2" to MIDI numbers and hertz.</summary>
public static class Pitch
{
    private static readonly Dictionary<char, int> Steps = new()
    {
        ['C'] = 0, ['D'] = 2, ['E'] = 4, ['F'] = 5, ['G'] = 7, ['A'] = 9, ['B'] = 11,
    };

    /// <summary>MIDI number of a note name; throws on a malformed name, which is an authoring error.</summary>
    public static int Midi(string name)
    {
        if (name.Length < 2 || !Steps.TryGetValue(char.ToUpperInvariant(name[0]), out int step))
            throw new FormatException($"bad note name '{name}'");
        int i = 1;
        if (name[i] == '#') { step++; i++; }
        else if (name[i] == 'b') { step--; i++; }
        if (!int.TryParse(name.AsSpan(i), out int octave)) throw new FormatException($"bad note name '{name}'");
        return (octave + 1) * 12 + step;
    }

    /// <summary>Frequency of a note name.</summary>
    public static double Hz(string name) => DMath.MidiToHz(Midi(name));

    /// <summary>Frequencies of a space-separated list of note names.</summary>
    public static double[] Hz(string names, char separator) =>
        names.Split(separator, StringSplitOptions.RemoveEmptyEntries).Select(Hz).ToArray();
}
