using Tumblewords.Config;
using Tumblewords.Engine.Audio;
using Tumblewords.Persistence;

namespace Tumblewords.Audio;

/// <summary>
/// Plays the app's music (a track per scene, or random tracks in rotation) and its sound effects,
/// on one shared effects channel or on throw-away channels that allow overlaps and delays.
/// </summary>
public sealed partial class GSManager : MySingleton<GSManager>
{
    private const float CHANNEL_REMOVAL_MARGIN = 0.25f;

    /// <summary>The shared effects channel.</summary>
    public AudioSource? sfxSource;

    /// <summary>The music channel: looping, and deaf to the listener volume.</summary>
    public AudioSource? musicSource;

    // The data manager that announces each scene's music; the game creates it first.
    private GDManager? _data;

    protected override void OnInitialized()
    {
        base.OnInitialized();
        sfxSource = Node.AddComponent(new AudioSource());
        musicSource = Node.AddComponent(new AudioSource { Loop = true, IgnoreListenerVolume = true });
        _data = GDManager.Existing(Engine);
        if (_data != null) _data.OnSceneMusicWanted += GDManager_OnSceneMusicWanted;
    }

    protected override void OnDestroy()
    {
        if (_data != null) _data.OnSceneMusicWanted -= GDManager_OnSceneMusicWanted;
        base.OnDestroy();
    }

    private static void GDManager_OnSceneMusicWanted(string sceneName) => OnNewSceneLoaded(sceneName);

    /// <summary>Chooses and starts the music of a scene; with no name (or an unlisted one) a random track plays.</summary>
    public static void OnNewSceneLoaded(string? loadedSceneName)
    {
        var gs = Instance;
        if (gs == null) return;
        var config = GameConfig.Instance;
        if (loadedSceneName != null)
        {
            foreach (var entry in config.scenesMusicList)
            {
                if (entry == null || entry.scene != loadedSceneName) continue;
                gs.PlayMusic(entry.music, loop: true, fadeIn: true, fadeDuration: 1);
                return;
            }
        }
        var index = SavedVolumes.RandomMusicIndex;
        var random = config.randomMusic;
        if (index < 0 || index >= random.Length)
            gs.PlayMusic(config.defaultMenuMusic, loop: true, fadeIn: true, fadeDuration: 1);
        else
            gs.PlayMusic(random[index], loop: random.Length == 1, fadeIn: true, fadeDuration: 1);
    }

    /// <summary>Plays on the given channel: its clip once over anything playing (<paramref name="playOneShot"/>), or restarted.</summary>
    public void PlaySFX(AudioSource? source, AudioClip? clip, float volume = 1, float pitch = 1, float pan = 0, bool loop = false, bool playOneShot = true)
    {
        if (source == null) return;
        if (clip != null && clip != source.Clip) source.Clip = clip;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Pan = pan;
        source.Loop = loop;
        if (source.Clip == null) return;
        if (playOneShot) source.PlayOneShot(source.Clip);
        else source.Play();
    }

    /// <summary>
    /// Plays a clip on a channel of its own, after <paramref name="delay"/> seconds of real time;
    /// the channel goes away once the sound is over. Returns the channel (none without a clip).
    /// </summary>
    public AudioSource? PlaySFX(AudioClip? clip, float volume = 1, float pitch = 1, float pan = 0, bool loop = false, float delay = 0)
    {
        if (clip == null) return null;
        var channel = Node.AddComponent(new AudioSource { Clip = clip, Volume = volume, Pitch = pitch, Pan = pan, Loop = loop });
        if (delay > 0) channel.PlayDelayed(delay);
        else channel.Play();
        var lifetime = clip.Length / Math.Max(0.01f, Math.Abs(pitch)) + Math.Max(0, delay) + CHANNEL_REMOVAL_MARGIN;
        Engine.Tweens.DelayedCall(this, lifetime, () => { if (!channel.IsDestroyed) Node.RemoveComponent(channel); }, realTime: true);
        return channel;
    }

    /// <summary>The menu click on the shared effects channel; nothing when no click sound is configured.</summary>
    public static void PlayMenuClick()
    {
        var clip = GameConfig.Instance.menuClickSfx;
        if (clip == null) return;
        var sounds = Instance;
        sounds?.PlaySFX(sounds.sfxSource, clip);
    }

    /// <summary>A scene with its own music track.</summary>
    public sealed class SceneMusicCombo
    {
        public string scene = "";
        public AudioClip? music;
    }
}
