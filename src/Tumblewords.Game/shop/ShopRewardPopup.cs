using System.Globalization;
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>
/// What a purchase brought, already granted and saved: the claim button (off on its first press) flies
/// the coins to the counter. When it has gone, the purchase is announced to the shop.
/// </summary>
public sealed class ShopRewardPopup : RewardPopup
{
    public const string NAME = "ShopRewardPopup";
    public const string CLAIM_ID = "claim";
    public const int HINT_SLOTS = 3;

    public Image? coinsImage;
    public Label? coinsLabel;
    public Label? titleLabel;
    public Image[] hintImages = Array.Empty<Image>();
    public Label[] hintLabels = Array.Empty<Label>();

    private CoinHold? _held;
    private Action? _onPopupClosedEvent;

    public static readonly NodeTemplate Template = new(NAME, Build);

    public IAPItem? Item { get; private set; }

    /// <summary>Opens the popup for <paramref name="item"/>, whose coins <paramref name="held"/> keeps back until they fly.</summary>
    public static ShopRewardPopup Open(IAPItem item, CoinHold held, Action onClosed)
    {
        var popup = PopUp.ShowPopup(Template);
        var reward = popup.Node.GetComponent<ShopRewardPopup>()!;
        reward.Show(item, held, onClosed);
        return reward;
    }

    /// <summary>Shows <paramref name="item"/>'s coins and hints; <paramref name="onClosed"/> runs once when the popup has gone.</summary>
    public void Show(IAPItem item, CoinHold held, Action onClosed)
    {
        Item = item;
        _held = held.KeepWith(Node);
        _onPopupClosedEvent = onClosed;
        var meta = item.metadata;
        if (coinsLabel != null) coinsLabel.Text = "x" + meta.rewardCoins.ToString(CultureInfo.InvariantCulture);
        // A coin pack's title is its amount, which the coin row already says.
        if (titleLabel != null) titleLabel.Text = meta.itemType == IAPItem.ItemType.Bundle ? ShopItem.TitleOf(item) : "";
        ShopItem.ShowHints(meta.rewardHintsList, hintImages, hintLabels, "x");
        if (Popup is { } p) p.OnPopupClosedEvent += _ => Closed();
        GSManager.Instance?.PlaySFX(GameConfig.Instance.sfx_Gift_Levels);
    }

    protected override void OnClaim()
    {
        if (_held is { Remaining: > 0 } held) CoinsAnimator.ShowAnimator(held, coinsImage?.WorldPosition ?? Node.WorldPosition);
    }

    protected override void OnLeftUnclaimed() => Closed();

    private void Closed()
    {
        var closed = _onPopupClosedEvent;
        _onPopupClosedEvent = null;
        closed?.Invoke();
    }

    private static Node Build()
    {
        var (parts, claim) = Frame(NAME, "shop_reward_title", "reward_claim", CLAIM_ID, ClaimSize, Palette.PrimaryFace, Palette.PrimaryLip);
        var body = parts.Body;
        var title = UiFactory.Text(body, "PackTitle", "", 60, Palette.TextDark, new Vector2(740, 90));
        title.BestFitMin = 36;
        title.BestFitMax = 60;
        title.Place(new Vector2(0.5f, 0), new Vector2(0, 40), title.SizeDelta, new Vector2(0.5f));
        var (icon, label) = CoinRow(body, 200, 0);
        var images = new Image[HINT_SLOTS];
        var labels = new Label[HINT_SLOTS];
        for (var i = 0; i < HINT_SLOTS; i++)
        {
            var box = body.Add(UiFactory.Rounded("Box_Hint_" + (i + 1), 36, Palette.PanelTint));
            box.Place(new Vector2(0.5f, 0), new Vector2((i - 1) * 250, 400), new Vector2(230, 150), new Vector2(0.5f));
            images[i] = UiFactory.Icon(box, "HintImage", UiIcons.LightBulb, 96, Palette.SecondaryIcon);
            images[i].AnchoredPosition = new Vector2(-50, 0);
            labels[i] = UiFactory.Text(box, "LabelHintsAmount", "", 60, Palette.TextDark, new Vector2(120, 90));
            labels[i].AnchoredPosition = new Vector2(60, 0);
        }
        parts.Root.AddComponent(new ShopRewardPopup
        {
            claimButton = claim.Button, coinsImage = icon, coinsLabel = label, titleLabel = title, hintImages = images, hintLabels = labels,
        });
        return parts.Root;
    }
}
