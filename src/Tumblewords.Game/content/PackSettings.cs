using System.Text.Json.Serialization;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Content;

/// <summary>
/// The content rules shared by all levels (case, sorting, word limits), the pack lists of the
/// current language, the lookup of a level by number or by today's date, and the bonus-word set.
/// </summary>
public sealed partial class PackSettings : ConfigAsset
{
    public const int MAX_WORDS_NUMBER = 13;
    public const int MIN_WORDS_LENGTH = 3;
    public const int MAX_WORDS_LENGTH = 10;
    public const int MAX_WORDS_LENGTH_BONUS = 10;

    public bool packNameToUppercase = true;
    public bool levelSubjectToUppercase = true;
    public bool levelWordsToUppercase = true;
    public bool sortShortestToLongest = true;
    public bool sortAlphabetically = true;
    public int MaxNumberOfWords = MAX_WORDS_NUMBER;
    public int MinWordLength = MIN_WORDS_LENGTH;
    public int MaxWordLength = MAX_WORDS_LENGTH;
    public int MaxWordLengthBonus = MAX_WORDS_LENGTH_BONUS;

    private CompactWordSet? _bonusWords;
    private FrameTask? _bonusWordsTask;

    /// <summary>The pack settings of the running game (defaults, logged, when the root names none).</summary>
    public static PackSettings Instance
    {
        get
        {
            var config = Root;
            if (config.PackSettings == null)
            {
                Log.Error("[PackSettings] The configuration root names no pack settings; using the defaults.");
                config.PackSettings = new PackSettings { AssetName = nameof(PackSettings) };
            }
            return config.PackSettings;
        }
    }

    /// <summary>The configuration root of the running game, which loads before any content is read.</summary>
    internal static IContentSettings Root
    {
        get
        {
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the root is the running game's
            var engine = GameEngine.Current;
#pragma warning restore RS0030
            if (IContentSettings.Of(engine) is { } root) return root;
            // The root puts itself in place when it loads; until then the packs are empty, not broken.
            Log.Error("[PackSettings] Content was read before the configuration root was loaded; there are no packs until it is.");
            var none = new NoRoot();
            engine.SetService<IContentSettings>(none);
            return none;
        }
    }

    private sealed class NoRoot : IContentSettings
    {
        public PackSettings? PackSettings { get; set; }
        public LocalizedPackList? PackList => null;
        public LocalizedPackList? DailyPackList => null;
        public LocalizedTextFile? BonusWordsList => null;
        public bool CheckLevelsValidity => false;
    }

    /// <summary>Today's local date by the running game's clock, for the daily level; replaceable in tests and tools.</summary>
    [JsonIgnore]
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the day is the running game's
    public Func<DateTime> Today { get; set; } = () => GameEngine.Current.LocalNow.Date;
#pragma warning restore RS0030

    /// <summary>The current language's normal packs (a player's pack alone while it is played), numbered on first use.</summary>
    [JsonIgnore]
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the pack in play is the running game's
    public List<PackData> PackDataList => GameEngine.Current.GetService<IPackRun>()?.PlayingPack?.Packs ?? ShippedPackDataList;
#pragma warning restore RS0030

    /// <summary>The current language's shipped packs, whatever is played.</summary>
    [JsonIgnore]
    public List<PackData> ShippedPackDataList => Root.PackList?.Value?.PackDataList ?? new List<PackData>();

    /// <summary>The current language's daily-challenge packs, numbered on first use.</summary>
    [JsonIgnore]
    public List<PackData> DailyPackDataList => Root.DailyPackList?.Value?.PackDataList ?? new List<PackData>();

    /// <summary>
    /// The pack and level of <paramref name="levelNumber"/>; in the daily challenge, today's level whatever the
    /// number. (none, none) when there is no such level. The level is not parsed here.
    /// </summary>
    public (PackData? pack, LevelData? level) GetPackAndLevel(int levelNumber)
    {
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the mode is the running game's
        if (GameEngine.Current.GetService<IPackRun>()?.IsDailyChallenge == true) return GetDailyPackAndLevel(Today());
#pragma warning restore RS0030
        foreach (var pack in PackDataList)
        {
            if (pack.EndingLevel >= levelNumber)
            {
                var index = levelNumber - pack.StartingLevel;
                return index >= 0 && index < pack.LevelDataList.Count ? (pack, pack.LevelDataList[index]) : (null, null);
            }
        }
        return (null, null);
    }

    /// <summary>Whether the player's system region lies in the southern hemisphere, for the seasonal dailies; replaceable in tests and tools.</summary>
    [JsonIgnore]
#pragma warning disable RS0030 // a configuration asset has no engine of its own: the region is the running game's system's
    public Func<bool> InSouthernHemisphere { get; set; } = () => SouthernHemisphere.Contains(GameEngine.Current.Platform.SystemRegion);
#pragma warning restore RS0030

    /// <summary>The daily level of <paramref name="date"/>: the first file naming its MMDD in a pack, the last pack holding one winning.
    /// On a day marked as swapped, a southern player gets the paired day's level, so the weather seasons follow their calendar.</summary>
    public (PackData? pack, LevelData? level) GetDailyPackAndLevel(DateTime date)
    {
        var found = FindDaily(date.MonthDayString());
        if (found.level == null || !DailyCalendar.IsSwapped(found.level.FileName) || !InSouthernHemisphere()) return found;
        var (month, day) = DailyCalendar.PairedDay(date.Month, date.Day);
        var paired = FindDaily(DailyCalendar.DayKey(month, day));
        if (paired.level != null) return paired;
        Log.Warning($"[PackSettings] The daily {found.level.FileName} is marked as swapped but its paired day has no daily; playing it as it is.");
        return found;
    }

    private (PackData? pack, LevelData? level) FindDaily(string key)
    {
        (PackData? pack, LevelData? level) found = (null, null);
        foreach (var pack in DailyPackDataList)
        {
            foreach (var level in pack.LevelDataList)
            {
                if (!level.FileName.Contains(key, StringComparison.Ordinal)) continue;
                found = (pack, level);
                break;
            }
        }
        return found;
    }
}
