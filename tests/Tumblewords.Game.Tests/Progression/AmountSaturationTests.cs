/*
 * Pushes coin balances and hint stocks to their limits and checks that the result stays between
 * zero and the maximum. Coins go through CoinPurse, hints through a level gift or directly through
 * Add.
 */
using Tumblewords.Config;
using Tumblewords.Progression;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

/// <summary>A reward on top of a huge balance or stock stops at the top instead of wrapping round to nothing.</summary>
public sealed class AmountSaturationTests
{
    /// <summary>
    /// The first row would overflow an int, the second passes the maximum by 40, and the third
    /// pairs a full balance with the largest possible reward.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 50)]
    [InlineData(Amounts.MAX_COINS - 10, 50)]
    [InlineData(Amounts.MAX_COINS, int.MaxValue)]
    public void Coins_credited_on_a_full_balance_stop_at_the_top(int balance, int reward)
    {
        using var w = new RewardWorld();
        w.GD.Coins = balance;

        // CreditHidden raises the balance but keeps it from the display; Release shows it, so both
        // figures can be compared with the maximum.
        CoinPurse.Of(w.GD.Engine).CreditHidden(w.GD, reward).Release();

        Assert.Equal(Amounts.MAX_COINS, w.GD.Coins);
        Assert.Equal(Amounts.MAX_COINS, CoinPurse.ShownBalance(w.GD.Engine));
    }

    [Fact]
    public void A_level_gift_on_a_full_hint_stock_stops_at_the_top()
    {
        using var w = new RewardWorld();
        w.World.Settings.tutorialLevel_Hint_MagnifyingGlass = 3;
        HintData.GetHintSavingData(HintData.Type.Shuffle)!.Amount = int.MaxValue;
        w.Complete(5);

        Assert.NotNull(LevelRewards.GrantLevelGift(5));

        Assert.Equal(Amounts.MAX_HINTS, w.Stock(HintData.Type.Shuffle));
        // The full hint stock doesn't hold back the coins, which still reach 150.
        Assert.Equal(150, w.GD.Coins);
    }

    [Fact]
    public void Adding_to_a_stock_saturates_both_ways()
    {
        using var w = new RewardWorld();
        var stock = HintData.GetHintSavingData(HintData.Type.LightBulb)!;
        stock.Amount = Amounts.MAX_HINTS - 1;
        stock.Add(int.MaxValue);
        Assert.Equal(Amounts.MAX_HINTS, stock.Amount);
        // From the maximum, the largest negative amount leads far below zero, and the stock stops
        // at 0.
        stock.Add(int.MinValue);
        Assert.Equal(0, stock.Amount);
    }
}
