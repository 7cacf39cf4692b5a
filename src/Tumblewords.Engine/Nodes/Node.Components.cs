namespace Tumblewords.Engine.Nodes;

public partial class Node
{
    private List<Component>? _components;

    public IReadOnlyList<Component> Components => (IReadOnlyList<Component>?)_components ?? Array.Empty<Component>();

    /// <summary>Attaches a component; it wakes at once and is enabled when the node is active in a stage.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node {Name} is destroyed.");
        if (component.NodeOrNull != null) throw new InvalidOperationException("A component belongs to one node only.");
        (_components ??= new List<Component>()).Add(component);
        component.Attach(this);
        if (_activeInHierarchy && component.Enabled) component.SetLive(true);
        return component;
    }

    /// <summary>Adds a new component of type T.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T? GetComponent<T>() where T : class
    {
        if (_components == null) return null;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The component of type T on this node or the nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n.Parent)
            if (n.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>All components of type T on this node and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = true) where T : class
    {
        var result = new List<T>();
        Collect(this, result, includeInactive);
        return result;
    }

    /// <summary>Detaches and destroys a component.</summary>
    public void RemoveComponent(Component component)
    {
        if (_components == null || !_components.Remove(component)) return;
        component.DestroyInternal();
    }

    private static void Collect<T>(Node n, List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !n._activeSelf) return;
        if (n._components != null)
            foreach (var c in n._components)
                if (c is T t && !c.IsDestroyed) into.Add(t);
        foreach (var child in n._children) Collect(child, into, includeInactive);
    }

    private void NotifyActiveChanged(bool active)
    {
        if (_components == null) return;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Enabled && !c.IsDestroyed) c.SetLive(active);
        }
    }

    private void DestroyComponents()
    {
        if (_components == null) return;
        var list = _components.ToArray();
        _components.Clear();
        foreach (var c in list) c.DestroyInternal();
    }
}
