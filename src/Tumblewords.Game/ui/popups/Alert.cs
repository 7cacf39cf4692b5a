using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

/// <summary>
/// A ready-made message popup with a title and a message, optionally with Yes and No buttons.
/// When it has closed, the completion action learns which of them was pressed (<see
/// cref="PopUp.PressedButtonID.Undefined"/> for the close button, the back key or an automatic close).
/// </summary>
public sealed partial class Alert : Component
{
    public const string YES_BUTTON_NAME = "Button Yes";
    public const string NO_BUTTON_NAME = "Button No";

    public Label? title;
    public Label? message;

    private PopUp? _popupScript;
    private float _autoCloseAfter;
    private Action<PopUp.PressedButtonID>? _completionCallbackWithButtonId;
    private PopUp.PressedButtonID _pressedButtonId = PopUp.PressedButtonID.Undefined;

    /// <summary>The alert's popup.</summary>
    public PopUp Popup => _popupScript ??= Node.GetComponent<PopUp>()!;

    /// <summary>
    /// Shows a message alert under the root canvas. It closes by its close button (unless
    /// <paramref name="noCloseButton"/>), the back key, or by itself <paramref name="autoCloseAfter"/>
    /// seconds of real time after it starts (0 or less: never).
    /// </summary>
    public static Alert ShowAlert(string title, string message, bool noCloseButton, float autoCloseAfter, bool pauseEverything,
        Action<PopUp.PressedButtonID>? completionCallbackWithButtonId) =>
        Show(Template, title, message, noCloseButton, autoCloseAfter, pauseEverything, completionCallbackWithButtonId);

    /// <summary>Shows an alert with Yes and No buttons, no close button and no automatic close.</summary>
    public static Alert ShowAlertWithYesNoButtons(string title, string message, bool pauseEverything,
        Action<PopUp.PressedButtonID>? completionCallbackWithButtonId) =>
        Show(YesNoTemplate, title, message, true, 0, pauseEverything, completionCallbackWithButtonId);

    /// <summary>Bound to the alert's buttons: "Button Yes" records Yes, "Button No" records No, then the popup closes.</summary>
    public void ButtonPressed(Node button)
    {
        if (button.Name == YES_BUTTON_NAME) _pressedButtonId = PopUp.PressedButtonID.Yes;
        else if (button.Name == NO_BUTTON_NAME) _pressedButtonId = PopUp.PressedButtonID.No;
        Popup.ClosePopup();
    }

    private static Alert Show(NodeTemplate template, string titleText, string messageText, bool noCloseButton, float autoCloseAfter,
        bool pauseEverything, Action<PopUp.PressedButtonID>? callback)
    {
        var popup = PopUp.ShowPopup(template);
        popup.pauseEverything = pauseEverything;
        popup.noCloseButton = noCloseButton;
        var alert = popup.Node.GetComponent<Alert>()!;
        if (alert.title != null) alert.title.Text = titleText;
        if (alert.message != null) alert.message.Text = messageText;
        alert._autoCloseAfter = autoCloseAfter;
        alert._completionCallbackWithButtonId = callback;
        return alert;
    }

    protected override void Start()
    {
        Popup.OnPopupClosedEvent += Popup_OnPopupClosedEvent;
        if (_autoCloseAfter > 0) StartTask(AutoClose(_autoCloseAfter), "Alert auto-close");
    }

    private IEnumerator<Wait> AutoClose(float seconds)
    {
        yield return Wait.ForRealSeconds(seconds);
        Popup.ClosePopup();
    }

    private void Popup_OnPopupClosedEvent(PopUp popup)
    {
        var callback = _completionCallbackWithButtonId;
        if (callback == null) return;
        try { callback(_pressedButtonId); }
        catch (Exception e) { Log.Important(LogLevel.Error, $"[Alert Error!] The completion action failed: {e}"); }
    }
}
