/*
 * Covers the changelog popup from its text helpers up to the running game. The first tests call
 * ChangelogText and FeedbackMail directly with small inputs; the later ones boot the game and
 * check when the popup opens by itself, what it shows, where its mail link leads and how a long
 * text is split into pages. SaveFrom writes a save before the boot, and WhatsNewUp looks for the
 * popup by name among the open ones.
 */
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Screens;
using Tumblewords.Services;
using Tumblewords.UI;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Tests.UI;

public sealed class WhatsNewTests
{
    /// <summary>
    /// The emoji takes two chars, at indexes 2 and 3. A limit of 3 would split it, so the text
    /// stops at "ab"; a limit of 4 keeps it whole.
    /// </summary>
    [Theory]
    [InlineData("abc\n", 1500, "abc")]
    [InlineData("abc\r\n", 1500, "abc")]
    [InlineData("abc", 1500, "abc")] // no final line break: the last letter stays
    [InlineData("\n", 1500, "")]
    [InlineData("", 1500, "")]
    [InlineData("abcdef\n", 3, "abc")]
    [InlineData("ab\U0001F600c\n", 3, "ab")] // never half of a surrogate pair
    [InlineData("ab\U0001F600c\n", 4, "ab\U0001F600")]
    public void The_changelog_loses_its_final_line_break_and_is_cut_on_a_whole_character(string file, int max, string shown) =>
        Assert.Equal(shown, ChangelogText.Shown(file, max));

    /// <summary>
    /// The fit test used below allows 10 characters, line breaks included. "aaa\nbbb" has 7 and a
    /// third line would make 11, so "ccc" starts a new page. A word too long for a page is cut at
    /// 10, and empty text still gives one empty page.
    /// </summary>
    public static TheoryData<string, string[]> PageCases => new()
    {
        { "aaa\nbbb\nccc", ["aaa\nbbb", "ccc"] },
        { "one two three four", ["one two", "three four"] },
        { "abcdefghijklmno", ["abcdefghij", "klmno"] },
        { "short\nabcdefghijklmno xy", ["short", "abcdefghij", "klmno xy"] },
        { "", [""] },
    };

    [Theory]
    [MemberData(nameof(PageCases))]
    public void Pages_take_whole_lines_and_split_a_long_line_between_words(string text, string[] pages) =>
        Assert.Equal(pages, ChangelogText.Pages(text, s => s.Length <= 10));

    /// <summary>
    /// Only the last @ of the address stays as it is. An earlier one becomes %40, and ? and = are
    /// escaped as well, so an address cannot add a field such as cc.
    /// </summary>
    [Theory]
    [InlineData("we@example.org", "", "mailto:we@example.org?subject=Testing%20feedback%20for%20Tumblewords%20(v1.5.26)&body=")]
    [InlineData("a+b@x.org", "", "mailto:a%2Bb@x.org?subject=Testing%20feedback%20for%20Tumblewords%20(v1.5.26)&body=")]
    [InlineData("we@example.org?cc=evil@x.org", "", "mailto:we%40example.org%3Fcc%3Devil@x.org?subject=Testing%20feedback%20for%20Tumblewords%20(v1.5.26)&body=")]
    [InlineData("we@example.org", "é & x=1\n#2", "mailto:we@example.org?subject=Testing%20feedback%20for%20Tumblewords%20(v1.5.26)&body=%C3%A9%20%26%20x%3D1%0A%232")]
    public void The_feedback_link_escapes_every_part_so_none_ends_or_changes_it(string address, string body, string link)
    {
        var made = FeedbackMail.Link(address, "Tumblewords", "1.5.26", body);
        Assert.Equal(link, made);
        // What the desktop checks before it hands a link to the system.
        Assert.True(Uri.TryCreate(made, UriKind.Absolute, out var uri));
        Assert.Equal(["subject", "body"], uri!.Query.TrimStart('?').Split('&').Select(p => p.Split('=')[0]));
        // Unescaping the body must give back exactly what was put in, line break and accents
        // included.
        Assert.Equal(body, Uri.UnescapeDataString(uri.Query.Split("&body=")[1]));
    }

    /// <summary>
    /// Gives a callback that receives the data folder and writes a small save naming the version
    /// the player last ran.
    /// </summary>
    private static Action<string> SaveFrom(string version) => data =>
        File.WriteAllText(Path.Combine(data, "Settings.json"), $$"""{ "appBuildVersion": "{{version}}", "tutorialPhase": 100999 }""");

