using Tumblewords.Engine;

namespace Tumblewords.Persistence;

/// <summary>Why a save did not reach the disk, as the player is told it.</summary>
public enum SaveProblem
{
    /// <summary>The data folder (or the file) may not be written to.</summary>
    ReadOnly,
    /// <summary>No room left on the disk.</summary>
    DiskFull,
    /// <summary>A folder stands where the save file should be.</summary>
    FolderInTheWay,
    /// <summary>Anything else; the system's own words are in the detail.</summary>
    Other,
}

/// <summary>One failed save: the file, the kind of problem, and the system's message.</summary>
public sealed record SaveFailure(string Path, SaveProblem Problem, string Detail)
{
    // errno values as .NET hands them on (Linux, then macOS where they differ) and Windows error codes.
    private const int ENOSPC = 28, EDQUOT_LINUX = 122, EDQUOT_MAC = 69, EROFS = 30, EISDIR = 21;
    private const int ERROR_HANDLE_DISK_FULL = 39, ERROR_DISK_FULL = 112, ERROR_WRITE_PROTECT = 19;

    /// <summary>What <paramref name="error"/>, thrown while writing <paramref name="path"/>, means for the player.</summary>
    public static SaveFailure From(string path, Exception error)
    {
        var code = error.HResult & 0xFFFF;
        SaveProblem problem;
        if (Directory.Exists(path) || code == EISDIR && !OperatingSystem.IsWindows()) problem = SaveProblem.FolderInTheWay;
        else if (error is UnauthorizedAccessException) problem = SaveProblem.ReadOnly;
        else if (OperatingSystem.IsWindows() ? code is ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL : code is ENOSPC or EDQUOT_LINUX or EDQUOT_MAC)
            problem = SaveProblem.DiskFull;
        else if (OperatingSystem.IsWindows() ? code == ERROR_WRITE_PROTECT : code == EROFS) problem = SaveProblem.ReadOnly;
        else problem = SaveProblem.Other;
        return new SaveFailure(path, problem, error.Message);
    }
}

/// <summary>
/// How the running game's saves are going: which files failed on their latest write, and the one
/// notice per game that progress cannot be saved (raised at the first failure).
/// </summary>
public sealed class SaveHealth
{
    private readonly Dictionary<string, SaveFailure> _failing = new(StringComparer.Ordinal);

    /// <summary>The save health of <paramref name="engine"/>'s game.</summary>
    public static SaveHealth Of(GameEngine engine)
    {
        var h = engine.GetService<SaveHealth>();
        if (h == null) engine.SetService(h = new SaveHealth());
        return h;
    }

    /// <summary>Raised once per game, at the first save that fails: the player is to be told.</summary>
    public event Action<SaveFailure>? FirstFailure;

    /// <summary>Whether the player has been told (<see cref="FirstFailure"/> was raised).</summary>
    public bool Noticed { get; private set; }

    /// <summary>Whether the latest save of some file failed (the executable's exit code says so).</summary>
    public bool LastSaveFailed => _failing.Count > 0;

    /// <summary>The failures of the files whose latest save failed.</summary>
    public IReadOnlyCollection<SaveFailure> Failing => _failing.Values;

    public void Succeeded(string path) => _failing.Remove(path);

    public void Failed(SaveFailure failure)
    {
        _failing[failure.Path] = failure;
        if (Noticed) return;
        Noticed = true;
        FirstFailure?.Invoke(failure);
    }
}
