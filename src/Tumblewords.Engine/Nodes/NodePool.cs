namespace Tumblewords.Engine.Nodes;

/// <summary>
/// Keeps made nodes for reuse (list entries that come and go with their screen): a released node is
/// switched off and parked under the pool's holder; taking one reactivates it under a new parent.
/// </summary>
public sealed class NodePool
{
    private readonly Func<Node> _make;
    private readonly Stack<Node> _free = new();

    /// <param name="holder">Where released nodes wait (inactive); none keeps them detached.</param>
    public NodePool(Func<Node> make, Node? holder = null)
    {
        _make = make;
        Holder = holder;
    }

    public Node? Holder { get; }

    /// <summary>Nodes made so far.</summary>
    public int Made { get; private set; }

    /// <summary>Nodes waiting for reuse.</summary>
    public int FreeCount => _free.Count;

    /// <summary>A node as the last child of <paramref name="parent"/>: a released one when there is one, else a new one.</summary>
    public Node Get(Node parent)
    {
        Node node;
        do node = _free.Count > 0 ? _free.Pop() : Make();
        while (node.IsDestroyed);
        node.SetParent(parent);
        node.SetActive(true);
        return node;
    }

    /// <summary>Gives <paramref name="node"/> back: it goes off and waits under the holder.</summary>
    public void Release(Node node)
    {
        if (node.IsDestroyed || _free.Contains(node)) return;
        node.SetActive(false);
        node.SetParent(Holder);
        _free.Push(node);
    }

    private Node Make()
    {
        Made++;
        return _make();
    }
}
