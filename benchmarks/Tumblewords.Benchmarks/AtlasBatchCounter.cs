using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Counts draw calls the way the window's renderer makes them: a new call whenever the texture
/// changes, with glyphs living in the free rows of the main sprite atlas (so text drawn between
/// sprites of that atlas costs no call of its own).
/// </summary>
internal sealed class AtlasBatchCounter(TextureData atlas) : IRenderer
{
    private object? _last;

    public int DrawCalls { get; private set; }
    public int Quads { get; private set; }
    public int TextRuns { get; private set; }

    public void BeginFrame()
    {
        _last = null;
        DrawCalls = Quads = TextRuns = 0;
    }

    public void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, Color color)
    {
        Quads++;
        Use(texture);
    }

    public void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, Color color)
    {
        TextRuns++;
        Use(atlas);
    }

    public void PushClip(RectF canvasRect) => _last = null;

    public void PopClip() => _last = null;

    private void Use(object texture)
    {
        if (ReferenceEquals(texture, _last)) return;
        _last = texture;
        DrawCalls++;
    }
}
