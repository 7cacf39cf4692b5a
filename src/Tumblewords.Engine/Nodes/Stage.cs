using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Nodes;

/// <summary>
/// The root layers of the UI. Each root covers the design canvas; roots draw in ascending sort
/// order (ties in the order they were added). Persistent roots survive scene changes.
/// </summary>
public sealed class Stage
{
    /// <summary>Width and height of the portrait design canvas, in design units.</summary>
    public static readonly Vector2 DesignSize = new(1080, 1920);

    internal static readonly RectF DefaultCanvasRect = new(0, 0, DesignSize.X, DesignSize.Y);

    private readonly List<Root> _roots = new();
    private int _order;

    internal Stage(GameEngine engine) => Engine = engine;

    public GameEngine Engine { get; }

    /// <summary>The canvas every root fills.</summary>
    public RectF CanvasRect { get; } = DefaultCanvasRect;

    /// <summary>The roots in drawing order (bottom first).</summary>
    public RootList Roots => RootList.Of(this);

    internal int RootCount => _roots.Count;
    internal Node RootAt(int i) => _roots[i].Node;

    /// <summary>Adds a new full-canvas root layer.</summary>
    public Node CreateRoot(string name, int sortOrder = 0, bool persistent = false)
    {
        var node = new Node(name);
        node.Stretch();
        AddRoot(node, sortOrder, persistent);
        return node;
    }

    /// <summary>Makes <paramref name="node"/> a root layer.</summary>
    public void AddRoot(Node node, int sortOrder = 0, bool persistent = false)
    {
        if (node.Parent != null) node.SetParent(null);
        else node.Stage?.RemoveRootInternal(node);
        var root = new Root(node, sortOrder, persistent, _order++);
        var i = _roots.FindIndex(r => r.SortOrder > sortOrder);
        if (i < 0) _roots.Add(root); else _roots.Insert(i, root);
        node.AttachAsRoot(this);
    }

    /// <summary>Keeps the root that holds <paramref name="node"/> across scene changes.</summary>
    public void MarkPersistent(Node node)
    {
        var top = node;
        while (top.Parent != null) top = top.Parent;
        var i = _roots.FindIndex(r => r.Node == top);
        if (i >= 0) _roots[i] = _roots[i] with { Persistent = true };
    }

    public bool IsRoot(Node node) => _roots.Exists(r => r.Node == node);

    public bool IsPersistent(Node root) => _roots.Exists(r => r.Node == root && r.Persistent);

    public int SortOrderOf(Node root) => _roots.Find(r => r.Node == root)?.SortOrder ?? 0;

    /// <summary>Destroys every root that is not persistent.</summary>
    internal void DestroySceneRoots()
    {
        foreach (var r in _roots.ToArray())
            if (!r.Persistent) r.Node.Destroy();
    }

    internal void RemoveRootInternal(Node node) => _roots.RemoveAll(r => r.Node == node);

    private sealed record Root(Node Node, int SortOrder, bool Persistent, int Order);

    /// <summary>A view of the roots; a foreach over it allocates nothing.</summary>
    public readonly struct RootList : IReadOnlyList<Node>
    {
        private readonly List<Root> _list;

        private RootList(List<Root> list) => _list = list;

        internal static RootList Of(Stage stage) => new(stage._roots);

        public int Count => _list.Count;
        public Node this[int index] => _list[index].Node;

        public Enumerator GetEnumerator() => Enumerator.Over(this);
        IEnumerator<Node> IEnumerable<Node>.GetEnumerator() => GetEnumerator();
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<Node>
        {
            private List<Root>.Enumerator _inner;

            private Enumerator(List<Root> list) => _inner = list.GetEnumerator();

            internal static Enumerator Over(RootList roots) => new(roots._list);

            public readonly Node Current => _inner.Current.Node;
            readonly object System.Collections.IEnumerator.Current => Current;
            public bool MoveNext() => _inner.MoveNext();
            public void Reset() => throw new NotSupportedException();
            public void Dispose() => _inner.Dispose();
        }
    }
}
