namespace Tumblewords.Engine.Nodes;

/// <summary>An object template: builds a fresh copy of a node tree each time it is instantiated.</summary>
public sealed class NodeTemplate
{
    private readonly Func<Node> _build;

    public NodeTemplate(string name, Func<Node> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a copy and places it as the last child of <paramref name="parent"/>.</summary>
    public Node Instantiate(Node? parent)
    {
        var node = _build();
        parent?.Add(node);
        return node;
    }

    /// <summary>Builds a copy and returns its component of type T.</summary>
    public T Instantiate<T>(Node? parent) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template {Name} has no {typeof(T).Name}.");

    public override string ToString() => Name;
}
