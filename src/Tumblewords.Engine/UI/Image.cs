/*
 * Draws a rectangular node as a single textured quad, or as up to nine quads when the sprite has
 * borders. DrawSelf settles the colour, sprite, matrix and rectangle, then either draws the quad
 * itself or hands them to DrawFilled or DrawSliced. The helpers work out matching pieces of the
 * node's rectangle and of the sprite's source area, and leave placement to the world matrix.
 * Nothing is cached between draws, so a changed property takes effect at the next DrawSelf.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical }

/// <summary>A picture: a sprite (or plain colour) drawn stretched, 9-sliced or partly filled, tinted by <see cref="Color"/>.</summary>
public class Image : Node
{
    public Image(string name = "Image", Sprite? sprite = null, Color? color = null) : base(name)
    {
        Sprite = sprite;
        Color = color ?? Color.White;
        // Chosen only here: assigning Sprite later leaves Type as it was, so a bordered sprite set
        // afterwards is stretched unless Type is set too.
        Type = sprite != null && !sprite.Border.IsZero ? ImageType.Sliced : ImageType.Simple;
    }

    public Sprite? Sprite { get; set; }
    public Color Color { get; set; }
    public ImageType Type { get; set; }

    /// <summary>Scales the fixed borders of a sliced sprite (1 = the sprite's own size in canvas units).</summary>
    public float BorderScale { get; set; } = 1f;

    /// <summary>For <see cref="ImageType.Filled"/>: the fraction shown, from 0 to 1.</summary>
    public float FillAmount { get; set; } = 1f;

    public FillMethod FillMethod { get; set; }

    /// <summary>Fill from the right (or bottom) instead of the left (or top).</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle (simple images only).</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void DrawSelf(in DrawContext ctx)
    {
        var color = Color;
        if (color.A * ctx.Alpha <= 0.001f) return;
        color = color with { A = color.A * ctx.Alpha };
        // Without a sprite the white one stands in, so the tint alone gives a plain rectangle.
        var sprite = Sprite ?? ctx.White;
        var world = WorldMatrix;
        var rect = Rect;
        switch (Type)
        {
            // A sliced image whose sprite has no border falls through to the default case and is
            // drawn as a simple one.
            case ImageType.Sliced when !sprite.Border.IsZero:
                DrawSliced(ctx.Renderer, sprite, world, rect, color);
                break;
            case ImageType.Filled:
                DrawFilled(ctx.Renderer, sprite, world, rect, color);
                break;
            default:
                if (PreserveAspect && Sprite != null) rect = FitAspect(rect, sprite.Width / sprite.Height);
                ctx.Renderer.DrawQuad(sprite.Texture, sprite.Source, world, rect, color);
                break;
        }
    }

    private void DrawFilled(IRenderer r, Sprite sprite, in Matrix3x2 world, RectF rect, Color color)
    {
        // Rectangle and source are cut by the same fraction, so the picture is revealed rather
        // than squeezed. At 0.25 from the end, a 200-wide rectangle at X 0 keeps 150 to 200 and
        // shows the last quarter of the source.
        var f = Math.Clamp(FillAmount, 0, 1);
        if (f <= 0) return;
        var src = sprite.Source;
        if (FillMethod == FillMethod.Horizontal)
        {
            var w = rect.Width * f;
            var sw = src.Width * f;
            var dest = FillFromEnd ? rect with { X = rect.Right - w, Width = w } : rect with { Width = w };
            var s = FillFromEnd ? src with { X = src.Right - sw, Width = sw } : src with { Width = sw };
            r.DrawQuad(sprite.Texture, s, world, dest, color);
        }
        else
        {
            var h = rect.Height * f;
            var sh = src.Height * f;
            var dest = FillFromEnd ? rect with { Y = rect.Bottom - h, Height = h } : rect with { Height = h };
            var s = FillFromEnd ? src with { Y = src.Bottom - sh, Height = sh } : src with { Height = sh };
            r.DrawQuad(sprite.Texture, s, world, dest, color);
        }
    }

    private void DrawSliced(IRenderer r, Sprite sprite, in Matrix3x2 world, RectF rect, Color color)
    {
        var b = sprite.Border;
        var src = sprite.Source;
        // Turns border sizes from source pixels into canvas units: 20 pixels at 2 pixels per unit
        // and scale 1 become 10 units.
        var k = BorderScale / sprite.PixelsPerUnit;
        float l = b.Left * k, t = b.Top * k, rt = b.Right * k, bt = b.Bottom * k;
        // Borders shrink together when the rectangle is smaller than both of them.
        var sx = l + rt > rect.Width && l + rt > 0 ? rect.Width / (l + rt) : 1;
        var sy = t + bt > rect.Height && t + bt > 0 ? rect.Height / (t + bt) : 1;
        // Two 30-unit borders in a width of 40 give a factor of 2/3, so each becomes 20 and the
        // middle column vanishes.
        l *= sx; rt *= sx; t *= sy; bt *= sy;
        Span<float> dx = stackalloc float[] { rect.Left, rect.Left + l, rect.Right - rt, rect.Right };
        Span<float> dy = stackalloc float[] { rect.Top, rect.Top + t, rect.Bottom - bt, rect.Bottom };
        // Source cuts use the unscaled borders and pair by index with dx and dy, so a shrunken
        // corner still shows its whole piece of the sprite.
        Span<float> sxs = stackalloc float[] { src.Left, src.Left + b.Left, src.Right - b.Right, src.Right };
        Span<float> sys = stackalloc float[] { src.Top, src.Top + b.Top, src.Bottom - b.Bottom, src.Bottom };
        for (var row = 0; row < 3; row++) for (var col = 0; col < 3; col++)
        {
            var dw = dx[col + 1] - dx[col];
            var dh = dy[row + 1] - dy[row];
            // Skips cells with no visible area, such as the edges of a side without a border.
            if (dw <= 0.0001f || dh <= 0.0001f) continue;
            r.DrawQuad(sprite.Texture,
                new RectF(sxs[col], sys[row], sxs[col + 1] - sxs[col], sys[row + 1] - sys[row]),
                world, new RectF(dx[col], dy[row], dw, dh), color);
        }
    }

    /// <summary>
    /// Returns the largest centred rectangle of the given width-to-height ratio: 200 by 100 at
    /// ratio 1 becomes 100 by 100, moved right by 50. A ratio or height of zero or less returns the
    /// input, which avoids dividing by zero.
    /// </summary>
    private static RectF FitAspect(RectF rect, float aspect)
    {
        if (aspect <= 0 || rect.Height <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            var w = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        var h = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }
}
