using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Input;

/// <summary>Writes every pointer event it receives into a shared log as "node:event".</summary>
internal sealed class PointerProbe(List<string> log) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);

    private void Note(string what, PointerEventData e)
    {
        Last = e;
        log.Add($"{Node.Name}:{what}");
    }
}

/// <summary>Only takes clicks (so a press does not claim the down event).</summary>
internal sealed class ClickProbe(List<string> log) : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e) => log.Add($"{Node.Name}:click");
}
