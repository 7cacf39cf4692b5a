using System.Buffers.Binary;

namespace Tumblewords.SoundTool.Analysis;

/// <summary>What an OGG Vorbis file's first and last pages say: channels, rate, nominal bitrate and length.</summary>
public sealed record OggInfo(int Channels, int Rate, int NominalBitrate, long Samples)
{
    public double Seconds => Rate > 0 ? (double)Samples / Rate : 0;

    /// <summary>Reads the identification header and the last granule position; none with a reason when it is not Vorbis.</summary>
    public static OggInfo? Read(byte[] b, out string? problem)
    {
        problem = null;
        if (b.Length < 58 || b[0] != 'O' || b[1] != 'g' || b[2] != 'g' || b[3] != 'S') { problem = "not an OGG stream"; return null; }
        int segments = b[26];
        int packet = 27 + segments;
        if (packet + 30 > b.Length || b[packet] != 1 || System.Text.Encoding.ASCII.GetString(b, packet + 1, 6) != "vorbis")
        {
            problem = "first packet is not a Vorbis identification header";
            return null;
        }
        int channels = b[packet + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(packet + 12));
        int nominal = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(packet + 20));
        long granule = -1;
        for (int i = b.Length - 27; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                granule = BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(i + 6));
                break;
            }
        }
        if (granule < 0) { problem = "no last page"; return null; }
        return new OggInfo(channels, rate, nominal, granule);
    }
}
