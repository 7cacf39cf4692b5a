using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.UI;

/// <summary>The packed UI art of the running game: one texture and its named sprites.</summary>
public sealed class UiAtlas
{
    private readonly Dictionary<string, Sprite> _sprites;
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    internal UiAtlas(TextureData texture, Dictionary<string, Sprite> sprites, int usedHeight)
    {
        Texture = texture;
        _sprites = sprites;
        UsedHeight = usedHeight;
    }

    public TextureData Texture { get; }

    /// <summary>Rows of the texture taken by pictures, from the top; the rest is free.</summary>
    public int UsedHeight { get; }

    public IReadOnlyCollection<string> Names => _sprites.Keys;

    /// <summary>The atlas of the running game, if one was built.</summary>
    public static UiAtlas? Of(GameEngine engine) => engine.GetService<UiAtlas>();

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    /// <summary>The sprite named <paramref name="name"/>; none (logged once) when the atlas has no such picture.</summary>
    public Sprite? Get(string? name)
    {
        if (name != null && _sprites.TryGetValue(name, out var s)) return s;
        if (_reportedMissing.Add(name ?? "")) Log.Warning($"The UI atlas has no picture named \"{name}\".");
        return null;
    }
}
