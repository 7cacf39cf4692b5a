/*
 * Measures that the frames of a finished level-finished popup, with confetti and a 300-coin flight
 * running, allocate no managed memory. The test brings the popup to its Done step, runs one full
 * coin flight as a warm-up, then reads the thread's allocation counter before and after a second
 * flight.
 */
using System.Numerics;
using Tumblewords.Engine.Headless;
using Tumblewords.Progression;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Progression;

[Collection(AllocationCollection.NAME)]
public sealed class RewardFrameAllocationTests
{
    [Fact]
    public void Frames_of_the_level_finished_popup_with_confetti_allocate_nothing_until_the_last_coin_has_landed()
    {
        using var w = new RewardWorld();
        w.Complete(3);
        var popup = PopUp.ShowPopup(LevelFinishedContent.Template);
        var run = popup.Node.GetComponent<LevelFinishedSequence>()!;
        run.CompletedLevel = 3;
        run.NextLevel = 4;
        w.Host.RunUntil(() => run.CurrentStep == LevelFinishedSequence.Step.Done, 600);
        var renderer = new RecordingRenderer { KeepTexts = false };
        // One update and one draw on the calling thread, which matters because the counter read
        // below covers only that thread.
        void Frame()
        {
            w.Host.Engine.Tick(1f / 60f);
            renderer.BeginFrame();
            w.Host.Engine.Draw(renderer);
        }
        for (var i = 0; i < 30; i++) Frame();
        // One whole animation first, so the measured one runs code that is already compiled.
        var warmUp = CoinsAnimator.ShowAnimator(300, new Vector2(540, 1100));
        for (var i = 0; i < 200 && warmUp.CurrentState != CoinsAnimator.State.Finished; i++) Frame();
        run.view!.Particles.Play();
        var coins = CoinsAnimator.ShowAnimator(300, new Vector2(540, 1100));
        // Keeps the first frame of the new flight, with any one-time setup, outside the
        // measurement.
        Frame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        var frames = 0;
        while (coins.CurrentState == CoinsAnimator.State.Flying && frames++ < 200) Frame();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Frame();

        Assert.Equal(CoinsAnimator.State.Finished, coins.CurrentState);
        // Makes sure that real drawing took place, since frames that draw nothing could reach zero
        // allocations trivially.
        Assert.True(renderer.Quads > 100, $"{renderer.Quads} quads");
        Assert.Equal(0, allocated);
    }
}
