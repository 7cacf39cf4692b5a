using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tutorial;

/// <summary>
/// A popup that dims the screen except a hole over its target (a run of tiles, or a button), lets
/// touches through only inside the hole, and shows a message panel beside it with a pointer. It is
/// laid out again every frame from its targets, so it follows them and the window.
/// </summary>
public sealed class TutorialFocuser : Component, ITutorialFocus
{
    public enum Type { Rectangle = 0, Circle = 1 }

    public const string NAME = "TutorialFocuser";
    public const string RING_NAME = "FocusRing";
    public const string GOT_IT_BUTTON_NAME = "GotItButton";
    public const string GOT_IT_TEXT_KEY = "tutorial_gotit";
    public const float FOCUS_PADDING_RECT = 0.0f;
    public const float FOCUS_PADDING_CIRCLE = 12.0f;
    public const float PANEL_SHOW_DELAY = 0.5f;
    public const float PANEL_SHOW_DURATION = 0.35f;
    public const float PANEL_ARROW_DISTANCE = 60.0f;
    public const float PANEL_GAP_RECT = 24f;
    public const float SHADE_OPACITY = 0.7f;
    public static readonly Vector2 PanelSize = new(900, 300);
    public static readonly Vector2 PanelSizeWithButton = new(900, 440);

    public Node? panel;
    public Node? unmask_Rectangle, unmask_Circle;
    public Image[] shades = [];
    public Label? messageLabel;
    public Node? gotitButton;
    public Node? pointer;

    /// <summary>The rounded outline round the hole.</summary>
    public Image? ring;

    private Type _type;
    private Node? _from, _to;
    private RectF _unmaskRect;
    private float _elapsed;
    private bool _shown, _panelPopped;

    private sealed class Listeners
    {
        public Action? GotIt;
    }

    /// <summary>The acknowledgement button was pressed (any focuser of the running game); the listener decides what closes.</summary>
#pragma warning disable RS0030 // class-wide listeners, one set per running game
    public static event Action? OnGotItButtonPressed
    {
        add => Util.PerEngine<Listeners>.Current.GotIt += value;
        remove => Util.PerEngine<Listeners>.Current.GotIt -= value;
    }
#pragma warning restore RS0030

    /// <summary>The popup this focus lives in.</summary>
    public PopUp Popup => Node.GetComponent<PopUp>()!;

    /// <summary>The hole, in the focuser's space (y down).</summary>
    public RectF Hole => _unmaskRect;

    public Type FocusType => _type;

    /// <summary>A dimmed full screen that passes touches only through its hole, a panel with the message and got-it button, a pointer.</summary>
    public static NodeTemplate Template { get; } = new(NAME, Build);

    private static Node Build()
    {
        var root = new Node(NAME);
        root.Stretch();
        var shadeNodes = new Image[4];
        for (var i = 0; i < 4; i++)
        {
            shadeNodes[i] = root.Add(new Image($"Shade{i}", null, Palette.Dim with { A = SHADE_OPACITY }));
            shadeNodes[i].ReceivesTouches = true;
        }
        // The ring draws the eye to the hole; it takes no touches, so the hole stays open.
        var ring = root.Add(new Image(RING_NAME, UiFactory.SpriteOf(UiArt.FocusRing), Color.White) { Type = ImageType.Sliced });
        ring.SetActive(false);
        var rect = root.Add(new Node("UnmaskRectangle"));
        var circle = root.Add(new Node("UnmaskCircle"));
        rect.SetActive(false);
        circle.SetActive(false);

        var panelNode = UiFactory.Panel(root, "FocusPanel", PanelSize, 48, Palette.Panel);
        panelNode.ReceivesTouches = true;
        panelNode.Scale = Vector2.Zero;
        var label = UiFactory.Text(panelNode, "Message", "", 54, Palette.TextDark, PanelSize - new Vector2(80, 60));
        label.BestFitMax = 54;
        label.BestFitMin = 30;
        // Many messages are longer than one line of the panel in some language.
        label.Wrap = true;
        label.Place(new Vector2(0.5f, 0), new Vector2(0, 30), label.SizeDelta, new Vector2(0.5f, 0));
        var gotIt = PopupFrame.TextButton(panelNode, GOT_IT_BUTTON_NAME, GOT_IT_TEXT_KEY, new Vector2(420, 120), Palette.PrimaryFace, Palette.PrimaryLip);
        gotIt.Root.Place(new Vector2(0.5f, 1), new Vector2(0, -40), gotIt.Root.SizeDelta, new Vector2(0.5f, 1));
        gotIt.Root.SetActive(false);

        // A fingertip: a warm dot beside the letters it passes, so they stay readable.
        var hand = root.Add(UiFactory.Rounded("Pointer", 32, Palette.AccentFace with { A = 0.9f }));
        hand.Place(Vector2.Zero, Vector2.Zero, new Vector2(64), new Vector2(0.5f));
        hand.Alpha = 0;
        hand.SetActive(false);

        var focuser = root.AddComponent(new TutorialFocuser
        {
            panel = panelNode,
            unmask_Rectangle = rect,
            unmask_Circle = circle,
            shades = shadeNodes,
            messageLabel = label,
            gotitButton = gotIt.Root,
            pointer = hand,
            ring = ring,
        });
        gotIt.Button.Clicked += focuser.___OnGotItButtonPressed;
        root.AddComponent(new PopUp
        {
            blockRaycasts = false,
            showingStyle = PopUp.AppearanceStyle.Instant,
            closingStyle = PopUp.AppearanceStyle.Instant,
            // The screen behind decides what the back key does; a hidden focus is shown again by its step.
            closeOnAndroidBackButton = false,
            noCloseButton = true,
        });
        return root;
    }

