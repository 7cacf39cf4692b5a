/*
 * Lets code subscribe callbacks to one kind of pointer event on a node. For finds or creates the
 * component for that kind, and Add and Remove edit its callback list. When the component's handler
 * method is called, it passes the event data to Raise, which runs the callbacks in the order they
 * were added. The concrete components are private, so outside code gets them through For and holds
 * them as EventTrigger.
 */
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Util;

/// <summary>The pointer events a node can forward to callbacks.</summary>
public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>
/// Forwards one kind of pointer event of its node to callbacks. Each kind is its own component, so a
/// node that only listens for presses does not take drags away from its parents.
/// </summary>
public abstract class EventTrigger : Component
{
    private readonly List<Action<PointerEventData>> _callbacks = new();

    /// <summary>
    /// For matches on this value, so it must equal the enum value that For's switch maps to the
    /// same class.
    /// </summary>
    public abstract EventTriggerType Type { get; }

    public void Add(Action<PointerEventData> callback) => _callbacks.Add(callback);

    /// <summary>
    /// Drops the first equal entry, or does nothing when there is none. To remove a lambda, pass
    /// the same delegate that was added; writing its text again does not match.
    /// </summary>
    public void Remove(Action<PointerEventData> callback) => _callbacks.Remove(callback);

    protected override void Awake() => Node.ReceivesTouches = true;

    protected void Raise(PointerEventData e)
    {
        // Walks a copy, because a callback may call Add or Remove and changing a List during its
        // foreach throws. A callback removed meanwhile still gets this event; one added meanwhile
        // waits for the next.
        foreach (var c in _callbacks.ToArray()) c(e);
    }

    /// <summary>The node's trigger of <paramref name="type"/>, added when missing.</summary>
    public static EventTrigger For(Node node, EventTriggerType type)
    {
        foreach (var c in node.Components)
            if (c is EventTrigger t && t.Type == type && !t.IsDestroyed) return t;
        // The last arm takes EndDrag and any value not listed. A new kind therefore needs its own
        // arm: otherwise its trigger would report EndDrag, and the loop above would miss it and
        // add another on each call.
        return node.AddComponent<EventTrigger>(type switch
        {
            EventTriggerType.PointerEnter => new EnterTrigger(),
            EventTriggerType.PointerExit => new ExitTrigger(),
            EventTriggerType.PointerDown => new DownTrigger(),
            EventTriggerType.PointerUp => new UpTrigger(),
            EventTriggerType.PointerClick => new ClickTrigger(),
            EventTriggerType.BeginDrag => new BeginDragTrigger(),
            EventTriggerType.Drag => new DragTrigger(),
            _ => new EndDragTrigger(),
        });
    }

    private sealed class EnterTrigger : EventTrigger, IPointerEnterHandler
    {
        public override EventTriggerType Type => EventTriggerType.PointerEnter;
        public void OnPointerEnter(PointerEventData e) => Raise(e);
    }

    private sealed class ExitTrigger : EventTrigger, IPointerExitHandler
    {
        public override EventTriggerType Type => EventTriggerType.PointerExit;
        public void OnPointerExit(PointerEventData e) => Raise(e);
    }

    private sealed class DownTrigger : EventTrigger, IPointerDownHandler
    {
        public override EventTriggerType Type => EventTriggerType.PointerDown;
        public void OnPointerDown(PointerEventData e) => Raise(e);
    }

    private sealed class UpTrigger : EventTrigger, IPointerUpHandler
    {
        public override EventTriggerType Type => EventTriggerType.PointerUp;
        public void OnPointerUp(PointerEventData e) => Raise(e);
    }

    private sealed class ClickTrigger : EventTrigger, IPointerClickHandler
    {
        public override EventTriggerType Type => EventTriggerType.PointerClick;
        public void OnPointerClick(PointerEventData e) => Raise(e);
    }

    private sealed class BeginDragTrigger : EventTrigger, IBeginDragHandler
    {
        public override EventTriggerType Type => EventTriggerType.BeginDrag;
        public void OnBeginDrag(PointerEventData e) => Raise(e);
    }

    private sealed class DragTrigger : EventTrigger, IDragHandler
    {
        public override EventTriggerType Type => EventTriggerType.Drag;
        public void OnDrag(PointerEventData e) => Raise(e);
    }

    private sealed class EndDragTrigger : EventTrigger, IEndDragHandler
    {
        public override EventTriggerType Type => EventTriggerType.EndDrag;
        public void OnEndDrag(PointerEventData e) => Raise(e);
    }
}
