using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Rendering;

/// <summary>What a node draws with: the renderer, the inherited opacity, and the plain white sprite.</summary>
public readonly struct DrawContext
{
    internal DrawContext(IRenderer renderer, float alpha, Sprite white)
    {
        Renderer = renderer;
        Alpha = alpha;
        White = white;
    }

    public IRenderer Renderer { get; }

    /// <summary>The product of this node's and its ancestors' opacities.</summary>
    public float Alpha { get; }

    public Sprite White { get; }
}

/// <summary>Walks the stage in drawing order: roots by sort order, each node before its children.</summary>
internal sealed class DrawPass
{
    public void Draw(Stage stage, IRenderer renderer, Sprite white)
    {
        for (var i = 0; i < stage.RootCount; i++) DrawNode(stage.RootAt(i), renderer, 1f, white);
    }

    /// <summary>Draws one tree as if it were shown at full opacity, whether or not it or its root is (glyph warm-up).</summary>
    public static void DrawTree(Node root, IRenderer renderer, Sprite white) => DrawNode(root, renderer, 1f, white, ignoreAlpha: true, isRoot: true);

    private static void DrawNode(Node node, IRenderer renderer, float alpha, Sprite white, bool ignoreAlpha = false, bool isRoot = false)
    {
        if (!node.ActiveSelf && !isRoot) return;
        if (!ignoreAlpha) alpha *= node.Alpha;
        if (alpha <= 0.001f) return;
        node.DrawSelf(new DrawContext(renderer, alpha, white));
        var children = node.Children;
        if (children.Count == 0) return;
        if (node.ClipChildren) renderer.PushClip(CanvasBounds(node));
        for (var i = 0; i < children.Count; i++) DrawNode(children[i], renderer, alpha, white, ignoreAlpha);
        if (node.ClipChildren) renderer.PopClip();
    }

    private static RectF CanvasBounds(Node node)
    {
        var (a, b, c, d) = node.WorldCorners();
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return RectF.FromMinMax(min, max);
    }
}
