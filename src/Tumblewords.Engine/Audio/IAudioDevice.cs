namespace Tumblewords.Engine.Audio;

/// <summary>A sound output: plays voices of decoded clips.</summary>
public interface IAudioDevice
{
    /// <summary>False when sound goes nowhere (no hardware); playback is then only simulated.</summary>
    bool IsAvailable { get; }

    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Called once a frame with the real time that passed.</summary>
    void Update(float realDelta);
}

/// <summary>One playing instance of a clip.</summary>
public interface IAudioVoice : IDisposable
{
    AudioClip Clip { get; }

    /// <summary>Output volume 0..1 (already multiplied by the listener volume where that applies).</summary>
    float Volume { get; set; }

    /// <summary>Playback rate: 1 is normal, 2 an octave up.</summary>
    float Pitch { get; set; }

    /// <summary>Stereo position from -1 (left) to 1 (right).</summary>
    float Pan { get; set; }

    bool Loop { get; set; }
    bool IsPlaying { get; }
    bool IsPaused { get; }
    void Play();
    void Stop();
    void Pause();
    void Resume();
}
