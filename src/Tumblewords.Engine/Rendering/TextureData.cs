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
        _wholeChangeVersion = Version;
    }

    /// <summary>
    /// Replaces the pixels of one rectangle (<paramref name="rgba"/> holds its rows, premultiplied);
    /// unlike <see cref="MarkChanged"/> this works after the pixels were released, since a backend
    /// uploads just the rectangle.
    /// </summary>
    public void WriteRegion(RegionUpdate region)
    {
        var (x, y, w, h) = (region.X, region.Y, region.Width, region.Height);
        if (w <= 0 || h <= 0 || x < 0 || y < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(region), $"Region {x},{y} {w}x{h} is not inside texture {Name} ({Width}x{Height}).");
        if (region.Pixels.Length != w * h * 4) throw new ArgumentException("Region pixels do not match its size.", nameof(region));
        if (!PixelsReleased)
            for (var row = 0; row < h; row++)
                Buffer.BlockCopy(region.Pixels, row * w * 4, Pixels, ((y + row) * Width + x) * 4, w * 4);
        Version++;
        _regions.Add((Version, region));
        // A backend that fell this far behind uploads the whole texture instead.
        if (_regions.Count > KeptRegions) _regions.RemoveAt(0);
    }

    /// <summary>
    /// The rectangles written since <paramref name="version"/>, oldest first, into <paramref name="into"/>;
    /// false when something else changed since then (or the rectangles are no longer kept), so the
    /// whole texture must be uploaded.
    /// </summary>
    public bool TryGetRegionsSince(int version, List<RegionUpdate> into)
    {
        into.Clear();
        if (_wholeChangeVersion > version) return false;
        if (version < Version && (_regions.Count == 0 || _regions[0].Version > version + 1)) return false;
        foreach (var (v, r) in _regions)
            if (v > version) into.Add(r);
        return true;
    }

    /// <summary>Forgets the rectangles up to <paramref name="version"/> (a backend that uploaded them).</summary>
    public void DiscardRegionsThrough(int version) => _regions.RemoveAll(r => r.Version <= version);

    private const int KeptRegions = 8;
    private readonly List<(int Version, RegionUpdate Region)> _regions = new();
    private int _wholeChangeVersion;
}

/// <summary>New pixels for one rectangle of a texture: its rows, top to bottom, 4 bytes a pixel.</summary>
public sealed record RegionUpdate(int X, int Y, int Width, int Height, byte[] Pixels);