    protected override void Awake() => TutorialManager.AddFocuser(Engine, this);

    protected override void OnDestroy() => TutorialManager.RemoveFocuser(Engine, this);

    /// <summary>A hole over the run of tiles from <paramref name="fromRect"/> to <paramref name="toRect"/>, with the swiping hand.</summary>
    /// <param name="blocksOutside">Whether the shades take the touches outside the hole; otherwise the focus only points.</param>
    public void ShowRectFocuser(Node fromRect, Node toRect, string panelMessage, bool blocksOutside = true)
    {
        foreach (var shade in shades) shade.ReceivesTouches = blocksOutside;
        Show(Type.Rectangle, fromRect, toRect, panelMessage, false);
    }

    /// <summary>A hole round <paramref name="targetRect"/> (a button), with the arrow and the got-it button.</summary>
    public void ShowCircleFocuser(Node targetRect, string panelMessage) => Show(Type.Circle, targetRect, null, panelMessage, true);

    public void Show(Type focusType, Node fromRect, Node? toRect, string panelMessage, bool withCloseButton)
    {
        _type = focusType;
        _from = fromRect;
        _to = toRect ?? fromRect;
        if (messageLabel != null) messageLabel.Text = panelMessage;
        gotitButton?.SetActive(withCloseButton);
        if (panel != null) panel.SizeDelta = withCloseButton ? PanelSizeWithButton : PanelSize;
        unmask_Rectangle?.SetActive(focusType == Type.Rectangle);
        unmask_Circle?.SetActive(focusType == Type.Circle);
        _elapsed = 0;
        _panelPopped = false;
        _shown = true;
        Layout();
    }

    /// <summary>Fades the pointer and closes the popup.</summary>
    public void Hide()
    {
        pointer?.GetComponent<TutorialPointer>()?.Hide();
        TutorialManager.RemoveFocuser(Engine, this);
        var popup = Popup;
        if (popup.Closing) return;
        // A popup closes only once it has appeared; one hidden before that simply goes.
        if (popup.Appeared) popup.ClosePopup();
        else Node.Destroy();
    }

    /// <summary>Bound to the got-it button.</summary>
    public void ___OnGotItButtonPressed()
    {
        GSManager.PlayMenuClick();
        Util.PerEngine<Listeners>.Of(Engine).GotIt?.Invoke();
    }

    protected override void Update(float deltaTime)
    {
        if (!_shown) return;
        // A target gone (its level ended, its screen left) takes the focus with it.
        if (_from is not { IsAlive: true } || _to is not { IsAlive: true })
        {
            Hide();
            return;
        }
        _elapsed += deltaTime;
        Layout();
        if (!_panelPopped && _elapsed >= PANEL_SHOW_DELAY)
        {
            _panelPopped = true;
            ShowPointer();
            GSManager.Instance?.PlaySFX(GameConfig.Instance.menuClickSfx, 1, 0.4f);
        }
        if (panel != null) panel.Scale = new Vector2(PanelScaleAt(_elapsed));
    }

