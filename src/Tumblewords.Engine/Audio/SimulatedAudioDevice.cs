namespace Tumblewords.Engine.Audio;

/// <summary>What a simulated voice was asked to do, for tests.</summary>
public readonly record struct AudioEvent(double Time, string Clip, string Action, float Volume, float Pitch, float Pan);

/// <summary>
/// A device with no output: voices keep time as if they played, so code that waits for a track
/// to end behaves as with sound. Used without sound hardware and by the headless host, where the
/// recorded events let tests check what would have been heard. Only the latest
/// <see cref="EventLimit"/> events are kept, so a long run does not grow without end.
/// </summary>
public sealed class SimulatedAudioDevice : IAudioDevice
{
    private readonly List<Voice> _voices = new();
    private readonly List<AudioEvent> _events = new();

    /// <summary>How many of the latest events <see cref="Events"/> keeps by default.</summary>
    public const int DefaultEventLimit = 4096;

    public bool IsAvailable => false;

    /// <summary>Whether plays are recorded in <see cref="Events"/>.</summary>
    public bool Record { get; set; } = true;

    /// <summary>The most events kept; older ones are dropped first.</summary>
    public int EventLimit { get; init; } = DefaultEventLimit;

    public double Time { get; private set; }

    public IReadOnlyList<AudioEvent> Events => _events;

    public void ClearEvents() => _events.Clear();

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var v = new Voice(this, clip);
        _voices.Add(v);
        return v;
    }

    public void Update(float realDelta)
    {
        Time += realDelta;
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Disposed) { _voices.RemoveAt(i); continue; }
            v.Advance(realDelta);
        }
    }

    private void Note(Voice v, string action)
    {
        if (!Record) return;
        // Dropping in blocks keeps the cost per event constant.
        if (_events.Count >= EventLimit) _events.RemoveRange(0, Math.Max(1, Math.Min(_events.Count, EventLimit / 4)));
        _events.Add(new AudioEvent(Time, v.Clip.Name, action, v.Volume, v.Pitch, v.Pan));
    }

    private sealed class Voice(SimulatedAudioDevice device, AudioClip clip) : IAudioVoice
    {
        private double _position;
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = 1;
        public float Pitch { get; set; } = 1;
        public float Pan { get; set; }
        public bool Loop { get; set; }
        public bool IsPlaying { get; private set; }
        public bool IsPaused { get; private set; }
        public bool Disposed { get; private set; }

        public void Play() { _position = 0; IsPlaying = true; IsPaused = false; device.Note(this, "play"); }
        public void Stop() { if (IsPlaying) device.Note(this, "stop"); IsPlaying = false; IsPaused = false; }
        public void Pause() { if (IsPlaying) IsPaused = true; }
        public void Resume() => IsPaused = false;
        public void Dispose() { IsPlaying = false; Disposed = true; }

        public void Advance(float dt)
        {
            if (!IsPlaying || IsPaused) return;
            _position += dt * Math.Max(0.01f, Pitch);
            if (_position < Clip.Length) return;
            if (Loop && Clip.Length > 0) _position %= Clip.Length;
            else IsPlaying = false;
        }
    }
}
