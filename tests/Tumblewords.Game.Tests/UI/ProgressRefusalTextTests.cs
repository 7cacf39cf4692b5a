/*
 * Checks that a refused progress import is explained in the game's language and that the
 * explanation exists in all four languages listed here. The import test drops a bad file into the
 * data folder, taps the import button in the settings, and compares the alert's message with the
 * text looked up through RefusalKey. The second test looks up the same keys without any popup.
 */
using Tumblewords.Persistence;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.Tests.UI.Popups;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

public sealed class ProgressRefusalTextTests
{
    [Theory]
    [InlineData(SystemLanguage.French, "not json", ProgressProblem.NotAProgressFile)]
    [InlineData(SystemLanguage.Russian, """{ "kind": "Tumblewords progress", "formatVersion": 99, "files": [] }""", ProgressProblem.NewerFormat)]
    [InlineData(SystemLanguage.Spanish, "not json", ProgressProblem.NotAProgressFile)]
    public void A_refused_import_is_said_in_the_game_language(SystemLanguage language, string file, ProgressProblem problem)
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        Localization.CurrentLanguage = language;
        File.WriteAllText(Path.Combine(engine.DataFolder, ProgressTransfer.DROP_FILE), file);
        game.TapNode("SettingsButton");
        game.Host.Step(30);
        game.Host.Tap(game.Get(SettingsContent.IMPORT_BUTTON_NAME).CenterInCanvas());
        game.Host.Step(30);

        // The settings popup may be open too; popups without an Alert component yield null, which
        // OfType drops.
        var alert = Assert.Single(PopUp.OpenPopups(engine).Select(p => p.Node.GetComponent<Alert>()).OfType<Alert>());
        Assert.Equal(UiText.Get(engine, language, SettingsContent.RefusalKey(problem)), alert.message!.Text);
        // Catches a lookup that falls back to English, which the comparison above would let
        // through.
        Assert.NotEqual(UiText.Get(engine, SystemLanguage.English, SettingsContent.RefusalKey(problem)), alert.message.Text);
    }

    [Fact]
    public void Every_kind_of_refusal_has_its_text_in_every_shipped_language()
    {
        using var game = new BootedGame();
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Spanish, SystemLanguage.French, SystemLanguage.Russian })
            foreach (var problem in Enum.GetValues<ProgressProblem>())
                Assert.True(UiText.Has(game.Host.Engine, language, SettingsContent.RefusalKey(problem)), $"{language} {problem}");
    }
}
