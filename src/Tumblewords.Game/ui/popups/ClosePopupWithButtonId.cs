using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

/// <summary>On a button inside a popup: a click records <see cref="buttonID"/> on the nearest popup above it and closes that popup.</summary>
public sealed class ClosePopupWithButtonId : Component
{
    public PopUp.PressedButtonID buttonID;

    private Button? _button;

    public ClosePopupWithButtonId() { }

    public ClosePopupWithButtonId(PopUp.PressedButtonID id) => buttonID = id;

    public void OnButtonPressed()
    {
        var popup = Node.GetComponentInParent<PopUp>();
        if (popup == null) return;
        popup.PressedButtonWithID = buttonID;
        popup.ClosePopup();
    }

    protected override void OnEnable()
    {
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.Clicked += OnButtonPressed;
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.Clicked -= OnButtonPressed;
        _button = null;
    }
}
