using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

/// <summary>
/// Collects generated pictures and packs them into one texture, so that the whole UI draws from a
/// single atlas (every texture switch costs a draw call). Other code adds its own pictures before
/// <see cref="Build"/>; the result is deterministic for the same additions.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>Transparent pixels between pictures; the edge pixel of each picture is repeated into it.</summary>
    public const int PADDING = 2;

    private readonly List<Entry> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public AtlasBuilder(int width = 2048, int height = 2048)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Adds a picture of <paramref name="width"/> x <paramref name="height"/> pixels that <paramref name="draw"/> paints.</summary>
    /// <param name="border">The 9-slice borders in pixels; zero for a picture that is stretched whole.</param>
    /// <param name="inset">Pixels trimmed off each side of the sprite's region (keeps stretched opaque pictures from sampling their edge).</param>
    public AtlasBuilder Add(string name, int width, int height, Action<PixelCanvas> draw, Thickness border = default, int inset = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Picture {name} needs a positive size.");
        if (!_names.Add(name)) throw new ArgumentException($"A picture named {name} was already added.", nameof(name));
        _entries.Add(new Entry(name, width, height, draw, border, inset));
        return this;
    }

    public bool Contains(string name) => _names.Contains(name);

    /// <summary>Packs the pictures, tallest first, in rows from the top of the texture, and draws them (in parallel).</summary>
    public UiAtlas Build(string textureName = "ui-atlas")
    {
        var order = _entries.OrderByDescending(e => e.Height).ThenBy(e => e.Name, StringComparer.Ordinal).ToList();
        var placed = new List<(Entry Entry, int X, int Y)>(order.Count);
        int x = PADDING, y = PADDING, rowHeight = 0;
        foreach (var e in order)
        {
            if (x + e.Width + PADDING > Width)
            {
                x = PADDING;
                y += rowHeight + PADDING;
                rowHeight = 0;
            }
            if (e.Width + 2 * PADDING > Width || y + e.Height + PADDING > Height)
            {
                Log.Important(LogLevel.Error, $"The UI atlas is full; picture {e.Name} ({e.Width} x {e.Height}) is left out.");
                continue;
            }
            placed.Add((e, x, y));
            x += e.Width + PADDING;
            rowHeight = Math.Max(rowHeight, e.Height);
        }

        var texture = new TextureData(textureName, Width, Height);
        // Pictures are independent and their regions (with the repeated edge) never overlap. Each worker
        // reuses one float buffer, grown to the largest picture it drew: a buffer per picture would add
        // up to more than the atlas itself, all of it garbage at once.
        Parallel.ForEach(placed, () => Array.Empty<float>(), (p, _, buffer) =>
        {
            var length = p.Entry.Width * p.Entry.Height * 4;
            if (buffer.Length < length) buffer = new float[length];
            else Array.Clear(buffer, 0, length);
            var canvas = new PixelCanvas(p.Entry.Width, p.Entry.Height, buffer);
            p.Entry.Draw(canvas);
            canvas.CopyTo(texture.Pixels, Width * 4, p.X, p.Y);
            Extrude(texture, p.X, p.Y, p.Entry.Width, p.Entry.Height);
            return buffer;
        }, _ => { });
        texture.MarkChanged();

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var (e, px, py) in placed)
        {
            var source = new RectF(px + e.Inset, py + e.Inset, e.Width - 2 * e.Inset, e.Height - 2 * e.Inset);
            sprites[e.Name] = new Sprite(e.Name, texture, source, e.Border);
        }
        var used = Math.Min(Height, y + rowHeight + PADDING);
        texture.ReservedRows = used;
        return new UiAtlas(texture, sprites, used);
    }

    // Repeats the picture's outermost pixels one step outward so that filtering at its edge sees itself, not a neighbour.
    private static void Extrude(TextureData t, int x, int y, int w, int h)
    {
        var p = t.Pixels;
        var stride = t.Width * 4;
        void CopyPixel(int fromX, int fromY, int toX, int toY)
        {
            if (toX < 0 || toY < 0 || toX >= t.Width || toY >= t.Height) return;
            Buffer.BlockCopy(p, fromY * stride + fromX * 4, p, toY * stride + toX * 4, 4);
        }
        for (var i = 0; i < w; i++)
        {
            CopyPixel(x + i, y, x + i, y - 1);
            CopyPixel(x + i, y + h - 1, x + i, y + h);
        }
        for (var j = -1; j <= h; j++)
        {
            var row = Math.Clamp(y + j, y, y + h - 1);
            CopyPixel(x, row, x - 1, y + j);
            CopyPixel(x + w - 1, row, x + w, y + j);
        }
    }

    private sealed record Entry(string Name, int Width, int Height, Action<PixelCanvas> Draw, Thickness Border, int Inset);
}
