using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Tutorial;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Screens;

/// <summary>
/// The game screen's gear, left of the spelled word (the bonus-word button's mirror). It shows once
/// level 1's first two words are found, so the first lesson keeps the screen to the board.
/// </summary>
public sealed class GameSettingsButton : Component
{
    public const string NAME = "GameSettingsButton";
    public const float SIZE = 120;
    public static readonly Vector2 Center = new(105, GameScene.SelectedWordCenter.Y);

    private PopUp? _open;

    /// <summary>The settings popup while it is up.</summary>
    public PopUp? Open => _open is { IsAlive: true, Closing: false } p ? p : null;

    public static GameSettingsButton AddTo(Node parent)
    {
        var b = UiFactory.Round(parent, NAME, SIZE, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Gear, Palette.SecondaryIcon);
        b.Root.Place(Vector2.Zero, Center, b.Root.SizeDelta, new Vector2(0.5f));
        b.Root.AddComponent(new EnableAfterTutorialPhase { availableFromPhase = TutorialManager.Phase.v1_00_021_CompletedWord_2 });
        var button = b.Root.AddComponent(new GameSettingsButton());
        b.Button.Clicked += button.___OnSettingsButtonPressed;
        return button;
    }

    public void ___OnSettingsButtonPressed()
    {
        if (Open != null) return;
        ButtonClickMethods.Instance.PlaySound_MenuClick();
        _open = GameSettingsPopup.Open(Engine);
    }
}
