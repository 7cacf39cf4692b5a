/*
 * Reads the active labels of a settings popup three times: in English, after the language changes
 * beneath it, and from a second popup opened in the new language. The last reading is the expected
 * one, so no translated text is written down here. Texts turns the depth-first walk of Labels into
 * "name: text" strings, and the lists must agree in order as well as content.
 */
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

/// <summary>A language switched while a settings popup is up shows at once in every label, as the popup opened afresh would.</summary>
public sealed class SettingsLanguageSwitchTests
{
    [Theory]
    [InlineData("settings", SystemLanguage.German)]
    [InlineData("settings", SystemLanguage.Russian)]
    [InlineData("game settings", SystemLanguage.French)]
    public void Every_label_follows_a_language_switch_while_the_popup_is_up(string popup, SystemLanguage to)
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        if (popup == "game settings") game.OpenLevel();
        Localization.CurrentLanguage = SystemLanguage.English;
        game.Host.Step(2);
        var open = Open(game, popup);
        game.Host.Step(30);
        var english = Texts(open);

        Localization.CurrentLanguage = to;
        game.Host.Step(2);
        var switched = Texts(open);
        open.ClosePopupInstantly();
        game.Host.Step(2);
        var fresh = Open(game, popup);
        game.Host.Step(30);
        var expected = Texts(fresh);

        // Two empty or untranslated lists would be equal too, so the test first asks for more than
        // three labels and for a real change from English.
        Assert.True(expected.Count > 3, $"only {expected.Count} labels");
        Assert.NotEqual(english, expected);
        Assert.Equal(expected, switched);
    }

    private static PopUp Open(BootedGame game, string popup) =>
        popup == "settings" ? SettingsPopup.Open(game.Host.Engine).Popup : GameSettingsPopup.Open(game.Host.Engine);

    private static List<string> Texts(PopUp popup) => Labels(popup.Node).Select(l => $"{l.Name}: {l.Text}").ToList();

    private static IEnumerable<Label> Labels(Node node)
    {
        if (node is Label l && l.ActiveInHierarchy) yield return l;
        foreach (var c in node.Children)
            foreach (var found in Labels(c)) yield return found;
    }
}
