using System.Diagnostics;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// The headless game under strace, tracing every rename and, when asked, killed at the given one: the
/// moments an atomic save can be cut off.
/// </summary>
public static class RenameKill
{
    public const string RENAMES = "rename,renameat,renameat2";

    /// <summary>Runs the game with <paramref name="gameArgs"/>; answers its exit code and the trace (or why there is none).</summary>
    public static (int ExitCode, string Trace) Run(string name, string trace, int? kill, IEnumerable<string> gameArgs)
    {
        var psi = new ProcessStartInfo(StraceFactAttribute.Path ?? "strace")
        {
            UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[] { "-f", "-qq", "-o", trace, "-e", "trace=" + RENAMES }) psi.ArgumentList.Add(a);
        if (kill is { } n) foreach (var a in new[] { "-e", $"inject={RENAMES}:signal=KILL:when={n}" }) psi.ArgumentList.Add(a);
        foreach (var a in new[] { GameProcess.DotnetHost(), "exec", GameProcess.Assembly, "--headless" }.Concat(gameArgs)) psi.ArgumentList.Add(a);
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment.Remove("TUMBLEWORDS_DATA_DIR");
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(120))) { p.Kill(entireProcessTree: true); Assert.Fail($"{name}: the game did not end"); }
        p.WaitForExit();
        return (p.ExitCode, File.Exists(trace) ? File.ReadAllText(trace) : $"no trace; {stdout.Result}{stderr.Result}");
    }
}
