using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.UI.Popups;

/// <summary>The popups made in one running game and not yet destroyed, and the templates it can show by name.</summary>
internal sealed class PopupRegistry
{
    private readonly List<PopUp> _made = new();

    /// <summary>Templates that can be shown by name.</summary>
    public Dictionary<string, NodeTemplate> Templates { get; } = new(StringComparer.Ordinal);

    public static PopupRegistry Of(GameEngine engine)
    {
        var r = engine.GetService<PopupRegistry>();
        if (r == null) engine.SetService(r = new PopupRegistry());
        return r;
    }

    public void Add(PopUp popup) => _made.Add(popup);

    public void Remove(PopUp popup) => _made.Remove(popup);

    /// <summary>The topmost popup on the stage that is not closing; found without allocating, as it is asked every frame.</summary>
    public PopUp? TopShowing()
    {
        PopUp? best = null;
        Node? bestNode = null;
        for (var i = 0; i < _made.Count; i++)
        {
            var p = _made[i];
            var node = p.NodeIfAttached;
            if (!p.IsAlive || p.Closing || node is not { IsAlive: true, Stage: not null }) continue;
            if (bestNode == null || DrawsAbove(node, bestNode)) (best, bestNode) = (p, node);
        }
        return best;
    }

    // Up to the nearest common parent, then the later sibling draws above; a descendant above its ancestor.
    private static bool DrawsAbove(Node a, Node b)
    {
        int da = Depth(a), db = Depth(b);
        Node x = a, y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        if (x == y) return Depth(a) > Depth(b);
        while (x.Parent != y.Parent) { x = x.Parent!; y = y.Parent!; }
        // Different root layers: rare enough to compare their paths.
        if (x.Parent == null) return Compare(DrawPath(a), DrawPath(b)) > 0;
        return x.SiblingIndex > y.SiblingIndex;
    }

    private static int Depth(Node n)
    {
        var d = 0;
        for (var p = n.Parent; p != null; p = p.Parent) d++;
        return d;
    }

    /// <summary>Those on the stage, in drawing order (bottom first).</summary>
    public List<PopUp> Open()
    {
        var open = new List<(PopUp Popup, List<int> Path)>();
        foreach (var p in _made)
        {
            var node = p.NodeIfAttached;
            if (p.IsAlive && node is { IsAlive: true, Stage: not null }) open.Add((p, DrawPath(node)));
        }
        open.Sort((a, b) => Compare(a.Path, b.Path));
        return open.ConvertAll(x => x.Popup);
    }

    // Root layer index, then the sibling index at each level: later paths draw above earlier ones.
    private static List<int> DrawPath(Node node)
    {
        var path = new List<int>();
        var top = node;
        for (; top.Parent != null; top = top.Parent) path.Add(top.SiblingIndex);
        var roots = top.Stage!.Roots;
        var index = 0;
        for (var i = 0; i < roots.Count; i++) if (roots[i] == top) index = i;
        path.Add(index);
        path.Reverse();
        return path;
    }

    private static int Compare(List<int> a, List<int> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return a[i].CompareTo(b[i]);
        return a.Count.CompareTo(b.Count);
    }
}
