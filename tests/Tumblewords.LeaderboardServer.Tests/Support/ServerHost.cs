/*
 * Starts the leaderboard server inside the test process and gives tests short ways to talk to it
 * over HTTP. A ServerSetup describes the run, and StartAsync turns it into command line arguments,
 * builds the app, prepares the storage, starts it and reads back the chosen port. SteppingClock
 * replaces the server's clock to make entry times distinct, and LogLines is added as a log
 * provider so that tests can search what was written. A ServerHost owns its app and HTTP client,
 * and must be disposed to stop them.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.DependencyInjection.Extensions;
using Microsoft.Extensions.Logging;

namespace Tumblewords.LeaderboardServer.Tests.Support;

/// <summary>Two boards with fresh codes, so servers sharing one database never see each other's entries.</summary>
public sealed record TestBoards(string Private1, string Public1, string Private2, string Public2)
{
    /// <summary>
    /// The shapes match what the settings check demands: 44 characters for a write code, and 12
    /// random bytes as 24 lower-case hex digits for a public one.
    /// </summary>
    public static TestBoards Fresh()
    {
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-";
        string Private() => RandomNumberGenerator.GetString(alphabet, 44);
        string Public() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
        return new TestBoards(Private(), Public(), Private(), Public());
    }
}

/// <summary>What a test server runs with.</summary>
public sealed record ServerSetup(string Provider, string ConnectionString)
{
    /// <summary>
    /// Runs for each new setup, so two servers share boards only when one is handed the other's
    /// Boards.
    /// </summary>
    public TestBoards Boards { get; init; } = TestBoards.Fresh();
    public int PermitLimit { get; init; }
    public string? ContentRoot { get; init; }
    /// <summary>
    /// False leaves the boards to the appsettings.json in ContentRoot; Boards then no longer
    /// describes what the server serves.
    /// </summary>
    public bool WithBoardArgs { get; init; } = true;
    public bool PrepareStorage { get; init; } = true;
}

/// <summary>
/// The real server, started on 127.0.0.1 with a port the system picks, spoken to over HTTP. It
/// reads no appsettings.json unless told where one is, and keeps its log lines for the test.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly HttpClient _http;

    private ServerHost(WebApplication app, Uri address, TestBoards boards, LogLines log, string connectionString)
    {
        ConnectionString = connectionString;
        _app = app;
        Address = address;
        Boards = boards;
        Log = log;
        _http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
    }

    public Uri Address { get; }
    public TestBoards Boards { get; }
    public LogLines Log { get; }
    public string ConnectionString { get; }

    /// <summary>
    /// The order matters: the tables must exist before requests arrive, and the address is known
    /// only after the start.
    /// </summary>
    public static async Task<ServerHost> StartAsync(ServerSetup setup)
    {
        var b = setup.Boards;
        var args = new List<string>
        {
            "--urls=http://127.0.0.1:0",
            "--Leaderboards:Provider=" + setup.Provider,
            "--ConnectionStrings:Leaderboards=" + setup.ConnectionString,
            "--Leaderboards:RateLimit:PermitLimit=" + setup.PermitLimit,
        };
        if (setup.WithBoardArgs)
            args.AddRange(
            [
                "--Leaderboards:Boards:0:Name=High Scores", "--Leaderboards:Boards:0:PrivateCode=" + b.Private1, "--Leaderboards:Boards:0:PublicCode=" + b.Public1,
                "--Leaderboards:Boards:1:Name=Best Times", "--Leaderboards:Boards:1:PrivateCode=" + b.Private2, "--Leaderboards:Boards:1:PublicCode=" + b.Public2,
            ]);
        var log = new LogLines();
        var app = LeaderboardApp.Build([.. args], contentRoot: setup.ContentRoot ?? EmptyFolder(), configure: builder =>
        {
            builder.Logging.AddProvider(log);
            // Replace takes out the registered clock, so the server gets this one when it asks for
            // a TimeProvider. Each server starts a clock of its own.
            builder.Services.Replace(ServiceDescriptor.Singleton<TimeProvider>(new SteppingClock()));
        });
        if (setup.PrepareStorage) await LeaderboardApp.PrepareStorageAsync(app);
        await app.StartAsync();
        // Port 0 in the arguments asks the system for a free port. After the start this feature
        // holds the real one, and Single fits because just one address was given.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single();
        return new ServerHost(app, new Uri(address + "/"), b, log, setup.ConnectionString);
    }

    /// <summary>GETs the path exactly as written: no escape is added, removed or changed on the way.</summary>
    public async Task<(HttpStatusCode Status, string Body)> GetAsync(string path)
    {
        // Without this option Uri would resolve /../ and rewrite some escapes, and the tests of
        // bad paths would send something else. Address already ends with a slash, so a leading one
        // is dropped.
        var uri = new Uri(Address + path.TrimStart('/'), new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true });
        using var response = await _http.GetAsync(uri);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>GETs and expects an answer of 200 with the given body.</summary>
    public async Task<string> GetOkAsync(string path)
    {
        var (status, body) = await GetAsync(path);
        Assert.True(status == HttpStatusCode.OK, $"GET {path} answered {(int)status}: {body}");
        return body;
    }

    /// <summary>
    /// Seconds come before the score in the parameters but after it in the path. Name and text are
    /// escaped here, so callers pass them plain; tests of malformed escapes use GetAsync instead.
    /// </summary>
    public Task AddAsync(string name, int seconds, string text = "t", bool secondBoard = false, int score = 0) =>
        GetOkAsync($"lb/{(secondBoard ? Boards.Private2 : Boards.Private1)}/add/{Uri.EscapeDataString(name)}/{score}/{seconds}/{Uri.EscapeDataString(text)}");

    /// <summary>The lines of a list answer, each split into its fields.</summary>
    public async Task<string[][]> ListAsync(string word = "pipe-seconds", bool secondBoard = false)
    {
        var body = await GetOkAsync($"lb/{(secondBoard ? Boards.Public2 : Boards.Public1)}/{word}");
        Assert.True(body.Length == 0 || body.EndsWith('\n'), "every line ends with a line feed");
        // The line feed that ends the last line would leave an empty piece, which the option
        // removes. An empty body gives an array of no lines.
        return body.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|')).ToArray();
    }

    public async ValueTask DisposeAsync()
    {
        // The client goes first, so its kept-open connections are closed before the server is
        // asked to stop.
        _http.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    private static string EmptyFolder() => Directory.CreateTempSubdirectory("tw-lb-root-").FullName;
}

/// <summary>A clock that moves one second on at every reading, so entries added one after another have distinct times.</summary>
public sealed class SteppingClock : TimeProvider
{
    private long _ticks = new DateTimeOffset(2030, 5, 6, 7, 8, 9, TimeSpan.Zero).UtcTicks;

    /// <summary>
    /// Requests may read the clock at the same time, and the atomic add gives each reading its own
    /// second. The first reading is 07:08:10, one second after the start value.
    /// </summary>
    public override DateTimeOffset GetUtcNow() => new(Interlocked.Add(ref _ticks, TimeSpan.TicksPerSecond), TimeSpan.Zero);
}

/// <summary>Every log line the server wrote, with its category.</summary>
public sealed class LogLines : ILoggerProvider
{
    private readonly ConcurrentQueue<(string Category, string Text)> _lines = new();

    /// <summary>
    /// Returns a copy, so a test can loop over it while the server goes on writing.
    /// </summary>
    public IReadOnlyList<(string Category, string Text)> All => [.. _lines];

    public ILogger CreateLogger(string categoryName) => new Writer(this, categoryName);

    public void Dispose() { }

    private sealed class Writer(LogLines owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// Can be called from several threads at once, hence the concurrent queue. The exception's
        /// full text is appended, so a code or text that leaked into an exception is found by the
        /// log tests too.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner._lines.Enqueue((category, formatter(state, exception) + (exception == null ? "" : " " + exception)));
    }
}
