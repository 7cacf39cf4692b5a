/*
 * Tests GKManager from two sides: its static parsing gets answer texts directly, and its request
 * methods run in a LeaderboardGame whose web client is answered by a FakeBoardService. A networked
 * test asks Gk for something and steps the host with Settle, so that waiting requests go out and
 * are answered. It then reads g.Web.Requests, the fake boards, the log lines or the answers its
 * callback collected. Boards[0] belongs to the scores board and Boards[1] to the times board. The
 * tests share only a constant address, as each networked one builds and disposes a game of its
 * own.
 */
using Tumblewords.Engine.Storage;
using Tumblewords.Leaderboards;

namespace Tumblewords.Tests.Leaderboards;

public sealed class GKManagerTests
{
    /// <summary>
    /// Reads go to the base address plus a board's public code; changes carry the private code
    /// instead, as the deletion check further down shows.
    /// </summary>
    private static readonly string ScoresBase = FakeBoardService.Base + FakeBoardService.Codes[0].Public;

    /// <summary>
    /// The score is the third field, so "Bob|5" gives 0, and so does a third field that is no
    /// number. Seconds reads the score as hundredths: 1234 gives 12.34 and -3 gives -0.03. Missing
    /// fields come out empty, surplus ones are ignored, and the carriage return of "\r\n" must not
    /// end up in the date.
    /// </summary>
    [Theory]
    [InlineData("Ann|0|1234\n", "Ann", 1234, 12.34f, "", "")]
    [InlineData("Bob|5", "Bob", 0, 0f, "", "")]
    [InlineData("Cy|0|abc|t|d|7|x", "Cy", 0, 0f, "t", "d")]
    [InlineData("\n\nDee|0|-3|txt|2025\r\n\n", "Dee", -3, -0.03f, "txt", "2025")]
    public void An_answer_line_gives_its_fields(string body, string name, int score, float seconds, string text, string date)
    {
        var s = Assert.Single(GKManager.ScoresToList(body));
        Assert.Equal((name, score, text, date), (s.playerName, s.score, s.shortText, s.dateString));
        Assert.Equal(seconds, s.Seconds, 4);
    }

    [Fact]
    public void Blank_lines_give_no_entries_and_entries_keep_their_order()
    {
        Assert.Equal(["A", "B"], GKManager.ScoresToList("A|0|2\n\n\nB|0|1\n").Select(s => s.playerName));
        // With no entries the array form is null while the list form is empty, so users of the two
        // need different checks.
        Assert.Null(GKManager.ScoresToArray("\n\n"));
        var empty = new GKManager.WebResponse("", false, null);
        Assert.Empty(empty.scoresList!);
        Assert.Null(empty.scoresArray);
        // An error answer has a null list even when its text would parse as an entry.
        Assert.Null(new GKManager.WebResponse("A|0|1", true, "x").scoresList);
    }

    /// <summary>
    /// The marker counts in upper, lower and mixed case, but only at the start of the whole answer.
    /// An empty body and "OK" are answers without entries, not errors.
    /// </summary>
    [Theory]
    [InlineData("ERROR unknown board", true)]
    [InlineData("error malformed request", true)]
    [InlineData("Error storage unavailable\n", true)]
    [InlineData("error x|0|15|t|2025-01-01|0\nAnn|0|3|t|d|1\n", false)] // a player named "error x" heads the list
    [InlineData("Ann|0|3|this is an error here|d|0\n", false)]
    [InlineData("Ann|0|3|t|d|0\nerror y|0|1|t|d|1\n", false)]
    [InlineData("", false)]
    [InlineData("OK", false)]
    public void A_service_error_is_an_answer_that_starts_with_the_marker(string body, bool isError) =>
        Assert.Equal(isError, GKManager.WebResponseHasErrors(body));

    [Fact]
    public void A_list_headed_by_a_player_called_error_still_shows()
    {
        using var g = new LeaderboardGame();
        g.Service.Boards[0].Add(new("error x", 15, "v"));
        g.Service.Boards[0].Add(new("Ann", 3, "v"));
        // WebResponse is a struct, so the nullable local tells a callback that has not come (null)
        // from an answer that reports an error.
        GKManager.WebResponse? got = null;
        g.Gk.GetScores(g.Gk.leaderboard_Scores, r => got = r);
        g.Settle(60);
        Assert.False(got!.Value.error);
        Assert.Equal(["error x", "Ann"], got.Value.scoresList!.Select(s => s.playerName));
    }

