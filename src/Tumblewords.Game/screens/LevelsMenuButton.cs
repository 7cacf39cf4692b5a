using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The main menu's level list button (id <c>levels</c>), beside the themes button: every pack, the player's own first.</summary>
public static class LevelsMenuButton
{
    public const string NAME = "levels";

    public static RaisedButton AddTo(Node menuRoot)
    {
        var button = UiFactory.Round(menuRoot, NAME, 140, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.List, Palette.SecondaryIcon);
        button.Root.Place(new Vector2(0, 0), new Vector2(280, 120), button.Root.SizeDelta, new Vector2(0.5f));
        button.Button.Clicked += LevelListPopup.___OnLevelsButtonPressed;
        return button;
    }
}
