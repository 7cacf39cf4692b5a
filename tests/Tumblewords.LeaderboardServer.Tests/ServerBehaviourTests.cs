/*
 * Tests what the server does apart from storage rules: limiting clients, answering when the
 * database is unreachable, keeping secrets out of its log, and refusing settings that cannot work.
 * Request tests go through ServerHost and read its collected log lines, while the settings tests
 * call LeaderboardApp.Build directly and expect it to throw. One test runs on the appsettings.json
 * from the source tree, found by walking up from the test binaries.
 */
using System.Net;
using Tumblewords.LeaderboardServer.Tests.Support;

namespace Tumblewords.LeaderboardServer.Tests;

/// <summary>What the server does whatever the database: the rate limit, the request log, its configuration.</summary>
public sealed class ServerBehaviourTests
{
    [Fact]
    public async Task A_client_past_its_permits_is_refused_with_an_error_and_health_still_answers()
    {
        await using var server = await ServerHost.StartAsync(new ServerSetup("Sqlite", TestDatabases.SqliteFile()) { PermitLimit = 5 });
        // These five reads use up all the permits. The add that follows is refused although it
        // carries a different code, so the count does not start afresh for each code.
        for (int i = 0; i < 5; i++) await server.GetOkAsync($"lb/{server.Boards.Public1}/pipe");

        var (status, body) = await server.GetAsync($"lb/{server.Boards.Private1}/add/Ann/0/5/t");

        Assert.Equal(HttpStatusCode.TooManyRequests, status);
        Assert.StartsWith("ERROR ", body);
        Assert.Equal("OK", await server.GetOkAsync("health"));
        // The refused add stored nothing; checked on a second server over the same file.
        await using var other = await ServerHost.StartAsync(new ServerSetup("Sqlite", server.ConnectionString) { Boards = server.Boards });
        Assert.Empty(await other.ListAsync());
    }

