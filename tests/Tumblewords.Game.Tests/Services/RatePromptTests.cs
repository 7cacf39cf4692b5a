/*
 * Covers the rate prompt's rules, its stored record and what each way of leaving it does. Most
 * tests call Boot, which starts a game on a fake clock, switches the showing rules off and sets a
 * store page, then drive the popup by tapping named nodes and stepping frames. The results are
 * read from the rate manager's record, from the open popups and from the headless platform's list
 * of opened addresses. Leaving the prompt either finishes it for good or postpones it, which
 * clears the session counters.
 */
using System.Text.Json;
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Services;

public sealed class RatePromptTests
{
    private static readonly DateTimeOffset Start = new(2031, 5, 4, 10, 0, 0, TimeSpan.Zero);
    private const string StorePage = "https://store.test/tumblewords";

    /// <summary>
    /// A rule set with default values has no condition switched on, so the prompt may show right
    /// after boot.
    /// </summary>
    private static RateSettings.ShowingRules Off() => new();

    /// <summary>
    /// The settings are replaced after the boot, so the launch has already been counted when a test
    /// gets the manager. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (BootedGame Game, RateManager Rate, FakeTimeProvider Clock) Boot(Action<string>? prepare = null)
    {
        var clock = new FakeTimeProvider(Start);
        var game = new BootedGame(prepareDataFolder: prepare, time: clock);
        var rate = RateManager.Instance!;
        rate.Settings!.firstShowRules = Off();
        rate.Settings.postponedShowRules = Off();
        rate.Settings.storePageUrl = StorePage; // the build's setting, empty as shipped
        return (game, rate, clock);
    }

    /// <summary>
    /// Gives null when the prompt is not open, which the tests use to check that it has closed or
    /// was never shown.
    /// </summary>
    private static RatingPopup? Popup(BootedGame game) => game.Find(RatingPopup.NAME)?.GetComponent<RatingPopup>();

    /// <summary>
    /// The frames stepped after the tap let the popup react and finish opening or closing before
    /// the next check.
    /// </summary>
    private static void Tap(BootedGame game, string name)
    {
        game.TapNode(name);
        game.Host.Step(30);
    }

