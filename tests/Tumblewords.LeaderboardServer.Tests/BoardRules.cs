/*
 * Tests the board requests over HTTP against whichever database a derived class names in Setup.
 * Each test starts its own ServerHost, adds or deletes with a board's write code, and reads back
 * with its public code. The abstract class is not run itself; xUnit runs the inherited tests once
 * for each of the two sealed classes at the end. Every new ServerSetup brings fresh board codes
 * unless told otherwise, so a test finds only its own entries.
 */
using System.Net;
using Tumblewords.LeaderboardServer.Tests.Support;

namespace Tumblewords.LeaderboardServer.Tests;

/// <summary>The storage rules of the board requests, run once per database (see the two classes at the end).</summary>
public abstract class BoardRules
{
    protected abstract ServerSetup Setup();

    private Task<ServerHost> StartAsync() => ServerHost.StartAsync(Setup());

    /// <summary>
    /// The Skippable attributes let a test be reported as skipped while it runs, which a plain Fact
    /// cannot do.
    /// </summary>
    [SkippableFact]
    public async Task One_entry_per_name_and_board_and_the_latest_add_replaces_it()
    {
        await using var server = await StartAsync();
        // The number is the seconds value; the score keeps its default of 0. That is why the line
        // below reads Ann, 0, 300, second.
        await server.AddAsync("Ann", 500, "first");
        // The client only sends what beats the stored entry, so the server takes every add.
        await server.AddAsync("Ann", 300, "second");
        await server.AddAsync("Ann", 42, "other", secondBoard: true);

        var lines = await server.ListAsync();
        var line = Assert.Single(lines);
        Assert.Equal(["Ann", "0", "300", "second"], line[..4]);
        Assert.Equal("42", Assert.Single(await server.ListAsync(secondBoard: true))[2]);
    }

    /// <summary>
    /// Expected orders for the five entries added below. By falling score: B 9, A 5, E 5, C 1, D 0.
    /// By rising seconds: C 120, A 300, E 300, D 450, and then B, whose 0 goes last instead of
    /// first. A stays ahead of E in both directions because ties follow the time of adding.
    /// </summary>
    public static TheoryData<string, string> Orders => new()
    {
        { "pipe", "B A E C D" },
        { "pipe-asc", "C A E B D" },
        { "pipe-seconds", "D A E C B" },
        { "pipe-seconds-asc", "C A E D B" },
    };

    [SkippableTheory]
    [MemberData(nameof(Orders))]
    public async Task Lists_come_in_the_requested_order_with_zero_values_last_when_rising(string word, string expected)
    {
        await using var server = await StartAsync();
        await server.AddAsync("A", score: 5, seconds: 300);
        await server.AddAsync("B", score: 9, seconds: 0);
        await server.AddAsync("C", score: 1, seconds: 120);
        await server.AddAsync("D", score: 0, seconds: 450);
        await server.AddAsync("E", score: 5, seconds: 300); // ties with A, added later: after A

        var lines = await server.ListAsync(word);
        Assert.Equal(expected, string.Join(' ', lines.Select(l => l[0])));
        for (int i = 0; i < lines.Length; i++)
        {
            // A line has six fields: name, score, seconds, text, UTC time in whole seconds, and
            // the place, which counts from 0 in the order requested.
            Assert.Equal(6, lines[i].Length);
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\dZ$", lines[i][4]);
            Assert.Equal(i.ToString(), lines[i][5]);
        }
    }

