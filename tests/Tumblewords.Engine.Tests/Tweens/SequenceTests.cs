/*
 * Runs sequences of tweens in a test game and checks values at chosen moments on their timeline.
 * Append puts a step at the end, Join beside the step before it, and Insert at a given time; a
 * step takes its start value when the timeline reaches it, not when it is built. The tests step
 * time in frames of 1/16 second, except for one case with longer frames that skip whole steps. The
 * fields are the tweened values, fresh for each test because xUnit creates a new instance.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Tests.Engine.Tweens;

public class SequenceTests
{
    private float _x, _y, _z;

    /// <summary>
    /// Linear easing keeps the expected values proportional to time. Two of these in one sequence
    /// drive the same field, so the second starts from where the first left it.
    /// </summary>
    private Tween X(TestGame game, float target, float duration) =>
        game.Engine.Tweens.To(null, () => _x, v => _x = v, target, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_join_and_insert_place_steps_on_one_timeline()
    {
        using var game = new TestGame();
        var done = 0;
        var seq = game.Engine.Tweens.Sequence()
            .Append(X(game, 10, 1))
            .Join(game.Engine.Tweens.To(null, () => _y, v => _y = v, 10, 1).SetEase(Ease.Linear))
            .Append(X(game, 20, 1))
            .Insert(0.5f, game.Engine.Tweens.To(null, () => _z, v => _z = v, 1, 0.5f).SetEase(Ease.Linear));
        seq.OnComplete(() => done++);
        // The x steps fill 0..1 and 1..2, y runs along in 0..1 and z in 0.5..1. The insert ends
        // inside the timeline, so it adds no length.
        Assert.Equal(2f, seq.Duration);

        game.Run(0.5f);
        // z is still 0 because its step begins at just this moment.
        Assert.Equal((5f, 5f, 0f), (_x, _y, _z));
        game.Run(0.5f);
        Assert.Equal((10f, 10f, 1f), (_x, _y, _z));
        game.Run(0.5f);
        Assert.Equal(15f, _x);
        // Only half a second was left; running past the end must neither overshoot 20 nor complete
        // twice.
        game.Run(1);
        Assert.Equal(20f, _x);
        Assert.Equal(1, done);
        Assert.Equal(0, game.Engine.Tweens.Count);
    }

    [Fact]
    public void The_timeline_is_linear_unless_the_sequence_ease_bends_it()
    {
        using var game = new TestGame();
        float plain = 0, bent = 0;
        game.Engine.Tweens.Sequence().Append(game.Engine.Tweens.To(null, () => plain, v => plain = v, 10, 1).SetEase(Ease.Linear));
        game.Engine.Tweens.Sequence().Append(game.Engine.Tweens.To(null, () => bent, v => bent = v, 10, 1).SetEase(Ease.Linear))
            .SetEase(Ease.InQuad);

        game.Run(0.5f);

        Near.Equal(5f, plain);
        // The sequence's ease bends the timeline position, not the values: InQuad turns 0.5 into
        // 0.25, where the linear step has reached 2.5.
        Near.Equal(2.5f, bent);
    }

    [Theory]
    [InlineData(TestGame.Frame)]
    [InlineData(0.1f)]   // whole steps skipped within one frame
    public void Relative_steps_take_their_start_when_reached_so_a_shake_ends_where_it_began(float frame)
    {
        using var game = new TestGame(frameTime: frame);
        var node = game.Root().Add(new Node("tile"));
        node.AnchoredPosition = new Vector2(300, 40);
        // A step lasts exactly one normal frame, so positions can be checked step by step: 288,
        // 312, 288, 300. With starts taken at build time, the last step would end at 312 instead.
        // A frame of 0.1 covers 1.6 steps, so skipped steps must still be finished in order.
        const float a = 12, step = 0.0625f;
        var seq = node.Sequence()
            .Append(node.MoveXBy(-a, step))
            .Append(node.MoveXBy(2 * a, step))
            .Append(node.MoveXBy(-2 * a, step))
            .Append(node.MoveXBy(a, step));
        if (frame == TestGame.Frame)
        {
            game.Host.Step();
            Near.Equal(300 - a, node.AnchoredPosition.X);
            game.Host.Step();
            Near.Equal(300 + a, node.AnchoredPosition.X);
        }
        game.Run(0.5f);

        Assert.False(seq.IsActive);
        Near.Equal(new Vector2(300, 40), node.AnchoredPosition);
    }

    [Fact]
    public void A_relative_step_after_an_absolute_one_starts_from_where_that_ended()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("n"));
        // The second move starts at 100 and ends at 150; had it read its start while being built,
        // it would end at 50.
        node.Sequence().Append(node.MoveTo(new Vector2(100, 0), 0.25f)).Append(node.MoveXBy(50, 0.25f));
        game.Run(1);
        Assert.Equal(new Vector2(150, 0), node.AnchoredPosition);
    }

    [Fact]
    public void Callbacks_and_intervals_run_at_their_place_in_time()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var seq = game.Engine.Tweens.Sequence()
            .AppendCallback(() => log.Add($"start {_x}"))
            .Append(X(game, 10, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => log.Add($"end {_x}"))
            .InsertCallback(0.25f, () => log.Add("quarter"));
        Assert.Equal(1f, seq.Duration);

        game.Host.Step();
        // After one frame x is already 1.25, yet the entry says 0, so the callback at time 0 ran
        // before the step after it moved anything.
        Assert.Equal(new[] { "start 0" }, log);
        game.Run(0.75f);
        Assert.Equal(new[] { "start 0", "quarter" }, log);
        // This carries time to 1.0625, past the callback sitting exactly at the sequence's end,
        // which must still run.
        game.Run(0.25f);
        Assert.Equal(new[] { "start 0", "quarter", "end 10" }, log);
    }

    [Fact]
    public void A_looping_sequence_restarts_its_steps_and_runs_its_callbacks_every_loop()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("arrow"));
        var loops = 0;
        node.Sequence()
            .AppendCallback(() => loops++)
            .Append(node.ScaleTo(new Vector2(1.5f), 0.25f).SetEase(Ease.Linear))
            .Append(node.ScaleTo(Vector2.One, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .SetLoops(-1);

        // A loop lasts 0.75 seconds: growing, shrinking, then resting. At 0.125 the scale is
        // halfway from 1 to 1.5.
        game.Run(0.125f);
        Near.Equal(1.25f, node.Scale.X);
        game.Run(0.5f);
        Assert.Equal(1f, node.Scale.X);
        game.Run(0.25f);    // 0.125 into the second loop: growing again, not stuck at the top
        Near.Equal(1.25f, node.Scale.X);
        Assert.Equal(2, loops);
        // At 2.375 seconds three loops of 0.75 are over and the fourth has begun, so its opening
        // callback has run four times.
        game.Run(1.5f);
        Assert.Equal(4, loops);
    }

    [Fact]
    public void Two_yoyo_loops_of_a_sequence_end_at_the_start()
    {
        using var game = new TestGame();
        var seq = game.Engine.Tweens.Sequence().Append(X(game, 10, 0.25f)).Append(X(game, 30, 0.25f)).SetLoops(2, LoopType.Yoyo);
        game.Run(0.5f);
        Assert.Equal(30f, _x);
        // The second loop plays backwards: 0.375 seconds into it the timeline is at 0.125, halfway
        // through the first step, so x is 5. The way back relies on the start values taken on the
        // way out.
        game.Run(0.375f);
        Near.Equal(5f, _x);
        game.Run(0.125f);
        Assert.Equal(0f, _x);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Killing_a_sequence_by_owner_or_with_complete()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("n"));
        var seq = node.Sequence().Append(node.MoveTo(new Vector2(100, 0), 1)).Append(node.MoveTo(new Vector2(100, 100), 1));
        game.Run(0.25f);

        // Completing also applies the second step, which time had not reached yet, so y jumps to
        // 100 as well.
        seq.Kill(complete: true);
        Assert.Equal(new Vector2(100, 100), node.AnchoredPosition);

        var second = node.Sequence().Append(node.MoveTo(Vector2.Zero, 1));
        game.Run(0.25f);
        var at = node.AnchoredPosition;
        // Destroying the owner stops the sequence where it is: the position stays put and the
        // sequence doesn't count as complete.
        node.Destroy();
        game.Run(1);
        Assert.False(second.IsComplete);
        Assert.Equal(at, node.AnchoredPosition);
    }

    [Fact]
    public void A_tween_joins_one_sequence_only_and_no_endless_step()
    {
        using var game = new TestGame();
        var tween = X(game, 1, 1);
        game.Engine.Tweens.Sequence().Append(tween);
        // The first Append claims the tween; in two sequences it would be driven by two timelines
        // at once.
        Assert.Throws<InvalidOperationException>(() => game.Engine.Tweens.Sequence().Append(tween));
        // A step that loops forever has no end time, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => game.Engine.Tweens.Sequence().Append(X(game, 1, 1).SetLoops(-1)));
    }
}
