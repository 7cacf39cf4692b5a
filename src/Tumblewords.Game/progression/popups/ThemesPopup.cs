/*
 * Lists the themes in a grid and applies the one the player picks. Start takes an entry per theme
 * from the engine's pool, places it and fills it in. When an entry raises OnThemeChanged, the
 * popup refreshes the marks, makes sure the theme's art is in place, closes itself and has the
 * listeners restyle. As closing starts, the entries go back to the pool, so they belong to this
 * popup only while it is open.
 */
using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>The theme list: every theme in a grid of entries (taken from a pool); picking an unlocked one restyles the game.</summary>
public sealed class ThemesPopup : Component
{
    public const string NAME = "ThemesPopup";
    public const int COLUMNS = 3;
    public const float GAP = 24f;
    public static readonly Vector2 PanelSize = new(960, 1520);

    public Node? content;

    /// <summary>Blocks touches while active (during the change).</summary>
    public Node? touchCatcher;

    private readonly List<ThemeItem> _itemsPool = new();
    private readonly Action _onThemeChanged;
    private PopUp? _popup;

    public ThemesPopup() => _onThemeChanged = ThemeItem_OnThemeChanged;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>
    /// Empty before Start and again once closing has begun.
    /// </summary>
    public IReadOnlyList<ThemeItem> Items => _itemsPool;

    /// <summary>The entries of the running game, kept between openings of the list.</summary>
    public static NodePool PoolOf(GameEngine engine)
    {
        // The lookup is by the type NodePool alone, so whichever NodePool the engine holds is
        // taken to be the pool of theme entries.
        var p = engine.GetService<NodePool>();
        if (p == null) { p = new NodePool(ThemeItem.Build); engine.SetService(p); }
        return p;
    }

    /// <summary>Bound to the theme button of the main menu.</summary>
    public static void ___OnThemesButtonPressed()
    {
        GSManager.PlayMenuClick();
        Open();
    }

    /// <summary>
    /// Relies on Build putting this component on the popup's root node.
    /// </summary>
    public static ThemesPopup Open() => PopUp.ShowPopup(Template).Node.GetComponent<ThemesPopup>()!;

    protected override void Awake()
    {
        _popup = Node.GetComponent<PopUp>();
        // Done when closing starts, so the entries leave the popup's content before the popup
        // itself goes away.
        if (_popup != null) _popup.OnPopupStartedClosingEvent += _ => ReturnItems();
    }

    protected override void OnEnable() => ThemeItem.OnThemeChanged += _onThemeChanged;

    protected override void OnDisable() => ThemeItem.OnThemeChanged -= _onThemeChanged;

    protected override void Start()
    {
        EnableTouches(true);
        // Must come before the loop: a flag left set by an earlier opening would keep the gauge
        // off every locked entry.
        ThemeItem.isGaugeShown = false;
        if (content == null) return;
        var pool = PoolOf(Engine);
        var count = ThemesManager.NumberOfThemes;
        for (var n = 1; n <= count; n++)
        {
            var node = pool.Get(content);
            node.Name = $"Theme Item - {n}";
            // Theme numbers start at 1, grid cells at 0. For n = 5 this gives column 1, row 1, so
            // x is 0 and y is 414 + 195 = 609; n = 1 lands at x = -294, y = 195.
            var (col, row) = ((n - 1) % COLUMNS, (n - 1) / COLUMNS);
            var x = (col - (COLUMNS - 1) * 0.5f) * (ThemeItem.Size.X + GAP);
            node.Place(new Vector2(0.5f, 0), new Vector2(x, row * (ThemeItem.Size.Y + GAP) + ThemeItem.Size.Y * 0.5f), ThemeItem.Size, new Vector2(0.5f));
            var item = node.GetComponent<ThemeItem>()!;
            // The number and theme must be set before Show, since a pooled entry may still hold
            // those of its last use.
            item.ThemeNumber = n;
            item.ThemeAsset = ThemesManager.GetTheme(n);
            item.Show();
            _itemsPool.Add(item);
        }
        ThemeArtSlots.Of(Engine)?.DrawAhead(_itemsPool.Where(i => i.IsUnlocked).Select(i => i.ThemeAsset!));
    }

    public void EnableTouches(bool enabled) => touchCatcher?.SetActive(!enabled);

    private void ThemeItem_OnThemeChanged()
    {
        // Runs before the popup is told to close, because closing hands the entries back and
        // empties this list.
        foreach (var i in _itemsPool) i.RefreshSelection();
        // Put in while its drawing ahead is still kept (closing the list drops it).
        ThemeArtSlots.Of(Engine)?.Ensure(Theme.CurrentOf(Engine));
        if (_popup is { Appeared: true, Closing: false }) _popup.ClosePopup();
        EnableTouches(false);
        ThemesManager.ApplyThemeChangeToAllListeners();
    }

    private void ReturnItems()
    {
        ThemeArtSlots.Of(Engine)?.ForgetDrawnAhead();
        var pool = PoolOf(Engine);
        foreach (var i in _itemsPool) pool.Release(i.Node);
        // Cleared so that a second call would find nothing to release twice.
        _itemsPool.Clear();
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = "themes_title" });
        var list = parts.Body.Add(new Node("Content"));
        list.Stretch();
        // Added to the root after the list's frame, so that it lies over the entries and takes
        // their touches while active.
        var catcher = parts.Root.Add(new Node("TouchCatcher") { ReceivesTouches = true });
        catcher.Stretch();
        catcher.SetActive(false);
        parts.Root.AddComponent(new ThemesPopup { content = list, touchCatcher = catcher });
        return parts.Root;
    }
}
