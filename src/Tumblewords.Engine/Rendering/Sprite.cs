using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Rendering;

/// <summary>
/// A region of a texture. <see cref="Border"/> (left, top, right, bottom, in pixels) marks the
/// parts that keep their size when the sprite is drawn sliced (9-slice).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureData texture, RectF source, Thickness border = default, float pixelsPerUnit = 1f)
    {
        Name = name;
        Texture = texture;
        Source = source;
        Border = border;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 1 : pixelsPerUnit;
    }

    public string Name { get; }
    public TextureData Texture { get; }

    /// <summary>The region in texture pixels.</summary>
    public RectF Source { get; }

    public Thickness Border { get; }

    /// <summary>Texture pixels per canvas unit when drawn sliced; larger makes the borders thinner.</summary>
    public float PixelsPerUnit { get; }

    public float Width => Source.Width;
    public float Height => Source.Height;

    public override string ToString() => Name;
}

/// <summary>Four edge widths.</summary>
public readonly record struct Thickness(float Left, float Top, float Right, float Bottom)
{
    public Thickness(float all) : this(all, all, all, all) { }
    public bool IsZero => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