    [Fact]
    public async Task A_database_out_of_reach_is_answered_503_with_an_error_and_a_log_line()
    {
        // Nothing listens on port 1, so every connection is refused at once.
        var setup = new ServerSetup("Postgres", "Host=127.0.0.1;Port=1;Username=x;Password=y;Timeout=3") { PrepareStorage = false };
        await using var server = await ServerHost.StartAsync(setup);

        foreach (var path in new[] { "health", $"lb/{server.Boards.Public1}/pipe", $"lb/{server.Boards.Private1}/add/Ann/0/5/t" })
        {
            var (status, body) = await server.GetAsync(path);
            Assert.Equal(HttpStatusCode.ServiceUnavailable, status);
            Assert.Equal("ERROR storage unavailable", body);
        }
        Assert.Contains(server.Log.All, l => l.Text.StartsWith("Storage failed: ", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Each_request_is_logged_in_one_line_without_write_codes_or_texts()
    {
        await using var server = await ServerHost.StartAsync(new ServerSetup("Sqlite", TestDatabases.SqliteFile()));
        const string verifier = "pbkdf2-sha256-secretverifier";
        // A good add, a list, an add with a bad name, a delete on the other board, an unknown code
        // and a path outside lb. The unknown code is a real write code with one letter more, so
        // codes that match no board must be shortened in the log too.
        string[] paths =
        [
            $"lb/{server.Boards.Private1}/add/Ann/0/5/{verifier}",
            $"lb/{server.Boards.Public1}/pipe-seconds",
            $"lb/{server.Boards.Private1}/add/Ann%7C/0/5/{verifier}",
            $"lb/{server.Boards.Private2}/delete/Ann",
            $"lb/{server.Boards.Private1}Z/delete/Ann",
            $"x/{server.Boards.Private2}",
        ];
        foreach (var p in paths) await server.GetAsync(p);

        var requestLines = server.Log.All.Where(l => l.Category.EndsWith(".RequestLog", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        Assert.Equal(paths.Length, requestLines.Count);
        Assert.Contains(requestLines, l => l.StartsWith($"GET /lb/{server.Boards.Public1}/pipe-seconds 200 ", StringComparison.Ordinal));
        // The logged path keeps four characters of the write code and replaces the text by an
        // ellipsis. Public codes stay whole, as the line above shows.
        Assert.Contains(requestLines, l => l.StartsWith($"GET /lb/{server.Boards.Private1[..4]}…/add/Ann/0/5/… 200 ", StringComparison.Ordinal));
        // Lines of every category are searched, not just the request lines, since other loggers
        // could write the path as well.
        foreach (var (_, text) in server.Log.All)
        {
            Assert.DoesNotContain(server.Boards.Private1, text);
            Assert.DoesNotContain(server.Boards.Private2, text);
            Assert.DoesNotContain(verifier, text);
        }
    }

    /// <summary>
    /// Has the 44 characters asked of a PrivateCode, so a row that uses it fails for the reason it
    /// names and not for this code.
    /// </summary>
    private static readonly string Write = new('a', 44);

    /// <summary>
    /// Gives the three arguments that describe one board; the index i is its position in the
    /// configured list.
    /// </summary>
    private static string[] Board(int i, string name, string write, string read) =>
        [$"--Leaderboards:Boards:{i}:Name={name}", $"--Leaderboards:Boards:{i}:PrivateCode={write}", $"--Leaderboards:Boards:{i}:PublicCode={read}"];

    /// <summary>
    /// Each row pairs start arguments with a part of the expected message. Apart from the row with
    /// no board at all, a row is a working board list with one thing wrong. The last one shows that
    /// a single outside address is enough to stop the start, even beside a loopback one.
    /// </summary>
    public static TheoryData<string[], string> BadSettings => new()
    {
        { Board(0, "A", "short", "fd27b84aacef8eca0eeef731"), "PrivateCode must be 44" },
        { Board(0, "A", Write, "FD27B84AACEF8ECA0EEEF731"), "PublicCode must be 24" },
        { Board(0, " ", Write, "fd27b84aacef8eca0eeef731"), "Name is empty" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), .. Board(1, "B", Write, "6f6bc0de24d87116b57dfb09")], "one code twice" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), "--Leaderboards:Provider=Mongo"], "must be Sqlite or Postgres" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), "--Leaderboards:Provider=Postgres", "--ConnectionStrings:Leaderboards="], "ConnectionStrings:Leaderboards is empty" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), "--Leaderboards:TrustedProxies:0=balancer"], "not an IP address" },
        { [], "lists no board" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), "--Leaderboards:LoopbackOnly=true", "--urls=http://0.0.0.0:5080"], "reaches beyond this machine" },
        { [.. Board(0, "A", Write, "fd27b84aacef8eca0eeef731"), "--Leaderboards:LoopbackOnly=true", "--urls=http://127.0.0.1:5080;http://*:5081"], "reaches beyond this machine" },
    };

    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("http://localhost:5080", true)]
    [InlineData("http://[::1]:5080", true)]
    [InlineData("http://0.0.0.0:5080", false)]
    [InlineData("http://*:5080", false)]
    [InlineData("http://+:5080", false)]
    [InlineData("http://192.168.1.4:5080", false)]
    [InlineData("http://board.example:80", false)]
    public void Only_loopback_addresses_count_as_this_machine(string url, bool loopback) =>
        Assert.Equal(loopback, Tumblewords.LeaderboardServer.Configuration.ListenAddresses.IsLoopback(url));

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void A_configuration_that_cannot_work_stops_the_start_saying_why(string[] args, string reason)
    {
        // Build itself has to throw, before anything listens. The new, empty content root keeps a
        // settings file from filling in what a row leaves out.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            LeaderboardApp.Build(args, contentRoot: Directory.CreateTempSubdirectory("tw-lb-root-").FullName));
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public async Task The_shipped_settings_serve_High_Scores_then_Best_Times()
    {
        string root = ShippedSettingsFolder();
        // Without board arguments the boards come from the file. The codes in server.Boards are
        // unknown to this server, so the test reads the real ones from the JSON and builds its
        // paths by hand.
        await using var server = await ServerHost.StartAsync(new ServerSetup("Sqlite", TestDatabases.SqliteFile()) { ContentRoot = root, WithBoardArgs = false });
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "appsettings.json")));
        var boards = doc.RootElement.GetProperty("Leaderboards").GetProperty("Boards").EnumerateArray().ToList();

        Assert.Equal(["High Scores", "Best Times"], boards.Select(b => b.GetProperty("Name").GetString()));
        string write = boards[0].GetProperty("PrivateCode").GetString()!;
        await server.GetOkAsync($"lb/{write}/add/Ann/0/12/t");
        Assert.StartsWith("Ann|0|12|t|", await server.GetOkAsync($"lb/{boards[0].GetProperty("PublicCode").GetString()}/pipe-seconds"));
        // The entry went to the first board, so the second must still be empty.
        Assert.Equal("", await server.GetOkAsync($"lb/{boards[1].GetProperty("PublicCode").GetString()}/pipe-seconds-asc"));
    }

    private static string ShippedSettingsFolder()
    {
        // Climbs one folder at a time from the test binaries. Parent is null above the root, which
        // ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Tumblewords.LeaderboardServer");
            if (File.Exists(Path.Combine(candidate, "appsettings.json"))) return candidate;
        }
        throw new InvalidOperationException("src/Tumblewords.LeaderboardServer/appsettings.json not found above " + AppContext.BaseDirectory);
    }
}
