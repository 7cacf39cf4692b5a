using System.Numerics;
using Tumblewords.Config;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Progression.Popups;

/// <summary>The pictures of three gifts in a row: each an icon with its amount, the holder hidden when there is no gift.</summary>
public static class DailyGiftViews
{
    public const float SPACING = 270f, ICON_SIZE = 170f;

    /// <summary>A gift's picture and amount text inside its holder.</summary>
    public sealed record GiftIcon(Node Holder, Image Icon, Label Amount);

    /// <summary>Three gift holders across <paramref name="body"/> at <paramref name="y"/>.</summary>
    public static List<GiftIcon> Row(Node body, float y)
    {
        var icons = new List<GiftIcon>();
        for (var i = 0; i < DailyGifts.DAILYGIFT_GIFTS_NUMBER; i++)
        {
            var holder = body.Add(UiFactory.Rounded($"Gift{i + 1}", 36, Palette.PanelTint));
            holder.Place(new Vector2(0.5f, 0), new Vector2((i - 1) * SPACING, y), new Vector2(240, 260), new Vector2(0.5f, 0));
            var icon = UiFactory.Icon(holder, "Icon", UiIcons.Coin, ICON_SIZE, Color.White);
            icon.Place(new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(ICON_SIZE), new Vector2(0.5f, 0));
            var amount = UiFactory.Text(holder, "Amount", "", 60, Palette.TextDark, new Vector2(220, 70));
            amount.Place(new Vector2(0.5f, 1), new Vector2(0, -10), amount.SizeDelta, new Vector2(0.5f, 1));
            icons.Add(new GiftIcon(holder, icon, amount));
        }
        return icons;
    }

    /// <summary>Shows <paramref name="gifts"/> in <paramref name="icons"/>: the amount, a hint's own picture, no holder past the last gift.</summary>
    public static void Show(IReadOnlyList<GiftIcon> icons, IReadOnlyList<Gift> gifts)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            var view = icons[i];
            view.Holder.SetActive(i < gifts.Count);
            if (i >= gifts.Count) continue;
            var gift = gifts[i];
            view.Amount.Text = gift.giftType == GiftType.None ? "" : "x" + gift.amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var (sprite, color) = gift.HintType switch
            {
                HintData.Type.Shuffle => (UiIcons.Shuffle, Palette.SecondaryIcon),
                HintData.Type.LightBulb => (UiIcons.LightBulb, Palette.SecondaryIcon),
                HintData.Type.MagnifyingGlass => (UiIcons.Magnifier, Palette.SecondaryIcon),
                _ => (UiIcons.Coin, Color.White),
            };
            view.Icon.Sprite = UiFactory.SpriteOf(sprite);
            view.Icon.Color = color;
        }
    }

    /// <summary>The standard frame with a close button and its two text buttons side by side at the bottom.</summary>
    public static (PopupParts Parts, RaisedButton Left, RaisedButton Right) Frame(string name, string titleKey, (string Id, string Key) left, (string Id, string Key) right)
    {
        var parts = PopupFrame.Build(new PopupFrameOptions { Name = name, PanelSize = new Vector2(960, 720), TitleKey = titleKey });
        var size = new Vector2(400, 150);
        var l = PopupFrame.TextButton(parts.Body, left.Id, left.Key, size, Palette.PrimaryFace, Palette.PrimaryLip);
        l.Root.Place(new Vector2(0.5f, 1), new Vector2(-size.X * 0.5f - 15, 0), size, new Vector2(0.5f, 1));
        var r = PopupFrame.TextButton(parts.Body, right.Id, right.Key, size, Palette.AccentFace, Palette.AccentLip);
        r.Root.Place(new Vector2(0.5f, 1), new Vector2(size.X * 0.5f + 15, 0), size, new Vector2(0.5f, 1));
        return (parts, l, r);
    }
}
