using System.Buffers.Binary;

namespace Tumblewords.Engine.Text;

/// <summary>Checks a TrueType font's table directory against the file it came in.</summary>
public static class FontTables
{
    // Tables the reader reads at fixed offsets as soon as a font is opened, with the bytes it reads.
    private static readonly (string Tag, int MinLength)[] Required = [("cmap", 4), ("head", 54), ("hhea", 36), ("hmtx", 4), ("maxp", 6)];

    /// <summary>
    /// What is wrong with <paramref name="data"/> as a single TrueType or OpenType font, or null when
    /// its header, table directory and every table's offset and length lie inside the file.
    /// </summary>
    public static string? Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "shorter than a font header";
        var version = BinaryPrimitives.ReadUInt32BigEndian(data);
        // 1.0 and 'true' hold TrueType outlines, 'OTTO' CFF ones.
        if (version is not (0x00010000 or 0x74727565 or 0x4F54544F)) return $"not a TrueType font (version 0x{version:X8})";
        int count = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (count == 0) return "no tables";
        if (12 + 16L * count > data.Length) return $"the directory of {count} tables runs past the end of the file ({data.Length} bytes)";
        var found = new Dictionary<string, long>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var entry = data.Slice(12 + 16 * i, 16);
            var tag = System.Text.Encoding.ASCII.GetString(entry[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length)
                return $"table '{tag}' ({length} bytes at {offset}) runs past the end of the file ({data.Length} bytes)";
            found.TryAdd(tag, length);
        }
        foreach (var (tag, min) in Required)
        {
            if (!found.TryGetValue(tag, out var length)) return $"table '{tag}' is missing";
            if (length < min) return $"table '{tag}' is {length} bytes, shorter than its {min}-byte header";
        }
        return null;
    }
}
