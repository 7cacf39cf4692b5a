using Tumblewords.Persistence;

namespace Tumblewords.Audio;

/// <summary>The two saved volumes and the random-track index, read and written in the saved data.</summary>
internal static class SavedVolumes
{
    /// <summary>Music volume a music switch restores when turned back on.</summary>
    public const float MUSIC_ON_VOLUME = 0.35f;

    public static float Music
    {
        get => GDManager.Instance?.savedData?.musicVolume ?? MUSIC_ON_VOLUME;
        set
        {
            if (GDManager.Instance is not { savedData: { } data } gd) return;
            data.musicVolume = value;
            gd.MarkDirty();
        }
    }

    /// <summary>The effects volume; setting it also applies it as the listener volume.</summary>
    public static float Sfx
    {
        get => GDManager.Instance?.savedData?.sfxVolume ?? 1f;
        set { if (GDManager.Instance is { savedData: not null } gd) gd.SfxVolume = value; }
    }

    public static int RandomMusicIndex
    {
        get => GDManager.Instance?.randomMusicIndex ?? -1;
        set { if (GDManager.Instance is { } gd) gd.randomMusicIndex = value; }
    }
}
