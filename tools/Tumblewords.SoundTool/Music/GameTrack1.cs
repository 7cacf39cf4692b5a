/*
 * Composes a 32-bar piece as note events. Build gives the chord table and progression to an
 * Arranger, which then fills each part as it is added to the song. Bars 0-3 and 28-31 carry pad
 * and pluck alone; the tunes play between them.
 */
namespace Tumblewords.SoundTool.Music;

/// <summary>First game track: C major, a gentle pluck pattern with a marimba tune, a shaker in the middle.</summary>
public static class GameTrack1
{
    private static readonly (string, string, string)[] Chords =
    {
        ("C", "G3 C4 E4", "C3"), ("G", "G3 B3 D4", "G2"), ("Am", "A3 C4 E4", "A2"),
        ("F", "A3 C4 F4", "F2"), ("Dm", "A3 D4 F4", "D3"),
    };

    /// <summary>
    /// One chord per bar, 4 + 8 + 8 + 8 + 4 = 32; the Arranger constructor throws if this differs
    /// from the song's bar count.
    /// </summary>
    private const string Progression =
        "C Am F G | C G Am F C G F G | Am F C G Am F Dm G | C G Am F C G F G | C Am F G";

    private const string TuneA =
        "E5/1 G5/1 E5/1 C5/1 | D5/1.5 B4/0.5 D5/1 G5/1 | C5/1 E5/1 A5/1.5! G5/0.5 | F5/1 E5/1 C5/2 | " +
        "E5/0.5 F5/0.5 G5/1 E5/1 C5/1 | D5/1 G5/1 B5/1! G5/1 | A5/1 G5/1 F5/1 E5/1 | D5/2 r/2";

    private const string TuneB =
        "C6/2! B5/1 A5/1 | A5/2 G5/1 F5/1 | G5/1.5 E5/0.5 C5/2 | D5/1 E5/1 G5/2 | " +
        "E5/1 A5/1 C6/1! B5/1 | A5/1.5 G5/0.5 F5/1 A5/1 | F5/1 E5/1 D5/1 F5/1 | G5/2 D5/1~ B4/1~";

    public static Song Build()
    {
        var song = new Song("music_game_1", 92, 4, 32) { ReverbSize = 0.7, ReverbLevel = 1.5 };
        var arr = new Arranger(song, Chords, Progression);
        arr.Pad(song.Add(new Part("pad", Voices.Pad, -28, 0.5)), 0, 32, 0.8);
        // Pick 12 is the first voicing note an octave up, so a C bar plays G3 E4 C4 E4 G4 E4 C4
        // E4.
        arr.Arpeggio(song.Add(new Part("pluck", Voices.Pluck(0.3, 0.85), -24, 0.3, 0.005)), 0, 32,
            new[] { 0, 2, 1, 2, 12, 2, 1, 2 }, 0.5, new[] { 0.8, 0.45, 0.6, 0.45, 0.7, 0.45, 0.6, 0.5 });
        arr.Bass(song.Add(new Part("bass", Voices.Bass, -25, 0.1)), 4, 28,
            new[] { (0.0, 1.5, 0.8), (2.0, 1.5, 0.65) });
        arr.Pulse(song.Add(new Part("shaker", Voices.Shaker, -36, 0.2, 0.004)), 12, 28, 0.5,
            new[] { 0.7, 0.35, 0.5, 0.35, 0.7, 0.35, 0.5, 0.4 });
        var marimba = song.Add(new Part("marimba", Voices.Marimba, -19, 0.35, 0.004));
        arr.Melody(marimba, 4, TuneA, 0.85);
        arr.Melody(marimba, 12, TuneB, 0.85);
        // Bars 20-27 repeat the chords of bars 4-11, so TuneA fits both.
        arr.Melody(song.Add(new Part("bells", Voices.Bell, -20, 0.5, 0.004)), 20, TuneA, 0.75);
        return song;
    }
}
