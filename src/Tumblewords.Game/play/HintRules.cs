using Tumblewords.Config;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

/// <summary>How a hint is paid and which letter the light bulb reveals.</summary>
public static class HintRules
{
    /// <summary>Free (test switch), from the stock, with coins, or not at all for want of coins.</summary>
    public enum Payment { Free, Stock, Coins, NotEnoughCoins }

    /// <summary>The payment for <paramref name="hint"/> at the price the record carries.</summary>
    public static Payment Decide(HintData.SavingData hint, int coins, bool freeHints) => Decide(hint, hint.Price, coins, freeHints);

    /// <summary>The payment for <paramref name="hint"/> when one use costs <paramref name="price"/>.</summary>
    public static Payment Decide(HintData.SavingData hint, int price, int coins, bool freeHints)
    {
        if (freeHints) return Payment.Free;
        if (hint.amount > 0) return Payment.Stock;
        return coins < price ? Payment.NotEnoughCoins : Payment.Coins;
    }

    /// <summary>
    /// Uses <paramref name="hint"/>: paid from the stock first, then with coins; without enough coins the
    /// shop opens and nothing else happens. <paramref name="process"/> performs the
    /// hint and answers whether it acted; a hint that did not act costs nothing.
    /// </summary>
    public static Payment Use(HintData.SavingData hint, Func<bool> process)
    {
        var gd = GDManager.Instance!;
        var price = hint.CurrentPrice;
        var payment = Decide(hint, price, gd.Coins, GameSettings.Instance.testFreeHints);
        if (payment == Payment.NotEnoughCoins)
        {
            Shop.ShopPopup.Open(gd.Engine);
            return payment;
        }
        if (!process()) return payment;
        if (payment == Payment.Stock) hint.Amount = hint.amount - 1;
        else if (payment == Payment.Coins) gd.Coins -= price;
        // What the hint revealed or solved is in the level record too.
        gd.MarkDirty();
        return payment;
    }

    /// <summary>
    /// The letter the light bulb reveals next: the word it started, letter by letter, while that word is
    /// still selectable; else the first selectable word with a letter left. Records the revealed index.
    /// </summary>
    public static bool FindLetterTileHint(Dictionary<string, int> hintIndicies, IReadOnlyList<GameManager.SelectableWord> selectable,
        out GameManager.SelectableWord? hintWord, out int hintIndex)
    {
        string? already = null;
        foreach (var key in hintIndicies.Keys) { already = key; break; }
        if (already != null && !Contains(selectable, already)) already = null;
        hintWord = null;
        hintIndex = int.MaxValue;
        foreach (var s in selectable)
        {
            var w = already ?? s.word;
            var next = hintIndicies.TryGetValue(w, out var i) ? i + 1 : 0;
            if (next >= w.Length) continue;
            hintWord = First(selectable, w) ?? s;
            hintIndex = next;
            break;
        }
        if (hintWord == null) return false;
        hintIndicies[hintWord.word] = hintIndex;
        return true;
    }

    private static bool Contains(IReadOnlyList<GameManager.SelectableWord> list, string word) => First(list, word) != null;

    private static GameManager.SelectableWord? First(IReadOnlyList<GameManager.SelectableWord> list, string word)
    {
        foreach (var s in list)
            if (s.word == word) return s;
        return null;
    }
}
