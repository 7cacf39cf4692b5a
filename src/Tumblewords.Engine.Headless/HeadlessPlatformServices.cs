using Tumblewords.Engine.Platform;

namespace Tumblewords.Engine.Headless;

/// <summary>Platform services for tests: a set system language, and links recorded instead of opened.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly List<string> _opened = new();

    public string SystemLanguage { get; set; } = "English";

    /// <summary>The system's region code; none unless a test sets one.</summary>
    public string SystemRegion { get; set; } = "";

    public IReadOnlyList<string> OpenedUrls => _opened;

    /// <summary>Whether the system takes the links handed to it (a test sets false for a system that refuses).</summary>
    public bool OpensUrls { get; set; } = true;

    /// <summary>The folders handed to the file manager, in order.</summary>
    public List<string> OpenedFolders { get; } = new();

    public bool OpenFolder(string path)
    {
        if (!OpensUrls) return false;
        OpenedFolders.Add(path);
        return true;
    }

    public bool OpenUrl(string url)
    {
        if (!OpensUrls) return false;
        _opened.Add(url);
        return true;
    }
}
