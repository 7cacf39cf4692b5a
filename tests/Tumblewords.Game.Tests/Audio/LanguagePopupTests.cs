/*
 * Tests the popup in which the player picks a language, from its buttons to the effect on texts
 * and saved progress. World starts a headless game on content held in memory, and Buttons and
 * Labels then search the popup's node tree. The managers are reached through static instances, so
 * a game has to be started before a popup is shown or data is read. The last test reaches the
 * popup through the settings of a booted game instead.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.Tests.UI.Popups;
using Tumblewords.Tests.Util;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Tests.Audio;

public sealed class LanguagePopupTests
{
    /// <summary>A started game over content that offers <paramref name="languages"/>, with a popup title in each.</summary>
    private static TestEngine World(params string[] languages)
    {
        // For English and Spanish this builds { "availableLanguages": ["English", "Spanish"] }.
        // The order of the arguments is the order in which the buttons are expected.
        var content = new MemoryContentSource()
            .Add("config/LocalizationSettings.json", $"{{ \"availableLanguages\": [{string.Join(", ", languages.Select(l => $"\"{l}\""))}] }}");
        // The title carries the language's name, so a test can tell from the popup which
        // language's texts are in use.
        foreach (var l in languages) content.Add($"texts/{l}/popups.json", $"{{ \"language_title\": \"TITLE-{l}\" }}");
        // Only French gets a name of its own, which leaves the other languages to show the
        // fallback.
        if (languages.Contains("French")) content.Add("texts/French/language.json", """{ "language_name": "Français" }""");
        var t = new TestEngine(content);
        // The configuration is put in place before the data manager is first touched on the next
        // line.
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig { gameSettings = new GameSettings() });
        // Read only for its effect: the first access brings up the data manager.
        _ = GDManager.Instance;
        t.Host.FrameTime = PopupWorld.FRAME;
        t.Host.Engine.Stage.CreateRoot("Screen").Tag = MyDef.rootCanvasName;
        t.Host.Step();
        return t;
    }

    /// <summary>
    /// Goes from each Button component to the parent of its node, which is the language's entry.
    /// The name filter leaves out a button that belongs to no language.
    /// </summary>
    private static List<Node> Buttons(PopUp popup) =>
        popup.Node.GetComponentsInChildren<Button>().Select(b => b.Node.Parent!).Where(n => n.Name.StartsWith("Language_")).ToList();

    /// <summary>
    /// Walks depth first and yields a node before its children, so First() gives the first label in
    /// tree order. Being lazy, it stops walking there.
    /// </summary>
    private static IEnumerable<Label> Labels(Node node)
    {
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var found in Labels(c)) yield return found;
    }

    [Theory]
    [InlineData("English", "Spanish")]
    [InlineData("Russian", "English", "French")]
    [InlineData("English", "Spanish", "French", "Russian", "German", "Italian", "Portuguese")]
    public void The_popup_shows_one_button_per_offered_language_in_order_by_its_own_name(params string[] languages)
    {
        using var t = World(languages);
        var popup = PopUp.ShowPopup(LanguageManager.Template);
        var buttons = Buttons(popup);
        // Compares whole sequences, so a missing, extra or misplaced language fails.
        Assert.Equal(languages.Select(l => "Language_" + l), buttons.Select(b => b.Name));
        // The entry and the button inside it are named differently: Language_Spanish holds
        // language_spanish. Single also fails if an entry has more than one button.
        Assert.Equal(languages.Select(l => "language_" + l.ToLowerInvariant()),
            buttons.Select(b => b.GetComponentsInChildren<Button>().Single().Node.Name));
        // A language without its own name shows its English one.
        Assert.Equal(languages.Select(l => l == "French" ? "Français" : l), buttons.Select(b => Labels(b).First().Text));
        // The current language is read rather than assumed, since the rows differ in what they
        // offer first. Its entry alone may have the light text colour.
        var current = Localization.CurrentLanguage.ToString();
        Assert.Equal(languages.Select(l => l == current), buttons.Select(b => Labels(b).First().Color == Palette.TextLight));
    }

    [Fact]
    public void Seven_languages_fit_the_canvas_at_the_smallest_window_and_the_largest_text()
    {
        string[] languages = { "English", "Spanish", "French", "Russian", "German", "Italian", "Portuguese" };
        using var t = World(languages);
        // World's content has no font, so the shipped one is loaded here to give the labels real
        // widths to be measured by.
        var font = Path.Combine(AppContext.BaseDirectory, "content", "fonts", GameApp.DEFAULT_FONT + ".ttf");
        t.Host.Engine.Fonts.Add(GameApp.DEFAULT_FONT, Tumblewords.Engine.Text.FontFace.Load(GameApp.DEFAULT_FONT, File.ReadAllBytes(font)));
        // Window size and text size are both set before the popup is shown, so it is laid out
        // under them from the start.
        t.Host.Engine.Screen.SetWindowSize(360, 640);
        Tumblewords.UI.AccessSettings.SetTextSize(t.Host.Engine, 150);
        var popup = PopUp.ShowPopup(LanguageManager.Template);
        // The entries are measured once the popup has finished appearing.
        t.Host.RunUntil(() => popup.Appeared, 30);
        var canvas = t.Host.Engine.Screen.CanvasSize;
        foreach (var entry in Buttons(popup))
        {
            // Both corners are converted from the entry's own coordinates, since they are compared
            // with the size of the canvas and not with that of the window.
            var min = entry.LocalToWorld(entry.Rect.Min);
            var max = entry.LocalToWorld(entry.Rect.Max);
            Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= canvas.X && max.Y <= canvas.Y, $"{entry.Name} lies at {min}-{max}, off the canvas");
            var label = Labels(entry).First();
            Assert.True(label.Layout!.Fits, $"{entry.Name}: \"{label.Text}\" does not fit its button");
        }
    }

    [Fact]
    public void Choosing_a_language_switches_texts_and_progress_and_closes_the_popup()
    {
        using var t = World("English", "Spanish");
        var data = GDManager.Instance!;
        Assert.Equal(SystemLanguage.English, Localization.CurrentLanguage);
        // Marks the English progress with level 7. Spanish must then start at level 1, and going
        // back to English must bring the 7 back, which shows that progress is kept per language.
        data.LanguageSaveData.levelSaveData = new LevelSaveData(7);

        var popup = PopUp.ShowPopup(LanguageManager.Template);
        t.Host.RunUntil(() => popup.Appeared, 30);
        Assert.Equal("TITLE-English", Labels(popup.Node).First(l => l.Name == "Title").Text);
        // Index 1 is Spanish because World was given it second.
        var spanish = Buttons(popup)[1];
        t.Host.Tap(spanish.CenterInCanvas());
        // Leaves time for the popup to close, after which its node must be gone.
        t.Host.RunSeconds(0.4f);

        Assert.False(popup.IsAlive);
        Assert.Equal(SystemLanguage.Spanish, Localization.CurrentLanguage);
        Assert.Equal(SystemLanguage.Spanish, data.savedData.gameLanguage);
        Assert.Equal("Spanish", data.LanguageSaveData.language);
        Assert.Equal(1, data.LanguageSaveData.levelSaveData.LevelNumber);

        // A popup opened after the switch must take its title from the Spanish texts.
        var again = PopUp.ShowPopup(LanguageManager.Template);
        t.Host.RunUntil(() => again.Appeared, 30);
        Assert.Equal("TITLE-Spanish", Labels(again.Node).First(l => l.Name == "Title").Text);
        // Calls the choice directly instead of tapping, as only the return of the English progress
        // matters here.
        again.Node.GetComponent<LanguageManager>()!.ChooseLanguage(SystemLanguage.English);
        Assert.Equal(7, data.LanguageSaveData.levelSaveData.LevelNumber);
    }

    [Fact]
    public void The_settings_popup_opens_the_language_popup_naming_the_current_language()
    {
        using var game = new BootedGame();
        game.TapNode("SettingsButton");
        game.Host.RunSeconds(0.4f);
        var button = game.Get(SettingsContent.LANGUAGE_BUTTON_NAME);
        Assert.Contains(Localization.CurrentLanguage.ToString(), Labels(button).First().Text);
        game.Host.Tap(button.CenterInCanvas());
        game.Host.RunSeconds(0.4f);
        // The settings popup stays open beneath the language popup, and the list runs from the
        // oldest to the newest.
        Assert.Equal(new[] { SettingsPopup.NAME, LanguageManager.NAME }, PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.Name));
        // One button in the popup is not a language, so it is taken off the count.
        Assert.Equal(Localization.AvailableLanguages.Count, game.Get(LanguageManager.NAME).GetComponentsInChildren<Button>().Count - 1);

        // Back closes only the popup on top and leaves the settings open.
        game.Host.PressBack();
        game.Host.RunSeconds(0.4f);
        Assert.Equal(new[] { SettingsPopup.NAME }, PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.Name));
    }
}
