using System.Numerics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Tests.Audio;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Tests.UI.Popups;

/// <summary>
/// A started headless game with one screen tagged as the root canvas, a button in its middle that
/// counts its clicks, a drag handler behind it that counts drags, and a back-key handler that counts
/// the presses that reach the screen. Frames last 1/32 s, so motion times fall on exact frames.
/// </summary>
internal sealed class PopupWorld : IDisposable
{
    public const float FRAME = 1f / 32f;
    public static readonly Vector2 Middle = new(540, 960);
    public static readonly Vector2 Corner = new(60, 60);

    private readonly SoundWorld _world = new();

    public PopupWorld()
    {
        _world.Start();
        Host.FrameTime = FRAME;
        Screen = Host.Engine.Stage.CreateRoot("Screen");
        Screen.Tag = MyDef.rootCanvasName;
        var board = Screen.Add(new Node("Board") { ReceivesTouches = true });
        board.Stretch();
        board.AddComponent(new DragCounter(this));
        var below = board.Add(new Node("Below"));
        below.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(300, 300));
        below.AddComponent(new Button()).Clicked += () => BelowClicks++;
        Host.Engine.Input.BackKey.Add(() => ScreenBackPresses++);
        Host.Step();
    }

    public HeadlessHost Host => _world.Host;
    public Node Screen { get; }
    public int BelowClicks { get; private set; }
    public int BelowDrags { get; set; }
    public int ScreenBackPresses { get; private set; }

    /// <summary>A standard popup template whose popup is adjusted by <paramref name="setUp"/>.</summary>
    public static NodeTemplate Template(string name, Action<PopUp>? setUp = null, bool closeButton = true) => new(name, () =>
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = name, PanelSize = new Vector2(600, 400), TitleText = name, CloseButton = closeButton });
        setUp?.Invoke(parts.Popup);
        return parts.Root;
    });

    public PopUp Show(string name, Action<PopUp>? setUp = null) => PopUp.ShowPopup(Template(name, setUp));

    /// <summary>Shows a popup and runs until it has appeared.</summary>
    public PopUp ShowAndWait(string name, Action<PopUp>? setUp = null)
    {
        var p = Show(name, setUp);
        Host.RunUntil(() => p.Appeared, 60);
        return p;
    }

    public IReadOnlyList<string> Open() => PopUp.OpenPopups(Host.Engine).Select(p => p.Node.Name).ToList();

    public void Dispose() => _world.Dispose();

    private sealed class DragCounter(PopupWorld world) : Component, IDragHandler, IPointerDownHandler
    {
        public void OnDrag(PointerEventData e) => world.BelowDrags++;
        public void OnPointerDown(PointerEventData e) { }
    }
}

internal static class NodeCentre
{
    /// <summary>The canvas position of the middle of a node's rectangle.</summary>
    public static Vector2 CenterInCanvas(this Node node) => node.LocalToWorld(node.Rect.Min + node.Rect.Size * 0.5f);
}
