using Microsoft.Win32.SafeHandles;

namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// How long the calling thread has waited, in all, for a processor while it was ready to run (Linux
/// schedstat); zero where the OS does not say. Opened on the thread it measures.
/// </summary>
internal sealed class ThreadRunDelay : IDisposable
{
    private readonly SafeFileHandle? _file;
    private readonly byte[] _buffer = new byte[96];

    public ThreadRunDelay()
    {
        try
        {
            // The task's own file, not /proc/thread-self's link, so it stays this thread's once opened.
            if (OperatingSystem.IsLinux())
                _file = File.OpenHandle($"/proc/self/task/{Gettid()}/schedstat");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            _file = null;
        }
    }

    /// <summary>Milliseconds waited so far.</summary>
    public double WaitedMs()
    {
        if (_file == null) return 0;
        try
        {
            var n = RandomAccess.Read(_file, _buffer, 0);
            return Parse(_buffer.AsSpan(0, n));
        }
        catch (IOException) { return 0; }
    }

    /// <summary>The second field of a schedstat line ("run ns, wait ns, slices"), in milliseconds.</summary>
    public static double Parse(ReadOnlySpan<byte> line)
    {
        var space = line.IndexOf((byte)' ');
        if (space < 0) return 0;
        var rest = line[(space + 1)..];
        long ns = 0;
        foreach (var b in rest)
        {
            if (b is < (byte)'0' or > (byte)'9') break;
            ns = ns * 10 + (b - '0');
        }
        return ns / 1e6;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "gettid")]
    private static extern int Gettid();

    public void Dispose() => _file?.Dispose();
}
