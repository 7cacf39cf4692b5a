/*
 * Turns the bytes of a sound file into an AudioClip, choosing the reader by the first four bytes.
 * A WAV is unpacked into one sample array straight away. An Ogg file is only probed for its format
 * and length, and its clip gets a factory that opens a fresh VorbisPcmStream over the same bytes.
 * Both paths go through CheckFormat before a clip is built.
 */
using System.Buffers.Binary;

namespace Tumblewords.Engine.Audio;

/// <summary>Reads 16-bit PCM WAV and Ogg Vorbis files into clips.</summary>
public static class AudioDecoder
{
    /// <summary>The sample rates the sound output can play.</summary>
    public const int MinSampleRate = 8000, MaxSampleRate = 48000;

    /// <summary>
    /// Decodes by content: "RIFF" is WAV (decoded now), "OggS" is Vorbis (decoded while it plays).
    /// Throws <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static AudioClip Decode(string name, byte[] data)
    {
        if (data.Length >= 4 && data[0] == 'R' && data[1] == 'I' && data[2] == 'F' && data[3] == 'F') return DecodeWav(name, data);
        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S') return OpenOgg(name, data);
        throw new InvalidDataException($"{name}: not a WAV or Ogg file.");
    }

    /// <summary>A streamed clip over Ogg Vorbis bytes; the header is checked now.</summary>
    public static AudioClip OpenOgg(string name, byte[] data)
    {
        try
        {
            // The probe is disposed when this method returns, so the clip cannot share it; the
            // factory below keeps only the byte array, which must therefore stay unchanged while
            // the clip is in use.
            using var probe = new NVorbis.VorbisReader(new MemoryStream(data, false), true);
            CheckFormat(name, probe.Channels, probe.SampleRate);
            return new AudioClip(name, () => new VorbisPcmStream(data), probe.TotalSamples, probe.SampleRate, probe.Channels);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // The filter lets CheckFormat's InvalidDataException through with its own message;
            // other failures are wrapped here, with the cause kept as the inner exception.
            throw new InvalidDataException($"{name}: could not read Ogg Vorbis: {e.Message}", e);
        }
    }

    /// <summary>
    /// Each instance owns its reader, and with it its own position in the track.
    /// </summary>
    private sealed class VorbisPcmStream : IPcmStream
    {
        private readonly NVorbis.VorbisReader _reader;
        private float[] _buffer = Array.Empty<float>();

        public VorbisPcmStream(byte[] data) => _reader = new NVorbis.VorbisReader(new MemoryStream(data, false), true);

        public int Read(short[] buffer, int offset, int count)
        {
            if (_buffer.Length < count) _buffer = new float[count];
            // Rounds the request down to whole frames, so left and right never get out of step:
            // for stereo, a count of 1025 asks for 1024.
            var n = _reader.ReadSamples(_buffer, 0, count - count % _reader.Channels);
            // Vorbis peaks can exceed 1, and without the clamp they would not fit a short: 1.2
            // scales to about 39321 and is held at 32767.
            for (var i = 0; i < n; i++) buffer[offset + i] = (short)Math.Clamp(_buffer[i] * 32767f, short.MinValue, short.MaxValue);
            return n;
        }

        public void Dispose() => _reader.Dispose();
    }

    /// <summary>Decodes a 16-bit PCM WAV file, mono or stereo, into memory.</summary>
    public static AudioClip DecodeWav(string name, byte[] data)
    {
        var span = data.AsSpan();
        if (span.Length < 12 || !span[8..12].SequenceEqual("WAVE"u8)) throw new InvalidDataException($"{name}: not a WAVE file.");
        int channels = 0, rate = 0, bits = 0, format = 0;
        var pos = 12;
        while (pos + 8 <= span.Length)
        {
            var id = span.Slice(pos, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(pos + 4, 4));
            var body = pos + 8;
            // When this test holds, the chunk is cut to the bytes left, so a truncated file still
            // yields its sound: with body at 44 in a 1000-byte file, a declared 5000 becomes 956.
            if (size < 0 || body + size > span.Length) size = span.Length - body;
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body, 2));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(span.Slice(body + 4, 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(span.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The fields are still 0 if no usable "fmt " chunk came first, so a data chunk
                // ahead of it is rejected here too.
                if (format != 1 || bits != 16) throw new InvalidDataException($"{name}: only 16-bit PCM WAV is supported (format {format}, {bits} bits).");
                CheckFormat(name, channels, rate);
                // Two bytes make one sample, channels interleaved; an odd last byte is dropped, so
                // 957 bytes give 478 samples.
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + i * 2, 2));
                return new AudioClip(name, samples, rate, channels);
            }
            // RIFF pads chunks to an even length without counting the pad byte: a size of 5 moves
            // on by 6.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: WAV file has no data chunk.");
    }

    /// <summary>
    /// Both rate limits are inclusive, so 8000 and 48000 pass.
    /// </summary>
    private static void CheckFormat(string name, int channels, int rate)
    {
        if (channels is < 1 or > 2) throw new InvalidDataException($"{name}: only mono and stereo sound is supported ({channels} channels).");
        if (rate is < MinSampleRate or > MaxSampleRate)
            throw new InvalidDataException($"{name}: the sample rate must be from {MinSampleRate} to {MaxSampleRate} Hz ({rate} Hz).");
    }
}
