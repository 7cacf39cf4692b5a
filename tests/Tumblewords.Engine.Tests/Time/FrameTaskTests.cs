/*
 * Pins down when frame tasks run: a task runs at once up to its first wait, then resumes between
 * the updates and late updates of a later frame, or after the late updates if it waits for the end
 * of the frame. The routines and the Ticker component write to one log, with the frame number
 * where timing matters, and the tests compare that log with the expected order. The remaining
 * tests cover how tasks end: by running out, by Stop, through their owner's destruction or by an
 * exception. xUnit makes a new instance for each test, so the log starts empty.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;

namespace Tumblewords.Tests.Engine.Time;

public class FrameTaskTests
{
    private readonly List<string> _log = new();

    /// <summary>Logs its update and late update, and can start a task from its update.</summary>
    private sealed class Ticker(List<string> log) : Component, ILateUpdate
    {
        public Func<IEnumerator<Wait>>? StartOnce { get; set; }

        protected internal override void Update(float deltaTime)
        {
            log.Add($"update@{Engine.Clock.FrameCount}");
            if (StartOnce is { } start)
            {
                // Cleared before the start so that the next update doesn't start the routine
                // again.
                StartOnce = null;
                StartTask(start());
            }
        }

        public void LateUpdate() => log.Add($"late@{Engine.Clock.FrameCount}");
    }

    private IEnumerator<Wait> Logged(string name, Wait wait)
    {
        // This runs inside the Start call and needs no frame number; the entry after the wait
        // carries one, since that is what the tests check.
        _log.Add($"{name}:start");
        yield return wait;
        _log.Add($"{name}@{GameEngine.Current.Clock.FrameCount}");
    }

    [Fact]
    public void Within_a_frame_updates_then_tasks_then_late_updates_then_end_of_frame()
    {
        using var game = new TestGame();
        game.Root().AddComponent(new Ticker(_log));
        var ready = false;
        var tasks = game.Engine.Tasks;
        tasks.Start(null, Logged("end", Wait.EndOfFrame));
        tasks.Start(null, Logged("next", Wait.NextFrame));
        tasks.Start(null, Logged("until", Wait.Until(() => ready)));
        // Two frames' worth of seconds, counted from before frame 1, run out in frame 2.
        tasks.Start(null, Logged("seconds", Wait.ForSeconds(2 * TestGame.Frame)));
        Assert.Equal(new[] { "end:start", "next:start", "until:start", "seconds:start" }, _log);

        _log.Clear();
        game.Host.Step();
        // The end task was started first and still logs last, so the kind of wait decides the
        // pass.
        Assert.Equal(new[] { "update@1", "next@1", "late@1", "end@1" }, _log);

        _log.Clear();
        ready = true;
        game.Host.Step();
        // Within the task pass, tasks resume in the order they were started.
        Assert.Equal(new[] { "update@2", "until@2", "seconds@2", "late@2" }, _log);
        Assert.Equal(0, tasks.Count);
    }

    [Fact]
    public void A_task_started_in_the_update_pass_waits_for_the_next_frame_or_this_frames_end()
    {
        using var game = new TestGame();
        var ticker = game.Root().AddComponent(new Ticker(_log));
        game.Host.Step();

        _log.Clear();
        // The start happens in the updates of frame 2, before that frame's task pass. NextFrame
        // must still hold until frame 3, while EndOfFrame, tried below in frame 4, resumes in the
        // frame it was started in.
        ticker.StartOnce = () => Logged("next", Wait.NextFrame);
        game.Host.Step();
        game.Host.Step();
        Assert.Equal(new[] { "update@2", "next:start", "late@2", "update@3", "next@3", "late@3" }, _log);

        _log.Clear();
        ticker.StartOnce = () => Logged("end", Wait.EndOfFrame);
        game.Host.Step();
        Assert.Equal(new[] { "update@4", "end:start", "late@4", "end@4" }, _log);
    }

    [Fact]
    public void A_task_that_waits_for_the_end_of_frame_at_the_end_of_a_frame_resumes_at_the_next_end()
    {
        using var game = new TestGame();
        game.Engine.Tasks.Start(null, Twice());
        game.Host.Step();
        Assert.Equal(new[] { "first@1" }, _log);
        game.Host.Step();
        Assert.Equal(new[] { "first@1", "second@2" }, _log);

        IEnumerator<Wait> Twice()
        {
            yield return Wait.EndOfFrame;
            _log.Add($"first@{GameEngine.Current.Clock.FrameCount}");
            // This wait begins while the end-of-frame pass is running. If that pass picked it up
            // again, both entries would land in frame 1, and a loop of such waits would never let
            // the frame finish.
            yield return Wait.EndOfFrame;
            _log.Add($"second@{GameEngine.Current.Clock.FrameCount}");
        }
    }

    [Fact]
    public void Start_runs_the_routine_up_to_its_first_wait()
    {
        using var game = new TestGame();
        var waiting = game.Engine.Tasks.Start(null, Logged("a", Wait.NextFrame));
        var finished = game.Engine.Tasks.Start(null, NoWait());
        Assert.Equal(new[] { "a:start", "done" }, _log);
        Assert.True(waiting.IsRunning);
        Assert.False(finished.IsRunning);

        IEnumerator<Wait> NoWait()
        {
            _log.Add("done");
            // Without a yield this wouldn't be an iterator at all; it lets the routine finish
            // inside Start, so the returned task is already over.
            yield break;
        }
    }

    [Fact]
    public void Destroying_the_owner_stops_the_task_and_runs_its_finally_blocks()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node("owner"));
        var component = node.AddComponent(new Ticker(new List<string>()));
        // One task belongs to the component and the other to its node, so destroying the node has
        // to reach both.
        var byComponent = component.StartTask(Forever("component"));
        var byNode = game.Engine.Tasks.Start(node, Forever("node"));
        game.Host.Step(3);

        node.Destroy();
        game.Host.Step();

        Assert.False(byComponent.IsRunning);
        Assert.False(byNode.IsRunning);
        Assert.Contains("component:finally", _log);
        Assert.Contains("node:finally", _log);
        var ticks = _log.Count;
        // Three more frames add no entry, which shows the routines are really gone and not just
        // marked as stopped.
        game.Host.Step(3);
        Assert.Equal(ticks, _log.Count);
    }

    [Fact]
    public void Stop_ends_a_task_at_once_and_waiting_tasks_see_it()
    {
        using var game = new TestGame();
        var tasks = game.Engine.Tasks;
        var loop = tasks.Start(null, Forever("loop"));
        tasks.Start(null, AfterTask(loop));
        game.Host.Step(2);

        loop.Stop();
        // Checked before another frame runs, so Stop itself must have run the finally block.
        Assert.Equal("loop:finally", _log[^1]);
        game.Host.Step();
        // Wait.For ends when the other task is stopped, not just when it runs to its end;
        // otherwise this waiter would hang.
        Assert.Equal("after loop", _log[^1]);

        IEnumerator<Wait> AfterTask(FrameTask other)
        {
            yield return Wait.For(other);
            _log.Add("after loop");
        }
    }

    [Fact]
    public void A_failing_task_is_logged_and_ended()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var task = game.Engine.Tasks.Start(null, Failing(), "loader");
        game.Host.Step();
        Assert.False(task.IsRunning);
        Assert.Contains(log.Texts(LogLevel.Error), t => t.Contains("loader") && t.Contains("broken"));

        static IEnumerator<Wait> Failing()
        {
            // The wait moves the throw out of Start and into the frame, where the exception must
            // not escape from Step.
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken");
        }
    }

    /// <summary>
    /// Never ends by itself. A suspended iterator runs its finally block when it is disposed, so
    /// the last entry shows that the scheduler disposed of it and didn't merely drop it.
    /// </summary>
    private IEnumerator<Wait> Forever(string name)
    {
        try
        {
            while (true)
            {
                _log.Add($"{name}:tick");
                yield return Wait.NextFrame;
            }
        }
        finally { _log.Add($"{name}:finally"); }
    }
}
