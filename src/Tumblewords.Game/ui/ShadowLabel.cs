using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>A label with a soft offset copy of its text drawn underneath, so white text reads on any background.</summary>
public class ShadowLabel : Label
{
    public ShadowLabel(string name = "Label", string text = "", float fontSize = 48) : base(name, text, fontSize) { }

    public Color ShadowColor { get; set; } = Palette.TextShadow with { A = 0.35f };

    /// <summary>Offset of the shadow in canvas units (down and right are positive).</summary>
    public Vector2 ShadowOffset { get; set; } = new(0, 5);

    protected override void DrawSelf(in DrawContext ctx)
    {
        var layout = Layout;
        var font = ResolveFont();
        var shadow = ShadowColor with { A = ShadowColor.A * ctx.Alpha };
        if (layout != null && font != null && shadow.A > 0.001f)
        {
            var world = WorldMatrix;
            var origin = Rect.Min + ShadowOffset;
            var lines = layout.Lines;
            for (var i = 0; i < lines.Count; i++)
                if (lines[i].Length > 0)
                    ctx.Renderer.DrawText(font, layout.Size, lines[i].Text, world, origin + new Vector2(lines[i].X, lines[i].Y), shadow);
        }
        base.DrawSelf(ctx);
    }
}
