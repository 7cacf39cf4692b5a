/*
 * Builds one shop row and runs it from hidden to removed. Build makes the nodes and attaches the
 * component, Initialize fills it from a pack and leaves it folded and unpressable, and ShowPanel
 * starts the unfolding that Update carries on frame by frame. A press goes to the manager, whose
 * purchase event comes back to the row and may start the fold. State decides which calls still
 * count, and _time is the clock for both animations. ShopPopup reads State and HeightScale to
 * stack the rows, and drops a row when OnShopItemDeleted is raised.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Shop;

/// <summary>
/// One pack in the shop: its coins, hints, title, offer tag and store price; pressing the row buys it.
/// It unfolds after the rows above it, and folds away (width, then height) once the pack reaches its limit.
/// </summary>
public sealed class ShopItem : Component
{
    public const string BUY_PREFIX = "buy_";
    public const string NO_PRICE = "---";
    public static readonly Vector2 RowSize = new(880, 200);
    public const float SHOW_DURATION = ShopMotion.SHOW_DURATION, SHOW_DELAY = ShopMotion.SHOW_DELAY;

    /// <summary>Hidden until shown; appearing; shown; folding away; gone.</summary>
    public enum RowState { Hidden, Appearing, Shown, Folding, Deleted }

    /// <summary>
    /// Build sets the parts, and the code that fills the row checks for null because not all rows
    /// have all parts: a coin pack gets no coinsLabel and keeps the empty hint arrays.
    /// </summary>
    public Image? coinsImage;
    public Label? coinsLabel;
    public Image[] hintImages = Array.Empty<Image>();
    public Label[] hintLabels = Array.Empty<Label>();
    public Label? title;
    public Label? purchaseLabel;
    public Node? offertagGO;
    public Image? offertagImage;
    public Label? offertagLabel;
    /// <summary>
    /// Scaled in width only. It is the button's root inside the row's node, whose own scale
    /// ShopPopup sets for the height, so the two do not overwrite each other.
    /// </summary>
    public Node? panel;
    public Node? contentAlpha;
    public Button? buyButton;

    private IAPManager? _manager;
    /// <summary>
    /// Place given at build time, used only to delay the unfolding by 0.1 s per row. It is not
    /// renumbered when a row above goes.
    /// </summary>
    private int _index;
    /// <summary>
    /// Animation seconds since ShowPanel or DeletePanel last reset it; they run faster than real
    /// seconds when a motion limit applies.
    /// </summary>
    private float _time;
    private Action? _onInitialized;
    private Action<IAPItem>? _onPurchased;
    /// <summary>
    /// Whether the two manager events are subscribed. OnEnable and Initialize can both ask for it,
    /// and a second subscription would run the handlers twice.
    /// </summary>
    private bool _listening;

    public IAPItem? Item { get; private set; }

    public RowState State { get; private set; }

    /// <summary>How much of its height the row takes (1, or less while it folds away).</summary>
    public float HeightScale { get; private set; } = 1;

    /// <summary>Raised when the row has folded away and removes itself.</summary>
    public event Action<ShopItem>? OnShopItemDeleted;

    /// <summary>The row's title: the coin amount for a coin pack, the pack's title for a bundle.</summary>
    public static string TitleOf(IAPItem item) =>
        item.metadata.itemType == IAPItem.ItemType.CoinsPack
            ? Util.MyUtil.ConvertIntToStringWithCommas(item.metadata.rewardCoins)
            : item.metadata.localizedTitle?.Value ?? item.storeID;

    /// <summary>
    /// Fills one image and label per hint reward (a reward of 0 or less hides its pair); when the counts
    /// differ the pairs keep the template's look.
    /// </summary>
    public static void ShowHints(IReadOnlyList<HintData.HintReward>? rewards, Image[] images, Label[] labels, string prefix)
    {
        // An empty list is the one mismatch that still acts: it hides the images. Null, or say two
        // rewards for three images, changes nothing.
        if (rewards == null || images.Length != rewards.Count || labels.Length != rewards.Count)
        {
            if (rewards is { Count: 0 })
                for (var i = 0; i < images.Length; i++) SetPair(images, labels, i, false);
            return;
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            var reward = rewards[i];
            // A null reward fails this pattern too, so past the check below the reward is not
            // null.
            var shown = reward is { amount: > 0 };
            SetPair(images, labels, i, shown);
            if (!shown) continue;
            // The picture changes only when the hint has an icon that yields a sprite; otherwise
            // the one already there stays.
            if (HintData.GetHintData(reward!.hintType)?.rewardIcon is { } icon && UiFactory.SpriteOf(icon) is { } sprite) images[i].Sprite = sprite;
            if (i < labels.Length) labels[i].Text = prefix + reward.amount.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void SetPair(Image[] images, Label[] labels, int i, bool shown)
    {
        // When the picture sits in a parent named Box_Hint…, that parent is switched too, so the
        // whole box goes with its pair. Other parents are left alone, as they may hold more than
        // this pair.
        var box = images[i].Parent;
        if (box != null && box.Name.StartsWith("Box_Hint", StringComparison.Ordinal)) box.SetActive(shown);
        images[i].SetActive(shown);
        if (i < labels.Length) labels[i].SetActive(shown);
    }

    /// <summary>Keeps the pack, its place among the rows and the manager it buys from, and fills the row.</summary>
    public void Initialize(IAPItem item, int index, IAPManager manager)
    {
        // Item and the manager must be set before RefreshPrice and Listen, which read them.
        Item = item;
        _index = index;
        _manager = manager;
        RefreshPrice();
        var meta = item.metadata;
        if (coinsImage != null && meta.coinsSprite is { } sprite && UiFactory.SpriteOf(sprite) is { } s) coinsImage.Sprite = s;
        // Written as the coin counters write amounts.
        if (coinsLabel != null) coinsLabel.Text = Util.MyUtil.ConvertIntToStringWithCommas(meta.rewardCoins);
        if (offertagGO != null)
        {
            var tag = meta.localizedOfferTag?.Value;
            // A missing or empty tag text hides the whole tag, so its text and colour are set only
            // when there is one.
            offertagGO.SetActive(!string.IsNullOrEmpty(tag));
            if (offertagLabel != null && !string.IsNullOrEmpty(tag))
            {
                offertagLabel.Text = tag;
                offertagLabel.Color = meta.offertagLabelColor;
            }
            if (offertagImage != null && meta.offertagSprite is { } tagSprite && UiFactory.SpriteOf(tagSprite) is { } ts) offertagImage.Sprite = ts;
        }
        if (title != null)
        {
            title.Text = TitleOf(item);
            if (meta.itemType == IAPItem.ItemType.Bundle) title.Color = meta.titleColor;
        }
        if (meta.itemType == IAPItem.ItemType.Bundle) ShowHints(meta.rewardHintsList, hintImages, hintLabels, "x");
        // Zero width and opacity until ShowPanel, so a row built while the popup is still growing
        // in stays unseen.
        SetLook(0, 0);
        // Pressable once unfolded: the keyboard's ring then opens on the first row.
        if (buyButton != null) buyButton.Interactable = false;
        // Build attaches the component before there is a manager, so a Listen(true) from OnEnable
        // did nothing at that point. An active row subscribes here; an inactive one does so at its
        // next OnEnable.
        if (Node.ActiveInHierarchy) Listen(true);
    }

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    private void Listen(bool on)
    {
        // Does nothing without a manager or when already in the wanted state, so repeated calls
        // are harmless.
        if (_manager == null || on == _listening) return;
        _listening = on;
        _onInitialized ??= RefreshPrice;
        _onPurchased ??= IAPManager_OnPurchaseItem_Successful;
        if (on)
        {
            _manager.OnIAPInitialized += _onInitialized;
            _manager.OnPurchaseItem_Successful += _onPurchased;
        }
        else
        {
            _manager.OnIAPInitialized -= _onInitialized;
            _manager.OnPurchaseItem_Successful -= _onPurchased;
        }
    }

    /// <summary>The store's price, or "---" while there is none.</summary>
    public void RefreshPrice()
    {
        if (purchaseLabel != null) purchaseLabel.Text = (Item != null ? _manager?.PriceStringForItem(Item) : null) ?? NO_PRICE;
    }

    /// <summary>Unfolds the row after those above it, or shows it at once.</summary>
    public void ShowPanel(bool animate)
    {
        // A row on its way out cannot be brought back, even when the popup shows all its rows at
        // once.
        if (State is RowState.Folding or RowState.Deleted) return;
        _time = 0;
        State = animate ? RowState.Appearing : RowState.Shown;
        if (!animate) Shown();
    }

    /// <summary>
    /// Common end of both ways to show a row: sets the exact final look and only now lets the
    /// button be pressed.
    /// </summary>
    private void Shown()
    {
        State = RowState.Shown;
        SetLook(1, 1);
        if (buyButton != null) buyButton.Interactable = true;
    }

    /// <summary>Folds the row away (every button off), or removes it at once.</summary>
    public void DeletePanel(bool animate)
    {
        // A second call must not restart a running fold or raise the deleted event again.
        if (State is RowState.Folding or RowState.Deleted) return;
        if (buyButton != null) buyButton.Interactable = false;
        if (animate)
        {
            _time = 0;
            State = RowState.Folding;
            return;
        }
        // Removal happens inside this call, and ShopPopup's handler takes the row out of its list,
        // so do not call this while enumerating that list.
        SetLook(1, 1);
        Remove();
    }

    /// <summary>
    /// Raised for other packs as well, so the row first checks that the pack is its own. A purchase
    /// limit of 0 or less never folds it. The count comes from the saved data, so the purchase has
    /// to be recorded there before the event for this row to fold on it.
    /// </summary>
    public void IAPManager_OnPurchaseItem_Successful(IAPItem item)
    {
        if (item != Item || _manager == null || item.metadata.purchaseLimit <= 0) return;
        if (item.IsAtLimit(_manager.SavedData.GetPurchasesCount(item))) DeletePanel(true);
    }

    /// <summary>The buy button and the row: buy the pack.</summary>
    public void ___OnBuyButtonPressed()
    {
        // Checked here as well as on the button, because this method is public and can be called
        // without a press.
        if (State is RowState.Folding or RowState.Deleted || Item == null || _manager == null) return;
        _manager.PurchaseItem(Item);
    }

    protected override void Update(float deltaTime)
    {
        if (State is not (RowState.Appearing or RowState.Folding)) return;
        // Uses unscaled time, not deltaTime. The total is this row's own end: index 2 ends at 2 ×
        // 0.1 + 0.25 = 0.45 s. With a motion limit of 0.2 s it runs 2.25 times as fast and index 0
        // (0.25 s) 1.25 times, so both finish at 0.2 s.
        _time += Engine.Clock.UnscaledDeltaTime * MotionSpeed(State == RowState.Appearing ? ShopMotion.ShowEnd(_index + 1) : ShopMotion.FoldEnd);
        if (State == RowState.Appearing)
        {
            // For index 2 the width grows from 0.2 s to 0.45 s, and the content fades in only over
            // the last 0.075 s of that.
            SetLook(ShopMotion.ShowWidth(_time, _index), ShopMotion.ShowAlpha(_time, _index));
            if (_time >= ShopMotion.ShowEnd(_index + 1)) Shown();
            return;
        }
        SetLook(ShopMotion.FoldWidth(_time), ShopMotion.FoldAlpha(_time));
        // Stays 1 until the width is gone at 0.25 s, then falls to 0 at 0.5 s. ShopPopup reads it
        // while the row is Folding: at 0.375 s it is 0.25, so the row and its gap take 60 of their
        // 240 units.
        HeightScale = ShopMotion.FoldHeight(_time);
        if (_time >= ShopMotion.FoldEnd) Remove();
    }

    // Reduced motion: the same steps, within the motion limit.
    private float MotionSpeed(float total) => Engine.Tweens.MotionLimit is { } limit && total > limit ? total / Math.Max(limit, 1e-3f) : 1;

    private void SetLook(float width, float alpha)
    {
        if (panel != null) panel.Scale = new Vector2(width, 1);
        if (contentAlpha != null) contentAlpha.Alpha = alpha;
    }

    private void Remove()
    {
        // Deleted is set before the event, so a handler that calls back into the row finds it
        // finished. The event comes before Destroy, so the popup drops the row and closes the gap
        // while the node still exists.
        if (State == RowState.Deleted) return;
        State = RowState.Deleted;
        HeightScale = 0;
        OnShopItemDeleted?.Invoke(this);
        Node.Destroy();
    }

    /// <summary>A row for <paramref name="item"/> under <paramref name="parent"/>: a bundle or a coin pack.</summary>
    public static ShopItem Build(Node parent, IAPItem item)
    {
        var bundle = item.metadata.itemType == IAPItem.ItemType.Bundle;
        var root = parent.Add(new Node("ShopItem_" + item.storeID));
        root.SizeDelta = RowSize;
        var face = bundle ? Palette.SecondaryIcon : Palette.SecondaryFace;
        var lip = bundle ? Palette.Shadow : Palette.SecondaryLip;
        var ink = bundle ? Palette.TextLight : Palette.TextDark;
        var button = UiFactory.Raised(root, BUY_PREFIX + item.storeID, RowSize, 44, face, lip, 12);
        button.Root.Place(new Vector2(0.5f), Vector2.Zero, RowSize, new Vector2(0.5f));
        var content = button.Face.Add(new Node("Content"));
        content.Stretch();
        // The remaining parts are assigned below, and the row has no pack or manager yet: the
        // caller must call Initialize next, then ShowPanel.
        var row = root.AddComponent(new ShopItem { panel = button.Root, contentAlpha = content, buyButton = button.Button });
        var coin = UiFactory.Icon(content, "CoinsImage", UiIcons.Coin, bundle ? 66 : 120, Color.White);
        row.coinsImage = coin;
        if (bundle)
        {
            coin.AnchoredPosition = new Vector2(-385, 38);
            var name = UiFactory.Text(content, "Title", "", 54, ink, new Vector2(520, 76), shadow: true);
            name.BestFitMin = 30;
            name.BestFitMax = 54;
            name.AnchoredPosition = new Vector2(-130, -44);
            row.title = name;
            // Each label keeps to its own box beside its picture, so a larger text size never runs them together.
            var coins = UiFactory.Text(content, "CoinsLabel", "", 44, ink, new Vector2(140, 64), shadow: true);
            coins.BestFitMin = 28;
            coins.BestFitMax = 44;
            coins.AnchoredPosition = new Vector2(-275, 38);
            row.coinsLabel = coins;
            // ShowHints fills these only when the bundle lists exactly this many rewards; a slot
            // to be left unused needs a reward with amount 0.
            var images = new Image[ShopRewardPopup.HINT_SLOTS];
            var labels = new Label[ShopRewardPopup.HINT_SLOTS];
            for (var i = 0; i < images.Length; i++)
            {
                images[i] = UiFactory.Icon(content, "HintImage_" + (i + 1), UiIcons.LightBulb, 60, Palette.TextLight);
                // Slots step by 115: pictures at -165, then -50, each label 50 to the right of its
                // picture. The price pill begins at 300 - 115 = 185, so check that space before
                // adding slots.
                images[i].AnchoredPosition = new Vector2(-165 + i * 115, 38);
                labels[i] = UiFactory.Text(content, "HintLabel_" + (i + 1), "", 40, ink, new Vector2(56, 56), shadow: true);
                labels[i].BestFitMin = 26;
                labels[i].BestFitMax = 40;
                labels[i].AnchoredPosition = new Vector2(-115 + i * 115, 40);
            }
            row.hintImages = images;
            row.hintLabels = labels;
        }
        else
        {
            coin.AnchoredPosition = new Vector2(-330, -2);
            var amount = UiFactory.Text(content, "Title", "", 80, ink, new Vector2(380, 110));
            amount.BestFitMin = 44;
            amount.BestFitMax = 80;
            amount.AnchoredPosition = new Vector2(-70, 0);
            row.title = amount;
        }
        var pill = content.Add(UiFactory.Rounded("PricePill", 36, Palette.PrimaryFace));
        pill.Place(new Vector2(0.5f), new Vector2(300, -2), new Vector2(230, 104), new Vector2(0.5f));
        // Shows the placeholder until Initialize, or a later OnIAPInitialized, brings a price.
        var price = UiFactory.Text(pill, "PriceLabel", NO_PRICE, 48, Palette.TextLight, new Vector2(210, 90), shadow: true);
        price.BestFitMin = 28;
        price.BestFitMax = 48;
        price.Place(new Vector2(0.5f), Vector2.Zero, price.SizeDelta, new Vector2(0.5f));
        row.purchaseLabel = price;
        var tag = content.Add(UiFactory.Rounded("OfferTag", 24, Palette.DangerLip));
        tag.Place(new Vector2(0, 0), new Vector2(150, -22), new Vector2(250, 56), new Vector2(0.5f));
        var tagLabel = UiFactory.Text(tag, "OfferTagLabel", "", 34, Palette.TextLight, new Vector2(236, 50));
        tagLabel.BestFitMin = 22;
        tagLabel.BestFitMax = 34;
        tagLabel.Place(new Vector2(0.5f), Vector2.Zero, tagLabel.SizeDelta, new Vector2(0.5f));
        row.offertagGO = tag;
        // Null if the tag node is not an Image; Initialize then leaves the tag's picture alone.
        row.offertagImage = tag as Image;
        row.offertagLabel = tagLabel;
        button.Button.Clicked += row.___OnBuyButtonPressed;
        return row;
    }
}
