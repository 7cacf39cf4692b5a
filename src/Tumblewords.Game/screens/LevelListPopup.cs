using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Content.Packs;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Focus;
using Tumblewords.UI.Layout;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>
/// The level list: the player's own packs ("My packs", with each file's mistakes under its name),
/// then every shipped pack of the current language, each level with its mark. Only the rows in view
/// exist (a list of a thousand levels opens as fast as one of ten); the wheel, a drag and the keys
/// scroll it, and the keyboard's focus walks its entries, scrolling to each.
/// </summary>
public sealed class LevelListPopup : Component, IKeyHandler
{
    public const string NAME = "LevelListPopup";
    public const string OPEN_FOLDER_ID = "open_packs_folder";
    public const string TEST_NOTE_ID = "TestSwitchNote";
    public const float ROW_WIDTH = 840;
    public const float ROW_GAP = 10;

    /// <summary>How far one notch of the wheel scrolls: about three entries.</summary>
    public const float WHEEL_STEP = 3 * 116 + 3 * ROW_GAP;

    public static readonly Vector2 PanelSize = new(960, 1720);

    /// <summary>Above the rows: the folder button and the test note.</summary>
    public const float TOOLBAR_HEIGHT = 130;

    /// <summary>The height the rows are shown in: the panel's body below the toolbar.</summary>
    public static readonly float VIEWPORT_HEIGHT = PanelSize.Y - PopupFrame.BODY_TOP - PopupFrame.BODY_MARGIN - TOOLBAR_HEIGHT;

    /// <summary>The viewport the rows are shown in.</summary>
    public Node? levelListContent;

    private List<LevelListRow> _rows = new();
    private ScrollLayout _layout = new([], 0);
    private float _scroll;
    private bool _dirty = true;
    private readonly Dictionary<int, Node> _shown = new();
    private readonly Dictionary<LevelListRowKind, Stack<Node>> _free = new();
    private Component? _followed;

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The rows of the list as last built.</summary>
    public IReadOnlyList<LevelListRow> Rows => _rows;

    /// <summary>The scroll offset, from 0 (top).</summary>
    public float Scroll => _scroll;

    public ScrollLayout Layout => _layout;

    /// <summary>Bound to the menu's level list button.</summary>
    public static void ___OnLevelsButtonPressed()
    {
        GSManager.PlayMenuClick();
        Open();
    }

    public static LevelListPopup? Open()
    {
        var popup = PopUp.ShowPopup(Template);
        return popup.Node.GetComponent<LevelListPopup>();
    }

    protected override void OnEnable() => Engine.Input.AddKeyHandler(this);

    protected override void OnDisable() => Engine.Input.RemoveKeyHandler(this);

    // In the window the packs folder is read on a worker while the popup grows in; the rows follow when it is done.
    protected override void Start()
    {
        var shelf = CustomPackShelf.Of(Engine);
        var folder = shelf.Folder;
        var rules = CustomPackShelf.RulesFor(Engine);
        // A headless run keeps everything on its frames, so two runs of one script show the same list.
        if (!Engine.Options.BackgroundSaves) MakeRows(CustomPackShelf.ReadAll(folder, rules));
        else _reading = Task.Run(() => CustomPackShelf.ReadAll(folder, rules));
    }

    private Task<List<CustomPack>>? _reading;

    /// <summary>Whether the packs folder has been read and the rows made.</summary>
    public bool IsListed => _reading == null && _rows.Count > 0;

