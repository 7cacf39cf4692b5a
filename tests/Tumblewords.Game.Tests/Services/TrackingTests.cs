/*
 * Checks the names given to analytics events and the moments at which play sends them. The text
 * builders are called directly with tables of cases and two kinds of context, a normal level and a
 * daily. Other tests boot a game, put a recording side in place of the analytics side and compare
 * what it was handed, in order; the side must be set before the events under test, since it holds
 * only what arrives afterwards. The settings test works through the desktop's events file instead,
 * which it reads once the host has quit.
 */
using Tumblewords.Config;
using Tumblewords.HostServices;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using static Tumblewords.HostServices.EventType_Game;
using static Tumblewords.HostServices.EventType_Game_v2;

namespace Tumblewords.Tests.Services;

public sealed class TrackingTests
{
    /// <summary>
    /// Daily texts take their day from this date as month then day, two digits each: 7 March reads
    /// 0307. The year and the hour appear in no expected text.
    /// </summary>
    private static readonly DateTime March7 = new(2031, 3, 7, 15, 0, 0);

    private static TrackingContext Level(int n, string lang = "en") => new(lang, n, false, March7);
    /// <summary>
    /// Carries level 4, yet the daily texts expected below hold only 0307, so a level number
    /// leaking into a daily name would fail them.
    /// </summary>
    private static readonly TrackingContext Daily = new("en", 4, true, March7);

    /// <summary>Records what the analytics side is handed.</summary>
    private sealed class Side : IAnalyticsSide
    {
        /// <summary>
        /// Kept in call order, with a "screen " or "design " prefix, so a test can compare the
        /// sequence across both kinds or filter one out.
        /// </summary>
        public readonly List<string> Reports = new();
        public string GetRemoteConfig(string key) => "";
        public bool IsRemoteConfigReady() => false;
        public void GA(string page, string category, string action, int amount) => Reports.Add("screen " + page);
        /// <summary>
        /// Progression calls leave no trace in Reports, so the exact comparisons below say nothing
        /// about them.
        /// </summary>
        public void GameAnalyticsProgression(string status, string p1, string p2, string p3, int score) { }
        /// <summary>
        /// A value of 1 prints as "1", so such a line ends in two characters, a space and the
        /// digit, which the play tests cut off again.
        /// </summary>
        public void GameAnalyticsDesign(string eventName, float value) => Reports.Add($"design {eventName} {value}");
    }

    /// <summary>
    /// The level is padded to four digits, so 12 gives level0012 and 1234 fills the field. A daily
    /// swaps quest for daily and the level for dayid with month and day, and a hint appends bonus
    /// and the name of its type.
    /// </summary>
    public static TheoryData<EventType_Game, int, bool, HintData.Type?, string> GameEvents => new()
    {
        { level_start, 12, false, null, "level_start:en:quest:level0012" },
        { level_complete, 7, false, null, "level_complete:en:quest:level0007" },
        { level_start_single, 1234, false, null, "level_start_single:en:quest:level1234" },
        { bonus_usage, 345, false, HintData.Type.LightBulb, "bonus_usage:en:quest:level0345:bonus:LightBulb" },
        { bonus_usage, 3, false, HintData.Type.Shuffle, "bonus_usage:en:quest:level0003:bonus:Shuffle" },
        { level_complete, 4, true, null, "level_complete:en:daily:dayid0307" },
        { bonus_usage, 4, true, HintData.Type.MagnifyingGlass, "bonus_usage:en:daily:dayid0307:bonus:MagnifyingGlass" },
    };

    /// <summary>
    /// For a daily row the level column is not used: the shared daily context is passed in its
    /// place.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameEvents))]
    public void First_generation_texts_name_the_mode_and_the_level_or_day(EventType_Game type, int level, bool daily, HintData.Type? hint, string text) =>
        Assert.Equal(text, TrackingManager.GameEventText(type, daily ? Daily : Level(level), hint));