    [Fact]
    public void A_launch_is_counted_and_stamped_in_utc_and_the_record_goes_to_its_own_file()
    {
        // The install time of 5 is an arbitrary non-zero stamp: it must survive the launch, while
        // the session start is overwritten with the present time.
        var (game, rate, _) = Boot(d => File.WriteAllText(Path.Combine(d, "Rate Settings.json"), "{\"sessionsCount\": 1, \"installTime\": 5}"));
        // This underscore is a real variable, unlike the discard in the line above, and it
        // disposes the game when the test ends.
        using var _ = game;
        Assert.Equal(2, rate.Data.sessionsCount);
        Assert.Equal(Start.UtcTicks, rate.Data.sessionStartTime);
        Assert.Equal(5, rate.Data.installTime);
        // Quitting comes before the file is read, so that the record has been saved by then.
        game.Host.Quit();
        using var saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.Host.Engine.DataFolder, "Rate Settings.json")));
        Assert.Equal(2, saved.RootElement.GetProperty("sessionsCount").GetInt32());
    }

    [Theory]
    [InlineData("session count", 1, 0, false)]
    [InlineData("session count", 2, 0, true)]
    [InlineData("session time", 0, 4.9, false)]
    [InlineData("session time", 0, 5, true)]
    [InlineData("session time", 0, -30, false)] // a clock moved back counts as no time, not negative time
    [InlineData("gameplay time", 0, 59, false)]
    [InlineData("gameplay time", 0, 60, true)]
    [InlineData("gameplay time", 0, -600, false)]
    public void Each_rule_passes_only_once_its_minimum_is_reached(string rule, int sessions, double minutes, bool passes)
    {
        // Boot has already counted one launch and stamped the clock's start, so the test
        // overwrites the count, and for negative minutes the stamps as well.
        var (game, rate, clock) = Boot();
        using var _ = game;
        // Only the condition named by the row is on, so the two other minimums cannot affect the
        // result. The edges are inclusive: 5 minutes passes and 4.9 does not, and 60 minutes meets
        // the one-hour minimum.
        var rules = new RateSettings.ShowingRules
        {
            useSessionCount = rule == "session count", minSessiosnCount = 2,
            useSessionTime = rule == "session time", minSessionTimeMinutes = 5,
            useGameplayTime = rule == "gameplay time", minGameplayTimeHours = 1,
        };
        // For -30 the stamps are set to 30 minutes after the start while the clock stays put,
        // which gives an elapsed time below zero.
        rate.Data.sessionsCount = sessions;
        // A clock moved back: the stored stamps lie ahead of now.
        if (minutes < 0) rate.Data.sessionStartTime = rate.Data.installTime = Start.AddMinutes(-minutes).UtcTicks;
        else clock.SetUtcNow(Start.AddMinutes(minutes));
        rate.Settings!.firstShowRules = rules;
        // Turns on the messages that the last check reads; they show the elapsed value that was
        // used, which must be 0.00 and not a negative number.
        rate.Settings.testShowRatingMessages = true;
        using var log = Log.Capture();
        Assert.Equal(passes, rate.CanShowPopup());
        if (minutes < 0) Assert.Contains(log.Texts(LogLevel.Info), l => l.Contains("(0.00 / ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_star_fills_two_stars_and_shows_submit_and_few_stars_are_thanked_and_postponed()
    {
        var (game, rate, _) = Boot();
        using var _ = game;
        rate.ShowRatingPopup();
        game.Host.Step(30);
        var popup = Popup(game)!;
        // Submit stays hidden until a star is chosen, so a rating of no stars cannot be sent.
        Assert.False(game.Get(RatingPopup.SUBMIT_BOX_NAME).ActiveInHierarchy);
        Tap(game, RatingPopup.STAR_BUTTON_PREFIX + "2");
        Assert.Equal(2, popup.NumStars);
        // Each icon is reached through its button's Face child. Single makes the test fail loudly
        // if the button's structure changes.
        var icons = popup.starButtons.Select(b => ((Tumblewords.Engine.UI.Image)b.Node.Children.Single(c => c.Name == "Face").Children.Single(c => c.Name == "Icon")).Color).ToArray();
        Assert.Equal(new[] { RatingPopup.FullStar, RatingPopup.FullStar, RatingPopup.OutlineStar, RatingPopup.OutlineStar, RatingPopup.OutlineStar }, icons);
        Assert.True(game.Get(RatingPopup.SUBMIT_BOX_NAME).ActiveInHierarchy);

        // A choice can still be changed before submitting; three is the highest rating that is
        // thanked instead of being sent to the store.
        Tap(game, RatingPopup.STAR_BUTTON_PREFIX + "3");
        Tap(game, RatingPopup.SUBMIT_BUTTON_NAME);
        Assert.Null(Popup(game));
        Assert.Contains(PopUp.OpenPopups(game.Host.Engine), p => p.Node.GetComponent<Alert>() != null);
        // Postponing clears the session count and start time but keeps the mark that the prompt
        // was shown, which is what selects the postponed rules later.
        Assert.Equal((0, 0L, false, true), (rate.Data.sessionsCount, rate.Data.sessionStartTime, rate.Data.ratingFinished, rate.Data.shownFirstTime));
        Assert.Empty(((HeadlessPlatformServices)game.Host.Engine.Platform).OpenedUrls);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Four_stars_open_the_store_page_and_end_the_prompt_only_when_the_system_took_the_link(bool systemOpens, bool finished)
    {
        var (game, rate, _) = Boot();
        using var _ = game;
        var platform = (HeadlessPlatformServices)game.Host.Engine.Platform;
        // Makes the headless platform accept or refuse links, standing for a system that has no
        // way to open one.
        platform.OpensUrls = systemOpens;
        rate.ShowRatingPopup();
        game.Host.Step(30);
        Tap(game, RatingPopup.STAR_BUTTON_PREFIX + "4");
        Tap(game, RatingPopup.SUBMIT_BUTTON_NAME);
        Assert.Equal(finished, rate.Data.ratingFinished);
        Assert.Equal(systemOpens ? new[] { rate.RatingUrl } : [], platform.OpenedUrls);
        Assert.StartsWith("https://", rate.RatingUrl);
        // A finished prompt leaves the count at the 1 from boot, while a refused link is treated
        // as postponed and sets it to 0.
        Assert.Equal(finished ? 1 : 0, rate.Data.sessionsCount);
        // The rules are all off, so a finished record is the one thing that can keep this second
        // prompt away.
        rate.ShowRatingPopup();
        game.Host.Step(30);
        Assert.Equal(!finished, Popup(game) != null);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("market://details?id=tumblewords")]
    [InlineData("http://store.test/tumblewords")]
    public void Without_an_https_store_page_a_high_rating_opens_nothing_and_is_thanked_and_postponed(string storePage)
    {
        var (game, rate, _) = Boot();
        using var _ = game;
        // Blank text, a store scheme and plain http are all treated as having no page, so five
        // stars end the same way as a low rating.
        rate.Settings!.storePageUrl = storePage;
        rate.ShowRatingPopup();
        game.Host.Step(30);
        Tap(game, RatingPopup.STAR_BUTTON_PREFIX + "5");
        Tap(game, RatingPopup.SUBMIT_BUTTON_NAME);
        Assert.Empty(((HeadlessPlatformServices)game.Host.Engine.Platform).OpenedUrls);
        Assert.Equal((false, 0), (rate.Data.ratingFinished, rate.Data.sessionsCount));
        Assert.Contains(PopUp.OpenPopups(game.Host.Engine), p => p.Node.GetComponent<Alert>() != null);
    }

    [Fact]
    public void The_shipped_settings_name_no_store_page()
    {
        // Boots directly, because the Boot helper would overwrite the very setting that is read
        // here.
        using var game = new BootedGame();
        Assert.Equal("", RateManager.Instance!.Settings!.storePageUrl);
    }

    [Fact]
    public void Closing_without_submitting_postpones_and_the_postponed_rules_apply_next()
    {
        var (game, rate, _) = Boot();
        using var _ = game;
        // Closing sets the count to 0, below this minimum of 1, so the second prompt is held back.
        // The first-show rules are still off and would have let it through.
        rate.Settings!.postponedShowRules = new RateSettings.ShowingRules { useSessionCount = true, minSessiosnCount = 1 };
        rate.ShowRatingPopup();
        game.Host.Step(30);
        Tap(game, PopupFrame.CLOSE_BUTTON_NAME);
        Assert.Null(Popup(game));
        Assert.Equal(0, rate.Data.sessionsCount);
        rate.ShowRatingPopup();
        game.Host.Step(30);
        Assert.Null(Popup(game));
    }

    [Fact]
    public void Starting_over_gives_a_fresh_record_counted_as_this_launch()
    {
        var (game, rate, _) = Boot(d => File.WriteAllText(Path.Combine(d, "Rate Settings.json"), "{\"sessionsCount\": 7, \"shownFirstTime\": true, \"ratingFinished\": true}"));
        using var _ = game;
        // The boot had raised the stored 7 to 8. A reset must give 1 and not 0, since the running
        // launch still counts.
        GDManager.Instance!.ResetProgress();
        Assert.Equal((1, false, false), (rate.Data.sessionsCount, rate.Data.shownFirstTime, rate.Data.ratingFinished));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_rating_switches_stay_only_in_a_debug_build(bool value, bool debug, bool kept)
    {
        var root = new GameConfig { rateSettings = new RateSettings { testDisableRatingPopup = value, testShowRatingMessages = value } };
        // Development mode is on in all the rows, which shows that it does not keep the switches
        // without a debug build.
        TestFieldsSetter.SetTestingFields(root, developmentMode: true, debugBuild: debug);
        Assert.Equal((kept, kept), (root.rateSettings.testDisableRatingPopup, root.rateSettings.testShowRatingMessages));
    }
}
