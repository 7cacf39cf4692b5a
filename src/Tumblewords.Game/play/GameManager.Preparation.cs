using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;

namespace Tumblewords.Play;

// When the screen is made: the level of the progress record, mended when it names no level.
public sealed partial class GameManager
{
    private void Prepare()
    {
        var data = GDManager.Instance;
        if (data == null) { _state = LevelState.Stopped; return; }
        data.LanguageSaveData = LanguageSaveData.GetLanguageSaveData();
        _levelSaveData = data.LanguageSaveData.levelSaveData;
        BringLevelNumberIntoRange(data);
        _levelData = PackSettings.Instance.GetPackAndLevel(_levelSaveData.LevelNumber).level;
        if (_levelData == null) return;
        _levelSaveData.wordsInLevel = new List<string>(_levelData.Words);
        // The slices arrive on later frames, possibly after this screen has gone; copying into a dead set is harmless.
        PackSettings.Instance.GetBonusWords(AddBonusWords);
        _selectableWords.Clear();
        _backButtonParent = backButton?.Parent;
        SetTouchesAvailability(false);
    }

    // A dictionary loaded before this screen arrives whole: copying the set's tables takes a fraction of
    // a millisecond, where adding its tens of thousands of words one by one took most of a frame. One
    // still loading arrives in slices: the copy is sized for the whole file at once, as the loader's is.
    private void AddBonusWords(HashSet<string> words)
    {
        if (_bonusWords.Count > 0) _bonusWords.UnionWith(words);
        else if (ReferenceEquals(words, PackSettings.Instance.BonusWords)) _bonusWords = new HashSet<string>(words, StringComparer.Ordinal);
        else
        {
            _bonusWords = new HashSet<string>(PackSettings.Instance.BonusWordsCapacity, StringComparer.Ordinal);
            _bonusWords.UnionWith(words);
        }
    }

    // A saved number with no level (0, negative, past the last level) would leave a screen without a board.
    private void BringLevelNumberIntoRange(GDManager data)
    {
        if (data.isDailyChallenge || _levelSaveData == null) return;
        var number = _levelSaveData.LevelNumber;
        if (PackSettings.Instance.GetPackAndLevel(number).level != null) return;
        var nearest = NearestLevelNumber(number, PackSettings.Instance.PackDataList);
        if (nearest == null) return;
        Log.Important(LogLevel.Warning, $"<b>[{LOGGING_PREFIX}]</b> The saved level number {number} has no level; level {nearest} is played instead.");
        data.LanguageSaveData.levelSaveData = _levelSaveData = new LevelSaveData(nearest.Value);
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
        _state = LevelState.Stopped;
        var data = GDManager.Instance!;
        var number = _levelSaveData!.LevelNumber;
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
