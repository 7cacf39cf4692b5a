using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The game screen's settings: the sound controls and starting the level over. It pauses the
/// game clock, so a tutorial delay or a timer waits while it is up.
/// </summary>
public static class GameSettingsPopup
{
    public const string NAME = "GameSettingsPopup";
    public static readonly Vector2 PanelSize = new(900, PopupFrame.BODY_TOP + SoundSettingsPanel.HEIGHT + 30 + SettingsContent.RESET_ROW_HEIGHT + PopupFrame.BODY_MARGIN);

    public static readonly NodeTemplate Template = new(NAME, Build);

    /// <summary>Opens it over the game screen.</summary>
    public static PopUp Open(GameEngine engine)
    {
        engine.MakeCurrent();
        var popup = PopUp.ShowPopup(Template);
        if (popup.Refused) return popup;
        var body = popup.Node.GetComponent<BodyOf>()!.Body;
        SoundSettingsPanel.Build(body);
        SettingsContent.AddResetLevelRow(body, SoundSettingsPanel.HEIGHT + 30);
        return popup;
    }

    private static Node Build()
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = NAME, PanelSize = PanelSize, TitleKey = SettingsPopup.TITLE_KEY });
        parts.Popup.pauseEverything = true;
        parts.Root.AddComponent(new BodyOf { Body = parts.Body });
        return parts.Root;
    }

    // Where the controls go: the frame's body, kept from the build.
    private sealed class BodyOf : Component
    {
        public Node Body = null!;
    }
}
