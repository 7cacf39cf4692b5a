using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Time;

namespace Tumblewords.Engine.Tasks;

/// <summary>
/// Runs frame tasks: iterators that yield <see cref="Wait"/> steps. A new task runs at once up to
/// its first wait. Tasks stop when their owner ends; a task that throws is logged and ended.
/// </summary>
public sealed class FrameTaskRunner
{
    private readonly GameClock _clock;
    private readonly GameEngine? _engine;
    private readonly List<FrameTask> _tasks = new();
    private readonly List<FrameTask> _scratch = new();
    private bool _inEndOfFrame;

    /// <summary>A runner on <paramref name="clock"/>; a named task's steps are noted in <paramref name="engine"/>'s frame notes.</summary>
    public FrameTaskRunner(GameClock clock, GameEngine? engine = null)
    {
        _clock = clock;
        _engine = engine;
    }

    /// <summary>Number of tasks still running.</summary>
    public int Count => _tasks.Count(t => t.IsRunning);

    /// <summary>
    /// Times a task was resumed the frame after its previous step (work or motion spread over frames);
    /// resuming after a timed or conditional wait does not count.
    /// </summary>
    public long FrameSteps { get; private set; }

    /// <summary>Starts a task bound to <paramref name="owner"/> (none: it lives until it ends or is stopped).</summary>
    public FrameTask Start(ILifetime? owner, IEnumerator<Wait> routine, string? name = null)
    {
        var task = new FrameTask(owner, routine, name);
        _tasks.Add(task);
        Step(task);
        return task;
    }

    /// <summary>The update pass: resumes tasks whose wait is over.</summary>
    public void Update()
    {
        _scratch.Clear();
        _scratch.AddRange(_tasks);
        foreach (var t in _scratch)
        {
            if (!t.IsRunning) continue;
            if (t.Owner is { IsAlive: false }) { t.Stop(); continue; }
            if (IsReady(t)) Step(t);
        }
        _scratch.Clear();
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    /// <summary>The end-of-frame pass: resumes tasks waiting for the end of this frame.</summary>
    public void EndOfFrame()
    {
        _inEndOfFrame = true;
        _scratch.Clear();
        _scratch.AddRange(_tasks);
        foreach (var t in _scratch)
        {
            if (!t.IsRunning || t.Current.Kind != WaitKind.EndOfFrame) continue;
            if (t.Owner is { IsAlive: false }) { t.Stop(); continue; }
            if (t.ReadyFrame <= _clock.FrameCount) Step(t);
        }
        _scratch.Clear();
        _inEndOfFrame = false;
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    private bool IsReady(FrameTask t) => t.Current.Kind switch
    {
        WaitKind.NextFrame => _clock.FrameCount >= t.ReadyFrame,
        WaitKind.GameSeconds => _clock.Time >= t.ResumeAt,
        WaitKind.RealSeconds => _clock.RealTime >= t.ResumeAt,
        WaitKind.Until => t.Current.Condition == null || t.Current.Condition(),
        WaitKind.Task => t.Current.Other == null || !t.Current.Other.IsRunning,
        _ => false,
    };

    private void Step(FrameTask t)
    {
        if (t.Owner is { IsAlive: false }) { t.Stop(); return; }
        if (t.Current.Kind is WaitKind.NextFrame or WaitKind.EndOfFrame) FrameSteps++;
        if (t.Name != null && _engine != null) FrameNotes.Of(_engine)?.Append(t.Name);
        bool moved;
        try { moved = t.Routine.MoveNext(); }
        catch (Exception e)
        {
            SafeInvoke.Report($"Task {t.Name ?? "(unnamed)"}", e);
            t.Stop();
            return;
        }
        if (!moved || !t.IsRunning) { t.Finish(); return; }
        t.Current = t.Routine.Current;
        switch (t.Current.Kind)
        {
            case WaitKind.GameSeconds: t.ResumeAt = _clock.Time + t.Current.Seconds; break;
            case WaitKind.RealSeconds: t.ResumeAt = _clock.RealTime + t.Current.Seconds; break;
            case WaitKind.NextFrame: t.ReadyFrame = _clock.FrameCount + 1; break;
            case WaitKind.EndOfFrame: t.ReadyFrame = _inEndOfFrame ? _clock.FrameCount + 1 : _clock.FrameCount; break;
        }
    }
}
