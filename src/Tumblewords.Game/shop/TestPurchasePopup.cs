/*
 * Asks the player to confirm or cancel a purchase and passes the choice to a callback. Ask opens
 * the popup from Template, stores the callback and fills in the product's title and price. The two
 * buttons, the popup's closing event and OnDestroy all lead to Answer, where State lets just the
 * first one through.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>The test store's question before a purchase: it says plainly that nothing is charged.</summary>
public sealed class TestPurchasePopup : Component
{
    public const string NAME = "TestPurchasePopup";
    public const string CONFIRM_ID = "confirm_purchase", CANCEL_ID = "cancel_purchase";

    /// <summary>Waiting for the player; answered (the answer is told once).</summary>
    public enum AskState { Waiting, Answered }

    public Label? messageLabel;
    public Button? confirmButton, cancelButton;

    /// <summary>
    /// Held from Ask until the answer is told, then cleared.
    /// </summary>
    private Action<bool>? _answer;

    public static readonly NodeTemplate Template = new(NAME, Build);

    public AskState State { get; private set; }

    /// <summary>Asks whether to buy <paramref name="product"/>; <paramref name="answer"/> hears yes or no once (closing is no).</summary>
    public static TestPurchasePopup Ask(StoreProduct product, Action<bool> answer)
    {
        var popup = PopUp.ShowPopup(Template);
        var ask = popup.Node.GetComponent<TestPurchasePopup>()!;
        ask._answer = answer;
        if (ask.messageLabel != null) ask.messageLabel.Text = UiText.Format("store_test_message", product.LocalizedTitle, product.LocalizedPriceString);
        // A close that no button caused counts as a no. After a button press this call finds State
        // already Answered and does nothing.
        popup.OnPopupStartedClosingEvent += _ => ask.Answer(false);
        return ask;
    }

    protected override void OnDestroy() => Answer(false);

    private void Answer(bool yes)
    {
        if (State == AskState.Answered) return;
        // Set before the callback and before ClosePopup, since both can lead back here. A
        // confirmed purchase closes the popup, whose closing event calls Answer(false), and that
        // must not follow the yes.
        State = AskState.Answered;
        if (confirmButton != null) confirmButton.Interactable = false;
        if (cancelButton != null) cancelButton.Interactable = false;
        var answer = _answer;
        _answer = null;
        answer?.Invoke(yes);
        // Skipped when the popup is already closing, as when its own closing event brought the
        // answer or the callback closed it.
        if (Node.GetComponent<PopUp>() is { Closing: false } popup) popup.ClosePopup();
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = new Vector2(900, 820), TitleKey = "store_test_title" });
        // The frame's close button is hidden, leaving the choice to the confirm and cancel
        // buttons.
        parts.CloseButton?.Root.SetActive(false);
        var message = UiFactory.Text(parts.Body, "Message", "", 50, Palette.TextDark, new Vector2(780, 330));
        message.Wrap = true;
        message.BestFitMin = 30;
        message.BestFitMax = 50;
        message.Place(new Vector2(0.5f, 0), new Vector2(0, 170), message.SizeDelta, new Vector2(0.5f));
        var confirm = PopupFrame.TextButton(parts.Body, CONFIRM_ID, "store_test_confirm", new Vector2(360, 150), Palette.PrimaryFace, Palette.PrimaryLip);
        // The buttons are 360 wide and centred 190 to either side, so their inner edges stand at
        // -10 and 10, a gap of 20. The -75 is half their height, which rests them on the body's
        // bottom edge.
        confirm.Root.Place(new Vector2(0.5f, 1), new Vector2(-190, -75), confirm.Root.SizeDelta, new Vector2(0.5f));
        var cancel = PopupFrame.TextButton(parts.Body, CANCEL_ID, "store_test_cancel", new Vector2(360, 150), Palette.DangerFace, Palette.DangerLip);
        cancel.Root.Place(new Vector2(0.5f, 1), new Vector2(190, -75), cancel.Root.SizeDelta, new Vector2(0.5f));
        var ask = parts.Root.AddComponent(new TestPurchasePopup { messageLabel = message, confirmButton = confirm.Button, cancelButton = cancel.Button });
        // The handlers are attached while the node is built, before Ask has stored the callback.
        // This works because Answer reads _answer at the time of the press.
        confirm.Button.Clicked += () => ask.Answer(true);
        cancel.Button.Clicked += () => ask.Answer(false);
        return parts.Root;
    }
}