    [Fact]
    public void Requests_wait_for_the_delay_after_start_and_after_each_other()
    {
        using var g = new LeaderboardGame();
        var sent = new List<(string Url, long Frame, double Time)>();
        // Notes the frame and clock time at the moment a request reaches the web client, then lets
        // the fake service answer as usual.
        g.Web.Handler = url => { sent.Add((url, g.Host.Frame, g.Host.Engine.Clock.RealTime)); return g.Service.Handle(url); };
        var created = g.Host.Engine.Clock.RealTime;
        var askedIn = g.Host.Frame;
        g.SignIn("Ann");
        g.Gk.GetScores(g.Gk.leaderboard_Scores, _ => { });
        Assert.Empty(sent); // never in the frame it was asked for
        g.Gk.DeletePlayerFromAllLeaderboards(_ => { });
        g.Settle(120);

        // One list request plus one deletion for each of the two boards.
        Assert.Equal(3, sent.Count);
        Assert.True(sent[0].Frame > askedIn);
        // The allowance of 1e-6 keeps floating-point rounding in the subtraction from failing a
        // wait of exactly 0.35 s.
        Assert.True(sent[0].Time >= created + 0.35 - 1e-6, $"first request {sent[0].Time - created:0.000} s after start");
        for (var i = 1; i < sent.Count; i++)
            Assert.True(sent[i].Time - sent[i - 1].Time >= 0.35 - 1e-6, $"requests {i - 1} and {i} only {sent[i].Time - sent[i - 1].Time:0.000} s apart");
        // Requests leave in the order they were asked for: the list, then the deletion from the
        // first board, then from the second.
        Assert.EndsWith("/delete/Ann", sent[1].Url);
        Assert.StartsWith(FakeBoardService.Base + FakeBoardService.Codes[1].Private, sent[2].Url);
    }

    /// <summary>A wall clock that jumps an hour back once the game has started.</summary>
    private sealed class BackwardsClock : TimeProvider
    {
        /// <summary>
        /// The clock stands still at noon, and at 11:00 once MovedBack is set, so wall time alone
        /// would not let any wait run out.
        /// </summary>
        private readonly DateTimeOffset _start = new(2025, 3, 1, 12, 0, 0, TimeSpan.Zero);
        public bool MovedBack { get; set; }
        public override DateTimeOffset GetUtcNow() => MovedBack ? _start.AddHours(-1) : _start;
    }

    [Fact]
    public void A_wall_clock_set_back_does_not_hold_requests()
    {
        var clock = new BackwardsClock();
        using var g = new LeaderboardGame(time: clock);
        // Set only after the boot, so a wall time noted during the start now lies an hour ahead. A
        // delay measured against it could not end within the 60 frames below.
        clock.MovedBack = true;
        var answered = false;
        g.Gk.GetScores(g.Gk.leaderboard_Scores, _ => answered = true);
        g.Settle(60);
        Assert.True(answered, "the request waited for the wall clock to come back");
    }

    [Fact]
    public void A_name_with_a_blank_goes_as_percent_20()
    {
        using var g = new LeaderboardGame();
        // The blank has to become %20 and the plus sign %2B; a bare "+" could be read as a blank
        // by a server that decodes form data.
        g.Gk.GetSingleScore("Ann Lee+1", g.Gk.leaderboard_Scores, _ => { });
        g.Settle(60);
        Assert.Equal(ScoresBase + "/pipe-get/Ann%20Lee%2B1/", Assert.Single(g.Web.Requests));
    }

