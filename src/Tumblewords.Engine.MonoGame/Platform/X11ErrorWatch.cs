using System.Runtime.InteropServices;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Engine.MonoGame.Platform;

/// <summary>
/// Replaces Xlib's default error handler, which ends the process with exit code 1 at the first X
/// error: a window destroyed from outside (a window manager's or a tool's destroy request) makes the
/// next drawing call fail with BadWindow or BadDrawable, and the game must still save on its way out.
/// Such an error asks for the normal quit; any other X error is logged once per kind and ignored.
/// </summary>
internal sealed unsafe class X11ErrorWatch
{
    private const byte BadWindow = 3, BadDrawable = 9;

    // Xlib keeps only the function pointer: the delegate must live as long as the handler is installed.
    private readonly XErrorHandler _handler;
    private readonly HashSet<(byte, byte)> _logged = new();
    private volatile bool _windowGone;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int XErrorHandler(IntPtr display, XErrorEvent* error);

    [StructLayout(LayoutKind.Sequential)]
    private struct XErrorEvent
    {
        public int type;
        public IntPtr display;
        public nuint resourceid;
        public nuint serial;
        public byte error_code;
        public byte request_code;
        public byte minor_code;
    }

    private X11ErrorWatch() => _handler = OnError;

    /// <summary>Whether the window was destroyed from outside: the host should quit through its quit path.</summary>
    public bool WindowGone => _windowGone;

    /// <summary>Installs the handler when the window runs on X11 (SDL has opened its display by now); null elsewhere.</summary>
    public static X11ErrorWatch? TryInstall()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var watch = new X11ErrorWatch();
            XSetErrorHandler(Marshal.GetFunctionPointerForDelegate(watch._handler));
            return watch;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // Called by Xlib on the thread whose call failed; it must not call Xlib nor throw.
    private int OnError(IntPtr display, XErrorEvent* error)
    {
        try
        {
            var code = error->error_code;
            if (code is BadWindow or BadDrawable)
            {
                if (!_windowGone) Log.Important(LogLevel.Warning, $"[Window] The window was destroyed from outside (X error {code} on request {error->request_code}); quitting.");
                _windowGone = true;
            }
            else if (_logged.Add((code, error->request_code)))
                Log.Important(LogLevel.Error, $"[Window] X error {code} on request {error->request_code}.{error->minor_code} (resource 0x{error->resourceid:x}); carrying on.");
        }
        catch (Exception)
        {
            // Nothing may unwind into Xlib.
        }
        return 0;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XSetErrorHandler(IntPtr handler);
}
