using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

public sealed partial class UiAtlas
{
    /// <summary>A block of the texture kept for one set of a slot group's pictures.</summary>
    internal sealed record Slot(string Group, int Index, int X, int Y, SlotBlock Block)
    {
        public readonly List<string> Names = new();
    }

    private readonly List<Slot> _slots;
    private readonly HashSet<string> _permanent;

    /// <summary>How many slots <paramref name="group"/> has (0 when the atlas kept none).</summary>
    public int SlotCount(string group) => _slots.Count(s => s.Group == group);

    /// <summary>A set of pictures drawn for a slot group, not yet in the texture (made on any thread).</summary>
    public sealed class SlotPixels
    {
        internal SlotPixels(string group, byte[] pixels, List<(AtlasPicture Picture, int X, int Y)> drawn)
        {
            Group = group;
            Pixels = pixels;
            Drawn = drawn;
        }

        public string Group { get; }
        internal byte[] Pixels { get; }
        internal List<(AtlasPicture Picture, int X, int Y)> Drawn { get; }
    }

    /// <summary>
    /// Draws a set of pictures for <paramref name="group"/>, each at the place of its key, without
    /// touching the atlas (so it can run on any thread); <see cref="FillSlot(int, SlotPixels)"/> puts it in.
    /// A picture whose name the atlas holds outside the slots is left out: that one stays.
    /// </summary>
    public SlotPixels DrawSlot(string group, IReadOnlyList<(string Key, AtlasPicture Picture)> pictures)
    {
        var block = (_slots.Find(s => s.Group == group) ?? throw new ArgumentException($"The atlas has no slots for {group}.", nameof(group))).Block;
        var drawn = new List<(AtlasPicture Picture, int X, int Y)>();
        foreach (var (key, picture) in pictures)
        {
            if (!block.Places.TryGetValue(key, out var place) || place.Picture.Width != picture.Width || place.Picture.Height != picture.Height)
                throw new ArgumentException($"Slot group {group} has no place {key} of {picture.Width} x {picture.Height}.", nameof(pictures));
            if (_permanent.Contains(picture.Name)) continue;
            drawn.Add((picture, place.X, place.Y));
        }
        var pixels = new byte[block.Width * block.Height * 4];
        var at = drawn.ToDictionary(d => d.Picture.Name, d => (d.X, d.Y), StringComparer.Ordinal);
        AtlasPicture.DrawAll(drawn.ConvertAll(d => d.Picture), p => at[p.Name], pixels, block.Width, block.Height);
        return new SlotPixels(group, pixels, drawn);
    }

    /// <summary>
    /// Puts a drawn set into slot <paramref name="index"/> of its group and names its pictures; the set
    /// drawn there before loses its names.
    /// </summary>
    public void FillSlot(int index, SlotPixels set)
    {
        var slot = _slots.Find(s => s.Group == set.Group && s.Index == index)
            ?? throw new ArgumentOutOfRangeException(nameof(index), $"The atlas has no slot {index} of {set.Group}.");
        foreach (var name in slot.Names) _sprites.Remove(name);
        slot.Names.Clear();
        Texture.WriteRegion(new RegionUpdate(slot.X, slot.Y, slot.Block.Width, slot.Block.Height, set.Pixels));
        foreach (var (picture, x, y) in set.Drawn)
        {
            // A name another slot holds moves here; that slot no longer owns it.
            foreach (var other in _slots) other.Names.Remove(picture.Name);
            _sprites[picture.Name] = picture.SpriteAt(Texture, slot.X + x, slot.Y + y);
            slot.Names.Add(picture.Name);
        }
    }

    /// <summary>Draws a set of pictures and puts it into slot <paramref name="index"/> of <paramref name="group"/> (see <see cref="DrawSlot"/>).</summary>
    public void FillSlot(string group, int index, IReadOnlyList<(string Key, AtlasPicture Picture)> pictures) =>
        FillSlot(index, DrawSlot(group, pictures));

}
