using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// The real leaderboard server, the program built beside the tests, in a process of its own on a
/// loopback port the system picks, with the shipped boards and its own SQLite file in a fresh folder.
/// </summary>
public sealed partial class LeaderboardServerProcess : IDisposable
{
    // The shipped board codes (the server's appsettings.json and the game's config/leaderboards.json).
    public const string SCORES_PUBLIC = "fd27b84aacef8eca0eeef731", TIMES_PUBLIC = "6f6bc0de24d87116b57dfb09";

    private readonly Process _process;
    private readonly StringBuilder _log = new();
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(30) };
    private readonly string _folder;

    public LeaderboardServerProcess()
    {
        _folder = Directory.CreateTempSubdirectory("tw-lbserver-").FullName;
        var psi = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            // Its appsettings.json, with the shipped boards, lies beside the tests.
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in new[]
        {
            "exec", Path.Combine(AppContext.BaseDirectory, "Tumblewords.LeaderboardServer.dll"),
            "--urls=http://127.0.0.1:0",
            "--ConnectionStrings:Leaderboards=Data Source=" + Path.Combine(_folder, "leaderboards.db"),
        })
            psi.ArgumentList.Add(a);
        psi.Environment["ASPNETCORE_ENVIRONMENT"] = "Production";
        _process = Process.Start(psi) ?? throw new InvalidOperationException("The leaderboard server did not start.");
        var listening = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        void Read(string? line)
        {
            if (line == null) return;
            lock (_log) _log.AppendLine(line);
            if (ListeningLine().Match(line) is { Success: true } m) listening.TrySetResult(m.Groups[1].Value);
        }
        _process.OutputDataReceived += (_, e) => Read(e.Data);
        _process.ErrorDataReceived += (_, e) => Read(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(60)))
        {
            Dispose();
            throw new InvalidOperationException("The leaderboard server did not say where it listens:\n" + Log);
        }
        Address = listening.Task.Result.TrimEnd('/') + "/";
    }

    /// <summary>The server's root, ending in "/".</summary>
    public string Address { get; }

    /// <summary>What the game is pointed at.</summary>
    public string BaseUrl => Address + "lb/";

    /// <summary>Everything the server printed so far.</summary>
    public string Log
    {
        get { lock (_log) return _log.ToString(); }
    }

    /// <summary>The server's <c>pipe</c> answer (by score) of a board, over HTTP.</summary>
    public string Pipe(string publicCode, string word = "pipe") => Get($"lb/{publicCode}/{word}");

    /// <summary>The lines of a board as the server lists them by value, high to low, each split into its fields.</summary>
    public string[][] Entries(string publicCode, string word = "pipe-seconds") =>
        Pipe(publicCode, word).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')).ToArray();

    public string Get(string path)
    {
        using var response = _http.GetAsync(Address + path).GetAwaiter().GetResult();
        var body = response.Content.ReadAsStringAsync().GetAwaiter().GetResult();
        if (!response.IsSuccessStatusCode) throw new InvalidOperationException($"GET {path} answered {(int)response.StatusCode}: {body}");
        return body;
    }

    public void Dispose()
    {
        _http.Dispose();
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _process.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [GeneratedRegex(@"Now listening on: (http://127\.0\.0\.1:\d+)")]
    private static partial Regex ListeningLine();
}
