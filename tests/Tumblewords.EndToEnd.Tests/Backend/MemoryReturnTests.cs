/*
 * Tests when MemoryReturn starts its work, using a counter as the work and a replaceable function
 * to start it. The first test runs the work at once, so the counter is exact after each call; the
 * second stores it, which holds a return open as long as needed.
 */
using Tumblewords.Engine.MonoGame;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>Memory goes back after each scene change and after a long stay on one screen, one return at a time.</summary>
public sealed class MemoryReturnTests
{
    [Fact]
    public void A_scene_change_returns_memory_and_restarts_the_count_of_frames()
    {
        var returns = 0;
        var memory = new MemoryReturn(() => returns++, work => { work(); return Task.CompletedTask; });

        memory.AfterSceneChange();
        Assert.Equal(1, returns);
        // Stops one frame short of the limit. If the scene change did not reset the count, the
        // first frame of the next loop would already trigger a return.
        for (var i = 0; i < MemoryReturn.FramesBetweenReturns - 1; i++) memory.AfterFrame();
        memory.AfterSceneChange();
        Assert.Equal(2, returns);
        for (var i = 0; i < MemoryReturn.FramesBetweenReturns - 1; i++) memory.AfterFrame();
        Assert.Equal(2, returns);
        memory.AfterFrame();
        Assert.Equal(3, returns);
        Assert.False(memory.Running);
    }

    [Fact]
    public void A_request_while_a_return_runs_is_dropped()
    {
        var returns = 0;
        var started = new List<Action>();
        var memory = new MemoryReturn(() => returns++, work => { started.Add(work); return Task.CompletedTask; });

        memory.AfterSceneChange();
        memory.AfterSceneChange();
        Assert.Single(started);
        // The starter has handed back a completed task, yet Running stays true: it follows the
        // work itself, not the task.
        Assert.True(memory.Running);

        started[0]();
        Assert.False(memory.Running);
        memory.AfterSceneChange();
        Assert.Equal(2, started.Count);
    }
}
