using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.Headless;

/// <summary>One draw call as the headless renderer saw it: quads of one texture in a row make one batch.</summary>
public readonly record struct DrawnText(string Text, Vector2 CanvasPosition, float Size, Color Color);

/// <summary>
/// A renderer that draws nothing but remembers what it was asked to draw, and counts batches the
/// way a sprite batcher would (a new batch whenever the texture changes).
/// </summary>
public sealed class RecordingRenderer : IRenderer
{
    private readonly List<DrawnText> _texts = new();
    private object? _lastTexture;

    /// <summary>
    /// The texture glyphs are drawn from, when the backend packs them into a sprite texture (then text
    /// between sprites of that texture starts no new batch); none counts each font as its own texture.
    /// </summary>
    public object? GlyphTexture { get; set; }

    /// <summary>Keeps the texts drawn (off for benchmarks, where only the counts matter).</summary>
    public bool KeepTexts { get; set; } = true;

    public int Quads { get; private set; }
    public int TextRuns { get; private set; }
    public int Batches { get; private set; }
    public IReadOnlyList<DrawnText> Texts => _texts;

    public void BeginFrame()
    {
        _texts.Clear();
        _lastTexture = null;
        Quads = TextRuns = Batches = 0;
    }

    public void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, Color color)
    {
        Quads++;
        Switch(texture);
    }

    public void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, Color color)
    {
        TextRuns++;
        Switch(GlyphTexture ?? font);
        if (KeepTexts) _texts.Add(new DrawnText(text, Vector2.Transform(position, world), size, color));
    }

    public void PushClip(RectF canvasRect) => _lastTexture = null;

    public void PopClip() => _lastTexture = null;

    /// <summary>Whether a text containing <paramref name="fragment"/> was drawn in the last frame.</summary>
    public bool Drew(string fragment) => _texts.Exists(t => t.Text.Contains(fragment, StringComparison.Ordinal));

    private void Switch(object texture)
    {
        if (ReferenceEquals(texture, _lastTexture)) return;
        _lastTexture = texture;
        Batches++;
    }
}
