/*
 * Checks the tween engine by running a headless game for an exact number of simulated seconds and
 * comparing the tweened value with one worked out by hand. Tweens read and write through getter
 * and setter delegates, so a plain field or local can stand as the target. Most tests use linear
 * easing from 0 to 10 over one second, which makes the expected value ten times the elapsed time.
 * Between runs they kill tweens, destroy owners or change the clock scale, then run again to see
 * what still moves.
 */
using System.Numerics;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Tests.Engine.Tweens;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this starts at 0 every time,
    /// theory rows included.
    /// </summary>
    private float _value;

    /// <summary>
    /// Replaces the default ease with a linear one so that expected values are simple proportions.
    /// The cast hands callers the concrete FloatTween after SetEase. Without an owner, the tween
    /// belongs to no node.
    /// </summary>
    private static FloatTween Linear(TestGame game, Func<float> get, Action<float> set, float target, float duration, Node? owner = null) =>
        (FloatTween)game.Engine.Tweens.To(owner, get, set, target, duration).SetEase(Ease.Linear);

    [Fact]
    public void Default_ease_is_out_quad_and_the_end_value_is_exact()
    {
        using var game = new TestGame();
        var completed = 0;
        game.Engine.Tweens.To(null, () => _value, v => _value = v, 10, 1).OnComplete(() => completed++);

        // Out quad at half time gives 1 - (1 - 0.5)² = 0.75, so the value is 7.5 where a linear
        // tween would be at 5.
        game.Run(0.5f);
        Near.Equal(7.5f, _value);
        game.Run(0.5f);
        Assert.Equal(10f, _value);
        // A further second past the end shows that the completion callback does not fire again.
        game.Run(1);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        using var game = new TestGame();
        var tween = Linear(game, () => _value, v => _value = v, 10, 1).SetDelay(0.5f);

        game.Run(0.25f);
        // Changed while the delay is still running. The getter must therefore be read when the
        // delay ends: the tween then goes from 5 to 10 and passes 7.5 halfway.
        _value = 5;
        game.Run(0.25f);
        Assert.Equal(5f, _value);
        game.Run(0.5f);
        Near.Equal(7.5f, _value);
        game.Run(0.5f);
        Assert.Equal(10f, _value);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Each loop lasts one second. Restart at 2.75 s is 0.75 into the third loop, hence 7.5; Yoyo
    /// at 1.25 s is 0.25 into the return, hence 10 - 2.5 = 7.5. At 3.5 s all three loops are over
    /// and the value rests at the end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 3.5f, 10f)]   // ends on the last loop's end
    [InlineData(LoopType.Yoyo, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]   // on the way back
    [InlineData(LoopType.Yoyo, 3.5f, 10f)]     // three loops end at the far side
    public void Three_loops(LoopType type, float at, float expected)
    {
        using var game = new TestGame();
        Linear(game, () => _value, v => _value = v, 10, 1).SetLoops(3, type);
        game.Run(at);
        Near.Equal(expected, _value);
    }

    [Fact]
    public void Two_yoyo_loops_end_where_they_started()
    {
        using var game = new TestGame();
        _value = 2;
        var completed = false;
        Linear(game, () => _value, v => _value = v, 10, 0.5f).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed = true);

        game.Run(0.5f);
        Assert.Equal(10f, _value);
        // The second loop runs backwards, so the tween completes on the start value of 2, not on
        // its target of 10.
        game.Run(0.5f);
        Assert.Equal(2f, _value);
        Assert.True(completed);
    }

    [Fact]
    public void An_endless_loop_keeps_running()
    {
        using var game = new TestGame();
        var tween = Linear(game, () => _value, v => _value = v, 10, 1).SetLoops(-1);
        // Twenty whole loops leave 0.25 s of the next one, which gives 2.5.
        game.Run(20.25f);
        Near.Equal(2.5f, _value);
        Assert.True(tween.IsActive);
        Assert.Equal(1, game.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_by_id_stops_those_tweens_only_and_can_complete_them()
    {
        using var game = new TestGame();
        float a = 0, b = 0, c = 0;
        var completions = new List<string>();
        Linear(game, () => a, v => a = v, 10, 1).SetId("shake").OnComplete(() => completions.Add("a"));
        Linear(game, () => b, v => b = v, 10, 1).SetId("shake").OnComplete(() => completions.Add("b"));
        Linear(game, () => c, v => c = v, 10, 1).SetId("other");
        game.Run(0.25f);

        Assert.True(game.Engine.Tweens.IsTweening("shake"));
        // Kill returns how many tweens it stopped. Without the complete flag they freeze at 2.5
        // and their completion callbacks stay silent, while the tween with the other id goes on to
        // 5.
        Assert.Equal(2, game.Engine.Tweens.Kill("shake"));
        Assert.False(game.Engine.Tweens.IsTweening("shake"));
        game.Run(0.25f);
        Near.Equal(2.5f, a);
        Near.Equal(2.5f, b);
        Near.Equal(5f, c);
        Assert.Empty(completions);

        // Completing on kill jumps straight to the end value, here from 5 to 10, with no further
        // frame needed.
        Assert.Equal(1, game.Engine.Tweens.Kill("other", complete: true));
        Assert.Equal(10f, c);
        // An id with no tweens left is no error and simply counts as zero.
        Assert.Equal(0, game.Engine.Tweens.Kill("shake"));
    }

    /// <summary>
    /// A plain kill leaves the value at 2.5 and fires nothing; a completing kill writes 10 and
    /// fires the callback once. The extra run afterwards shows that neither outcome moves any more.
    /// </summary>
    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_by_owner(bool complete, float expected, int completions)
    {
        using var game = new TestGame();
        var owner = game.Root().Add(new Node("owner"));
        var other = 0f;
        var done = 0;
        Linear(game, () => _value, v => _value = v, 10, 1, owner).OnComplete(() => done++);
        // Has no owner, so it must survive the kill and reach 5 after half a second in all.
        Linear(game, () => other, v => other = v, 10, 1);
        game.Run(0.25f);

        Assert.Equal(1, game.Engine.Tweens.KillOwner(owner, complete));
        game.Run(0.25f);

        Assert.Equal(expected, _value);
        Assert.Equal(completions, done);
        Near.Equal(5f, other);
    }

    [Fact]
    public void Destroying_the_owner_stops_its_tweens_without_completing_them()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("tile"));
        var completed = false;
        node.MoveTo(new Vector2(100, 0), 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        // Counting the setter calls catches a write even if it would store an unchanged value.
        var writes = 0;
        Linear(game, () => _value, v => { _value = v; writes++; }, 10, 1, node);
        game.Run(0.25f);
        var before = writes;

        node.Destroy();
        game.Run(1);

        Assert.Equal(before, writes);
        Assert.False(completed);
        // Zero covers both tweens, the one made by MoveTo and the one given the node as owner.
        Assert.Equal(0, game.Engine.Tweens.Count);
    }

    [Fact]
    public void Real_time_tweens_run_while_the_game_clock_is_paused()
    {
        using var game = new TestGame();
        float game1 = 0, real = 0;
        var called = new List<string>();
        Linear(game, () => game1, v => game1 = v, 10, 1);
        Linear(game, () => real, v => real = v, 10, 1).SetRealTime();
        game.Engine.Tweens.DelayedCall(null, 0.5f, () => called.Add("real"), realTime: true);
        game.Engine.Tweens.DelayedCall(null, 0.5f, () => called.Add("game"));
        // Set after the tweens and calls are created, so the scale has to be honoured on each
        // frame and not only at creation.
        game.Engine.Clock.TimeScale = 0;

        game.Run(0.5f);
        Assert.Equal(0f, game1);
        Near.Equal(5f, real);
        Assert.Equal(new[] { "real" }, called);

        game.Engine.Clock.TimeScale = 2;
        // At double scale, 0.25 real seconds are 0.5 game seconds, just enough to bring the game
        // tween to 5 and make its delayed call due.
        game.Run(0.25f);
        Near.Equal(5f, game1);
        Assert.Equal(new[] { "real", "game" }, called);
    }

    [Fact]
    public void Node_tweens_move_scale_rotate_and_fade()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("n"));
        node.MoveTo(new Vector2(100, 50), 0.5f);
        // The By variants add to the current state: a scale of 1 plus 1 gives 2. All four tweens
        // must land exactly on their end values, so the checks allow no tolerance.
        node.ScaleBy(new Vector2(1, 1), 0.5f);
        node.RotateBy(90, 0.5f);
        node.FadeTo(0.25f, 0.5f);

        game.Run(0.5f);

        Assert.Equal(new Vector2(100, 50), node.AnchoredPosition);
        Assert.Equal(new Vector2(2, 2), node.Scale);
        Assert.Equal(90f, node.Rotation);
        Assert.Equal(0.25f, node.Alpha);
    }

    [Fact]
    public void From_sets_the_start_and_a_failing_setter_is_logged_and_stopped()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        // From replaces the value the getter would give, so the tween runs from 20 down to 10 and
        // is at 15 halfway.
        Linear(game, () => _value, v => _value = v, 10, 1).From(20);
        // The exception must not escape from Run. The tween is killed, its message goes to the
        // error log, and the other tween keeps running.
        var broken = Linear(game, () => 0, _ => throw new InvalidOperationException("boom"), 1, 1);

        game.Run(0.5f);

        Near.Equal(15f, _value);
        Assert.True(broken.IsKilled);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("boom"));
    }
}
