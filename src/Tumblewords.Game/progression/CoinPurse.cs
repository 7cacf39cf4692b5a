using Tumblewords.Engine;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>
/// Coins that are already in the saved balance but not yet shown on the counters: a reward is credited
/// (and can be saved) the moment it is earned, while its coins are still to fly in. Counters show the
/// balance minus this amount, so they grow as each coin lands.
/// </summary>
public sealed class CoinPurse
{
    private int _unshown;

    /// <summary>The purse of the running game.</summary>
    public static CoinPurse Of(GameEngine engine)
    {
        var p = engine.GetService<CoinPurse>();
        if (p == null) { p = new CoinPurse(); engine.SetService(p); }
        return p;
    }

    /// <summary>Coins credited but not yet landed.</summary>
    public int Unshown => _unshown;

    /// <summary>The balance a counter shows: the saved balance less the coins still in flight.</summary>
    public static int ShownBalance(GameEngine engine)
    {
        var gd = GDManager.Existing(engine);
        if (gd == null) return 0;
        return Math.Max(0, gd.Coins - Math.Min(Of(engine)._unshown, gd.Coins));
    }

    /// <summary>Adds <paramref name="amount"/> to the balance at once, held back from the counters until <see cref="Show"/>.</summary>
    public void CreditHidden(GDManager gd, int amount)
    {
        if (amount <= 0) return;
        // Held back before the balance changes: the change makes the counters read it.
        var credited = Math.Min(amount, Math.Max(0, Amounts.MAX_COINS - gd.Coins));
        _unshown = Amounts.Add(_unshown, credited, int.MaxValue);
        gd.AddCoins(credited);
    }

    /// <summary>Lets <paramref name="amount"/> held-back coins appear on the counters (they pulse).</summary>
    public void Show(GDManager? gd, int amount)
    {
        if (amount <= 0) return;
        _unshown = Math.Max(0, _unshown - amount);
        if (gd != null) gd.Coins = gd.Coins;
    }
}
