/*
 * Checks how LeaderboardSetup.Resolve builds the endpoint from three layers: the shipped settings,
 * then the JSON text from the data folder, then the environment variables, where a later layer
 * replaces just the values it names. A second test boots the game and checks the address and
 * boards it ships with.
 */
using Tumblewords.Leaderboards;

namespace Tumblewords.Tests.Leaderboards;

public sealed class LeaderboardSetupTests
{
    private static LeaderboardSettings Shipped() => new()
    {
        boards =
        [
            new() { name = "High Scores", privateCode = "hp", publicCode = "hq" },
            new() { name = "Best Times", privateCode = "bp", publicCode = "bq" },
        ],
    };

    /// <summary>
    /// Codes are replaced by position, and an empty object or a blank item keeps what is there.
    /// "P1, ,P3" therefore sets the first code, leaves "bp" and drops P3, as there are only two
    /// boards. An address without a closing slash gets one.
    /// </summary>
    public static TheoryData<string?, string[], string, string[], string[]> Cases() => new()
    {
        { null, [], "http://127.0.0.1:5080/lb/", ["hp", "bp"], ["hq", "bq"] },
        { """{ "url": "https://my.club/lb", "boards": [ {}, { "publicCode": "BQ2" } ] }""", [], "https://my.club/lb/", ["hp", "bp"], ["hq", "BQ2"] },
        { """{ "url": "https://my.club/lb/" }""", ["TUMBLEWORDS_LEADERBOARD_URL=https://env.host/lb/", "TUMBLEWORDS_LEADERBOARD_PRIVATE_CODES=P1, ,P3"],
            "https://env.host/lb/", ["P1", "bp"], ["hq", "bq"] },
        { "not json", ["TUMBLEWORDS_LEADERBOARD_PUBLIC_CODES=,Q2"], "http://127.0.0.1:5080/lb/", ["hp", "bp"], ["hq", "Q2"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_then_the_environment_replace_what_they_name(string? file, string[] env, string url, string[] privateCodes, string[] publicCodes)
    {
        // Splits at the first "=" only, so a value may contain that sign.
        var vars = env.Select(e => e.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var problems = new List<string>();
        var endpoint = LeaderboardSetup.Resolve(2, Shipped(), "http://127.0.0.1:5080/lb/", file, n => vars.GetValueOrDefault(n), problems);
        Assert.Equal(url, endpoint.BaseUrl);
        Assert.Equal(privateCodes, endpoint.PrivateCodes);
        Assert.Equal(publicCodes, endpoint.PublicCodes);
        // A file that cannot be parsed is reported as one problem, and the other layers still
        // apply.
        Assert.Equal(file == "not json" ? 1 : 0, problems.Count);
    }

    [Fact]
    public void The_shipped_game_points_at_the_loopback_server_with_two_boards()
    {
        using var g = new LeaderboardGame();
        Assert.Equal(FakeBoardService.Base, g.Gk.BaseUrl);
        // Null means that the shipped address may be used.
        Assert.Null(g.Gk.Refusal);
        Assert.Equal(FakeBoardService.Codes, g.Gk.allLeaderboards.Select(b => (b.privateCode, b.publicCode)));
        Assert.Equal(["High Scores", "Best Times"], g.Gk.allLeaderboards.Select(b => b.name));
    }
}
