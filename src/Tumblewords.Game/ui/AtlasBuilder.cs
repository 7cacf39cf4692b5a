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

    private readonly List<AtlasPicture> _entries = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<(string Group, int Count, IReadOnlyList<SlotPicture> Layout)> _slots = new();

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
        _entries.Add(new AtlasPicture(name, width, height, draw, border, inset));
        return this;
    }

    public bool Contains(string name) => _names.Contains(name);

    /// <summary>
    /// Keeps room for <paramref name="count"/> sets of pictures of the same sizes that are drawn
    /// later, one set at a time (see <see cref="UiAtlas.FillSlot"/>): art of which only a few sets
    /// are shown at once need not all sit on the graphics card.
    /// </summary>
    public AtlasBuilder ReserveSlots(string group, int count, IReadOnlyList<SlotPicture> layout)
    {
        if (count <= 0 || layout.Count == 0) throw new ArgumentException($"Slot group {group} needs slots and pictures.");
        _slots.Add((group, count, layout));
        return this;
    }

    /// <summary>Packs the pictures (and slot blocks), tallest first, in rows from the top of the texture, and draws them (in parallel).</summary>
    public UiAtlas Build(string textureName = "ui-atlas")
    {
        // A slot group's pictures are packed once into a block; each slot takes one such block.
        var blocks = new List<(string Group, int Index, SlotBlock Block)>();
        var boxes = _entries.Select(e => (e.Name, e.Width, e.Height)).ToList();
        foreach (var (group, count, layout) in _slots)
        {
            var block = SlotBlock.Pack(layout, Width);
            for (var i = 0; i < count; i++)
            {
                blocks.Add((group, i, block));
                boxes.Add(($"{group}#{i}", block.Width - 2 * PADDING, block.Height - 2 * PADDING));
            }
        }
        var (placed, used) = ShelfPacker.Pack(boxes, Width, Height, PADDING);
        var at = placed.ToDictionary(p => p.Name, p => (p.X, p.Y), StringComparer.Ordinal);
        foreach (var (name, w, h) in boxes)
            if (!at.ContainsKey(name)) Log.Important(LogLevel.Error, $"The UI atlas is full; picture {name} ({w} x {h}) is left out.");

        var texture = new TextureData(textureName, Width, Height);
        var drawn = _entries.Where(e => at.ContainsKey(e.Name)).ToList();
        AtlasPicture.DrawAll(drawn, e => at[e.Name], texture.Pixels, Width, Height);
        texture.MarkChanged();

        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var e in drawn)
        {
            var (px, py) = at[e.Name];
            sprites[e.Name] = e.SpriteAt(texture, px, py);
        }
        var slots = new List<UiAtlas.Slot>();
        foreach (var (group, index, block) in blocks)
            if (at.TryGetValue($"{group}#{index}", out var p))
                slots.Add(new UiAtlas.Slot(group, index, p.X - PADDING, p.Y - PADDING, block));
        texture.ReservedRows = used;
        return new UiAtlas(texture, sprites, used, slots);
    }
}

/// <summary>A picture a slot holds: its key within the slot group, size and slicing.</summary>
public sealed record SlotPicture(string Key, int Width, int Height, Thickness Border = default, int Inset = 0);

/// <summary>The pictures of one slot group packed into a block, positions relative to the block.</summary>
public sealed class SlotBlock
{
    private SlotBlock(int width, int height, Dictionary<string, (SlotPicture Picture, int X, int Y)> places)
    {
        Width = width;
        Height = height;
        Places = places;
    }

    public int Width { get; }
    public int Height { get; }
    public IReadOnlyDictionary<string, (SlotPicture Picture, int X, int Y)> Places { get; }

    internal static SlotBlock Pack(IReadOnlyList<SlotPicture> layout, int maxWidth)
    {
        var (placed, used) = ShelfPacker.Pack(layout.Select(p => (p.Key, p.Width, p.Height)).ToList(), maxWidth, int.MaxValue, AtlasBuilder.PADDING);
        var width = placed.Max(p => p.X + layout.First(l => l.Key == p.Name).Width) + AtlasBuilder.PADDING;
        var places = placed.ToDictionary(p => p.Name, p => (layout.First(l => l.Key == p.Name), p.X, p.Y), StringComparer.Ordinal);
        return new SlotBlock(width, used, places);
    }
}

/// <summary>
/// Rows of boxes, tallest first, each row as tall as its first box; a box goes into the first row
/// with room left for it, so short boxes fill the ends of rows a wide one had to leave.
/// </summary>
internal static class ShelfPacker
{
    public static (List<(string Name, int X, int Y)> Placed, int UsedHeight) Pack(List<(string Name, int Width, int Height)> boxes, int width, int height, int padding)
    {
        var order = boxes.OrderByDescending(e => e.Height).ThenBy(e => e.Name, StringComparer.Ordinal);
        var placed = new List<(string, int, int)>(boxes.Count);
        // Boxes come tallest first, so any open row is tall enough: only where it ends matters.
        var rows = new List<(int Y, int X)>(); // X: where the next box of the row goes
        var bottom = padding;
        foreach (var e in order)
        {
            if (e.Width + 2 * padding > width) continue;
            var row = rows.FindIndex(r => r.X + e.Width + padding <= width);
            if (row < 0)
            {
                if ((long)bottom + e.Height + padding > height) continue;
                rows.Add((bottom, padding));
                bottom += e.Height + padding;
                row = rows.Count - 1;
            }
            var (y, x) = rows[row];
            placed.Add((e.Name, x, y));
            rows[row] = (y, x + e.Width + padding);
        }
        return (placed, Math.Min(height, bottom));
    }
}
