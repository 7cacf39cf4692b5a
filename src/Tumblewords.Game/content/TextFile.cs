using System.Text;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Content;

/// <summary>A text file of the packaged content (a level, a word list), read on demand.</summary>
public sealed class TextFile
{
    private readonly IContentSource? _content;
    private readonly byte[]? _bytes;

    private TextFile(string path, IContentSource? content, byte[]? bytes)
    {
        Path = path;
        Name = NameOf(path);
        _content = content;
        _bytes = bytes;
    }

    /// <summary>The content path, with '/' between folders.</summary>
    public string Path { get; }

    /// <summary>The file's name without folder and extension.</summary>
    public string Name { get; }

    /// <summary>A file of a content source, read each time it is asked for.</summary>
    public static TextFile FromContent(IContentSource content, string path) => new(path, content, null);

    /// <summary>A file held in memory (tests, tools).</summary>
    public static TextFile FromText(string path, string text) => new(path, null, Encoding.UTF8.GetBytes(text));

    /// <summary>The file's bytes, or none (logged) when it cannot be read.</summary>
#pragma warning disable RS0030 // a file read from configuration reads the running game's content
    public byte[]? ReadBytes() => ReadBytes(GameEngine.HasCurrent ? GameEngine.Current.Content : null);
#pragma warning restore RS0030

    /// <summary>
    /// The file's bytes, from its own source or else <paramref name="running"/> (the running game's content,
    /// for a read off the main thread); none (logged) when it cannot be read.
    /// </summary>
    public byte[]? ReadBytes(IContentSource? running)
    {
        if (_bytes != null) return _bytes;
        var content = _content ?? running;
        try
        {
            if (content != null && content.Exists(Path)) return content.ReadBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Content] Content file \"{Path}\" could not be read: {e.Message}");
            return null;
        }
        Log.Error($"[Content] Content file \"{Path}\" is missing; it reads as empty.");
        return null;
    }

    /// <summary>The file's text (UTF-8, a byte-order mark dropped); empty when it cannot be read.</summary>
    public string ReadText()
    {
        var bytes = ReadBytes();
        if (bytes == null) return "";
        using var reader = OpenReader(bytes);
        return reader.ReadToEnd();
    }

    /// <summary>A line reader on <paramref name="bytes"/> that recognises a byte-order mark.</summary>
    public static StreamReader OpenReader(byte[] bytes) =>
        new(new MemoryStream(bytes, writable: false), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);

    public override string ToString() => Path;

    private static string NameOf(string path)
    {
        var slash = path.LastIndexOfAny(new[] { '/', '\\' });
        var file = slash >= 0 ? path[(slash + 1)..] : path;
        var dot = file.LastIndexOf('.');
        return dot > 0 ? file[..dot] : file;
    }
}
