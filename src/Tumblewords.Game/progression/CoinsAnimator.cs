using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;

namespace Tumblewords.Progression;

/// <summary>
/// A full-screen overlay on which reward coins burst out of a point and fly to the coin counter. The
/// whole amount is in the saved balance from the start (nothing is lost if the game ends mid-flight);
/// the counters show each coin's worth as it lands. The overlay survives scene changes.
/// </summary>
public sealed partial class CoinsAnimator : Component
{
    public const int MAX_ANIMATED_COINS = 30;
    public const float SPAWN_DURATION = 0.4f;
    public const float MOVING_DURATION = 0.75f;
    public const float WAIT_DURATION = 0f;
    public const float SPAWNING_RADIUS = 50f;
    public const string ANIMATION_ID = "CoinsAnimator.Animation";
    public const int SORT_ORDER = 900;
    public const float COIN_SIZE = 64f;

    private readonly CoinFlight[] _flights = new CoinFlight[MAX_ANIMATED_COINS];
    private readonly Image?[] _images = new Image?[MAX_ANIMATED_COINS];
    private int _count, _landed, _worth;
    private CoinHold? _hold;
    private float _time;
    private bool checkingStarted;
    private Action? _onAnimationFinished;
    private State _state = State.Idle;

    /// <summary>Idle until shown; flying while coins are in the air; waiting for other overlays' coins; done.</summary>
    public enum State { Idle, Flying, Waiting, Finished }

    public State CurrentState => _state;

    /// <summary>Coins of this overlay not yet shown on the counters.</summary>
    public int PendingCoins => _hold?.Remaining ?? 0;

    /// <summary>
    /// Starts a coin animation of <paramref name="coinsAmount"/> from <paramref name="fromPosition"/> (canvas
    /// units) on a new overlay; the coins are credited now and shown as they land.
    /// </summary>
#pragma warning disable RS0030 // the static ShowAnimator starts on the running game's stage
    public static CoinsAnimator ShowAnimator(int coinsAmount, Vector2 fromPosition, Action? onAnimationFinished = null,
        bool disableSounds = false, int maxAnimatedCoins = MAX_ANIMATED_COINS) =>
        Start(animator => animator.Show(coinsAmount, fromPosition, onAnimationFinished, disableSounds, maxAnimatedCoins));

    /// <summary>
    /// Flies in coins credited when they were earned: the overlay takes over <paramref name="held"/> and
    /// shows its coins as they land (all of them, whatever ends the overlay).
    /// </summary>
    public static CoinsAnimator ShowAnimator(CoinHold held, Vector2 fromPosition, Action? onAnimationFinished = null,
        bool disableSounds = false, int maxAnimatedCoins = MAX_ANIMATED_COINS) =>
        Start(animator => animator.Show(held.Remaining, fromPosition, onAnimationFinished, disableSounds, maxAnimatedCoins, held));

    private static CoinsAnimator Start(Action<CoinsAnimator> show)
    {
        var engine = GameEngine.Current;
        var overlay = engine.Stage.CreateRoot("CoinsAnimator", SORT_ORDER, persistent: true);
        var animator = overlay.AddComponent(new CoinsAnimator());
        show(animator);
        return animator;
    }
#pragma warning restore RS0030

