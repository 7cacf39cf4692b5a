using Tumblewords.Engine.UI;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Board.BoardTestKit;

namespace Tumblewords.Tests.Play;

/// <summary>Moves of a player on the real game screen of a booted game.</summary>
internal static class PlayKit
{
    public static GridManager GridOf(BootedGame game) => game.Get("Grid").GetComponent<GridManager>()!;

    public static WordSlotsManager Slots(BootedGame game) => game.Get("WordSlots").GetComponent<WordSlotsManager>()!;

    public static LevelSaveData CurrentRecord => GDManager.Instance!.LanguageSaveData.levelSaveData;

    /// <summary>Drags from the first to the last cell of a selectable word and waits until the board rests.</summary>
    public static void Swipe(BootedGame game, GameManager.SelectableWord word, bool settle = true)
    {
        var grid = GridOf(game);
        var cells = grid.GetTilePositionsForSelectableWord(word);
        game.Host.Drag(grid.GetLetterTilePosition(cells[0].column, cells[0].row), grid.GetLetterTilePosition(cells[^1].column, cells[^1].row), steps: 4);
        if (settle) Settle(game);
    }

    /// <summary>
    /// Runs the level-finished popup until its level button shows, claiming each reward it opens on the
    /// way (a gift level's coins, a new theme) as the player would.
    /// </summary>
    public static bool WaitForLevelButton(BootedGame game, Tumblewords.Progression.LevelFinishedPopup popup) =>
        game.Host.RunUntil(() =>
        {
            foreach (var p in Tumblewords.UI.Popups.PopUp.OpenPopups(game.Host.Engine))
                if (p.Appeared && p.Node.GetComponent<Tumblewords.Progression.Popups.RewardPopup>() is { State: Tumblewords.Progression.Popups.RewardPopup.ClaimState.Waiting } reward)
                    reward.___OnClaimButtonPressed();
            return popup.ButtonShown;
        }, 900);

    public static void Settle(BootedGame game)
    {
        var grid = GridOf(game);
        Assert.True(game.Host.RunUntil(() => !grid.GridTilesMoving && !grid.ShiftPending, 300), "tiles still moving");
    }

    /// <summary>Plays every word, always the first selectable one; the level ends complete.</summary>
    public static void PlayToTheEnd(BootedGame game, GameManager manager)
    {
        for (var guard = 0; guard < 30 && manager.State == GameManager.LevelState.Playing; guard++)
        {
            Assert.NotEmpty(manager.SelectableWords);
            Swipe(game, manager.SelectableWords[0]);
        }
        Assert.Equal(GameManager.LevelState.Complete, manager.State);
    }

    public static string[] DrawTiles(GridManager grid) =>
        Enumerable.Range(0, grid.Rows).Reverse()
            .Select(r => new string(Enumerable.Range(0, grid.Cols).Select(c => grid.GetLetterTile(c, r)!.IsEmpty ? '_' : grid.GetLetterTile(c, r)!.Letter).ToArray()))
            .ToArray();

    /// <summary>A record of level 1 (CAT, DOG, FISH) with a hand-made board (drawn top row first) and found words.</summary>
    public static LevelSaveData Level1(string[] topDown, params string[] found)
    {
        var record = new LevelSaveData(1) { boardData = Picture(topDown) };
        foreach (var w in found) record.foundLevelWords.Add(w);
        return record;
    }

    public static bool HasButton(BootedGame game, string name) => game.Find(name) is { ActiveInHierarchy: true } n && n.GetComponent<Button>() != null;
}
