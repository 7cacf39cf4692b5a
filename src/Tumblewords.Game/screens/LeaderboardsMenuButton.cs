/*
 * Adds a round star button to the menu root that plays the click sound and then shows the
 * leaderboards.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The main menu's leaderboards button (a star), beside the settings button.</summary>
public static class LeaderboardsMenuButton
{
    public const string NAME = "leaderboards";

    public static RaisedButton AddTo(Node menuRoot)
    {
        var button = UiFactory.Round(menuRoot, NAME, 140, Palette.SecondaryFace, Palette.SecondaryLip, UiIcons.Star, Palette.SecondaryIcon);
        // Measured from the top right corner: at 140 wide, the button spans 210 to 350 from the
        // right edge.
        button.Root.Place(new Vector2(1, 0), new Vector2(-280, 120), button.Root.SizeDelta, new Vector2(0.5f));
        button.Button.Clicked += () =>
        {
            var buttons = ButtonClickMethods.Instance;
            buttons.PlaySound_MenuClick();
            buttons.ShowAllLeaderboards();
        };
        return button;
    }
}
