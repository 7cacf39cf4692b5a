using System.Numerics;
using Tumblewords.Audio;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI;

namespace Tumblewords.Leaderboards;

/// <summary>The pieces the leaderboard screens share: a text field and a text button with a fixed text.</summary>
public static class LeaderboardUi
{
    public const float FIELD_FONT_SIZE = 54f;

    /// <summary>
    /// A one-line field on a tinted rounded backing. It also carries a button, so it is listed among
    /// what a player can press (a press focuses it).
    /// </summary>
    public static TextInput TextField(Node parent, string name, string placeholder, Vector2 size)
    {
        var backing = parent.Add(UiFactory.Rounded(name, 28, Palette.PanelTint));
        backing.SizeDelta = size;
        var text = UiFactory.Text(backing, "Text", "", FIELD_FONT_SIZE, Palette.TextDark, size - new Vector2(60, 20));
        text.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        var hint = UiFactory.Text(backing, "Placeholder", placeholder, FIELD_FONT_SIZE * 0.8f, Palette.TextDark with { A = 0.55f }, size - new Vector2(60, 20));
        hint.HorizontalAlign = Tumblewords.Engine.Text.HorizontalAlign.Left;
        var caret = backing.Add(new Image("Caret", null, Palette.SecondaryIcon));
        caret.SizeDelta = new Vector2(6, FIELD_FONT_SIZE);
        backing.AddComponent(new Button { Target = backing, NormalColor = Palette.PanelTint, PressedColor = Palette.PanelTint, PressedScale = 1f });
        return backing.AddComponent(new TextInput { TextLabel = text, Placeholder = hint, Caret = caret, CharacterLimit = 24 });
    }

    /// <summary>A raised button with a fixed text (the leaderboard texts are the same in every language).</summary>
    public static RaisedButton TextButton(Node parent, string name, string text, Vector2 size, Engine.Core.Color face, Engine.Core.Color lip)
    {
        var button = UiFactory.Raised(parent, name, size, 40, face, lip);
        var label = UiFactory.Text(button.Face, "Label", text, 56, Palette.TextLight, size - new Vector2(40, 30), shadow: true);
        label.BestFitMax = 56;
        label.BestFitMin = 28;
        button.Button.Clicked += () => GSManager.PlayMenuClick();
        return button;
    }
}
