/*
 * Converts between sample arrays in the range -1 to 1 and the bytes of a 16-bit WAV file. Encode
 * writes a fixed 44-byte header followed by mono samples, while Decode walks the chunks in
 * whatever sizes it finds and reports a problem instead of throwing for the malformed cases it
 * tests. Both use little-endian numbers and four-letter chunk tags.
 */
using System.Buffers.Binary;
using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Output;

/// <summary>The parts of a WAV header that matter to the game's loader, plus the samples.</summary>
public sealed record WavInfo(int FormatTag, int Channels, int Rate, int Bits, double[] Samples);

/// <summary>Plain 16-bit PCM WAV (format tag 1, the only form the game's effect loader accepts).</summary>
public static class WavFile
{
    public const int PcmFormatTag = 1;

    /// <summary>The file bytes of a mono 16-bit PCM WAV.</summary>
    public static byte[] Encode(Signal s)
    {
        // Two bytes per sample: 1000 samples give 2000 data bytes and a 2044-byte file.
        int dataBytes = s.Length * 2;
        var b = new byte[44 + dataBytes];
        WriteTag(b, 0, "RIFF");
        // The RIFF size leaves out its own tag and size field, 8 bytes, hence 36 rather than 44.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        WriteTag(b, 8, "WAVE");
        WriteTag(b, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), PcmFormatTag);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), s.Rate);
        // Bytes per second, then bytes per frame; both follow from one channel of two bytes and
        // must change with them.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), s.Rate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        WriteTag(b, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        for (int i = 0; i < s.Length; i++)
        {
            // Clamping first keeps the cast within a short: 1.5 becomes 32767 instead of wrapping
            // to a negative value.
            double v = Math.Clamp(s.Samples[i], -1.0, 1.0) * 32767.0;
            BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + i * 2), (short)Math.Round(v));
        }
        return b;
    }

    /// <summary>Reads a WAV, walking its chunks; none with a reason when it is not one we can read.</summary>
    public static WavInfo? Decode(byte[] b, out string? problem)
    {
        problem = null;
        if (b.Length < 12 || Tag(b, 0) != "RIFF" || Tag(b, 8) != "WAVE") { problem = "not a RIFF/WAVE file"; return null; }
        int tag = 0, channels = 0, rate = 0, bits = 0, pos = 12;
        double[]? samples = null;
        while (pos + 8 <= b.Length)
        {
            string id = Tag(b, pos);
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            // A size above the signed range reads as negative, so it is refused here before it can
            // move the position backwards.
            if (size < 0 || body + size > b.Length) { problem = $"chunk '{id}' runs past the end"; return null; }
            if (id == "fmt " && size >= 16)
            {
                tag = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + 14));
            }
            else if (id == "data" && bits == 16)
            {
                // Counts 16-bit values, not frames per channel, so a stereo file yields
                // interleaved samples.
                int frames = size / 2;
                samples = new double[frames];
                for (int i = 0; i < frames; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(body + i * 2)) / 32768.0;
            }
            // Chunks are padded to even length: a body of 5 bytes advances the position by 6.
            pos = body + size + (size & 1);
        }
        // The tag stays 0 until a fmt chunk of at least 16 bytes is read. Other tags are returned
        // as found, leaving the caller to judge them.
        if (tag == 0) { problem = "no fmt chunk"; return null; }
        if (samples == null) { problem = bits == 16 ? "no data chunk" : $"{bits}-bit samples"; return null; }
        return new WavInfo(tag, channels, rate, bits, samples);
    }

    private static void WriteTag(byte[] b, int at, string tag)
    {
        for (int i = 0; i < 4; i++) b[at + i] = (byte)tag[i];
    }

    private static string Tag(byte[] b, int at) => System.Text.Encoding.ASCII.GetString(b, at, 4);
}
