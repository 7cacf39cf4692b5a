using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

// When the screen is made: the level of the progress record, mended when it names no level.
public sealed partial class GameManager
{
    // The progress record this screen plays, kept for the level's end whatever the clock does meanwhile.
    private LanguageSaveData? _playedRecord;

    private void Prepare()
    {
        var data = GDManager.Instance;
        if (data == null) { _run.Stop(); return; }
        data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        _playedRecord = data.LanguageSaveData;
        _run.UseRecord(data.LanguageSaveData.levelSaveData);
        BringLevelNumberIntoRange(data);
        _run.UseLevel(PackSettings.Instance.GetPackAndLevel(_run.Record!.LevelNumber).level);
        if (_run.Level == null) return;
        // The set arrives whole on a later frame when it is still loading, possibly after this screen has gone.
        PackSettings.Instance.GetBonusWords(AddBonusWords);
        _backButtonParent = backButton?.Parent;
        SetTouchesAvailability(false);
    }

    // The dictionary is read, never changed, here: the loaded set itself is used, so no second copy of
    // tens of thousands of words is kept.
    private void AddBonusWords(IReadOnlySet<string> words) => _bonusWords = words;

    // A saved number with no level (0, negative, past the last level) would leave a screen without a board.
    private void BringLevelNumberIntoRange(GDManager data)
    {
        if (data.isDailyChallenge || _run.Record == null) return;
        var number = _run.Record.LevelNumber;
        if (PackSettings.Instance.GetPackAndLevel(number).level != null) return;
        var nearest = NearestLevelNumber(number, PackSettings.Instance.PackDataList);
        if (nearest == null) return;
        Log.Important(LogLevel.Warning, $"<b>[{LOGGING_PREFIX}]</b> The saved level number {number} has no level; level {nearest} is played instead.");
        data.LanguageSaveData.levelSaveData = new LevelSaveData(nearest.Value);
        _run.UseRecord(data.LanguageSaveData.levelSaveData);
    }

    /// <summary>The level number of <paramref name="packs"/> nearest to <paramref name="number"/> (the lower on a tie); none without levels.</summary>
    public static int? NearestLevelNumber(int number, IReadOnlyList<PackData> packs)
    {
        int? best = null;
        var bestDistance = long.MaxValue;
        foreach (var pack in packs)
        {
            if (pack.LevelDataList.Count == 0) continue;
            var first = pack.StartingLevel;
            var last = pack.StartingLevel + pack.LevelDataList.Count - 1;
            var candidate = Math.Clamp(number, first, last);
            var distance = Math.Abs((long)candidate - number);
            if (distance < bestDistance || distance == bestDistance && candidate < best)
            {
                best = candidate;
                bestDistance = distance;
            }
        }
        return best;
    }

    public const string DAILY_TITLE_KEY = "daily_title";

    // A broken level file with no words would give a screen that never completes.
    private void SkipEmptyLevel()
    {
        _run.Stop();
        var data = GDManager.Instance!;
        var number = _run.Record!.LevelNumber;
        var next = NextLevelNumber(number, data.isDailyChallenge);
        if (next != number && next > 0)
        {
            Log.Important(LogLevel.Warning, $"<b>[{LOGGING_PREFIX}]</b> Level {number} has no words; it is skipped for level {next}.");
            data.LanguageSaveData.levelSaveData = new LevelSaveData(next);
            GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.gameScene);
        }
        else
        {
            Log.Important(LogLevel.Warning, $"<b>[{LOGGING_PREFIX}]</b> Level {number} has no words and no level follows it; back to the main menu.");
            GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
        }
    }
}
