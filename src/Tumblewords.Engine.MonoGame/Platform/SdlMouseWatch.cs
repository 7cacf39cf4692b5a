using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>What one mouse event from the window system did.</summary>
internal enum MouseEventKind { Move, Down, Up }

/// <summary>One mouse move, or one left-button press or release, as the window system reported it, in window pixels.</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, int X, int Y);

/// <summary>
/// Watches SDL's event stream for mouse moves and left-button presses and releases. MonoGame reads
/// the mouse once a frame, so a press and release inside one frame (a touchpad tap) never shows in
/// its state, and absolute moves while the button is held (touchscreens, pen tablets, remote
/// desktops) do not move its position; SDL still reports them all, in order, and they are queued
/// here for the next frame.
/// </summary>
internal sealed unsafe class SdlMouseWatch : IDisposable
{
    private const uint SdlMouseMotion = 0x400;
    private const uint SdlMouseButtonDown = 0x401;
    private const uint SdlMouseButtonUp = 0x402;
    private const byte SdlButtonLeft = 1;

    // SDL_MouseMotionEvent: type, timestamp, windowID, which, state, x, y (4 bytes each).
    // SDL_MouseButtonEvent: type, timestamp, windowID, which (4 bytes each), button, state, clicks, padding, x, y.
    // Both keep x and y at the same offsets.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly ConcurrentQueue<MouseEvent> _events = new();
    private readonly delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void> _delWatch;
    private GCHandle _self;

    private SdlMouseWatch(IntPtr addWatch, IntPtr delWatch)
    {
        _delWatch = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)delWatch;
        _self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int>, IntPtr, void>)addWatch)(&OnEvent, GCHandle.ToIntPtr(_self));
    }

    /// <summary>Starts watching; none when SDL's event watch cannot be reached.</summary>
    public static SdlMouseWatch? TryStart()
    {
        var (add, del) = NativeMethods.SdlEventWatchFunctions();
        return add == IntPtr.Zero || del == IntPtr.Zero ? null : new SdlMouseWatch(add, del);
    }

    /// <summary>Takes the next queued event, oldest first.</summary>
    public bool TryTake(out MouseEvent e) => _events.TryDequeue(out e);

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _delWatch(&OnEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }

    /// <summary>The event an SDL event stands for, when it is one this watch keeps.</summary>
    internal static MouseEvent? Read(byte* sdlEvent)
    {
        var type = *(uint*)sdlEvent;
        MouseEventKind kind;
        switch (type)
        {
            case SdlMouseMotion: kind = MouseEventKind.Move; break;
            case SdlMouseButtonDown or SdlMouseButtonUp:
                if (sdlEvent[ButtonOffset] != SdlButtonLeft) return null;
                kind = type == SdlMouseButtonDown ? MouseEventKind.Down : MouseEventKind.Up;
                break;
            default: return null;
        }
        return new MouseEvent(kind, *(int*)(sdlEvent + XOffset), *(int*)(sdlEvent + YOffset));
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        try
        {
            if (Read((byte*)sdlEvent) is { } e && GCHandle.FromIntPtr(userData).Target is SdlMouseWatch watch)
                watch._events.Enqueue(e);
        }
        catch
        {
            // Nothing may unwind into SDL.
        }
        return 1;
    }
}
