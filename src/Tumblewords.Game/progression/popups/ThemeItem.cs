/*
 * Draws one theme as a list entry and turns a press on it into a change of the current theme.
 * Build makes the nodes, Awake hides the variable parts and hooks the button, and the list then
 * sets ThemeNumber and calls Show to fill the entry in. A press stores the new theme number and
 * raises OnThemeChanged; the list answers by calling RefreshSelection on its entries and restyling
 * the game. The gauge flag and the event are shared by the entries of one engine, and the flag
 * must be cleared before a list is filled.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.UI;

namespace Tumblewords.Progression.Popups;

/// <summary>One entry of the theme list: preview, name, and either a lock with the level to finish or the selection mark.</summary>
public sealed class ThemeItem : Component
{
    public static readonly Vector2 Size = new(270, 390);

    public int ThemeNumber;
    /// <summary>
    /// Optional: when null, Show looks the theme up by ThemeNumber.
    /// </summary>
    public Theme? ThemeAsset;
    public Image? background;
    public Label? title;
    public Node? locked;
    public Label? lockedLabel;
    public Node? gaugeBox;
    public Image? gaugeImage;
    public Node? selected;

    /// <summary>The check badge and "in use" text over the selected entry.</summary>
    public Node? selectedBadge;

    /// <summary>The tag that marks a theme made for colour-blind players.</summary>
    public Node? colorBlindTag;
    private Button? _button;

    /// <summary>
    /// Kept as an engine service rather than in static fields, so each engine has its own gauge
    /// flag and its own listeners.
    /// </summary>
    private sealed class Shared
    {
        public bool IsGaugeShown;
        public Action? ThemeChanged;
    }

    private static Shared S(GameEngine engine)
    {
        // Created on first use, so either the flag or the event may be touched first.
        var s = engine.GetService<Shared>();
        if (s == null) { s = new Shared(); engine.SetService(s); }
        return s;
    }

    /// <summary>Whether a locked entry of the list already shows its progress gauge (only the first does).</summary>
#pragma warning disable RS0030 // the static flag and event belong to the running game
    public static bool isGaugeShown
    {
        get => S(GameEngine.Current).IsGaugeShown;
        set => S(GameEngine.Current).IsGaugeShown = value;
    }
#pragma warning restore RS0030

    /// <summary>Raised when the player picks another theme in the list.</summary>
#pragma warning disable RS0030 // the static flag and event belong to the running game
    public static event Action? OnThemeChanged
    {
        add => S(GameEngine.Current).ThemeChanged += value;
        remove => S(GameEngine.Current).ThemeChanged -= value;
    }
#pragma warning restore RS0030

    /// <summary>
    /// Worked out in Show and only read afterwards, so a theme unlocked later stays locked here
    /// until Show runs again.
    /// </summary>
    public bool IsUnlocked { get; private set; }

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        if (_button != null) _button.Clicked += ___OnButtonPressed;
        // These parts stay hidden until Show decides which of them apply to the theme.
        background?.SetActive(false);
        locked?.SetActive(false);
        selected?.SetActive(false);
        selectedBadge?.SetActive(false);
        gaugeBox?.SetActive(false);
        colorBlindTag?.SetActive(false);
    }

    public void Show()
    {
        var theme = ThemeAsset ?? ThemesManager.GetTheme(ThemeNumber);
        if (title != null) title.Text = string.IsNullOrEmpty(theme.title) ? "" : UiText.Get(theme.title);
        IsUnlocked = ThemesManager.IsThemeUnlocked(ThemeNumber);
        if (_button != null) _button.Interactable = IsUnlocked;
        background?.SetActive(true);
        if (background != null)
        {
            // A theme without a preview clears the sprite, so an entry reused from the pool does
            // not keep the picture of its former theme.
            background.Sprite = theme.Preview is { } p ? UiFactory.SpriteOf(p) : null;
            background.Color = IsUnlocked ? Color.White : new Color(0.55f, 0.55f, 0.6f);
        }
        locked?.SetActive(!IsUnlocked);
        colorBlindTag?.SetActive(theme.colorBlindSafe);
        // Hidden first because a reused entry may still have its gauge showing; only the branch
        // below turns it on again.
        gaugeBox?.SetActive(false);
        if (!IsUnlocked)
        {
            if (lockedLabel != null) lockedLabel.Text = UiText.Format("themes_locked", ThemesManager.RequiredLevelForTheme(ThemeNumber));
            // The first locked entry to be shown takes the flag and the gauge. If themes 4 and 5
            // are locked and filled in that order, 4 gets the gauge and 5 only its lock and level
            // text.
            if (!isGaugeShown)
            {
                isGaugeShown = true;
                gaugeBox?.SetActive(true);
                var (from, to) = ThemesManager.GetGaugeValues(ThemeNumber);
                // A negative start value counts as no progress, so it is raised to 0 before the
                // fill is computed.
                if (gaugeImage != null) gaugeImage.FillAmount = LevelGauges.GetFillAmount(Math.Max(0, from), to);
            }
        }
        RefreshSelection();
    }

    /// <summary>
    /// Compares numbers only and leaves the rest of the entry alone. It has to run on the old
    /// choice as well as the new one, or both would carry the mark.
    /// </summary>
    public void RefreshSelection()
    {
        var current = ThemeNumber == ThemesManager.CurrentThemeNumber;
        selected?.SetActive(current);
        selectedBadge?.SetActive(current);
    }

    public void ___OnButtonPressed()
    {
        // Pressing the theme already in use raises no event, so the list neither closes nor
        // restyles.
        if (!IsUnlocked || ThemeNumber == ThemesManager.CurrentThemeNumber) return;
        ThemesManager.CurrentThemeNumber = ThemeNumber;
        // The number is stored before the event is raised because the listeners read the current
        // theme from ThemesManager.
        S(Engine).ThemeChanged?.Invoke();
    }

    /// <summary>A new entry, not yet filled in.</summary>
    public static Node Build()
    {
        var root = new Node("Theme Item") { ReceivesTouches = true };
        root.SizeDelta = Size;
        var face = root.Add(UiFactory.Rounded("Face", 36, Palette.PanelTint));
        face.Stretch();
        // Normal and disabled share one colour, so disabling a locked entry leaves its face
        // unchanged; the dimmed preview and the lock show the state instead.
        var button = root.AddComponent(new Button { Target = face, NormalColor = Palette.PanelTint, DisabledColor = Palette.PanelTint, PressedScale = 0.96f });
        _ = button;
        var preview = root.Add(new Image("Preview") { PreserveAspect = true });
        preview.Place(new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(240, 160), new Vector2(0.5f));
        var name = UiFactory.Text(root, "Title", "", 40, Palette.TextDark, new Vector2(250, 60));
        name.Place(new Vector2(0.5f, 0), new Vector2(0, 225), name.SizeDelta, new Vector2(0.5f));
        // Lets a long name shrink from 40 down to 26 to fit its 250 by 60 box.
        name.BestFitMin = 26;
        name.BestFitMax = 40;

        var lockNode = root.Add(new Node("Locked"));
        lockNode.Stretch();
        UiFactory.Icon(lockNode, "LockIcon", RewardArt.Lock, 80, Palette.Shadow with { A = 0.85f }).AnchoredPosition = new Vector2(0, -95);
        var lockLabel = UiFactory.Text(lockNode, "LockedLabel", "", 32, Palette.TextDark with { A = 0.8f }, new Vector2(250, 50));
        lockLabel.Place(new Vector2(0.5f, 0), new Vector2(0, 290), lockLabel.SizeDelta, new Vector2(0.5f));
        lockLabel.BestFitMin = 20;
        lockLabel.BestFitMax = 32;

        var gauge = root.Add(UiFactory.Rounded("GaugeBox", 14, Palette.Shadow with { A = 0.2f }));
        gauge.Place(new Vector2(0.5f, 0), new Vector2(0, 345), new Vector2(220, 28), new Vector2(0.5f));
        var fill = gauge.Add(new Image("Gauge", null, Palette.PrimaryFace) { Type = ImageType.Filled, FillMethod = FillMethod.Horizontal });
        // The inset of 4 on each side leaves a bar of 212 by 20 inside the 220 by 28 box.
        fill.Stretch(4, 4, 4, 4);

        // Inserted at index 0 so that it draws beneath the face. The ring reaches 10 past each
        // edge, and only that rim shows around the entry.
        var mark = root.Add(new Node("Selected"), 0);
        mark.Stretch();
        mark.Add(UiFactory.Rounded("Ring", 44, Palette.PrimaryFace)).Stretch(-10, -10, -10, -10);
        // A second node is needed because the badge must draw above the preview while the ring
        // lies below it; RefreshSelection switches both together.
        var onTop = root.Add(new Node("SelectedBadge"));
        onTop.Stretch();
        var badge = onTop.Add(new Image("Badge", UiFactory.SpriteOf(UiArt.Circle), Palette.PrimaryFace));
        badge.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(70), new Vector2(0.5f));
        UiFactory.Icon(badge, "Check", RewardArt.Check, 48, Color.White);
        var inUse = UiFactory.Text(onTop, "InUse", "", 32, Palette.PrimaryLip, new Vector2(250, 50));
        inUse.Place(new Vector2(0.5f, 0), new Vector2(0, 300), inUse.SizeDelta, new Vector2(0.5f));
        LocalizedLabel.AddTo(inUse, "themes_selected");

        // Over the preview's lower edge, where it reads on every preview and leaves the lines below free.
        var tag = root.Add(UiFactory.Rounded("ColorBlindTag", 20, Palette.SecondaryIcon));
        // The preview spans 20 to 180 and the title starts at 195. Centred at 172 and 40 high, the
        // tag runs from 152 to 192, covering the preview's last 28 and stopping just short of the
        // title.
        tag.Place(new Vector2(0.5f, 0), new Vector2(0, 172), new Vector2(236, 40), new Vector2(0.5f));
        var tagLabel = UiFactory.Text(tag, "Label", "", 24, Palette.TextLight, new Vector2(220, 36));
        tagLabel.BestFitMin = 16;
        tagLabel.BestFitMax = 24;
        LocalizedLabel.AddTo(tagLabel, "themes_colorblind");

        // Attached after the Button, which Awake looks up on this same node, and with its child
        // references already set for Awake to hide.
        root.AddComponent(new ThemeItem
        {
            background = preview, title = name, locked = lockNode, lockedLabel = lockLabel, gaugeBox = gauge, gaugeImage = fill, selected = mark,
            selectedBadge = onTop, colorBlindTag = tag,
        });
        return root;
    }
}
