using System.Runtime.InteropServices;
using StbImageSharp;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>
/// Gives the window our icon through the SDL that MonoGame bundles (SDL_SetWindowIcon), so the title
/// bar, the task switcher and the dock show it on every desktop, also when the game is run from its folder.
/// </summary>
public static class WindowIcon
{
    private const uint SDL_PIXELFORMAT_ABGR8888 = 0x16762004; // bytes R, G, B, A in memory on little-endian machines

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr CreateSurfaceFrom(IntPtr pixels, int width, int height, int depth, int pitch, uint format);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void SetWindowIcon(IntPtr window, IntPtr surface);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FreeSurface(IntPtr surface);

    /// <summary>Sets the icon of SDL window <paramref name="window"/> from the PNG at <paramref name="pngPath"/>; false (logged) when it cannot.</summary>
    public static bool TrySet(IntPtr window, string pngPath)
    {
        if (window == IntPtr.Zero || !BitConverter.IsLittleEndian) return false;
        ImageResult image;
        try { image = ImageResult.FromMemory(File.ReadAllBytes(pngPath), ColorComponents.RedGreenBlueAlpha); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            Log.Warning($"The window icon {pngPath} cannot be read ({e.Message}); the window keeps the desktop's default icon.");
            return false;
        }
        if (!TryLoadSdl(out var sdl)) return false;
        if (!NativeLibrary.TryGetExport(sdl, "SDL_CreateRGBSurfaceWithFormatFrom", out var create)
            || !NativeLibrary.TryGetExport(sdl, "SDL_SetWindowIcon", out var set)
            || !NativeLibrary.TryGetExport(sdl, "SDL_FreeSurface", out var free))
            return false;
        var pinned = GCHandle.Alloc(image.Data, GCHandleType.Pinned);
        try
        {
            var surface = Marshal.GetDelegateForFunctionPointer<CreateSurfaceFrom>(create)(pinned.AddrOfPinnedObject(), image.Width, image.Height, 32, image.Width * 4, SDL_PIXELFORMAT_ABGR8888);
            if (surface == IntPtr.Zero) return false;
            // SDL copies the pixels into the window's icon, so the surface goes at once.
            Marshal.GetDelegateForFunctionPointer<SetWindowIcon>(set)(window, surface);
            Marshal.GetDelegateForFunctionPointer<FreeSurface>(free)(surface);
            return true;
        }
        finally
        {
            pinned.Free();
        }
    }

    private static bool TryLoadSdl(out IntPtr sdl)
    {
        var names = OperatingSystem.IsWindows() ? new[] { "SDL2.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "libSDL2-2.0.0.dylib", "libSDL2.dylib" }
            : new[] { "libSDL2-2.0.so.0", "libSDL2.so" };
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, typeof(Microsoft.Xna.Framework.Game).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out sdl)) return true;
            if (NativeLibrary.TryLoad(Path.Combine(AppContext.BaseDirectory, name), out sdl)) return true;
        }
        sdl = IntPtr.Zero;
        Log.Warning("The bundled SDL library was not found; the window keeps the desktop's default icon.");
        return false;
    }
}
