using System.Numerics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Input;

/// <summary>What a pointer handler is told: where the pointer is and what lies under it.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id (the left button).</summary>
    public const int MousePointerId = -1;

    public int PointerId { get; internal set; } = MousePointerId;

    /// <summary>Position in design-canvas units.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>The topmost touch-receiving node under the pointer now, if any.</summary>
    public Node? CurrentNode { get; internal set; }

    /// <summary>The node whose handler took the press.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>Whether the pointer has moved past the drag threshold since the press.</summary>
    public bool IsDragging { get; internal set; }

    public bool IsPressed { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
