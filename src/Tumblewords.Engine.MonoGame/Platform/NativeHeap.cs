using System.Runtime.InteropServices;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>
/// The C allocator's settings and its trim, on Linux with glibc (a no-op elsewhere). The software GL
/// driver frees and allocates large blocks every frame from several threads; glibc raises its mmap
/// threshold after the first such free, after which those blocks are carved from the heaps and the
/// free space between them stays resident: a long session grew by tens of megabytes that way.
/// </summary>
internal static partial class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;
    private const int FixedThresholdBytes = 128 * 1024;

    /// <summary>Pins the mmap and trim thresholds at glibc's starting value, so large blocks go back to the system when freed. Call before the graphics driver starts.</summary>
    public static void KeepLargeBlocksMapped()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(M_MMAP_THRESHOLD, FixedThresholdBytes);
            _ = mallopt(M_TRIM_THRESHOLD, FixedThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    /// <summary>Gives the free pages inside the allocator's heaps back to the system.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc")]
    private static partial int mallopt(int param, int value);

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint pad);
}
