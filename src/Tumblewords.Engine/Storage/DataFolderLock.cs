namespace Tumblewords.Engine.Storage;

/// <summary>
/// Keeps one running game per data folder: a lock file held open with an exclusive OS lock. The OS
/// drops the lock when the process ends however it ends, so a killed game leaves no stale lock.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder (it stays there; only the lock matters).</summary>
    public const string FileName = ".lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Locks <paramref name="folder"/> (which must exist); null when another game, in this process
    /// or another, holds it. Other failures to open the lock file throw as file errors do.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder)
    {
        try
        {
            // On Unix .NET backs FileShare.None with flock(LOCK_EX | LOCK_NB), per open file.
            return new DataFolderLock(new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
    }

    // The lock is taken: Windows says ERROR_SHARING_VIOLATION (32) or ERROR_LOCK_VIOLATION (33), Unix
    // hands on flock's EWOULDBLOCK (11 on Linux, 35 on macOS). A full disk and the like stay errors.
    private static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33
        : OperatingSystem.IsMacOS() ? e.HResult == 35
        : e.HResult == 11;

    public void Dispose() => _file.Dispose();
}
