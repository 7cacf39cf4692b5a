/*
 * Checks the consent popup from its texts to the stored answer, and the choice of system language
 * on the desktop. Show opens the popup through GDPRManager on a booted game and steps until it is
 * up; the tests then read its labels by node name and tap at real positions. ShowGDPRConsent
 * returns null when the popup is already up or consent is stored, so repeated requests are
 * harmless. The language tests go straight to ConsentTexts and DesktopLocale and need no running
 * game.
 */
using System.Globalization;
using System.Text.Json;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;
using Tumblewords.HostServices;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Services;

public sealed class ConsentTests
{
    private const string Terms = "https://pages.test/terms", Privacy = "https://pages.test/privacy";

    private static readonly string[] Languages =
        ["English", "French", "German", "Spanish", "Italian", "Dutch", "Portuguese", "Polish", "Greek", "Hungarian", "Bulgarian", "Romanian", "Czech", "SerboCroatian"];

    /// <summary>
    /// Language and page addresses are passed in, so the result does not depend on the machine that
    /// runs the tests.
    /// </summary>
    private static ConsentOptions Options(string language) =>
        new() { SystemLanguage = () => language, TermsOfServiceUrl = Terms, PrivacyPolicyUrl = Privacy };

    /// <summary>
    /// Expects a game without stored consent and without an open popup, as the manager would be
    /// null otherwise. Thirty frames let the popup come up before a test taps it.
    /// </summary>
    private static GDPRManager Show(BootedGame game, string language = "English")
    {
        var manager = GDPRManager.ShowGDPRConsent(game.Host.Engine, Options(language))!;
        game.Host.Step(30);
        return manager;
    }

    private static string Text(BootedGame game, string name) => ((Label)game.Get(name)).Text;