    /// <summary>
    /// Level names here carry a group before the number, the whole hundreds in two digits: 7 gives
    /// 00, 345 gives 03 and 1234 gives 12. The hint is an optional last part, so a bonus event
    /// without one simply ends earlier. The value cast from 7 has no entry in the table and must
    /// give null, not a text.
    /// </summary>
    public static TheoryData<EventType_Game_v2, int, bool, HintData.Type?, string?> SecondEvents => new()
    {
        { daily_start, 4, true, null, "daily_start:en:0307" },
        { daily_complete, 4, true, null, "daily_complete:en:0307" },
        { level_start_v2, 12, false, null, "level_start_v2:en:00:0012" },
        { level_start_unique_v2, 1234, false, null, "level_start_unique_v2:en:12:1234" },
        { level_complete_v2, 7, false, null, "level_complete_v2:en:00:0007" },
        { bonus_level, 345, false, HintData.Type.LightBulb, "bonus_level:en:03:0345:LightBulb" },
        { bonus_level, 345, false, null, "bonus_level:en:03:0345" },
        { bonus_daily, 4, true, HintData.Type.Shuffle, "bonus_daily:en:0307:Shuffle" },
        { bonus_daily, 4, true, null, "bonus_daily:en:0307" },
        { (EventType_Game_v2)7, 4, false, null, null },
    };

    [Theory]
    [MemberData(nameof(SecondEvents))]
    public void Second_generation_texts_follow_the_table_and_a_type_beyond_it_sends_nothing(EventType_Game_v2 type, int level, bool daily, HintData.Type? hint, string? text) =>
        Assert.Equal(text, TrackingManager.GameEventText_v2(type, daily ? Daily : Level(level), hint));

    [Fact]
    public void Every_tutorial_step_reads_tutorial_lang_and_its_name_without_the_underscores()
    {
        // GetValues returns the steps ordered by numeric value, not by declaration, so the indexes
        // checked below depend on the enum's numbers. A step added or removed changes the count of
        // 14.
        var texts = Enum.GetValues<EventType_Tutorial>().Select(t => TrackingManager.TutorialEventText(t, "fr")).ToArray();
        Assert.Equal(14, texts.Length);
        Assert.Equal("tutorial:fr:1_01_level1_title", texts[0]);
        Assert.Equal("tutorial:fr:1_03_level1_word1", texts[2]);
        Assert.Equal("tutorial:fr:1_14_level2_next", texts[13]);
        // Holds every step to the same shape: the language, 1_, a two-digit number, then
        // lower-case words.
        Assert.All(texts, t => Assert.Matches("^tutorial:fr:1_[0-9]{2}_[a-z0-9_]+$", t));
    }

    /// <summary>
    /// 50 and 100 are multiples of fifty and expect both extras, 51 expects only the screen view. A
    /// finished daily and a started level expect neither, even at level 50.
    /// </summary>
    [Theory]
    [InlineData("level_complete:en:quest:level0050", "screen Level_0050", true)]
    [InlineData("level_complete:en:quest:level0100", "screen Level_0100", true)]
    [InlineData("level_complete:en:quest:level0051", "screen Level_0051", false)]
    [InlineData("level_complete:en:daily:dayid0307", null, false)]
    [InlineData("level_start:en:quest:level0050", null, false)]
    public void A_finished_normal_level_adds_its_screen_view_and_every_fiftieth_the_host_event(string name, string? screen, bool l50)
    {
        using var game = new BootedGame();
        var side = new Side();
        // Set after the boot, so events sent while booting do not reach this side and the exact
        // comparison below holds.
        QuillmoorManager.SetAnalyticsSide(side);
        var host = Assert.IsType<DesktopQuillmoorHost>(QuillmoorManager.Host);
        TrackingManager.ReportEvent(name);
        // The design event comes first and the screen view follows it; with a null screen the
        // design event must stand alone.
        Assert.Equal(screen == null ? [$"design {name} 1"] : [$"design {name} 1", screen], side.Reports);
        // Compared with the flag, so the host event is checked for absence as well as presence.
        Assert.Equal(l50, host.Received.Contains("LogFirebaseEvent(L50s)"));
    }

