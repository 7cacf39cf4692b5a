using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Engine.Nodes;

/// <summary>
/// Behaviour attached to a node. Lifecycle: <see cref="Awake"/> when attached; <see cref="OnEnable"/>
/// when it and its node become live; <see cref="Start"/> before its first frame; <see cref="Update"/>
/// every frame while live; <see cref="OnDisable"/>; <see cref="OnDestroy"/> with its node.
/// </summary>
public abstract class Component : ILifetime
{
    private bool _enabled = true;
    private bool _live;
    private bool _started;
    // The engine this component is registered with while live: a node that leaves its stage has
    // already lost the stage by the time it is switched off, and must still leave the update list.
    private GameEngine? _registeredWith;

    internal Node? NodeOrNull { get; private set; }

    /// <summary>The node this component is attached to.</summary>
    public Node Node => NodeOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node.");

    /// <summary>The engine of the node's stage (or the current engine while the node is detached).</summary>
#pragma warning disable RS0030 // a detached node has no stage: the flow's engine stands in
    public GameEngine Engine => NodeOrNull?.Stage?.Engine ?? GameEngine.Current;
#pragma warning restore RS0030

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Enabled and on an active node of a stage.</summary>
    public bool IsLive => _live;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (NodeOrNull is { ActiveInHierarchy: true } && !IsDestroyed) SetLive(value);
        }
    }

    /// <summary>Starts a frame task bound to this component.</summary>
    public FrameTask StartTask(IEnumerator<Wait> routine, string? name = null) => Engine.Tasks.Start(this, routine, name ?? GetType().Name);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }

    /// <summary>Called every frame while live, with the game clock's delta.</summary>
    protected internal virtual void Update(float deltaTime) { }

    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    internal bool NeedsStart => !_started;

    internal void RunStart()
    {
        if (_started) return;
        _started = true;
        Start();
    }

    internal void Attach(Node node)
    {
        NodeOrNull = node;
        try { Awake(); }
        catch (Exception e) { SafeInvoke.Report($"{Describe()} Awake", e); }
    }

    internal void SetLive(bool live)
    {
        if (_live == live) return;
        _live = live;
        if (live)
        {
            _registeredWith = NodeOrNull?.Stage?.Engine;
            _registeredWith?.Register(this);
            try { OnEnable(); }
            catch (Exception e) { SafeInvoke.Report($"{Describe()} OnEnable", e); }
        }
        else
        {
            _registeredWith?.Unregister(this);
            _registeredWith = null;
            try { OnDisable(); }
            catch (Exception e) { SafeInvoke.Report($"{Describe()} OnDisable", e); }
        }
    }

    internal void DestroyInternal()
    {
        if (IsDestroyed) return;
        if (_live) SetLive(false);
        IsDestroyed = true;
        try { OnDestroy(); }
        catch (Exception e) { SafeInvoke.Report($"{Describe()} OnDestroy", e); }
    }

    /// <summary>"Type on node" for log lines.</summary>
    internal string Describe() => $"{GetType().Name} on {NodeOrNull?.Name ?? "no node"}";
}
