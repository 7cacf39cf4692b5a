using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// The shop through the executable, headless: the menu's shop button lists the packs with the test
/// store's prices, a test purchase says nothing is charged and credits its coins and hints once, and
/// a pack bought to its limit folds away and stays away after a restart.
/// </summary>
public sealed class ShopRunTests(ITestOutputHelper output)
{
    public const string DATE = "2027-03-14";
    public const int LEVEL = 10;

    /// <summary>A save at <see cref="LEVEL"/> whose daily gifts of <see cref="DATE"/> are taken, so nothing covers the menu.</summary>
    public static HeadlessRuns ShopRuns(string prefix, ITestOutputHelper output)
    {
        var runs = new HeadlessRuns(prefix, output) { ExtraArgs = ["--date", DATE] };
        runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        SetLevel(runs.Data, LEVEL, save =>
        {
            save["dailyGiftsRewardedDate"] = new DateTime(2027, 3, 14).Ticks;
            save["savedLanguageDatas"]![0]!["levelGiftPaidLevel"] = LEVEL;
        });
        return runs;
    }

    [Fact]
    public void The_shop_lists_the_packs_a_test_purchase_credits_once_and_a_limited_pack_folds_away()
    {
        using var runs = ShopRuns("tw-shop-", output);
        var menu = runs.Run(runs.Data, new ScriptWriter(), MenuSettle);
        var before = menu.Coins;
        var open = new ScriptWriter().Wait(MenuSettle).Tap(menu.Button("shop") ?? throw new Xunit.Sdk.XunitException(Describe(menu))).Wait(60);

        var shop = runs.Run(runs.Copy(runs.Data), open.Copy());
        Assert.Equal(["ShopPopup"], shop.Popups);
        Assert.Equal(["buy_starter_bundle", "buy_coins_250", "buy_coins_700", "buy_helper_bundle", "buy_coins_3000"],
            shop.Buttons.Where(b => b.Id.StartsWith("buy_", StringComparison.Ordinal)).Select(b => b.Id));
        Assert.All(["$1.99", "$0.99", "$2.49", "$4.99", "$7.99"], price => Assert.Contains(shop.Texts, t => t.Text == price));
        Assert.NotNull(shop.Button("close"));

        var buy = open.Copy().Tap(shop.Button("buy_starter_bundle")!).Wait(40);
        var asked = runs.Run(runs.Copy(runs.Data), buy.Copy());
        Assert.Equal("TestPurchasePopup", asked.Popups[^1]);
        Assert.Contains(asked.Texts, t => t.Text.Contains("test purchase", StringComparison.Ordinal) && t.Text.Contains("Nothing is charged", StringComparison.Ordinal));

        var confirmed = buy.Copy().Tap(asked.Button("confirm_purchase")!).Wait(150);
        var reward = runs.Run(runs.Copy(runs.Data), confirmed.Copy());
        Assert.Equal("ShopRewardPopup", reward.Popups[^1]);
        Assert.Equal(before + 500, reward.Coins);
        Assert.Equal(before, Assert.Single(reward.CoinCounters));

        var claimed = runs.Run(runs.Data, confirmed.Copy().Tap(reward.Button("claim")!).Wait(150));
        Assert.Equal(["ShopPopup"], claimed.Popups);
        Assert.Null(claimed.Button("buy_starter_bundle"));
        Assert.Equal(4, claimed.Buttons.Count(b => b.Id.StartsWith("buy_", StringComparison.Ordinal)));
        Assert.Equal(before + 500, claimed.Coins);
        Assert.Equal(before + 500, SavedCoins(runs.Data));
        Assert.Equal(before + 500, Assert.Single(claimed.CoinCounters));
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(runs.Data, "IAP Settings.json")))!;
        Assert.Equal(1, record["purchasedItems"]![0]!["purchaseCount"]!.GetValue<int>());
        var shuffle = JsonNode.Parse(File.ReadAllText(Path.Combine(runs.Data, "Settings.json")))!["hintsList"]!.AsArray()
            .Single(h => h!["name"]!.GetValue<string>() == "Shuffle")!["amount"]!.GetValue<int>();
        Assert.True(shuffle >= 3, $"{shuffle} shuffles after a pack of 3");

        // A restart: the pack stays sold out, nothing more is granted.
        var again = runs.Run(runs.Data, open.Copy());
        Assert.Null(again.Button("buy_starter_bundle"));
        Assert.NotNull(again.Button("buy_coins_250"));
        Assert.Equal(before + 500, again.Coins);
    }
}
