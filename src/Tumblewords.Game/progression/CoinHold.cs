using Tumblewords.Engine.Nodes;

namespace Tumblewords.Progression;

/// <summary>
/// One reward's coins, credited to the balance and kept back from the counters until they are shown
/// (coin by coin as they land, or all at once). The hold is tied to whatever is to show it: when that
/// owner is destroyed, whatever is still kept back appears, so the counters end equal to the balance.
/// </summary>
public sealed class CoinHold
{
    private readonly CoinPurse _purse;
    private CoinHoldKeeper? _keeper;

    internal CoinHold(CoinPurse purse, int amount)
    {
        _purse = purse;
        Amount = Remaining = amount;
    }

    /// <summary>The coins the reward credited.</summary>
    public int Amount { get; }

    /// <summary>The coins still kept back from the counters.</summary>
    public int Remaining { get; private set; }

    /// <summary>The node whose end releases the hold; none while nothing has taken it (the scene's end then does).</summary>
    public Node? Owner => _keeper?.Node;

    /// <summary>Ties the hold to <paramref name="owner"/> (handing it over from its last owner); at once released when the owner is gone.</summary>
    public CoinHold KeepWith(Node owner)
    {
        if (Remaining == 0) return this;
        if (owner.IsDestroyed) { Release(); return this; }
        _keeper?.Forget(this);
        _keeper = owner.GetComponent<CoinHoldKeeper>() ?? owner.AddComponent(new CoinHoldKeeper());
        _keeper.Keep(this);
        return this;
    }

    /// <summary>Lets up to <paramref name="amount"/> of the kept coins appear on the counters.</summary>
    public void Show(int amount)
    {
        var n = Math.Min(amount, Remaining);
        if (n <= 0) return;
        Remaining -= n;
        if (Remaining == 0) { _keeper?.Forget(this); _keeper = null; }
        _purse.Shown(this);
    }

    /// <summary>Lets every kept coin appear; the hold is over.</summary>
    public void Release() => Show(Remaining);
}
