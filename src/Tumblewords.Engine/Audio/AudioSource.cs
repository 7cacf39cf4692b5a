using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Audio;

/// <summary>
/// An audio channel on a node: one main clip with volume, pitch, pan and looping, plus
/// overlapping one-shots. Its sound ends with the node.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(IAudioVoice Voice, float Scale)> _oneShots = new();
    private IAudioVoice? _voice;
    private float _volume = 1, _pitch = 1, _pan;
    private bool _loop;
    private float _delay = -1;

    public AudioClip? Clip { get; set; }

    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0, 1); ApplyVolume(); } }
    public float Pitch { get => _pitch; set { _pitch = value; if (_voice != null) _voice.Pitch = value; } }
    public float Pan { get => _pan; set { _pan = Math.Clamp(value, -1, 1); if (_voice != null) _voice.Pan = _pan; } }
    public bool Loop { get => _loop; set { _loop = value; if (_voice != null) _voice.Loop = value; } }

    /// <summary>When set, the listener volume does not apply (music has its own volume).</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Number of one-shots still sounding.</summary>
    public int OneShotCount => _oneShots.Count;

    /// <summary>The main clip is playing (or waiting for its delayed start).</summary>
    public bool IsPlaying => _delay >= 0 || (_voice != null && _voice.IsPlaying && !_voice.IsPaused);

    protected internal override void Awake() => Engine.Audio.Register(this);

    /// <summary>Plays the main clip from the start.</summary>
    public void Play()
    {
        _delay = -1;
        if (Clip == null) return;
        if (_voice == null || _voice.Clip != Clip)
        {
            _voice?.Dispose();
            _voice = Engine.Audio.Device.CreateVoice(Clip);
        }
        _voice.Pitch = _pitch;
        _voice.Pan = _pan;
        _voice.Loop = _loop;
        ApplyVolume();
        _voice.Play();
    }

    /// <summary>Plays the main clip after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (seconds <= 0) { Play(); return; }
        _voice?.Stop();
        _delay = seconds;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1)
    {
        var v = Engine.Audio.Device.CreateVoice(clip);
        v.Pitch = _pitch;
        v.Pan = _pan;
        v.Volume = EffectiveVolume(_volume * volumeScale);
        _oneShots.Add((v, volumeScale));
        v.Play();
    }

    public void Stop()
    {
        _delay = -1;
        _voice?.Stop();
        foreach (var (v, _) in _oneShots) v.Dispose();
        _oneShots.Clear();
    }

    public void Pause() => _voice?.Pause();
    public void UnPause() => _voice?.Resume();

    internal void ApplyVolume()
    {
        if (_voice != null) _voice.Volume = EffectiveVolume(_volume);
        foreach (var (v, scale) in _oneShots) v.Volume = EffectiveVolume(_volume * scale);
    }

    internal void Tick(float realDelta)
    {
        if (_delay >= 0)
        {
            _delay -= realDelta;
            if (_delay <= 0) Play();
        }
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!_oneShots[i].Voice.IsPlaying) { _oneShots[i].Voice.Dispose(); _oneShots.RemoveAt(i); }
    }

    protected internal override void OnDestroy()
    {
        Stop();
        _voice?.Dispose();
        _voice = null;
        Engine.Audio.Unregister(this);
    }

    private float EffectiveVolume(float v) => IgnoreListenerVolume ? v : v * Engine.Audio.ListenerVolume;
}
