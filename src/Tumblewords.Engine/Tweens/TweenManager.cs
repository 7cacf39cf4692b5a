using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.Tweens;

/// <summary>
/// Moves every running tween on by the frame's game or real time, and ends tweens whose owner
/// has ended. Tweens added during an update start in the next one.
/// </summary>
public sealed class TweenManager
{
    private readonly List<Tween> _active = new();
    private readonly List<Tween> _pending = new();
    private bool _updating;

    /// <summary>Number of top-level tweens running or about to run.</summary>
    public int Count => _active.Count + _pending.Count;

    /// <summary>
    /// Holds endlessly looping tweens (decorative motion) where they are, e.g. while the window is
    /// out of sight; they go on from the same point when released. Tweens that end still run.
    /// </summary>
    public bool EndlessPaused { get; set; }

    /// <summary>
    /// Reduced motion: when set, no tween takes longer than this many seconds (a longer one runs
    /// faster, to the same end and the same callbacks) and endless loops hold still. Timers
    /// (<see cref="DelayedCall"/>) keep their time.
    /// </summary>
    public float? MotionLimit { get; set; }

    /// <summary>Tweens with an end that moved during the last update (or wait to start).</summary>
    public int FiniteRunning { get; private set; }

    /// <summary>Endlessly looping tweens that moved during the last update.</summary>
    public int EndlessRunning { get; private set; }

    /// <summary>
    /// The longest a moving tween (not a bare timer) has taken on screen since the manager began or
    /// <see cref="ResetLongest"/>, in seconds, after <see cref="MotionLimit"/>; endless loops that moved count as infinite.
    /// </summary>
    public float LongestMotion { get; private set; }

    /// <summary>Starts <see cref="LongestMotion"/> again from zero.</summary>
    public void ResetLongest() => LongestMotion = 0;

    /// <summary>Starts running <paramref name="tween"/>; returns it for chaining.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        if (tween.Manager == this || tween.Parent != null) return tween;
        tween.Manager = this;
        (_updating ? _pending : _active).Add(tween);
        return tween;
    }

    /// <summary>A new, running sequence.</summary>
    public Sequence Sequence(ILifetime? owner = null)
    {
        var s = new Sequence();
        s.SetOwner(owner);
        return Play(s);
    }

    /// <summary>A running tween of a float from its current value to <paramref name="target"/>.</summary>
    public FloatTween To(ILifetime? owner, Func<float> getter, Action<float> setter, float target, float duration)
    {
        var t = new FloatTween(getter, setter, target, duration);
        t.SetOwner(owner);
        return Play(t);
    }

    /// <summary>Runs <paramref name="callback"/> after <paramref name="seconds"/>.</summary>
    public Tween DelayedCall(ILifetime? owner, float seconds, Action callback, bool realTime = false)
    {
        var t = new IntervalTween(seconds).SetOwner(owner).SetRealTime(realTime).OnComplete(callback);
        return Play(t);
    }

    /// <summary>Kills every running tween with this id; returns how many.</summary>
    public int Kill(object id, bool complete = false) => KillWhere(t => Equals(t.Id, id), complete);

    /// <summary>Kills every running tween bound to this owner; returns how many.</summary>
    public int KillOwner(ILifetime owner, bool complete = false) => KillWhere(t => ReferenceEquals(t.Owner, owner), complete);

    /// <summary>Whether a tween with this id is running.</summary>
    public bool IsTweening(object id)
    {
        foreach (var t in _active) if (t.IsActive && Equals(t.Id, id)) return true;
        foreach (var t in _pending) if (t.IsActive && Equals(t.Id, id)) return true;
        return false;
    }

    /// <summary>Advances game-time tweens by <paramref name="gameDelta"/> and real-time ones by <paramref name="realDelta"/>.</summary>
    public void Update(float gameDelta, float realDelta)
    {
        if (_pending.Count > 0)
        {
            _active.AddRange(_pending);
            _pending.Clear();
        }
        _updating = true;
        int finite = 0, endless = 0;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _active[i];
            if (!t.IsActive || t.Parent != null || t.IsPaused) continue;
            if (t.Owner is { IsAlive: false }) { t.Kill(); continue; }
            var total = t.TotalDuration;
            var speed = 1f;
            if (float.IsPositiveInfinity(total))
            {
                if (EndlessPaused || MotionLimit != null) continue;
                endless++;
                LongestMotion = float.PositiveInfinity;
            }
            else
            {
                finite++;
                // A bare timer moves nothing: it keeps its time, so what waits on it waits as long.
                if (MotionLimit is { } limit && total > limit && t is not IntervalTween) speed = total / Math.Max(limit, 1e-3f);
                if (t is not IntervalTween) LongestMotion = Math.Max(LongestMotion, total / speed);
            }
            var elapsed = t.Elapsed + (t.UsesRealTime ? realDelta : gameDelta) * speed;
            try
            {
                t.Goto(Math.Min(elapsed, total));
                if (elapsed >= total) t.MarkComplete();
            }
            catch (Exception e)
            {
                SafeInvoke.Report($"Tween {t.Id ?? t.GetType().Name} (stopped)", e);
                t.Kill();
            }
        }
        _updating = false;
        _active.RemoveAll(static t => !t.IsActive || t.Parent != null);
        FiniteRunning = finite + _pending.Count;
        EndlessRunning = endless;
    }

    internal void Detach(Tween tween)
    {
        tween.Manager = null;
        _pending.Remove(tween);
        // A tween in the active list is dropped at the end of the next update (its Parent is set).
    }

    private int KillWhere(Predicate<Tween> match, bool complete)
    {
        var n = 0;
        for (var i = 0; i < _active.Count; i++)
            if (_active[i].IsActive && match(_active[i])) { _active[i].Kill(complete); n++; }
        for (var i = 0; i < _pending.Count; i++)
            if (_pending[i].IsActive && match(_pending[i])) { _pending[i].Kill(complete); n++; }
        return n;
    }
}
