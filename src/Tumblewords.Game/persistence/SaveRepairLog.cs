using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Persistence;

/// <summary>Says what the repair of a loaded record changed, and keeps the file as it was when progress was dropped.</summary>
internal static class SaveRepairLog
{
    // A file damaged all through would otherwise fill the log.
    private const int MAX_LINES = 40;

    public static GDManager.GameData Tell(SaveFile<GDManager.GameData> file, GDManager.GameData data)
    {
        if (data.LoadRepairs is not { Fixes.Count: > 0 } report) return data;
        var name = Path.GetFileName(file.Path);
        foreach (var fix in report.Fixes.Take(MAX_LINES)) Log.Important(LogLevel.Warning, $"[Save] {name}: {fix}.");
        if (report.Fixes.Count > MAX_LINES) Log.Important(LogLevel.Warning, $"[Save] {name}: {report.Fixes.Count - MAX_LINES} more repairs.");
        if (report.DroppedProgress) file.KeepOriginal(report.Fixes.Count == 1 ? report.Fixes[0] : $"{report.Fixes.Count} repairs");
        return data;
    }
}
