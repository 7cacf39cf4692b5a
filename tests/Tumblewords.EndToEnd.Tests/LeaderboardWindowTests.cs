using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The leaderboards in the real window under Xvfb against the real server on the loopback address,
/// with real mouse clicks and typing (xdotool): sign up, the level on "High Scores", a finished level
/// raising it, sign out, log in from a fresh data folder (a wrong password refused first), remove the account.
/// </summary>
[Collection(ScreensCollection.Name)]
public sealed class LeaderboardWindowTests(ScreenReferences screens, ITestOutputHelper output)
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(40);
    private const string NAME = "Robin Hood", PASSWORD = "sherwood";

    // Where the leaderboard screens put what is clicked, as the headless dumps list them.
    private static readonly (float X, float Y) Star = (800, 120), HighScores = (540, 725), SignOut = (330, 1450), RemoveAccount = (750, 1450);

    // The signed-in player's row (pale green), against the other rows' tint.
    private static readonly (double, double, double) OwnRow = (222, 255, 219);

    [WindowFact]
    public void Sign_up_rise_sign_out_log_in_elsewhere_and_remove_the_account_against_the_real_server()
    {
        using var server = new LeaderboardServerProcess();
        using var runs = new HeadlessRuns("tw-lb-window-", output);
        runs.Run(runs.Data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        PointAt(server, runs.Data);
        var (_, _, swipes, board) = runs.ReachLastWords(7);

        // Sign up, then "High Scores" shows the player's level (6 levels done) in the player's own row.
        var signedUp = Window(runs.Data, "lb-window-signup", (display, window) =>
        {
            Click(display, window, Star);
            Thread.Sleep(1200);
            Type(display, NAME);
            display.Tool("xdotool", "key", "Tab");
            Type(display, PASSWORD);
            display.Tool("xdotool", "key", "Return");
            GameWindow.WaitFor(display, Game!, _ => Value(server, NAME) == 6, "the sign-up on the server", Patience, output);
            Thread.Sleep(1200); // the "Signup" alert
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(1200);
            Click(display, window, HighScores);
            Thread.Sleep(2500);
            Assert.True(OwnRowPixels(display, window) > 2000, "no pale green row of the player on the board");
        }, stats: true);
        Assert.Equal(["AllLeaderboardsPopup", "SingleLeaderboardPopup"], signedUp.Popups);
        Assert.Equal(["1.", NAME, "6"], Row(signedUp, NAME));

        // The level played to its end with the mouse: the entry rises to 7.
        Window(runs.Data, "lb-window-level", (display, window) =>
        {
            Click(display, window, (screens.Layout.PlayCenter.X, screens.Layout.PlayCenter.Y));
            Thread.Sleep(5000); // the level-start popup and the falls
            foreach (var (from, to) in swipes)
            {
                MouseInput.PressAndMove(display, window.ScreenPoint(from.X, from.Y), window.ScreenPoint(to.X, to.Y), steps: 10, stepMilliseconds: 35);
                Thread.Sleep(120);
                MouseInput.Release(display);
                Thread.Sleep(1300);
            }
            GameWindow.WaitFor(display, Game!, _ => Value(server, NAME) == 7, "the finished level on the server", Patience, output);
        });

        // The board shows 7; then sign out: the entry stays at the server, the save forgets the player.
        var risen = Window(runs.Data, "lb-window-risen", (display, window) =>
        {
            Click(display, window, Star);
            Thread.Sleep(1200);
            Click(display, window, HighScores);
            Thread.Sleep(2500);
            Assert.True(OwnRowPixels(display, window) > 2000, "no pale green row of the player on the board");
        });
        Assert.Equal(["1.", NAME, "7"], Row(risen, NAME));
        var signedOut = Window(runs.Data, "lb-window-signout", (display, window) =>
        {
            Click(display, window, Star);
            Thread.Sleep(1200);
            Click(display, window, SignOut);
            Thread.Sleep(1200);
            display.Tool("xdotool", "key", "Escape"); // the "Success!" alert, and the board list with it
            Thread.Sleep(800);
        });
        Assert.Empty(signedOut.Popups);
        Assert.Equal("", SavedName(runs.Data));
        Assert.Equal(7, Value(server, NAME));

        // Another device: a fresh data folder. The wrong password is refused; the right one logs in.
        var other = PastTutorial.Prepare(Path.Combine(runs.Folder, "other-device"));
        PointAt(server, other);
        var refused = Window(other, "lb-window-wrong-password", (display, window) =>
        {
            Click(display, window, Star);
            Thread.Sleep(1200);
            Type(display, NAME);
            display.Tool("xdotool", "key", "Tab");
            Type(display, "nottingham");
            display.Tool("xdotool", "key", "Return");
            Thread.Sleep(3000);
        });
        Assert.Equal(["PlayerNamePopup", "Alert"], refused.Popups);
        Assert.Contains(refused.Texts, t => t.InPopup && t.Text == "Error!");
        Assert.Equal("", SavedName(other));

        var removed = Window(other, "lb-window-remove", (display, window) =>
        {
            Click(display, window, Star);
            Thread.Sleep(1200);
            Type(display, NAME);
            display.Tool("xdotool", "key", "Tab");
            Type(display, PASSWORD);
            display.Tool("xdotool", "key", "Return");
            Thread.Sleep(3000); // the check and the "Login" alert
            // A device at level 1 logs in without lowering the entry.
            Assert.Equal(7, Value(server, NAME));
            display.Tool("xdotool", "key", "Escape");
            Thread.Sleep(1200);
            Click(display, window, RemoveAccount);
            GameWindow.WaitFor(display, Game!, _ => server.Entries(LeaderboardServerProcess.SCORES_PUBLIC).Length == 0, "the account removed", Patience, output);
            Thread.Sleep(1200);
        });
        Assert.Contains(removed.Texts, t => t.InPopup && t.Text == "• " + NAME + " •"); // the board list of the player logged in
        Assert.Contains(removed.Texts, t => t.InPopup && t.Text == "Success!");
        Assert.Equal("", SavedName(other));
        Assert.Empty(server.Entries(LeaderboardServerProcess.TIMES_PUBLIC));
    }

    private GameProcess? Game { get; set; }

    // The game points at the server through its data folder's own settings.
    private static void PointAt(LeaderboardServerProcess server, string data) =>
        File.WriteAllText(Path.Combine(data, "leaderboards.json"), $$"""{ "url": "{{server.BaseUrl}}" }""");

    private static int? Value(LeaderboardServerProcess server, string name) =>
        server.Entries(LeaderboardServerProcess.SCORES_PUBLIC).FirstOrDefault(e => e[0] == name) is { } e ? int.Parse(e[2], System.Globalization.CultureInfo.InvariantCulture) : null;

    private static string SavedName(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "Settings.json")));
        return doc.RootElement.TryGetProperty("ldb_playerName", out var n) ? n.GetString() ?? "" : "";
    }

    private static void Click(VirtualDisplay display, GameWindow window, (float X, float Y) at) => MouseInput.Click(display, window.ScreenPoint(at.X, at.Y));

    private static void Type(VirtualDisplay display, string text) => display.Tool("xdotool", "type", "--delay", "40", text);

    private static string[] Row(UiDumpFile dump, string name)
    {
        var label = dump.Texts.FirstOrDefault(t => t.InPopup && t.Text == name)
            ?? throw new Xunit.Sdk.XunitException($"no row of {name}: {string.Join(" | ", dump.Texts.Where(t => t.InPopup).Select(t => t.Text))}");
        return dump.Texts.Where(t => t.InPopup && Math.Abs(t.Y - label.Y) < 2).OrderBy(t => t.X).Select(t => t.Text).ToArray();
    }

    private static int OwnRowPixels(VirtualDisplay display, GameWindow window)
    {
        var shot = window.Crop(display.Screenshot());
        return shot.CountNear(0, 0, shot.Width, shot.Height, OwnRow, 12);
    }

    // One window run: the menu, what the test does, a screenshot, and a quit that dumps.
    private UiDumpFile Window(string data, string name, Action<VirtualDisplay, GameWindow> act, bool stats = false)
    {
        var path = Path.Combine(data, "..", name + ".json");
        using var display = VirtualDisplay.Start();
        string[] args = ["--data-dir", data, "--ui-dump", path, .. stats ? ["--stats"] : Array.Empty<string>()];
        using var game = GameProcess.Start(args, new Dictionary<string, string> { ["DISPLAY"] = display.Display });
        Game = game;
        var window = GameWindow.WaitFor(display, game, w => screens.Classify(w.Crop(display.Screenshot())) == ScreenKind.Menu, "the main menu", Patience, output);
        Thread.Sleep(800);
        act(display, window);
        KeptShots.Keep(display.Tool("import", "-window", "root", "png:-"), name + ".png", screens.Folder, output);
        game.Signal(15);
        var result = game.WaitForExit(Patience);
        Assert.True(result.ExitCode == 0, result.ToString());
        if (stats) output.WriteLine(result.Output);
        var dump = UiDumpFile.Load(path);
        output.WriteLine($"window {name}: {HeadlessRuns.Describe(dump)}");
        return dump;
    }
}