    private static bool WhatsNewUp(BootedGame game) => PopUp.OpenPopups(game.Host.Engine).Any(p => p.Node.Name == WhatsNew.NAME);

    [Theory]
    [InlineData("1.5.25", false, true)]
    [InlineData("1.5.25", true, true)]
    [InlineData("1.5.26", false, false)]
    [InlineData("-", false, false)] // a new save: nothing is new to it
    public void The_popup_opens_by_itself_once_for_a_save_of_another_version(string stored, bool dev, bool opens)
    {
        using var game = new BootedGame(developmentMode: dev, prepareDataFolder: SaveFrom(stored));
        game.Host.Step(30);
        Assert.Equal(opens, WhatsNewUp(game));
        // The save takes over the running version whether or not the popup opened, which is what
        // keeps it from opening again.
        Assert.Equal(MyDef.appBuildVersion, GDManager.Instance!.savedData.appBuildVersion);
        // ToList makes a copy to loop over, so closing popups cannot disturb the loop.
        foreach (var p in PopUp.OpenPopups(game.Host.Engine).ToList()) p.ClosePopup();
        game.Host.Step(30);

        // Once: the menu met again this run, or the next run, asks nothing.
        game.OpenLevel();
        GDManager.ChangeSceneWithFade(Tumblewords.Config.GameConfig.Instance.mainMenuScene);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.Step(30);
        Assert.False(WhatsNewUp(game));
    }

    [Fact]
    public void The_menu_button_shows_the_game_language_s_changelog_and_its_mail_link_opens_the_mail()
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        // The address has to be in place before the popup is opened by the tap below.
        engine.SetService(new BuildSettings { feedbackMailAddress = "we@example.org" });
        Localization.CurrentLanguage = SystemLanguage.French;
        game.TapNode(UpdateWhatsNewButton.NAME);
        game.Host.Step(40);
        var text = ((Label)game.Get(WhatsNew.TEXT_NAME)).Text;
        Assert.StartsWith("Version 1.5.26", text, StringComparison.Ordinal);
        Assert.Contains("Glisse", text, StringComparison.Ordinal);

        var links = game.Get(WhatsNew.FEEDBACK_NAME).GetComponent<OpenHyperlinks>()!;
        var target = Assert.Single(links.Links).Target;
        Assert.StartsWith("mailto:we@example.org?subject=", target, StringComparison.Ordinal);
        game.Host.Tap(links.LinkCenter(target)!.Value);
        game.Host.Step(2);
        // The test platform records the addresses it is asked to open, so the tap is proven by
        // exactly one entry equal to the link's target.
        Assert.Equal([target], ((HeadlessPlatformServices)engine.Platform).OpenedUrls);
    }

    [Fact]
    public void Without_a_feedback_address_the_popup_offers_no_link()
    {
        using var game = new BootedGame();
        game.TapNode(UpdateWhatsNewButton.NAME);
        game.Host.Step(40);
        // The feedback node still exists, since Get finds it, but it is switched off.
        Assert.False(game.Get(WhatsNew.FEEDBACK_NAME).ActiveInHierarchy);
    }

    [Fact]
    public void A_long_changelog_is_shown_first_in_part_then_whole_in_pages()
    {
        using var game = new BootedGame();
        var lines = string.Join("\n", Enumerable.Range(1, 600).Select(i => $"Line {i} of a changelog that goes on."));
        Assert.True(lines.Length > ChangelogText.FULL_LENGTH);
        var popup = PopUp.ShowPopup(WhatsNew.Template);
        var whatsNew = popup.Node.GetComponent<WhatsNew>()!;
        // The text is replaced before the first step, so the popup lays out this long one.
        whatsNew.changelogText = lines + "\n";
        game.Host.Step(1);
        // After one frame there is a single page with the first part only; the full set of pages
        // comes in the frames that follow.
        Assert.Equal(ChangelogText.FIRST_LENGTH, Assert.Single(whatsNew.Pages).Length);
        game.Host.Step(40);
        Assert.True(whatsNew.Pages.Count > 2);
        // Joining with line breaks restores the text because the pages break between lines. The
        // whole is still cut at FULL_LENGTH.
        Assert.Equal(lines[..ChangelogText.FULL_LENGTH], string.Join("\n", whatsNew.Pages));
        game.TapNode(WhatsNew.NEXT_NAME);
        game.Host.Step(2);
        // Pages count from 0, so one tap on next leads to index 1.
        Assert.Equal(1, whatsNew.Page);
        Assert.Equal(whatsNew.Pages[1], ((Label)game.Get(WhatsNew.TEXT_NAME)).Text);
    }
}
