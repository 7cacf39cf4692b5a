using Tumblewords.Config;
using Tumblewords.Engine.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Tests.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

/// <summary>A started game (100 coins, gifts at levels 5 and 12, then every 10) on a screen tagged as the root canvas, with a coin counter.</summary>
internal sealed class RewardWorld : IDisposable
{
    public RewardWorld(int level = 1)
    {
        World = new SaveWorld();
        World.Settings.rewardCoinsForFinishedLevels = 50;
        World.Settings.dailyRewardCoins = 30;
        World.Settings.rewardHints = new List<HintData.HintReward>
        {
            new() { hintType = HintData.Type.Shuffle, amount = 1 }, new() { hintType = HintData.Type.MagnifyingGlass, amount = 2 },
        };
        GD = World.StartInMenu();
        GD.LanguageSaveData.levelSaveData = new LevelSaveData(level);
        Screen = World.Engine.Stage.CreateRoot("Screen");
        Screen.Tag = MyDef.rootCanvasName;
        Counter = Tumblewords.Screens.CoinCounter.AddTo(Screen);
        World.Host.Step();
    }

    public SaveWorld World { get; }
    public GDManager GD { get; }
    public Node Screen { get; }
    public CoinsManager Counter { get; }
    public Tumblewords.Engine.Headless.HeadlessHost Host => World.Host;

    public int Stock(HintData.Type type) => HintData.GetHintSavingData(type)!.amount;

    /// <summary>Completes <paramref name="level"/> as the level controller does: the record moves on to the next level.</summary>
    public void Complete(int level) => GD.LanguageSaveData.levelSaveData = new LevelSaveData(level + 1);

    public void Dispose() => World.Dispose();
}
