using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>The pack list to use for each language; each list is read once and kept for the run.</summary>
public sealed class LocalizedPackList : ConfigAsset
{
    public List<LocalizedItem<string>> items = new() { new LocalizedItem<string>() };

    private readonly Dictionary<string, PackList> _loaded = new(StringComparer.Ordinal);

    /// <summary>The current language's pack list (else the first item's), or none when no item names one.</summary>
    [JsonIgnore]
    public PackList? Value => Get(LocalizedItem<string>.Pick(items));

#pragma warning disable RS0030 // a configuration asset has no engine of its own: it reads the running game's content
    private PackList? Get(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (!_loaded.TryGetValue(path, out var list))
        {
            list = PackList.Load(GameEngine.Current.Content, path);
            _loaded[path] = list;
        }
        return list;
    }
#pragma warning restore RS0030
}

/// <summary>Lets a screen element take the current language's pack list.</summary>
public sealed class LocalizedPackListBehaviour : Component
{
    public LocalizedPackList? localizedPackList;

    public PackList? Value => localizedPackList?.Value;
}
