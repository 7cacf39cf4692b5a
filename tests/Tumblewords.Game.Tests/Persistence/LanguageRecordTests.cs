/*
 * Pins how language records are keyed, created and found again in the save. GetCurrentLanguage
 * builds the key from the current language and, for the daily challenge, the date;
 * GetLanguageSaveData returns the record under that key and appends one if there is none. The
 * record in use depends on gd.isDailyChallenge and the current language, so the tests set these
 * before they fetch. A SaveWorld is started first in each test, because the static lookups work on
 * the running game's save.
 */
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Persistence;
using Tumblewords.Services;

namespace Tumblewords.Tests.Persistence;

public sealed class LanguageRecordTests
{
    private static readonly DateTime March5 = new(2031, 3, 5, 14, 30, 0);
    private static readonly DateTime March6 = new(2031, 3, 6, 8, 0, 0);

    [Fact]
    public void Record_keys_are_the_language_name_and_for_the_daily_challenge_the_month_and_day()
    {
        using var world = new SaveWorld();
        world.Start();
        Assert.Equal("English", LanguageSaveData.GetCurrentLanguage(false, March5));
        Assert.Equal("English - DailyChallenge 0305", LanguageSaveData.GetCurrentLanguage(true, March5));
        // Month comes before day, each with two digits, and the year is no part of the key: 31
        // December 2030 gives 1231.
        Assert.Equal("English - DailyChallenge 1231", LanguageSaveData.GetCurrentLanguage(true, new DateTime(2030, 12, 31)));
    }

    [Fact]
    public void The_daily_record_of_today_follows_the_engines_clock()
    {
        // With the local zone set to UTC, 23:30 on 5 March plus one hour is 00:30 on 6 March, so
        // the key moves from 0305 to 0306 on any machine.
        var clock = new FakeTimeProvider(new DateTimeOffset(2031, 3, 5, 23, 30, 0, TimeSpan.Zero));
        clock.SetLocalTimeZone(TimeZoneInfo.Utc);
        using var world = new SaveWorld(time: clock);
        var gd = world.Start();
        gd.isDailyChallenge = true;
        Assert.Equal("English - DailyChallenge 0305", LanguageSaveData.GetLanguageSaveData().language);
        clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal("English - DailyChallenge 0306", LanguageSaveData.GetCurrentLanguage(true));
    }

    [Fact]
    public void The_daily_record_is_one_per_day_and_starts_from_the_normal_records_theme_and_bonus_progress()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        var normal = gd.LanguageSaveData;
        normal.currentThemeNumber = 3;
        normal.bonusWords_FoundNumber = 4;
        normal.bonusWords_CurrentStep = 2;
        // Level 25 is the value the daily record must not take over: it starts at level 1, while
        // theme 3 and the bonus values 4 and 2 are copied.
        normal.levelSaveData = new LevelSaveData(25);

        gd.isDailyChallenge = true;
        var daily = LanguageSaveData.GetLanguageSaveData(March5);
        Assert.Equal(("English - DailyChallenge 0305", 3, 4, 2, 1),
            (daily.language, daily.currentThemeNumber, daily.bonusWords_FoundNumber, daily.bonusWords_CurrentStep, daily.levelSaveData.LevelNumber));
        // 14:30 plus five hours is still 5 March, so the same object comes back and no second
        // record is made.
        Assert.Same(daily, LanguageSaveData.GetLanguageSaveData(March5.AddHours(5)));

        // Bonus words found in the daily challenge stay there, and are reset to the normal count at the next fetch.
        daily.bonusWords_FoundNumber = 9;
        Assert.Equal(4, normal.bonusWords_FoundNumber);
        Assert.Equal(4, LanguageSaveData.GetLanguageSaveData(March5).bonusWords_FoundNumber);

        var nextDay = LanguageSaveData.GetLanguageSaveData(March6);
        Assert.NotSame(daily, nextDay);
        // Records stand in the order of their first fetch, and the one of the day before stays in
        // the list.
        Assert.Equal(new[] { "English", "English - DailyChallenge 0305", "English - DailyChallenge 0306" },
            gd.savedData.savedLanguageDatas.Select(r => r.language));

        gd.isDailyChallenge = false;
        // With the switch off the date plays no part, and the normal record is found as it was
        // left.
        Assert.Same(normal, LanguageSaveData.GetLanguageSaveData(March6));
        Assert.Equal((3, 25), (normal.currentThemeNumber, normal.levelSaveData.LevelNumber));
    }

    [Fact]
    public void A_first_fetch_in_a_new_language_appends_a_record_at_level_one_theme_one()
    {
        using var world = new SaveWorld(available: new[] { SystemLanguage.English, SystemLanguage.French });
        var gd = world.Start();
        gd.LanguageSaveData.currentThemeNumber = 5;

        // Setting the language also updates gameLanguage in the save. The French record appears
        // with the next fetch and takes nothing from the English one, whose theme 5 is still there
        // after switching back.
        Localization.CurrentLanguage = SystemLanguage.French;

        Assert.Equal(SystemLanguage.French, gd.savedData.gameLanguage);
        var french = gd.LanguageSaveData;
        Assert.Equal(("French", 1, 1), (french.language, french.currentThemeNumber, french.levelSaveData.LevelNumber));
        Assert.Equal(new[] { "English", "French" }, gd.savedData.savedLanguageDatas.Select(r => r.language));

        Localization.CurrentLanguage = SystemLanguage.English;
        Assert.Equal(5, gd.LanguageSaveData.currentThemeNumber);
    }

    [Fact]
    public void A_daily_fetch_before_any_normal_record_uses_theme_one_and_no_bonus_progress()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        // An empty list leaves no normal record to copy from, so the daily one falls back to theme
        // 1 and zero bonus progress. The single entry at the end shows that the fetch does not
        // create a normal record on the side.
        gd.savedData.savedLanguageDatas.Clear();
        gd.isDailyChallenge = true;
        var daily = LanguageSaveData.GetLanguageSaveData(March5);
        Assert.Equal((1, 0, 0), (daily.currentThemeNumber, daily.bonusWords_FoundNumber, daily.bonusWords_CurrentStep));
        Assert.Single(gd.savedData.savedLanguageDatas);
    }
}
