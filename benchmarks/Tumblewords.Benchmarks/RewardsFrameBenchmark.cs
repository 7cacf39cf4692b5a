using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tumblewords.Engine.Headless;
using Tumblewords.UI;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Headless frames (update and draw) of the game screen with the level-finished popup up (confetti,
/// lights, the gauges filling) while a full 30-coin animation flies; and frames during the half-second
/// cross-fade of a theme change. Times are per frame; one operation is a whole coin animation (its
/// start, the flight of 30 coins and their landing, 100 frames) or a whole cross-fade.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcess))]
public class RewardsFrameBenchmark
{
    public const int COIN_FRAMES = 100;
    public const int FADE_FRAMES = 30;

    private sealed class InProcess : ManualConfig
    {
        public InProcess() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(15).WithWarmupCount(5));
    }

    private RewardsBenchWorld _world = null!;
    private RecordingRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new RewardsBenchWorld();
        _world.OpenLevelFinished();
        _renderer = new RecordingRenderer { KeepTexts = false, GlyphTexture = UiAtlas.Of(_world.Engine)!.Texture };
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    [Benchmark(Description = "Level-finished popup with confetti and 30 flying coins (Tick + Draw)", OperationsPerInvoke = COIN_FRAMES)]
    public void LevelFinishedWithCoins()
    {
        _world.StartCoins();
        _world.Run!.view!.Particles.Play();
        for (var i = 0; i < COIN_FRAMES; i++) Frame();
    }

    [Benchmark(Description = "Game screen during a theme cross-fade (Tick + Draw)", OperationsPerInvoke = FADE_FRAMES)]
    public void ThemeCrossFade()
    {
        _world.ChangeTheme();
        for (var i = 0; i < FADE_FRAMES; i++) Frame();
    }

    private void Frame()
    {
        _world.Engine.Tick(1f / 60f);
        _renderer.BeginFrame();
        _world.Engine.Draw(_renderer);
    }
}
