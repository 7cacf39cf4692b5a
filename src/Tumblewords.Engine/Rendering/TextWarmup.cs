using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.Rendering;

/// <summary>
/// Hands the texts a node tree would draw (built off stage, as it will show) to the engine's
/// <see cref="IGlyphWarmer"/>, so their glyphs are rasterised before the tree is shown.
/// </summary>
public static class TextWarmup
{
    /// <summary>
    /// Queues every line of text <paramref name="root"/> (shown or not: a tree built off stage, or under
    /// an inactive root) and its active descendants draw, at the sizes and transforms they have now;
    /// nothing when the host warms no glyphs. With <paramref name="enableComponents"/> the components not
    /// enabled yet are enabled around it (their OnEnable, then OnDisable; never Start or Update), so texts
    /// they fill in when shown are there. Returns the lines queued.
    /// </summary>
    public static int Warm(GameEngine engine, Node root, bool enableComponents = false)
    {
        if (engine.GetService<IGlyphWarmer>() is not { } warmer) return 0;
        var enabled = new List<Component>();
        if (enableComponents) Enable(root, enabled, isRoot: true);
        try
        {
            var collector = new Collector(warmer);
            DrawPass.DrawTree(root, collector, engine.WhiteSprite);
            return collector.Lines;
        }
        finally
        {
            for (var i = enabled.Count - 1; i >= 0; i--) enabled[i].SetLive(false);
        }
    }

    private static void Enable(Node node, List<Component> enabled, bool isRoot = false)
    {
        if (!node.ActiveSelf && !isRoot) return;
        foreach (var c in node.Components)
        {
            if (c.IsDestroyed || c.IsLive) continue;
            c.SetLive(true);
            enabled.Add(c);
        }
        foreach (var child in node.Children) Enable(child, enabled);
    }

    // Draws nothing; passes each line of text on, whatever its colour (a text may fade in).
    private sealed class Collector(IGlyphWarmer warmer) : IRenderer
    {
        public int Lines { get; private set; }

        public void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, Color color) { }

        public void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, Color color)
        {
            warmer.QueueWarm(font, size, text, world);
            Lines++;
        }

        public void PushClip(RectF canvasRect) { }

        public void PopClip() { }
    }
}
