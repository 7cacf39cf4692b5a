/*
 * Checks that seasonal daily levels follow the player's hemisphere while holidays keep their
 * dates. Shipped builds a headless game on the shipped content with a chosen region and a fake
 * clock, and Year walks that clock forward to collect the subject of each day. The English and
 * Portuguese tests then compare subjects with months. The last test looks at single dates, showing
 * that a southern player gets the paired day's level where a day is swapped and the same level as
 * the north elsewhere.
 */
using Microsoft.Extensions.Time.Testing;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Services;
using Tumblewords.Util;

namespace Tumblewords.Tests.Content;

public class SeasonalDailyTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    private static (HeadlessHost Host, PackSettings Packs, FakeTimeProvider Clock) Shipped(string region)
    {
        // 2028 is a leap year, so a walk from 1 January also meets 29 February. Starting at noon
        // keeps each one-day step well away from midnight.
        var clock = new FakeTimeProvider(new DateTimeOffset(2028, 1, 1, 12, 0, 0, TimeSpan.Zero));
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-season-tests", Guid.NewGuid().ToString("N")),
            new FolderContentSource(ContentRoot), time: clock);
        host.Engine.IsAppRunning = false;
        // Several tests go on to static members such as Localization, so the new engine is made
        // the current one before anything is loaded.
        host.Engine.MakeCurrent();
        ((HeadlessPlatformServices)host.Engine.Platform).SystemRegion = region;
        var loader = ConfigLoader.Of(host.Engine);
        var config = new GameConfig
        {
            gameSettings = new GameSettings(),
            packSettings = loader.Load<PackSettings>("PackSettings"),
            localizedPackList = loader.Load<LocalizedPackList>("LocalizedPackList"),
            localizedDailyPackList = loader.Load<LocalizedPackList>("LocalizedDailyPackList"),
            localizedBonusWordsList = loader.Load<LocalizedTextFile>("LocalizedBonusWordsList"),
        };
        // The root is assembled by hand from the loaded assets and must be in place before packs
        // are read, because the settings find their pack lists through it.
        loader.Override(nameof(GameConfig), config);
        return (host, config.packSettings, clock);
    }

    /// <summary>
    /// Lower case is accepted, as br shows. Ecuador, which the equator crosses, counts as northern,
    /// and so does anything that is not a known two-letter code: the empty string, null and AUS.
    /// </summary>
    [Theory]
    [InlineData("AU", true)]
    [InlineData("br", true)]
    [InlineData("NZ", true)]
    [InlineData("ZA", true)]
    [InlineData("GB", false)]
    [InlineData("US", false)]
    [InlineData("EC", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("AUS", false)]
    public void Region_codes_south_of_the_equator_count_as_southern(string? region, bool expected) =>
        Assert.Equal(expected, SouthernHemisphere.Contains(region));

    /// <summary>Day by day through a leap year on the engine's clock, the summer and winter subjects a player meets.</summary>
    private static List<(DateTime Day, string Subject)> Year(string region, SystemLanguage language)
    {
        var (host, packs, clock) = Shipped(region);
        // Set after Shipped, which has just switched engines, and before the first daily is read,
        // so that the daily list of this language is used.
        Localization.SetWithoutNotify(language);
        var met = new List<(DateTime, string)>();
        for (int i = 0; i < DailyCalendar.DAYS; i++)
        {
            var (_, level) = packs.GetDailyPackAndLevel(packs.Today());
            Assert.NotNull(level);
            met.Add((host.Engine.LocalNow.Date, level!.Subject));
            // The clock moves only after both the level and the date are recorded, so each pair
            // belongs to the same day.
            clock.Advance(TimeSpan.FromDays(1));
        }
        return met;
    }

    [Theory]
    [InlineData("GB", false)]
    [InlineData("AU", true)]
    public void Summer_and_winter_dailies_fall_in_the_players_own_summer_and_winter(string region, bool south)
    {
        var met = Year(region, SystemLanguage.English);
        bool Summery(string s) => s.Contains("SUMMER", StringComparison.OrdinalIgnoreCase);
        bool Wintry(string s) => s.Contains("WINTER", StringComparison.OrdinalIgnoreCase) || s.Equals("Snow Day", StringComparison.OrdinalIgnoreCase);
        // The month sets are mirror images: December to February is summer for AU and winter for
        // GB.
        int[] summer = south ? new[] { 12, 1, 2 } : new[] { 6, 7, 8 };
        int[] winter = south ? new[] { 6, 7, 8 } : new[] { 12, 1, 2 };

        Assert.All(met.Where(m => Summery(m.Subject)), m => Assert.Contains(m.Day.Month, summer));
        Assert.All(met.Where(m => Wintry(m.Subject)), m => Assert.Contains(m.Day.Month, winter));
        // The two Assert.All checks above would pass if no subject matched at all, so these two
        // demand at least one summer and one winter day.
        Assert.Contains(met, m => Summery(m.Subject));
        Assert.Contains(met, m => Wintry(m.Subject));
        // The holidays stay on their days wherever the player lives.
        string[] christmas = ["CHRISTMAS", "CHRISTMAS DINNER", "CHRISTMAS TREE", "SANTA'S WORKSHOP", "CAROL SINGERS"];
        // Single also proves that the walk meets 25 December exactly once. Any of the listed
        // subjects will do, so the content may pick among them.
        Assert.Contains(met.Single(m => m.Day is { Month: 12, Day: 25 }).Subject.ToUpperInvariant(), christmas);
    }

    [Theory]
    [InlineData("BR", true)]
    [InlineData("PT", false)]
    public void A_portuguese_player_meets_summer_and_winter_in_their_own_hemisphere_and_the_feasts_on_their_days(string region, bool south)
    {
        var met = Year(region, SystemLanguage.Portuguese);
        // Compares whole subjects, unlike the English test, which searches for a word inside them.
        // A subject that merely mentions Verão is therefore not held to the summer months.
        bool Is(string subject, string name) => subject.ToUpperInvariant() == name.ToUpperInvariant();
        int[] summer = south ? new[] { 12, 1, 2 } : new[] { 6, 7, 8 };
        int[] winter = south ? new[] { 6, 7, 8 } : new[] { 12, 1, 2 };

        Assert.All(met.Where(m => Is(m.Subject, "Verão") || Is(m.Subject, "Férias")), m => Assert.Contains(m.Day.Month, summer));
        Assert.All(met.Where(m => Is(m.Subject, "Inverno")), m => Assert.Contains(m.Day.Month, winter));
        Assert.Contains(met, m => Is(m.Subject, "Verão"));
        Assert.Contains(met, m => Is(m.Subject, "Inverno"));
        // Brazil's feasts keep their days in both hemispheres: Christmas Eve, Réveillon, Dia dos Namorados, São João, Dia das Crianças.
        string On(int month, int day) => met.Single(m => m.Day.Month == month && m.Day.Day == day).Subject;
        var feasts = new (int Month, int Day, string[] Subjects)[]
        {
            (12, 24, ["Véspera de Natal"]), (12, 31, ["Réveillon"]), (1, 1, ["Ano-Novo"]), (6, 12, ["Dia dos Namorados"]),
            (6, 24, ["Festa junina", "Comidas juninas"]), (10, 12, ["Dia das Crianças"]),
        };
        // A feast passes if one of its listed subjects is met on that day; 24 June, for instance,
        // may be Festa junina or Comidas juninas.
        Assert.All(feasts, f => Assert.Contains(f.Subjects, s => Is(On(f.Month, f.Day), s)));
    }

    [Fact]
    public void A_southern_player_plays_the_paired_day_on_a_swapped_day_only()
    {
        var (_, north, _) = Shipped("GB");
        Localization.SetWithoutNotify(SystemLanguage.English);
        var swapped = north.DailyPackDataList.SelectMany(p => p.LevelDataList).First(l => DailyCalendar.IsSwapped(l.FileName));
        // Daily file names begin with month and day, two digits each, so 0305 gives month 3 and
        // day 5.
        int month = int.Parse(swapped.FileName[..2]), day = int.Parse(swapped.FileName[2..4]);
        var (pm, pd) = DailyCalendar.PairedDay(month, day);
        var plain = north.DailyPackDataList.SelectMany(p => p.LevelDataList).First(l => !DailyCalendar.IsSwapped(l.FileName));

        // 2027 is not a leap year, so the dates built here and below cannot be 29 February: the
        // DateTime constructor would throw if the first swapped or plain file were 0229.
        Assert.Equal(swapped.FileName, north.GetDailyPackAndLevel(new DateTime(2027, month, day)).level!.FileName);

        var (_, south, _) = Shipped("AU");
        // Set again because the second Shipped call made another engine current.
        Localization.SetWithoutNotify(SystemLanguage.English);
        // Only the start is compared, since a file name may carry more after its day key. The
        // plain day below must give exactly the file the north has.
        Assert.StartsWith(DailyCalendar.DayKey(pm, pd), south.GetDailyPackAndLevel(new DateTime(2027, month, day)).level!.FileName);
        Assert.Equal(plain.FileName, south.GetDailyPackAndLevel(new DateTime(2027, int.Parse(plain.FileName[..2]), int.Parse(plain.FileName[2..4]))).level!.FileName);
    }
}
