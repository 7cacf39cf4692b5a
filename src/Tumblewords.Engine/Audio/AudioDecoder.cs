using System.Buffers.Binary;

namespace Tumblewords.Engine.Audio;

/// <summary>Reads 16-bit PCM WAV and Ogg Vorbis files into clips.</summary>
public static class AudioDecoder
{
    /// <summary>Decodes by content: "RIFF" is WAV, "OggS" is Vorbis. Throws <see cref="InvalidDataException"/> otherwise.</summary>
    public static AudioClip Decode(string name, byte[] data)
    {
        if (data.Length >= 4 && data[0] == 'R' && data[1] == 'I' && data[2] == 'F' && data[3] == 'F') return DecodeWav(name, data);
        if (data.Length >= 4 && data[0] == 'O' && data[1] == 'g' && data[2] == 'g' && data[3] == 'S') return DecodeOgg(name, data);
        throw new InvalidDataException($"{name}: not a WAV or Ogg file.");
    }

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
                if (format != 1 || bits != 16) throw new InvalidDataException($"{name}: only 16-bit PCM WAV is supported (format {format}, {bits} bits).");
                var samples = new short[size / 2];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span.Slice(body + i * 2, 2));
                return new AudioClip(name, samples, rate, channels);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException($"{name}: WAV file has no data chunk.");
    }

    public static AudioClip DecodeOgg(string name, byte[] data)
    {
        try
        {
            using var reader = new NVorbis.VorbisReader(new MemoryStream(data), true);
            var channels = reader.Channels;
            var buffer = new float[4096 * channels];
            var samples = new List<short>((int)Math.Min(int.MaxValue / 2, reader.TotalSamples * channels));
            int read;
            while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
                for (var i = 0; i < read; i++)
                    samples.Add((short)Math.Clamp(buffer[i] * 32767f, short.MinValue, short.MaxValue));
            return new AudioClip(name, samples.ToArray(), reader.SampleRate, channels);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"{name}: could not decode Ogg Vorbis: {e.Message}", e);
        }
    }
}
