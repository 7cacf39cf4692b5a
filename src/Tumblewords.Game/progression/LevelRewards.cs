using Tumblewords.Config;
using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>
/// Pays what a finished level earns, at the moment it is earned: the coins go into the balance (held
/// back from the counters until their flight), the hints into the stock, and the record is saved.
/// The reward popups then only show and fly what is already the player's.
/// </summary>
public static class LevelRewards
{
    /// <summary>A paid level gift: its coins, the hints that came with it, and the hold keeping its coins back for their flight.</summary>
    public sealed record LevelGift(int Coins, IReadOnlyList<HintData.HintReward> Hints, CoinHold? Held = null);

    /// <summary>What finishing a level paid: its level gift, if one was due, or the daily challenge's coins, held back for their flight.</summary>
    public sealed record LevelEndPayment(LevelGift? Gift, CoinHold? Daily);

    /// <summary>
    /// Pays what finishing <paramref name="completedLevel"/> earns, without saving: the caller saves it in
    /// the same write as the level advance, so no save can show the next level without what the last paid.
    /// Call after the record holds the next level.
    /// </summary>
    public static LevelEndPayment PayLevelEnd(int completedLevel)
    {
        var gd = GDManager.Instance;
        // A player's pack pays nothing: its levels are the player's own to make, and to farm.
        if (gd == null || gd.IsPlayingPack) return new LevelEndPayment(null, null);
        if (!gd.isDailyChallenge) return new LevelEndPayment(PayLevelGift(gd, completedLevel), null);
        return new LevelEndPayment(null, CoinPurse.Of(gd.Engine).CreditHidden(gd, GameSettings.Instance.dailyRewardCoins));
    }

    /// <summary>
    /// Pays the level gift of <paramref name="completedLevel"/> when it is a milestone whose gift was not
    /// paid before, and saves; none otherwise. Call after the record holds the next level.
    /// </summary>
    public static LevelGift? GrantLevelGift(int completedLevel)
    {
        var gd = GDManager.Instance;
        if (gd == null || gd.isDailyChallenge || gd.IsPlayingPack) return null;
        var gift = PayLevelGift(gd, completedLevel);
        if (gift != null) gd.SaveData();
        return gift;
    }

    private static LevelGift? PayLevelGift(GDManager gd, int completedLevel)
    {
        var settings = GameSettings.Instance;
        if (!LevelGauges.IsFull(LevelGauges.GetFromToValues(completedLevel, settings.RewardCoinsLevelsList))) return null;
        var record = gd.LanguageSaveData;
        if (completedLevel <= record.levelGiftPaidLevel) return null;
        record.levelGiftPaidLevel = completedLevel;
        var hints = settings.OfferedLevelGiftHints();
        foreach (var h in hints)
            if (HintData.GetHintSavingData(h.hintType) is { } stock) stock.Add(h.amount);
        // Held back from the counters: the gift popup flies them in.
        var held = CoinPurse.Of(gd.Engine).CreditHidden(gd, settings.rewardCoinsForFinishedLevels);
        return new LevelGift(settings.rewardCoinsForFinishedLevels, hints, held);
    }

    /// <summary>Pays the daily challenge's coins and saves; the hold keeps them back for their flight.</summary>
    public static CoinHold? GrantDailyReward()
    {
        var gd = GDManager.Instance;
        if (gd == null) return null;
        var coins = GameSettings.Instance.dailyRewardCoins;
        var held = CoinPurse.Of(gd.Engine).CreditHidden(gd, coins);
        gd.SaveData();
        return held;
    }
}
