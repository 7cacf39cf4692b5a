/*
 * Sends focus and pause changes through a gate and records what the lifecycle raises, before and
 * after the gate opens.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.MonoGame;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>Window focus and minimise changes wait while the game boots, then the latest reaches the game.</summary>
public sealed class LifecycleGateTests
{
    [Fact]
    public void Changes_during_the_boot_wait_and_only_the_latest_of_each_is_applied()
    {
        var life = new AppLifecycle();
        var heard = new List<string>();
        life.FocusChanged += f => heard.Add($"focus {f}");
        life.Paused += p => heard.Add($"paused {p}");
        var gate = new LifecycleGate(life);

        gate.Focus(false);
        gate.Paused(true);
        gate.Focus(true);
        gate.Focus(false);
        Assert.Empty(heard);
        Assert.True(life.HasFocus);

        gate.Open();
        // Three focus changes shrink to the last one, and pause is applied first although focus
        // was reported first.
        Assert.Equal(new[] { "paused True", "focus False" }, heard);

        gate.Focus(true);
        // Opening again replays nothing, because the waiting changes were already handed over.
        gate.Open();
        Assert.Equal(new[] { "paused True", "focus False", "focus True" }, heard);
    }
}
