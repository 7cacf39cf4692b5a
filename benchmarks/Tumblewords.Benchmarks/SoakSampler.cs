/*
 * Samples the memory of the running process on a timer and keeps a trail of it in a CSV file. The
 * constructor writes the header and arms the first timer, and each sample appends a row, remembers
 * its minute and resident size, then either arms the next timer or asks the engine to quit. The
 * figures come from /proc, the C allocator, the runtime and the window's renderer, so it depends
 * on Linux with glibc. PrintSummary reads the remembered curve, so it belongs after the window
 * loop has ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tumblewords.Engine;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Persistence;

namespace Tumblewords.Benchmarks;

/// <summary>
/// Every interval of a soak: one CSV row of the process's memory (VmRSS and its anonymous, file and
/// shared parts, the C allocator's bytes in use and free), the managed heap, the renderer's textures
/// and font atlas pages, the level reached and the frames shown. Quits the game when the time is up.
/// </summary>
internal sealed class SoakSampler
{
    /// <summary>
    /// Names are matched to values by position only: the row array in Sample must keep this order
    /// and length, or figures land under the wrong heading.
    /// </summary>
    private static readonly string[] Columns =
    [
        "minute", "frames", "level", "vmrss_kib", "rss_anon_kib", "rss_file_kib", "rss_shmem_kib", "private_dirty_kib",
        "malloc_used_kib", "malloc_free_kib", "malloc_mmap_kib", "gc_heap_kib", "gc_committed_kib", "gc_live_kib",
        "textures", "texture_kib", "font_pages", "font_own_pages", "glyph_quads", "threads", "jit_methods", "jit_il_kib",
        "gen0_gcs", "gen1_gcs", "gen2_gcs", "gc_fragmented_kib", "gen2_after_kib", "loh_after_kib", "poh_after_kib", "gc_pinned",
    ];

    private readonly GameEngine _engine;
    private readonly WindowHost _host;
    private readonly string _csv;
    private readonly TimeSpan _every, _length;
    private readonly bool _trim;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<(double Minute, long RssKib)> _curve = new();

    /// <summary>
    /// Overwrites an existing CSV. The first row comes one interval later, not at minute zero.
    /// </summary>
    public SoakSampler(GameEngine engine, WindowHost host, string csv, TimeSpan every, TimeSpan length, bool trim)
    {
        _engine = engine;
        _host = host;
        _csv = csv;
        _every = every;
        _length = length;
        _trim = trim;
        File.WriteAllText(csv, string.Join(',', Columns) + "\n");
        Schedule();
    }

    /// <summary>
    /// Arms one call only; Sample re-arms it, so sampling ends once Sample stops doing so.
    /// </summary>
    private void Schedule() => _engine.Tweens.DelayedCall(null, (float)_every.TotalSeconds, Sample, realTime: true);

    private void Sample()
    {
        // Trimming comes before the readings so that this row already shows the memory given back.
        if (_trim) _ = malloc_trim(0);
        var status = ProcStatus();
        var rollup = ReadKib("/proc/self/smaps_rollup", "Private_Dirty:");
        var malloc = MallocInfo();
        // Describes the heap as of the last collection, whereas GetTotalMemory(false) below gives
        // the current estimate without forcing one.
        var gc = GC.GetGCMemoryInfo();
        var r = _host.RendererMemory();
        var minute = _clock.Elapsed.TotalMinutes;
        var level = GDManager.Instance?.LanguageSaveData.levelSaveData.LevelNumber ?? 0;
        var row = new object[]
        {
            Math.Round(minute, 2), _host.FramesShown, level, status["VmRSS:"], status["RssAnon:"], status["RssFile:"], status["RssShmem:"], rollup,
            malloc.Used / 1024, malloc.Free / 1024, malloc.Mmapped / 1024, gc.HeapSizeBytes / 1024, gc.TotalCommittedBytes / 1024,
            GC.GetTotalMemory(false) / 1024, r?.Textures ?? 0, (r?.TextureBytes ?? 0) / 1024, r?.FontAtlasPages ?? 0, r?.FontOwnPages ?? 0,
            r?.GlyphQuads ?? 0, status["Threads:"], System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompiledILBytes() / 1024,
            GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2), gc.FragmentedBytes / 1024,
            Gen(gc, 2), Gen(gc, 3), Gen(gc, 4), gc.PinnedObjectsCount,
        };
        // Invariant formatting keeps a decimal comma from splitting a number into two columns.
        File.AppendAllText(_csv, string.Join(',', row.Select(o => Convert.ToString(o, CultureInfo.InvariantCulture))) + "\n");
        _curve.Add((minute, status["VmRSS:"]));
        // Checked after the row is stored, so the final sample is at or just past the requested
        // length.
        if (_clock.Elapsed >= _length) _engine.RequestQuit();
        else Schedule();
    }

    /// <summary>
    /// Indexes 0 to 2 are the generations, 3 the large object heap and 4 the pinned object heap.
    /// </summary>
    private static long Gen(GCMemoryInfo gc, int generation) =>
        generation < gc.GenerationInfo.Length ? gc.GenerationInfo[generation].SizeAfterBytes / 1024 : 0;

    /// <summary>The curve (minute, RSS) and the growth from minute 10 to the end.</summary>
    public void PrintSummary()
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"soak: {_curve.Count} samples in {_csv}; minute, VmRSS MiB:");
        foreach (var (m, kib) in _curve) text.AppendLine(CultureInfo.InvariantCulture, $"  {m,6:0.0}  {kib / 1024.0,7:0.0}");
        // The 0.05 minute tolerance admits a sample taken at 9.96. Shorter runs leave fewer than
        // two samples and print no growth line.
        var after10 = _curve.Where(c => c.Minute >= 10 - 0.05).ToList();
        if (after10.Count >= 2)
        {
            // From 400000 to 420480 KiB is +20.0 MiB; over 50 minutes that is +0.40 a minute.
            var grown = (after10[^1].RssKib - after10[0].RssKib) / 1024.0;
            var span = after10[^1].Minute - after10[0].Minute;
            text.AppendLine(CultureInfo.InvariantCulture, $"soak: VmRSS from minute {after10[0].Minute:0.0} to {after10[^1].Minute:0.0}: {grown:+0.0;-0.0} MiB ({grown / Math.Max(span, 1e-9):+0.00;-0.00} MiB a minute)");
        }
        Console.Write(text.ToString());
    }

    private static Dictionary<string, long> ProcStatus()
    {
        // Preset zeros let Sample index every key even if the kernel omits a line. Keys keep their
        // colon because lines are split on whitespace only.
        var values = new Dictionary<string, long> { ["VmRSS:"] = 0, ["RssAnon:"] = 0, ["RssFile:"] = 0, ["RssShmem:"] = 0, ["Threads:"] = 0 };
        foreach (var line in File.ReadLines("/proc/self/status"))
        {
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && values.ContainsKey(parts[0]) && long.TryParse(parts[1], CultureInfo.InvariantCulture, out var v)) values[parts[0]] = v;
        }
        return values;
    }

    /// <summary>
    /// Returns the first matching line's number, "Private_Dirty:  1234 kB" giving 1234, or 0 when
    /// the key is absent or reading fails.
    /// </summary>
    private static long ReadKib(string path, string key)
    {
        try
        {
            foreach (var line in File.ReadLines(path))
                if (line.StartsWith(key, StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture, out var v)) return v;
        }
        catch (IOException) { }
        return 0;
    }

    private static (long Used, long Free, long Mmapped) MallocInfo()
    {
        try
        {
            var m = mallinfo2();
            // Mapped blocks are counted in Used and again alone: 40 MiB in arenas plus 10 mapped
            // gives 50 used, 10 mapped.
            return ((long)m.uordblks + (long)m.hblkhd, (long)m.fordblks, (long)m.hblkhd);
        }
        catch (EntryPointNotFoundException) { return (0, 0, 0); }
        catch (DllNotFoundException) { return (0, 0, 0); }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        /// <summary>
        /// Field order and width mirror glibc's struct; moving one would shift the values read.
        /// </summary>
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc.so.6")]
    private static extern MallInfo2 mallinfo2();

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
