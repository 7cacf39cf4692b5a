using Tumblewords.Engine;
using Tumblewords.Persistence;

namespace Tumblewords.Desktop;

/// <summary>The exit codes of the executable besides 0 (fine) and 1 (stopped on an error).</summary>
internal static class ExitCodes
{
    public const int BadOptions = 2;
    public const int DataFolderInUse = 3;
    public const int LastSaveFailed = 4;
    public const int DataFolderUnusable = 5;
    public const int ProgressFileRefused = 6;
    public const int ProgressTransferFailed = 7;

    /// <summary>The code of a game that quit normally: <see cref="LastSaveFailed"/> (said on stderr) when its latest save of some file failed.</summary>
    public static int AfterQuit(GameEngine engine)
    {
        var failing = SaveHealth.Of(engine).Failing.Select(f => $"{Path.GetFileName(f.Path)}: {f.Detail}").ToList();
        if (engine.Preferences.LastSaveError is { } preferences) failing.Add($"{Path.GetFileName(engine.Preferences.Path)}: {preferences}");
        if (failing.Count == 0) return 0;
        Console.Error.WriteLine("The last save failed, so progress may be lost: " + string.Join("; ", failing));
        return LastSaveFailed;
    }
}
