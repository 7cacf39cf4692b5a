using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>The rules of the daily gifts: when they are due, the draw by chances, and paying a claim.</summary>
public static class DailyGifts
{
    public const int DAILYGIFT_GIFTS_NUMBER = 3;
    public const string CHANCES_ERROR = "[Daily Gifts] All gift chances must total to 100! Fix it in GameSettings";

    /// <summary>
    /// Whether gifts are due on <paramref name="today"/> at <paramref name="level"/>: from the unlock level
    /// on, on a later day than the last claim. A clock moved back to or before that day gives nothing until
    /// the calendar passes it again, so no day is paid twice.
    /// </summary>
    public static bool IsDue(long rewardedDate, DateTime today, int level, int afterLevel) =>
        level >= afterLevel && DailyChallengeDay.Ticks(today) > rewardedDate;

    /// <summary>
    /// Three gifts drawn by their chances (the same gift may come more than once); a hint gift whose hint
    /// is still locked is replaced once by a coin gift drawn by the coin gifts' chances. None when the
    /// chances do not add up to 100 (logged).
    /// </summary>
    public static List<Gift>? Draw(IReadOnlyList<Gift> list, Random random, Func<HintData.Type, bool> hintUnlocked)
    {
        if (list.Sum(g => Math.Max(0, g.chance)) != 100 || list.Any(g => g.chance < 0))
        {
            Log.Important(LogLevel.Error, CHANCES_ERROR);
            return null;
        }
        var pool = new List<int>(100);
        var coinPool = new List<int>();
        for (var i = 0; i < list.Count; i++)
            for (var k = 0; k < list[i].chance; k++)
            {
                pool.Add(i);
                if (list[i].giftType == GiftType.Coins) coinPool.Add(i);
            }
        var gifts = new List<Gift>(DAILYGIFT_GIFTS_NUMBER);
        for (var n = 0; n < DAILYGIFT_GIFTS_NUMBER; n++)
        {
            var gift = list[pool[random.Next(pool.Count)]].Copy();
            if (gift.HintType is { } hint && !hintUnlocked(hint))
            {
                // Without any coin gift to take its place, the locked hint becomes nothing rather than a hint the player cannot use.
                gift = coinPool.Count > 0 ? list[coinPool[random.Next(coinPool.Count)]].Copy() : new Gift { giftType = GiftType.None };
            }
            gifts.Add(gift);
        }
        return gifts;
    }

    /// <summary>Each gift's amount doubled (saturating), as new gifts.</summary>
    public static List<Gift> Doubled(IEnumerable<Gift> gifts) =>
        gifts.Select(g => { var c = g.Copy(); c.amount = Util.Amounts.Add(g.amount, g.amount, int.MaxValue); return c; }).ToList();

    /// <summary>
    /// Pays <paramref name="gifts"/>: hints into the stock, coins credited but held back for their flights
    /// (one hold per coin gift, in order), the claim day stored, and all of it saved in one write.
    /// </summary>
    public static List<CoinHold> Pay(GDManager gd, IReadOnlyList<Gift> gifts, DateTime today)
    {
        var holds = new List<CoinHold>();
        foreach (var gift in gifts)
        {
            if (gift.giftType == GiftType.Coins) holds.Add(CoinPurse.Of(gd.Engine).CreditHidden(gd, Math.Max(0, gift.amount)));
            else if (gift.HintType is { } hint && HintData.GetHintSavingData(hint) is { } stock) stock.Add(Math.Max(0, gift.amount));
        }
        gd.savedData.dailyGiftsRewardedDate = DailyChallengeDay.Ticks(today);
        gd.SaveData();
        return holds;
    }

    /// <summary>At most this many coin images per flight when <paramref name="flights"/> coin gifts fly at once.</summary>
    public static int MaxCoinsPerFlight(int flights) => flights switch { <= 1 => 30, 2 => 22, _ => 15 };
}
