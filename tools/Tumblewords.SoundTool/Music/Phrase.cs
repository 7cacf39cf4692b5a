using System.Globalization;

namespace Tumblewords.SoundTool.Music;

/// <summary>
/// Melody text: notes as NAME/BEATS ("E5/1", "r/0.5" for a rest), bars separated by "|".
/// A trailing "!" accents a note, a trailing "~" softens it.
/// </summary>
public static class Phrase
{
    /// <summary>The notes of a phrase as (beat offset, beats, MIDI, accent); every bar must add up to the metre.</summary>
    public static List<(double Beat, double Beats, int Midi, double Accent)> Parse(string text, int beatsPerBar, string where)
    {
        var notes = new List<(double, double, int, double)>();
        double beat = 0;
        int barNumber = 0;
        foreach (string bar in text.Split('|'))
        {
            double inBar = 0;
            foreach (string token in bar.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                double accent = 1.0;
                string t = token;
                if (t.EndsWith('!')) { accent = 1.2; t = t[..^1]; }
                else if (t.EndsWith('~')) { accent = 0.75; t = t[..^1]; }
                int slash = t.IndexOf('/');
                if (slash < 0) throw new FormatException($"{where}: note '{token}' has no length");
                double beats = double.Parse(t[(slash + 1)..], CultureInfo.InvariantCulture);
                string name = t[..slash];
                if (name != "r") notes.Add((beat + inBar, beats, Pitch.Midi(name), accent));
                inBar += beats;
            }
            if (Math.Abs(inBar - beatsPerBar) > 1e-9)
                throw new FormatException($"{where}: bar {barNumber + 1} of a phrase has {inBar} beats, not {beatsPerBar}");
            beat += inBar;
            barNumber++;
        }
        return notes;
    }
}
