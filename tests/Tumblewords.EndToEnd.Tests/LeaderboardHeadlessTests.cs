using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The executable, headless, against the real leaderboard server in its own process on the loopback
/// address: a script with key and text lines signs up, sees its level on "High Scores", finishes a
/// level, and the entry rises there and in the server's own answer. Scripts hold at their "wait" lines
/// while a request or the password work runs, so no run needs more frames than its moves.
/// </summary>
public sealed class LeaderboardHeadlessTests(ITestOutputHelper output)
{
    private const string NAME = "Robin Hood", PASSWORD = "sherwood 1";

    // The player's row on the open board: its place, name and value, by the labels' places.
    private static string[] Row(UiDumpFile dump, string name)
    {
        var label = dump.Texts.FirstOrDefault(t => t.InPopup && t.Text == name)
            ?? throw new Xunit.Sdk.XunitException($"no row of {name}: {string.Join(" | ", dump.Texts.Where(t => t.InPopup).Select(t => t.Text))}");
        return dump.Texts.Where(t => t.InPopup && Math.Abs(t.Y - label.Y) < 2).OrderBy(t => t.X).Select(t => t.Text).ToArray();
    }

    // From the menu: the star, then "High Scores" (the board list opens with its ring on the first board).
    private static ScriptWriter OpenHighScores(ScriptWriter script) => script.Wait(60).Keys("Enter").Wait(3).WaitForGame().Wait(40);

    [Fact]
    public void A_scripted_sign_up_sees_its_level_on_the_real_server_and_a_finished_level_raises_it()
    {
        using var server = new LeaderboardServerProcess();
        using var runs = new HeadlessRuns("tw-lb-", output);
        var menu = runs.Run(runs.Data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        File.WriteAllText(Path.Combine(runs.Data, "leaderboards.json"), $$"""{ "url": "{{server.BaseUrl}}" }""");
        var star = menu.Button("leaderboards") ?? throw new Xunit.Sdk.XunitException("the menu has no leaderboards button");
        var (play, _, lastSwipes, _) = runs.ReachLastWords(7);

        var signUp = new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(star).Wait(60)
            .Type(NAME).Keys("Tab").Type(PASSWORD).Keys("Enter").Wait(3).WaitForGame().Wait(40)
            .Keys("Escape"); // the "Signup" alert answered: on to the board list
        var signed = runs.Run(runs.Data, OpenHighScores(signUp));
        Assert.Equal(["AllLeaderboardsPopup", "SingleLeaderboardPopup"], signed.Popups);
        Assert.Equal(["1.", NAME, "6"], Row(signed, NAME));
        var entry = Assert.Single(server.Entries(LeaderboardServerProcess.SCORES_PUBLIC, "pipe"));
        Assert.Equal([NAME, "0", "6"], entry[..3]);
        Assert.StartsWith("pbkdf2-sha256.", entry[3]);

        var finish = HeadlessRuns.OpenLevel(play);
        foreach (var (from, to) in lastSwipes) finish.Swipe(from, to).Wait(HeadlessRuns.SwipeWait);
        var finished = runs.Run(runs.Data, finish.Wait(DumpPlayer.WaitForPopup).WaitForGame());
        Assert.Equal(8, finished.Level);
        Assert.Equal([NAME, "0", "7"], Assert.Single(server.Entries(LeaderboardServerProcess.SCORES_PUBLIC, "pipe"))[..3]);

        var board = runs.Run(runs.Data, OpenHighScores(new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(star)));
        Assert.Equal(["1.", NAME, "7"], Row(board, NAME));
        Assert.DoesNotContain("sherwood", server.Log, StringComparison.Ordinal);
    }
}