    /// <summary>
    /// {P} and {U} stand for the first board's write and public codes, which are known only once a
    /// server has been set up. 2147483648 is one more than an int can hold, and %2B1 and %205
    /// decode to a signed and a padded number. %FF and %E2%82 are not complete UTF-8. A | or a line
    /// feed in a name or text would break the answer format, which separates fields and lines with
    /// them.
    /// </summary>
    public static TheoryData<string> BadRequests => new()
    {
        "{P}/add/Ann/0/12a/t",
        "{P}/add/Ann/0/-5/t",
        "{P}/add/Ann/0/2147483648/t",
        "{P}/add/Ann/%2B1/5/t",
        "{P}/add/Ann/0/%205/t",
        "{P}/add/Ann%7CX/0/5/t",
        "{P}/add/Ann%0A/0/5/t",
        "{P}/add/Ann+Lee/0/5/t",
        "{P}/add/%20Ann/0/5/t",
        "{P}/add/Ann%2F..%2FBob/0/5/t",
        "{P}/add/" + new string('a', 65) + "/0/5/t",
        "{P}/add/error%20x/0/5/t",
        "{P}/add/ERROR%20x/0/5/t",
        "{P}/add/Ann%FF/0/5/t",
        "{P}/add/Ann%E2%82/0/5/t",
        "{P}/add/Ann/0/5/a%7Cb",
        "{P}/add/Ann/0/5/a%0Ab",
        "{P}/add/Ann/0/5/%ZZ",
        "{P}/add/Ann/0/5/" + new string('t', 257),
        "{P}/add/Ann/0/5/t/more",
        "{P}/add/x/../Ann/0/5/t",
        "{U}/add/Ann/0/5/t",
        "{P}x/add/Ann/0/5/t",
        "{P}/add/Ann/0/5/t?{P}",
    };

    [SkippableTheory]
    [MemberData(nameof(BadRequests))]
    public async Task Bad_input_is_answered_with_an_error_and_nothing_is_stored(string request)
    {
        await using var server = await StartAsync();
        // The last case is the one good request: its query string is ignored.
        bool good = request.EndsWith("?{P}", StringComparison.Ordinal);
        var path = "lb/" + request.Replace("{P}", server.Boards.Private1).Replace("{U}", server.Boards.Public1);

        // GetAsync sends the path as written, so rows with /../ or broken escapes really reach the
        // server in that form.
        var (status, body) = await server.GetAsync(path);

        if (good)
        {
            Assert.Equal((HttpStatusCode.OK, "OK"), (status, body));
            return;
        }
        Assert.InRange((int)status, 400, 499);
        Assert.StartsWith("ERROR ", body);
        // Both boards are read, so an entry that landed on the wrong one would be noticed too.
        Assert.Empty(await server.ListAsync());
        Assert.Empty(await server.ListAsync(secondBoard: true));
    }

    [SkippableTheory]
    [InlineData("delete/Ann%7C")]
    [InlineData("delete/error%20me")]
    [InlineData("pipe-get/Ann%25")]
    [InlineData("pipe-nope")]
    public async Task Other_bad_requests_are_answered_with_an_error(string rest)
    {
        await using var server = await StartAsync();
        // Each request carries the code that its action calls for, so the refusal comes from the
        // name or the word and not from the code.
        string code = rest.StartsWith("delete", StringComparison.Ordinal) ? server.Boards.Private1 : server.Boards.Public1;
        var (status, body) = await server.GetAsync($"lb/{code}/{rest}");
        Assert.InRange((int)status, 400, 499);
        Assert.StartsWith("ERROR ", body);
    }

    [SkippableFact]
    public async Task A_name_and_text_that_look_like_SQL_are_stored_as_text()
    {
        await using var server = await StartAsync();
        const string name = "Robert') DROP TABLE leaderboard_entries --";
        const string text = "x'; DELETE FROM leaderboard_entries; --";
        await server.AddAsync("Bob", 10);
        await server.AddAsync(name, 20, text);

        var got = await server.GetOkAsync($"lb/{server.Boards.Public1}/pipe-get/{Uri.EscapeDataString(name)}/");
        // The line feed ends the answer and is not part of a field. The name and text must come
        // back character for character.
        Assert.Equal([name, "0", "20", text], got.TrimEnd('\n').Split('|')[..4]);
        // Bob was stored first, so finding him here shows that the table and its earlier rows
        // survived. 20 seconds sorts before 10 in the falling order.
        Assert.Equal([name, "Bob"], (await server.ListAsync()).Select(l => l[0]));
    }

