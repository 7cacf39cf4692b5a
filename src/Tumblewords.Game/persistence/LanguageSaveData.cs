using System.Text.Json.Serialization;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

/// <summary>
/// One language's progress (or one day's daily challenge in that language): theme, bonus-word progress,
/// daily dates and the level in progress.
/// </summary>
public sealed class LanguageSaveData : IJsonOnDeserialized
{
    public const string DAILY_CHALLENGE_KEY = " - DailyChallenge ";

    public string language = "";
    public int currentThemeNumber = 1;
    public long dailyChallengeDate_Started;
    public long dailyChallengeDate_Finished;
    public int lastEventTrackerLevelNumber;
    public int lastEventTrackerLevelNumber_Daily;
    public int bonusWords_FoundNumber;
    public int bonusWords_CurrentStep;

    /// <summary>The highest level whose level gift was paid (0: none); a replayed level never pays twice. Missing in old files: 0.</summary>
    public int levelGiftPaidLevel;
    public LevelSaveData levelSaveData = new();

    public LanguageSaveData() { }

    /// <summary>A new record for <paramref name="languageKey"/>: theme 1, level 1, everything else 0.</summary>
    public LanguageSaveData(string languageKey) => language = languageKey;

    /// <summary>The record key of the saved game language: its name, or for the daily challenge the name, a marker and today's month and day.</summary>
    public static string GetCurrentLanguage(bool isForDailyChallenge) => GetCurrentLanguage(isForDailyChallenge, GDManager.Instance!.Engine.LocalNow);

    public static string GetCurrentLanguage(bool isForDailyChallenge, DateTime today)
    {
        var key = GDManager.Instance!.savedData.gameLanguage.ToString();
        return isForDailyChallenge ? key + DAILY_CHALLENGE_KEY + today.MonthDayString() : key;
    }

    /// <summary>Finds or creates the record of the current language and mode; the caller makes it current.</summary>
    public static LanguageSaveData GetLanguageSaveData() => GetLanguageSaveData(GDManager.Instance!.Engine.LocalNow);

    public static LanguageSaveData GetLanguageSaveData(DateTime today)
    {
        var manager = GDManager.Instance!;
        var list = manager.savedData.savedLanguageDatas;
        var normalKey = GetCurrentLanguage(false, today);

        // The daily record always starts from the normal record's theme and bonus progress.
        int theme = 1, bonusFound = 0, bonusStep = 0;
        var normal = list.Find(r => r.language == normalKey);
        if (normal != null)
        {
            theme = normal.currentThemeNumber;
            bonusFound = normal.bonusWords_FoundNumber;
            bonusStep = normal.bonusWords_CurrentStep;
        }

        var key = manager.isDailyChallenge ? GetCurrentLanguage(true, today) : normalKey;
        var record = manager.PlayingPack is { } pack ? manager.ProgressOf(pack).record : list.Find(r => r.language == key);
        if (record == null)
        {
            record = new LanguageSaveData(key);
            list.Add(record);
        }
        record.currentThemeNumber = theme;
        record.bonusWords_FoundNumber = bonusFound;
        record.bonusWords_CurrentStep = bonusStep;
        return record;
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        language ??= "";
        levelSaveData ??= new LevelSaveData();
    }
}
