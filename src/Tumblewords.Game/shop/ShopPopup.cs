using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Shop;

/// <summary>
/// The shop: one animated row per pack still on offer, in the order of the store settings. A pack at
/// its limit, or a bundle with a hint the player has not met yet, is left out. Closed without a
/// purchase, it offers a rewarded video instead.
/// </summary>
public sealed class ShopPopup : Component
{
    public const string NAME = "ShopPopup";
    public const string CLOSE_ID = "close", TEST_MODE_ID = "store_test_mode";
    public const float ROW_GAP = 40f;
    public static readonly Vector2 PanelSize = new(1000, 1560);

    public Node? content;
    public Node? touchCatcher;
    public Label? testModeLabel;
    public Button? testModeButton;

    private readonly List<ShopItem> _shopItems = new();
    private readonly List<IAPItem> _toBuild = new();
    private int _built;
    private bool _offerKnown;
    private bool _isAnythingPurchased;
    private IAPManager? _manager;
    private Action<IAPItem>? _onPurchased;
    private Action<ShopItem>? _onRowDeleted;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The rows shown, top to bottom.</summary>
    public IReadOnlyList<ShopItem> ShopItems => _shopItems;

    public bool IsAnythingPurchased => _isAnythingPurchased;

    /// <summary>Opens the shop (one at a time): from the coin counter, a hint without coins, the menu's shop button.</summary>
    public static ShopPopup? Open(GameEngine engine)
    {
        foreach (var p in PopUp.OpenPopups(engine))
            if (p.Node.GetComponent<ShopPopup>() is { } open && !p.Closing) return open;
        ShopTracking.Send(engine, EventType_Shop.shop_open);
        return PopUp.ShowPopup(Template).Node.GetComponent<ShopPopup>();
    }

    /// <summary>Whether a bundle's hints are all ones the player may be given now (a hint of 0 needs nothing).</summary>
    public static bool HintsUnlocked(IAPItem item) =>
        item.metadata.itemType != IAPItem.ItemType.Bundle ||
        (item.metadata.rewardHintsList ?? new List<HintData.HintReward>()).All(r => r is not { amount: > 0 } || HintData.GetHintData(r.hintType) is not { } d || d.IsUnlockedForReward(false));

    /// <summary>The packs the shop offers now, given each one's saved purchase count.</summary>
    public static List<IAPItem> OfferedItems(IEnumerable<IAPItem> items, Func<IAPItem, int> purchases) =>
        items.Where(i => i != null && !i.IsAtLimit(purchases(i)) && HintsUnlocked(i)).ToList();

    protected override void Awake()
    {
        if (Node.GetComponent<PopUp>() is { } popup)
        {
            popup.OnPopupShownEvent += _ =>
            {
                while (BuildNextRow()) { }
                foreach (var row in _shopItems) row.ShowPanel(true);
            };
            popup.OnPopupClosedEvent += _ => Popup_OnClosed();
        }
    }

    protected override void Start()
    {
        EnableTouches(true);
        _manager = IAPManager.Instance;
        if (_manager == null || content == null) return;
        _onPurchased = IAPManager_OnPurchaseItem_Successful;
        _onRowDeleted = ShopItem_OnShopItemDeleted;
        _manager.OnPurchaseItem_Successful += _onPurchased;
        content.DestroyChildren();
        RefreshTestMode();
    }

    // The offer (which reads the purchase record), then one row a frame while the popup grows in, so
    // opening the shop costs no long frame; all are there once it has.
    private bool BuildNextRow()
    {
        if (_manager == null || content == null) return false;
        if (!_offerKnown)
        {
            _offerKnown = true;
            _toBuild.AddRange(OfferedItems(_manager.Settings?.items ?? new List<IAPItem>(), _manager.SavedData.GetPurchasesCount));
            return true;
        }
        if (_built >= _toBuild.Count) return false;
        var item = _toBuild[_built];
        var row = ShopItem.Build(content, item);
        row.Initialize(item, _built++, _manager);
        row.OnShopItemDeleted += _onRowDeleted;
        _shopItems.Add(row);
        Relayout();
        return true;
    }

    protected override void OnDestroy()
    {
        if (_manager != null && _onPurchased != null) _manager.OnPurchaseItem_Successful -= _onPurchased;
    }