    /// <summary>The panel's scale <paramref name="t"/> seconds after the focus was set: 0, then an out-back pop to 1.</summary>
    public static float PanelScaleAt(float t)
    {
        var x = Math.Clamp((t - PANEL_SHOW_DELAY) / PANEL_SHOW_DURATION, 0, 1);
        const float c1 = 1.70158f, c3 = c1 + 1;
        return x <= 0 ? 0 : 1 + c3 * MathF.Pow(x - 1, 3) + c1 * MathF.Pow(x - 1, 2);
    }

    private void ShowPointer()
    {
        if (pointer == null) return;
        pointer.SetActive(true);
        var p = pointer.GetComponent<TutorialPointer>() ?? pointer.AddComponent(new TutorialPointer());
        var (start, end) = PointerEnds();
        p.Show(_type == Type.Rectangle ? TutorialPointer.Type.Hand : TutorialPointer.Type.Arrow, start, end);
    }

    private (Vector2 Start, Vector2 End) PointerEnds()
    {
        var from = LocalRect(_from!).Center;
        var to = LocalRect(_to!).Center;
        // The arrow sits just below the button, pointing up at it.
        if (_type == Type.Circle) return (from + new Vector2(0, _unmaskRect.Height * 0.5f + 50), Vector2.Zero);
        return (from + PointerOffset, to + PointerOffset);
    }

    private static readonly Vector2 PointerOffset = new(34, 34);

    private void Layout()
    {
        if (_from == null || _to == null) return;
        var area = new RectF(0, 0, Node.Rect.Width, Node.Rect.Height);
        var padding = _type == Type.Circle ? FOCUS_PADDING_CIRCLE : FOCUS_PADDING_RECT;
        _unmaskRect = FocusLayout.Hole(LocalRect(_from), LocalRect(_to), padding);
        var shadeRects = FocusLayout.Shades(area, _unmaskRect);
        for (var i = 0; i < shades.Length && i < shadeRects.Length; i++) PlaceAt(shades[i], shadeRects[i]);
        var inUse = _type == Type.Circle ? unmask_Circle : unmask_Rectangle;
        if (inUse != null) PlaceAt(inUse, _unmaskRect);
        if (ring != null)
        {
            var (ringRect, alpha) = FocusHoleRing.At(_unmaskRect, _elapsed, AccessSettings.ReduceMotion(Engine));
            PlaceAt(ring, ringRect);
            ring.Alpha = alpha;
            ring.BorderScale = Math.Clamp(MathF.Min(ringRect.Width, ringRect.Height) * 0.5f / (UiArt.FOCUS_RING_RADIUS + 1), 1f, 1.6f);
            if (!ring.ActiveSelf) ring.SetActive(true);
        }
        if (panel != null)
        {
            var gap = _type == Type.Circle ? PANEL_ARROW_DISTANCE : PANEL_GAP_RECT;
            panel.Place(Vector2.Zero, FocusLayout.PanelCenter(area, _unmaskRect, panel.SizeDelta, gap), panel.SizeDelta, new Vector2(0.5f));
        }
        if (pointer?.GetComponent<TutorialPointer>() is { } p)
        {
            var (start, end) = PointerEnds();
            p.Follow(start, end);
        }
    }

    // The target's bounds in this node's space, with the origin at its top-left corner.
    private RectF LocalRect(Node target)
    {
        var (a, b, c, d) = target.WorldCorners();
        var origin = Node.Rect.Min;
        var pa = Node.WorldToLocal(a) - origin;
        var pb = Node.WorldToLocal(b) - origin;
        var pc = Node.WorldToLocal(c) - origin;
        var pd = Node.WorldToLocal(d) - origin;
        return RectF.FromMinMax(Vector2.Min(Vector2.Min(pa, pb), Vector2.Min(pc, pd)), Vector2.Max(Vector2.Max(pa, pb), Vector2.Max(pc, pd)));
    }

    private static void PlaceAt(Node node, RectF rect) =>
        node.Place(Vector2.Zero, rect.Min, new Vector2(Math.Max(0, rect.Width), Math.Max(0, rect.Height)), Vector2.Zero);
}
