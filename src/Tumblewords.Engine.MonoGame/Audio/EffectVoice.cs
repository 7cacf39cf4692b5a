/*
 * Wraps one SoundEffectInstance made from a SoundEffect that MonoGameAudioDevice caches and shares
 * between voices of a clip. Setters keep the value for reading back and pass it to the instance at
 * once, except looping, which may wait for the next play. Disposing a voice leaves the shared
 * effect alone.
 */
using Microsoft.Xna.Framework.Audio;
using Tumblewords.Engine.Audio;

namespace Tumblewords.Engine.MonoGame.Audio;

/// <summary>One playing instance of an in-memory clip.</summary>
internal sealed class EffectVoice : IAudioVoice
{
    private readonly SoundEffectInstance _instance;
    private float _volume = 1, _pitch = 1, _pan;
    private bool _loop;

    public EffectVoice(AudioClip clip, SoundEffect effect)
    {
        Clip = clip;
        _instance = effect.CreateInstance();
    }

    public AudioClip Clip { get; }

    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0, 1); _instance.Volume = _volume; } }

    /// <summary>
    /// Reads back the rate as set, though the output is limited to one octave: 2 becomes 1, and 4
    /// also becomes 1.
    /// </summary>
    public float Pitch { get => _pitch; set { _pitch = value; _instance.Pitch = MonoGameAudioDevice.ToOctaves(value); } }

    public float Pan { get => _pan; set { _pan = Math.Clamp(value, -1, 1); _instance.Pan = _pan; } }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            // A looping flag can only change while stopped; it is applied again on the next play.
            if (_instance.State == SoundState.Stopped) _instance.IsLooped = value;
        }
    }

    /// <summary>
    /// Stays true while paused; only a stopped voice counts as not playing.
    /// </summary>
    public bool IsPlaying => _instance.State != SoundState.Stopped;
    public bool IsPaused => _instance.State == SoundState.Paused;

    public void Play()
    {
        // Stopping first restarts a paused or playing sound from its beginning and lets the loop
        // flag be set.
        _instance.Stop();
        _instance.IsLooped = _loop;
        _instance.Play();
    }

    public void Stop() => _instance.Stop();
    public void Pause() => _instance.Pause();
    public void Resume() { if (_instance.State == SoundState.Paused) _instance.Resume(); }
    public void Dispose() => _instance.Dispose();
}
