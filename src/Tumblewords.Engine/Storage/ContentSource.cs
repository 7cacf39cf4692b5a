namespace Tumblewords.Engine.Storage;

/// <summary>Read-only packaged content (levels, configuration, art, sounds), addressed by relative paths with '/'.</summary>
public interface IContentSource
{
    bool Exists(string path);

    /// <summary>The file's bytes; throws <see cref="FileNotFoundException"/> when it is missing.</summary>
    byte[] ReadBytes(string path);

    /// <summary>Relative paths of the files directly in <paramref name="folder"/>, sorted.</summary>
    IReadOnlyList<string> List(string folder);
}

/// <summary>Content read from a folder on disk.</summary>
public sealed class FolderContentSource : IContentSource
{
    public FolderContentSource(string root) => Root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    public string Root { get; }

    /// <summary>The content folder shipped beside the app's binaries.</summary>
    public static FolderContentSource BesideApp() => new(Path.Combine(AppContext.BaseDirectory, "content"));

    public bool Exists(string path) => TryResolve(path, out var full) && File.Exists(full);

    public byte[] ReadBytes(string path)
    {
        if (!TryResolve(path, out var full) || !File.Exists(full)) throw new FileNotFoundException($"Content file not found: {path}", path);
        return File.ReadAllBytes(full);
    }

    public IReadOnlyList<string> List(string folder)
    {
        if (!TryResolve(folder, out var full) || !Directory.Exists(full)) return Array.Empty<string>();
        var prefix = folder.TrimEnd('/');
        return Directory.GetFiles(full).Select(f => (prefix.Length > 0 ? prefix + "/" : "") + Path.GetFileName(f))
            .OrderBy(p => p, StringComparer.Ordinal).ToArray();
    }

    // Paths come from content files; keep them inside the content folder.
    private bool TryResolve(string path, out string full)
    {
        full = Path.GetFullPath(Path.Combine(Root, path.Replace('\\', '/')));
        return full == Root || full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}

/// <summary>Content held in memory, for tests.</summary>
public sealed class MemoryContentSource : IContentSource
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public MemoryContentSource Add(string path, string text) => Add(path, System.Text.Encoding.UTF8.GetBytes(text));

    public MemoryContentSource Add(string path, byte[] bytes) { _files[path] = bytes; return this; }

    public bool Exists(string path) => _files.ContainsKey(path);

    public byte[] ReadBytes(string path) =>
        _files.TryGetValue(path, out var b) ? b : throw new FileNotFoundException($"Content file not found: {path}", path);

    public IReadOnlyList<string> List(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return _files.Keys.Where(k => k.StartsWith(prefix, StringComparison.Ordinal) && k.IndexOf('/', prefix.Length) < 0)
            .OrderBy(k => k, StringComparer.Ordinal).ToArray();
    }
}
