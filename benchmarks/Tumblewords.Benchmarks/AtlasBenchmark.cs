using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tumblewords.UI;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Generates the whole UI atlas (every standard picture drawn on the CPU and packed into one
/// 2048 x 2048 texture), as the game does once at boot. A short job, run in this process.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class AtlasBenchmark
{
    private sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    [Benchmark]
    public UiAtlas BuildStandardAtlas()
    {
        var builder = new AtlasBuilder();
        UiArt.AddTo(builder);
        return builder.Build();
    }
}
