/*
 * Covers the shop as the player sees it. The motion tests check ShopMotion's formulas without a
 * game; the others start a ShopWorld and go through opening the shop, buying from the test store,
 * claiming the reward and closing. Balances are read both from the saved data and from the
 * counter, because the two differ until a reward has been claimed. What is open on screen is
 * compared as a list of popup names, so an unexpected popup fails a test too.
 */
using Tumblewords.Config;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.Shop;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Shop;

/// <summary>The shop's rows, their motion, the reward popup's claim and where the shop opens from.</summary>
public sealed class ShopScreenTests
{
    /// <summary>
    /// Rows start 0.1 seconds apart: row 0 at 0.175, row 1 at 0.275 and row 2 at 0.375 all have
    /// width 0.91. The widths fit a quadratic ease-out over 0.25 seconds: halfway 1 - 0.5 * 0.5 =
    /// 0.75, at 0.7 of the way 1 - 0.3 * 0.3 = 0.91. The content stays invisible until the row is
    /// nearly at full width.
    /// </summary>
    [Theory]
    // t, row, width, content opacity
    [InlineData(0f, 0, 0f, 0f)]
    [InlineData(0.1f, 1, 0f, 0f)]
    [InlineData(0.2f, 2, 0f, 0f)]
    [InlineData(0.125f, 0, 0.75f, 0f)]
    [InlineData(0.175f, 0, 0.91f, 0f)]
    [InlineData(0.275f, 1, 0.91f, 0f)]
    [InlineData(0.375f, 2, 0.91f, 0f)]
    [InlineData(0.2125f, 0, 0.98f, 0.75f)]
    [InlineData(0.3125f, 1, 0.98f, 0.75f)]
    [InlineData(0.45f, 2, 1f, 1f)]
    public void Rows_unfold_one_after_the_other_and_fade_their_content_in_after(float t, int row, float width, float alpha)
    {
        Assert.Equal(width, ShopMotion.ShowWidth(t, row), 2);
        Assert.Equal(alpha, ShopMotion.ShowAlpha(t, row), 2);
    }

    [Fact]
    public void A_folding_row_gives_up_its_width_then_its_height_and_the_rows_below_slide_up()
    {
        Assert.Equal((1f, 1f), (ShopMotion.FoldWidth(0), ShopMotion.FoldHeight(0)));
        // At 0.25 seconds the width is gone and the height still whole, so the rows below start to
        // move only after the row has emptied.
        Assert.Equal((0f, 1f), (ShopMotion.FoldWidth(0.25f), ShopMotion.FoldHeight(0.25f)));
        Assert.Equal(0f, ShopMotion.FoldHeight(0.5f));
        float[] heights = [200, 200, 200];
        Assert.Equal([0f, 230f, 460f], ShopMotion.RowTops(heights, [1f, 1f, 1f], 30));
        // A row takes its height plus the gap, times its fraction: (200 + 30) * 0.5 = 115, so the
        // third row starts at 230 + 115 = 345. At fraction 0 the gap vanishes too, and no hole is
        // left.
        Assert.Equal([0f, 230f, 345f], ShopMotion.RowTops(heights, [1f, 0.5f, 1f], 30));
        Assert.Equal([0f, 0f, 230f], ShopMotion.RowTops(heights, [0f, 1f, 1f], 30));
    }

    [Theory]
    // level, whether the bundle with a magnifying glass is offered
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void A_bundle_is_offered_from_the_level_its_hints_are_met_and_one_of_zero_hints_always(int level, bool withGlass)
    {
        using var world = new ShopWorld(level);
        var items = world.Manager.Settings!.items;
        // The function gives the purchases made of each item; zero for all keeps the limits out of
        // it, so only the level decides.
        var offered = ShopPopup.OfferedItems(items, _ => 0).Select(i => i.storeID).ToList();
        Assert.Equal(withGlass, offered.Contains("helper_bundle"));
        // This bundle names no hints at all, so there is no hint level to wait for.
        var zeros = new IAPItem { storeID = "zeros", metadata = new IAPItem.ItemMetadata { itemType = IAPItem.ItemType.Bundle } };
        Assert.Single(ShopPopup.OfferedItems([zeros], _ => 0));
    }

