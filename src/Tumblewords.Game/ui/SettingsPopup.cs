using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>
/// The settings panel of the main menu: a layer over the screen that takes every touch, with a
/// panel whose "Content" node holds the settings controls. Its close button and the back key close it.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const int LAYER_ORDER = 100;
    public const string TITLE = "SETTINGS";
    public static readonly Vector2 PanelSize = new(900, 570);

    private readonly Action _onBack;
    private Node? _panel;
    private bool _closing;

    private SettingsPopup() => _onBack = Close;

    /// <summary>The node that settings controls are added to.</summary>
    public Node Content { get; private set; } = null!;

    public bool IsClosing => _closing;

    /// <summary>Opens the panel in its own layer above the current scene.</summary>
    public static SettingsPopup Open(GameEngine engine)
    {
        var layer = engine.Stage.CreateRoot("SettingsPopup", LAYER_ORDER);
        var dim = layer.Add(new Image("Dim", null, Palette.Dim with { A = 0.6f }));
        dim.Stretch();
        dim.ReceivesTouches = true;
        var popup = layer.AddComponent(new SettingsPopup());
        popup.Build(layer);
        return popup;
    }

    /// <summary>Plays the closing animation, then removes the layer; a second call does nothing.</summary>
    public void Close()
    {
        if (_closing || IsDestroyed) return;
        _closing = true;
        Engine.Input.BackKey.Remove(_onBack);
        var layer = Node;
        _panel?.ScaleTo(new Vector2(0.9f), 0.15f).SetEase(Ease.InQuad).SetRealTime();
        layer.FadeTo(0, 0.15f).SetRealTime().OnComplete(layer.Destroy);
    }

    protected override void OnEnable() => Engine.Input.BackKey.Add(_onBack);

    protected override void OnDisable() => Engine.Input.BackKey.Remove(_onBack);

    private void Build(Node layer)
    {
        var panel = UiFactory.Panel(layer, "Panel", PanelSize, 56, Palette.Panel);
        _panel = panel;
        var title = UiFactory.Text(panel, "Title", TITLE, 76, Palette.TextDark, new Vector2(700, 110));
        title.Place(new Vector2(0.5f, 0), new Vector2(0, 80), title.SizeDelta, new Vector2(0.5f));
        var close = UiFactory.Round(panel, "CloseButton", 116, Palette.DangerFace, Palette.DangerLip, UiIcons.Close, Palette.TextLight);
        close.Root.Place(new Vector2(1, 0), new Vector2(-20, 14), close.Root.SizeDelta, new Vector2(0.5f));
        close.Button.Clicked += () =>
        {
            ButtonClickMethods.Instance.PlaySound_MenuClick();
            Close();
        };
        Content = panel.Add(new Node("Content"));
        Content.Stretch(60, 170, 60, 60);

        layer.Alpha = 0;
        layer.FadeTo(1, 0.2f).SetRealTime();
        panel.Scale = new Vector2(0.8f);
        panel.ScaleTo(Vector2.One, 0.3f).SetEase(Ease.OutBack).SetRealTime();
    }
}
