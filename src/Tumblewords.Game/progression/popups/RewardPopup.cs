using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>
/// Base of the reward popups: the reward is the player's before the popup opens; the claim button
/// only shows it arriving. The popup holds the back key until claimed, the button goes off on its
/// first press, and the claim runs once even when pressed while the popup is still animating in.
/// </summary>
public abstract class RewardPopup : Component
{
    public static readonly Vector2 PanelSize = new(880, 900);
    public static readonly Vector2 ClaimSize = new(460, 150);

    /// <summary>Waiting for the press; claimed (the button is off, the popup closes as soon as it may).</summary>
    public enum ClaimState { Waiting, Claimed }

    public Button? claimButton;

    private PopUp? _popup;
    private ClaimState _state;

    public ClaimState State => _state;

    public PopUp? Popup => _popup ??= Node.GetComponent<PopUp>();

    protected override void OnEnable()
    {
        if (_state == ClaimState.Waiting && Popup is { } p) p.holdsClaim = true;
        if (claimButton != null) claimButton.Clicked += ___OnClaimButtonPressed;
    }

    protected override void OnDisable()
    {
        if (claimButton != null) claimButton.Clicked -= ___OnClaimButtonPressed;
    }

    public void ___OnClaimButtonPressed()
    {
        if (_state == ClaimState.Claimed) return;
        _state = ClaimState.Claimed;
        if (claimButton != null) claimButton.Interactable = false;
        OnClaim();
        var popup = Popup;
        if (popup == null) return;
        popup.ReleaseHold();
        if (popup.Appeared) popup.ClosePopup();
        else popup.OnPopupShownEvent += p => p.ClosePopup();
    }

    /// <summary>What the claim shows: the flight of what was already granted, a theme change.</summary>
    protected abstract void OnClaim();

    /// <summary>The popup went without a claim (its screen went away): what it held back still shows.</summary>
    protected virtual void OnLeftUnclaimed() { }

    protected override void OnDestroy()
    {
        if (_state == ClaimState.Waiting) OnLeftUnclaimed();
    }

    /// <summary>The standard reward frame: title, a body for the reward and the claim button at the bottom.</summary>
    protected static (PopupParts Parts, RaisedButton Claim) Frame(string name, string titleKey) =>
        Frame(name, titleKey, "reward_claim", "ClaimButton", ClaimSize, Palette.PrimaryFace, Palette.PrimaryLip);

    /// <summary>The reward frame with its claim button named <paramref name="buttonName"/>, labelled by <paramref name="buttonKey"/>.</summary>
    protected static (PopupParts Parts, RaisedButton Claim) Frame(string name, string titleKey, string buttonKey, string buttonName, Vector2 buttonSize,
        Color face, Color lip)
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = name, PanelSize = PanelSize, TitleKey = titleKey, CloseButton = false });
        parts.Popup.noCloseButton = true;
        parts.Popup.closeOnAndroidBackButton = false;
        parts.Popup.holdsClaim = true;
        var claim = PopupFrame.TextButton(parts.Body, buttonName, buttonKey, buttonSize, face, lip);
        claim.Root.Place(new Vector2(0.5f, 1), new Vector2(0, -buttonSize.Y * 0.5f), buttonSize, new Vector2(0.5f));
        return (parts, claim);
    }

    /// <summary>A coin icon with an amount beside it, centred at <paramref name="y"/> of <paramref name="body"/>.</summary>
    protected static (Image Icon, Label Label) CoinRow(Node body, float y, int amount)
    {
        var icon = UiFactory.Icon(body, "CoinIcon", UiIcons.Coin, 150, Tumblewords.Engine.Core.Color.White);
        icon.Place(new Vector2(0.5f, 0), new Vector2(-90, y), new Vector2(150), new Vector2(0.5f));
        var label = UiFactory.Text(body, "LabelCoinsAmount", "x" + amount, 90, Palette.TextDark, new Vector2(260, 120));
        label.Place(new Vector2(0.5f, 0), new Vector2(90, y), label.SizeDelta, new Vector2(0.5f));
        return (icon, label);
    }
}
