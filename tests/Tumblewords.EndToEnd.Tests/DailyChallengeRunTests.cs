using System.Text.Json;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.GiftLevelCoinTests;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The daily challenge as a player meets it, headless on a fixed date: the menu's entry, the daily
/// level cleared from the dumps, its coins paid once, the already-complete popup, the next day's daily.
/// </summary>
public sealed class DailyChallengeRunTests(ITestOutputHelper output)
{
    public const int DailyCoins = 50;

    [Fact]
    public void A_daily_challenge_is_offered_won_paid_once_and_the_next_day_offers_the_next()
    {
        using var runs = new HeadlessRuns("tw-daily-", output) { ExtraArgs = ["--date", "2027-03-14"] };
        var data = runs.Data;
        // The day's gifts taken on both days already, so their offer does not cover the menu.
        var (daily, before, swipes, board) = runs.ReachLastWords(31, openWith: "daily",
            editSave: save => save["dailyGiftsRewardedDate"] = new DateTime(2027, 3, 15).Ticks);
        Assert.Equal("14", daily.Text);
        Assert.True(board is { Scene: "Game", Level: 1 }, Describe(board));
        Assert.Equal(31, NormalLevel(data));

        var final = Swipes(OpenLevel(daily), swipes).Wait(10);
        var probe = runs.Run(runs.Copy(data), final.Copy().Tap(QuietX, QuietY).Wait(60));
        Assert.True(probe.Popups.Contains("RewardsPopup_Daily"), Describe(probe));
        var claim = probe.Button("ClaimButton") ?? throw new Xunit.Sdk.XunitException(Describe(probe));

        var won = runs.Run(data, final.Copy().Tap(QuietX, QuietY).Wait(60).Tap(claim).Wait(180));
        Assert.Equal("MainMenu", won.Scene);
        Assert.Equal(before + DailyCoins, SavedCoins(data));
        Assert.Equal(SavedCoins(data), won.Coins);

        // The same day: the entry says it is done and pays nothing more.
        var again = runs.Run(data, new ScriptWriter().Wait(MenuSettle).Tap(daily).Wait(60));
        Assert.Equal("MainMenu", again.Scene);
        Assert.Contains("DailyCompletePopup", again.Popups);
        Assert.Equal(before + DailyCoins, SavedCoins(data));
        Assert.Equal(31, NormalLevel(data));

        // The next day offers its own daily.
        runs.ExtraArgs = ["--date", "2027-03-15"];
        var menu = runs.Run(data, new ScriptWriter(), MenuSettle);
        Assert.Equal("15", menu.Button("daily")?.Text);
        var next = runs.Run(data, OpenLevel(menu.Button("daily")!));
        Assert.True(next is { Scene: "Game", Level: 1 }, Describe(next));
        Assert.DoesNotContain("DailyCompletePopup", next.Popups);
        Assert.Empty(next.FoundWords);
        Assert.NotEqual(board.LevelWords, next.LevelWords);
    }

    private static int NormalLevel(string data)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(data, "Settings.json")));
        foreach (var record in doc.RootElement.GetProperty("savedLanguageDatas").EnumerateArray())
            if (record.GetProperty("language").GetString() == "English")
                return record.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32();
        return 0;
    }
}