    [Fact]
    public void A_level_played_reports_its_start_the_first_time_its_hints_and_its_end_in_order()
    {
        using var game = new BootedGame();
        // The exact list below has no room for tutorial events, so the tutorial is marked finished
        // before the level opens.
        Tumblewords.Tutorial.TutorialManager.TutorialPhase = Tumblewords.Tutorial.TutorialManager.Phase.v1_00_Finished;
        var side = new Side();
        // Has to come before OpenLevel, because the start events are sent while the level opens.
        QuillmoorManager.SetAnalyticsSide(side);
        GameSettings.Instance.testFreeHints = true;
        var manager = game.OpenLevel();
        var level = GDManager.Instance!.LanguageSaveData.levelSaveData.LevelNumber;
        // Same four-digit padding as the event names. The group 00 written into the expected names
        // holds only while this level is below 100.
        var n = level.ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
        var glass = manager.GetHintButton(HintData.Type.MagnifyingGlass)!;
        // Read before any press: each press of the magnifying glass is expected to find one word,
        // so this is also the number of hint pairs expected.
        var words = manager.LevelData!.Words.Count;
        while (!manager.LevelComplete && manager.SelectableWords.Count > 0)
        {
            glass.OnButtonPressed();
            // A new press counts only once the button is interactable again. The last word ends
            // the level, hence the second way out.
            game.Host.RunUntil(() => glass.Clickable!.Interactable || manager.LevelComplete, 300);
        }
        // Strips the recorder's wrapping: seven characters of "design " in front and the two of "
        // 1" behind, leaving the bare event name.
        var design = side.Reports.Where(r => r.StartsWith("design ", StringComparison.Ordinal)).Select(r => r[7..^2]).ToList();
        // Each moment sends its first-generation event and then its second-generation one: the
        // start, the first-time start, one pair per hint, and the end.
        Assert.Equal([$"level_start:en:quest:level{n}", $"level_start_v2:en:00:{n}", $"level_start_single:en:quest:level{n}", $"level_start_unique_v2:en:00:{n}",
            .. Enumerable.Repeat<string[]>([$"bonus_usage:en:quest:level{n}:bonus:MagnifyingGlass", $"bonus_level:en:00:{n}:MagnifyingGlass"], words).SelectMany(x => x),
            $"level_complete:en:quest:level{n}", $"level_complete_v2:en:00:{n}"], design);
        Assert.Contains($"screen Level_{n}", side.Reports);
        Assert.Equal(level, GDManager.Instance!.LanguageSaveData.lastEventTrackerLevelNumber);
    }

