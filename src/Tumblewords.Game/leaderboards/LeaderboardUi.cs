using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Leaderboards;

/// <summary>The pieces the leaderboard screens share: a text field, a text button and a label, each showing a text by its key.</summary>
public static class LeaderboardUi
{
    public const float FIELD_FONT_SIZE = 54f;

    /// <summary>A label under <paramref name="parent"/> showing the text of <paramref name="key"/>, shrinking to fit down to <paramref name="minSize"/>.</summary>
    public static Label Text(Node parent, string name, string key, float size, float minSize, Engine.Core.Color color, Vector2 box)
    {
        var label = UiFactory.Text(parent, name, "", size, color, box);
        label.BestFitMax = size;
        label.BestFitMin = minSize;
        LocalizedLabel.AddTo(label, key);
        return label;
    }

    /// <summary>
    /// A one-line field on a tinted rounded backing. It also carries a button, so it is listed among
    /// what a player can press (a press focuses it).
    /// </summary>
    public static TextInput TextField(Node parent, string name, string placeholderKey, Vector2 size)
    {
        var backing = parent.Add(UiFactory.Rounded(name, 28, Palette.PanelTint));
        backing.SizeDelta = size;
        var text = UiFactory.Text(backing, "Text", "", FIELD_FONT_SIZE, Palette.TextDark, size - new Vector2(60, 20));
        text.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        var hint = UiFactory.Text(backing, "Placeholder", "", FIELD_FONT_SIZE * 0.8f, Palette.TextDark with { A = 0.55f }, size - new Vector2(60, 20));
        hint.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        hint.BestFitMax = FIELD_FONT_SIZE * 0.8f;
        hint.BestFitMin = FIELD_FONT_SIZE * 0.5f;
        LocalizedLabel.AddTo(hint, placeholderKey);
        var caret = backing.Add(new Image("Caret", null, Palette.SecondaryIcon));
        caret.SizeDelta = new Vector2(6, FIELD_FONT_SIZE);
        backing.AddComponent(new Button { Target = backing, NormalColor = Palette.PanelTint, PressedColor = Palette.PanelTint, PressedScale = 1f });
        return backing.AddComponent(new TextInput { TextLabel = text, Placeholder = hint, Caret = caret, CharacterLimit = 24 });
    }

    /// <summary>A raised button showing the text of <paramref name="textKey"/>.</summary>
    public static RaisedButton TextButton(Node parent, string name, string textKey, Vector2 size, Engine.Core.Color face, Engine.Core.Color lip)
    {
        var button = UiFactory.Raised(parent, name, size, 40, face, lip);
        var label = UiFactory.Text(button.Face, "Label", "", 56, Palette.TextLight, size - new Vector2(40, 30), shadow: true);
        label.BestFitMax = 56;
        label.BestFitMin = 28;
        LocalizedLabel.AddTo(label, textKey);
        button.Button.Clicked += () => GSManager.PlayMenuClick();
        return button;
    }
}
