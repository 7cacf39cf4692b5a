/*
 * Composes a looping piece of 32 three-beat bars, about 68.6 s at 84 BPM. Build creates the Song,
 * hands it with the chord table and progression to an Arranger, then adds each part and passes it
 * straight to the arranger call that fills it. The returned Song holds only notes and settings;
 * SongRenderer makes the sound.
 */
namespace Tumblewords.SoundTool.Music;

/// <summary>Second game track: G major in a lilting three, marimba arpeggios under a plucked tune.</summary>
public static class GameTrack2
{
    private static readonly (string, string, string)[] Chords =
    {
        ("G", "G3 B3 D4", "G2"), ("D", "F#3 A3 D4", "D3"), ("Em", "G3 B3 E4", "E3"),
        ("C", "G3 C4 E4", "C3"), ("Am", "A3 C4 E4", "A2"),
    };

    /// <summary>
    /// Holds 4 + 8 + 8 + 8 + 4 chord names, 32 in all, matching the bar count given to Song.
    /// </summary>
    private const string Progression =
        "G Em C D | G D Em C G D C D | Em C G D Em C Am D | G D Em C G D C D | G Em C D";

    private const string TuneA =
        "B4/1 D5/1 G5/1 | F#5/2 E5/1 | E5/1 G5/1 B5/1! | A5/2 G5/1 | " +
        "G5/1 F#5/0.5 E5/0.5 D5/1 | A4/1 D5/1 F#5/1 | E5/1.5 D5/0.5 C5/1 | D5/3";

    private const string TuneB =
        "G5/1.5 F#5/0.5 E5/1 | E5/2 G5/1 | D5/1 B4/1 D5/1 | A5/3! | " +
        "B5/1.5 A5/0.5 G5/1 | E5/1 G5/1 C6/1! | C6/1.5 B5/0.5 A5/1 | F#5/2 D5/1~";

    /// <summary>
    /// A rest adds no note but still fills its three beats, which keeps this phrase eight bars long
    /// like the tunes.
    /// </summary>
    private const string Sparkle = "B6/3 | r/3 | G6/3 | r/3 | B6/3 | r/3 | E6/3 | r/3";

    public static Song Build()
    {
        var song = new Song("music_game_2", 84, 3, 32) { ReverbSize = 0.72, ReverbLevel = 1.5 };
        var arr = new Arranger(song, Chords, Progression);
        arr.Pad(song.Add(new Part("pad", Voices.Pad, -28, 0.5)), 0, 32, 0.8);
        arr.Arpeggio(song.Add(new Part("marimba", Voices.Marimba, -23, 0.35, 0.006)), 0, 32,
            new[] { 0, 1, 2, 12, 2, 1 }, 0.5, new[] { 0.8, 0.4, 0.55, 0.65, 0.5, 0.4 });
        arr.Bass(song.Add(new Part("bass", Voices.Bass, -25, 0.1)), 4, 28, new[] { (0.0, 2.7, 0.8) });
        arr.Pulse(song.Add(new Part("shaker", Voices.Shaker, -37, 0.2, 0.004)), 12, 20, 0.5,
            new[] { 0.6, 0.3, 0.45, 0.3, 0.45, 0.3 });
        // All three phrases go into one part, so they share one loudness measurement; starts 4, 12
        // and 20 are eight apart, the length of each phrase.
        var tune = song.Add(new Part("pluck", Voices.Pluck(0.5, 0.75), -19, 0.4, 0.004));
        arr.Melody(tune, 4, TuneA, 0.85);
        arr.Melody(tune, 12, TuneB, 0.85);
        arr.Melody(tune, 20, TuneA, 0.85);
        arr.Melody(song.Add(new Part("glock", Voices.Glock, -29, 0.6, 0.003)), 12, Sparkle, 0.5);
        return song;
    }
}
