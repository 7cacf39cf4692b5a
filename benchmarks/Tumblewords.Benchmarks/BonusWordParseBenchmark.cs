using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Tumblewords.Content;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Reads a 100,000-line bonus-word file the way the loading task does (slice by slice into the language's
/// set), without the frame waits: the whole parse cost of one language's list, and what it allocates.
/// A short job, run in this process so it needs no second build of the tree.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(ShortInProcess))]
public class BonusWordParseBenchmark
{
    private sealed class ShortInProcess : ManualConfig
    {
        public ShortInProcess() => AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance));
    }

    public const int LINES = 100_000;

    private byte[] _file = Array.Empty<byte>();

    /// <summary>With the development check of word lengths (off in shipped builds).</summary>
    [Params(false, true)]
    public bool Validate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.Sink = static (_, _) => { }; // no engine here: the process's lines go nowhere
        var (words, source) = LoadWords();
        Console.WriteLine($"// Bonus words: {source}");
        _file = BuildFile(words, LINES);
    }

    [Benchmark(Description = "Bonus-word parse, 100,000 lines")]
    public int Parse()
    {
        var all = new HashSet<string>(StringComparer.Ordinal);
        var slice = new HashSet<string>(StringComparer.Ordinal);
        using var reader = new BonusWordReader(_file, "English", Validate, PackSettings.MIN_WORDS_LENGTH, PackSettings.MAX_WORDS_LENGTH_BONUS);
        bool more;
        do
        {
            more = reader.ReadSlice(slice);
            all.UnionWith(slice);
            slice.Clear();
        }
        while (more);
        return all.Count;
    }

    /// <summary>
    /// The shipped list repeated until <paramref name="lines"/> lines: the first pass as shipped, later passes
    /// in lower case, some with spaces around the word, some with a letter added, with an empty line now and then.
    /// </summary>
    public static byte[] BuildFile(IReadOnlyList<string> words, int lines)
    {
        var text = new StringBuilder(lines * 10);
        text.Append('\uFEFF');
        for (int i = 0; i < lines; i++)
        {
            string w = words[i % words.Count];
            int pass = i / words.Count;
            if (i % 97 == 0) text.Append('\n');
            text.Append((pass, i % 3) switch
            {
                (0, _) => w,
                (_, 0) => "  " + w.ToLowerInvariant() + " ",
                (_, 1) => w.ToLowerInvariant() + (char)('a' + pass),
                _ => w.ToLowerInvariant(),
            });
            text.Append(i % 5 == 0 ? "\r\n" : "\n");
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    private static (List<string> words, string source) LoadWords()
    {
        foreach (var dir in Candidates())
        {
            string path = Path.Combine(dir, "content", "words", "English.txt");
            if (!File.Exists(path)) continue;
            var words = File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0).ToList();
            if (words.Count > 0) return (words, $"{words.Count} words of {path}, repeated and varied to {LINES} lines");
        }
        var rng = new Random(5);
        var synthetic = Enumerable.Range(0, 50_000)
            .Select(_ => new string(Enumerable.Range(0, rng.Next(3, 11)).Select(_ => (char)('A' + rng.Next(26))).ToArray())).ToList();
        return (synthetic, $"50000 synthetic words (no word list found), varied to {LINES} lines");
    }

    private static IEnumerable<string> Candidates()
    {
        yield return AppContext.BaseDirectory;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent) yield return dir.FullName;
    }
}
