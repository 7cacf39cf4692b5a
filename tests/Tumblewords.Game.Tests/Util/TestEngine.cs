using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Util;

/// <summary>A headless engine over given content (in-memory by default) and a temporary data folder, removed when disposed.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(IContentSource? content = null, bool developmentMode = false, TimeProvider? time = null)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "tumblewords-foundation-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = new HeadlessHost(DataFolder, content ?? new MemoryContentSource(), developmentMode, time: time);
    }

    /// <summary>An engine over the real content folder copied beside the test binaries.</summary>
    /// <param name="wrapContent">Puts a layer over the content folder (one that watches what is read).</param>
    public static TestEngine Shipped(bool developmentMode = false, TimeProvider? time = null, Func<IContentSource, IContentSource>? wrapContent = null)
    {
        IContentSource content = new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content"));
        return new(wrapContent?.Invoke(content) ?? content, developmentMode, time);
    }

    public string DataFolder { get; }
    public HeadlessHost Host { get; }

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
