/*
 * Plays a level to its end in a booted game and checks whether the rate prompt follows, and where
 * the chosen stars lead. The launch count is seeded in the data folder before boot, and the fake
 * clock is moved on afterwards, so the shipped showing rules decide the outcome. A second test
 * opens the prompt directly and checks that its texts fit in several languages.
 */
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Engine.Headless;
using Tumblewords.HostServices;
using Tumblewords.Progression;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Services;

/// <summary>The rate prompt as a player meets it: a level played to its end under the shipped rules (a second launch, five minutes in).</summary>
public sealed class RateFromFinishedLevelTests
{
    private const string StorePage = "https://store.test/tumblewords";

    [Theory]
    [InlineData(0, 5, false, false)] // a first launch is never asked
    [InlineData(1, 5, true, true)]
    [InlineData(1, 4, true, true)]
    [InlineData(1, 3, true, false)]
    [InlineData(1, 1, true, false)]
    public void After_a_finished_level_the_prompt_asks_and_high_stars_hand_the_store_page_to_the_system(int earlierLaunches, int stars, bool asked, bool toStore)
    {
        var start = new DateTimeOffset(2031, 5, 4, 10, 0, 0, TimeSpan.Zero);
        var clock = new FakeTimeProvider(start);
        // The boot itself counts as a launch, so a seeded 0 becomes 1, which is too few, and a
        // seeded 1 becomes 2, which is enough.
        using var game = new BootedGame(time: clock,
            prepareDataFolder: d => File.WriteAllText(Path.Combine(d, "Rate Settings.json"), $$"""{ "sessionsCount": {{earlierLaunches}} }"""));
        var rate = RateManager.Instance!;
        rate.Settings!.storePageUrl = StorePage; // the shipped build has none
        var platform = (HeadlessPlatformServices)game.Host.Engine.Platform;
        // One minute past the configured minimum, so the session-time rule is met in each case and
        // the launch count alone separates the asked cases from the unasked one.
        clock.Advance(TimeSpan.FromMinutes(rate.Settings.firstShowRules.minSessionTimeMinutes + 1));

        var manager = game.OpenLevel();
        PlayToTheEnd(game, manager);
        var finished = PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.GetComponent<LevelFinishedPopup>()).First(p => p != null)!;
        // The prompt is looked for only after the level button has shown, since it belongs to the
        // end of the finished popup's sequence.
        Assert.True(WaitForLevelButton(game, finished), "the level button did not show");
        game.Host.Step(40);
        var popup = game.Find(RatingPopup.NAME)?.GetComponent<RatingPopup>();
        Assert.Equal(asked, popup != null);
        // With no prompt there are no stars to tap, so the first-launch case ends here.
        if (!asked) return;

        game.TapNode(RatingPopup.STAR_BUTTON_PREFIX + stars);
        game.Host.Step(30);
        game.TapNode(RatingPopup.SUBMIT_BUTTON_NAME);
        game.Host.Step(40);

        Assert.Null(game.Find(RatingPopup.NAME));
        // Four and five stars open the store page once; one and three stars must leave the list of
        // opened addresses empty.
        Assert.Equal(toStore ? [StorePage] : [], platform.OpenedUrls);
        Assert.Equal(toStore, rate.Data.ratingFinished);
        var thanked = PopUp.OpenPopups(game.Host.Engine).Any(p => p.Node.GetComponent<Alert>() is { } a && a.title?.Text == Tumblewords.Services.UiText.Get(RatingPopup.THANKS_TITLE_KEY));
        Assert.Equal(!toStore, thanked);
        // Postponed: the counters start again, so the next launch is not asked at once.
        Assert.Equal(toStore ? earlierLaunches + 1 : 0, rate.Data.sessionsCount);
    }

    [Theory]
    [InlineData(Tumblewords.Services.SystemLanguage.English)]
    [InlineData(Tumblewords.Services.SystemLanguage.Spanish)]
    [InlineData(Tumblewords.Services.SystemLanguage.French)]
    [InlineData(Tumblewords.Services.SystemLanguage.Russian)]
    public void The_prompt_s_texts_fit_at_the_smallest_window_and_the_largest_text(Tumblewords.Services.SystemLanguage language)
    {
        using var game = new BootedGame();
        game.Host.Engine.Screen.SetWindowSize(360, 640);
        // The narrow window and the 150 text size are set before the popup opens, so it is laid
        // out under both limits together.
        Tumblewords.UI.AccessSettings.SetTextSize(game.Host.Engine, 150);
        Tumblewords.Services.Localization.CurrentLanguage = language;
        var popup = RatingPopup.Open(game.Host.Engine, RateManager.Instance!);
        game.Host.Step(30);
        // Index 2 is the third star. The handler is called directly, since this test is about
        // layout and not about hitting the button.
        popup.OnStarButtonPressed(popup.starButtons[2]); // the submit button shows
        game.Host.Step(30);
        Assert.Empty(PopupTextFit.Faults(game.Host.Engine));
    }
}
