using Tumblewords.Config;
using Tumblewords.Services;
using Tumblewords.Tutorial;
using Tumblewords.Util;

namespace Tumblewords.Persistence;

/// <summary>
/// Brings a saved record that parsed but holds values the game never writes back to sound ones, and
/// says what it changed. A file is edited by hand, by tools, or damaged in ways JSON still accepts;
/// each of those values would otherwise break the game quietly or cost progress without a word.
/// </summary>
public static class SaveRepair
{
    /// <summary>More language records than languages times (one normal and one per calendar day) can make.</summary>
    public const int MAX_LANGUAGE_RECORDS = 20_000;

    /// <summary>Far more words (found or hinted) than one level holds.</summary>
    public const int MAX_LEVEL_LIST = 10_000;

    /// <summary>A board side beyond any grid the game lays out; such a board is made anew.</summary>
    public const int MAX_BOARD_SIDE = 100;

    /// <summary>A year of play on one level: a longer saved time is damage.</summary>
    public const float MAX_PLAY_SECONDS = 365 * 24 * 3600f;

    /// <summary>What a repair changed: one line each, and whether it dropped progress the file held.</summary>
    public sealed class Report
    {
        private readonly List<string> _fixes = new();

        /// <summary>One line per repair, in the order they were made.</summary>
        public IReadOnlyList<string> Fixes => _fixes;

        /// <summary>Whether something the player had earned was dropped (the file as it was is then worth keeping).</summary>
        public bool DroppedProgress { get; private set; }

        public void Fixed(string what) => _fixes.Add(what);

        public void Dropped(string what)
        {
            _fixes.Add(what);
            DroppedProgress = true;
        }
    }

    /// <summary>Repairs <paramref name="data"/> in place.</summary>
    public static Report Repair(GDManager.GameData data)
    {
        var report = new Report();
        data.appBuildVersion ??= GDManager.GameData.DEFAULT_BUILD_VERSION;
        data.ldb_playerName ??= "";
        data.ldb_secretCode ??= "";
        data.sfxVolume = Volume(data.sfxVolume, MyDef.defaultSfxVolume, "sfxVolume", report);
        data.musicVolume = Volume(data.musicVolume, MyDef.defaultMusicVolume, "musicVolume", report);
        data.coins = InRange(data.coins, 0, Amounts.MAX_COINS, "coins", report);
        data.dailyGiftsRewardedDate = Date(data.dailyGiftsRewardedDate, "dailyGiftsRewardedDate", report);
        RepairTutorial(data, report);
        RepairHints(data, report);
        RepairLanguages(data, report);
        RepairPacks(data, report);
        return report;
    }

    private static void RepairTutorial(GDManager.GameData data, Report report)
    {
        var phase = (int)data.tutorialPhase;
        var fixedPhase = Math.Clamp(phase, (int)TutorialManager.Phase.v1_00_000_Begin, (int)TutorialManager.FINISHING_PHASE);
        if (fixedPhase == phase) return;
        data.tutorialPhase = (TutorialManager.Phase)fixedPhase;
        report.Fixed($"tutorialPhase {phase} is not a tutorial phase; set to {fixedPhase}");
    }

    // One stock per kind the game knows, in the configured order, each with a count in range.
    private static void RepairHints(GDManager.GameData data, Report report)
    {
        if (data.hintsList == null)
        {
            data.hintsList = HintData.InitialSavingData();
            report.Fixed("hintsList is missing; each hint starts from its starting amount");
            return;
        }
        var saved = data.hintsList;
        var kept = new List<HintData.SavingData>();
        int nulls = 0, unknown = 0, repeated = 0;
        foreach (var h in saved)
        {
            if (h == null) nulls++;
            else if (!Enum.IsDefined(h.type)) unknown++;
            else if (kept.Exists(k => k.type == h.type)) repeated++;
            else kept.Add(h);
        }
        if (nulls > 0) report.Fixed($"hintsList holds {nulls} empty entries; removed");
        if (unknown > 0) report.Fixed($"hintsList holds {unknown} hints of no known kind; removed");
        if (repeated > 0) report.Fixed($"hintsList holds {repeated} more stocks of a kind it already has; only the first of each is used, the rest removed");
        foreach (var h in kept)
        {
            var name = h.type.ToString();
            if (h.name != name) h.name = name;
            h.amount = InRange(h.amount, 0, Amounts.MAX_HINTS, $"hintsList {name} amount", report);
        }
        foreach (var definition in GameSettings.Instance.hintDatas)
        {
            if (kept.Exists(k => k.type == definition.type)) continue;
            kept.Add(new HintData.SavingData(definition.type, definition.startingAmount));
            report.Fixed($"hintsList has no {definition.type}; it starts from its starting amount {definition.startingAmount}");
        }
        data.hintsList = kept;
    }

