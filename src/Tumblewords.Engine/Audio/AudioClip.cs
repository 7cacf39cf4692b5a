namespace Tumblewords.Engine.Audio;

/// <summary>A source of interleaved 16-bit samples, read front to back.</summary>
public interface IPcmStream : IDisposable
{
    /// <summary>Fills up to <paramref name="count"/> samples; returns how many were read (0 at the end).</summary>
    int Read(short[] buffer, int offset, int count);
}

/// <summary>
/// A sound: either decoded in memory (short effects) or decoded while it plays (long music),
/// with interleaved 16-bit samples either way.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<IPcmStream>? _open;
    private readonly long _frames;

    public AudioClip(string name, short[] samples, int sampleRate, int channels)
    {
        Validate(sampleRate, channels);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        _frames = samples.Length / channels;
    }

    /// <summary>A streamed clip: <paramref name="open"/> starts a fresh decode each time it plays.</summary>
    public AudioClip(string name, Func<IPcmStream> open, long frames, int sampleRate, int channels)
    {
        Validate(sampleRate, channels);
        Name = name;
        Samples = Array.Empty<short>();
        SampleRate = sampleRate;
        Channels = channels;
        _open = open;
        _frames = Math.Max(0, frames);
    }

    public string Name { get; }

    /// <summary>The samples of an in-memory clip (empty for a streamed one).</summary>
    public short[] Samples { get; }

    public int SampleRate { get; }
    public int Channels { get; }

    public bool IsStreamed => _open != null;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => _frames / (float)SampleRate;

    /// <summary>A fresh reader over the samples.</summary>
    public IPcmStream OpenStream() => _open?.Invoke() ?? new ArrayPcmStream(Samples);

    public override string ToString() => Name;

    private static void Validate(int sampleRate, int channels)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "Only mono and stereo are supported.");
    }

    private sealed class ArrayPcmStream(short[] samples) : IPcmStream
    {
        private int _pos;

        public int Read(short[] buffer, int offset, int count)
        {
            var n = Math.Min(count, samples.Length - _pos);
            if (n <= 0) return 0;
            Array.Copy(samples, _pos, buffer, offset, n);
            _pos += n;
            return n;
        }

        public void Dispose() { }
    }
}
