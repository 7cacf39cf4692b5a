/*
 * Keeps the state of one pointer and turns its positions into handler calls. Press and Release
 * both pass through Move, which refreshes the hit node and the hover before any press or click is
 * decided. Press stores the down, click and drag targets, Move uses the drag target, and Release
 * consumes all three and clears them. One event data object is reused for every call, so a handler
 * that needs its values later must copy them.
 */
using System.Numerics;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.Input;

/// <summary>
/// Turns press, move and release of the one pointer into handler calls. The handler of an event
/// is the nearest node, from the node under the pointer upward, with a live component that
/// implements it. Drag and release go to the handlers found at the press.
/// </summary>
public sealed class PointerRouter
{
    private readonly Stage _stage;
    private readonly PointerEventData _data = new();
    private Node? _downTarget, _dragTarget, _clickTarget, _hover;

    internal PointerRouter(Stage stage) => _stage = stage;

    /// <summary>Distance in canvas units the pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The event data of the current (or last) pointer.</summary>
    public PointerEventData Data => _data;

    public bool IsPressed => _data.IsPressed;

    public void Press(Vector2 position)
    {
        // A second press without a release first ends the earlier one, so its targets still get
        // their up and end-drag calls.
        if (_data.IsPressed) Release(position);
        // Runs while IsPressed is still false, so the jump to the press point updates the hover
        // but cannot start a drag.
        Move(position);
        _data.IsPressed = true;
        _data.IsDragging = false;
        _data.PressPosition = position;
        _data.Delta = Vector2.Zero;
        var hit = _data.CurrentNode;
        _downTarget = Execute<IPointerDownHandler>(hit, static (h, e) => h.OnPointerDown(e));
        _clickTarget = FindHandler<IPointerClickHandler>(hit);
        _data.PressedNode = _downTarget ?? _clickTarget;
        // The drag target is found through IDragHandler alone; a node with only a begin or end
        // handler gets neither call.
        _dragTarget = FindHandler<IDragHandler>(hit);
    }

    public void Move(Vector2 position)
    {
        _data.Delta = position - _data.Position;
        _data.Position = position;
        _data.CurrentNode = HitTester.Hit(_stage, position);
        UpdateHover();
        if (!_data.IsPressed || _dragTarget == null) return;
        // Measured straight from the press point, not along the path: with a threshold of 20, a
        // move of (12, 16) is exactly 20 and begins the drag. OnDrag then follows in the same
        // move.
        if (!_data.IsDragging && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _data.IsDragging = true;
            ExecuteOn<IBeginDragHandler>(_dragTarget, static (h, e) => h.OnBeginDrag(e));
        }
        if (_data.IsDragging) ExecuteOn<IDragHandler>(_dragTarget, static (h, e) => h.OnDrag(e));
    }

    public void Release(Vector2 position)
    {
        if (!_data.IsPressed) return;
        if (position != _data.Position) Move(position);
        _data.IsPressed = false;
        if (_downTarget != null) ExecuteOn<IPointerUpHandler>(_downTarget, static (h, e) => h.OnPointerUp(e));
        // A click needs the release to resolve to the same click node as the press. A drag does
        // not cancel it; IsDragging stays true until the handlers have run, so they can tell the
        // two apart.
        if (_clickTarget != null && FindHandler<IPointerClickHandler>(_data.CurrentNode) == _clickTarget)
            ExecuteOn<IPointerClickHandler>(_clickTarget, static (h, e) => h.OnPointerClick(e));
        if (_data.IsDragging && _dragTarget != null)
            ExecuteOn<IEndDragHandler>(_dragTarget, static (h, e) => h.OnEndDrag(e));
        _data.IsDragging = false;
        _data.PressedNode = null;
        _downTarget = _clickTarget = _dragTarget = null;
    }

    private void UpdateHover()
    {
        var now = FindHandler<IPointerEnterHandler>(_data.CurrentNode);
        if (now == _hover) return;
        if (_hover is { IsAlive: true }) ExecuteOn<IPointerExitHandler>(_hover, static (h, e) => h.OnPointerExit(e));
        _hover = now;
        if (now != null) ExecuteOn<IPointerEnterHandler>(now, static (h, e) => h.OnPointerEnter(e));
    }

    private static Node? FindHandler<T>(Node? from) where T : class
    {
        for (var n = from; n != null; n = n.Parent)
        {
            var comps = n.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i].IsLive) return n;
        }
        return null;
    }

    private Node? Execute<T>(Node? from, Action<T, PointerEventData> call) where T : class
    {
        var target = FindHandler<T>(from);
        if (target != null) ExecuteOn(target, call);
        return target;
    }

    /// <summary>
    /// Calls every live component of the node that implements T. Exceptions are caught one by one,
    /// so a failing handler stops neither the others nor the router's own state changes.
    /// </summary>
    private void ExecuteOn<T>(Node target, Action<T, PointerEventData> call) where T : class
    {
        if (!target.IsAlive) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is not T h || !c.IsLive) continue;
            try { call(h, _data); }
            catch (Exception e) { SafeInvoke.Report($"{c.Describe()} {typeof(T).Name}", e); }
        }
    }
}
