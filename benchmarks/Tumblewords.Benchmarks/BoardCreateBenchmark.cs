using BenchmarkDotNet.Attributes;
using Tumblewords.Board;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Benchmarks;

/// <summary>
/// One board per operation, cycling through the shipped levels with a new seed each time, so the mean,
/// median and allocations are per board over the whole level set. The game itself passes seed 0.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 15)]
public class BoardCreateBenchmark
{
    private List<string>[] _levels = Array.Empty<List<string>>();
    private (int rows, int cols)[] _sizes = Array.Empty<(int, int)>();
    private (int rows, int cols)[] _shuffleSizes = Array.Empty<(int, int)>();
    private int _next;
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = static (_, _) => { }; // no engine here: the process's lines go nowhere
        var (lists, source) = LevelWordLists.Load();
        Console.WriteLine($"// Board levels: {source}");
        _levels = lists.ToArray();
        _sizes = _levels.Select(LevelWordLists.LevelStartSize).ToArray();
        _shuffleSizes = _levels.Select(LevelWordLists.ShuffleSize).ToArray();
        _next = 0;
        _seed = 1;
    }

    [Benchmark(Description = "Board Create, level start")]
    public BoardData? LevelStart()
    {
        int i = _next;
        // Wraps after the last level: with 3 levels the index runs 0, 1, 2, 0. This needs at least
        // one level, which Load provides by falling back to synthetic lists.
        _next = i + 1 == _levels.Length ? 0 : i + 1;
        // The seed moves on with each call, so a level met again on the next round gets a
        // different one.
        return BoardManager.Create(_levels[i], _sizes[i].rows, _sizes[i].cols, false, _seed++, BoardContext.Default);
    }

    [Benchmark(Description = "Board Create, level start, seed 0 as the game calls it")]
    public BoardData? LevelStartUnseeded()
    {
        int i = _next;
        _next = i + 1 == _levels.Length ? 0 : i + 1;
        return BoardManager.Create(_levels[i], _sizes[i].rows, _sizes[i].cols, false, 0, BoardContext.Default);
    }

    [Benchmark(Description = "Board Create, shuffle on the trimmed level-start board")]
    public BoardData? Shuffle()
    {
        int i = _next;
        _next = i + 1 == _levels.Length ? 0 : i + 1;
        return BoardManager.Create(_levels[i], _shuffleSizes[i].rows, _shuffleSizes[i].cols, true, _seed++, BoardContext.Default);
    }
}