    /// <summary>The animation on this overlay; see <see cref="ShowAnimator(int, Vector2, Action?, bool, int)"/>.</summary>
    public void Show(int coinsAmount, Vector2 fromPosition, Action? onAnimationFinished, bool disableSounds, int maxAnimatedCoins,
        CoinHold? held = null)
    {
        var gd = GDManager.Existing(Engine);
        if (!disableSounds) GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Coins, 1f);
        _onAnimationFinished = onAnimationFinished;
        // From here on this overlay is what shows the held coins.
        _hold = held?.KeepWith(Node);
        if (coinsAmount <= 0 || gd == null)
        {
            Finish();
            return;
        }
        _hold ??= CoinPurse.Of(Engine).CreditHidden(gd, coinsAmount).KeepWith(Node);
        // What the coins do not carry shows when the hold lets the last of them go.
        var (images, worth, _) = CoinFlight.Split(coinsAmount, maxAnimatedCoins);
        _count = images;
        _worth = worth;
        var target = CoinsManager.FirstTarget(Engine) ?? Node.WorldPosition;
        var shown = CoinPurse.ShownBalance(Engine);
        foreach (var counter in CoinsManager.All(Engine))
        {
            counter.PrepareTexts(shown, worth, images);
            counter.PrepareTexts(shown + coinsAmount, 0, 0);
        }
        var random = RewardRandom.Of(Engine);
        var sprite = UiFactory.SpriteOf(UiIcons.Coin);
        for (var i = 0; i < images; i++)
        {
            _flights[i] = CoinFlight.Create(i, fromPosition, target, random);
            var image = Node.Add(new Image("Coin", sprite) { PreserveAspect = true });
            image.Place(Vector2.Zero, fromPosition, new Vector2(COIN_SIZE), new Vector2(0.5f));
            image.Scale = Vector2.Zero;
            _images[i] = image;
        }
        _state = State.Flying;
        Running(Engine).Add(this);
    }

    protected override void Update(float deltaTime)
    {
        if (_state == State.Flying) Advance(Engine.Clock.UnscaledDeltaTime);
        else if (_state == State.Waiting && !AnyFlying(Engine)) Finish();
    }

    /// <summary>Moves the coins on by <paramref name="dt"/> seconds; each coin that lands shows its worth on the counters.</summary>
    public void Advance(float dt)
    {
        if (_state != State.Flying) return;
        _time += dt;
        for (var i = 0; i < _count; i++)
        {
            var image = _images[i];
            if (image == null) continue;
            var f = _flights[i];
            if (f.HasArrived(_time))
            {
                image.SetActive(false);
                _images[i] = null;
                _landed++;
                _hold?.Show(_worth);
                continue;
            }
            var (pos, scale, rotation) = f.At(_time);
            image.AnchoredPosition = pos;
            image.Scale = new Vector2(scale);
            image.Rotation = rotation;
        }
        if (_landed < _count) return;
        checkingStarted = true;
        _state = State.Waiting;
    }

    /// <summary>Lands every coin of this overlay at once (its worth and the remainder shown) and ends it.</summary>
    public void LandAll()
    {
        if (_state == State.Finished) return;
        _landed = _count;
        Finish();
    }

    private void Finish(bool destroyOverlay = true)
    {
        if (_state == State.Finished) return;
        _state = State.Finished;
        Running(Engine).Remove(this);
        // The remainder, and any coin not landed yet, show now.
        _hold?.Release();
        var callback = _onAnimationFinished;
        _onAnimationFinished = null;
        if (destroyOverlay && Node.IsAlive) Node.Destroy();
        callback?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Destroyed from outside (scene teardown, shutdown): the coins still show.
        if (_state is not (State.Flying or State.Waiting)) return;
        _landed = _count;
        Finish(destroyOverlay: false);
    }

    /// <summary>Whether the end watch of this overlay has started.</summary>
    public bool CheckingStarted => checkingStarted;

    private sealed class RunningList : List<CoinsAnimator> { }

    private static RunningList Running(GameEngine engine)
    {
        var list = engine.GetService<RunningList>();
        if (list == null) { list = new RunningList(); engine.SetService(list); }
        return list;
    }

    /// <summary>The coin animations of the running game still under way.</summary>
    public static IReadOnlyList<CoinsAnimator> RunningAnimators(GameEngine engine) => Running(engine);

    /// <summary>Whether any coin of any overlay is still in the air (an overlay ends only once none is).</summary>
    public static bool AnyFlying(GameEngine engine)
    {
        foreach (var a in Running(engine))
            if (a._state == State.Flying) return true;
        return false;
    }

    /// <summary>Lands every coin in the air at once (before the game saves on leaving or changing scene).</summary>
    public static void LandAllRunning(GameEngine engine)
    {
        var list = Running(engine);
        for (var i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) list[i].LandAll();
    }
}
