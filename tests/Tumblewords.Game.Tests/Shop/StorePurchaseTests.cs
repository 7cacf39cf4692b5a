/*
 * Follows a purchase from the shop row to the save files and checks that it is granted exactly
 * once however it is interrupted. The order under test is: the goods are credited and saved, then
 * the count and the transaction id, and only then does the store drop the purchase. A purchase
 * that is cut short is therefore delivered again, and the ids already recorded decide what is
 * still to be granted. Kills and restarts are played by starting a ShopWorld on prepared or
 * carried-over save files.
 */
using System.Text.Json.Nodes;
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Shop;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Shop;

/// <summary>Purchases through the desktop's test store: granted once, saved before the store forgets them, never lost.</summary>
public sealed class StorePurchaseTests
{
    /// <summary>
    /// The starter bundle holds 500 coins and three shuffles and can be bought only once; the coin
    /// pack has no such limit here.
    /// </summary>
    private const string COINS_250 = "coins_250", STARTER = "starter_bundle";

    [Fact]
    public void A_purchase_is_granted_and_saved_before_the_store_hears_it_complete_and_the_claim_only_shows_it()
    {
        using var world = new ShopWorld();
        world.OpenShop();
        // Read before the purchase, so the checks below do not depend on how many shuffles a new
        // game starts with.
        var shuffles = world.Hints(HintData.Type.Shuffle);
        world.Buy(STARTER);
        Assert.True(world.Game.Host.RunUntil(() => world.Popups.Contains(ShopRewardPopup.NAME), 200), "no reward popup");

        // Granted and on disk while the reward popup still waits for its claim; the store has let go.
        Assert.Equal(ShopWorld.START_COINS + 500, world.Data.Coins);
        Assert.Equal(ShopWorld.START_COINS + 500, world.SavedCoins());
        Assert.Equal(shuffles + 3, world.Hints(HintData.Type.Shuffle));
        // The store side keeps its own record, apart from the coins in Settings.json, so the two
        // can be out of step if the game ends between the saves.
        var record = JsonNode.Parse(File.ReadAllText(Path.Combine(world.Folder, "IAP Settings.json")))!;
        Assert.Equal(1, record["purchasedItems"]![0]!["purchaseCount"]!.GetValue<int>());
        Assert.Single(record["grantedTransactions"]!.AsArray());
        Assert.Empty(world.Store.Unfinished);
        // The counter still shows the old balance although the data is 500 ahead; the claim brings
        // it up without granting again.
        Assert.Equal(ShopWorld.START_COINS, CoinPurse.ShownBalance(world.Game.Host.Engine));

        world.Claim();
        Assert.Equal(ShopWorld.START_COINS + 500, world.Data.Coins);
        Assert.Equal(ShopWorld.START_COINS + 500, CoinPurse.ShownBalance(world.Game.Host.Engine));
        Assert.Equal(shuffles + 3, world.Hints(HintData.Type.Shuffle));
    }

