using Tumblewords.Engine.Nodes;
using Tumblewords.Progression;

namespace Tumblewords.Screens;

/// <summary>The screen background of the current theme: its gradient with a few slowly drifting decorations.</summary>
public static class Backdrop
{
    /// <summary>Fills <paramref name="parent"/> with the background; call first so everything else draws above it.</summary>
    public static Node AddTo(Node parent)
    {
        var root = parent.Add(new Node("Backdrop"));
        root.Stretch();
        root.AddComponent(new Theme_Background()).BuildNow();
        return root;
    }
}
