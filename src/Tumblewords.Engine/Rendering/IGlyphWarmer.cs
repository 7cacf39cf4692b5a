using System.Numerics;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.Rendering;

/// <summary>
/// A backend that rasterises glyphs ahead of need, a little each frame, so the frame that first shows
/// a text does not pay for its new glyphs. A host whose renderer has no glyph cache sets none.
/// </summary>
public interface IGlyphWarmer
{
    /// <summary>Asks for the glyphs of one line as <see cref="IRenderer.DrawText"/> with these arguments would draw them.</summary>
    void QueueWarm(FontFace font, float size, string text, in Matrix3x2 world);
}
