using Tumblewords.Engine;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>
/// Coins that are already in the saved balance but not yet shown on the counters: a reward is credited
/// (and can be saved) the moment it is earned, while its coins are still to fly in. Each such amount is
/// a <see cref="CoinHold"/>; counters show the balance minus what the holds still keep back, so they
/// grow as each coin lands. A hold never outlives what would show it: it lets its coins appear when
/// its owner is destroyed, or, without an owner, when the scene changes.
/// </summary>
public sealed class CoinPurse
{
    private readonly GameEngine _engine;
    private readonly List<CoinHold> _holds = new();

    private CoinPurse(GameEngine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += _ => ReleaseUnowned();
    }

    /// <summary>The purse of the running game.</summary>
    public static CoinPurse Of(GameEngine engine)
    {
        var p = engine.GetService<CoinPurse>();
        if (p == null) { p = new CoinPurse(engine); engine.SetService(p); }
        return p;
    }

    /// <summary>Coins credited but not yet shown.</summary>
    public int Unshown
    {
        get
        {
            var sum = 0;
            foreach (var h in _holds) sum = Amounts.Add(sum, h.Remaining, int.MaxValue);
            return sum;
        }
    }

    /// <summary>The holds still keeping coins back, oldest first.</summary>
    public IReadOnlyList<CoinHold> Holds => _holds;

    /// <summary>The balance a counter shows: the saved balance less the coins still held back.</summary>
    public static int ShownBalance(GameEngine engine)
    {
        var gd = GDManager.Existing(engine);
        if (gd == null) return 0;
        return Math.Max(0, gd.Coins - Math.Min(Of(engine).Unshown, gd.Coins));
    }

    /// <summary>
    /// Adds <paramref name="amount"/> to the balance at once, held back from the counters by the returned
    /// hold until it shows them (give it an owner with <see cref="CoinHold.KeepWith"/>).
    /// </summary>
    public CoinHold CreditHidden(GDManager gd, int amount)
    {
        if (amount <= 0) return new CoinHold(this, 0);
        // A balance at its cap takes only what fits; the hold keeps back just that.
        var credited = Math.Min(amount, Math.Max(0, Amounts.MAX_COINS - gd.Coins));
        var hold = new CoinHold(this, credited);
        if (credited == 0) return hold;
        // Held back before the balance changes: the change makes the counters read it.
        _holds.Add(hold);
        gd.AddCoins(credited);
        return hold;
    }

    // A hold let some coins appear: the counters refresh (and pulse) through the balance's event.
    internal void Shown(CoinHold hold)
    {
        if (hold.Remaining == 0) _holds.Remove(hold);
        if (GDManager.Existing(_engine) is { } gd) gd.Coins = gd.Coins;
    }

    // What was waiting for a screen that is gone shows now.
    private void ReleaseUnowned()
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
            if (i < _holds.Count && _holds[i].Owner == null) _holds[i].Release();
    }
}
