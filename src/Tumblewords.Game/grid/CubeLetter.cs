using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;

namespace Tumblewords.Grid;

/// <summary>
/// The letter on a cube: drawn a little heavier than the font (two copies a hair apart) over a soft
/// offset copy, dark under a light letter and light under a dark one, so it reads on every cube colour.
/// </summary>
public sealed class CubeLetter : Label
{
    /// <summary>Extra stroke weight as a fraction of the font size.</summary>
    public const float WEIGHT = 0.022f;

    /// <summary>Offset of the soft copy as a fraction of the font size (downward).</summary>
    public const float SHADOW_OFFSET = 0.05f;

    public CubeLetter(string name, float fontSize) : base(name, "", fontSize) => Wrap = false;

    protected override void DrawSelf(in DrawContext ctx)
    {
        var layout = Layout;
        var font = ResolveFont();
        if (layout == null || font == null || layout.Lines.Count == 0 || ctx.Alpha * Color.A <= 0.001f) return;
        var world = WorldMatrix;
        var origin = Rect.Min;
        var size = layout.Size;
        var light = 0.3f * Color.R + 0.59f * Color.G + 0.11f * Color.B > 0.6f;
        var shadow = light ? new Color(0.12f, 0.05f, 0.2f, 0.28f) : new Color(1, 1, 1, 0.75f);
        shadow = shadow with { A = shadow.A * ctx.Alpha * Color.A };
        var color = Color with { A = Color.A * ctx.Alpha };
        var weight = new Vector2(size * WEIGHT * 0.5f, 0);
        var down = new Vector2(0, size * SHADOW_OFFSET);
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var at = origin + new Vector2(line.X, line.Y);
            ctx.Renderer.DrawText(font, size, line.Text, world, at + down, shadow);
            ctx.Renderer.DrawText(font, size, line.Text, world, at - weight, color);
            ctx.Renderer.DrawText(font, size, line.Text, world, at + weight, color);
        }
    }
}
