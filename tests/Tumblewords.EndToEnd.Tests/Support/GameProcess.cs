using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>What a finished run of the game executable left behind.</summary>
public sealed record RunResult(int ExitCode, string Output, string Errors)
{
    public override string ToString() => $"exit {ExitCode}\nstdout:\n{Output}\nstderr:\n{Errors}";
}

/// <summary>Starts the built game executable (the copy beside the tests, with its content folder).</summary>
public sealed class GameProcess : IDisposable
{
    private readonly StringBuilder _out = new(), _err = new();

    private GameProcess(Process process)
    {
        Process = process;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_out) _out.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_err) _err.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Tumblewords.dll");

    /// <summary>What a player who accepted the consent popup long ago has in the preferences.</summary>
    public const string CONSENT_PREFERENCES = "{ \"gdprconsent\": \"1\" }";

    /// <param name="assembly">Another executable beside the tests to run instead of the game.</param>
    /// <param name="firstStart">Leave a new data folder as it is, so the game asks for consent; otherwise a
    /// data folder without preferences starts as one where consent was given.</param>
    /// <param name="newPlayer">
    /// Leave a new data folder new, so the game starts its tutorial; otherwise a data folder that does
    /// not exist yet or is empty is given a save past the tutorial (<see cref="PastTutorial"/>).
    /// </param>
    public static GameProcess Start(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null, string? assembly = null,
        bool firstStart = false, bool newPlayer = false)
    {
        args = args.ToList();
        // The save first: a folder counts as new only while it is empty.
        if (!newPlayer && assembly == null) PastTutorial.ForNewFolder(args);
        if (!firstStart && assembly == null) GiveConsent((List<string>)args);
        var psi = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add("exec");
        psi.ArgumentList.Add(assembly ?? Assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        // Sound goes nowhere but through the real code paths, with or without a sound card.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        psi.Environment.Remove("TUMBLEWORDS_DATA_DIR");
        if (environment != null) foreach (var (k, v) in environment) psi.Environment[k] = v;
        return new GameProcess(Process.Start(psi) ?? throw new InvalidOperationException("The game did not start."));
    }

    /// <summary>Runs to the end; a run that takes longer than <paramref name="timeout"/> is ended and fails the test.</summary>
    public static RunResult Run(IEnumerable<string> args, TimeSpan? timeout = null, IReadOnlyDictionary<string, string>? environment = null, string? assembly = null,
        bool firstStart = false, bool newPlayer = false)
    {
        using var p = Start(args, environment, assembly, firstStart, newPlayer);
        return p.WaitForExit(timeout ?? TimeSpan.FromSeconds(60));
    }

    /// <summary>
    /// Tests about anything but consent play as a player past the consent popup: a data folder named
    /// with --data-dir that has no preferences file gets one holding the consent. A folder that cannot be
    /// made, a file in its place and progress transfers are left alone.
    /// </summary>
    public static void GiveConsent(List<string> args)
    {
        var i = args.IndexOf("--data-dir");
        if (i < 0 || i + 1 >= args.Count || args.Contains("--export-progress") || args.Contains("--import-progress")) return;
        var folder = args[i + 1];
        var preferences = Path.Combine(folder, "Preferences.json");
        if (File.Exists(folder) || Path.Exists(preferences)) return;
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(preferences, CONSENT_PREFERENCES);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Waits until a line of either output contains <paramref name="part"/>; false on timeout or exit.</summary>
    public bool WaitForLine(string part, TimeSpan timeout)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            lock (_out) lock (_err)
                if (_out.ToString().Contains(part, StringComparison.Ordinal) || _err.ToString().Contains(part, StringComparison.Ordinal)) return true;
            if (Process.HasExited) return false;
            Thread.Sleep(20);
        }
        return false;
    }

    /// <summary>Sends a POSIX signal (SIGTERM is 15, SIGINT 2) to the game.</summary>
    public void Signal(int signal)
    {
        if (Kill(Process.Id, signal) != 0) throw new InvalidOperationException($"kill({Process.Id}, {signal}) failed: {Marshal.GetLastWin32Error()}");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    public RunResult WaitForExit(TimeSpan timeout)
    {
        if (!Process.WaitForExit(timeout))
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            throw new TimeoutException($"The game did not quit within {timeout.TotalSeconds:0} s.\n{Result(-1)}");
        }
        Process.WaitForExit(); // drains the output readers
        return Result(Process.ExitCode);
    }

    private RunResult Result(int code)
    {
        lock (_out) lock (_err) return new RunResult(code, _out.ToString(), _err.ToString());
    }

    public void Dispose()
    {
        try { if (!Process.HasExited) Process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        Process.Dispose();
    }

    /// <summary>The dotnet host that runs the game (the one running the tests when known).</summary>
    public static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
