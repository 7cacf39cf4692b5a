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
    private readonly Dictionary<int, string> _texts = new();
    private float _pulseTime = -1;
    private Vector2 _labelScale = Vector2.One, _iconScale = Vector2.One;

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

    protected override void Start()
    {
        _labelScale = coinsLabel?.Scale ?? Vector2.One;
        _iconScale = coinsIcon?.Scale ?? Vector2.One;
        RefreshCoins(false);
    }

    protected override void Update(float deltaTime)
    {
        if (_pulseTime < 0) return;
        _pulseTime += Engine.Clock.UnscaledDeltaTime;
        var k = 1 + PulseAt(_pulseTime);
        if (_pulseTime >= 2 * PULSE_DURATION) { _pulseTime = -1; k = 1; }
        if (coinsLabel != null) coinsLabel.Scale = _labelScale * k;
        if (coinsIcon != null) coinsIcon.Scale = _iconScale * k;
    }

    /// <summary>The added scale <paramref name="t"/> seconds into a pulse: up by <see cref="PULSE_AMOUNT"/> and back, in-out-sine.</summary>
    public static float PulseAt(float t)
    {
        if (t <= 0 || t >= 2 * PULSE_DURATION) return 0;
        var p = t < PULSE_DURATION ? t / PULSE_DURATION : 2 - t / PULSE_DURATION;
        return PULSE_AMOUNT * Easing.Evaluate(Ease.InOutSine, p);
    }

#pragma warning disable RS0030 // tells an event of this game from one of another game in the process
    private void GDManager_OnCoinsAmountUpdated()
    {
        // The event may come from another running game in the same process.
        if (!IsLive || !ReferenceEquals(GameEngine.Current, Engine)) return;
        RefreshCoins(true);
    }
#pragma warning restore RS0030

    public void RefreshCoins(bool animated)
    {
        if (coinsLabel != null) coinsLabel.Text = TextOf(CoinPurse.ShownBalance(Engine));
        // A new pulse starts from the end of the running one.
        if (animated) _pulseTime = 0;
    }

    /// <summary>Makes the texts of the balances a coin animation will show, so landing coins allocate nothing.</summary>
    public void PrepareTexts(int from, int step, int count)
    {
        for (var i = 0; i <= count; i++) TextOf(from + i * step);
    }

    private string TextOf(int balance)
    {
        if (_texts.TryGetValue(balance, out var text)) return text;
        if (_texts.Count > 512) _texts.Clear();
        return _texts[balance] = MyUtil.ConvertIntToStringWithCommas(balance);
    }

    /// <summary>What a press on the counter opens (the shop); set by the screen that shows it.</summary>
    public Action? OpenShop { get; set; }

    /// <summary>Bound to the counter's button: opens the shop.</summary>
    public void ___OnButtonPressed() => OpenShop?.Invoke();

    private static Counters CountersOf(GameEngine engine)
    {
        var list = engine.GetService<Counters>();
        if (list == null) { list = new Counters(); engine.SetService(list); }
        return list;
    }
}
