/*
 * Measures two motions of finite length, so each benchmark call starts its motion anew and runs it
 * for a fixed number of frames. Setup boots the game without a window, loads the bench scene, and
 * plays one fall and one flight to print their draw calls. That also leaves the grid filled and at
 * rest, which the flight needs as its starting point. The engine, the world and the counting
 * renderer are shared by all later frames.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.UI;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Headless frames (update and draw) of the game screen's grid while 100 letter tiles fall in at a
/// level start (with their 300 scheduled landing clicks) and while they fly to a shuffled board.
/// Times are per frame. The draw calls of the frame in the middle of each motion are printed at
/// setup, counted as the window's renderer makes them.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcess))]
public class GridFrameBenchmark
{
    private sealed class InProcess : ManualConfig
    {
        public InProcess() => AddJob(Job.Default.WithToolchain(InProcessEmitToolchain.Instance).WithIterationCount(15).WithWarmupCount(5));
    }

    private string _dataFolder = "";
    private GameEngine _engine = null!;
    private GridBenchWorld _world = null!;
    private RecordingRenderer _counter = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("tw-grid-bench-").FullName;
        var host = new HeadlessHost(_dataFolder, FolderContentSource.BesideApp()) { DrawEachFrame = false };
        _engine = host.Engine;
        GameApp.Boot(_engine, new GameAppOptions());
        _engine.LogEnabled = false;
        // The world arrives through this callback when the scene is built, so it stays null until
        // the load below has been stepped.
        GridBenchWorld.Register(_engine, w => _world = w);
        host.Step(2);
        _engine.Scenes.LoadScene(GridBenchWorld.SCENE);
        host.Step(2);
        // Needs the booted game, whose atlas it takes as the glyph texture; the second renderer
        // below has none and gives the figure for comparison.
        _counter = new RecordingRenderer { KeepTexts = false, GlyphTexture = UiAtlas.Of(_engine)!.Texture };

        var recording = new RecordingRenderer { KeepTexts = false };
        _world.StartFall();
        // 81 of the 162 frames, 1.35 s into a fall of about 2.69 s.
        for (var i = 0; i < GridBenchWorld.FALL_FRAMES / 2; i++) _engine.Tick(1f / 60f);
        var fall = Count(recording);
        // A full length on top of the half already ticked, so the tiles have landed before the
        // flight starts.
        for (var i = 0; i < GridBenchWorld.FALL_FRAMES; i++) Frame();
        _world.StartFlight();
        for (var i = 0; i < GridBenchWorld.FLY_FRAMES / 2; i++) _engine.Tick(1f / 60f);
        var fly = Count(recording);
        for (var i = 0; i < GridBenchWorld.FLY_FRAMES; i++) Frame();
        Console.WriteLine($"// mid-fall: {fall}");
        Console.WriteLine($"// mid-flight: {fly}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }

    /// <summary>
    /// Dividing by the frame count gives time per frame, and spreads the cost of rebuilding the
    /// tiles over 162 frames.
    /// </summary>
    [Benchmark(Description = "Grid frame while 100 tiles fall in (Tick + Draw)", OperationsPerInvoke = GridBenchWorld.FALL_FRAMES)]
    public void FallIn()
    {
        _world.StartFall();
        for (var i = 0; i < GridBenchWorld.FALL_FRAMES; i++) Frame();
    }

    [Benchmark(Description = "Grid frame while 100 tiles fly to a shuffled board (Tick + Draw)", OperationsPerInvoke = GridBenchWorld.FLY_FRAMES)]
    public void ShuffleFlight()
    {
        // Each call switches to the other of two boards, so there is always a flight to make. Its
        // starting cost is shared by just 16 frames and weighs more per frame than in the fall.
        _world.StartFlight();
        for (var i = 0; i < GridBenchWorld.FLY_FRAMES; i++) Frame();
    }

    private void Frame()
    {
        _engine.Tick(1f / 60f);
        _counter.BeginFrame();
        _engine.Draw(_counter);
    }

    /// <summary>
    /// Draws the same moment twice, with no tick between, so the two batch counts differ by glyph
    /// texture alone.
    /// </summary>
    private string Count(RecordingRenderer recording)
    {
        _counter.BeginFrame();
        _engine.Draw(_counter);
        recording.BeginFrame();
        _engine.Draw(recording);
        return $"{_counter.Quads} quads, {_counter.TextRuns} text runs, {_counter.Batches} draw calls with glyphs in the atlas "
            + $"({recording.Batches} if glyphs had a texture of their own), {_engine.LiveComponentCount} live components";
    }
}
