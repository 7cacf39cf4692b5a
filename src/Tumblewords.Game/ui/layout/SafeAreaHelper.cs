using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI;

/// <summary>
/// Keeps the top of its element below the screen's cut-outs: when it starts, its top edge moves
/// down to where the safe area ends, and <see cref="OnSafeAreaUpdated"/> is raised once (the level
/// controller starts the level on it). On the desktop the safe area is the whole canvas.
/// </summary>
public sealed class SafeAreaHelper : Component
{
    private sealed class State
    {
        public Action? Updated;
    }

    /// <summary>Raised when a safe-area helper of the running game has adapted its element.</summary>
#pragma warning disable RS0030 // the static event belongs to the running game
    public static event Action? OnSafeAreaUpdated
    {
        add => S(GameEngine.Current).Updated += value;
        remove => S(GameEngine.Current).Updated -= value;
    }
#pragma warning restore RS0030

    /// <summary>
    /// How far below the top of the screen the safe area ends, in canvas units: (screen height −
    /// (safe height + safe bottom)) ÷ the canvas scale. Screen and safe area in the same units,
    /// the safe area measured from the bottom.
    /// </summary>
    public static float TopInset(float screenHeight, float safeAreaHeight, float safeAreaBottom, float canvasScaleFactor) =>
        canvasScaleFactor > 0 ? Math.Max(0, screenHeight - (safeAreaHeight + safeAreaBottom)) / canvasScaleFactor : 0;

    protected override void Start()
    {
        var screen = Engine.Screen;
        var canvasHeight = screen.CanvasSize.Y;
        var safe = screen.SafeArea;
        var inset = TopInset(canvasHeight, safe.Height, canvasHeight - safe.Bottom, 1f);
        SetTopEdgeOffset(Node, inset);
        var handlers = S(Engine).Updated;
        handlers?.Invoke();
    }

    /// <summary>Moves the top edge to <paramref name="offset"/> below the top of its anchors, keeping the bottom edge.</summary>
    public static void SetTopEdgeOffset(Node node, float offset)
    {
        var size = node.SizeDelta;
        var pos = node.AnchoredPosition;
        var bottom = pos.Y + size.Y * (1 - node.Pivot.Y);
        var height = bottom - offset;
        node.SizeDelta = size with { Y = height };
        node.AnchoredPosition = pos with { Y = offset + height * node.Pivot.Y };
    }

    private static State S(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s == null) engine.SetService(s = new State());
        return s;
    }
}
