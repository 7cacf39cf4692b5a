using Tumblewords.Config;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>A won daily challenge puts its time on "Best Times" while the player is signed in.</summary>
public sealed class DailyBestTimeTests
{
    private const float LOOKING_SECONDS = 4f;

    private static GameManager OpenDaily(LeaderboardGame g)
    {
        GameSettings.Instance.dailyGiftAfterLevel = int.MaxValue; // no gift offer over the menu
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(30);
        GDManager.ChangeSceneWithoutTransition(GameConfig.Instance.mainMenuScene);
        Assert.True(g.Host.RunUntil(() => g.Host.Engine.Scenes.ActiveSceneName == "MainMenu" && g.Find(Screens.DailyEntry.BUTTON_ID) != null, 120));
        g.Host.Step(2);
        g.TapNode(Screens.DailyEntry.BUTTON_ID);
        GameManager? manager = null;
        Assert.True(g.Host.RunUntil(() => (manager = g.Find("Game")?.GetComponent<GameManager>()) is { State: GameManager.LevelState.Playing }, 900),
            "the daily level did not begin");
        Assert.True(GDManager.Instance.isDailyChallenge);
        return manager!;
    }

    // Every word in turn, the first selectable one, as a finger would drag it.
    private static void PlayToTheEnd(LeaderboardGame g, GameManager manager)
    {
        var grid = g.Get("Grid").GetComponent<GridManager>()!;
        for (var guard = 0; guard < 30 && manager.State == GameManager.LevelState.Playing; guard++)
        {
            var cells = grid.GetTilePositionsForSelectableWord(manager.SelectableWords[0]);
            g.Host.Drag(grid.GetLetterTilePosition(cells[0].column, cells[0].row), grid.GetLetterTilePosition(cells[^1].column, cells[^1].row), steps: 4);
            Assert.True(g.Host.RunUntil(() => !grid.GridTilesMoving && !grid.ShiftPending, 300), "tiles still moving");
        }
        Assert.Equal(GameManager.LevelState.Complete, manager.State);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_won_daily_sends_the_level_s_own_time_in_hundredths_only_when_signed_in(bool signedIn)
    {
        using var g = new LeaderboardGame();
        if (signedIn) g.SignIn("Dee");
        var manager = OpenDaily(g);
        var record = manager.LevelSaveData!;
        var highScores = g.Service.Boards[0].ToList();
        g.Host.RunSeconds(LOOKING_SECONDS); // the player looks at the board before the first word
        PlayToTheEnd(g, manager);
        g.Settle(600);

        Assert.True(record.s_PlaySeconds > LOOKING_SECONDS, $"the level's time {record.s_PlaySeconds} s leaves out the look");
        if (signedIn)
        {
            var entry = Assert.Single(g.Service.Boards[1]);
            Assert.Equal(("Dee", (int)Math.Round(record.s_PlaySeconds * 100.0, MidpointRounding.ToEven)), (entry.Name, entry.Seconds));
        }
        else Assert.Empty(g.Service.Boards[1]);
        // The daily is not a level of the normal run: "High Scores" is left as it was.
        Assert.Equal(highScores, g.Service.Boards[0]);
    }
}
