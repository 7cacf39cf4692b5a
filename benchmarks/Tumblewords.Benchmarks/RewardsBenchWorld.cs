using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.UI.Popups;

namespace Tumblewords.Benchmarks;

/// <summary>
/// The booted game on the game screen with the level-finished popup of a gift level up (confetti
/// playing, the shine sweeping) and a full 30-coin animation in the air.
/// </summary>
internal sealed class RewardsBenchWorld : IDisposable
{
    public const int COMPLETED_LEVEL = 5;

    private readonly string _dataFolder;

    public RewardsBenchWorld()
    {
        _dataFolder = Directory.CreateTempSubdirectory("tw-rewards-bench-").FullName;
        Host = new HeadlessHost(_dataFolder, FolderContentSource.BesideApp()) { DrawEachFrame = false };
        GameApp.Boot(Engine, new GameAppOptions());
        Engine.LogEnabled = false;
        Host.Step(2);
        Engine.Scenes.LoadScene(Config.GameConfig.Instance.gameScene);
        Host.Step(30);
        RewardRandom.Seed(Engine, 5);
    }

    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public LevelFinishedSequence? Run { get; private set; }

    /// <summary>Opens the level-finished popup as a finished gift level does and runs it into its gauges.</summary>
    public void OpenLevelFinished()
    {
        var gd = GDManager.Instance!;
        gd.LanguageSaveData.levelSaveData = new LevelSaveData(COMPLETED_LEVEL + 1);
        gd.LanguageSaveData.levelGiftPaidLevel = 0;
        var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
        Run = popup.Node.GetComponent<LevelFinishedSequence>()!;
        Run.CompletedLevel = COMPLETED_LEVEL;
        Run.NextLevel = COMPLETED_LEVEL + 1;
        Host.Step(60);
    }

    /// <summary>A 30-coin flight from the middle of the screen to the counter.</summary>
    public CoinsAnimator StartCoins() => CoinsAnimator.ShowAnimator(300, new Vector2(540, 1100));

    /// <summary>Restyles the screen to the next theme and answers the frames until the cross-fade ended.</summary>
    public void ChangeTheme()
    {
        ThemesManager.CurrentThemeNumber = ThemesManager.CurrentThemeNumber % ThemesManager.NumberOfThemes + 1;
        ThemesManager.ApplyThemeChangeToAllListeners();
    }

    public void Dispose()
    {
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }
}
