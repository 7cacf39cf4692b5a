namespace Tumblewords.Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline. The sequence's own ease (linear unless set) bends the whole
/// timeline; each step takes its start values when the timeline first reaches it, and callbacks
/// run each time the timeline passes them, on every loop.
/// </summary>
public sealed class Sequence : Tween
{
    // Kept in order of start time, so a later step always renders after an earlier one.
    private readonly List<(Tween Tween, float Start)> _steps = new();
    private float _lastStart;
    private float _lastTime = -1;
    private int _lastLoop;

    public Sequence() => SetEase(Ease.Linear);

    /// <summary>Places a tween after everything so far.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Places a tween at the start of the step appended last, so the two run together.</summary>
    public Sequence Join(Tween tween) => Insert(_lastStart, tween);

    /// <summary>Places a tween at <paramref name="time"/> seconds on the timeline.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (tween.Parent != null) throw new InvalidOperationException("A tween can belong to one sequence only.");
        if (tween.Loops < 0) throw new ArgumentException("An endless tween cannot be part of a sequence.", nameof(tween));
        tween.Manager?.Detach(tween);
        tween.Parent = this;
        var at = _steps.Count;
        while (at > 0 && _steps[at - 1].Start > time) at--;
        _steps.Insert(at, (tween, time));
        _lastStart = time;
        Duration = Math.Max(Duration, time + tween.TotalDuration);
        return this;
    }

    /// <summary>Extends the timeline by a pause.</summary>
    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    /// <summary>Runs a callback once the timeline reaches its end so far.</summary>
    public Sequence AppendCallback(Action callback) => Insert(Duration, new CallbackTween(callback));

    public Sequence InsertCallback(float time, Action callback)
    {
        var d = Duration;
        Insert(time, new CallbackTween(callback));
        Duration = Math.Max(d, time);
        return this;
    }

    protected override void Begin() { }

    protected override void Render(float t)
    {
        var loop = CurrentLoop;
        if (loop != _lastLoop && _lastTime >= 0)
        {
            // Finish the loop that just ended before the next one starts.
            var endedForward = !Backward(_lastLoop);
            RenderAt(endedForward ? Duration : 0, !endedForward);
            _lastTime = LoopType == LoopType.Restart ? -1 : endedForward ? Duration : 0;
        }
        _lastLoop = loop;
        RenderAt(t * Duration, Backward(loop));
    }

    private bool Backward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void RenderAt(float time, bool backward)
    {
        // Steps not reached yet go back to their start, the latest first, so the earliest one's start wins.
        for (var i = _steps.Count - 1; i >= 0; i--)
        {
            var (step, start) = _steps[i];
            if (time < start && step.Elapsed > 0 && IsUsable(step)) step.Goto(0);
        }
        for (var i = 0; i < _steps.Count; i++)
        {
            var (step, start) = _steps[i];
            if (!IsUsable(step)) continue;
            if (step is CallbackTween callback)
            {
                var passed = backward ? time <= start && start < _lastTime : _lastTime < start && start <= time;
                if (passed) callback.Fire();
                continue;
            }
            var local = time - start;
            if (local < 0) continue;
            var total = step.TotalDuration;
            step.Goto(Math.Min(local, total));
            if (local >= total) step.MarkComplete();
        }
        _lastTime = time;
    }

    private static bool IsUsable(Tween step) => !step.IsKilled && step.Owner is not { IsAlive: false };
}
