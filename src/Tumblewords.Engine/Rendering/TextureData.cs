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
    /// <summary>The pixels; empty once a backend released them after upload (see <see cref="ReleasePixelsAfterUpload"/>).</summary>
    public byte[] Pixels { get; private set; }

    /// <summary>
    /// Lets a backend drop the pixels once they are on the graphics card, for a texture that never
    /// changes again and is never evicted (the main atlas). Screenshots read the card, not these.
    /// </summary>
    public bool ReleasePixelsAfterUpload { get; set; }

    /// <summary>Whether the pixels were released after upload.</summary>
    public bool PixelsReleased { get; private set; }

    /// <summary>Drops the pixels (the backend, after uploading a texture that allows it).</summary>
    public void ReleasePixels()
    {
        if (!ReleasePixelsAfterUpload || PixelsReleased) return;
        Pixels = Array.Empty<byte>();
        PixelsReleased = true;
    }

    /// <summary>
    /// Rows from the top that hold pictures; a backend may keep its own glyphs in the rows below.
    /// Zero when unknown (the backend then keeps out of every row that has a visible pixel).
    /// </summary>
    public int ReservedRows { get; set; }

    /// <summary>Raised by the owner after changing <see cref="Pixels"/>.</summary>
    public int Version { get; private set; }

    public void MarkChanged()
    {
        if (PixelsReleased) throw new InvalidOperationException($"Texture {Name} was released after upload and cannot change.");
        Version++;
    }
}
