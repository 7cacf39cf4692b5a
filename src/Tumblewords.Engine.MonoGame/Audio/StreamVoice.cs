using Microsoft.Xna.Framework.Audio;
using Tumblewords.Engine.Audio;

namespace Tumblewords.Engine.MonoGame.Audio;

/// <summary>
/// A streamed clip (music): decoded a little ahead of playback into a dynamic sound; a looping
/// stream starts a fresh decode when it reaches the end.
/// </summary>
internal sealed class StreamVoice : IAudioVoice
{
    private const int FramesPerBuffer = 4096;
    private const int BuffersAhead = 3;

    private readonly DynamicSoundEffectInstance _instance;
    private readonly short[] _samples;
    private readonly byte[] _bytes;
    private IPcmStream? _stream;
    private float _volume = 1, _pitch = 1, _pan;
    private bool _playing, _ended;

    public StreamVoice(AudioClip clip)
    {
        Clip = clip;
        _instance = new DynamicSoundEffectInstance(clip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
        _samples = new short[FramesPerBuffer * clip.Channels];
        _bytes = new byte[_samples.Length * 2];
    }

    public AudioClip Clip { get; }
    public bool IsDisposed { get; private set; }

    public float Volume { get => _volume; set { _volume = Math.Clamp(value, 0, 1); _instance.Volume = _volume; } }
    public float Pitch { get => _pitch; set { _pitch = value; _instance.Pitch = MonoGameAudioDevice.ToOctaves(value); } }
    public float Pan { get => _pan; set { _pan = Math.Clamp(value, -1, 1); _instance.Pan = _pan; } }
    public bool Loop { get; set; }

    public bool IsPlaying => _playing;
    public bool IsPaused => _playing && _instance.State == SoundState.Paused;

    public void Play()
    {
        Stop();
        _stream = Clip.OpenStream();
        _ended = false;
        _playing = true;
        Pump();
        _instance.Play();
    }

    public void Stop()
    {
        _playing = false;
        _instance.Stop();
        _stream?.Dispose();
        _stream = null;
    }

    public void Pause() { if (_playing) _instance.Pause(); }
    public void Resume() { if (_playing && _instance.State == SoundState.Paused) _instance.Resume(); }

    /// <summary>
    /// Keeps a few buffers queued; called once a frame. One buffer lasts several frames, so one is
    /// decoded per call: a track that starts (often on a scene change) costs that frame one buffer, not all.
    /// </summary>
    internal void Pump()
    {
        if (!_playing || _stream == null) return;
        if (!_ended && _instance.PendingBufferCount < BuffersAhead)
        {
            var n = Fill();
            if (n == 0) _ended = true;
            else
            {
                Buffer.BlockCopy(_samples, 0, _bytes, 0, n * 2);
                _instance.SubmitBuffer(_bytes, 0, n * 2);
            }
        }
        if (_ended && _instance.PendingBufferCount == 0) Stop();
    }

    private int Fill()
    {
        var n = _stream!.Read(_samples, 0, _samples.Length);
        if (n > 0 || !Loop) return n - n % Clip.Channels;
        _stream.Dispose();
        _stream = Clip.OpenStream();
        n = _stream.Read(_samples, 0, _samples.Length);
        return n - n % Clip.Channels;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        Stop();
        _instance.Dispose();
        IsDisposed = true;
    }
}
