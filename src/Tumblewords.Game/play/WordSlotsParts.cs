using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Play;

/// <summary>The plate shown over the slots of a found word, with the word on it.</summary>
public sealed class WordSlotsFinishedWord : UIBehavior
{
    public Label? wordLabel;

    /// <summary>The word whose slots the plate covers.</summary>
    public WordSlotsManager.WordInfo Word { get; internal set; }

    /// <summary>A plate: a rounded bar in the theme's plate colour with the word in the theme's found-word colour.</summary>
    public static readonly NodeTemplate Template = new("FinishedWord", () =>
    {
        var root = UiFactory.Rounded("FinishedWord", 30, Palette.AccentFace);
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 60), new Vector2(0.5f));
        root.AddComponent(new Progression.Theme_Image { colorType = Progression.Theme_Base.ThemeColorType.FoundWordPlate });
        // No shadow: the theme picks a text colour that reads on the plate by itself, dark or light.
        var label = UiFactory.Text(root, "Word", "", 48, Palette.TextDark, new Vector2(100, 60));
        label.Stretch(6, 0, 6, 0);
        label.BestFitMin = 12;
        label.BestFitMax = 200;
        label.AddComponent(new Progression.Theme_Font { colorType = Progression.Theme_Base.ThemeColorType.FoundWord });
        root.AddComponent(new WordSlotsFinishedWord { wordLabel = label });
        return root;
    });
}

/// <summary>The frame around a word that can be swiped now, with a badge giving its length.</summary>
public sealed class WordSlotsSelectableWord : UIBehavior
{
    public Label? badgeLabel;

    /// <summary>A translucent rounded frame with a round badge at its upper right.</summary>
    public static readonly NodeTemplate Template = new("SelectableWord", () =>
    {
        var root = UiFactory.Rounded("SelectableWord", 34, Color.White with { A = 0.28f });
        root.Place(Vector2.Zero, Vector2.Zero, new Vector2(100, 60), new Vector2(0.5f));
        var badge = root.Add(new Image("Badge", UiFactory.SpriteOf(UiArt.Circle), Palette.SecondaryIcon));
        badge.Place(new Vector2(1, 0), new Vector2(-4, 4), new Vector2(38, 38), new Vector2(0.5f));
        var label = UiFactory.Text(badge, "Length", "", 26, Palette.TextLight, new Vector2(38, 38));
        label.Stretch();
        root.AddComponent(new WordSlotsSelectableWord { badgeLabel = label });
        return root;
    });
}