    [Fact]
    public void The_row_of_a_pack_bought_to_its_limit_folds_away_once_the_reward_popup_has_gone()
    {
        using var world = new ShopWorld();
        var shop = world.OpenShop();
        var rows = shop.ShopItems.Count;
        world.Buy("starter_bundle");
        Assert.True(world.Game.Host.RunUntil(() => world.Popups.Contains(ShopRewardPopup.NAME), 200));
        // The bought row is still there while the reward popup is open; it may go only after the
        // claim.
        Assert.Equal(rows, shop.ShopItems.Count);
        world.Claim();
        Assert.Equal(rows - 1, shop.ShopItems.Count);
        Assert.Null(world.Game.Find("buy_starter_bundle"));
        // The rows below moved up into its place.
        Assert.Equal(0, shop.ShopItems[0].Node.AnchoredPosition.Y - ShopItem.RowSize.Y / 2, 1);
    }

    [Fact]
    public void The_claim_button_goes_off_on_its_first_press_and_a_second_press_flies_nothing_more()
    {
        using var world = new ShopWorld();
        world.OpenShop();
        world.Buy("coins_250");
        // Waits until the reward popup is the last one open and has finished appearing, so the
        // presses below meet it ready.
        Assert.True(world.Game.Host.RunUntil(() => PopUp.OpenPopups(world.Game.Host.Engine).LastOrDefault() is { Appeared: true } p && p.Node.Name == ShopRewardPopup.NAME, 300));
        var claim = world.Game.Get(ShopRewardPopup.CLAIM_ID).GetComponent<Button>()!;
        var reward = world.Game.Find(ShopRewardPopup.NAME)!.GetComponent<ShopRewardPopup>()!;
        reward.___OnClaimButtonPressed();
        Assert.False(claim.Interactable);
        // Called directly, past the disabled button, so the handler itself has to ignore a repeat.
        // A second flight of coins would show as a counter above the real balance.
        reward.___OnClaimButtonPressed();
        world.Game.Host.RunSeconds(3);
        Assert.Equal(ShopWorld.START_COINS + 250, world.Data.Coins);
        Assert.Equal(ShopWorld.START_COINS + 250, CoinPurse.ShownBalance(world.Game.Host.Engine));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Closing_the_shop_without_a_purchase_offers_a_video_and_after_one_does_not(bool buy, bool offered)
    {
        using var world = new ShopWorld();
        world.OpenShop();
        if (buy)
        {
            world.Buy("coins_250");
            world.Claim();
        }
        world.Game.TapNode(ShopPopup.CLOSE_ID);
        world.Game.Host.RunSeconds(1.5f);
        // The whole list is compared: after a purchase nothing at all may be open.
        Assert.Equal(offered ? [WatchVideo.NAME] : [], world.Popups);
    }

    [Fact]
    public void The_coin_counter_opens_the_shop_on_the_menu_and_on_the_game_screen_and_a_hint_without_coins_too()
    {
        using var world = new ShopWorld();
        world.Game.TapNode("CoinCounter");
        world.Game.Host.Step(5);
        Assert.Equal([ShopPopup.NAME], world.Popups);
        CloseAll(world);

        world.Game.OpenLevel();
        world.Data.Coins = 0;
        // With no coins and no hints in stock the hint can be neither used nor bought, which is
        // what sends its button to the shop.
        foreach (var h in world.Data.savedData.hintsList) h.Amount = 0;
        world.Game.TapNode("CoinCounter");
        world.Game.Host.Step(5);
        Assert.Equal([ShopPopup.NAME], world.Popups);
        CloseAll(world);

        world.Game.TapNode(global::Tumblewords.UI.HintBar.ButtonName(HintData.Type.Shuffle));
        world.Game.Host.Step(5);
        Assert.Equal([ShopPopup.NAME], world.Popups);
        // The refused hint must not charge anything, so the balance stays at zero and does not go
        // below.
        Assert.Equal(0, world.Data.Coins);
    }

    /// <summary>
    /// Leaves no popup open for the next step and fails with the names of any that remain.
    /// </summary>
    private static void CloseAll(ShopWorld world)
    {
        // The shop, then the video it offers on closing.
        for (var i = 0; i < 2 && world.Popups.Count > 0; i++)
        {
            world.Game.Host.RunSeconds(1);
            // Copied to a list first, since closing a popup changes the set of open ones.
            foreach (var p in PopUp.OpenPopups(world.Game.Host.Engine).ToList()) p.ClosePopupInstantly();
            world.Game.Host.Step(2);
        }
        Assert.True(world.Popups.Count == 0, string.Join(", ", world.Popups));
    }
}
