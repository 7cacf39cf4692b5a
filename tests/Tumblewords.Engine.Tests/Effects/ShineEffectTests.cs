/*
 * Checks the timing and placement of the shine sweep, and the reuse of nodes by NodePool. The
 * static FactorAt and CenterAt are tested as plain formulas, and Advance drives an effect without
 * a game. The pool test needs a root node because Get attaches nodes to a parent.
 */
using Tumblewords.Engine.Effects;

namespace Tumblewords.Tests.Engine.Effects;

public class ShineEffectTests
{
    /// <summary>
    /// A loop lasts 1 + 0.5 = 1.5 s. At 1.2 s it is resting, so the factor is 0, and 1.75 s wraps
    /// round to 0.25. Without looping the factor stays at 1 after the end.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(3f, false, 1f)]
    [InlineData(0.25f, true, 0.25f)]
    [InlineData(1.2f, true, 0f)]
    [InlineData(1.75f, true, 0.25f)]
    public void The_sweep_rises_over_its_duration_and_rests_between_loops(float elapsed, bool loop, float expected) =>
        Assert.Equal(expected, ShineEffect.FactorAt(elapsed, duration: 1, pause: 0.5f, loop), 3);

    [Fact]
    public void The_band_starts_and_ends_wholly_outside_the_rectangle()
    {
        // Half of the 40-wide band is 20, so its centre must start left of -20 and end right of
        // 320.
        Assert.True(ShineEffect.CenterAt(0, 300, 40) + 20 < 0);
        Assert.True(ShineEffect.CenterAt(1, 300, 40) - 20 > 300);
    }

    [Fact]
    public void A_single_sweep_stops_at_its_end_and_play_restarts_it()
    {
        var shine = new ShineEffect { Loop = false, Duration = 1 };
        shine.Play();
        shine.Advance(0.4f);
        Assert.Equal(0.4f, shine.EffectFactor, 3);
        shine.Advance(0.7f);
        Assert.False(shine.IsPlaying);
        shine.Play();
        Assert.True(shine.IsPlaying);
        Assert.Equal(0f, shine.EffectFactor);
    }
}

public class NodePoolTests
{
    [Fact]
    public void Released_nodes_are_reused_before_new_ones_are_made()
    {
        using var game = new TestGame();
        var root = game.Root();
        var pool = new Tumblewords.Engine.Nodes.NodePool(() => new Tumblewords.Engine.Nodes.Node("entry"));
        var a = pool.Get(root);
        var b = pool.Get(root);
        Assert.Equal(2, pool.Made);
        pool.Release(a);
        // The second release must do nothing; otherwise the same node would be handed out twice
        // and the final count would stay at 2.
        pool.Release(a);
        Assert.False(a.ActiveSelf);
        Assert.Single(root.Children);
        Assert.Same(a, pool.Get(root));
        Assert.True(a.ActiveInHierarchy);
        b.Destroy();
        // A destroyed node must not return to the pool, so the next Get has to make a third one.
        pool.Release(b);
        pool.Get(root);
        Assert.Equal(3, pool.Made);
    }
}
