using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Persistence;

/// <summary>
/// A record whose level is past a milestone whose gift it never got (a save cut between the level
/// advance and the gift, as builds that saved them apart could leave) is paid that gift on loading,
/// with a log line, and saved. Only the latest milestone passed is looked at: the gift paid before it
/// covers the earlier ones.
/// </summary>
internal static class UnpaidGiftRepair
{
    public static void Run(GDManager gd)
    {
        if (gd.isDailyChallenge || GameSettings.Instance is not { } settings) return;
        var record = gd.LanguageSaveData;
        var passed = 0;
        foreach (var milestone in settings.RewardCoinsLevelsList)
        {
            if (milestone >= record.levelSaveData.LevelNumber) break;
            passed = milestone;
        }
        if (passed <= record.levelGiftPaidLevel) return;
        record.levelGiftPaidLevel = passed;
        var hints = settings.OfferedLevelGiftHints();
        foreach (var h in hints)
            if (HintData.GetHintSavingData(h.hintType) is { } stock) stock.Add(h.amount);
        // No coins fly at start-up: they show at once.
        gd.AddCoins(settings.rewardCoinsForFinishedLevels);
        Log.Important(LogLevel.Warning, $"[Save] The saved {record.language} progress is at level {record.levelSaveData.LevelNumber} but level {passed}'s gift was never paid; "
            + $"paid now: {settings.rewardCoinsForFinishedLevels} coins{string.Concat(hints.Select(h => $", {h.amount} {h.hintType}"))}.");
        gd.SaveData();
    }
}
