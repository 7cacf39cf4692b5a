/*
 * Shows one hint's stock or price on its button and turns a click into an event carrying that
 * hint's stock record. AttachTo wires up a bar that is already built; each component's Awake then
 * fetches the record and hooks the click, and Start fills in the labels. While enabled, a button
 * listens for stock changes and redraws itself. It neither charges nor performs the hint:
 * HintController listens for the press and passes it to HintRules.
 */
using System.Globalization;
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Play;

/// <summary>A hint's button: its icon, and either the owned-amount badge or, with none owned, the price tag.</summary>
public sealed class HintButton : Component
{
    public HintData.Type hintType;
    public Image? icon;
    public Node? price;
    public Label? priceLabel;
    public Node? badge;
    public Label? badgeLabel;
    private HintData.SavingData? _savedData;
    private Button? _button;
    private readonly Action<HintData.SavingData> _onAmount;

    /// <summary>
    /// Kept per engine instead of in a plain static field, so a press under one engine does not
    /// reach subscribers of another.
    /// </summary>
    private sealed class Listeners
    {
        public Action<HintData.SavingData>? Pressed;
    }

    public HintButton() => _onAmount = HintData_OnAmountChanged;

    /// <summary>Raised with the hint's stock record when the button is pressed.</summary>
    public static event Action<HintData.SavingData>? OnHintButtonPressed
    {
        add => PerEngine<Listeners>.Current.Pressed += value;
        remove => PerEngine<Listeners>.Current.Pressed -= value;
    }

    public HintData.SavingData? SavingData => _savedData;

    public Button? Clickable => _button;

    protected override void Awake()
    {
        price?.SetActive(false);
        badge?.SetActive(false);
        _savedData = HintData.GetHintSavingData(hintType);
        // A name that yields no sprite leaves the image as it was built.
        if (HintData.GetHintData(hintType)?.icon is { } name && icon != null) icon.Sprite = UiFactory.SpriteOf(name) ?? icon.Sprite;
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.Clicked += OnButtonPressed;
    }

    protected override void Start() => RefreshLabels();

    protected override void OnEnable() => HintData.OnAmountChanged += _onAmount;

    protected override void OnDisable() => HintData.OnAmountChanged -= _onAmount;

    private void HintData_OnAmountChanged(HintData.SavingData changed)
    {
        // The event names the hint that changed, and the match is by instance: a copy of the
        // record with equal values would not refresh this button.
        if (ReferenceEquals(changed, _savedData)) RefreshLabels();
    }

    public void RefreshLabels()
    {
        // A missing record counts as zero stock. Amount 0 shows the price tag and hides the badge;
        // amount 3 does the reverse.
        var amount = _savedData?.amount ?? 0;
        price?.SetActive(amount <= 0);
        if (priceLabel != null) priceLabel.Text = MyUtil.ConvertIntToStringWithCommas(_savedData?.CurrentPrice ?? 0);
        badge?.SetActive(amount > 0);
        if (badgeLabel != null) badgeLabel.Text = amount.ToString(CultureInfo.InvariantCulture);
    }

    public void OnButtonPressed()
    {
        if (_savedData != null) PerEngine<Listeners>.Of(Engine).Pressed?.Invoke(_savedData);
    }

    /// <summary>Gives the hint buttons of a built hint bar their behaviour: the stock badge, the price tag and the press.</summary>
    public static List<HintButton> AttachTo(Node hintBar)
    {
        var list = new List<HintButton>();
        foreach (HintData.Type type in Enum.GetValues<HintData.Type>())
        {
            var node = hintBar.Find(HintBar.ButtonName(type));
            // A hint type without a button on this bar is skipped, so the list can be shorter than
            // the enum.
            if (node == null) continue;
            var tag = node.Find("PriceTag");
            var badge = node.Add(new Image("Badge", UiFactory.SpriteOf(UiArt.Circle), Palette.DangerFace));
            badge.Place(new Vector2(1, 0), new Vector2(-14, 14), new Vector2(58), new Vector2(0.5f));
            var count = UiFactory.Text(badge, "Amount", "", 36, Color.White, new Vector2(58, 48));
            var icon = node.Find("Face")?.Find("Icon") as Image;
            // The fields are filled before the component is added, because Awake looks up the
            // record by hintType and hides the tag and badge.
            list.Add(node.AddComponent(new HintButton
            {
                hintType = type, icon = icon, price = tag, priceLabel = tag?.Find("Price") as Label, badge = badge, badgeLabel = count,
            }));
        }
        return list;
    }
}
