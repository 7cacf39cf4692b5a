namespace Tumblewords.Engine.Tweens;

/// <summary>
/// Tweens placed on one timeline. The sequence's own ease bends the whole timeline; each step
/// takes its start values when the timeline first reaches it.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(Tween Tween, float Start)> _steps = new();
    private float _lastStart;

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
        _steps.Add((tween, time));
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
        var time = t * Duration;
        foreach (var (step, start) in _steps)
        {
            if (step.IsKilled || step.Owner is { IsAlive: false }) continue;
            var local = time - start;
            if (local < 0)
            {
                if (step.Elapsed > 0) step.Goto(0);
                continue;
            }
            var total = step.TotalDuration;
            step.Goto(Math.Min(local, total));
            if (local >= total) step.MarkComplete();
        }
    }
}
