using System.Runtime;
using Microsoft.Xna.Framework.Graphics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.MonoGame.Rendering;

/// <summary>
/// GPU copies of our in-memory textures, uploaded on first use and again when their version
/// changes. Copies not drawn for a while are released so generated textures do not pile up.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly GraphicsDevice _device;
    private readonly Dictionary<TextureData, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TextureData> _stale = new();
    private readonly List<RegionUpdate> _regions = new();
    private long _frame;

    private readonly bool _releaseUploaded;

    /// <param name="releaseUploaded">Drop the memory copy of textures that allow it once uploaded (a device that lives as long as the game).</param>
    public TextureCache(GraphicsDevice device, bool releaseUploaded = false)
    {
        _device = device;
        _releaseUploaded = releaseUploaded;
    }

    /// <summary>Raised after a texture was uploaded again because its pixels changed.</summary>
    public event Action<TextureData, Texture2D>? Reuploaded;

    public Texture2D Get(TextureData data)
    {
        if (_entries.TryGetValue(data, out var e))
        {
            e.LastUsed = _frame;
            if (e.Version != data.Version)
            {
                if (data.TryGetRegionsSince(e.Version, _regions))
                {
                    // Only rectangles changed: glyphs kept in the free rows stay where they are.
                    foreach (var r in _regions)
                        e.Texture.SetData(0, new Microsoft.Xna.Framework.Rectangle(r.X, r.Y, r.Width, r.Height), r.Pixels, 0, r.Pixels.Length);
                    e.Version = data.Version;
                    data.DiscardRegionsThrough(e.Version);
                    return e.Texture;
                }
                if (!data.PixelsReleased) Upload(e.Texture, data);
                e.Version = data.Version;
                Reuploaded?.Invoke(data, e.Texture);
            }
            return e.Texture;
        }
        var tex = new Texture2D(_device, data.Width, data.Height, false, SurfaceFormat.Color);
        data.DiscardRegionsThrough(data.Version); // already in the pixels uploaded now
        // Pixels released to another device cannot be drawn here; the texture stays transparent.
        if (!data.PixelsReleased) Upload(tex, data);
        var release = _releaseUploaded && data.ReleasePixelsAfterUpload;
        _entries[data] = new Entry(tex, data.Version) { LastUsed = _frame, Pinned = release };
        if (release)
        {
            data.ReleasePixels();
            StartupGarbagePending = true;
        }
        return tex;
    }

    /// <summary>Whether pixels were released since the last <see cref="ReturnStartupGarbage"/>.</summary>
    public bool StartupGarbagePending { get; private set; }

    // The pixel buffer and the canvases it was drawn from sit in the large object heap, which a
    // normal collection never compacts: its free space would stay committed for the whole game.
    // One compacting collection (10 to 40 ms) returns it; the caller runs it once the frame that
    // first shows the menu is on screen, so the player does not wait for it.
    public void ReturnStartupGarbage()
    {
        if (!StartupGarbagePending) return;
        StartupGarbagePending = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private static void Upload(Texture2D tex, TextureData data) => tex.SetData(data.Pixels);

    /// <summary>Ends a frame; every so often releases copies that were not drawn lately.</summary>
    public void EndFrame(TextureData? keep)
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        _stale.Clear();
        foreach (var (data, e) in _entries)
            if (_frame - e.LastUsed > EvictAfterFrames && !ReferenceEquals(data, keep) && !e.Pinned) _stale.Add(data);
        foreach (var data in _stale)
        {
            _entries[data].Texture.Dispose();
            _entries.Remove(data);
        }
    }

    /// <summary>GPU copies held now and their pixel bytes.</summary>
    public (int Count, long Bytes) Held()
    {
        long bytes = 0;
        foreach (var e in _entries.Values) bytes += (long)e.Texture.Width * e.Texture.Height * 4;
        return (_entries.Count, bytes);
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values) e.Texture.Dispose();
        _entries.Clear();
    }

    private sealed class Entry(Texture2D texture, int version)
    {
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; } = version;
        public long LastUsed { get; set; }

        // Its pixels exist only on the card now, so the copy is never evicted.
        public bool Pinned { get; init; }
    }
}
