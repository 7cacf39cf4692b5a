using Tumblewords.Play;
using Tumblewords.Tests.Play;
using Tumblewords.Tutorial;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

/// <summary>A whole gift level, from the menu to the next level's board, and the longest motion on screen in it.</summary>
public sealed class ReducedMotionLevelTests
{
    private const int GiftLevel = 5;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_reduced_motion_nothing_moves_longer_than_the_limit(bool reduced)
    {
        using var game = new BootedGame(prepareDataFolder: d => File.WriteAllText(Path.Combine(d, "Settings.json"), $$"""
            { "tutorialPhase": {{(int)TutorialManager.FINISHING_PHASE}}, "coins": 100,
              "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": {{GiftLevel}} } } ] }
            """));
        AccessSettings.SetReduceMotion(game.Host.Engine, reduced);
        Assert.True(game.WaitForScene("MainMenu"));
        var tweens = game.Host.Engine.Tweens;
        tweens.ResetLongest();

        var manager = game.OpenLevel();
        PlayKit.PlayToTheEnd(game, manager);
        Assert.True(PlayKit.WaitForLevelButton(game, manager.LevelFinished!));
        game.TapNode(Tumblewords.Progression.LevelFinishedPopup.NEXT_BUTTON);
        Assert.True(game.Host.RunUntil(() => game.Find("Game")?.GetComponent<GameManager>() is { State: GameManager.LevelState.Playing } next && next != manager, 900));

        if (reduced) Assert.InRange(tweens.LongestMotion, 0.01f, AccessSettings.REDUCED_MOTION_SECONDS + 1e-3f);
        // The same path at full motion has longer moves, so the check above has something to hold back.
        else Assert.True(tweens.LongestMotion > 2 * AccessSettings.REDUCED_MOTION_SECONDS, $"longest {tweens.LongestMotion}");
    }
}
