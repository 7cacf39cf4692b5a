namespace Tumblewords.Engine.Rendering;

/// <summary>
/// Pixels of one texture in memory: RGBA, 8 bits each, premultiplied alpha, rows top to bottom.
/// Backends upload it when first drawn and again when <see cref="Version"/> changes.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(pixels));
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Rows from the top that hold pictures; a backend may keep its own glyphs in the rows below.
    /// Zero when unknown (the backend then keeps out of every row that has a visible pixel).
    /// </summary>
    public int ReservedRows { get; set; }

    /// <summary>Raised by the owner after changing <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}
