using Tumblewords.Engine.Nodes;

namespace Tumblewords.Progression;

/// <summary>Releases the coin holds of its node when the node goes (a screen torn down, a popup closed unclaimed).</summary>
public sealed class CoinHoldKeeper : Component
{
    private readonly List<CoinHold> _holds = new();

    /// <summary>The holds this node still keeps.</summary>
    public IReadOnlyList<CoinHold> Holds => _holds;

    internal void Keep(CoinHold hold)
    {
        if (!_holds.Contains(hold)) _holds.Add(hold);
    }

    internal void Forget(CoinHold hold) => _holds.Remove(hold);

    protected override void OnDestroy()
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
            if (i < _holds.Count) _holds[i].Release();
        _holds.Clear();
    }
}
