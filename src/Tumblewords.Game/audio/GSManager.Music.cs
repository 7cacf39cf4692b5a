using Tumblewords.Config;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Tweens;
using Tumblewords.Util;

namespace Tumblewords.Audio;

public sealed partial class GSManager
{
    private const float MUSIC_END_CHECK_INTERVAL = 0.5f;

    private Tween? _musicFade;
    private FrameTask? _nextTrackWait;
    private bool _musicPaused;
    private bool _missingClipLogged;

    /// <summary>Whether a track is on (playing, or paused by <see cref="PauseMusic"/>).</summary>
    public bool IsMusicOn => musicSource != null && musicSource.Clip != null && (musicSource.IsPlaying || _musicPaused);

    /// <summary>Starts a track; a negative volume means the saved music volume, and 0 or less stops the music.</summary>
    public void PlayMusic(AudioClip? clip, float volume = -1, bool loop = true, float pitch = 1, float pan = 0, bool fadeIn = false, float fadeDuration = 1)
    {
        var source = musicSource;
        if (source == null) return;
        if (volume < 0) volume = SavedVolumes.Music;
        source.Volume = volume;
        source.Loop = loop;
        source.Pitch = pitch;
        source.Pan = pan;
        if (clip != null && clip == source.Clip && IsMusicOn && volume > 0) return;
        if (volume <= 0) { StopMusic(); return; }
        if (clip == null)
        {
            if (!_missingClipLogged) Log.Warning("[GSManager] A music track is missing from the configuration; the music stops.");
            _missingClipLogged = true;
            StopMusic();
            return;
        }
        if (clip != source.Clip) source.Clip = clip;
        KillMusicFade();
        _musicPaused = false;
        source.Play();
        if (GameConfig.Instance.randomMusic.Length > 1 && _nextTrackWait is not { IsRunning: true })
            _nextTrackWait = StartTask(PlayAnotherMusicWhenCurrentEnds(), nameof(PlayAnotherMusicWhenCurrentEnds));
        if (fadeIn)
        {
            source.Volume = 0;
            SetMusicVolume(volume, true, fadeDuration);
        }
    }

    /// <summary>Waits on real time for the track to end, then starts another random track (never the same twice in a row).</summary>
    public IEnumerator<Wait> PlayAnotherMusicWhenCurrentEnds()
    {
        do yield return Wait.ForRealSeconds(MUSIC_END_CHECK_INTERVAL);
        while (IsMusicOn);
        _nextTrackWait = null;
        var count = GameConfig.Instance.randomMusic.Length;
        if (count == 0) yield break;
        var current = SavedVolumes.RandomMusicIndex;
        var next = Engine.Random.Next(count);
        while (next == current && count > 1) next = Engine.Random.Next(count);
        SavedVolumes.RandomMusicIndex = next;
        OnNewSceneLoaded(null);
    }

    /// <summary>Stops the music, at once (clearing the clip) or after fading it out.</summary>
    public void StopMusic(bool fadeOut = false, float fadeDuration = MyDef.defaultMusicFadeDuration)
    {
        var source = musicSource;
        if (source == null || !IsMusicOn) return;
        KillMusicFade();
        if (fadeOut)
        {
            _musicFade = FadeMusicVolume(source, 0, fadeDuration).OnComplete(() => StopMusic());
            return;
        }
        source.Stop();
        source.Clip = null;
        _musicPaused = false;
    }

    /// <summary>Sets the music channel's volume, at once or by a linear fade on real time.</summary>
    public void SetMusicVolume(float volume, bool withFade = false, float fadeDuration = MyDef.defaultMusicFadeDuration)
    {
        var source = musicSource;
        if (source == null) return;
        KillMusicFade();
        if (withFade) _musicFade = FadeMusicVolume(source, volume, fadeDuration);
        else source.Volume = volume;
    }

    public void PauseMusic()
    {
        if (musicSource == null || !musicSource.IsPlaying) return;
        musicSource.Pause();
        _musicPaused = true;
    }

    public void UnPauseMusic()
    {
        if (musicSource == null || !_musicPaused) return;
        _musicPaused = false;
        musicSource.UnPause();
    }

    /// <summary>Pauses a playing track, else resumes a paused one.</summary>
    public void PauseMusicToggle()
    {
        if (_musicPaused) UnPauseMusic();
        else PauseMusic();
    }

    /// <summary>Switches the music on at the standard volume (the scene's music starts) or off.</summary>
    public void SetMusicOn(bool on, string sceneName)
    {
        if (on)
        {
            SavedVolumes.Music = SavedVolumes.MUSIC_ON_VOLUME;
            OnNewSceneLoaded(sceneName);
        }
        else
        {
            SavedVolumes.Music = 0;
            StopMusic();
        }
    }

    private Tween FadeMusicVolume(AudioSource source, float target, float duration) =>
        Engine.Tweens.To(source, () => source.Volume, v => source.Volume = v, target, duration)
            .SetEase(Ease.Linear).SetRealTime();

    private void KillMusicFade()
    {
        _musicFade?.Kill();
        _musicFade = null;
    }
}
