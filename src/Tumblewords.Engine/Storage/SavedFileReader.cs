using System.Text;

namespace Tumblewords.Engine.Storage;

/// <summary>What reading a saved file gave.</summary>
public enum SavedFileRead
{
    /// <summary>Nothing is there (a dangling link counts as nothing).</summary>
    Missing,
    /// <summary>The text was read.</summary>
    Read,
    /// <summary>Something other than a regular file is there (a pipe, a device, a socket, a folder); it was not opened.</summary>
    NotARegularFile,
    /// <summary>The file holds more than the cap; only the cap was read.</summary>
    TooLarge,
    /// <summary>The file could not be opened or read.</summary>
    Failed,
}

/// <summary>
/// Reads the small files the game keeps in its data folder without trusting what is there: only a
/// regular file is opened (a pipe would block start-up for ever, a device would never end), a link
/// is followed when it ends at a regular file, and no more than a cap is read.
/// </summary>
public static class SavedFileReader
{
    /// <summary>The most a saved file may hold: years of daily records fit many times over.</summary>
    public const int MAX_BYTES = 16 * 1024 * 1024;

    /// <summary>The cap in words, for messages.</summary>
    public const string MAX_TEXT = "16 MB";

    /// <summary>Reads <paramref name="path"/> as UTF-8 text; <paramref name="problem"/> says why there is none.</summary>
    public static SavedFileRead TryReadText(string path, out string text, out string problem, int maxBytes = MAX_BYTES)
    {
        var result = TryReadBytes(path, out var bytes, out problem, maxBytes);
        text = result == SavedFileRead.Read ? Decode(bytes) : "";
        return result;
    }

    /// <summary>Reads <paramref name="path"/> whole, by the same rules as <see cref="TryReadText"/>; <paramref name="bytes"/> is empty unless read.</summary>
    public static SavedFileRead TryReadBytes(string path, out byte[] bytes, out string problem, int maxBytes = MAX_BYTES)
    {
        bytes = [];
        problem = "";
        var kind = FileKind.Of(path);
        if (kind == FileKind.Kind.Missing) return SavedFileRead.Missing;
        if (kind != FileKind.Kind.Regular)
        {
            problem = $"it is not a regular file but {FileKind.Describe(kind)}";
            return SavedFileRead.NotARegularFile;
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
            var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(0, StreamLength(stream)) + 1)];
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"it holds more than the {Describe(maxBytes)} a saved file may hold";
                        return SavedFileRead.TooLarge;
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0) break;
                filled += n;
            }
            bytes = buffer.AsSpan(0, filled).ToArray();
            return SavedFileRead.Read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "it cannot be opened: " + e.Message;
            return SavedFileRead.Failed;
        }
    }

    private static long StreamLength(FileStream stream)
    {
        try { return stream.Length; }
        catch (Exception e) when (e is IOException or NotSupportedException) { return 0; }
    }

    private static string Describe(int bytes) => bytes == MAX_BYTES ? MAX_TEXT : bytes + " bytes";

    private static string Decode(ReadOnlySpan<byte> bytes)
    {
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        if (bytes.StartsWith(bom)) bytes = bytes[3..];
        return Encoding.UTF8.GetString(bytes);
    }
}
