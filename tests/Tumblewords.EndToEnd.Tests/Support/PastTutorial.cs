using System.Text.Json.Nodes;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// A data folder whose player has done the tutorial, for tests of the window's input and of play that
/// do not teach: a fresh save made by the game itself, with its tutorial phase set to finished.
/// </summary>
public static class PastTutorial
{
    public const int FINISHED_PHASE = 100999;

    /// <summary>
    /// The game's arguments name a data folder that does not exist yet (its parent does) or is empty, for
    /// a run of the game itself: it gets a save holding only the finished tutorial, the rest the game's defaults.
    /// </summary>
    public static void ForNewFolder(IEnumerable<string> args)
    {
        var list = args.ToList();
        if (list.Any(a => a is "--export-progress" or "--import-progress" or "--help")) return;
        var at = list.IndexOf("--data-dir");
        if (at < 0 || at + 1 >= list.Count) return;
        var data = list[at + 1];
        if (File.Exists(data)) return;
        if (Directory.Exists(data) ? Directory.EnumerateFileSystemEntries(data).Any() : !Directory.Exists(Path.GetDirectoryName(Path.GetFullPath(data)))) return;
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Settings.json"), $$"""{ "tutorialPhase": {{FINISHED_PHASE}} }""");
    }

    /// <summary>Makes <paramref name="data"/> (or keeps its save) and marks the tutorial done; answers the folder.</summary>
    public static string Prepare(string data)
    {
        var path = Path.Combine(data, "Settings.json");
        if (!File.Exists(path))
        {
            var made = GameProcess.Run(["--headless", "--data-dir", data, "--frames", "5"]);
            Assert.True(made.ExitCode == 0 && File.Exists(path), made.ToString());
        }
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["tutorialPhase"] = FINISHED_PHASE;
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }
}
