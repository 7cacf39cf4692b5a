using System.Numerics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Input;

/// <summary>Finds the topmost touch-receiving node under a canvas point, in reverse drawing order.</summary>
public static class HitTester
{
    public static Node? Hit(Stage stage, Vector2 point)
    {
        for (var i = stage.RootCount - 1; i >= 0; i--)
        {
            var hit = Hit(stage.RootAt(i), point);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>The topmost touch-receiving node under <paramref name="point"/> within <paramref name="node"/>'s subtree.</summary>
    public static Node? Hit(Node node, Vector2 point)
    {
        if (!node.ActiveSelf || !node.ChildrenReceiveTouches) return null;
        var inside = node.ContainsWorldPoint(point);
        if (!node.ClipChildren || inside)
        {
            var children = node.Children;
            for (var i = children.Count - 1; i >= 0; i--)
            {
                var hit = Hit(children[i], point);
                if (hit != null) return hit;
            }
        }
        return node.ReceivesTouches && inside ? node : null;
    }
}
