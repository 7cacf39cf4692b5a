using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.UI;

/// <summary>
/// Text in a rectangle: aligned, wrapped, optionally sized to fit. The layout is redone only
/// when the text, its settings or the rectangle change, and tells where every character lies.
/// </summary>
public class Label : Node
{
    private string _text;
    private TextLayoutResult? _layout;
    private TextSettings _laidOutWith;
    private string? _laidOutText;

    public Label(string name = "Label", string text = "", float fontSize = 48) : base(name)
    {
        _text = text;
        FontSize = fontSize;
    }

    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>The font; none uses the engine's default font.</summary>
    public FontFace? Font { get; set; }

    public float FontSize { get; set; }
    public Color Color { get; set; } = Color.White;
    public HorizontalAlign HorizontalAlign { get; set; } = HorizontalAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;
    public bool Wrap { get; set; } = true;
    public float LineSpacing { get; set; } = 1f;

    /// <summary>With both set, the size is the largest from min to max that fits (best fit).</summary>
    public float BestFitMin { get; set; }
    public float BestFitMax { get; set; }

    /// <summary>An underline under the whole text, in the text's colour.</summary>
    public bool Underline { get; set; }

    /// <summary>Runs of the text drawn in their own colour (a link's words); the rest takes <see cref="Color"/>.</summary>
    public IReadOnlyList<ColorSpan> ColorSpans { get; set; } = Array.Empty<ColorSpan>();

    /// <summary>The current layout, in this node's space shifted so (0,0) is the rectangle's top-left corner.</summary>
    public TextLayoutResult? Layout => EnsureLayout();

    /// <summary>Canvas position of the centre of character <paramref name="index"/>, if it is shown.</summary>
    public Vector2? CharacterWorldCenter(int index)
    {
        var g = EnsureLayout()?.GlyphAt(index);
        if (g == null) return null;
        return LocalToWorld(Rect.Min + g.Value.Center);
    }

    /// <summary>Index of the character under a canvas point, or -1.</summary>
    public int CharacterAtWorldPoint(Vector2 world)
    {
        var layout = EnsureLayout();
        if (layout == null || !TryWorldToLocal(world, out var local)) return -1;
        return layout.HitCharacter(local - Rect.Min);
    }

    protected internal override void DrawSelf(in DrawContext ctx)
    {
        var layout = EnsureLayout();
        if (layout == null || Font == null && ResolveFont() == null) return;
        var color = Color with { A = Color.A * ctx.Alpha };
        if (color.A <= 0.001f) return;
        var font = ResolveFont()!;
        var world = WorldMatrix;
        var origin = Rect.Min;
        var lines = layout.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            if (ColorSpans.Count == 0) ctx.Renderer.DrawText(font, layout.Size, line.Text, world, origin + new Vector2(line.X, line.Y), color);
            else DrawColoredLine(ctx, font, layout, line, world, origin, ctx.Alpha);
            if (Underline)
            {
                var thick = Math.Max(2f, layout.Size * 0.06f);
                var y = line.Y + font.Ascent(layout.Size) + thick;
                ctx.Renderer.DrawQuad(ctx.White.Texture, ctx.White.Source, world, new RectF(origin.X + line.X, origin.Y + y, line.Width, thick), color);
            }
        }
    }

    // Each run of one colour is drawn from its first character's place, so spans keep the line's layout.
    private void DrawColoredLine(in DrawContext ctx, FontFace font, TextLayoutResult layout, TextLine line, in Matrix3x2 world, Vector2 origin, float alpha)
    {
        var end = line.Start + line.Length;
        var start = line.Start;
        while (start < end)
        {
            var spanColor = Color;
            var next = end;
            foreach (var span in ColorSpans)
            {
                if (start >= span.Start && start < span.Start + span.Length) { spanColor = span.Color; next = Math.Min(next, span.Start + span.Length); }
                else if (span.Start > start) next = Math.Min(next, span.Start);
            }
            var x = layout.GlyphAt(start)?.X ?? line.X;
            var c = spanColor with { A = spanColor.A * alpha };
            if (c.A > 0.001f) ctx.Renderer.DrawText(font, layout.Size, line.Text.Substring(start - line.Start, next - start), world, origin + new Vector2(x, line.Y), c);
            start = next;
        }
    }

    /// <summary>The font the label draws with: its own, else the engine's default.</summary>
#pragma warning disable RS0030 // a detached label measures with the flow's default font
    protected FontFace? ResolveFont() =>
        Font ?? Stage?.Engine.Fonts.Default ?? (GameEngine.HasCurrent ? GameEngine.Current.Fonts.Default : null);
#pragma warning restore RS0030

    private TextLayoutResult? EnsureLayout()
    {
        var font = ResolveFont();
        if (font == null) return null;
        var scale = Stage?.Engine.TextScale ?? 1f;
        var settings = scale <= 1f
            ? new TextSettings(font, FontSize, Rect.Size, HorizontalAlign, VerticalAlign, Wrap, LineSpacing, BestFitMin, BestFitMax)
            // Larger text as far as the box allows, back down to the designed size where it does not.
            : new TextSettings(font, FontSize * scale, Rect.Size, HorizontalAlign, VerticalAlign, Wrap, LineSpacing,
                BestFitMin > 0 ? BestFitMin : FontSize, (BestFitMax > 0 ? BestFitMax : FontSize) * scale);
        if (_layout != null && string.Equals(_laidOutText, _text, StringComparison.Ordinal) && _laidOutWith == settings) return _layout;
        _layout = TextLayouter.Layout(_text, settings);
        _laidOutText = _text;
        _laidOutWith = settings;
        return _layout;
    }
}
