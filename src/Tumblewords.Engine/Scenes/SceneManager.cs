using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Scenes;

/// <summary>A screen of the app: builds its root layers when loaded.</summary>
public abstract class Scene
{
    /// <summary>Creates the scene's nodes (its roots are destroyed when another scene loads).</summary>
    protected internal abstract void Build(GameEngine engine);
}

/// <summary>
/// Scenes by name. A load asked for during a frame happens at the start of the next one, so
/// nothing is torn down under the code that asked for it.
/// </summary>
public sealed class SceneManager
{
    private readonly GameEngine _engine;
    private readonly Dictionary<string, Func<Scene>> _factories = new();
    private string? _pending;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>Name of the scene shown now; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The scene that will load at the start of the next frame, if any.</summary>
    public string? PendingScene => _pending;

    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;

    public bool HasScene(string name) => _factories.ContainsKey(name);

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_factories.ContainsKey(name)) { Log.Error($"No scene named \"{name}\"."); return; }
        _pending = name;
    }

    /// <summary>Loads a pending scene now (the engine calls this at the start of a frame).</summary>
    internal void ApplyPending()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        _engine.Stage.DestroySceneRoots();
        ActiveSceneName = name;
        // A scene that fails half-way is still the scene shown: what it built stays, and listeners hear of it.
        try { _factories[name]().Build(_engine); }
        catch (Exception e) { SafeInvoke.Report($"Building scene \"{name}\"", e); }
        SafeInvoke.Raise(SceneLoaded, name, nameof(SceneLoaded));
    }
}
