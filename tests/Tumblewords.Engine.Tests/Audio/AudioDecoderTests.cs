/*
 * Checks decoding of WAV and Ogg bytes into clips, and the errors for input that cannot be played.
 * Wav builds a file in memory whose header fields can be set to unsupported values, while
 * OggWithRate patches a real Ogg file from the content folder. Both feed AudioDecoder.Decode,
 * whose file name argument must reappear in the clip or at the start of the error for a refused
 * format field.
 */
using System.Buffers.Binary;
using System.Text;
using Tumblewords.Engine.Audio;

namespace Tumblewords.Tests.Engine.Audio;

public class AudioDecoderTests
{
    /// <summary>A WAV file in memory; an odd-sized extra chunk before the data checks chunk padding.</summary>
    private static byte[] Wav(short[] samples, int channels = 1, int rate = 8000, int format = 1, int bits = 16, bool extraChunk = true)
    {
        using var ms = new MemoryStream();
        void Bytes(string s) => ms.Write(Encoding.ASCII.GetBytes(s));
        void U16(int v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, (ushort)v); ms.Write(b); }
        void I32(int v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteInt32LittleEndian(b, v); ms.Write(b); }

        // The RIFF size is not known yet, so zero is written here and replaced once the whole file
        // is in memory.
        Bytes("RIFF"); I32(0); Bytes("WAVE");
        Bytes("fmt "); I32(16); U16(format); U16(channels); I32(rate); I32(rate * channels * bits / 8); U16(channels * bits / 8); U16(bits);
        // The chunk declares 3 bytes, but RIFF chunks start on even offsets, so a zero byte that
        // the size does not count follows. A reader that skips just 3 bytes would miss the data
        // chunk.
        if (extraChunk) { Bytes("LIST"); I32(3); Bytes("abc"); ms.WriteByte(0); }
        // The size counts two bytes per sample whatever the bits argument says, because samples
        // are written as 16-bit values even when the header claims another width.
        Bytes("data"); I32(samples.Length * 2);
        foreach (var s in samples) U16((ushort)s);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, which are the tag and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// Length counts frames, not samples: 4 samples last 4 / 8000 = 0.0005 s in mono, but make only
    /// 2 frames in stereo, hence 2 / 22050 s.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 0.0005f)]
    [InlineData(2, 22050, 2 / 22050f)]
    public void A_16_bit_pcm_wav_is_decoded(int channels, int rate, float seconds)
    {
        short[] samples = [0, 1000, -1000, short.MaxValue];
        var clip = AudioDecoder.Decode("beep.wav", Wav(samples, channels, rate));

        Assert.Equal(samples, clip.Samples);
        Assert.Equal((channels, rate, false), (clip.Channels, clip.SampleRate, clip.IsStreamed));
        Near.Equal(seconds, clip.Length, 1e-7f);
        Assert.Equal("beep.wav", clip.Name);

        var buffer = new short[8];
        using var stream = clip.OpenStream();
        // The buffer has room for 8, so the read returns the 4 samples there are, counted over
        // both channels, and the next read returns 0 to mark the end.
        Assert.Equal(4, stream.Read(buffer, 0, 8));
        Assert.Equal(0, stream.Read(buffer, 0, 8));
    }

    [Fact]
    public void Non_pcm_and_non_audio_files_give_clear_errors()
    {
        var floatWav = Wav([0, 0], format: 3, bits: 32);
        Assert.Contains("only 16-bit PCM", Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("f.wav", floatWav)).Message);

        var eightBit = Wav([0, 0], bits: 8);
        Assert.Contains("8 bits", Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("b.wav", eightBit)).Message);

        Assert.Contains("not a WAV or Ogg", Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("x.mp3", "ID3 tag"u8.ToArray())).Message);

        // Without the extra chunk, the RIFF header takes 12 bytes and the fmt chunk 24, so keeping
        // 36 bytes cuts the file just before the data chunk.
        var noData = Wav([1, 2], extraChunk: false)[..36];
        Assert.Contains("no data chunk", Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("n.wav", noData)).Message);

        // The right opening tag picks the Ogg path, and the failure inside it must still surface
        // as InvalidDataException with the file name.
        var fakeOgg = "OggS and then nothing"u8.ToArray();
        Assert.Contains("o.ogg", Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("o.ogg", fakeOgg)).Message);
    }

    [Theory]
    [InlineData(0, 22050, "0 channels")]
    [InlineData(3, 22050, "3 channels")]
    [InlineData(1, 0, "0 Hz")]
    [InlineData(1, 7999, "7999 Hz")]
    [InlineData(2, 96000, "96000 Hz")]
    public void A_wav_with_bad_format_fields_is_refused_by_name(int channels, int rate, string detail)
    {
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("odd.wav", Wav([0, 0, 0, 0], channels, rate)));
        Assert.StartsWith("odd.wav: ", e.Message);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>
    /// The 44100 row also guards the helper: a patched file with a wrong checksum could fail for
    /// that reason instead of its rate.
    /// </summary>
    [Theory]
    [InlineData(44100, null)]
    [InlineData(96000, "96000 Hz")]
    public void An_ogg_file_is_opened_only_at_a_rate_the_output_plays(int rate, string? detail)
    {
        var bytes = OggWithRate(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "sounds", "music_menu.ogg")), rate);
        if (detail == null)
        {
            Assert.Equal(rate, AudioDecoder.Decode("music.ogg", bytes).SampleRate);
            return;
        }
        var e = Assert.Throws<InvalidDataException>(() => AudioDecoder.Decode("music.ogg", bytes));
        Assert.StartsWith("music.ogg: ", e.Message);
        Assert.Contains(detail, e.Message);
    }

    /// <summary>The file with the sample rate of its identification header changed (and its page checksum redone).</summary>
    private static byte[] OggWithRate(byte[] ogg, int rate)
    {
        var page = ogg.ToArray();
        // Byte 26 of an Ogg page holds the segment count, and that many length bytes follow the
        // 27-byte header. Their sum is the body size: one segment of 30 bytes gives a page of 27 +
        // 1 + 30 = 58.
        var segments = page[26];
        var length = 27 + segments;
        for (var i = 0; i < segments; i++) length += page[27 + i];
        // In the Vorbis identification packet the rate follows the type byte, the 6-letter tag,
        // the 4-byte version and the channel byte, so it sits at offset 12.
        BinaryPrimitives.WriteInt32LittleEndian(page.AsSpan(27 + segments + 12), rate);
        // The checksum covers the page with its own field set to zero, so the old value must be
        // cleared before the loop.
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), 0);
        uint crc = 0;
        for (var i = 0; i < length; i++)
        {
            crc ^= (uint)page[i] << 24;
            // Ogg's CRC works from the top bit down, starting at zero with no final inversion, so
            // the usual reflected CRC-32 routines would give another value.
            for (var b = 0; b < 8; b++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(22), crc);
        return page;
    }

    [Fact]
    public void A_wav_cut_short_keeps_the_samples_that_are_there()
    {
        var bytes = Wav([5, 6, 7, 8], extraChunk: false);
        // The header still promises 8 data bytes but 5 remain: two whole samples and half of a
        // third, which is dropped.
        var clip = AudioDecoder.Decode("cut.wav", bytes[..^3]);
        Assert.Equal(new short[] { 5, 6 }, clip.Samples);
    }
}
