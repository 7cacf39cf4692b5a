namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// A test that ends the game with strace's fault injection. It is skipped, saying why, when strace is
/// missing on a developer's machine; in CI (where .ci/run installs it) it always runs.
/// </summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (Path == null && !WindowFactAttribute.InCi) Skip = "Kill tests at a chosen system call need strace on the PATH (install strace, as .ci/run does).";
    }

    /// <summary>Where strace is, if it is on the PATH.</summary>
    public static string? Path =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(System.IO.Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => System.IO.Path.Combine(dir, "strace")).FirstOrDefault(File.Exists);
}
