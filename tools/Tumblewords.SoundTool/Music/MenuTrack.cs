/*
 * Composes a looping piece of 24 four-beat bars, about 65.5 s at 88 BPM. Build ties the chord
 * table and progression to a Song through an Arranger, which then fills the parts one by one. The
 * progression names 24 chords, one for each bar of the Song, so a change of length has to be made
 * in both.
 */
namespace Tumblewords.SoundTool.Music;

/// <summary>Menu music: F major, unhurried, a chiming tune over marimba and a soft pad.</summary>
public static class MenuTrack
{
    private static readonly (string, string, string)[] Chords =
    {
        ("F", "A3 C4 F4", "F2"), ("Dm", "A3 D4 F4", "D3"), ("Bb", "Bb3 D4 F4", "Bb2"),
        ("C", "G3 C4 E4", "C3"), ("Am", "A3 C4 E4", "A2"), ("Gm", "G3 Bb3 D4", "G2"),
    };

    private const string Progression =
        "F Dm Bb C | F Am Bb C F Dm Gm C | Bb C Am Dm Bb C F C | F Dm Bb C";

    private const string TuneA =
        "A4/1 C5/1 F5/1.5 E5/0.5 | E5/1 C5/1 A4/2 | D5/1 F5/1 D5/1 Bb4/1 | C5/1 E5/1 G5/2 | " +
        "A5/1! G5/0.5 F5/0.5 C5/2 | D5/1 F5/1 A5/1 F5/1 | G5/1.5 F5/0.5 D5/1 Bb4/1 | C5/1 E5/1 G5/1 r/1";

    private const string TuneB =
        "F5/2 D5/1 F5/1 | G5/2 E5/1 C5/1 | A5/1.5! G5/0.5 E5/1 C5/1 | D5/1 E5/1 F5/2 | " +
        "D5/1 F5/1 Bb5/1.5! A5/0.5 | G5/1 E5/1 C5/1 E5/1 | F5/3 r/1 | E5/1 G5/1~ C5/1~ r/1";

    public static Song Build()
    {
        var song = new Song("music_menu", 88, 4, 24) { ReverbSize = 0.75, ReverbLevel = 1.5 };
        var arr = new Arranger(song, Chords, Progression);
        arr.Pad(song.Add(new Part("pad", Voices.Pad, -27, 0.5)), 0, 24, 0.8);
        // Eight pattern steps of 0.5 beat fill one four-beat bar, and there is one strength per
        // step.
        arr.Arpeggio(song.Add(new Part("marimba", Voices.Marimba, -23, 0.35, 0.006)), 0, 24,
            new[] { 0, 1, 2, 1, 12, 2, 1, 2 }, 0.5, new[] { 0.8, 0.45, 0.6, 0.45, 0.7, 0.45, 0.6, 0.5 });
        arr.Bass(song.Add(new Part("bass", Voices.Bass, -25, 0.1)), 4, 20,
            new[] { (0.0, 1.5, 0.8), (2.0, 1.5, 0.6) });
        // Both eight-bar phrases share this part, the second starting at 12 where the first ends.
        var tune = song.Add(new Part("bells", Voices.Bell, -19, 0.5, 0.004));
        arr.Melody(tune, 4, TuneA, 0.8);
        arr.Melody(tune, 12, TuneB, 0.8);
        return song;
    }
}
