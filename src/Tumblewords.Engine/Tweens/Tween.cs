using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Tweens;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType { Restart, Yoyo }

/// <summary>
/// A value changing over time. A tween is a pure function of its elapsed time: <see cref="Goto"/>
/// renders the state at any moment, and the manager or an enclosing sequence only moves the time on.
/// </summary>
public abstract class Tween
{
    private Action? _onUpdate, _onComplete;
    private Ease _ease = Ease.OutQuad;
    private AnimationCurve? _curve;
    private bool _started;

    internal TweenManager? Manager;
    internal Sequence? Parent;
    internal float Elapsed;

    /// <summary>Identifier for <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public object? Id { get; private set; }

    /// <summary>The object whose end kills this tween.</summary>
    public ILifetime? Owner { get; private set; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    /// <summary>Number of loops; -1 loops forever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Whether the tween runs on real time (unaffected by the game clock's scale).</summary>
    public bool UsesRealTime { get; private set; }

    public bool IsPaused { get; set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>Index of the loop rendered last (0 for the first).</summary>
    protected int CurrentLoop { get; private set; }

    /// <summary>Still running: neither complete nor killed.</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>Delay plus all loops; infinite for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    public Tween SetEase(Ease ease) { _ease = ease; _curve = null; return this; }
    public Tween SetEase(AnimationCurve curve) { _curve = curve; return this; }
    public Tween SetDelay(float seconds) { Delay = Math.Max(0, seconds); return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetId(object? id) { Id = id; return this; }
    public Tween SetOwner(ILifetime? owner) { Owner = owner; return this; }
    public Tween SetRealTime(bool realTime = true) { UsesRealTime = realTime; return this; }
    public Tween OnUpdate(Action callback) { _onUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { _onComplete += callback; return this; }

    /// <summary>Renders the state at <paramref name="elapsed"/> seconds from the start (delay included).</summary>
    public void Goto(float elapsed)
    {
        Elapsed = elapsed;
        if (elapsed < Delay) return;
        if (!_started)
        {
            _started = true;
            Begin();
        }
        Render(Easing01(Progress(elapsed - Delay)));
        _onUpdate?.Invoke();
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end state.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete && !IsComplete) Complete();
        IsKilled = true;
    }

    /// <summary>Jumps to the end state and raises the completion callback.</summary>
    public void Complete()
    {
        if (IsComplete || IsKilled) return;
        var end = Loops < 0 ? Delay + Duration * (MathF.Floor(Math.Max(0, Elapsed - Delay) / Math.Max(Duration, 1e-6f)) + 1) : TotalDuration;
        Goto(end);
        MarkComplete();
    }

    internal void MarkComplete()
    {
        if (IsComplete) return;
        IsComplete = true;
        _onComplete?.Invoke();
    }

    /// <summary>Takes the start values; called once, when the delay has passed.</summary>
    protected abstract void Begin();

    /// <summary>Applies the state for eased progress <paramref name="t"/> (may leave 0..1 for overshooting curves).</summary>
    protected abstract void Render(float t);

    private float Progress(float local)
    {
        if (Duration <= 0) return LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0 : 1;
        int loop;
        float within;
        if (Loops >= 0 && local >= Duration * Loops)
        {
            loop = Loops - 1;
            within = Duration;
        }
        else
        {
            loop = (int)MathF.Floor(local / Duration);
            within = local - loop * Duration;
        }
        CurrentLoop = loop;
        var p = within / Duration;
        return LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1 - p : p;
    }

    private float Easing01(float p) => _curve?.Evaluate(p) ?? Easing.Evaluate(_ease, p);
}
