using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The main menu's level list button (id <c>levels</c>), bottom right: every pack, the player's own first.</summary>
public static class LevelsMenuButton
{
    public const string NAME = "levels";

    public static RaisedButton AddTo(Node menuRoot)
    {
        var button = UiFactory.Round(menuRoot, NAME, 140, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.List, Palette.SecondaryIcon);
        // Bottom right, across from the language button: the top row holds themes, shop, coins, boards and settings.
        button.Root.Place(new Vector2(1, 1), new Vector2(-110, -110), button.Root.SizeDelta, new Vector2(0.5f));
        button.Button.Clicked += LevelListPopup.___OnLevelsButtonPressed;
        return button;
    }
}
