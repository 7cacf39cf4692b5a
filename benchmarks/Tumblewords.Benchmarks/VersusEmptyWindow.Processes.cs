using System.Diagnostics;

namespace Tumblewords.Benchmarks;

internal static partial class VersusEmptyWindow
{
    private sealed record Finished(string Output, double PeakMiB);

    private sealed record IdleFigures(double CpuSeconds, double PeakMiB);

    /// <summary>The empty window, the published game and the game as `dotnet run` builds it, by name.</summary>
    private static List<(string Name, string Exe)>? Build(string root, string output, bool skip)
    {
        var published = Path.Combine(output, "published");
        List<string[]> steps =
        [
            ["build", Path.Combine(root, "benchmarks/Tumblewords.EmptyWindow"), "-c", "Release"],
            ["build", Path.Combine(root, "src/Tumblewords.Desktop"), "-c", "Release"],
            // As the README builds it for players.
            ["publish", Path.Combine(root, "src/Tumblewords.Desktop"), "-c", "Release", "-r", "linux-x64", "--self-contained", "-o", published],
        ];
        foreach (var step in skip ? steps.Skip(2) : steps)
        {
            var p = Process.Start(new ProcessStartInfo("dotnet", step) { RedirectStandardOutput = true })!;
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0) { Console.Error.WriteLine($"dotnet {string.Join(' ', step)} failed"); return null; }
        }
        return
        [
            ("empty", Path.Combine(root, "benchmarks/Tumblewords.EmptyWindow/bin/Release/net10.0/EmptyWindow")),
            // The same window drawing one sprite: what the GL driver needs before the game draws anything of its own.
            ("one-sprite", Path.Combine(root, "benchmarks/Tumblewords.EmptyWindow/bin/Release/net10.0/EmptyWindow")),
            ("published", Path.Combine(published, "Tumblewords")),
            ("built", Path.Combine(root, "src/Tumblewords.Desktop/bin/Release/net10.0/Tumblewords")),
        ];
    }

    private static Process Start(string exe, string[] args)
    {
        var psi = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        return Process.Start(psi)!;
    }

    /// <summary>Runs to its own end, sampling the peak memory as it goes (it is gone after exit).</summary>
    private static Finished RunToEnd(string exe, string[] args)
    {
        using var p = Start(exe, args);
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        long peak = 0;
        while (!p.WaitForExit(20))
            peak = Math.Max(peak, PeakOf(p));
        return new Finished(output.Result, peak / 1048576.0);
    }

    /// <summary>CPU time over <see cref="IdleSeconds"/> of a window left alone, after it settled.</summary>
    private static IdleFigures Idle(string exe, string[] args)
    {
        using var p = Start(exe, args);
        _ = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        Thread.Sleep(TimeSpan.FromSeconds(IdleWarmupSeconds));
        p.Refresh();
        var before = p.TotalProcessorTime;
        Thread.Sleep(TimeSpan.FromSeconds(IdleSeconds));
        p.Refresh();
        var cpu = (p.TotalProcessorTime - before).TotalSeconds;
        var peak = PeakOf(p);
        p.Kill();
        p.WaitForExit();
        return new IdleFigures(cpu, peak / 1048576.0);
    }

    private static long PeakOf(Process p)
    {
        try
        {
            p.Refresh();
            return p.PeakWorkingSet64;
        }
        catch (InvalidOperationException) { return 0; }
    }
}
