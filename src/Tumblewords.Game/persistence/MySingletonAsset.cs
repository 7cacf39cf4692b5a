using Tumblewords.Engine;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

/// <summary>
/// Base of a configuration asset of which the app has exactly one: loaded on first use from the
/// packaged content under its type's name, and initialised once.
/// </summary>
public abstract class MySingletonAsset<T> : ConfigAsset where T : MySingletonAsset<T>
{
    public const string DEFAULT_DATA_SUBFOLDER = "";

    private bool _initialized;

    private sealed class Holder
    {
        public T? Instance;
    }

    /// <summary>The loaded asset, initialised on first use.</summary>
    public static T Instance
    {
        get
        {
            var asset = LoadWithoutInitializing();
            asset.Initialize();
            return asset;
        }
    }

    /// <summary>Loads and stores the asset without running its one-time initialisation.</summary>
#pragma warning disable RS0030 // the static Instance: one asset per running game
    public static T LoadWithoutInitializing()
    {
        var engine = GameEngine.Current;
        var holder = engine.GetService<Holder>();
        if (holder == null) { holder = new Holder(); engine.SetService(holder); }
        return holder.Instance ??= ConfigLoader.Of(engine).Load<T>(AssetFilePath());
    }
#pragma warning restore RS0030

    /// <summary>Whether the asset has been loaded in this run.</summary>
#pragma warning disable RS0030 // the static Instance: one asset per running game
    public static bool IsLoaded => GameEngine.HasCurrent && GameEngine.Current.GetService<Holder>()?.Instance != null;
#pragma warning restore RS0030

    /// <summary>The content name the asset loads from: the type's name.</summary>
    public static string AssetFilePath() =>
        string.IsNullOrEmpty(DEFAULT_DATA_SUBFOLDER) ? typeof(T).Name : DEFAULT_DATA_SUBFOLDER + "/" + typeof(T).Name;

    /// <summary>Runs <see cref="OnInitialized"/> once while the app runs.</summary>
#pragma warning disable RS0030 // an asset has no engine of its own: it asks whether the running game runs
    public void Initialize()
    {
        if (_initialized || !GameEngine.Current.IsAppRunning) return;
        _initialized = true;
        OnInitialized();
    }
#pragma warning restore RS0030

    protected virtual void OnInitialized() { }
}
