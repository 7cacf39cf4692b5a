using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Nodes;

/// <summary>
/// A UI element: a rectangle in its parent's rectangle, with children drawn after it in sibling
/// order, components that give it behaviour, and an opacity that applies to its whole subtree.
/// </summary>
public partial class Node : ILifetime
{
    private readonly List<Node> _children = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private float _alpha = 1f;

    public Node(string name = "Node") => Name = name;

    public string Name { get; set; }

    /// <summary>A free label for lookups (<see cref="FindWithTag"/>).</summary>
    public string? Tag { get; set; }

    public Node? Parent { get; private set; }

    public IReadOnlyList<Node> Children => _children;

    /// <summary>The stage this node is part of, or none while detached.</summary>
    public Stage? Stage { get; private set; }

    public bool IsDestroyed { get; private set; }

    public bool IsAlive => !IsDestroyed;

    /// <summary>Whether hit tests may stop on this node.</summary>
    public bool ReceivesTouches { get; set; }

    /// <summary>When false, neither this node nor anything below it receives touches.</summary>
    public bool ChildrenReceiveTouches { get; set; } = true;

    /// <summary>Whether children are drawn and hit only inside this node's rectangle.</summary>
    public bool ClipChildren { get; set; }

    /// <summary>Opacity of this node and everything below it (multiplied down the tree).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself, all its ancestors active, and part of a stage.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public int SiblingIndex => Parent?._children.IndexOf(this) ?? 0;

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        RefreshActive(false);
    }

    /// <summary>Adds <paramref name="child"/> as the last child (or at <paramref name="index"/>).</summary>
    public T Add<T>(T child, int index = -1) where T : Node
    {
        child.SetParent(this, index);
        return child;
    }

    /// <summary>Moves this node under <paramref name="parent"/> (none: detach).</summary>
    public void SetParent(Node? parent, int index = -1)
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node {Name} is destroyed.");
        if (parent != null && (parent == this || parent.IsDescendantOf(this)))
            throw new InvalidOperationException("A node cannot be placed under itself.");
        if (Parent != null) Parent._children.Remove(this);
        else Stage?.RemoveRootInternal(this);
        Parent = parent;
        if (parent != null)
        {
            if (index < 0 || index > parent._children.Count) parent._children.Add(this);
            else parent._children.Insert(index, this);
        }
        MarkLayoutDirty();
        AttachTo(parent?.Stage);
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) return;
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsDescendantOf(Node ancestor)
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>The first direct child with this name.</summary>
    public Node? Find(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    /// <summary>All descendants with this tag, each before its own descendants.</summary>
    public List<Node> FindWithTag(string tag)
    {
        var result = new List<Node>();
        void Walk(Node n)
        {
            foreach (var c in n._children)
            {
                if (c.Tag == tag) result.Add(c);
                Walk(c);
            }
        }
        Walk(this);
        return result;
    }

    /// <summary>Destroys this node, its children and its components; ends everything bound to them.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Parent != null) Parent._children.Remove(this);
        else Stage?.RemoveRootInternal(this);
        Parent = null;
        DestroyTree();
    }

    /// <summary>Destroys every child, keeping this node.</summary>
    public void DestroyChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
            if (i < _children.Count) _children[i].Destroy();
    }

    public override string ToString() => Name;

    /// <summary>Draws this node's own picture (not its children).</summary>
    protected internal virtual void DrawSelf(in Rendering.DrawContext ctx) { }

    internal void AttachAsRoot(Stage? stage)
    {
        Parent = null;
        MarkLayoutDirty();
        AttachTo(stage);
    }

    private void DestroyTree()
    {
        var wasActive = _activeInHierarchy;
        _activeInHierarchy = false;
        if (wasActive) NotifyActiveChanged(false);
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].DestroyTree();
        _children.Clear();
        DestroyComponents();
        IsDestroyed = true;
        Stage = null;
    }

    private void AttachTo(Stage? stage)
    {
        // Leaving one engine for another: switch off under the old one first.
        if (Stage != null && stage != null && Stage != stage) { SetStage(null); RefreshActive(true); }
        SetStage(stage);
        RefreshActive(true);
    }

    private void SetStage(Stage? stage)
    {
        if (Stage == stage) return;
        Stage = stage;
        foreach (var c in _children) c.SetStage(stage);
    }

    private void RefreshActive(bool force)
    {
        var now = _activeSelf && Stage != null && (Parent == null ? Stage.IsRoot(this) : Parent._activeInHierarchy);
        var changed = now != _activeInHierarchy;
        if (changed)
        {
            _activeInHierarchy = now;
            NotifyActiveChanged(now);
        }
        if (!changed && !force) return;
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive(force);
    }
}
