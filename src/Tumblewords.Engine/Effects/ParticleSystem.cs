using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.Effects;

/// <summary>
/// A burst of small pictures (confetti, sparks) from this node's pivot, drawn in its space. The
/// particles live in a pool made up front: steady frames allocate nothing.
/// </summary>
public sealed class ParticleSystem : Node
{
    private readonly ParticlePool _pool;
    private readonly Random _random;
    private float _emitTime, _emitCarry;
    private bool _emitting;

    /// <param name="seed">Seed of the system's own random numbers (the same seed plays the same burst).</param>
    public ParticleSystem(string name, ParticleSettings settings, Sprite? sprite = null, int seed = 1) : base(name)
    {
        Settings = settings;
        Sprite = sprite;
        _pool = new ParticlePool(settings.Capacity);
        _random = new Random(seed);
        AddComponent(new Driver(this));
    }

    public ParticleSettings Settings { get; }

    /// <summary>The picture of one particle; none draws plain squares.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Live particles.</summary>
    public int ParticleCount => _pool.Count;

    /// <summary>Particles alive or still to be emitted.</summary>
    public bool IsPlaying => _emitting || _pool.Count > 0;

    /// <summary>Emits the burst and starts the continuous emission, if any.</summary>
    public void Play()
    {
        _pool.Emit(Settings.BurstCount, Vector2.Zero, Settings, _random);
        _emitting = Settings.EmissionRate > 0 && Settings.EmissionDuration > 0;
        _emitTime = 0;
        _emitCarry = 0;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles go at once.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) _pool.Clear();
    }

    /// <summary>Moves the system on by <paramref name="dt"/> seconds (the engine does this every frame).</summary>
    public void Advance(float dt)
    {
        if (_emitting)
        {
            var span = Math.Min(dt, Settings.EmissionDuration - _emitTime);
            _emitCarry += Settings.EmissionRate * Math.Max(0, span);
            var n = (int)_emitCarry;
            _emitCarry -= n;
            if (n > 0) _pool.Emit(n, Vector2.Zero, Settings, _random);
            _emitTime += dt;
            if (_emitTime >= Settings.EmissionDuration) _emitting = false;
        }
        _pool.Step(dt, Settings);
    }

    protected internal override void DrawSelf(in DrawContext ctx)
    {
        var count = _pool.Count;
        if (count == 0) return;
        var sprite = Sprite ?? ctx.White;
        var world = WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            var (pos, size, rotation, color) = _pool.Get(i, Settings);
            var a = color.A * ctx.Alpha;
            if (a <= 0.001f) continue;
            var m = Matrix3x2.CreateRotation(rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(pos) * world;
            var h = size * 0.5f;
            ctx.Renderer.DrawQuad(sprite.Texture, sprite.Source, m, new RectF(-h, -h, size, size), color with { A = a });
        }
    }

    private sealed class Driver(ParticleSystem system) : Component
    {
        protected internal override void Update(float deltaTime)
        {
            if (!system.IsPlaying) return;
            system.Advance(system.Settings.RealTime ? Engine.Clock.UnscaledDeltaTime : deltaTime);
        }
    }
}
