using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.UI;

/// <summary>Where children sit inside a layout group's free space.</summary>
public enum LayoutAlign { Start, Center, End }

/// <summary>
/// Arranges the active children of its node. Rebuilds once per frame after tweens when marked
/// dirty, or at once through <see cref="Rebuild"/> (needed when code reads positions right after
/// adding children).
/// </summary>
public abstract class LayoutGroup : Component, ILateUpdate
{
    private bool _dirty = true;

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
        var children = new List<Node>();
        foreach (var c in Node.Children)
            if (c.ActiveSelf && c.GetComponent<LayoutIgnore>() == null) children.Add(c);
        Arrange(Node.Rect, children);
    }

    public void LateUpdate()
    {
        if (_dirty) Rebuild();
    }

    protected internal override void OnEnable() => _dirty = true;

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
