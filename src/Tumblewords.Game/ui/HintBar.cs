/*
 * Builds the strip of hint buttons and hangs a price tag on each one. AddTo places the bar under
 * the parent, then walks the Buttons table: each entry becomes a round button, and PriceOf
 * supplies the number that AddPriceTag prints. Prices are read only while the bar is built, so a
 * config loaded later does not reach tags that already exist. Clicks are not wired here;
 * ButtonName gives the node name that identifies a button.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Util;

namespace Tumblewords.UI;

/// <summary>The row of hint buttons at the bottom of the game screen, each with its price tag.</summary>
public static class HintBar
{
    public static readonly Vector2 Center = new(540, 1800);
    public static readonly Vector2 Size = new(1000, 200);
    public const float BUTTON_SIZE = 150f;

    /// <summary>
    /// X is the button's offset from the middle of the bar, so 150-wide buttons 300 apart leave
    /// gaps of 150.
    /// </summary>
    private static readonly (HintData.Type Type, string Icon, float X)[] Buttons =
    {
        (HintData.Type.Shuffle, UiIcons.Shuffle, -300), (HintData.Type.LightBulb, UiIcons.LightBulb, 0),
        (HintData.Type.MagnifyingGlass, UiIcons.Magnifier, 300),
    };

    /// <summary>Name of the node of a hint's button: "HintButton_" and the hint's name.</summary>
    public static string ButtonName(HintData.Type type) => "HintButton_" + type;

    public static Node AddTo(Node parent)
    {
        var bar = parent.Add(UiFactory.Rounded("HintBar", 60, Palette.Translucent with { A = 0.16f }));
        bar.Place(Vector2.Zero, Center, Size, new Vector2(0.5f));
        foreach (var (type, icon, x) in Buttons)
        {
            var button = UiFactory.Round(bar, ButtonName(type), BUTTON_SIZE, Palette.SecondaryFace, Palette.SecondaryLip, icon, Palette.SecondaryIcon);
            button.Root.Place(new Vector2(0.5f), new Vector2(x, -14), button.Root.SizeDelta, new Vector2(0.5f));
            AddPriceTag(button.Root, PriceOf(type));
        }
        return bar;
    }

    /// <summary>
    /// Gives null when the config is not loaded, has no game settings or has no entry for this
    /// hint.
    /// </summary>
    private static int? PriceOf(HintData.Type type) =>
        GameConfig.IsLoaded ? GameConfig.LoadWithoutInitializing().gameSettings?.hintDatas.Find(h => h.type == type)?.price : null;

    private static void AddPriceTag(Node button, int? price)
    {
        var tag = button.Add(UiFactory.Rounded("PriceTag", 28, Palette.AccentFace));
        tag.Place(new Vector2(0.5f, 1), new Vector2(0, 8), new Vector2(132, 56), new Vector2(0.5f));
        var coin = UiFactory.Icon(tag, "Coin", UiIcons.Coin, 46, Color.White);
        coin.AnchoredPosition = new Vector2(-38, 0);
        // Only a null price shows the dash; a price of 0 still goes through the number formatter.
        var text = price.HasValue ? MyUtil.ConvertIntToStringWithCommas(price.Value) : "-";
        var label = UiFactory.Text(tag, "Price", text, 38, Palette.TextLight, new Vector2(80, 50), shadow: true);
        label.AnchoredPosition = new Vector2(20, 2);
        if (label is ShadowLabel s) s.ShadowOffset = new Vector2(0, 3);
    }
}
