using Tumblewords.Persistence;

namespace Tumblewords.Progression;

/// <summary>
/// The day rules of a daily-challenge record: its started and finished dates (local midnights in
/// ticks), whether its challenge is still to be won, and winning it.
/// </summary>
public static class DailyChallengeDay
{
    /// <summary>Where a record stands on a given day.</summary>
    public enum Standing { Available, InProgress, Finished }

    /// <summary>The stored form of <paramref name="day"/>: its local midnight in ticks.</summary>
    public static long Ticks(DateTime day) => day.Date.Ticks;

    /// <summary>Whether the record's challenge is still to be won (its two dates differ).</summary>
    public static bool IsAvailable(LanguageSaveData record) => record.dailyChallengeDate_Started != record.dailyChallengeDate_Finished;

    /// <summary>Whether the record's level has a board, so the player has begun it.</summary>
    public static bool IsStarted(LanguageSaveData record) => record.levelSaveData.boardData is { rows: > 0, cols: > 0 };

    /// <summary>Available, in progress (it has a board) or finished.</summary>
    public static Standing StandingOf(LanguageSaveData record) =>
        !IsAvailable(record) ? Standing.Finished : IsStarted(record) ? Standing.InProgress : Standing.Available;

    /// <summary>
    /// Dates the record for <paramref name="today"/>: a new one starts today; one of the same month and
    /// day of an earlier year starts again (not finished). Returns whether anything changed.
    /// </summary>
    public static bool StartDay(LanguageSaveData record, DateTime today)
    {
        var day = Ticks(today);
        if (record.dailyChallengeDate_Started == 0)
        {
            record.dailyChallengeDate_Started = day;
            return true;
        }
        // A start after today means the clock was moved back: the record stays as it is, so a won
        // challenge is not offered (and paid) a second time.
        if (record.dailyChallengeDate_Started >= day) return false;
        record.dailyChallengeDate_Started = day;
        record.dailyChallengeDate_Finished = 0;
        return true;
    }

    /// <summary>
    /// Marks <paramref name="played"/> won: the day it was started (so a challenge won after midnight
    /// finishes its own day, not the next one), and a fresh level record for its next visit.
    /// </summary>
    public static void MarkFinished(LanguageSaveData played, DateTime today)
    {
        if (played.dailyChallengeDate_Started == 0) played.dailyChallengeDate_Started = Ticks(today);
        played.dailyChallengeDate_Finished = played.dailyChallengeDate_Started;
        played.levelSaveData = new LevelSaveData(1);
    }
}
