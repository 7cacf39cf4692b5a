/*
 * Drives a real engine through a test game and reads the motion value left after the last stepped
 * frame: Still, Ambient or Busy. Each case first creates one source of movement (a tween, input, a
 * task), runs the clock a known time and then checks the value, so the lengths passed to Run
 * decide which side of a limit is seen. The last two cases cover neighbouring ways to save work: a
 * fingerprint that tells whether the drawn content differs, and texture pixels dropped after
 * upload.
 */
using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Tasks;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine;

/// <summary>What a frame moved, which the window uses to leave unchanged frames undrawn.</summary>
public sealed class FrameMotionTests
{
    [Fact]
    public void A_stage_with_nothing_running_is_still_and_an_endless_loop_alone_is_ambient()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Image("Bubble"));
        game.Run(0.25f);
        Assert.Equal(FrameMotion.Still, game.Engine.Motion);

        // A loop count of -1 never ends, and such a tween is graded Ambient, not Busy.
        node.MoveBy(new Vector2(0, 10), 1).SetLoops(-1, LoopType.Yoyo);
        game.Run(0.25f);
        Assert.Equal(FrameMotion.Ambient, game.Engine.Motion);
    }

    [Fact]
    public void A_tween_with_an_end_is_busy_until_it_ends()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Image("Tile"));
        node.MoveBy(new Vector2(0, 10), 0.5f);
        game.Run(0.25f);
        Assert.Equal(FrameMotion.Busy, game.Engine.Motion);
        // 0.25 s and then 0.5 s pass the tween's 0.5 s end, so the last frame has no tween left to
        // move.
        game.Run(0.5f);
        Assert.Equal(FrameMotion.Still, game.Engine.Motion);
    }

    [Fact]
    public void Input_keeps_frames_busy_for_a_moment_after_it_stops()
    {
        using var game = new TestGame();
        game.Engine.Input.Inject(new PointerAction(PointerActionKind.Move, new Vector2(10, 10)));
        game.Run(TestGame.Frame);
        Assert.Equal(FrameMotion.Busy, game.Engine.Motion);
        // One frame plus 0.25 s is still inside the hold after input, while a further 0.5 s is
        // beyond it.
        game.Run(0.25f);
        Assert.Equal(FrameMotion.Busy, game.Engine.Motion);
        game.Run(0.5f);
        Assert.Equal(FrameMotion.Still, game.Engine.Motion);
    }

    [Fact]
    public void A_task_resumed_every_frame_is_busy_and_one_waiting_for_a_time_is_not()
    {
        using var game = new TestGame();
        var everyFrame = game.Engine.Tasks.Start(null, Forever(Wait.NextFrame));
        game.Run(0.25f);
        Assert.Equal(FrameMotion.Busy, game.Engine.Motion);

        // The first task must be stopped, since its resuming in each frame would keep the motion
        // Busy and hide the second task's effect.
        everyFrame.Stop();
        game.Engine.Tasks.Start(null, Forever(Wait.ForRealSeconds(0.2f)));
        game.Run(1);
        Assert.Equal(FrameMotion.Still, game.Engine.Motion);
    }

    [Fact]
    public void Paused_endless_loops_hold_still_and_go_on_from_the_same_point()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Image("Cube"));
        // Linear easing makes the position proportional to time: 2.5 after 0.25 s, then 5 after
        // another 0.25 s. Had the 0.5 s pause counted, the loop would be at 1 s and Y at 10.
        node.MoveBy(new Vector2(0, 10), 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        game.Run(0.25f);
        var held = node.AnchoredPosition;

        game.Engine.Tweens.EndlessPaused = true;
        game.Run(0.5f);
        Assert.Equal(held, node.AnchoredPosition);
        Assert.Equal(FrameMotion.Still, game.Engine.Motion);

        game.Engine.Tweens.EndlessPaused = false;
        game.Run(0.25f);
        Assert.Equal(5f, node.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_fingerprint_changes_with_what_is_drawn_and_only_then()
    {
        using var game = new TestGame();
        var node = TestGame.Box(game.Root(), new Image("Card"), 10, 10, 100, 100);
        game.Run(TestGame.Frame);
        var fingerprint = new FrameFingerprint();
        var first = fingerprint.Of(game.Engine);
        game.Run(0.25f);
        Assert.Equal(first, fingerprint.Of(game.Engine));

        // Half a unit is enough to alter the fingerprint, so movement below one unit is not
        // rounded away.
        node.AnchoredPosition += new Vector2(0.5f, 0);
        game.Run(TestGame.Frame);
        var moved = fingerprint.Of(game.Engine);
        Assert.NotEqual(first, moved);

        // No frame runs between this change and the next call, so the fingerprint reads the colour
        // from the node itself.
        node.Color = node.Color with { A = 0.5f };
        Assert.NotEqual(moved, fingerprint.Of(game.Engine));
    }

    [Fact]
    public void Pixels_are_released_after_upload_only_when_the_texture_allows_it_and_it_cannot_change_then()
    {
        var kept = new TextureData("kept", 4, 4);
        kept.ReleasePixels();
        // 4 x 4 pixels at 4 bytes make 64, which shows the release did nothing without the flag.
        Assert.Equal(64, kept.Pixels.Length);

        var atlas = new TextureData("atlas", 4, 4) { ReleasePixelsAfterUpload = true };
        atlas.ReleasePixels();
        Assert.True(atlas.PixelsReleased);
        Assert.Empty(atlas.Pixels);
        Assert.Throws<InvalidOperationException>(atlas.MarkChanged);
    }

    /// <summary>
    /// Never finishes by itself, so a task running it lives until it is stopped or the game is
    /// disposed.
    /// </summary>
    private static IEnumerator<Wait> Forever(Wait step)
    {
        while (true) yield return step;
    }
}
