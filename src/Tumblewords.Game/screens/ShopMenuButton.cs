/*
 * Adds a round bag button to a menu; a click plays the menu sound, then opens the shop popup on
 * the engine the button belongs to.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Shop;
using Tumblewords.UI;

namespace Tumblewords.Screens;

/// <summary>The main menu's shop button (a bag), beside the themes button.</summary>
public static class ShopMenuButton
{
    public const string NAME = "shop";

    public static RaisedButton AddTo(Node menuRoot)
    {
        var button = UiFactory.Round(menuRoot, NAME, 140, Palette.SecondaryFace, Palette.SecondaryLip, ShopArt.Bag, Palette.SecondaryIcon);
        // SizeDelta is handed back as it is, so placing the button keeps its size.
        button.Root.Place(new Vector2(0, 0), new Vector2(280, 120), button.Root.SizeDelta, new Vector2(0.5f));
        button.Button.Clicked += () =>
        {
            ButtonClickMethods.Instance.PlaySound_MenuClick();
            ShopPopup.Open(button.Button.Engine);
        };
        return button;
    }
}
