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

    /// <summary>How many slots <paramref name="group"/> has (0 when the atlas kept none).</summary>
    public int SlotCount(string group) => _slots.Count(s => s.Group == group);

    /// <summary>
    /// Draws a set of pictures into slot <paramref name="index"/> of <paramref name="group"/>, each at
    /// the place of its key, and names them; the set drawn there before loses its names. A picture
    /// whose name the atlas holds outside the slots keeps that one.
    /// </summary>
    public void FillSlot(string group, int index, IReadOnlyList<(string Key, AtlasPicture Picture)> pictures)
    {
        var slot = _slots.Find(s => s.Group == group && s.Index == index)
            ?? throw new ArgumentOutOfRangeException(nameof(index), $"The atlas has no slot {index} of {group}.");
        foreach (var name in slot.Names) _sprites.Remove(name);
        slot.Names.Clear();

        var block = slot.Block;
        var drawn = new List<(AtlasPicture Picture, int X, int Y)>();
        foreach (var (key, picture) in pictures)
        {
            if (!block.Places.TryGetValue(key, out var place) || place.Picture.Width != picture.Width || place.Picture.Height != picture.Height)
                throw new ArgumentException($"Slot group {group} has no place {key} of {picture.Width} x {picture.Height}.", nameof(pictures));
            if (_sprites.ContainsKey(picture.Name) && !InAnySlot(picture.Name)) continue;
            drawn.Add((picture, place.X, place.Y));
        }
        var pixels = new byte[block.Width * block.Height * 4];
        var at = drawn.ToDictionary(d => d.Picture, d => (d.X, d.Y));
        AtlasPicture.DrawAll(drawn.ConvertAll(d => d.Picture), p => at[p], pixels, block.Width, block.Height);
        Texture.WriteRegion(new RegionUpdate(slot.X, slot.Y, block.Width, block.Height, pixels));

        foreach (var (picture, x, y) in drawn)
        {
            // A name another slot holds moves here; that slot no longer owns it.
            foreach (var other in _slots) other.Names.Remove(picture.Name);
            _sprites[picture.Name] = picture.SpriteAt(Texture, slot.X + x, slot.Y + y);
            slot.Names.Add(picture.Name);
        }
    }

    private bool InAnySlot(string name) => _slots.Exists(s => s.Names.Contains(name));
}
