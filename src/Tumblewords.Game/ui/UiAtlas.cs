using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

/// <summary>The packed UI art of the running game: one texture and its named sprites.</summary>
public sealed partial class UiAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    internal UiAtlas(TextureData texture, Dictionary<string, Sprite> sprites, int usedHeight, List<Slot>? slots = null)
    {
        Texture = texture;
        _sprites = sprites;
        UsedHeight = usedHeight;
        _slots = slots ?? new List<Slot>();
        _permanent = new HashSet<string>(sprites.Keys, StringComparer.Ordinal);
    }

    public TextureData Texture { get; }

    /// <summary>Rows of the texture taken by pictures, from the top; the rest is free.</summary>
    public int UsedHeight { get; }

    /// <summary>The pictures the atlas holds now (slot pictures only while their set is drawn).</summary>
    public IReadOnlyCollection<string> Names => _sprites.Keys;

    /// <summary>
    /// Asked for a name the atlas does not hold; returns true after it drew the picture into a slot
    /// (so art kept out of the atlas still shows wherever it is asked for).
    /// </summary>
    public Func<string, bool>? DrawOnRequest { get; set; }

    /// <summary>The atlas of the running game, if one was built.</summary>
    public static UiAtlas? Of(GameEngine engine) => engine.GetService<UiAtlas>();

    public bool TryGet(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out sprite!)) return true;
        return DrawOnRequest != null && DrawOnRequest(name) && _sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>The sprite named <paramref name="name"/>; none (logged once) when the atlas has no such picture.</summary>
    public Sprite? Get(string? name)
    {
        if (name != null && TryGet(name, out var s)) return s;
        if (_reportedMissing.Add(name ?? "")) Log.Warning($"The UI atlas has no picture named \"{name}\".");
        return null;
    }
}
