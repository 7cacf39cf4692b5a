using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Effects;

/// <summary>
/// The particles of one system in fixed arrays: emitting takes a free slot, a dead particle gives its
/// slot back by swapping with the last live one, so nothing is allocated after construction.
/// </summary>
public sealed class ParticlePool
{
    private readonly Vector2[] _position, _velocity;
    private readonly float[] _age, _life, _size, _rotation, _spin;
    private readonly Color[] _color;

    public ParticlePool(int capacity)
    {
        Capacity = Math.Max(1, capacity);
        _position = new Vector2[Capacity];
        _velocity = new Vector2[Capacity];
        _age = new float[Capacity];
        _life = new float[Capacity];
        _size = new float[Capacity];
        _rotation = new float[Capacity];
        _spin = new float[Capacity];
        _color = new Color[Capacity];
    }

    public int Capacity { get; }

    /// <summary>Live particles, in slots 0 to Count - 1.</summary>
    public int Count { get; private set; }

    /// <summary>Emits up to <paramref name="count"/> particles around <paramref name="origin"/>; answers how many found a slot.</summary>
    public int Emit(int count, Vector2 origin, ParticleSettings s, Random random)
    {
        var made = 0;
        for (; made < count && Count < Capacity; made++)
        {
            var i = Count++;
            var angle = Range(random, s.Angle) * (MathF.PI / 180f);
            var speed = Range(random, s.Speed);
            _position[i] = origin + new Vector2(Signed(random) * s.SpawnArea.X, Signed(random) * s.SpawnArea.Y);
            _velocity[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _age[i] = 0;
            _life[i] = Math.Max(0.01f, Range(random, s.Lifetime));
            _size[i] = Range(random, s.StartSize);
            _rotation[i] = random.NextSingle() * 360f;
            _spin[i] = Range(random, s.Spin);
            _color[i] = s.Colors.Length == 0 ? Color.White : s.Colors[random.Next(s.Colors.Length)];
        }
        return made;
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and retires those past their life.</summary>
    public void Step(float dt, ParticleSettings s)
    {
        if (dt <= 0) return;
        var keep = MathF.Max(0, 1 - s.Drag * dt);
        for (var i = 0; i < Count;)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                Retire(i);
                continue;
            }
            _velocity[i] = (_velocity[i] + s.Gravity * dt) * keep;
            _position[i] += _velocity[i] * dt;
            _rotation[i] += _spin[i] * dt;
            i++;
        }
    }

    public void Clear() => Count = 0;

    /// <summary>The drawn state of particle <paramref name="i"/>: where, how big, turned how far, and its colour with its fade.</summary>
    public (Vector2 Position, float Size, float Rotation, Color Color) Get(int i, ParticleSettings s)
    {
        var t = _age[i] / _life[i];
        var size = _size[i] * (1 + (s.EndSizeFactor - 1) * t);
        var c = _color[i];
        return (_position[i], size, _rotation[i], c with { A = c.A * FadeAt(t, s.FadeOutFraction) });
    }

    /// <summary>Opacity at life fraction <paramref name="t"/>: full, then falling linearly to 0 over the last <paramref name="fadeFraction"/>.</summary>
    public static float FadeAt(float t, float fadeFraction)
    {
        if (fadeFraction <= 0) return t < 1 ? 1 : 0;
        return Math.Clamp((1 - t) / fadeFraction, 0, 1);
    }

    private void Retire(int i)
    {
        var last = --Count;
        if (i == last) return;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
        _size[i] = _size[last];
        _rotation[i] = _rotation[last];
        _spin[i] = _spin[last];
        _color[i] = _color[last];
    }

    private static float Range(Random r, Vector2 range) => range.X + (range.Y - range.X) * r.NextSingle();

    private static float Signed(Random r) => r.NextSingle() * 2 - 1;
}
