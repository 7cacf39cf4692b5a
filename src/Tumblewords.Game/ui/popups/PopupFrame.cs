using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI.Popups;

/// <summary>What the standard popup frame is made of.</summary>
public sealed record PopupFrameOptions
{
    /// <summary>Name of the popup's root node.</summary>
    public string Name { get; init; } = "Popup";

    public Vector2 PanelSize { get; init; } = new(900, 700);

    /// <summary>Offset of the panel's centre from the canvas centre.</summary>
    public Vector2 PanelOffset { get; init; }

    /// <summary>Text key of the title (through the game's texts); none for no title.</summary>
    public string? TitleKey { get; init; }

    /// <summary>A literal title, used when there is no <see cref="TitleKey"/>.</summary>
    public string? TitleText { get; init; }

    /// <summary>Adds the round close button at the panel's upper-right corner.</summary>
    public bool CloseButton { get; init; } = true;

    /// <summary>Opacity of the dimmed background (0: a clear background that still takes touches).</summary>
    public float BackgroundOpacity { get; init; } = PopupFrame.DIM_OPACITY;

    public Color PanelColor { get; init; } = Palette.Panel;
}

/// <summary>
/// The parts of a standard popup. <see cref="Body"/> is the panel's area below the title, where the
/// caller's controls go; <see cref="Content"/> is what the popup moves and scales.
/// </summary>
public sealed record PopupParts(Node Root, PopUp Popup, Node Content, Node Panel, Label? Title, RaisedButton? CloseButton, Node Body);

/// <summary>
/// Builds the standard look of a popup: a dimmed full-screen background that catches touches, a
/// rounded white panel, an optional title and an optional close button, so every popup looks alike.
/// </summary>
public static class PopupFrame
{
    public const float DIM_OPACITY = 0.6f;
    public const float PANEL_RADIUS = 56f;
    public const float TITLE_FONT_SIZE = 76f;
    public const float TITLE_TOP = 80f;
    public const float TITLE_HEIGHT = 110f;
    public const float BODY_TOP = 170f;
    public const float BODY_TOP_WITHOUT_TITLE = 60f;
    public const float BODY_MARGIN = 60f;
    public const float CLOSE_BUTTON_SIZE = 116f;
    public const string CLOSE_BUTTON_NAME = "CloseButton";

    /// <summary>Builds a detached popup tree; make it the result of a template's build function.</summary>
    public static PopupParts Build(PopupFrameOptions options)
    {
        var root = new Node(options.Name);
        root.Stretch();
        var background = root.Add(new Image("Background", null, Palette.Dim with { A = options.BackgroundOpacity }));
        background.Stretch();
        background.ReceivesTouches = true;

        var content = root.Add(new Node("Content"));
        content.Place(new Vector2(0.5f), options.PanelOffset, options.PanelSize);
        var panel = UiFactory.Panel(content, "Panel", options.PanelSize, PANEL_RADIUS, options.PanelColor);
        panel.Stretch();

        Label? title = null;
        if (options.TitleKey != null || options.TitleText != null)
        {
            title = UiFactory.Text(panel, "Title", options.TitleText ?? "", TITLE_FONT_SIZE, Palette.TextDark,
                new Vector2(options.PanelSize.X - 2 * CLOSE_BUTTON_SIZE, TITLE_HEIGHT));
            title.Place(new Vector2(0.5f, 0), new Vector2(0, TITLE_TOP), title.SizeDelta, new Vector2(0.5f));
            title.BestFitMax = TITLE_FONT_SIZE;
            title.BestFitMin = TITLE_FONT_SIZE * 0.5f;
            if (options.TitleKey != null) LocalizedLabel.AddTo(title, options.TitleKey);
        }

        var body = panel.Add(new Node("Body"));
        body.Stretch(BODY_MARGIN, title != null ? BODY_TOP : BODY_TOP_WITHOUT_TITLE, BODY_MARGIN, BODY_MARGIN);

        RaisedButton? close = null;
        if (options.CloseButton)
        {
            close = UiFactory.Round(panel, CLOSE_BUTTON_NAME, CLOSE_BUTTON_SIZE, Palette.DangerFace, Palette.DangerLip, UiIcons.Close, Palette.TextLight);
            close.Root.Place(new Vector2(1, 0), new Vector2(-20, 14), close.Root.SizeDelta, new Vector2(0.5f));
            close.Button.Clicked += () => GSManager.PlayMenuClick();
            close.Root.AddComponent(new ClosePopupWithButtonId(PopUp.PressedButtonID.Close));
        }

        var popup = root.AddComponent(new PopUp
        {
            backgroundImage = background,
            content = content,
            panel = panel,
            closeButton = close?.Root,
        });
        return new PopupParts(root, popup, content, panel, title, close, body);
    }

    /// <summary>A raised text button for a popup's body, labelled by a text key.</summary>
    public static RaisedButton TextButton(Node parent, string name, string textKey, Vector2 size, Color face, Color lip)
    {
        var button = UiFactory.Raised(parent, name, size, 40, face, lip);
        var label = UiFactory.Text(button.Face, "Label", "", 60, Palette.TextLight, size - new Vector2(40, 30), shadow: true);
        label.BestFitMax = 60;
        label.BestFitMin = 30;
        LocalizedLabel.AddTo(label, textKey);
        button.Button.Clicked += () => GSManager.PlayMenuClick();
        return button;
    }
}
