using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.UI;

/// <summary>Where children sit inside a layout group's free space.</summary>
public enum LayoutAlign { Start, Center, End }

/// <summary>
/// Arranges the active children of its node. Rebuilds at the end of a frame, after tweens, when
/// marked dirty or when its children or its size changed; or at once through <see cref="Rebuild"/>
/// (needed when code reads positions right after adding children).
/// </summary>
public abstract class LayoutGroup : Component, ILateUpdate
{
    private readonly List<Node> _arranged = new();
    private bool _dirty = true;
    private int _seenChildren;
    private Vector2 _seenSize;

    public Thickness Padding { get; set; }
    public float Spacing { get; set; }
    public LayoutAlign AlignX { get; set; } = LayoutAlign.Center;
    public LayoutAlign AlignY { get; set; } = LayoutAlign.Center;

    /// <summary>Asks for a rebuild at the end of this frame.</summary>
    public void MarkDirty() => _dirty = true;

    /// <summary>Places the children now.</summary>
    public void Rebuild()
    {
        _dirty = false;
        _arranged.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsArranged(children[i])) _arranged.Add(children[i]);
        _seenChildren = ChildrenStamp();
        _seenSize = Node.Rect.Size;
        Arrange(Node.Rect, _arranged);
    }

    public void LateUpdate()
    {
        if (_dirty || Node.Rect.Size != _seenSize || ChildrenStamp() != _seenChildren) Rebuild();
    }

    protected internal override void OnEnable() => _dirty = true;

    private static bool IsArranged(Node child) => child.ActiveSelf && child.GetComponent<LayoutIgnore>() == null;

    // Which children are arranged, in order: changes when one is added, removed, moved or switched on or off.
    private int ChildrenStamp()
    {
        var hash = new HashCode();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
            if (IsArranged(children[i])) hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(children[i]));
        return hash.ToHashCode();
    }

    /// <summary>Places <paramref name="children"/> in <paramref name="rect"/> (this node's space).</summary>
    protected abstract void Arrange(Core.RectF rect, List<Node> children);

    /// <summary>Puts a child's top-left corner at a point of the group's rectangle.</summary>
    protected static void PlaceTopLeft(Node child, Core.RectF groupRect, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.SizeDelta = size;
        var offset = topLeft - groupRect.Min;
        child.AnchoredPosition = offset + child.Pivot * size;
    }

    protected static float Align(LayoutAlign a, float free) => a switch
    {
        LayoutAlign.Start => 0,
        LayoutAlign.End => free,
        _ => free * 0.5f,
    };
}

/// <summary>Marks a child the layout group should leave alone.</summary>
public sealed class LayoutIgnore : Component { }
