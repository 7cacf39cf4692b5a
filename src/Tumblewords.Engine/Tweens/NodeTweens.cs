using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Engine.Tweens;

/// <summary>Running tweens of a node's placement, scale, rotation, opacity and colour, bound to the node's life.</summary>
public static class NodeTweens
{
#pragma warning disable RS0030 // a tween on a detached node runs on the flow's engine
    private static TweenManager ManagerOf(Node n) => (n.Stage?.Engine ?? GameEngine.Current).Tweens;
#pragma warning restore RS0030

    private static T Run<T>(Node n, T tween) where T : Tween
    {
        tween.SetOwner(n);
        return ManagerOf(n).Play(tween);
    }

    /// <summary>Moves the anchored position to <paramref name="target"/>.</summary>
    public static Vector2Tween MoveTo(this Node n, Vector2 target, float duration) =>
        Run(n, new Vector2Tween(() => n.AnchoredPosition, v => n.AnchoredPosition = v, target, duration));

    /// <summary>Moves the anchored position by <paramref name="offset"/>.</summary>
    public static ValueTween<Vector2> MoveBy(this Node n, Vector2 offset, float duration) =>
        Run(n, new Vector2Tween(() => n.AnchoredPosition, v => n.AnchoredPosition = v, offset, duration)).SetRelative();

    /// <summary>Moves the anchored x position by <paramref name="offset"/>.</summary>
    public static ValueTween<float> MoveXBy(this Node n, float offset, float duration) =>
        Run(n, new FloatTween(() => n.AnchoredPosition.X, x => n.AnchoredPosition = n.AnchoredPosition with { X = x }, offset, duration)).SetRelative();

    /// <summary>Moves the pivot to a canvas position.</summary>
    public static Vector2Tween MoveWorldTo(this Node n, Vector2 target, float duration) =>
        Run(n, new Vector2Tween(() => n.WorldPosition, v => n.WorldPosition = v, target, duration));

    public static Vector2Tween ScaleTo(this Node n, Vector2 target, float duration) =>
        Run(n, new Vector2Tween(() => n.Scale, v => n.Scale = v, target, duration));

    public static ValueTween<Vector2> ScaleBy(this Node n, Vector2 amount, float duration) =>
        Run(n, new Vector2Tween(() => n.Scale, v => n.Scale = v, amount, duration)).SetRelative();

    public static ValueTween<float> RotateBy(this Node n, float degrees, float duration) =>
        Run(n, new FloatTween(() => n.Rotation, v => n.Rotation = v, degrees, duration)).SetRelative();

    /// <summary>Fades the node's opacity (and so its whole subtree's).</summary>
    public static FloatTween FadeTo(this Node n, float alpha, float duration) =>
        Run(n, new FloatTween(() => n.Alpha, v => n.Alpha = v, alpha, duration));

    public static ColorTween ColorTo(this Image image, Color target, float duration) =>
        Run(image, new ColorTween(() => image.Color, c => image.Color = c, target, duration));

    public static ColorTween ColorTo(this Label label, Color target, float duration) =>
        Run(label, new ColorTween(() => label.Color, c => label.Color = c, target, duration));

    /// <summary>A new running sequence owned by the node.</summary>
    public static Sequence Sequence(this Node n) => ManagerOf(n).Sequence(n);
}
