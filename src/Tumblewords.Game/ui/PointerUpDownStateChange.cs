using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>Shows a "pressed" overlay while its button is held; press and release count only while the button is interactable.</summary>
public sealed class PointerUpDownStateChange : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The overlay shown while pressed.</summary>
    public Node? updateableObject;

    private Button? _button;

    protected override void Awake()
    {
        updateableObject?.SetActive(false);
        _button = Node.GetComponent<Button>();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (ButtonOrNull() is { Interactable: true }) SetObjAvailability(true);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (ButtonOrNull() is { Interactable: true }) SetObjAvailability(false);
    }

    // A button added after this component is found at the first press.
    private Button? ButtonOrNull() => _button ??= Node.GetComponent<Button>();

    /// <summary>Shows or hides the overlay.</summary>
    public void SetObjAvailability(bool enabled) => updateableObject?.SetActive(enabled);
}
