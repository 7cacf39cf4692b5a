using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.Rendering;

/// <summary>
/// What the draw pass asks of a backend. Coordinates are in a node's own space; <c>world</c> maps
/// them to canvas space, and the backend maps the canvas onto the window. Colours are not premultiplied.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="source"/> (texture pixels) of a texture into <paramref name="dest"/>.</summary>
    void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, Color color);

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, Color color);

    /// <summary>Limits drawing to a canvas-space rectangle until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF canvasRect);

    void PopClip();
}