    /// <summary>
    /// Twice delivers the same purchase two times yet pays 250 once. Defer shows its notice first
    /// and pays later, so it has both an alert and coins.
    /// </summary>
    public static TheoryData<DesktopStore.Outcome, bool, string?, int> Outcomes => new()
    {
        // outcome, confirmed, the popup shown after it (none: the reward), coins granted
        { DesktopStore.Outcome.Normal, true, null, 250 },
        { DesktopStore.Outcome.Normal, false, null, 0 },
        { DesktopStore.Outcome.Fail, true, "shop_failed_title", 0 },
        { DesktopStore.Outcome.Twice, true, null, 250 },
        { DesktopStore.Outcome.Defer, true, "shop_deferred_title", 250 },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Each_way_a_purchase_ends_grants_at_most_once_and_says_what_happened(DesktopStore.Outcome outcome, bool confirm, string? alertKey, int granted)
    {
        using var world = new ShopWorld();
        world.OpenShop();
        world.Buy(COINS_250, outcome, confirm);
        string? alertShown = null;
        // The predicate never returns true, so the wait runs its full 720 steps and is used to
        // look at the popups on each one. The first alert's title is kept, as the alert may be
        // gone by the end.
        world.Game.Host.RunUntil(() =>
        {
            foreach (var p in PopUp.OpenPopups(world.Game.Host.Engine))
                if (p.Node.GetComponent<Alert>() is { title: { } t }) alertShown ??= t.Text;
            return false;
        }, 60 * 12);
        // A null key demands that no alert appeared at all, which covers the normal, cancelled and
        // doubled cases.
        Assert.Equal(alertKey == null ? null : Tumblewords.Services.UiText.Get(alertKey), alertShown);
        Assert.Null(WaitingCircle.Current(world.Game.Host.Engine));
        Assert.Equal(ShopWorld.START_COINS + granted, world.Data.Coins);
        Assert.Equal(ShopWorld.START_COINS + granted, world.SavedCoins());
        Assert.Equal(granted > 0 ? 1 : 0, world.Manager.SavedData.GetPurchasesCount(world.Item(COINS_250)));
        Assert.Empty(world.Store.Unfinished);
    }

    [Fact]
    public void A_store_that_does_not_answer_lets_the_player_go_after_the_timeout_and_its_late_answer_is_granted_once()
    {
        using var world = new ShopWorld();
        world.OpenShop();
        world.Buy(COINS_250, DesktopStore.Outcome.NoAnswer);
        // One second before the limit the purchase still waits; the two seconds after it carry the
        // run past the limit.
        world.Game.Host.RunSeconds(IAPManager.PURCHASE_TIMEOUT_SECONDS - 1);
        Assert.NotNull(WaitingCircle.Current(world.Game.Host.Engine));
        Assert.Equal(IAPManager.PurchaseState.Waiting, world.Manager.State);

        world.Game.Host.RunSeconds(2);
        Assert.Equal(IAPManager.PurchaseState.Idle, world.Manager.State);
        Assert.True(world.Game.Host.RunUntil(() => WaitingCircle.Current(world.Game.Host.Engine) == null, 60), "the busy circle stayed");
        Assert.Contains("Alert", world.Popups);
        Assert.Equal(ShopWorld.START_COINS, world.Data.Coins);

        // The run is already at least one second past the timeout, so this ends about two seconds
        // after LATE_SECONDS, counted from the purchase.
        world.Game.Host.RunSeconds(DesktopStore.LATE_SECONDS - IAPManager.PURCHASE_TIMEOUT_SECONDS + 1);
        Assert.Equal(ShopWorld.START_COINS + 250, world.Data.Coins);
        Assert.Contains(ShopRewardPopup.NAME, world.Popups);
        Assert.Equal(1, world.Manager.SavedData.GetPurchasesCount(world.Item(COINS_250)));
    }

    [Fact]
    public void A_transaction_delivered_again_grants_nothing_and_a_duplicate_failure_grants_nothing()
    {
        using var world = new ShopWorld();
        // The same transaction id is handed over twice without the store. Both calls must return
        // Complete, as anything else would leave the purchase open and have it delivered again.
        var purchase = new StorePurchase(COINS_250, "t-1");
        Assert.Equal(PurchaseProcessingResult.Complete, world.Manager.ProcessPurchase(purchase));
        Assert.Equal(PurchaseProcessingResult.Complete, world.Manager.ProcessPurchase(purchase));
        ((IStoreListener)world.Manager).OnPurchaseFailed(COINS_250, PurchaseFailureReason.DuplicateTransaction);

        Assert.Equal(ShopWorld.START_COINS + 250, world.Data.Coins);
        Assert.Equal(1, world.Manager.SavedData.GetPurchasesCount(world.Item(COINS_250)));
        // Single also fails if more than one alert is open.
        var alert = PopUp.OpenPopups(world.Game.Host.Engine).Select(p => p.Node.GetComponent<Alert>()).Single(a => a != null);
        Assert.Equal(Tumblewords.Services.UiText.Get("shop_already_title"), alert!.title!.Text);
    }

    public static TheoryData<string, bool, bool> KillPoints => new()
    {
        // where the game ended: the goods saved, the count saved (the store still holds the purchase)
        { "before anything was saved", false, false },
        { "after the goods, before the count", true, false },
        { "after both, before the store heard it", true, true },
    };

    [Theory]
    [MemberData(nameof(KillPoints))]
    public void A_purchase_the_game_ended_in_the_middle_of_is_granted_exactly_once_at_the_next_start(string when, bool goodsSaved, bool countSaved)
    {
        // The same id stands in the ledger, the credited list and the granted list, because the id
        // is what tells a repeated delivery from a new purchase.
        const string transaction = "test-000001-abcd";
        // With the goods saved, the file has 350 coins and lists the id as credited; otherwise it
        // has 100 and an empty list. Coins and id are saved together, so no case has one without
        // the other.
        var settings = JsonNode.Parse($$"""
            { "tutorialPhase": 100999, "coins": {{ShopWorld.START_COINS + (goodsSaved ? 250 : 0)}}, "creditedPurchases": [ {{(goodsSaved ? $"\"{transaction}\"" : "")}} ],
              "savedLanguageDatas": [ { "language": "English", "levelGiftPaidLevel": 10, "levelSaveData": { "s_LevelNumber": 10 } } ] }
            """)!;
        // The ledger holds the paid purchase in every case, so the store delivers it again at the
        // start.
        var files = new Dictionary<string, string>
        {
            ["Settings.json"] = settings.ToJsonString(),
            [DesktopStore.LEDGER_FILENAME + ".json"] = $$"""{ "paid": [ { "productId": "{{COINS_250}}", "transactionId": "{{transaction}}" } ], "lastTransaction": 1 }""",
        };
        if (countSaved)
            files["IAP Settings.json"] = $$"""{ "purchasedItems": [ { "storeID": "{{COINS_250}}", "purchaseCount": 1 } ], "grantedTransactions": [ "{{transaction}}" ] }""";

        // ShopWorld writes its own Settings.json first and these files after it, so the prepared
        // one replaces the default.
        using var world = new ShopWorld(files: files);
        world.Game.Host.RunSeconds(1);

        // Each case ends at 350: either 100 plus the 250 granted now, or the 350 already saved
        // with nothing added.
        Assert.True(ShopWorld.START_COINS + 250 == world.Data.Coins, $"{when}: {world.Data.Coins} coins");
        Assert.Equal(ShopWorld.START_COINS + 250, world.SavedCoins());
        Assert.Equal(1, world.Manager.SavedData.GetPurchasesCount(world.Item(COINS_250)));
        Assert.Empty(world.Store.Unfinished);
        // Only a purchase granted now shows its reward.
        Assert.Equal(!goodsSaved, world.Popups.Contains(ShopRewardPopup.NAME));
    }

    [Fact]
    public void Counts_and_granted_transactions_survive_a_restart_and_a_pack_at_its_limit_is_not_offered()
    {
        // Declared outside the block because the files must outlive the first world, which is
        // disposed at its end.
        Dictionary<string, string> files;
        using (var world = new ShopWorld())
        {
            world.OpenShop();
            world.Buy(STARTER);
            world.Claim();
            world.Buy(COINS_250);
            world.Claim();
            // Quits before the files are read, so they are taken as the ended game left them.
            world.Game.Host.Quit();
            files = world.SaveFiles();
        }
        using var again = new ShopWorld(files: files);
        Assert.Equal(1, again.Manager.SavedData.GetPurchasesCount(again.Item(STARTER)));
        Assert.Equal(1, again.Manager.SavedData.GetPurchasesCount(again.Item(COINS_250)));
        // One transaction for each of the two purchases, both read back from disk.
        Assert.Equal(2, again.Manager.SavedData.grantedTransactions.Count);
        var shop = again.OpenShop();
        Assert.DoesNotContain(shop.ShopItems, r => r.Item!.storeID == STARTER);
        Assert.Contains(shop.ShopItems, r => r.Item!.storeID == COINS_250);
        // 100 at the start plus 500 and 250 makes 850; a purchase granted again by the restart
        // would raise it.
        Assert.Equal(ShopWorld.START_COINS + 750, again.Data.Coins);
    }
}