    /// <summary>
    /// The stored entry is 500, so an equal score is held back as well and 501 is the first that
    /// goes.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(300, false)]
    [InlineData(501, true)]
    public void Points_go_only_when_they_beat_the_entry(int score, bool sent)
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Service.Boards[0].Add(new("Ann", 500, "v"));
        g.Gk.SubmitScore(score, g.Gk.leaderboard_Scores, null);
        g.Settle();
        // The stored score must be fetched before it can be compared, so the list holds other
        // requests too and only the adds are picked out.
        var adds = g.Web.Requests.Where(u => u.Contains("/add/", StringComparison.Ordinal)).ToList();
        if (sent) Assert.EndsWith($"/add/Ann/0/{score}/{g.Saved.ldb_secretCode}", Assert.Single(adds));
        else
        {
            Assert.Empty(adds);
            Assert.Contains(g.Lines, l => l.Contains($"Didn't submit score {score}, as it's worse than web score 500", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Without_an_entry_the_value_goes_and_signed_out_nothing_goes()
    {
        using var g = new LeaderboardGame();
        g.Gk.SubmitScore(7, g.Gk.leaderboard_Scores, null);
        g.Settle(60);
        Assert.Empty(g.Web.Requests);
        g.SignIn("Ann");
        g.Gk.SubmitScore(7, g.Gk.leaderboard_Scores, null);
        g.Settle();
        // The fake's Seconds field holds the number as it was sent, which is the plain score on
        // this board.
        Assert.Equal(7, Assert.Single(g.Service.Boards[0]).Seconds);
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so 12.5 and 37.5 are true ties: the first goes down to
    /// the even 12, the second up to the even 38. Rounding halves up would give 13, cutting off
    /// would give 37.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(75.12f, 7512)]
    public void Times_go_in_hundredths_rounded_half_to_even(float time, int sent)
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Gk.SubmitTime(time, g.Gk.leaderboard_BestTimes, null);
        g.Settle();
        Assert.Equal(sent, Assert.Single(g.Service.Boards[1]).Seconds);
    }

    [Fact]
    public void A_value_for_a_board_of_the_other_kind_is_refused_before_any_request()
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Gk.SubmitScore(5, g.Gk.leaderboard_BestTimes, null);
        g.Gk.SubmitTime(5, g.Gk.leaderboard_Scores, null);
        g.Settle(60);
        Assert.Empty(g.Web.Requests);
        // The type in the message is the one the called method needs: SubmitScore wants Integers,
        // SubmitTime wants ElapsedTime.
        Assert.Contains(g.Lines, l => l == "<b>[GK Manager Error!]</b> Leaderboard <b>Best Times</b> must be of type <b>Integers</b>");
        Assert.Contains(g.Lines, l => l == "<b>[GK Manager Error!]</b> Leaderboard <b>High Scores</b> must be of type <b>ElapsedTime</b>");
    }

    [Fact]
    public void A_failed_list_after_a_good_one_gives_the_good_one()
    {
        using var g = new LeaderboardGame();
        g.Service.Boards[0].Add(new("Ann", 9, "v"));
        var got = new List<GKManager.WebResponse>();
        g.Gk.GetScores(g.Gk.leaderboard_Scores, got.Add);
        g.Settle(60);
        g.Service.Override = _ => WebResult.Failed("connection refused");
        g.Gk.GetScores(g.Gk.leaderboard_Scores, got.Add);
        g.Gk.GetScores(g.Gk.leaderboard_BestTimes, got.Add);
        g.Settle(120);
        Assert.Equal(3, got.Count);
        // The second request failed as well, yet its caller gets the list kept from the first
        // answer, without an error.
        Assert.False(got[1].error);
        Assert.Equal("Ann", Assert.Single(got[1].scoresList!).playerName);
        Assert.True(got[2].error); // never listed: nothing to fall back on
    }

    [Theory]
    [InlineData(-1, true)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    public void Deleting_from_every_board_answers_once(int failingBoard, bool expected)
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        // A null from Override hands the request on to the fake's normal handling, so just the
        // chosen board fails; -1 leaves both working.
        if (failingBoard >= 0)
            g.Service.Override = url => url.StartsWith(FakeBoardService.Base + FakeBoardService.Codes[failingBoard].Private, StringComparison.Ordinal)
                ? new WebResult(false, 503, "ERROR storage unavailable", "HTTP 503") : null;
        var answers = new List<bool>();
        g.Gk.DeletePlayerFromAllLeaderboards(answers.Add);
        g.Settle();
        // Two deletions give a single answer, true only if both succeed. Failing either board in
        // turn shows that neither the first nor the last result decides alone.
        Assert.Equal([expected], answers);
    }

    /// <summary>
    /// Over http only a literal loopback address passes, in its IPv4 or IPv6 form; the name
    /// localhost is refused although it commonly leads there. Over https another host is accepted,
    /// and ftp and an empty address are refused.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080/lb/", true)]
    [InlineData("http://[::1]:5080/lb/", true)]
    [InlineData("https://scores.example.org/lb/", true)]
    [InlineData("http://scores.example.org/lb/", false)]
    [InlineData("http://localhost:5080/lb/", false)]
    [InlineData("http://10.0.0.2/lb/", false)]
    [InlineData("ftp://127.0.0.1/lb/", false)]
    [InlineData("", false)]
    public void Plain_http_goes_only_to_the_loopback_address(string url, bool allowed)
    {
        // Refusal gives null for an address that may be used. The rest of the test checks that the
        // manager obeys it: no request leaves, yet the caller still gets an error answer.
        Assert.Equal(allowed, ServiceAddress.Refusal(url) == null);
        using var g = new LeaderboardGame();
        g.Gk.Configure(new LeaderboardEndpoint(url, ["p1", "p2"], ["q1", "q2"]));
        GKManager.WebResponse? got = null;
        g.Gk.GetScores(g.Gk.leaderboard_Scores, r => got = r);
        g.Settle(60);
        Assert.Equal(allowed ? 1 : 0, g.Web.Requests.Count);
        if (!allowed) Assert.True(got!.Value.error);
    }
}
