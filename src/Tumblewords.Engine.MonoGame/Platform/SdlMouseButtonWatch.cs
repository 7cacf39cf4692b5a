using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>One left-button press or release as the window system reported it, in window pixels.</summary>
internal readonly record struct MouseButtonEvent(bool Down, int X, int Y);

/// <summary>
/// Watches SDL's event stream for left mouse button presses and releases. MonoGame reads the
/// mouse once a frame, so a press and release inside one frame (a touchpad tap) never shows in
/// its state; SDL still reports both, in order, and they are queued here for the next frame.
/// </summary>
internal sealed unsafe class SdlMouseButtonWatch : IDisposable
{
    private const uint SdlMouseButtonDown = 0x401;
    private const uint SdlMouseButtonUp = 0x402;
    private const byte SdlButtonLeft = 1;

    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly ConcurrentQueue<MouseButtonEvent> _events = new();
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delWatch;
    private GCHandle _self;

    private SdlMouseButtonWatch(IntPtr addWatch, IntPtr delWatch)
    {
        _delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delWatch;
        _self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Starts watching; none when SDL's event watch cannot be reached.</summary>
    public static SdlMouseButtonWatch? TryStart()
    {
        var (add, del) = NativeMethods.SdlEventWatchFunctions();
        return add == IntPtr.Zero || del == IntPtr.Zero ? null : new SdlMouseButtonWatch(add, del);
    }

    /// <summary>Takes the next queued event, oldest first.</summary>
    public bool TryTake(out MouseButtonEvent e) => _events.TryDequeue(out e);

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            var type = *(uint*)sdlEvent;
            if (type is not (SdlMouseButtonDown or SdlMouseButtonUp)) return 1;
            var bytes = (byte*)sdlEvent;
            if (bytes[ButtonOffset] != SdlButtonLeft) return 1;
            if (GCHandle.FromIntPtr(userData).Target is SdlMouseButtonWatch watch)
                watch._events.Enqueue(new MouseButtonEvent(type == SdlMouseButtonDown, *(int*)(bytes + XOffset), *(int*)(bytes + YOffset)));
        }
        catch
        {
            // Nothing may unwind into SDL.
        }
        return 1;
    }
}
