namespace Tumblewords.Engine.MonoGame;

/// <summary>
/// Hands memory back after a scene change and now and then in a long stay on one screen, on a worker
/// thread: the collector's old generation (the last scene's large objects wait there for it) and the
/// C allocator's free pages. Never two at once; a request while one runs is dropped.
/// </summary>
internal sealed class MemoryReturn
{
    /// <summary>Frames drawn between two returns while no scene changes (two minutes of motion at 60 frames a second).</summary>
    public const long FramesBetweenReturns = 60 * 120;

    private readonly Action _work;
    private readonly Func<Action, Task> _start;
    private long _framesSince;
    private int _running;

    /// <param name="work">What a return does (the default: a background collection of the old generation, then the allocator's trim).</param>
    /// <param name="start">Starts the work off the calling thread (tests run it inline).</param>
    public MemoryReturn(Action? work = null, Func<Action, Task>? start = null)
    {
        _work = work ?? ReturnNow;
        _start = start ?? Task.Run;
    }

    /// <summary>Whether a return is running now.</summary>
    public bool Running => Volatile.Read(ref _running) == 1;

    /// <summary>A scene has just been put on stage: what the last one held is garbage now.</summary>
    public void AfterSceneChange() => Start();

    /// <summary>Counts a frame drawn; returns memory once <see cref="FramesBetweenReturns"/> passed without one.</summary>
    public void AfterFrame()
    {
        if (++_framesSince >= FramesBetweenReturns) Start();
    }

    private void Start()
    {
        _framesSince = 0;
        if (Interlocked.Exchange(ref _running, 1) == 1) return;
        _start(() =>
        {
            try { _work(); }
            finally { Volatile.Write(ref _running, 0); }
        });
    }

    private static void ReturnNow()
    {
        // In the background: the game's threads go on while it marks and sweeps.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        Platform.NativeHeap.Trim();
    }
}
