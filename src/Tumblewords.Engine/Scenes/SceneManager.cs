using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Engine.Scenes;

/// <summary>A screen of the app: builds its root layers when loaded.</summary>
public abstract class Scene
{
    /// <summary>Creates the scene's nodes (its roots are destroyed when another scene loads).</summary>
    protected internal abstract void Build(GameEngine engine);

    /// <summary>
    /// Work that needs no nodes (generating data, say), done before <see cref="Build"/> when the scene
    /// is prepared ahead: one step a frame, each yield ending a step. Whatever is left runs just before the build.
    /// </summary>
    protected internal virtual IEnumerator<Wait> Prepare(GameEngine engine)
    {
        yield break;
    }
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
    private (string Name, Scene Scene, IEnumerator<Wait>? Work)? _prepared;
    private int _steps;

    internal SceneManager(GameEngine engine) => _engine = engine;

    /// <summary>Name of the scene shown now; empty before the first load.</summary>
    public string ActiveSceneName { get; private set; } = "";

    /// <summary>Raised after a scene has been built, with its name.</summary>
    public event Action<string>? SceneLoaded;

    /// <summary>The scene that will load at the start of the next frame, if any.</summary>
    public string? PendingScene => _pending;

    public void Register(string name, Func<Scene> factory) => _factories[name] = factory;

    /// <summary>Asks for <paramref name="name"/> to replace the current scene at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!_factories.ContainsKey(name)) { Log.Error($"No scene named \"{name}\"."); return; }
        _pending = name;
    }

    /// <summary>
    /// Creates <paramref name="name"/> now and does its preparation over the next frames (while a fade
    /// covers the change, say), so that loading it later leaves less for one frame.
    /// </summary>
    public void Prepare(string name)
    {
        if (_prepared?.Name == name) return;
        if (!_factories.TryGetValue(name, out var factory)) { Log.Error($"No scene named \"{name}\"."); return; }
        DropPrepared();
        try
        {
            var scene = factory();
            _prepared = (name, scene, scene.Prepare(_engine));
            _steps = 0;
        }
        catch (Exception e) { SafeInvoke.Report($"Preparing scene \"{name}\"", e); }
    }

    /// <summary>Whether a prepared scene still has preparation steps to run.</summary>
    public bool IsPreparing => _prepared is { Work: not null };

    /// <summary>One step of a scene's preparation (the engine calls this once a frame).</summary>
    internal void StepPreparation()
    {
        if (_prepared is not { Work: { } work } p) return;
        FrameNotes.Of(_engine)?.Append($"{p.Name} preparation step {++_steps}");
        if (!Step(work)) _prepared = p with { Work = null };
    }

    private bool Step(IEnumerator<Wait> work)
    {
        try { return work.MoveNext(); }
        catch (Exception e)
        {
            SafeInvoke.Report($"Preparing scene \"{_prepared?.Name}\"", e);
            return false;
        }
    }

    private void DropPrepared()
    {
        if (_prepared is { Work: { } work }) work.Dispose();
        _prepared = null;
    }

    // The prepared scene when it is the one asked for, its preparation finished; else a new one.
    private Scene SceneFor(string name)
    {
        if (_prepared is { } p && p.Name == name)
        {
            if (p.Work != null) while (Step(p.Work)) { }
            _prepared = null;
            return p.Scene;
        }
        DropPrepared();
        return _factories[name]();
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
        FrameNotes.Of(_engine)?.Append($"built {name}");
        try { SceneFor(name).Build(_engine); }
        catch (Exception e) { SafeInvoke.Report($"Building scene \"{name}\"", e); }
        SafeInvoke.Raise(SceneLoaded, name, nameof(SceneLoaded));
    }
}
