using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The settings popup of the main menu: the standard popup frame whose body holds the settings
/// controls. Its close button and the back key close it.
/// </summary>
public sealed class SettingsPopup : Component
{
    public const string NAME = "SettingsPopup";
    public const string TITLE = "SETTINGS";
    public const string TITLE_KEY = "settings_title";
    public static readonly Vector2 PanelSize = new(900, 860 + SettingsContent.ACCESS_HEIGHT + 120 + SettingsContent.RESET_HEIGHT);

    /// <summary>The panel sits a little above the middle, clear of the menu's play button.</summary>
    public static readonly Vector2 PanelOffset = new(0, -120 + SettingsContent.ACCESS_HEIGHT / 2 + SettingsContent.RESET_ROW_HEIGHT / 2);

    /// <summary>The settings popup's look; its controls are added by <see cref="SettingsContent"/>.</summary>
    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>The node that settings controls are added to.</summary>
    public Node Content { get; private set; } = null!;

    public PopUp Popup { get; private set; } = null!;

    public bool IsClosing => Popup.Closing;

    /// <summary>Opens the popup over the current screen, with the settings controls in it.</summary>
    public static SettingsPopup Open(GameEngine engine)
    {
        engine.MakeCurrent();
        var settings = PopUp.ShowPopup(Template).Node.GetComponent<SettingsPopup>()!;
        SettingsContent.Fill(settings.Content);
        return settings;
    }

    /// <summary>Closes the popup (once it has appeared).</summary>
    public void Close() => Popup.ClosePopup();

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, PanelOffset = PanelOffset, TitleKey = TITLE_KEY });
        parts.Root.AddComponent(new SettingsPopup { Content = parts.Body, Popup = parts.Popup });
        return parts.Root;
    }
}
