using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

/// <summary>
/// The spinning busy indicator. One at most is up; the durations and the touch blocking given to
/// <see cref="Show"/> are kept for the next one. It fades and spins on real time, so it keeps
/// moving while the game clock is paused, and while it blocks touches nothing below gets any.
/// </summary>
public sealed class WaitingCircle : Component, IPointerDownHandler, IPointerClickHandler, IDragHandler
{
    public const float DEFAULT_SHOW_DURATION = 0.25f;
    public const float DEFAULT_ROTATION_DURATION = 8f;
    public const int DOTS = 10;
    public const float RADIUS = 70f;

    private sealed class Shared
    {
        public WaitingCircle? Instance;
        public float ShowDuration = DEFAULT_SHOW_DURATION;
        public float CircleRotationDuration = DEFAULT_ROTATION_DURATION;
        public bool BlocksRaycast = true;
    }

    /// <summary>The node that spins.</summary>
    public Node? circle;

    private Tween? _fade;

    /// <summary>The circle that is up in <paramref name="engine"/>, if any.</summary>
    public static WaitingCircle? Current(GameEngine engine) => S(engine).Instance;

    /// <summary>The showing duration kept for the next circle.</summary>
    public static float ShowDuration(GameEngine engine) => S(engine).ShowDuration;

    /// <summary>
    /// Shows the circle under the root canvas (replacing one that is up). A duration above 0
    /// replaces the kept one; callers normally pass 0, 0, true.
    /// </summary>
#pragma warning disable RS0030 // the static Show and Hide act on the running game's stage
    public static void Show(float showDuration, float rotationDuration, bool blockTouches)
    {
        var engine = GameEngine.Current;
        var s = S(engine);
        if (showDuration > 0) s.ShowDuration = showDuration;
        if (rotationDuration > 0) s.CircleRotationDuration = rotationDuration;
        s.BlocksRaycast = blockTouches;
        Template.Instantiate(RootCanvas.Of(engine)).SetAsLastSibling();
    }
#pragma warning restore RS0030

    /// <summary>Fades the circle out over <paramref name="hideDuration"/> (the kept showing duration when 0 or less), then removes it.</summary>
#pragma warning disable RS0030 // the static Show and Hide act on the running game's stage
    public static void Hide(float hideDuration)
    {
        var s = S(GameEngine.Current);
        if (s.Instance is not { IsAlive: true } circle) return;
        var duration = hideDuration > 0 ? hideDuration : s.ShowDuration;
        var node = circle.Node;
        circle._fade?.Kill();
        circle._fade = node.FadeTo(0, duration).SetEase(Ease.Linear).SetRealTime().OnComplete(node.Destroy);
    }
#pragma warning restore RS0030

    /// <summary>The circle's look: a ring of dots fading round on a dark backing, over a clear layer that may take touches.</summary>
    public static readonly NodeTemplate Template = new("WaitingCircle", Build);

    protected override void Awake()
    {
        var s = S(Engine);
        if (s.Instance is { IsAlive: true } other && other != this) other.Node.Destroy();
        s.Instance = this;
        Node.Alpha = 0;
        Node.ReceivesTouches = s.BlocksRaycast;
    }

    protected override void Start()
    {
        var s = S(Engine);
        _fade = Node.FadeTo(1, s.ShowDuration).SetEase(Ease.Linear).SetRealTime();
        circle?.RotateBy(360f, s.CircleRotationDuration).SetEase(Ease.Linear).SetLoops(-1).SetRealTime();
    }

    protected override void OnDestroy()
    {
        var s = S(Engine);
        if (s.Instance == this) s.Instance = null;
    }

    public void OnPointerDown(PointerEventData e) { }
    public void OnPointerClick(PointerEventData e) { }
    public void OnDrag(PointerEventData e) { }

    private static Node Build()
    {
        var root = new Node("WaitingCircle");
        root.Stretch();
        // A dark backing keeps the light dots readable over any screen.
        root.Add(UiFactory.Rounded("Backing", 48, Palette.Dim with { A = 0.45f })).Place(new Vector2(0.5f), Vector2.Zero, new Vector2(2 * RADIUS + 100));
        var ring = root.Add(new Node("Circle"));
        ring.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(2 * RADIUS + 40));
        for (var i = 0; i < DOTS; i++)
        {
            var angle = i * MathF.Tau / DOTS;
            var size = 18f + 14f * i / DOTS;
            var dot = ring.Add(new Image("Dot", UiFactory.SpriteOf(UiArt.Circle), Palette.TextLight with { A = 0.25f + 0.75f * i / DOTS }));
            dot.Place(new Vector2(0.5f), new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * RADIUS, new Vector2(size));
        }
        root.AddComponent(new WaitingCircle { circle = ring });
        return root;
    }

    private static Shared S(GameEngine engine)
    {
        var s = engine.GetService<Shared>();
        if (s == null) engine.SetService(s = new Shared());
        return s;
    }
}
