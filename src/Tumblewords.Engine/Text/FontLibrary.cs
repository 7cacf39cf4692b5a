namespace Tumblewords.Engine.Text;

/// <summary>Loaded fonts by name; the first one added is the default.</summary>
public sealed class FontLibrary
{
    private readonly Dictionary<string, FontFace> _fonts = new(StringComparer.Ordinal);

    public FontFace? Default { get; private set; }

    public void Add(string name, FontFace font)
    {
        _fonts[name] = font;
        Default ??= font;
    }

    /// <summary>The font with this name, else the default one.</summary>
    public FontFace? Get(string name) => _fonts.TryGetValue(name, out var f) ? f : Default;
}
