/*
 * Tests two engine-wide settings in a headless game. TextScale enlarges label text as far as each
 * box allows, which is read from the label's Layout. Tweens.MotionLimit cuts movement short, which
 * is checked by running virtual frames and looking at node positions and callbacks.
 */
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.UI;

/// <summary>Larger text and reduced motion, as the engine applies them to every label and tween.</summary>
public class AccessibilityScaleTests
{
    // A roomy box lets the text grow by the whole scale.
    [Theory]
    [InlineData(1.0f, 40f)]
    [InlineData(1.25f, 50f)]
    [InlineData(1.5f, 60f)]
    public void Labels_grow_with_the_text_scale(float scale, float expected)
    {
        using var game = new TestGame();
        game.UseFont();
        var label = TestGame.Box(game.Root(), new Label("l", "WORD", 40) { Wrap = false }, 0, 0, 900, 100);
        game.Engine.TextScale = scale;
        Assert.Equal(expected, label.Layout!.Size, 1);
    }

    [Fact]
    public void A_label_grows_only_as_far_as_its_box_allows_and_never_below_its_designed_size()
    {
        using var game = new TestGame();
        game.UseFont();
        var label = TestGame.Box(game.Root(), new Label("l", "WORD", 40) { Wrap = false }, 0, 0, 900, 100);
        // Measured at the designed size of 40 before the scale changes, so the box widths below
        // are fractions of what the word needs.
        var width = label.Layout!.Lines[0].Width;
        label.SizeDelta = label.SizeDelta with { X = width * 1.2f };
        game.Host.Step();
        game.Engine.TextScale = 1.5f;
        Assert.True(label.Layout!.Fits);
        // A scale of 1.5 asks for 60, but a box 1.2 times the word's width leaves room for about
        // 48. The upper bound of 59 shows that the full scale was not applied.
        Assert.InRange(label.Layout.Size, 40, 59);

        label.SizeDelta = label.SizeDelta with { X = width * 0.8f }; // too tight even as designed: as designed
        game.Host.Step();
        // Fitting the width would take a size of about 32, but the label stays at 40.
        Assert.Equal(40, label.Layout!.Size, 1);
    }

    [Fact]
    public void With_reduced_motion_tweens_end_within_the_limit_timers_keep_their_time_and_loops_hold()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        var node = TestGame.Box(game.Root(), "n", 0, 0, 10, 10);
        var loop = TestGame.Box(game.Root(), "loop", 0, 0, 10, 10);
        game.Engine.Tweens.MotionLimit = 0.15f;
        var moved = false;
        var timed = false;
        // Delay and duration add up to 0.95 s, yet the move must be complete after 0.17 s, so the
        // limit covers the delay too.
        node.MoveBy(new System.Numerics.Vector2(100, 0), 0.75f).SetDelay(0.2f).OnComplete(() => moved = true);
        game.Engine.Tweens.DelayedCall(null, 0.5f, () => timed = true);
        // An endless loop has no end to jump to, so it is expected to stay at its starting
        // rotation.
        loop.RotateBy(30, 0.3f).SetLoops(-1, LoopType.Yoyo);

        // 0.17 s lies just past the limit and well before the timer's 0.5 s. The 0.4 s run below
        // brings the total to 0.57 s, past the timer.
        game.Run(0.17f);
        Assert.True(moved);
        Assert.Equal(100, node.AnchoredPosition.X, 3);
        Assert.False(timed);
        Assert.Equal(0, loop.Rotation);
        game.Run(0.4f);
        Assert.True(timed);
    }
}
