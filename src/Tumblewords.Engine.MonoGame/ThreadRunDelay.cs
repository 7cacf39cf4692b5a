using Microsoft.Win32.SafeHandles;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// How long, in all, the calling thread and the software GL driver's drawing threads have waited for
/// a processor while ready to run (Linux schedstat): the part of a frame a busy machine took. The
/// present waits for the drawing threads, which work side by side, so the longest of their waits
/// counts. Zero where the OS does not say. Made on the thread it measures, after the device exists.
/// </summary>
internal sealed class ThreadRunDelay : IDisposable
{
    private readonly SafeFileHandle? _main;
    private readonly SafeFileHandle[] _drawing;
    private readonly double[] _drawingLast;
    private readonly byte[] _buffer = new byte[96];
    private double _drawingTotal;

    public ThreadRunDelay()
    {
        _drawing = Array.Empty<SafeFileHandle>();
        _drawingLast = Array.Empty<double>();
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            // The task's own file, not /proc/thread-self's link, so it stays this thread's once opened.
            _main = File.OpenHandle($"/proc/self/task/{Gettid()}/schedstat");
            var drawing = new List<SafeFileHandle>();
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                    drawing.Add(File.OpenHandle(Path.Combine(task, "schedstat")));
            _drawing = drawing.ToArray();
            _drawingLast = new double[_drawing.Length];
            for (var i = 0; i < _drawing.Length; i++) _drawingLast[i] = Read(_drawing[i]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _main = null;
        }
    }

    /// <summary>Milliseconds waited so far: the main thread's, plus the longest wait of a drawing thread in each reading's interval.</summary>
    public double WaitedMs()
    {
        if (_main == null) return 0;
        var longest = 0.0;
        for (var i = 0; i < _drawing.Length; i++)
        {
            var now = Read(_drawing[i]);
            longest = Math.Max(longest, now - _drawingLast[i]);
            _drawingLast[i] = now;
        }
        _drawingTotal += longest;
        return Read(_main) + _drawingTotal;
    }

    private double Read(SafeFileHandle file)
    {
        try
        {
            var n = RandomAccess.Read(file, _buffer, 0);
            return Parse(_buffer.AsSpan(0, n));
        }
        catch (IOException) { return 0; }
    }

    /// <summary>The second field of a schedstat line ("run ns, wait ns, slices"), in milliseconds.</summary>
    public static double Parse(ReadOnlySpan<byte> line)
    {
        var space = line.IndexOf((byte)' ');
        if (space < 0) return 0;
        long ns = 0;
        foreach (var b in line[(space + 1)..])
        {
            if (b is < (byte)'0' or > (byte)'9') break;
            ns = ns * 10 + (b - '0');
        }
        return ns / 1e6;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();

    public void Dispose()
    {
        _main?.Dispose();
        foreach (var d in _drawing) d.Dispose();
    }
}
