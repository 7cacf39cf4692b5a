/*
 * Gathers the leaderboard settings a run starts from and turns them into the one endpoint that
 * GKManager hands to Configure. Reading and logging happen here, while LeaderboardSetup.Resolve
 * does the merging; a file that fails to read is logged and passed over.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>Reads the running game's leaderboard settings: the shipped file, the data folder's and the environment.</summary>
public static class LeaderboardConfiguration
{
    /// <summary>The endpoint of <paramref name="engine"/> for <paramref name="boardCount"/> boards; each problem met is logged.</summary>
    public static LeaderboardEndpoint Load(GameEngine engine, int boardCount)
    {
        LeaderboardSettings? shipped = null;
        // On invalid data shipped stays null, and Resolve then starts from the build's address and
        // empty codes.
        try { shipped = ConfigLoader.Of(engine).Load<LeaderboardSettings>(LeaderboardSettings.ASSET_NAME); }
        catch (InvalidDataException e) { Log.Important(LogLevel.Warning, $"[{MyDef.ldb_loggingPrefix}] {e.Message}"); }
        // Stays null when the file is missing or unreadable, which makes Resolve skip the data
        // folder step.
        string? local = null;
        var path = Path.Combine(engine.DataFolder, LeaderboardSettings.ASSET_NAME + ".json");
        try
        {
            if (File.Exists(path)) local = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Important(LogLevel.Warning, $"[{MyDef.ldb_loggingPrefix}] {path} cannot be read ({e.Message}); the shipped leaderboard settings are used.");
        }
        // Resolve reports through this list instead of logging.
        var problems = new List<string>();
        var endpoint = LeaderboardSetup.Resolve(boardCount, shipped, MyDef.ldb_leaderboardWebserviceURL, local, Environment.GetEnvironmentVariable, problems);
        foreach (var p in problems) Log.Important(LogLevel.Warning, $"[{MyDef.ldb_loggingPrefix}] {p}");
        return endpoint;
    }
}