    private static void RepairLanguages(GDManager.GameData data, Report report)
    {
        if (data.savedLanguageDatas == null || data.savedLanguageDatas.Count == 0)
        {
            data.savedLanguageDatas = new List<LanguageSaveData>();
            // The game writes a language record before its first save: a file without one lost its progress.
            report.Dropped("savedLanguageDatas holds no language progress; levels start from 1");
        }
        var records = data.savedLanguageDatas;
        if (records.Count > MAX_LANGUAGE_RECORDS)
        {
            report.Dropped($"savedLanguageDatas holds {records.Count} records; cut to the first {MAX_LANGUAGE_RECORDS}");
            records.RemoveRange(MAX_LANGUAGE_RECORDS, records.Count - MAX_LANGUAGE_RECORDS);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var kept = new List<LanguageSaveData>(records.Count);
        int nulls = 0, repeated = 0;
        foreach (var record in records)
        {
            if (record == null) { nulls++; continue; }
            var key = KnownKey(record.language);
            if (key == null)
            {
                report.Dropped($"savedLanguageDatas holds a record of the unknown language \"{Shorten(record.language)}\" (level {record.levelSaveData?.s_LevelNumber}); removed");
                continue;
            }
            if (key != record.language)
            {
                report.Fixed($"savedLanguageDatas record \"{Shorten(record.language)}\" is spelled \"{key}\"");
                record.language = key;
            }
            if (!seen.Add(key)) { repeated++; continue; }
            RepairLanguage(record, report);
            kept.Add(record);
        }
        if (nulls > 0) report.Fixed($"savedLanguageDatas holds {nulls} empty entries; removed");
        if (repeated > 0) report.Dropped($"savedLanguageDatas holds {repeated} more records of a language it already has; only the first of each is used, the rest removed");
        data.savedLanguageDatas = kept;
        RepairGameLanguage(data, report);
    }

    // A player's pack is keyed by its language and file name; a record without a key, or a second one, is of no pack.
    private static void RepairPacks(GDManager.GameData data, Report report)
    {
        data.customPacks ??= new List<PackProgress>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var before = data.customPacks.Count;
        data.customPacks = data.customPacks.Where(p => p != null && p.pack.Length > 0 && seen.Add(p.pack)).Take(MAX_LANGUAGE_RECORDS).ToList();
        if (data.customPacks.Count != before) report.Fixed($"customPacks holds {before - data.customPacks.Count} records without a pack or repeated; removed");
        foreach (var progress in data.customPacks)
        {
            progress.finishedLevels = InRange(progress.finishedLevels, 0, int.MaxValue - 1, $"{progress.pack} finishedLevels", report);
            RepairLanguage(progress.record, report);
        }
    }

    // A language code the game does not know would be replaced by the system's language; the records say which one was played.
    private static void RepairGameLanguage(GDManager.GameData data, Report report)
    {
        if (Enum.IsDefined(data.gameLanguage)) return;
        var bad = (int)data.gameLanguage;
        var played = data.savedLanguageDatas.Find(r => !r.language.Contains(LanguageSaveData.DAILY_CHALLENGE_KEY, StringComparison.Ordinal));
        data.gameLanguage = played != null && Enum.TryParse<SystemLanguage>(played.language, out var language) ? language : SystemLanguage.Unknown;
        report.Fixed($"gameLanguage {bad} is not a language; set to {data.gameLanguage}");
    }

    private static void RepairLanguage(LanguageSaveData record, Report report)
    {
        var key = record.language;
        record.currentThemeNumber = InRange(record.currentThemeNumber, 1, int.MaxValue, $"{key} currentThemeNumber", report);
        record.dailyChallengeDate_Started = Date(record.dailyChallengeDate_Started, $"{key} dailyChallengeDate_Started", report);
        record.dailyChallengeDate_Finished = Date(record.dailyChallengeDate_Finished, $"{key} dailyChallengeDate_Finished", report);
        record.lastEventTrackerLevelNumber = InRange(record.lastEventTrackerLevelNumber, 0, int.MaxValue, $"{key} lastEventTrackerLevelNumber", report);
        record.lastEventTrackerLevelNumber_Daily = InRange(record.lastEventTrackerLevelNumber_Daily, 0, int.MaxValue, $"{key} lastEventTrackerLevelNumber_Daily", report);
        record.bonusWords_FoundNumber = InRange(record.bonusWords_FoundNumber, 0, int.MaxValue - 1, $"{key} bonusWords_FoundNumber", report);
        record.bonusWords_CurrentStep = InRange(record.bonusWords_CurrentStep, 0, int.MaxValue - 1, $"{key} bonusWords_CurrentStep", report);
        RepairLevel(record.levelSaveData, key, report);
    }

    private static void RepairLevel(LevelSaveData level, string key, Report report)
    {
        level.s_LevelNumber = InRange(level.s_LevelNumber, 1, int.MaxValue - 1, $"{key} level number", report);
        if (!(level.s_PlaySeconds >= 0 && level.s_PlaySeconds <= MAX_PLAY_SECONDS))
        {
            report.Fixed(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{key} play time {level.s_PlaySeconds} is not a time a level takes; it starts again from 0"));
            level.s_PlaySeconds = 0;
        }
        Cut(level.foundLevelWords, "found level words", key, report);
        Cut(level.foundBonusWords, "found bonus words", key, report);
        Cut(level.tileHints, "revealed letters", key, report);
        Cut(level.letterHints, "letter hints", key, report);
        foreach (var (word, index) in level.tileHints.ToList())
            if (index < 0 || index >= word.Length)
            {
                level.tileHints.Remove(word);
                report.Fixed($"{key} revealed letter {index} of \"{Shorten(word)}\" is outside the word; that word's hint is dropped");
            }
        if (level.boardData is { } board && (board.rows > MAX_BOARD_SIDE || board.cols > MAX_BOARD_SIDE))
        {
            report.Fixed($"{key} board of {board.cols}x{board.rows} is larger than any grid; a new board is made");
            level.boardData = new Board.BoardData();
        }
    }

    private static void Cut(HashSet<string> set, string what, string key, Report report)
    {
        if (set.Count <= MAX_LEVEL_LIST) return;
        var count = set.Count;
        var kept = set.Take(MAX_LEVEL_LIST).ToList();
        set.Clear();
        set.UnionWith(kept);
        report.Dropped($"{key} holds {count} {what}; cut to {MAX_LEVEL_LIST}");
    }

    private static void Cut(Dictionary<string, int> map, string what, string key, Report report)
    {
        if (map.Count <= MAX_LEVEL_LIST) return;
        var count = map.Count;
        foreach (var word in map.Keys.Skip(MAX_LEVEL_LIST).ToList()) map.Remove(word);
        report.Dropped($"{key} holds {count} {what}; cut to {MAX_LEVEL_LIST}");
    }

    // The stored key when it names a known language (or one's daily record), after trimming and case; else none.
    private static string? KnownKey(string? key)
    {
        if (key == null) return null;
        var trimmed = key.Trim();
        var marker = trimmed.IndexOf(LanguageSaveData.DAILY_CHALLENGE_KEY.Trim(), StringComparison.OrdinalIgnoreCase);
        var name = marker < 0 ? trimmed : trimmed[..marker].Trim();
        if (!Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var language) || !Enum.IsDefined(language)
            || language == SystemLanguage.Unknown || name.Any(char.IsDigit)) return null;
        if (marker < 0) return language.ToString();
        var day = trimmed[(marker + LanguageSaveData.DAILY_CHALLENGE_KEY.Trim().Length)..].Trim();
        if (day.Length != 4 || !int.TryParse(day, out var monthDay)) return null;
        int month = monthDay / 100, dayOfMonth = monthDay % 100;
        if (month is < 1 or > 12 || dayOfMonth < 1 || dayOfMonth > DateTime.DaysInMonth(2024, month)) return null;
        return language + LanguageSaveData.DAILY_CHALLENGE_KEY + day;
    }

    private static int InRange(int value, int min, int max, string what, Report report)
    {
        var fixedValue = Math.Clamp(value, min, max);
        if (fixedValue != value) report.Fixed($"{what} {value} is out of range; set to {fixedValue}");
        return fixedValue;
    }

    private static float Volume(float value, float fallback, string what, Report report)
    {
        if (value is >= 0f and <= 1f) return value;
        var fixedValue = float.IsNaN(value) ? fallback : Math.Clamp(value, 0f, 1f);
        report.Fixed($"{what} {value} is not a volume; set to {fixedValue}");
        return fixedValue;
    }

    private static long Date(long ticks, string what, Report report)
    {
        if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks) return ticks;
        report.Fixed($"{what} {ticks} is not a date; cleared");
        return 0;
    }

    private static string Shorten(string? text) =>
        text == null ? "" : text.Length <= 40 ? text : text[..40] + "…";
}
