using System.Runtime.InteropServices;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>The few native calls MonoGame does not wrap.</summary>
internal static partial class NativeMethods
{
    private const uint SdlWindowMinimized = 0x40;
    private const uint SdlWindowMouseFocus = 0x400;

    private static readonly Lazy<IntPtr> GetWindowFlagsPtr = new(LoadGetWindowFlags);

    /// <summary>Whether the window is minimised; null when SDL cannot be asked.</summary>
    public static unsafe bool? IsMinimized(IntPtr sdlWindow)
    {
        var fn = GetWindowFlagsPtr.Value;
        if (fn == IntPtr.Zero || sdlWindow == IntPtr.Zero) return null;
        var flags = ((delegate* unmanaged<IntPtr, uint>)fn)(sdlWindow);
        return (flags & SdlWindowMinimized) != 0;
    }

    /// <summary>Whether the pointer is over the window; null when SDL cannot be asked.</summary>
    public static unsafe bool? HasMouseFocus(IntPtr sdlWindow)
    {
        var fn = GetWindowFlagsPtr.Value;
        if (fn == IntPtr.Zero || sdlWindow == IntPtr.Zero) return null;
        return (((delegate* unmanaged<IntPtr, uint>)fn)(sdlWindow) & SdlWindowMouseFocus) != 0;
    }

    /// <summary>Sets a variable in the native environment, where SDL and Mesa read it (not only .NET's copy).</summary>
    public static void SetNativeEnvironment(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        try { _ = setenv(name, value, 1); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    private const uint SdlMessageBoxError = 0x10;

    private static readonly Lazy<IntPtr> ShowSimpleMessageBoxPtr = new(() => LoadSdl("SDL_ShowSimpleMessageBox"));

    /// <summary>SDL's own message box (SDL need not be started); false when it could not be shown.</summary>
    public static unsafe bool ShowErrorBox(string title, string message)
    {
        var fn = ShowSimpleMessageBoxPtr.Value;
        if (fn == IntPtr.Zero) return false;
        var t = Marshal.StringToCoTaskMemUTF8(title);
        var m = Marshal.StringToCoTaskMemUTF8(message);
        try { return ((delegate* unmanaged<uint, IntPtr, IntPtr, IntPtr, int>)fn)(SdlMessageBoxError, t, m, IntPtr.Zero) == 0; }
        finally
        {
            Marshal.FreeCoTaskMem(t);
            Marshal.FreeCoTaskMem(m);
        }
    }

    /// <summary>SDL_AddEventWatch and SDL_DelEventWatch of the SDL that MonoGame loaded; zero when not found.</summary>
    public static (IntPtr Add, IntPtr Del) SdlEventWatchFunctions()
    {
        var add = LoadSdl("SDL_AddEventWatch");
        return (add, add == IntPtr.Zero ? IntPtr.Zero : LoadSdl("SDL_DelEventWatch"));
    }

    private static readonly Lazy<IntPtr> SetWindowMinimumSizePtr = new(() => LoadSdl("SDL_SetWindowMinimumSize"));

    /// <summary>Tells SDL (and through it the window manager) the smallest size of the window; false when SDL cannot be asked.</summary>
    public static unsafe bool SetWindowMinimumSize(IntPtr sdlWindow, int width, int height)
    {
        var fn = SetWindowMinimumSizePtr.Value;
        if (fn == IntPtr.Zero || sdlWindow == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int, int, void>)fn)(sdlWindow, width, height);
        return true;
    }

    private static IntPtr LoadGetWindowFlags() => LoadSdl("SDL_GetWindowFlags");

    private static IntPtr LoadSdl(string export)
    {
        // Loading SDL by the name MonoGame uses hands back the library it loaded, or finds its copy.
        string[] names = OperatingSystem.IsWindows() ? ["SDL2.dll"]
            : OperatingSystem.IsMacOS() ? ["libSDL2-2.0.0.dylib", "libSDL2.dylib"]
            : ["libSDL2-2.0.so.0", "libSDL2.so"];
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in names)
        {
            if ((NativeLibrary.TryLoad(name, monoGame, null, out var lib) || NativeLibrary.TryLoad(name, out lib))
                && NativeLibrary.TryGetExport(lib, export, out var fn))
                return fn;
        }
        return IntPtr.Zero;
    }
}