    [Fact]
    public void A_daily_played_reports_its_day_its_hints_and_its_end_and_a_second_visit_only_its_start()
    {
        // The zone is pinned because the day part comes from the local date: 10:00 UTC on 7 March
        // is already 8 March at UTC+14, which would turn 0307 into 0308.
        var clock = new Microsoft.Extensions.Time.Testing.FakeTimeProvider(new DateTimeOffset(2031, 3, 7, 10, 0, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        using var game = new BootedGame(time: clock);
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(30);
        GameSettings.Instance.testFreeHints = true;
        var side = new Side();
        QuillmoorManager.SetAnalyticsSide(side);
        // Evaluated anew on each call, so after Reports is cleared it returns only the later
        // visit's events.
        List<string> Design() => side.Reports.Where(r => r.StartsWith("design ", StringComparison.Ordinal)).Select(r => r[7..^2]).ToList();
        // Goes through the main menu each time, so the second call leaves the daily in progress
        // and enters it again by its button.
        Tumblewords.Play.GameManager OpenDaily()
        {
            Tumblewords.Persistence.GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
            Assert.True(game.WaitForScene("MainMenu"));
            game.Host.Step(2);
            game.TapNode(Tumblewords.Screens.DailyEntry.BUTTON_ID);
            Tumblewords.Play.GameManager? manager = null;
            // The predicate stores the manager as it looks, and the pattern rejects null too, so a
            // successful wait leaves a manager whose level is already playing.
            Assert.True(game.Host.RunUntil(() => (manager = game.Find("Game")?.GetComponent<Tumblewords.Play.GameManager>()) is { State: Tumblewords.Play.GameManager.LevelState.Playing }, 900));
            return manager!;
        }

        OpenDaily();
        Assert.Equal(["level_start:en:daily:dayid0307", "daily_start:en:0307", "level_start_single:en:daily:dayid0307"], Design());

        side.Reports.Clear();
        var manager = OpenDaily(); // left and opened again: no first-time event
        var glass = manager.GetHintButton(HintData.Type.MagnifyingGlass)!;
        // The daily resumes with the words found earlier still found, so only the remaining ones
        // need a hint and add a pair of events.
        var words = manager.LevelData!.Words.Count - manager.LevelSaveData!.foundLevelWords.Count;
        while (!manager.LevelComplete && manager.SelectableWords.Count > 0)
        {
            glass.OnButtonPressed();
            game.Host.RunUntil(() => glass.Clickable!.Interactable || manager.LevelComplete, 300);
        }
        // As on the first visit, but without level_start_single, which is sent once for the day.
        Assert.Equal(["level_start:en:daily:dayid0307", "daily_start:en:0307",
            .. Enumerable.Repeat<string[]>(["bonus_usage:en:daily:dayid0307:bonus:MagnifyingGlass", "bonus_daily:en:0307:MagnifyingGlass"], words).SelectMany(x => x),
            "level_complete:en:daily:dayid0307", "daily_complete:en:0307"], Design());
        Assert.DoesNotContain(side.Reports, r => r.StartsWith("screen Level_", StringComparison.Ordinal));
    }

    [Fact]
    public void The_settings_switch_stops_the_events_file_and_starts_it_again()
    {
        // With the desktop host services the events go to a file in the data folder, which is what
        // this test reads.
        var game = new BootedGame(desktopHostServices: true);
        using var _ = game;
        var engine = game.Host.Engine;
        game.Host.Step(30);
        game.TapNode(GDPRManager.ACCEPT_BUTTON_NAME); // a first start asks for consent first
        game.Host.Step(30);
        game.TapNode("SettingsButton");
        game.Host.Step(30);
        // The same label node is kept and read again after each tap, so its text has to change in
        // place.
        var label = (Tumblewords.Engine.UI.Label)game.Get(Tumblewords.Screens.SettingsContent.EVENTS_BUTTON_NAME).GetComponentsInChildren<Tumblewords.UI.LocalizedLabel>()[0].Node;
        Assert.Equal("EVENT LOG: ON", label.Text);
        TrackingManager.ReportEvent("before");
        game.TapNode(Tumblewords.Screens.SettingsContent.EVENTS_BUTTON_NAME);
        game.Host.Step(5);
        Assert.Equal("EVENT LOG: OFF", label.Text);
        Assert.False(EventsSwitch.IsOn(engine));
        // Must be dropped, not held back: a queued event would reach the file once the switch is
        // on again.
        TrackingManager.ReportEvent("while_off");
        game.TapNode(Tumblewords.Screens.SettingsContent.EVENTS_BUTTON_NAME);
        game.Host.Step(5);
        TrackingManager.ReportEvent("after");
        game.Host.Quit(); // drains the events file
        // Each line is a JSON object of its own. The checks look for single names because the boot
        // and the taps may write events as well.
        var names = File.ReadAllLines(Path.Combine(engine.DataFolder, EventsLog.FILE_NAME))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()).ToList();
        Assert.Contains("before", names);
        Assert.Contains("after", names);
        Assert.DoesNotContain("while_off", names);
    }
}
