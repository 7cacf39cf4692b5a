using System.Globalization;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The executable, headless, against a stand-in leaderboard service on the loopback address: a
/// script with key and text lines signs up, then a played level rises on "High Scores".
/// </summary>
public sealed class LeaderboardHeadlessTests(ITestOutputHelper output)
{
    // The shipped board codes, as config/leaderboards.json names them.
    private static readonly (string Private, string Public)[] Boards =
    [
        ("sgqmeddd6BM8oSk1DERj3yxmzPx2fjR1Nv2KUMwZmXd-", "fd27b84aacef8eca0eeef731"),
        ("p8g85j2HyzvZVtU16mx58J13zUYy70Bychh1jFrmsbvS", "6f6bc0de24d87116b57dfb09"),
    ];

    [Fact]
    public void A_scripted_sign_up_puts_the_player_on_the_board_and_a_finished_level_raises_it()
    {
        var folder = Directory.CreateTempSubdirectory("tw-lb-").FullName;
        using var server = new StandInBoardServer(Boards);
        var env = new Dictionary<string, string> { ["TUMBLEWORDS_LEADERBOARD_URL"] = server.BaseUrl };
        try
        {
            var data = Path.Combine(folder, "data");
            var menu = Run(folder, data, env, "menu", "", 90);
            var button = menu.Button("leaderboards") ?? throw new Xunit.Sdk.XunitException("the menu has no leaderboards button");
            var signUp = string.Create(CultureInfo.InvariantCulture, $"""
                60 down {button.X} {button.Y}
                64 up {button.X} {button.Y}
                100 text Robin Hood
                104 key Tab
                108 text sherwood 1
                112 key Enter
                """);
            // The verifier takes real time on a worker while headless frames take microseconds: many frames (a few
            // seconds, ten times what it needs on a busy machine) leave it room.
            var signed = Run(folder, data, env, "signup", signUp, 8_000_000);
            Assert.Equal(["PlayerNamePopup", "Alert"], signed.Popups);
            Assert.StartsWith("Robin Hood|0|0|pbkdf2-sha256.", server.Pipe(Boards[0].Public));

            var player = new DumpPlayer { Play = (menu.Button("PlayButton")!.X, menu.Button("PlayButton")!.Y) };
            UiDumpFile? last = null;
            for (var run = 0; run < 6 && (last == null || last.Level < 2); run++)
            {
                var (script, frames) = player.Plan(last);
                // Frames enough for the requests of the level's end to be answered in real time.
                last = Run(folder, data, env, $"play-{run}", script, frames + 2_000_000);
                if (last.Button("NextLevelButton") is { InPopup: true } next) player.Next = (next.X, next.Y);
                output.WriteLine($"run {run}: level {last.Level}, found {last.FoundWords.Length}/{last.LevelWords.Length}");
            }
            Assert.True(last!.Level >= 2, "level 1 was not finished");
            Assert.StartsWith("Robin Hood|0|1|pbkdf2-sha256.", server.Pipe(Boards[0].Public));
            Assert.DoesNotContain(server.Requests, r => r.Contains("sherwood", StringComparison.Ordinal));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    private static UiDumpFile Run(string folder, string data, Dictionary<string, string> env, string name, string script, int frames)
    {
        var scriptPath = Path.Combine(folder, name + ".txt");
        File.WriteAllText(scriptPath, script + "\n");
        var dump = Path.Combine(folder, name + ".json");
        var result = GameProcess.Run(["--headless", "--data-dir", data, "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--pointer-script", scriptPath, "--ui-dump", dump], TimeSpan.FromSeconds(90), env);
        Assert.True(result.ExitCode == 0 && File.Exists(dump), $"run {name} failed: {result}");
        return UiDumpFile.Load(dump);
    }
}
