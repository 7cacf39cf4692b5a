/*
 * Checks the particle pool on its own and the particle system that plays inside a running game.
 * Pool tests emit with a seeded Random, step by chosen times and read particles back through Get,
 * so results do not depend on a clock. The system tests put it on a root node, where one measures
 * memory use over drawn frames.
 */
using System.Numerics;
using Tumblewords.Engine.Effects;
using Tumblewords.Engine.Headless;

namespace Tumblewords.Tests.Engine.Effects;

public class ParticleTests
{
    private static readonly ParticleSettings Settings = new() { Capacity = 10, BurstCount = 25, Lifetime = new Vector2(0.5f, 1f) };

    [Fact]
    public void A_burst_fills_at_most_the_pool_and_every_particle_retires_after_its_life()
    {
        var pool = new ParticlePool(Settings.Capacity);
        // Emit returns how many particles it really made: 10 of the 25 asked for, then 0 while the
        // pool is full.
        Assert.Equal(10, pool.Emit(25, Vector2.Zero, Settings, new Random(3)));
        Assert.Equal(0, pool.Emit(1, Vector2.Zero, Settings, new Random(3)));

        // Lives range from 0.5 to 1 s, so at 0.49 s none has ended, and at 0.49 + 0.52 = 1.01 s
        // none can remain. The last Emit shows that the slots are free again.
        pool.Step(0.49f, Settings);
        Assert.Equal(10, pool.Count);
        pool.Step(0.52f, Settings);
        Assert.Equal(0, pool.Count);
        Assert.Equal(10, pool.Emit(10, Vector2.Zero, Settings, new Random(3)));
    }

    [Fact]
    public void Gravity_pulls_particles_down_and_sizes_shrink_toward_the_end_factor()
    {
        var s = Settings with { Speed = Vector2.Zero, Gravity = new Vector2(0, 1000), Drag = 0, StartSize = new Vector2(20), EndSizeFactor = 0.5f, Lifetime = new Vector2(1) };
        var pool = new ParticlePool(4);
        pool.Emit(1, new Vector2(5, 5), s, new Random(1));
        pool.Step(0.5f, s);
        var (pos, size, _, _) = pool.Get(0, s);
        // Y grows downward. Exact free fall gives 1000 * 0.5² / 2 = 125, so the limit of 100
        // leaves some room for how the step is integrated.
        Assert.True(pos.Y > 5 + 100, $"fell to {pos.Y}");
        // Halfway through a life of 1 s the size factor is halfway from 1 to 0.5, and 20 * 0.75 =
        // 15.
        Assert.Equal(15f, size, 3);
    }

    /// <summary>
    /// With a fade of 0.3 the particle stays opaque until 0.7, then falls in a line: (1 - 0.85) /
    /// 0.3 = 0.5. A fade of 0 must give 1 rather than divide by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.3f, 1f)]
    [InlineData(0.7f, 0.3f, 1f)]
    [InlineData(0.85f, 0.3f, 0.5f)]
    [InlineData(1f, 0.3f, 0f)]
    [InlineData(0.5f, 0f, 1f)]
    public void Particles_fade_out_over_the_last_part_of_their_life(float t, float fade, float expected) =>
        Assert.Equal(expected, ParticlePool.FadeAt(t, fade), 3);

    [Fact]
    public void The_same_seed_plays_the_same_burst()
    {
        (Vector2, float) First(int seed)
        {
            var pool = new ParticlePool(4);
            pool.Emit(1, Vector2.Zero, Settings, new Random(seed));
            pool.Step(0.1f, Settings);
            var (p, s, _, _) = pool.Get(0, Settings);
            return (p, s);
        }
        Assert.Equal(First(7), First(7));
        Assert.NotEqual(First(7), First(8));
    }

    [Fact]
    public void A_playing_system_draws_its_particles_and_steady_frames_allocate_nothing()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        var root = game.Root();
        var system = root.Add(new ParticleSystem("confetti", new ParticleSettings
        {
            Capacity = 120, BurstCount = 60, EmissionRate = 60, EmissionDuration = 100, Lifetime = new Vector2(2, 3),
        }));
        var shine = root.Add(new ShineEffect { Duration = 1, Pause = 0.5f });
        system.Play();
        shine.Play();
        var renderer = new RecordingRenderer { KeepTexts = false };
        void Frame()
        {
            game.Engine.Tick(1f / 60f);
            renderer.BeginFrame();
            game.Engine.Draw(renderer);
        }
        // Runs one second first, so that one-time costs such as compiling methods and growing
        // buffers fall outside the measurement.
        for (var i = 0; i < 60; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The burst alone makes 60, so a higher count shows that steady emission was also running
        // while memory was measured.
        Assert.True(system.ParticleCount > 60, $"{system.ParticleCount} live");
        Assert.True(renderer.Quads >= 60, $"{renderer.Quads} quads");
    }

    [Fact]
    public void Stop_with_clear_ends_the_system_at_once()
    {
        using var game = new TestGame();
        var system = game.Root().Add(new ParticleSystem("sparks", Settings));
        system.Play();
        Assert.True(system.IsPlaying);
        system.Stop(clear: true);
        Assert.False(system.IsPlaying);
    }
}
