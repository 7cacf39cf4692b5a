/*
 * Exercises the daily challenge from its bare date rules up to a booted game driven by taps and
 * swipes. A fake clock goes into BootedGame, MenuAtLevel sets the normal record's level and
 * reloads the menu, and OpenDaily taps the entry and waits until the level can be played. The
 * tests share state through GDManager.Instance, whose isDailyChallenge flag decides whether
 * LanguageSaveData.GetLanguageSaveData returns the normal record or the day's. A day's record is
 * named by month and day, so it comes round again each year and its stored dates have to tell the
 * years apart.
 */
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Tests.UI;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Progression;

/// <summary>The daily challenge: its day rules, the menu's entry, playing and winning the day's level.</summary>
public sealed class DailyChallengeTests
{
    /// <summary>
    /// Gives a date in the form the records store. The invariant culture keeps parsing independent
    /// of the machine's settings.
    /// </summary>
    private static long Day(string date) => DailyChallengeDay.Ticks(DateTime.Parse(date, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// A record is available while its finish date does not match its start date. Won on 2026-03-14
    /// and visited on 2027-03-14, the start moves to 2027 and the day opens again. With the clock
    /// moved back to 2026, the start stays at 2027-03-14, still equals the finish, and the day
    /// remains closed.
    /// </summary>
    [Theory]
    [InlineData("a first visit", null, null, "2027-03-14", true, "2027-03-14")]
    [InlineData("started today", "2027-03-14", null, "2027-03-14", true, "2027-03-14")]
    [InlineData("won today", "2027-03-14", "2027-03-14", "2027-03-14", false, "2027-03-14")]
    [InlineData("won on this day last year", "2026-03-14", "2026-03-14", "2027-03-14", true, "2027-03-14")]
    [InlineData("won on the last leap day", "2024-02-29", "2024-02-29", "2028-02-29", true, "2028-02-29")]
    [InlineData("won, then the clock moved back a year", "2027-03-14", "2027-03-14", "2026-03-14", false, "2027-03-14")]
    public void A_days_record_is_available_until_won_on_that_day(string why, string? started, string? finished, string today, bool available, string startedAfter)
    {
        // Zero stands for a date that was never set.
        var record = new LanguageSaveData("English - DailyChallenge 0314")
        {
            dailyChallengeDate_Started = started == null ? 0 : Day(started),
            dailyChallengeDate_Finished = finished == null ? 0 : Day(finished),
        };
        // The visit is at 15:00 while the expected start comes from the bare date, so the time of
        // day must not reach the stored value.
        DailyChallengeDay.StartDay(record, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture).AddHours(15));
        Assert.True(available == DailyChallengeDay.IsAvailable(record), why);
        Assert.Equal(Day(startedAfter), record.dailyChallengeDate_Started);
    }

    private static FakeTimeProvider ClockAt(int year, int month, int day, int hour, int minute = 0)
    {
        var clock = new FakeTimeProvider(new DateTimeOffset(year, month, day, hour, minute, 0, TimeSpan.Zero));
        // With UTC as the local zone, the day and hour passed in are the ones the game sees on any
        // machine.
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        return clock;
    }

    // The game booted, the player put at a normal level, and the menu built again for it.
    private static BootedGame MenuAtLevel(int level, FakeTimeProvider clock)
    {
        var game = new BootedGame(time: clock);
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.Step(2);
        return game;
    }

    private static DailyManager Entry(BootedGame game) => DailyManager.InstanceOf(game.Host.Engine)!;

    /// <summary>
    /// Needs a daily that is not yet won, since a won one opens a popup and stays in the menu. The
    /// scene being loaded is not enough for swiping, so this also waits for the level to reach
    /// Playing. The lambda assigns the manager as it polls, which is why it is not null once
    /// RunUntil succeeds.
    /// </summary>
    private static GameManager OpenDaily(BootedGame game)
    {
        game.TapNode(Screens.DailyEntry.BUTTON_ID);
        Assert.True(game.WaitForScene("Game"), "the daily level did not open");
        GameManager? manager = null;
        Assert.True(game.Host.RunUntil(() => (manager = game.Find("Game")?.GetComponent<GameManager>()) is { State: GameManager.LevelState.Playing }, 600));
        return manager!;
    }

    /// <summary>
    /// Levels 19 and 20 stand on either side of the unlock level in the loaded settings, so the
    /// entry has to appear on the level itself and not one later.
    /// </summary>
    [Theory]
    [InlineData(19, false)]
    [InlineData(20, true)]
    public void The_entry_shows_from_the_unlock_level_on(int level, bool shown)
    {
        using var game = MenuAtLevel(level, ClockAt(2027, 3, 14, 10));
        Assert.Equal(shown, HasButton(game, "daily"));
        Assert.Equal(shown ? DailyManager.EntryState.Refreshing : DailyManager.EntryState.Hidden, Entry(game).State);
    }

    [Fact]
    public void A_lowered_unlock_level_shows_the_hidden_entry()
    {
        using var game = MenuAtLevel(12, ClockAt(2027, 3, 14, 10));
        Assert.False(HasButton(game, "daily"));
        // Level 12 is under the loaded unlock level but over the new 10. The setting changes after
        // the menu was built, so ApplyUnlock is called to bring the existing entry into view.
        GameSettings.Instance.dailyChallengeAfterLevel = 10;
        Entry(game).ApplyUnlock(reached: true);
        game.Host.Step(2);
        Assert.True(HasButton(game, "daily"));
        Assert.True(game.Get("NewBadge").ActiveInHierarchy);
    }

    [Fact]
    public void A_new_day_under_the_open_menu_shows_within_five_seconds()
    {
        var clock = ClockAt(2027, 3, 14, 23, 59);
        using var game = MenuAtLevel(30, clock);
        var day = (Tumblewords.Engine.UI.Label)game.Get("DayLabel");
        Assert.Equal("14", day.Text);
        clock.Advance(TimeSpan.FromMinutes(2));
        // The clock now reads 00:01 on the 15th. Running the engine just past one refresh interval
        // gives the open menu time to notice, without the scene being loaded again.
        game.Host.RunSeconds(DailyManager.REFRESH_SECONDS + 0.1f);
        Assert.Equal("15", day.Text);
        // The refresh must also have added a record for the new day, not just changed the label.
        Assert.Contains(GDManager.Instance!.savedData.savedLanguageDatas, r => r.language == "English - DailyChallenge 0315");
    }

    [Fact]
    public void A_daily_left_half_played_resumes_where_it_was_and_loses_its_badge()
    {
        using var game = MenuAtLevel(30, ClockAt(2027, 3, 14, 10));
        Assert.True(game.Get("NewBadge").ActiveInHierarchy);
        var manager = OpenDaily(game);
        Assert.True(GDManager.Instance!.isDailyChallenge);
        Swipe(game, manager.SelectableWords[0]);
        // Copied before leaving, so that the later comparison is with the words as they stood here
        // even if the record's list changes.
        var found = manager.LevelSaveData!.foundLevelWords.ToArray();

        game.TapNode("BackButton");
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.Step(2);
        // Leaving has to clear the daily flag and put the normal record back; otherwise normal
        // play would carry on in the day's record at its level.
        Assert.False(GDManager.Instance.isDailyChallenge);
        Assert.Equal(30, GDManager.Instance.LanguageSaveData.levelSaveData.LevelNumber);
        // The badge goes once the daily has been started, while the entry stays available until
        // the daily is won.
        Assert.False(game.Get("NewBadge").ActiveInHierarchy);
        Assert.True(Entry(game).IsDailyAvailable);

        var again = OpenDaily(game);
        Assert.Equal(found, again.LevelSaveData!.foundLevelWords.ToArray());
    }

    [Fact]
    public void A_daily_won_after_midnight_finishes_the_day_it_was_played_and_pays_once()
    {
        var clock = ClockAt(2027, 3, 14, 23, 58);
        using var game = MenuAtLevel(30, clock);
        var gd = GDManager.Instance!;
        var coins = gd.Coins;
        var manager = OpenDaily(game);
        // The record is held by reference, because after midnight the getter returns the next
        // day's record.
        var played = gd.LanguageSaveData;
        Assert.Equal("English - DailyChallenge 0314", played.language);
        while (manager.GetRemainingWords().Count > 1) Swipe(game, manager.SelectableWords[0]);

        // This moves the time to 00:03 on the 15th with one word still to find.
        clock.Advance(TimeSpan.FromMinutes(5));
        // Anything fetching the day's record now gets the new day's one.
        _ = LanguageSaveData.GetLanguageSaveData();
        Swipe(game, manager.SelectableWords[0], settle: false);
        Assert.Equal(GameManager.LevelState.Complete, manager.State);

        // The win has to be stored on the record that was being played, dated so that it matches
        // that record's start on the 14th even though the last word came on the 15th.
        Assert.False(DailyChallengeDay.IsAvailable(played));
        // A win does not advance the day's record, which stays at level 1, and the normal level
        // below stays at 30.
        Assert.Equal(1, played.levelSaveData.LevelNumber);
        var next = gd.savedData.savedLanguageDatas.Find(r => r.language == "English - DailyChallenge 0315");
        // The next day's record may or may not exist by now; either is accepted as long as it
        // carries no finish date.
        Assert.True(next == null || next.dailyChallengeDate_Finished == 0, "the new day's record was marked won");
        Assert.Equal(coins + GameSettings.Instance.dailyRewardCoins, gd.Coins);
        Assert.Equal(30, gd.NormalLevelNumber());
    }

    [Fact]
    public void A_won_daily_opens_the_already_complete_popup_instead_of_the_level()
    {
        using var game = MenuAtLevel(30, ClockAt(2027, 3, 14, 10));
        var gd = GDManager.Instance!;
        // Marks the day as won without playing it. The flag must be on while the day's record is
        // fetched, and then both the flag and the current record go back to normal, as the menu
        // would have them. RefreshLook makes the entry that is already built take in the change.
        gd.isDailyChallenge = true;
        DailyChallengeDay.MarkFinished(LanguageSaveData.GetLanguageSaveData(), game.Host.Engine.LocalNow);
        gd.isDailyChallenge = false;
        gd.LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        Entry(game).RefreshLook();
        // Read after the day was marked won, so the check at the end shows that tapping a finished
        // daily pays nothing.
        var coins = gd.Coins;

        game.TapNode(Screens.DailyEntry.BUTTON_ID);
        game.Host.Step(30);

        Assert.Equal("MainMenu", game.Scene);
        Assert.Contains(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == DailyManager.ALREADY_COMPLETE_POPUP);
        Assert.False(game.Get("NewBadge").ActiveInHierarchy);
        Assert.Equal(coins, gd.Coins);
    }

    [Fact]
    public void Bonus_words_count_in_the_daily_from_the_normal_records_level()
    {
        using var game = MenuAtLevel(30, ClockAt(2027, 3, 14, 10));
        var gd = GDManager.Instance!;
        gd.isDailyChallenge = true;
        gd.LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        // The current record is at level 1 while the normal one is at 30, so the bonus words
        // button can be available here just by looking at the normal record.
        Assert.Equal(1, gd.LanguageSaveData.levelSaveData.LevelNumber);
        Assert.True(GameSettings.Instance.IsBonusWordsButtonAvailable);
    }

    /// <summary>
    /// The file name is matched by month and day, not by position in the year: 29 February 2028 and
    /// 1 March 2027 are both the 60th day, yet they need 0229 and 0301.
    /// </summary>
    [Theory]
    [InlineData(2028, 2, 29)]
    [InlineData(2027, 3, 1)]
    [InlineData(2027, 12, 31)]
    public void Every_day_of_a_leap_year_has_its_daily_level(int year, int month, int day)
    {
        using var game = new BootedGame(time: ClockAt(year, month, day, 9));
        var (pack, level) = PackSettings.Instance.GetDailyPackAndLevel(new DateTime(year, month, day));
        Assert.NotNull(pack);
        Assert.Contains(new DateTime(year, month, day).ToString("MMdd", System.Globalization.CultureInfo.InvariantCulture), level!.FileName, StringComparison.Ordinal);
    }
}
