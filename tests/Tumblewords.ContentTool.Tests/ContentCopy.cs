using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary>A throw-away copy of the shipped English content and of its language settings, for breaking one thing at a time.</summary>
public sealed class ContentCopy : IDisposable
{
    public string Root { get; }
    public string Content => Path.Combine(Root, "content");
    public string Source => Path.Combine(Root, "content-src");

    public ContentCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "tumblewords-content-copy", Guid.NewGuid().ToString("N"));
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        foreach (var folder in new[] { "config", "fonts", "sounds", "levels/English", "texts/English" })
            CopyFolder(Path.Combine(shipped, folder), Path.Combine(Content, folder));
        Directory.CreateDirectory(Path.Combine(Content, "words"));
        File.Copy(Path.Combine(shipped, "words", "English.txt"), Path.Combine(Content, "words", "English.txt"));
        // Only English is copied, so the configuration names only English.
        File.WriteAllText(Path.Combine(Content, "config", "LocalizationSettings.json"), "{ \"availableLanguages\": [ \"English\" ] }");
        foreach (var (name, path) in new[] { ("LocalizedPackList", "levels/English/PackList.json"), ("LocalizedDailyPackList", "levels/English/DailyPackList.json"), ("LocalizedBonusWordsList", "words/English.txt") })
            File.WriteAllText(Path.Combine(Content, "config", name + ".json"), $"{{ \"items\": [ {{ \"language\": \"English\", \"value\": \"{path}\" }} ] }}");

        var repoSource = Path.Combine(RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository"), "content-src");
        Directory.CreateDirectory(Path.Combine(Source, "English"));
        File.Copy(Path.Combine(repoSource, "schedule.json"), Path.Combine(Source, "schedule.json"));
        File.Copy(Path.Combine(repoSource, "English", "language.json"), Path.Combine(Source, "English", "language.json"));
        File.Copy(Path.Combine(repoSource, "English", LanguageSource.BLOCKED_FILE), Path.Combine(Source, "English", LanguageSource.BLOCKED_FILE));
    }

    /// <summary>Adds the shipped English subject pools, so validate also regenerates and checks the sources.</summary>
    public void CopySubjects()
    {
        var repoSource = Path.Combine(RepoPaths.FindRepoRoot() ?? throw new InvalidOperationException("no repository"), "content-src");
        CopyFolder(Path.Combine(repoSource, "English", "subjects"), Path.Combine(Source, "English", "subjects"));
    }

    /// <summary>The path of a content file.</summary>
    public string PathOf(string path) => Path.Combine(Content, path);

    /// <summary>Runs validate on the copy (English, no boards unless asked); returns the exit code and the output.</summary>
    public (int Code, string Output) Validate(int seeds = 0)
    {
        var output = new StringWriter();
        // The same writer is passed twice, so everything the command writes lands in one text.
        int code = new ValidateCommand().Run(new[] { "--language", "English", "--seeds", seeds.ToString(), "--content", Content, "--source", Source }, output, output);
        return (code, output.ToString());
    }

    public void Dispose()
    {
        // A file still in use must not fail the test; the leftover folder's unique name cannot
        // clash with a later copy.
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path below the source folder is kept: "a/b.txt" under from becomes "a/b.txt"
            // under to.
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
