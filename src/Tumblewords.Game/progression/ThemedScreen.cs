using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Progression;

/// <summary>Puts the themed elements on a built screen: round buttons, their icons, the word slots and the titles.</summary>
public static class ThemedScreen
{
    /// <summary>Names of screen parts that take a theme colour.</summary>
    private static readonly (string Name, Theme_Base.ThemeColorType Type, bool Alpha)[] Colored =
    {
        ("WordSlots", Theme_Base.ThemeColorType.WordSlot, true), ("HintBar", Theme_Base.ThemeColorType.WordSlot, true),
        ("LevelLabel", Theme_Base.ThemeColorType.Font_Subject, false),
        ("SubjectLabel", Theme_Base.ThemeColorType.Font_Subject, false), ("SelectedWordLabel", Theme_Base.ThemeColorType.SelectedWord, false),
        // The menu's lines over the background: white text vanished on the light themes.
        ("Tagline", Theme_Base.ThemeColorType.Font_Subject, false), ("VersionLabel", Theme_Base.ThemeColorType.Font_Subject, false),
        ("WhatsNewLabel", Theme_Base.ThemeColorType.Font_Subject, false),
    };

    /// <summary>Themes every part of <paramref name="root"/> it knows: raised round buttons and the named parts.</summary>
    public static void Apply(Node root)
    {
        Walk(root);
    }

    private static void Walk(Node n)
    {
        foreach (var (name, type, alpha) in Colored)
        {
            if (n.Name != name) continue;
            if (n is Label) n.AddComponent(new Theme_Font { colorType = type });
            else if (n is Image) n.AddComponent(new Theme_Image { colorType = type, applyColorTransparency = alpha });
        }
        if (n.GetComponent<Button>() is { Target: { Name: "Face" } face } && face.Sprite?.Name == UI.UiArt.Circle)
        {
            face.AddComponent(new Theme_Button { buttonType = Theme_Button.ButtonType.Circled, Face = face, lip = n.Find("Lip") });
            if (face.Find("Icon") is Image icon) icon.AddComponent(new Theme_Image { colorType = Theme_Base.ThemeColorType.Font_Button });
        }
        foreach (var c in n.Children) Walk(c);
    }
}