    protected override void Update(float deltaTime)
    {
        BuildNextRow();
        var folding = false;
        var appearing = false;
        foreach (var row in _shopItems)
        {
            folding |= row.State == ShopItem.RowState.Folding;
            appearing |= row.State is ShopItem.RowState.Hidden or ShopItem.RowState.Appearing;
        }
        if (testModeButton != null) testModeButton.Interactable = !appearing;
        if (folding) Relayout();
        // A row on its way out takes no press.
        EnableTouches(!folding);
    }

    /// <summary>Hides (true) or shows (false) the catcher that keeps presses off the rows.</summary>
    public void EnableTouches(bool enabled) => touchCatcher?.SetActive(!enabled);

    public void ShopItem_OnShopItemDeleted(ShopItem row)
    {
        _shopItems.Remove(row);
        Relayout();
    }

    public void IAPManager_OnPurchaseItem_Successful(IAPItem item) => _isAnythingPurchased = true;

    /// <summary>The development switch: cycles how the test store answers the next purchase.</summary>
    public void ___OnTestModePressed()
    {
        if (_manager?.Store is not DesktopStore store) return;
        store.NextOutcome = (DesktopStore.Outcome)(((int)store.NextOutcome + 1) % Enum.GetValues<DesktopStore.Outcome>().Length);
        RefreshTestMode();
    }

    private void RefreshTestMode()
    {
        if (testModeLabel == null) return;
        var store = _manager?.Store as DesktopStore;
        testModeLabel.Parent?.Parent?.SetActive(GDManager.DevelopmentMode && store != null);
        if (store != null) testModeLabel.Text = "NEXT: " + store.NextOutcome.ToString().ToUpperInvariant();
    }

    // Rows stand in a column from the top; a folding row gives up its height as it goes.
    private void Relayout()
    {
        var count = _shopItems.Count;
        Span<float> heights = stackalloc float[count], scales = stackalloc float[count], tops = stackalloc float[count];
        for (var i = 0; i < count; i++) (heights[i], scales[i]) = (ShopItem.RowSize.Y, _shopItems[i].HeightScale);
        ShopMotion.RowTops(heights, scales, ROW_GAP, tops);
        for (var i = 0; i < _shopItems.Count; i++)
        {
            var row = _shopItems[i].Node;
            row.Place(new Vector2(0.5f, 0), new Vector2(0, tops[i] + ShopItem.RowSize.Y * 0.5f * _shopItems[i].HeightScale), ShopItem.RowSize, new Vector2(0.5f));
            row.Scale = new Vector2(1, _shopItems[i].HeightScale);
        }
    }

    private void Popup_OnClosed()
    {
        if (_isAnythingPurchased) return;
        ShopTracking.Send(Engine, EventType_Shop.shop_video_offer);
        PopUp.ShowPopup(WatchVideo.Template);
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = "shop_title" });
        if (parts.CloseButton != null) parts.CloseButton.Root.Name = CLOSE_ID;
        var rows = parts.Body.Add(new Node("Rows"));
        rows.Place(new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(ShopItem.RowSize.X, 1200), new Vector2(0.5f, 0));
        var note = UiFactory.Text(parts.Body, "TestStoreNote", "", 38, Palette.TextDark, new Vector2(860, 100));
        note.Wrap = true;
        note.BestFitMin = 26;
        note.BestFitMax = 38;
        note.Place(new Vector2(0.5f, 1), new Vector2(0, -110), note.SizeDelta, new Vector2(0.5f));
        LocalizedLabel.AddTo(note, "shop_test_note");
        var catcher = parts.Body.Add(new Image("TouchCatcher", null, Tumblewords.Engine.Core.Color.White with { A = 0 }));
        catcher.Stretch();
        catcher.SetActive(false);
        var test = UiFactory.Raised(parts.Panel, TEST_MODE_ID, new Vector2(380, 80), 30, Palette.SecondaryFace, Palette.SecondaryLip, 8);
        test.Root.Place(new Vector2(0, 1), new Vector2(230, -10), test.Root.SizeDelta, new Vector2(0.5f, 1));
        var testLabel = UiFactory.Text(test.Face, "Label", "", 34, Palette.TextDark, new Vector2(360, 60));
        testLabel.BestFitMin = 22;
        testLabel.BestFitMax = 34;
        test.Root.SetActive(false);
        var shop = parts.Root.AddComponent(new ShopPopup { content = rows, touchCatcher = catcher, testModeLabel = testLabel, testModeButton = test.Button });
        test.Button.Clicked += shop.___OnTestModePressed;
        return parts.Root;
    }
}
