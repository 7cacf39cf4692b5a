using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>
/// Pays what a finished level earns, at the moment it is earned: the coins go into the balance (held
/// back from the counters until their flight), the hints into the stock, and the record is saved.
/// The reward popups then only show and fly what is already the player's.
/// </summary>
public static class LevelRewards
{
    /// <summary>A paid level gift: its coins and the hints that came with it.</summary>
    public sealed record LevelGift(int Coins, IReadOnlyList<HintData.HintReward> Hints);

    /// <summary>What finishing a level paid: its level gift, if one was due, or the daily challenge's coins.</summary>
    public sealed record LevelEndPayment(LevelGift? Gift, int DailyCoins);

    /// <summary>
    /// Pays what finishing <paramref name="completedLevel"/> earns, without saving: the caller saves it in
    /// the same write as the level advance, so no save can show the next level without what the last paid.
    /// Call after the record holds the next level.
    /// </summary>
    public static LevelEndPayment PayLevelEnd(int completedLevel)
    {
        var gd = GDManager.Instance;
        if (gd == null) return new LevelEndPayment(null, 0);
        if (!gd.isDailyChallenge) return new LevelEndPayment(PayLevelGift(gd, completedLevel, hidden: true), 0);
        var coins = GameSettings.Instance.dailyRewardCoins;
        CoinPurse.Of(gd.Engine).CreditHidden(gd, coins);
        return new LevelEndPayment(null, coins);
    }

    /// <summary>
    /// Pays the level gift of <paramref name="completedLevel"/> when it is a milestone whose gift was not
    /// paid before, and saves; none otherwise. Call after the record holds the next level.
    /// </summary>
    public static LevelGift? GrantLevelGift(int completedLevel)
    {
        var gd = GDManager.Instance;
        if (gd == null || gd.isDailyChallenge) return null;
        var gift = PayLevelGift(gd, completedLevel, hidden: true);
        if (gift != null) gd.SaveData();
        return gift;
    }

    /// <summary>
    /// A record whose level is past a milestone whose gift it never got (a save cut between the level
    /// advance and the gift, as builds that saved them apart could leave) is paid that gift now, with a
    /// log line, and saved. Only the latest milestone passed is looked at: the gift paid before it
    /// covers the earlier ones. Returns the gift paid, if any.
    /// </summary>
    public static LevelGift? RepairUnpaidGift()
    {
        var gd = GDManager.Instance;
        if (gd == null || gd.isDailyChallenge) return null;
        var record = gd.LanguageSaveData;
        var passed = 0;
        foreach (var milestone in GameSettings.Instance.RewardCoinsLevelsList)
        {
            if (milestone >= record.levelSaveData.LevelNumber) break;
            passed = milestone;
        }
        if (passed <= record.levelGiftPaidLevel) return null;
        var gift = PayLevelGift(gd, passed, hidden: false);
        if (gift == null) return null;
        Log.Important(LogLevel.Warning, $"[Save] The saved {record.language} progress is at level {record.levelSaveData.LevelNumber} but level {passed}'s gift was never paid; "
            + $"paid now: {gift.Coins} coins{string.Concat(gift.Hints.Select(h => $", {h.amount} {h.hintType}"))}.");
        gd.SaveData();
        return gift;
    }

    private static LevelGift? PayLevelGift(GDManager gd, int completedLevel, bool hidden)
    {
        var settings = GameSettings.Instance;
        if (!LevelGauges.IsFull(LevelGauges.GetFromToValues(completedLevel, settings.RewardCoinsLevelsList))) return null;
        var record = gd.LanguageSaveData;
        if (completedLevel <= record.levelGiftPaidLevel) return null;
        record.levelGiftPaidLevel = completedLevel;
        var hints = OfferedHints(settings);
        foreach (var h in hints)
            if (HintData.GetHintSavingData(h.hintType) is { } stock) stock.Amount = stock.amount + h.amount;
        // Coins held back fly in from the gift popup; a repair at start-up has no popup to fly them.
        if (hidden) CoinPurse.Of(gd.Engine).CreditHidden(gd, settings.rewardCoinsForFinishedLevels);
        else gd.Coins += settings.rewardCoinsForFinishedLevels;
        return new LevelGift(settings.rewardCoinsForFinishedLevels, hints);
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

    /// <summary>Pays the daily challenge's coins (held back for their flight) and saves.</summary>
    public static int GrantDailyReward()
    {
        var gd = GDManager.Instance;
        if (gd == null) return 0;
        var coins = GameSettings.Instance.dailyRewardCoins;
        CoinPurse.Of(gd.Engine).CreditHidden(gd, coins);
        gd.SaveData();
        return coins;
    }
}
