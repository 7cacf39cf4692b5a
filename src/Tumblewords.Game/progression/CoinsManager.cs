using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Progression;

/// <summary>A coin counter on screen: shows the balance (less the coins still flying in) and pulses on every change.</summary>
public sealed class CoinsManager : Component
{
    public const float PULSE_AMOUNT = 0.25f;
    public const float PULSE_DURATION = 0.125f;

    public Label? coinsLabel;
    public Node? coinsIcon;

    /// <summary>Where flying coins go.</summary>
    public Node? particlesTarget;

    private readonly Action _onCoins;
    private Tween? _labelPulse, _iconPulse;

    public CoinsManager() => _onCoins = GDManager_OnCoinsAmountUpdated;

    private sealed class Counters : List<CoinsManager> { }

    /// <summary>The counters on screen, in the order they came up.</summary>
    public static IReadOnlyList<CoinsManager> All(GameEngine engine) => CountersOf(engine);

    /// <summary>The target point of the first counter on screen, in canvas units; none when there is no counter.</summary>
    public static Vector2? FirstTarget(GameEngine engine)
    {
        var list = CountersOf(engine);
        if (list.Count == 0) return null;
        var c = list[0];
        return (c.particlesTarget ?? c.coinsIcon ?? c.Node).WorldPosition;
    }

    /// <summary>The balance as the counter shows it.</summary>
    public string ShownText => coinsLabel?.Text ?? "";

    protected override void OnEnable()
    {
        CountersOf(Engine).Add(this);
        GDManager.OnCoinsAmountUpdated += _onCoins;
    }

    protected override void OnDisable()
    {
        CountersOf(Engine).Remove(this);
        GDManager.OnCoinsAmountUpdated -= _onCoins;
    }

    protected override void Start() => RefreshCoins(false);

    private void GDManager_OnCoinsAmountUpdated()
    {
        // The event may come from another running game in the same process.
        if (!IsLive || !ReferenceEquals(GameEngine.Current, Engine)) return;
        RefreshCoins(true);
    }

    public void RefreshCoins(bool animated)
    {
        if (coinsLabel != null) coinsLabel.Text = MyUtil.ConvertIntToStringWithCommas(CoinPurse.ShownBalance(Engine));
        if (!animated) return;
        _labelPulse = Pulse(coinsLabel, _labelPulse);
        _iconPulse = Pulse(coinsIcon, _iconPulse);
    }

    /// <summary>Bound to the counter's button: the shop comes later, so nothing yet.</summary>
    public void ___OnButtonPressed() { }

    private Tween? Pulse(Node? node, Tween? running)
    {
        if (node == null) return null;
        running?.Kill(complete: true);
        return node.ScaleBy(new Vector2(PULSE_AMOUNT), PULSE_DURATION).SetEase(Ease.InOutSine).SetLoops(2, LoopType.Yoyo).SetOwner(this);
    }

    private static Counters CountersOf(GameEngine engine)
    {
        var list = engine.GetService<Counters>();
        if (list == null) { list = new Counters(); engine.SetService(list); }
        return list;
    }
}
