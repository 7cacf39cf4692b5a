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

    /// <summary>
    /// Pays the level gift of <paramref name="completedLevel"/> when it is a milestone whose gift was not
    /// paid before; none otherwise. Call after the record holds the next level.
    /// </summary>
    public static LevelGift? GrantLevelGift(int completedLevel)
    {
        var gd = GDManager.Instance;
        var settings = GameSettings.Instance;
        if (gd == null || gd.isDailyChallenge) return null;
        if (!LevelGauges.IsFull(LevelGauges.GetFromToValues(completedLevel, settings.RewardCoinsLevelsList))) return null;
        var record = gd.LanguageSaveData;
        if (completedLevel <= record.levelGiftPaidLevel) return null;
        record.levelGiftPaidLevel = completedLevel;
        var hints = OfferedHints(settings);
        foreach (var h in hints)
            if (HintData.GetHintSavingData(h.hintType) is { } stock) stock.Amount = stock.amount + h.amount;
        var held = CoinPurse.Of(gd.Engine).CreditHidden(gd, settings.rewardCoinsForFinishedLevels);
        gd.SaveData();
        return new LevelGift(settings.rewardCoinsForFinishedLevels, hints, held);
    }

    /// <summary>The hint rewards whose kind is unlocked for rewards after a finished level (at most the two configured).</summary>
    public static List<HintData.HintReward> OfferedHints(GameSettings settings)
    {
        var list = new List<HintData.HintReward>();
        if (settings.rewardHints == null) return list;
        foreach (var r in settings.rewardHints.Take(2))
            if (HintData.GetHintData(r.hintType) is { } def && def.IsUnlockedForReward(true) && r.amount > 0) list.Add(r);
        return list;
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
