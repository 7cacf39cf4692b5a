using Tumblewords.Engine.Platform;

namespace Tumblewords.Engine.Headless;

/// <summary>Platform services for tests: a set system language, and links recorded instead of opened.</summary>
public sealed class HeadlessPlatformServices : IPlatformServices
{
    private readonly List<string> _opened = new();

    public string SystemLanguage { get; set; } = "English";

    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool OpenUrl(string url)
    {
        _opened.Add(url);
        return true;
    }
}
