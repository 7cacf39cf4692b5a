/*
 * Checks that the hint buttons cannot be pressed while the board is in motion. One booted game is
 * taken through three kinds of movement in order: the tiles falling in, the gap of a swiped word
 * closing, and a shuffle. StepWhileMoving advances the game frame by frame, makes the check on
 * each moving frame and returns how many there were, so the test can also demand that movement
 * really took place.
 */
using Tumblewords.Config;
using Tumblewords.Grid;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

public sealed class HintAvailabilityTests
{
    private static readonly HintData.Type[] Types = [HintData.Type.Shuffle, HintData.Type.LightBulb, HintData.Type.MagnifyingGlass];

    private static bool AnyHintPressable(GameManager manager) => Types.Any(t => manager.GetHintButton(t)!.Clickable!.Interactable);

    /// <summary>
    /// A pending shift counts as movement even while no tile is moving, so the board is at rest
    /// only when both flags are off.
    /// </summary>
    private static bool TilesStillMove(GridManager grid) => grid.GridTilesMoving || grid.ShiftPending;

    /// <summary>Steps until the board rests, failing on a frame where a tile moves and a hint is pressable; answers the frames that moved.</summary>
    private static int StepWhileMoving(BootedGame game, GameManager manager, Func<bool> until)
    {
        var grid = GridOf(game);
        var moving = 0;
        // The condition is tested before each step, so one that already holds gives 0. Reaching
        // 600 frames ends the loop without failing; callers check the state afterwards.
        for (var frame = 0; frame < 600 && !until(); frame++)
        {
            game.Host.Step();
            if (!TilesStillMove(grid)) continue;
            moving++;
            Assert.False(AnyHintPressable(manager), $"a hint is pressable while tiles move (frame {frame})");
        }
        return moving;
    }

    [Fact]
    public void The_hint_buttons_stay_off_while_tiles_fall_in_close_a_found_word_s_gap_or_fly_after_a_shuffle()
    {
        using var game = new BootedGame();
        // FISH goes: the letters above it fall and the column under I empties and closes.
        GDManager.Instance!.LanguageSaveData.levelSaveData = Level1(["D_OG", "C_AT", "FISH"]);
        game.TapNode("PlayButton");
        Assert.True(game.WaitForScene("Game"));
        var manager = game.Get("Game").GetComponent<GameManager>()!;
        var grid = GridOf(game);

        // Waiting for Playing as well keeps the loop from ending on a still board before the level
        // has started.
        Assert.True(StepWhileMoving(game, manager, () => manager.State == GameManager.LevelState.Playing && !TilesStillMove(grid)) > 0, "the tiles fell in");
        game.Host.Step(2);
        Assert.True(AnyHintPressable(manager), "the hints come on once the tiles rest");

        // Without settling, since Swipe would otherwise run through the very frames to be watched.
        Swipe(game, manager.SelectableWords.Single(s => s.word == "FISH"), settle: false);
        Assert.True(TilesStillMove(grid));
        Assert.True(StepWhileMoving(game, manager, () => !TilesStillMove(grid)) > 0);
        game.Host.Step(2);
        Assert.True(AnyHintPressable(manager));
        Assert.Equal(["CAT", "DOG"], manager.SelectableWords.Select(s => s.word));

        manager.GetHintButton(HintData.Type.Shuffle)!.OnButtonPressed();
        // The hint condition keeps the loop stepping through still frames on which the hints are
        // off.
        Assert.True(StepWhileMoving(game, manager, () => !TilesStillMove(grid) && AnyHintPressable(manager)) > 0, "the shuffled tiles flew");
        Assert.True(AnyHintPressable(manager));
    }
}
