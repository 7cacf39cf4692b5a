using Tumblewords.Util;

namespace Tumblewords.Config;

/// <summary>Gameplay tuning: starting coins, rewards, unlock levels, hint definitions and the development switches.</summary>
public sealed partial class GameSettings : ConfigAsset
{
    [TestBool_Dev] public bool testEnableAllLevels;
    [TestBool_Dev] public bool testFreeHints;
    [TestBool_Dev] public bool testSkipLevelStartAnimation;
    [TestBool_Dev] public bool testSkipLevelEndAnimation;
    [TestBool_Dev] public bool testSkipTutorial;
    [TestBool_Dev] public bool testDisableMenuSkipping;
    [TestBool_Dev] public bool testUnlockAllThemes;
    [TestBool_Dev] public bool testBonusWordsFromStart;
    [TestBool_Dev] public bool testShowEventTrackingMessages;
    [TestBool_Dev] public bool testShowEventTrackingMessages_v2;
    [TestBool_Dev] public bool testCheckLevelsValidity;

    public int startingCoins;
    public int rewardCoinsForFinishedLevels;
    public List<HintData.HintReward>? rewardHints;
    public List<int> rewardCoinsLevelsList = new();
    public int dailyRewardCoins;
    public int videoRewardCoins;
    public int dailyChallengeAfterLevel = 30;
    public List<HintData> hintDatas = new();
    public int tutorialLevel_Hint_Shuffle;
    public int tutorialLevel_Hint_LightBulb;
    public int tutorialLevel_Hint_MagnifyingGlass;
    public int dailyGiftAfterLevel = 10;

    /// <summary>The gifts a day's draw picks from; their chances must add up to exactly 100.</summary>
    public List<Gift> dailyGiftsList = new();
    public int bonusWordsStartingLevel = 3;
    public Vector2Int backwardWords_Zero = new(1, 6);
    public Vector2Int backwardWords_ZeroOrOne = new(7, 10);

    /// <summary>Level numbers at which the levels gauge fills, built by <see cref="Initialize"/>.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<int> RewardCoinsLevelsList { get; set; } = new();

    /// <summary>The game settings of the running game.</summary>
    public static GameSettings Instance => GameConfig.Instance.gameSettings!;

    /// <summary>Run once at start-up: builds the gift-level list (the skip-tutorial switch applies once the save is loaded).</summary>
    public void Initialize()
    {
        RewardCoinsLevelsList = BuildRewardLevels(rewardCoinsLevelsList);
    }

    /// <summary>The authored gift levels, sorted, followed by 500 more every 10 levels after the last one.</summary>
    public static List<int> BuildRewardLevels(IEnumerable<int> authored)
    {
        var list = new List<int>(authored);
        list.Sort();
        var last = list.Count > 0 ? list[^1] : 0;
        var n = last / 10 * 10 + 10;
        for (var i = 0; i < 500; i++) list.Add(n + i * 10);
        return list;
    }

    /// <summary>The daily-gift chances must add up to exactly 100 (authoring rule).</summary>
    public static bool CheckIfDailyGiftChancesAreValid(IEnumerable<int> chances) => chances.Sum() == 100;

    /// <summary>The reward-hint list, when present, must hold exactly two entries (authoring rule).</summary>
    public bool CheckHintRewardsListValidity() => rewardHints == null || rewardHints.Count == 2;

    /// <summary>All colour themes in order; theme number n is entry n - 1.</summary>
    public List<Theme> allThemes = new();

    /// <summary>Bonus-word steps and their coins; after the last one the last repeats.</summary>
    public List<Play.GameManager.BonusWordStep> bonusWordSteps = new();
}
