/*
 * Measures the managed memory allocated while the booted game steps through frames, and expects
 * none once a screen has settled. Each test first brings the game to the state it wants, waiting
 * out the bonus-word loading on the game screen, and only then calls AllocatedOver.
 */
using Tumblewords.Engine.Headless;

namespace Tumblewords.Tests.UI;

[Collection(AllocationCollection.NAME)]
public class FrameAllocationTests
{
    [Fact]
    public void The_menu_and_the_game_screen_allocate_nothing_per_frame_once_settled()
    {
        using var game = new BootedGame();
        var host = game.Host;
        host.RunSeconds(3);
        Assert.Equal(0, AllocatedOver(host, 60));

        game.OpenLevel();
        // The level loads the bonus-word list, a slice a frame; steady frames come after it.
        Assert.True(host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        host.RunSeconds(1);
        Assert.Equal(0, AllocatedOver(host, 60));
    }

    [Fact]
    public void Letters_in_flight_to_their_slots_allocate_nothing_per_frame()
    {
        using var game = new BootedGame();
        var host = game.Host;
        var manager = game.OpenLevel();
        Assert.True(host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        var grid = manager.gridManager!;
        var word = manager.SelectableWords[0];
        manager.wordSlotsManager!.AnimateWordLettersToSlots(word.word, grid.GetLetterTilesAtTilePositions(grid.GetTilePositionsForSelectableWord(word)));
        // Two frames pass before measuring, so the cost of starting the flight is not counted.
        host.Step(2);
        Assert.Equal(0, AllocatedOver(host, 20));
        // Letters still flying after the 20 measured frames prove that the measurement covered the
        // flight and not a resting board.
        Assert.True(manager.wordSlotsManager.FlyingLetters > 0, "the letters are still in flight");
    }

    /// <summary>
    /// The counter is a running total for the calling thread: a collection does not lower it, and
    /// work on other threads is not seen. KeepTexts is off only during the measured frames.
    /// </summary>
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        host.Renderer.KeepTexts = false;
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(frames);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        host.Renderer.KeepTexts = true;
        return allocated;
    }
}
