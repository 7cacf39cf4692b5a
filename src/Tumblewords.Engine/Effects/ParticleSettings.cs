using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Engine.Effects;

/// <summary>How a particle system emits and moves its particles. Ranges are (min, max), drawn uniformly.</summary>
public sealed record ParticleSettings
{
    /// <summary>Most particles alive at once; the pool is made this large up front.</summary>
    public int Capacity { get; init; } = 64;

    /// <summary>Particles made by one <see cref="ParticleSystem.Play"/>.</summary>
    public int BurstCount { get; init; } = 32;

    /// <summary>Further particles per second while playing (0: the burst only).</summary>
    public float EmissionRate { get; init; }

    /// <summary>How long emission goes on after <see cref="ParticleSystem.Play"/>, in seconds.</summary>
    public float EmissionDuration { get; init; }

    public Vector2 Lifetime { get; init; } = new(0.8f, 1.4f);
    public Vector2 Speed { get; init; } = new(300, 700);

    /// <summary>Direction range in degrees (0 points right, 90 down on screen).</summary>
    public Vector2 Angle { get; init; } = new(0, 360);

    /// <summary>Half extent of the area particles start in, around the system's pivot.</summary>
    public Vector2 SpawnArea { get; init; }

    /// <summary>Acceleration in canvas units per second squared (down is positive y).</summary>
    public Vector2 Gravity { get; init; } = new(0, 900);

    /// <summary>Fraction of the velocity lost per second.</summary>
    public float Drag { get; init; } = 0.6f;

    public Vector2 StartSize { get; init; } = new(18, 34);

    /// <summary>Size at the end of life as a fraction of the start size.</summary>
    public float EndSizeFactor { get; init; } = 0.4f;

    /// <summary>Spin in degrees per second.</summary>
    public Vector2 Spin { get; init; } = new(-360, 360);

    /// <summary>Colours picked at random, one per particle.</summary>
    public Color[] Colors { get; init; } = { Color.White };

    /// <summary>Fraction of the life over which a particle fades out at its end.</summary>
    public float FadeOutFraction { get; init; } = 0.35f;

    /// <summary>Whether the system runs on real time (keeps moving while the game clock is paused).</summary>
    public bool RealTime { get; init; } = true;
}