    [Fact]
    public void The_shipped_texts_hold_all_fourteen_languages_each_with_both_links_in_the_link_colour()
    {
        var texts = ConsentTexts.Load(new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        Assert.Equal(Languages.OrderBy(l => l), texts.welcome.Keys.Select(k => k.ToString()).OrderBy(l => l));
        Assert.Equal("Herzlich willkommen!", texts.welcome[SystemLanguage.German]);
        Assert.Equal("Akzeptieren", texts.accept[SystemLanguage.German]);
        Assert.Equal(ConsentTexts.ENGLISH_DESCRIPTION, texts.description[SystemLanguage.English]);
        foreach (var (language, description) in texts.description)
        {
            var marked = TextMarkup.Parse(description);
            // The description holds numbered placeholders as link targets. Their order matters to
            // a translator: the link to {1} has to come before the one to {2}.
            Assert.True(marked.Links.Select(l => l.Target).SequenceEqual(["{1}", "{2}"]), $"{language}: {description}");
            Assert.Equal(2, marked.Colors.Count);
            Assert.All(marked.Colors, c => Assert.Equal(GDPRManager.LinkColor, c.Color));
            // A bracket left in the plain text would mean a tag that the parser did not recognise,
            // which players would see as text.
            Assert.DoesNotContain('<', marked.Plain);
        }
    }

    /// <summary>
    /// Japanese is a known language without consent texts and Unknown is no language at all; both
    /// end in English.
    /// </summary>
    [Theory]
    [InlineData("German", "Herzlich willkommen!", "Akzeptieren")]
    [InlineData("SerboCroatian", "Dobrodošli!", "Prihvati")]
    [InlineData("Japanese", "Welcome!", "Accept")]
    [InlineData("Unknown", "Welcome!", "Accept")]
    public void The_popup_speaks_the_system_language_when_it_has_texts_and_english_otherwise(string system, string title, string button)
    {
        using var game = new BootedGame();
        var manager = Show(game, system);
        Assert.Equal(title, Text(game, GDPRManager.TITLE_NAME));
        Assert.Equal(button, Text(game, GDPRManager.ACCEPT_LABEL_NAME));
        Assert.Equal(system is "German" or "SerboCroatian" ? system : "English", manager.GDPR_language.ToString());
        // The placeholders must not turn up in the text that players read.
        Assert.DoesNotContain("{1}", Text(game, GDPRManager.DESCRIPTION_NAME), StringComparison.Ordinal);
    }

    /// <summary>
    /// Null stands for words outside both links, where a tap must open nothing.
    /// </summary>
    [Theory]
    [InlineData("Privacy Policy", Privacy)]
    [InlineData("Terms of Service", Terms)]
    [InlineData("continue playing", null)]
    public void A_tap_on_a_link_opens_its_page_and_a_tap_beside_the_links_opens_nothing(string words, string? opened)
    {
        using var game = new BootedGame();
        Show(game);
        var label = (Label)game.Get(GDPRManager.DESCRIPTION_NAME);
        // Two characters past the start of the words aims inside the link and not at its edge,
        // where a small layout change could make the tap miss.
        var at = label.Text.IndexOf(words, StringComparison.Ordinal) + 2;
        game.Host.Tap(label.CharacterWorldCenter(at)!.Value);
        game.Host.Step(2);
        var platform = (HeadlessPlatformServices)game.Host.Engine.Platform;
        Assert.Equal(opened == null ? [] : [opened], platform.OpenedUrls);
        Assert.NotNull(game.Find(GDPRManager.TEMPLATE_NAME)); // a link leaves the popup up
    }

    /// <summary>
    /// Consent has to reach the preferences file straight away, and a later request must find it
    /// and create neither a popup nor a manager object.
    /// </summary>
    [Fact]
    public void Accepting_stores_the_consent_at_once_and_later_requests_show_nothing()
    {
        using var game = new BootedGame();
        Show(game);
        game.TapNode(GDPRManager.ACCEPT_BUTTON_NAME);
        // The popup needs some frames to close before its node is gone.
        game.Host.Step(40);
        Assert.Null(game.Find(GDPRManager.TEMPLATE_NAME));
        Assert.Empty(PopUp.OpenPopups(game.Host.Engine));
        // Written before the next save, so a kill right after accepting keeps it.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Host.Engine.DataFolder, "Preferences.json")));
        Assert.Equal("1", prefs.RootElement.GetProperty(Analytics.GDPR_CONSENT_KEY).GetString());
        Assert.Null(GDPRManager.ShowGDPRConsent(game.Host.Engine, Options("English")));
        game.Host.Step(10);
        Assert.Null(game.Find(GDPRManager.OBJECT_NAME));
    }

    /// <summary>
    /// Two popups on top of each other would need two accepts, so the second request returns null
    /// and one accept leaves none open.
    /// </summary>
    [Fact]
    public void A_second_request_while_the_popup_is_up_is_ignored_so_one_accept_is_enough()
    {
        using var game = new BootedGame();
        Show(game);
        Assert.Null(GDPRManager.ShowGDPRConsent(game.Host.Engine, Options("English")));
        game.Host.Step(30);
        Assert.Single(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == GDPRManager.TEMPLATE_NAME);
        game.TapNode(GDPRManager.ACCEPT_BUTTON_NAME);
        game.Host.Step(40);
        Assert.Empty(PopUp.OpenPopups(game.Host.Engine));
    }

    [Fact]
    public void The_popup_stays_over_the_next_screen_and_takes_the_presses_meant_for_it()
    {
        using var game = new BootedGame();
        Show(game);
        // Taps where the play button is, not the button itself, so whatever lies on top there gets
        // the press.
        game.Host.Tap(game.Get("PlayButton").WorldPosition);
        game.Host.Step(60);
        Assert.Equal("MainMenu", game.Scene); // the popup under consent's layer took the press
        // Loading another scene must not take the popup away, and its accept button still has to
        // work there.
        game.Host.Engine.Scenes.LoadScene("Game");
        game.Host.Step(60);
        Assert.NotNull(game.Find(GDPRManager.TEMPLATE_NAME));
        game.TapNode(GDPRManager.ACCEPT_BUTTON_NAME);
        game.Host.Step(40);
        Assert.Null(game.Find(GDPRManager.OBJECT_NAME));
    }

    /// <summary>
    /// The host names an object and a method as text. The request carries no options, so the
    /// language comes from the platform service, which is why French is set before the message is
    /// sent.
    /// </summary>
    [Fact]
    public void The_host_request_reaches_the_popup_through_the_bridge()
    {
        using var game = new BootedGame();
        ((HeadlessPlatformServices)game.Host.Engine.Platform).SystemLanguage = "French";
        QuillmoorManager.SendMessage(game.Host.Engine, QuillmoorManager.ANALYTICS_OBJECT, Analytics.SHOW_GDPR_CONSENT, "");
        game.Host.Step(30);
        Assert.Equal("Bienvenue!", Text(game, GDPRManager.TITLE_NAME));
    }

    [Fact]
    public void A_damaged_texts_file_is_logged_and_the_popup_shows_in_english()
    {
        // The text is cut off and also holds a number where texts belong. Loading must not throw
        // but fall back to English alone, after which even a German system gets English.
        var content = new MemoryContentSource().Add(ConsentTexts.PATH, "{ \"German\": 5 ");
        var texts = ConsentTexts.Load(content);
        Assert.Equal([SystemLanguage.English], texts.welcome.Keys);
        Assert.Equal(SystemLanguage.English, GDPRManager.ChooseLanguage("German", texts.welcome));
    }

    /// <summary>
    /// On Linux LC_ALL goes before LC_MESSAGES and that before LANG. A set LC_ALL of "C" ends the
    /// search: it gives Unknown and does not fall through to the German LANG. With no variable set
    /// the result is Unknown too.
    /// </summary>
    [Theory]
    [InlineData(true, "de_DE.UTF-8", null, null, "German")]
    [InlineData(true, "de_DE.UTF-8", "fr_FR.UTF-8", null, "French")] // LC_ALL wins
    [InlineData(true, "de_DE.UTF-8", null, "el_GR.UTF-8", "Greek")] // then LC_MESSAGES
    [InlineData(true, "sr_RS@latin", null, null, "SerboCroatian")]
    [InlineData(true, "de_DE.UTF-8", "C", null, "Unknown")]
    [InlineData(true, "C.UTF-8", null, null, "Unknown")]
    [InlineData(true, null, null, null, "Unknown")]
    [InlineData(false, "de_DE.UTF-8", null, null, "Polish")] // elsewhere the UI culture decides
    public void The_desktop_language_comes_from_the_locale_variables_on_linux_and_the_ui_culture_elsewhere(bool linux, string? lang, string? lcAll, string? lcMessages, string expected)
    {
        var env = new Dictionary<string, string?> { ["LANG"] = lang, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages };
        // Variables come from the dictionary and the culture is fixed to Polish, so Polish in a
        // result shows that the culture was used; on Linux it must not appear.
        Assert.Equal(expected, DesktopLocale.SystemLanguage(linux, n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo("pl-PL")));
    }
}