    private void MakeRows(List<CustomPack> packs)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        CustomPackShelf.Of(Engine).Adopt(packs);
        _rows = LevelListRows.Build(InputsOf());
        _layout = new ScrollLayout(_rows.Select(r => r.Height).ToList(), VIEWPORT_HEIGHT, ROW_GAP);
        // Opened at the level in progress when the player has no packs of their own (theirs come first).
        var current = _rows.FindIndex(r => r is { Custom: null, Mark: LevelMark.InProgress });
        _scroll = current > 0 && !_rows.Any(r => r.Kind == LevelListRowKind.PackHeader && r.Custom != null) ? _layout.ScrollToShow(0, current) : 0;
        var listed = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        ShowRows();
        var note = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"level list: {_rows.Count} rows ({packs.Count} of the player's packs), {_shown.Count} shown, {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms (listed {listed:0.0})");
        FrameNotes.Of(Engine)?.Append(note);
        Log.Info("[LevelList] " + note);
    }

    private LevelListRows.Inputs InputsOf()
    {
        var data = GDManager.Instance!;
        var language = Localization.CurrentLanguage;
        var custom = CustomPackShelf.Of(Engine).Of(language).Select(p =>
        {
            var progress = data.FindProgressOf(p);
            return (p, progress?.finishedLevels ?? 0, progress?.record.levelSaveData.LevelNumber ?? 1);
        }).ToList();
        return new LevelListRows.Inputs
        {
            Custom = custom,
            Shipped = PackSettings.Instance.ShippedPackDataList,
            Current = data.NormalLevelNumber(),
            TestEnableAllLevels = GameSettings.Instance.testEnableAllLevels,
            DevelopmentMode = MyDef.ENABLE_developmentMode,
            Describe = p => "• " + PackProblemText.Describe(Engine, language, p),
            MyPacksTitle = UiText.Get("levels_my_packs"),
            NoPacksNote = UiText.Get("levels_my_packs_none"),
        };
    }

    protected override void Update(float deltaTime)
    {
        if (_reading != null)
        {
            if (!_reading.IsCompleted) return;
            var packs = _reading.Status == TaskStatus.RanToCompletion ? _reading.Result : new List<CustomPack>();
            if (_reading.Exception is { } failed) Log.Important(LogLevel.Error, $"[Packs] The packs folder could not be read: {failed.GetBaseException().Message}");
            _reading = null;
            MakeRows(packs);
            return;
        }
        var wheel = Engine.Input.WheelThisFrame;
        if (wheel != 0 && FocusControls.TopPopup(Engine)?.Node == Node) ScrollTo(_scroll - wheel * WHEEL_STEP);
        FollowFocus();
        if (_dirty) ShowRows();
    }

    /// <summary>Moves the list to <paramref name="scroll"/> (kept within its ends); the rows follow this frame.</summary>
    public void ScrollTo(float scroll)
    {
        var clamped = _layout.Clamp(scroll);
        if (clamped == _scroll) return;
        _scroll = clamped;
        _dirty = true;
    }

    // A focus ring moved onto an entry by the keys brings it whole into view.
    private void FollowFocus()
    {
        var focused = KeyboardFocus.Of(Engine).Focused;
        if (focused == _followed) return;
        _followed = focused;
        if (focused?.Node.GetComponent<LevelListItem>()?.Row is not { } row) return;
        var index = _rows.IndexOf(row);
        if (index >= 0) ScrollTo(_layout.ScrollToShow(_scroll, index));
    }

    /// <summary>
    /// Home and End go to the ends; Tab and the arrows on an entry go to the next entry that can be
    /// pressed, scrolled into view, so the keys reach entries not yet shown.
    /// </summary>
    public bool OnKeyPressed(KeyPress press)
    {
        if (FocusControls.TopPopup(Engine)?.Node != Node) return false;
        switch (press.Key)
        {
            case Key.Home: ScrollTo(0); return true;
            case Key.End: ScrollTo(_layout.MaxScroll); return true;
            case Key.Tab or Key.Up or Key.Down:
                var focus = KeyboardFocus.Of(Engine);
                if (focus.Focused?.Node.GetComponent<LevelListItem>()?.Row is not { } row) return false;
                var back = press.Key == Key.Up || (press.Key == Key.Tab && press.Shift);
                var next = NextPressable(_rows.IndexOf(row), back);
                if (next < 0) return false;
                ScrollTo(_layout.ScrollToShow(_scroll, next));
                ShowRows();
                if (_shown.TryGetValue(next, out var node) && node.GetComponent<Button>() is { } button)
                {
                    focus.Set(button);
                    _followed = button;
                }
                return true;
            default: return false;
        }
    }

    private int NextPressable(int from, bool back)
    {
        for (var i = from + (back ? -1 : 1); i >= 0 && i < _rows.Count; i += back ? -1 : 1)
            if (_rows[i] is { Kind: LevelListRowKind.Level, Pressable: true }) return i;
        return -1;
    }

    // Only the rows in view exist; one leaving the view goes back to its kind's pool.
    private void ShowRows()
    {
        _dirty = false;
        if (levelListContent == null) return;
        var (first, last) = _layout.Visible(_scroll);
        foreach (var index in _shown.Keys.Where(i => i < first || i > last).ToList())
        {
            var node = _shown[index];
            _shown.Remove(index);
            node.SetActive(false);
            FreeOf(_rows[index].Kind).Push(node);
        }
        for (var i = first; i <= last; i++)
        {
            var row = _rows[i];
            if (!_shown.TryGetValue(i, out var node))
            {
                node = FreeOf(row.Kind).TryPop(out var reused) ? reused : Make(row.Kind);
                node.SetActive(true);
                _shown[i] = node;
                Fill(node, row);
            }
            node.Place(new Vector2(0.5f, 0), new Vector2(0, _layout.Top(i) - _scroll), node.SizeDelta, new Vector2(0.5f, 0));
            // Nothing clips the rows, so one reaching past the viewport's edge waits unseen until it is whole.
            var whole = _layout.ShownShare(_scroll, i) >= 0.999f;
            node.Alpha = whole ? 1 : 0;
            if (node.GetComponent<Button>() is { } button) button.Interactable = row.Pressable && whole;
        }
    }

    private Stack<Node> FreeOf(LevelListRowKind kind)
    {
        if (!_free.TryGetValue(kind, out var stack)) _free[kind] = stack = new Stack<Node>();
        return stack;
    }

    private Node Make(LevelListRowKind kind)
    {
        var node = kind switch
        {
            LevelListRowKind.Level => LevelListItem.Build(),
            LevelListRowKind.PackHeader => LevelListPack.Build(),
            _ => LevelListText.Build(kind),
        };
        levelListContent!.Add(node);
        if (node.GetComponent<LevelListItem>() is { } item) item.onPressed = ___OnItemButtonClicked;
        return node;
    }

    private static void Fill(Node node, LevelListRow row)
    {
        if (node.GetComponent<LevelListItem>() is { } item) item.Show(row);
        else if (node.GetComponent<LevelListPack>() is { } pack) pack.Show(row);
        else node.GetComponent<LevelListText>()?.Show(row);
    }

    /// <summary>
    /// An entry pressed: its level becomes the one in progress of its record (the pack's own record
    /// for a player's pack), then the game screen opens on it. A press that ends a drag is a scroll, not a choice.
    /// </summary>
    public void ___OnItemButtonClicked(LevelListRow row)
    {
        if (Engine.Input.Pointer.Data.IsDragging || row.Level == null || GDManager.Instance is not { } data) return;
        GSManager.PlayMenuClick();
        var number = row.Level.LevelNumber;
        if (row.Custom != null) data.PlayPack(row.Custom, number);
        else
        {
            data.LeavePack();
            if (data.LanguageSaveData.levelSaveData.LevelNumber != number)
            {
                data.LanguageSaveData.levelSaveData = new LevelSaveData(number);
                data.MarkDirty();
            }
        }
        GDManager.ChangeSceneWithFade(GameConfig.Instance.gameScene);
    }

    /// <summary>Shows the packs folder in the system's file manager; where there is none, says where it is.</summary>
    public void ___OnOpenFolderPressed()
    {
        GSManager.PlayMenuClick();
        var folder = CustomPackShelf.Of(Engine).Folder;
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Important(LogLevel.Warning, $"[Packs] {folder} cannot be made: {e.Message}"); }
        if (Engine.Platform.OpenFolder(folder)) return;
        Log.Important(LogLevel.Warning, $"[Packs] The packs folder {folder} could not be shown in a file manager; the player is told where it is.");
        Alert.ShowAlert(UiText.Get("levels_folder_title"), UiText.Format("levels_folder_failed", folder), false, 0, false, null);
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = "levels_title" });
        var body = parts.Body;
        var folder = PopupFrame.TextButton(body, OPEN_FOLDER_ID, "levels_open_folder", new Vector2(420, 110), Palette.AccentFace, Palette.AccentLip);
        folder.Root.Place(new Vector2(1, 0), Vector2.Zero, folder.Root.SizeDelta, new Vector2(1, 0));
        var note = UiFactory.Text(body, TEST_NOTE_ID, "", 32, Palette.DangerLip, new Vector2(400, 100));
        note.Wrap = true;
        note.HorizontalAlign = HorizontalAlign.Left;
        note.Place(new Vector2(0, 0), new Vector2(0, 0), note.SizeDelta, new Vector2(0, 0));
        LocalizedLabel.AddTo(note, "levels_test_switch");
        note.AddComponent(new DisableInRelease());
        note.SetActive(GameSettings.Instance.testEnableAllLevels);

        var viewport = body.Add(new Node("LevelListContent") { ReceivesTouches = true });
        viewport.Stretch(0, TOOLBAR_HEIGHT, 0, 0);
        var list = parts.Root.AddComponent(new LevelListPopup { levelListContent = viewport });
        viewport.AddComponent(new DragToScroll { list = list });
        folder.Button.Clicked += list.___OnOpenFolderPressed;
        return parts.Root;
    }

    // A drag anywhere on the list (on an entry too) moves it with the finger.
    private sealed class DragToScroll : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public LevelListPopup? list;

        public void OnBeginDrag(PointerEventData e) { }

        public void OnDrag(PointerEventData e) => list?.ScrollTo(list.Scroll - e.Delta.Y);

        public void OnEndDrag(PointerEventData e) { }
    }
}
