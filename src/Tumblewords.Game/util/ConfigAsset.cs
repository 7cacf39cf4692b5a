using System.Text.Json;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Util;

/// <summary>
/// An authored configuration record, kept as a JSON file under the content folder's "config/"
/// and referred to from other assets by its file name.
/// </summary>
public abstract class ConfigAsset
{
    /// <summary>The name the asset was loaded under (its file name without extension).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string AssetName { get; internal set; } = "";

    /// <summary>Runs once the asset is in place for <paramref name="engine"/>: read from its file, or put in place of it.</summary>
    protected internal virtual void OnLoaded(GameEngine engine) { }
}

/// <summary>
/// Loads configuration assets from the engine's content and caches them, so that every reference to
/// one name yields the same object for the life of the run.
/// </summary>
public sealed class ConfigLoader
{
    public const string Folder = "config/";

    private readonly GameEngine _engine;
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly JsonSerializerOptions _options;

    private ConfigLoader(GameEngine engine)
    {
        _engine = engine;
        _options = ConfigJson.CreateOptions(this, engine);
    }

    /// <summary>The loader of the running game.</summary>
    public static ConfigLoader Of(GameEngine engine)
    {
        var l = engine.GetService<ConfigLoader>();
        if (l == null) { l = new ConfigLoader(engine); engine.SetService(l); }
        return l;
    }

    public JsonSerializerOptions Options => _options;

    /// <summary>The asset named <paramref name="name"/> of type T; throws <see cref="InvalidDataException"/> when it is missing or broken.</summary>
    public T Load<T>(string name) where T : ConfigAsset => (T)Load(typeof(T), name);

    public object Load(Type type, string name)
    {
        if (_assets.TryGetValue(name, out var cached))
        {
            if (!type.IsInstanceOfType(cached)) throw new InvalidDataException($"Asset {name} is a {cached.GetType().Name}, not a {type.Name}.");
            return cached;
        }
        var path = Folder + name + ".json";
        if (!_engine.Content.Exists(path)) throw new InvalidDataException($"Configuration asset {path} is missing.");
        object? asset;
        var bytes = _engine.Content.ReadBytes(path);
        try
        {
            asset = JsonSerializer.Deserialize(bytes, type, _options);
            foreach (var key in ConfigKeys.Unknown(bytes, type, _options))
                Log.Important(LogLevel.Error, $"Configuration asset {path}: no setting is called \"{key}\"; it is ignored (renamed or misspelt?).");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Configuration asset {path} is broken: {e.Message}", e);
        }
        if (asset == null) throw new InvalidDataException($"Configuration asset {path} is empty.");
        _assets[name] = asset;
        if (asset is ConfigAsset ca)
        {
            ca.AssetName = name;
            ca.OnLoaded(_engine);
        }
        Log.Info($"Loaded configuration {path}");
        return asset;
    }

    /// <summary>Whether the asset named <paramref name="name"/> has been loaded or put in place.</summary>
    public bool Has(string name) => _assets.ContainsKey(name);

    /// <summary>Puts an asset in place of the file (tests, tools).</summary>
    public void Override(string name, ConfigAsset asset)
    {
        asset.AssetName = name;
        _assets[name] = asset;
        asset.OnLoaded(_engine);
    }
}
