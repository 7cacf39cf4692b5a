/*
 * Plays the leaderboard popups the way a player would: taps, typed text and keys go in through the
 * headless host, and the checks read the open popups, their labels, the save and the fake boards.
 * SignUpThroughTheMenu covers the way from the menu button to the alert that answers the name
 * check, and several tests go on from there. Others start from SignIn and open a board through Gk.
 * Input takes effect when the host steps, so Type and Press end with a step, and slower changes
 * are awaited with RunUntil or Settle.
 */
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.UI;
using Tumblewords.Leaderboards;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Tests.Leaderboards;

public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// Queues the whole text before one step, so it arrives within a single frame.
    /// </summary>
    private static void Type(LeaderboardGame g, string text)
    {
        foreach (var c in text) g.Host.Engine.Input.TypeText(c);
        g.Host.Step();
    }

    /// <summary>
    /// Key down and key up both come before the step, so the game gets a complete press in one
    /// frame.
    /// </summary>
    private static void Press(LeaderboardGame g, Key key)
    {
        g.Host.Engine.Input.KeyDown(key);
        g.Host.Engine.Input.KeyUp(key);
        g.Host.Step();
    }

    /// <summary>
    /// Names run from the bottom popup to the top one; ToList takes a snapshot that later openings
    /// and closings leave alone.
    /// </summary>
    private static IReadOnlyList<string> Popups(LeaderboardGame g) => PopUp.OpenPopups(g.Host.Engine).Select(p => p.Node.Name).ToList();

    private static void CloseTopPopup(LeaderboardGame g)
    {
        // Needs at least one open popup, as the index fails on an empty list. Callers step on
        // before they check what is left open.
        var top = PopUp.OpenPopups(g.Host.Engine)[^1];
        g.Host.Tap(LeaderboardGame.Centre(top.closeButton!));
    }

    /// <summary>
    /// Null both when nothing is open and when the top popup is no alert, so it can be polled while
    /// waiting for one.
    /// </summary>
    private static Alert? TopAlert(LeaderboardGame g) => PopUp.OpenPopups(g.Host.Engine).LastOrDefault()?.Node.GetComponent<Alert>();

    /// <summary>Opens the name popup from the menu button and types a name and password as a player would.</summary>
    private static void SignUpThroughTheMenu(LeaderboardGame g, string name, string password)
    {
        g.TapNode("leaderboards");
        // The popup needs some frames before its name field takes the focus, and text typed
        // earlier would not reach it.
        Assert.True(g.Host.RunUntil(() => g.Component<PlayerName>()?.playerInput?.IsFocused == true, 60), "the name field has no focus");
        var screen = g.Component<PlayerName>()!;
        screen.playerInput!.Text = "";
        Type(g, name);
        Press(g, Key.Tab);
        // Without this check a failed Tab would send the password into the name field and show up
        // only as a puzzling later error.
        Assert.True(screen.secretInput!.IsFocused);
        Type(g, password);
        // Enter in the password field submits. The wait that follows accepts any of three alert
        // titles, so each caller checks which one came.
        Press(g, Key.Enter);
        // The verifier is worked out on a worker thread, in real time.
        Assert.True(g.Host.RunUntil(() => TopAlert(g) is { } a && a.title?.Text is "Signup" or "Login" or "Error!", 20000), "no answer to the name check");
    }

    /// <summary>
    /// The filter gives an allowed character back and '\0' for one to be dropped. Letters and
    /// digits are not limited to ASCII: the Cyrillic letter and the Devanagari seven both pass.
    /// </summary>
    [Theory]
    [InlineData('#', false)]
    [InlineData('%', false)]
    [InlineData('.', false)]
    [InlineData('<', false)]
    [InlineData('é', true)]
    [InlineData('Ж', true)]
    [InlineData('७', true)]
    [InlineData('5', true)]
    [InlineData(' ', true)]
    [InlineData('\'', true)]
    [InlineData('~', true)]
    public void Names_and_passwords_take_letters_digits_and_a_few_signs(char c, bool accepted) =>
        Assert.Equal(accepted ? c : '\0', PlayerName.OnAllowedCharsOnly("", 0, c));

    [Fact]
    public void Sign_up_keeps_a_verifier_not_the_password_and_puts_the_level_on_the_board()
    {
        using var g = new LeaderboardGame();
        SignUpThroughTheMenu(g, "  Ann Lee ", "pw 1");
        var screen = g.Component<PlayerName>()!;
        // The blanks around the typed name are trimmed in the field itself, while the one inside
        // stays.
        Assert.Equal("Ann Lee", screen.playerInput!.Text);
        // One star for each of the four characters of "pw 1", the blank included.
        Assert.Equal("****", screen.secretInput!.TextLabel!.Text);
        Assert.Equal("Signup", TopAlert(g)!.title!.Text);
        Assert.Equal("Ann Lee", g.Saved.ldb_playerName);
        Assert.True(PasswordVerifier.IsVerifier(g.Saved.ldb_secretCode), g.Saved.ldb_secretCode);
        Assert.Equal(PasswordVerifier.Match.Verifier, PasswordVerifier.Check("pw 1", g.Saved.ldb_secretCode));
        g.Settle();
        var entry = Assert.Single(g.Service.Boards[0]);
        // A fresh save puts 0 on the board. The text field of the entry carries the verifier,
        // which is what another device checks a typed password against.
        Assert.Equal(("Ann Lee", 0, g.Saved.ldb_secretCode), (entry.Name, entry.Seconds, entry.Text));
        CloseTopPopup(g);
        // Closing the alert must leave the board list as the only open popup, with the name popup
        // gone too.
        Assert.True(g.Host.RunUntil(() => Popups(g).SequenceEqual([AllLeaderboards.NAME]), 120), string.Join(",", Popups(g)));
        g.Host.Step();
        Assert.Equal("• Ann Lee •", g.Component<AllLeaderboards>()!.player!.Text);
        // One cell for each board, numbered from 1.
        Assert.Equal(["LeaderboardCell_1", "LeaderboardCell_2"], g.Component<AllLeaderboards>()!.content!.Children.Select(c => c.Name));
    }

    [Theory]
    [InlineData("pw", "Login", true)]
    [InlineData("wrong", "Error!", false)]
    public void Another_device_logs_in_with_the_same_password_only(string typed, string title, bool signedIn)
    {
        using var g = new LeaderboardGame();
        // The low count keeps the test quick. It is written into the verifier text, so Check can
        // work with it without being told.
        var verifier = PasswordVerifier.Create("pw", iterations: 1000);
        g.Service.Boards[0].Add(new("Ann", 12, verifier));
        SignUpThroughTheMenu(g, "Ann", typed);
        Assert.Equal(title, TopAlert(g)!.title!.Text);
        Assert.Equal(signedIn ? "Ann" : "", g.Saved.ldb_playerName);
        // After a login the save holds the very text from the board; a newly made verifier would
        // differ by its salt.
        Assert.Equal(signedIn ? verifier : "", g.Saved.ldb_secretCode);
        g.Settle();
        // Neither outcome may touch the entry: a login must not replace 12 with the 0 of the fresh
        // save, and a wrong password must not replace the verifier.
        Assert.Equal(("Ann", 12, verifier), (g.Service.Boards[0][0].Name, g.Service.Boards[0][0].Seconds, g.Service.Boards[0][0].Text));
        if (!signedIn)
        {
            // The alert lies over the name popup, so it goes first; then the fields must be usable
            // for another try.
            CloseTopPopup(g);
            g.Host.Step(30);
            Assert.True(g.Component<PlayerName>()!.playerInput!.Interactable, "the fields stay locked after a taken name");
        }
    }

    [Fact]
    public void An_old_digest_logs_in_once_with_the_right_password_and_is_replaced()
    {
        using var g = new LeaderboardGame();
        // Both boards hold the bare SHA-1 form here, so the replacement has to reach each of them.
        g.Service.Boards[0].Add(new("Ann", 5, MyUtil.ConvertToSHA1("pw")));
        g.Service.Boards[1].Add(new("Ann", 4200, MyUtil.ConvertToSHA1("pw")));
        SignUpThroughTheMenu(g, "Ann", "pw");
        Assert.Equal("Login", TopAlert(g)!.title!.Text);
        Assert.True(PasswordVerifier.IsVerifier(g.Saved.ldb_secretCode));
        g.Settle();
        // Both boards end up with the verifier from the save, and still with one entry each, so
        // the old one was replaced and not joined by a second.
        Assert.All(g.Service.Boards, b => Assert.Equal(g.Saved.ldb_secretCode, Assert.Single(b).Text));
        // Rewriting the text must keep the stored results, 5 and 4200.
        Assert.Equal([5, 4200], g.Service.Boards.Select(b => b[0].Seconds));
    }

    [Fact]
    public void A_board_shows_at_most_a_hundred_rows_and_marks_the_players_own()
    {
        using var g = new LeaderboardGame();
        g.SignIn("p140");
        // With the three entries below there are 153. P140 leads with 1000, the coloured name
        // follows with 999, then p150 downwards, which puts p140 in row 13 and p53 in row 100.
        for (var i = 1; i <= 150; i++) g.Service.Boards[0].Add(new($"p{i}", i, "v"));
        g.Service.Boards[0].Add(new("P140", 1000, "v"));
        g.Service.Boards[0].Add(new("zero", 0, "v"));
        g.Service.Boards[0].Add(new("<color=red>Zed</color>", 999, "v"));
        g.Gk.ShowLeaderboard(g.Gk.leaderboard_Scores);
        g.Settle(60);
        var board = g.Component<SingleLeaderboard>()!;
        Assert.Equal(100, board.Rows.Count);
        Assert.Equal("1.", board.Rows[0].position!.Text);
        Assert.Equal("100.", board.Rows[99].position!.Text);
        Assert.Equal(("P140", "1,000"), (board.Rows[0].player!.Text, board.Rows[0].score!.Text));
        // Markup in a player's name has to show as plain characters.
        Assert.Equal("<color=red>Zed</color>", board.Rows[1].player!.Text);
        // The signed-in name is compared with its letter case, so p140 is marked and P140 at the
        // top is not.
        var own = board.Rows.Single(r => r.player!.Text == "p140");
        Assert.Equal(SingleLeaderboard.OwnRowColor, own.backgroundFrame!.Color);
        Assert.NotEqual(SingleLeaderboard.OwnRowColor, board.Rows[0].backgroundFrame!.Color);
        // All hundred rows exist at once, but only those of the current page are active.
        Assert.Equal(SingleLeaderboard.ROWS_PER_PAGE, board.Rows.Count(r => r.Node.ActiveSelf));
        g.TapNode(SingleLeaderboard.NEXT_PAGE);
        // Pages count from 0, so 1 is the second page, which holds the eleventh row.
        Assert.Equal(1, board.Page);
        Assert.True(board.Rows[10].Node.ActiveSelf);
    }

    /// <summary>
    /// 7512 hundredths are 75.12 s and read as "01:15", without the fraction. Zero and negative
    /// values get no row, so { 0, -5 } ends in the same empty row as a board without entries.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 7512 }, "01:15")]
    [InlineData(0, new[] { 0, -5 }, null)]
    [InlineData(1, new int[0], null)]
    public void Times_read_as_minutes_and_seconds_and_nothing_to_show_shows_the_empty_row(int boardIndex, int[] values, string? shown)
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        foreach (var (v, i) in values.Select((v, i) => (v, i))) g.Service.Boards[boardIndex].Add(new($"n{i}", v, "v"));
        g.Gk.ShowLeaderboard(g.Gk.allLeaderboards[boardIndex]);
        g.Settle(60);
        var board = g.Component<SingleLeaderboard>()!;
        if (shown != null) Assert.Equal(shown, Assert.Single(board.Rows).score!.Text);
        else
        {
            Assert.Empty(board.Rows);
            Assert.NotNull(g.Find(SingleLeaderboard.EMPTY_ROW));
        }
    }

    [Fact]
    public void With_the_service_out_of_reach_the_board_says_the_leaderboards_are_offline()
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Service.Override = _ => WebResult.Failed("Connection refused (127.0.0.1:5080)");
        g.Gk.ShowLeaderboard(g.Gk.leaderboard_Scores);
        g.Settle(60);
        // The failure shows twice: as a row on the board itself and as an alert on top of it.
        Assert.Equal("The leaderboards are offline.", ((Label)g.Get(SingleLeaderboard.OFFLINE_ROW)).Text);
        Assert.Equal(MyDef.ldb_connectionErrorMessage, TopAlert(g)!.message!.Text);
        CloseTopPopup(g);
        // Closing the alert takes the board with it, so no popup is left.
        Assert.True(g.Host.RunUntil(() => Popups(g).Count == 0, 120), "the board stayed open");
        // A failed connection must not sign the player out.
        Assert.Equal("Ann", g.Saved.ldb_playerName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_account_panel_signs_out_or_removes_the_account(bool remove)
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Service.Boards[0].Add(new("Ann", 3, "v"));
        g.Service.Boards[1].Add(new("Ann", 300, "v"));
        g.Gk.ShowAllLeaderboards();
        g.Host.Step(30);
        g.TapNode(remove ? DeletePlayer.REMOVE_ACCOUNT_BUTTON : DeletePlayer.SIGN_OUT_BUTTON);
        g.Settle();
        Assert.Equal("Success!", TopAlert(g)!.title!.Text);
        // Both buttons clear the name and the verifier from the save.
        Assert.Equal(("", ""), (g.Saved.ldb_playerName, g.Saved.ldb_secretCode));
        // Signing out leaves the entries on the two boards; removing the account deletes both.
        Assert.Equal(remove ? 0 : 2, g.Service.Boards.Sum(b => b.Count));
    }

    [Fact]
    public void Enter_on_the_freshly_opened_board_list_opens_the_first_board_and_signs_nobody_out()
    {
        using var g = new LeaderboardGame();
        g.SignIn("Ann");
        g.Service.Boards[0].Add(new FakeBoardService.Entry("Ann", 12, g.Saved.ldb_secretCode));
        g.TapNode("leaderboards");
        // Waits until the list has fully appeared, so that Enter meets it in its final state with
        // its starting focus.
        Assert.True(g.Host.RunUntil(() => PopUp.OpenPopups(g.Host.Engine).LastOrDefault() is { Appeared: true, Node.Name: AllLeaderboards.NAME }, 120));
        Press(g, Key.Enter);
        g.Settle();

        // The single board opens on top of the list, which stays open beneath it.
        Assert.Equal([AllLeaderboards.NAME, SingleLeaderboard.NAME], Popups(g));
        Assert.Equal("High Scores", g.Component<SingleLeaderboard>()!.leaderboard!.name);
        Assert.Equal("Ann", g.Saved.ldb_playerName);
    }

    [Theory]
    [InlineData(Tumblewords.Services.SystemLanguage.Spanish, "Registro", "Clasificaciones", "Mejores puntuaciones")]
    [InlineData(Tumblewords.Services.SystemLanguage.French, "Inscription", "Classements", "Meilleurs scores")]
    [InlineData(Tumblewords.Services.SystemLanguage.Russian, "Регистрация", "Рейтинги", "Лучшие результаты")]
    public void A_sign_up_speaks_the_player_s_language_from_the_alert_to_the_board(Tumblewords.Services.SystemLanguage language, string alert, string list, string board)
    {
        using var g = new LeaderboardGame();
        // Set before the popups open, so that their texts are built in this language.
        Tumblewords.Services.Localization.CurrentLanguage = language;
        g.TapNode("leaderboards");
        Assert.True(g.Host.RunUntil(() => g.Component<PlayerName>()?.playerInput?.IsFocused == true, 60));
        // The accented letter takes a name beyond ASCII through the whole sign-up.
        Type(g, "Zoé");
        Press(g, Key.Tab);
        Type(g, "pw");
        Press(g, Key.Enter);
        // Any alert that has appeared will do here. SignUpThroughTheMenu is of no use in this
        // test, as it waits for the English titles.
        Assert.True(g.Host.RunUntil(() => TopAlert(g) is { Popup.Appeared: true }, 20000), "no answer to the name check");
        Assert.Equal(alert, TopAlert(g)!.title!.Text);
        g.Host.PressBack();
        Assert.True(g.Host.RunUntil(() => PopUp.OpenPopups(g.Host.Engine).LastOrDefault() is { Appeared: true, Node.Name: AllLeaderboards.NAME }, 120));
        Press(g, Key.Enter);
        g.Settle();
        var single = g.Component<SingleLeaderboard>()!;
        Assert.Equal(board, single.title!.Text);
        // Collects the text of a node and its descendants, with an empty string for nodes that are
        // no labels.
        static IEnumerable<string> Texts(Tumblewords.Engine.Nodes.Node n) => n.Children.SelectMany(Texts).Prepend(n is Label l ? l.Text : "");
        Assert.Contains(list, Texts(g.Component<AllLeaderboards>()!.Node));
    }
}
