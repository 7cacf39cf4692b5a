using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Persistence;

/// <summary>
/// Base of the app-wide components: one per type, created on first use (or adopted from a loaded
/// scene), kept across scene changes, initialised once, and told when the app goes to the background.
/// </summary>
public abstract class MySingleton<T> : Component where T : MySingleton<T>, new()
{
    private sealed class State
    {
        public T? Instance;
        public bool Initialized;
        public bool AlreadyDestroyed;
    }

    private static State StateOf(GameEngine engine)
    {
        var s = engine.GetService<State>();
        if (s == null) { s = new State(); engine.SetService(s); }
        return s;
    }

    /// <summary>The one instance; none once it has been destroyed (during shutdown).</summary>
#pragma warning disable RS0030 // the static Instance: one singleton per running game
    public static T? Instance
    {
        get
        {
            var engine = GameEngine.Current;
            var state = StateOf(engine);
            if (state.AlreadyDestroyed) return null;
            if (state.Instance == null || state.Instance.IsDestroyed)
            {
                var found = FindInScenes(engine);
                if (found == null)
                {
                    var root = engine.Stage.CreateRoot(typeof(T).Name, sortOrder: -1000);
                    found = root.AddComponent(new T());
                }
                if (engine.IsAppRunning) engine.Stage.MarkPersistent(found.Node);
                state.Instance = found;
            }
            state.Instance.Initialize();
            return state.Instance;
        }
    }
#pragma warning restore RS0030

    /// <summary>The instance of <paramref name="engine"/> if one is alive, without creating or initialising one.</summary>
    public static T? Existing(GameEngine engine)
    {
        var state = engine.GetService<State>();
        return state?.Instance is { IsDestroyed: false } i && !state.AlreadyDestroyed ? i : null;
    }

    /// <summary>Runs <see cref="OnInitialized"/> the first time it is called for T while the app runs.</summary>
    public void Initialize()
    {
        var state = StateOf(Engine);
        if (state.Initialized || !Engine.IsAppRunning) return;
        state.Initialized = true;
        OnInitialized();
    }

    /// <summary>One-time set-up of the type; derived types call the base first.</summary>
    protected virtual void OnInitialized() { }

    /// <summary>The app paused, quit, or lost focus while running in the background: save now.</summary>
    public virtual void OnApplicationWentToBackground() { }

    protected override void Awake()
    {
        var life = Engine.Lifecycle;
        life.Paused += OnPaused;
        life.Quitting += OnApplicationWentToBackground;
        life.FocusChanged += OnFocusChanged;
    }

    protected override void OnDestroy()
    {
        var life = Engine.Lifecycle;
        life.Paused -= OnPaused;
        life.Quitting -= OnApplicationWentToBackground;
        life.FocusChanged -= OnFocusChanged;
        var state = StateOf(Engine);
        if (ReferenceEquals(state.Instance, this)) state.AlreadyDestroyed = true;
    }

    private void OnPaused(bool paused)
    {
        if (paused) OnApplicationWentToBackground();
    }

    private void OnFocusChanged(bool focus)
    {
        if (!focus && Engine.Lifecycle.RunInBackground) OnApplicationWentToBackground();
    }

    private static T? FindInScenes(GameEngine engine)
    {
        foreach (var root in engine.Stage.Roots)
        {
            var found = root.GetComponentsInChildren<T>();
            if (found.Count > 0) return found[0];
        }
        return null;
    }
}
