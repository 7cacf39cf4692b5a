using System.Runtime.InteropServices;

namespace Tumblewords.Engine.Storage;

/// <summary>What a path names, following links, asked without opening it.</summary>
internal static partial class FileKind
{
    public enum Kind { Missing, Regular, Directory, Pipe, Device, Socket, Other }

    // The runtime's own portable stat (the one FileInfo uses): its mode field and type bits are the
    // same on every Unix the runtime supports.
    private const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFBLK = 0x6000,
        S_IFREG = 0x8000, S_IFSOCK = 0xC000;
    private const int MODE_OFFSET = 4, STATUS_BYTES = 512;
    private const int ENOENT = 2;

    public static Kind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return OfWindows(path);
        var status = Marshal.AllocHGlobal(STATUS_BYTES);
        try
        {
            int result;
            try { result = Stat(path, status); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Without the runtime's stat, at least keep a folder out and rely on the cap.
                return Directory.Exists(path) ? Kind.Directory : File.Exists(path) ? Kind.Regular : Kind.Missing;
            }
            if (result != 0)
                return Marshal.GetLastPInvokeError() == ENOENT || !Path.Exists(path) ? Kind.Missing : Kind.Other;
            return (Marshal.ReadInt32(status, MODE_OFFSET) & S_IFMT) switch
            {
                S_IFREG => Kind.Regular,
                S_IFDIR => Kind.Directory,
                S_IFIFO => Kind.Pipe,
                S_IFCHR or S_IFBLK => Kind.Device,
                S_IFSOCK => Kind.Socket,
                _ => Kind.Other,
            };
        }
        finally { Marshal.FreeHGlobal(status); }
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.Pipe => "a pipe",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "something else",
    };

    private static Kind OfWindows(string path)
    {
        if (!Path.Exists(path)) return Kind.Missing;
        var attributes = File.GetAttributes(path);
        if ((attributes & FileAttributes.Directory) != 0) return Kind.Directory;
        return (attributes & FileAttributes.Device) != 0 ? Kind.Device : Kind.Regular;
    }

    [LibraryImport("libSystem.Native", EntryPoint = "SystemNative_Stat", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(string path, IntPtr status);
}
