using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Tweens;

/// <summary>A tween of one value read through a getter and written through a setter.</summary>
public abstract class ValueTween<T> : Tween where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _target;
    private T _start, _end;
    private T? _from;
    private bool _relative;

    protected ValueTween(Func<T> getter, Action<T> setter, T target, float duration)
    {
        _getter = getter;
        _setter = setter;
        _target = target;
        Duration = Math.Max(0, duration);
    }

    /// <summary>Starts from this value instead of the value found when the tween begins.</summary>
    public ValueTween<T> From(T value) { _from = value; return this; }

    /// <summary>Treats the target as an offset from the start value.</summary>
    public ValueTween<T> SetRelative(bool relative = true) { _relative = relative; return this; }

    protected override void Begin()
    {
        _start = _from ?? _getter();
        _end = _relative ? Add(_start, _target) : _target;
    }

    protected override void Render(float t) => _setter(Lerp(_start, _end, t));

    protected abstract T Lerp(T a, T b, float t);
    protected abstract T Add(T a, T b);
}

public sealed class FloatTween(Func<float> getter, Action<float> setter, float target, float duration)
    : ValueTween<float>(getter, setter, target, duration)
{
    protected override float Lerp(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}

public sealed class Vector2Tween(Func<Vector2> getter, Action<Vector2> setter, Vector2 target, float duration)
    : ValueTween<Vector2>(getter, setter, target, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public sealed class ColorTween(Func<Color> getter, Action<Color> setter, Color target, float duration)
    : ValueTween<Color>(getter, setter, target, duration)
{
    protected override Color Lerp(Color a, Color b, float t) => Color.Lerp(a, b, t);
    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}

/// <summary>A zero-length step that runs a callback when reached (used inside sequences and for delayed calls).</summary>
public sealed class CallbackTween : Tween
{
    private readonly Action _callback;
    public CallbackTween(Action callback) => _callback = callback;
    internal void Fire() => _callback();
    protected override void Begin() => _callback();
    protected override void Render(float t) { }
}

/// <summary>A tween that only waits; completes after its duration.</summary>
public sealed class IntervalTween : Tween
{
    public IntervalTween(float seconds) => Duration = Math.Max(0, seconds);
    protected override void Begin() { }
    protected override void Render(float t) { }
}