    [SkippableFact]
    public async Task Delete_removes_that_name_from_that_board_only_and_needs_the_write_code()
    {
        await using var server = await StartAsync();
        // The same name is put on both boards so that a delete reaching too far would show.
        await server.AddAsync("Ann Lee", 10);
        await server.AddAsync("Bob", 20);
        await server.AddAsync("Ann Lee", 30, secondBoard: true);

        // The public code may read but not delete. It is answered with 404, not with a refusal
        // that would confirm the code.
        var (status, body) = await server.GetAsync($"lb/{server.Boards.Public1}/delete/Ann%20Lee");
        Assert.Equal(HttpStatusCode.NotFound, status);
        Assert.StartsWith("ERROR ", body);

        Assert.Equal("OK", await server.GetOkAsync($"lb/{server.Boards.Private1}/delete/Ann%20Lee"));
        Assert.Equal(["Bob"], (await server.ListAsync()).Select(l => l[0]));
        Assert.Equal(["Ann Lee"], (await server.ListAsync(secondBoard: true)).Select(l => l[0]));
        // Gone already, or never there: the player is off the board either way.
        Assert.Equal("OK", await server.GetOkAsync($"lb/{server.Boards.Private1}/delete/Ann%20Lee"));
        Assert.Equal("OK", await server.GetOkAsync($"lb/{server.Boards.Private1}/delete/Nobody"));
    }

    [SkippableFact]
    public async Task Get_one_answers_the_entry_with_its_place_or_an_empty_body()
    {
        await using var server = await StartAsync();
        await server.AddAsync("Zoë", score: 3, seconds: 7, text: "pbkdf2-abc_DEF");
        await server.AddAsync("Ωμέγα (2)", score: 8, seconds: 1);

        // Typed as e plus a combining diaeresis, the same name reaches the same entry.
        var line = await server.GetOkAsync($"lb/{server.Boards.Public1}/pipe-get/{Uri.EscapeDataString("Zoe\u0308")}/");
        Assert.Equal(["Zoë", "3", "7", "pbkdf2-abc_DEF"], line.TrimEnd('\n').Split('|')[..4]);
        // Places in pipe-get follow the score: 3 against 8 puts Zoë at 1 and the other at 0.
        // Ranked by seconds, 7 against 1, it would be the other way round.
        Assert.Equal("1", line.TrimEnd('\n').Split('|')[5]);
        Assert.EndsWith("|0\n", await server.GetOkAsync($"lb/{server.Boards.Public1}/pipe-get/{Uri.EscapeDataString("Ωμέγα (2)")}"));
        Assert.Equal("", await server.GetOkAsync($"lb/{server.Boards.Public1}/pipe-get/Nobody/"));
        // Zoë is on the first board only, so the second answers 200 with an empty body, as for an
        // unknown name.
        Assert.Equal("", await server.GetOkAsync($"lb/{server.Boards.Public2}/pipe-get/Zo%C3%AB/"));
    }

    [SkippableFact]
    public async Task Health_answers_OK_while_the_database_answers()
    {
        await using var server = await StartAsync();
        Assert.Equal("OK", await server.GetOkAsync("health"));
        // ServerHost offers only GET, so the HEAD request needs a client of its own.
        using var head = new HttpClient();
        using var answer = await head.SendAsync(new HttpRequestMessage(HttpMethod.Head, new Uri(server.Address, "health")));
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }
}

/// <summary>
/// Adds no tests of its own; deriving is what makes xUnit run the inherited ones over SQLite.
/// </summary>
public sealed class SqliteBoardRules : BoardRules
{
    protected override ServerSetup Setup() => new("Sqlite", TestDatabases.SqliteFile());
}

/// <summary>
/// Runs the same inherited tests over PostgreSQL, so a rule added to the base class has to hold for
/// both databases.
/// </summary>
public sealed class PostgresBoardRules : BoardRules
{
    protected override ServerSetup Setup() => new("Postgres", TestDatabases.Postgres());
}
