using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Util;

namespace Tumblewords.UI.Popups;

/// <summary>The UI object tagged as the root canvas: popups and busy indicators shown without a parent go under it.</summary>
public static class RootCanvas
{
    /// <summary>The top-most tagged layer (or tagged node) of the stage; a tagged layer is made when the screen has none.</summary>
    public static Node Of(GameEngine engine)
    {
        var roots = engine.Stage.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
            if (roots[i].Tag == MyDef.rootCanvasName && roots[i].ActiveSelf) return roots[i];
        for (var i = roots.Count - 1; i >= 0; i--)
            if (roots[i].FindWithTag(MyDef.rootCanvasName) is [.., var tagged]) return tagged;
        var made = engine.Stage.CreateRoot(MyDef.rootCanvasName);
        made.Tag = MyDef.rootCanvasName;
        return made;
    }

    /// <summary>The canvas a node sits in: its nearest tagged ancestor, else its root layer.</summary>
    public static Node? CanvasOf(Node node)
    {
        Node? top = null;
        for (var n = node.Parent; n != null; n = n.Parent)
        {
            if (n.Tag == MyDef.rootCanvasName) return n;
            top = n;
        }
        return top;
    }
}
