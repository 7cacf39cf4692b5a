using Tumblewords.SoundTool.Dsp;
using Tumblewords.SoundTool.Music;

namespace Tumblewords.SoundTool.Effects;

/// <summary>Whether a sound is a one-shot effect or a looping music track.</summary>
public enum SoundKind { Effect, Music }

/// <summary>
/// One file the tool writes: its name without extension, the longest it may be, how to make it
/// at a sample rate, and its level: the loudest 50 ms are set to <see cref="LoudDb"/> (so effects
/// feel equally loud) unless that would push the peak over <see cref="PeakDb"/>.
/// </summary>
public sealed record SoundDef(string Name, SoundKind Kind, double MaxSeconds, double PeakDb, double LoudDb,
    Func<int, Signal> Render, Song? Song = null);

/// <summary>Every sound of the game; file names here are what the game's configuration refers to.</summary>
public static class Catalog
{
    public const int EffectRate = 44100;

    public static IReadOnlyList<SoundDef> All { get; } = Build();

    /// <summary>The sound of a name, with or without its extension; none when unknown.</summary>
    public static SoundDef? Find(string name)
    {
        string bare = Path.GetFileNameWithoutExtension(name);
        return All.FirstOrDefault(d => string.Equals(d.Name, bare, StringComparison.OrdinalIgnoreCase));
    }

    private static List<SoundDef> Build()
    {
        var list = new List<SoundDef>();
        for (int i = 0; i < TileSounds.SelectScale.Length; i++)
        {
            int step = i;
            // Higher notes sound louder to the ear, so the scale tapers off a little as it climbs.
            list.Add(Fx($"tile_select_{step + 1:00}", 0.2, -9 - 0.25 * step, r => TileSounds.Select(r, step)));
        }
        list.Add(Fx("tile_unselect", 0.15, -14, TileSounds.Unselect));
        list.Add(Fx("word_correct", 0.65, -10, WordSounds.Correct));
        list.Add(Fx("word_bonus", 0.9, -10, WordSounds.Bonus));
        list.Add(Fx("word_already_found", 0.4, -12, WordSounds.AlreadyFound));
        list.Add(Fx("word_invalid", 0.24, -13, WordSounds.Invalid));
        list.Add(Fx("cube_fall", 0.14, -12, TileSounds.CubeFall));
        list.Add(Fx("coins", 1.0, -10, RewardSounds.Coins));
        list.Add(Fx("gift_levels", 1.5, -10, RewardSounds.GiftLevels));
        list.Add(Fx("gift_theme", 1.5, -10, RewardSounds.GiftTheme));
        list.Add(Fx("menu_click", 0.08, -14, UiSounds.MenuClick, peakDb: -2));
        list.Add(Fx("level_start", 1.0, -10, RewardSounds.LevelStart));
        list.Add(Fx("level_won", 2.4, -9, RewardSounds.LevelWon));
        list.Add(Fx("hint_shuffle", 0.7, -11, HintSounds.Shuffle));
        list.Add(Fx("hint_lightbulb", 1.2, -10, HintSounds.LightBulb));
        list.Add(Fx("hint_magnifier", 1.2, -10, HintSounds.Magnifier));
        list.Add(Fx("popup_open", 0.32, -17, UiSounds.PopupOpen));
        list.Add(Fx("popup_close", 0.28, -17, UiSounds.PopupClose));
        list.Add(Tune(MenuTrack.Build()));
        list.Add(Tune(GameTrack1.Build()));
        list.Add(Tune(GameTrack2.Build()));
        return list;
    }

    private static SoundDef Fx(string name, double maxSeconds, double loudDb, Func<int, Signal> render, double peakDb = -1) =>
        new(name, SoundKind.Effect, maxSeconds, peakDb, loudDb, render);

    // Music peaks sit lower than effects so the encoder never overshoots and effects stay on top;
    // its loudness is whatever the arrangement gives at that peak.
    private static SoundDef Tune(Song song) =>
        new(song.Name, SoundKind.Music, 90.5, -3, 0, r => SongRenderer.Render(song, r), song);
}
