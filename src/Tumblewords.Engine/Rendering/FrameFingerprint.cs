using System.Numerics;
using System.Runtime.CompilerServices;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Text;

namespace Tumblewords.Engine.Rendering;

/// <summary>
/// A renderer that draws nothing and sums up everything it was asked to draw into one number, so
/// a host can tell that a frame would look exactly like the one on screen and leave it there.
/// </summary>
public sealed class FrameFingerprint : IRenderer
{
    private HashCode _hash;

    /// <summary>The fingerprint of <paramref name="engine"/>'s stage as it would be drawn now.</summary>
    public int Of(GameEngine engine)
    {
        _hash = new HashCode();
        engine.Draw(this);
        return _hash.ToHashCode();
    }

    public void DrawQuad(TextureData texture, RectF source, in Matrix3x2 world, RectF dest, Color color)
    {
        _hash.Add(1);
        _hash.Add(RuntimeHelpers.GetHashCode(texture));
        _hash.Add(texture.Version);
        _hash.Add(source);
        _hash.Add(world);
        _hash.Add(dest);
        _hash.Add(color);
    }

    public void DrawText(FontFace font, float size, string text, in Matrix3x2 world, Vector2 position, Color color)
    {
        _hash.Add(2);
        _hash.Add(RuntimeHelpers.GetHashCode(font));
        _hash.Add(size);
        _hash.Add(text);
        _hash.Add(world);
        _hash.Add(position);
        _hash.Add(color);
    }

    public void PushClip(RectF canvasRect)
    {
        _hash.Add(3);
        _hash.Add(canvasRect);
    }

    public void PopClip() => _hash.Add(4);
}
