namespace Tumblewords.ContentTool.Pipeline;

/// <summary>Finds the repository the tool runs from, so it can read <c>content-src</c> and write <c>content</c>.</summary>
public static class RepoPaths
{
    /// <summary>The nearest folder above the working folder or the tool's own folder that holds <c>content-src</c>.</summary>
    public static string? FindRepoRoot()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (Directory.Exists(Path.Combine(dir.FullName, "content-src")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                    return dir.FullName;
        }
        return null;
    }
}
