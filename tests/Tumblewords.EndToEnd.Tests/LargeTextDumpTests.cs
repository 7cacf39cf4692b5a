using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;
using static Tumblewords.Tests.EndToEnd.Support.HeadlessRuns;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>
/// At the largest text size, what the dump says of every readable text on the menu, the settings popup,
/// the game screen and the level-finished popup: each fits its box, stays on the canvas, and no two texts
/// of the topmost layer cover each other. The canvas is letterboxed, so one check in canvas units holds
/// for every window size.
/// </summary>
public sealed class LargeTextDumpTests(ITestOutputHelper output)
{
    private const float CanvasW = 1080, CanvasH = 1920;
    // Line boxes carry the font's line gap, so neighbours may share a few units without any ink touching.
    private const float Touch = 8;

    [Fact]
    public void At_150_percent_no_text_is_clipped_or_covers_another()
    {
        using var runs = new HeadlessRuns("tw-large-text-", output);
        var data = runs.Data;
        var menu = runs.Run(data, new ScriptWriter(), MenuSettle);
        SetTextSize(data, 150);
        var faults = new List<string>();

        menu = runs.Run(data, new ScriptWriter(), MenuSettle);
        faults.AddRange(Faults("menu", menu));
        var settings = runs.Run(runs.Copy(data), new ScriptWriter().Wait(MenuSettle).Tap(Needed(menu, "SettingsButton")).Wait(60));
        Assert.Contains(settings.Popups, p => p.Contains("Settings", StringComparison.Ordinal));
        faults.AddRange(Faults("settings", settings));

        var (play, _, swipes, board) = runs.ReachLastWords(3);
        faults.AddRange(Faults("game", board));
        var finished = runs.Run(data, GiftLevelCoinTests.Swipes(OpenLevel(play), swipes).Wait(DumpPlayer.WaitForPopup));
        Assert.Contains("LevelFinishedPopup", finished.Popups);
        faults.AddRange(Faults("level finished", finished));

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static DumpButton Needed(UiDumpFile dump, string id) =>
        dump.Button(id) ?? throw new Xunit.Sdk.XunitException($"no {id}: {Describe(dump)}");

    private static void SetTextSize(string data, int percent)
    {
        var path = Path.Combine(data, "Preferences.json");
        var prefs = File.Exists(path) ? JsonNode.Parse(File.ReadAllText(path))!.AsObject() : new JsonObject();
        prefs["textSizePercent"] = percent.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllText(path, prefs.ToJsonString());
    }

    private static IEnumerable<string> Faults(string screen, UiDumpFile dump)
    {
        var texts = dump.Texts.Where(t => t.Ink != null).ToList();
        Assert.True(texts.Count > 3, $"{screen}: too few texts to judge");
        // Under an open popup only the popup's own texts can be read.
        var top = dump.Popups.Length > 0 && texts.Any(t => t.InPopup) ? texts.Where(t => t.InPopup).ToList() : texts;
        foreach (var t in top)
        {
            var ink = t.Ink!;
            if (!t.Fits) yield return $"{screen}: \"{t.Text}\" does not fit its box";
            if (ink.X < -1 || ink.Y < -1 || ink.X + ink.W > CanvasW + 1 || ink.Y + ink.H > CanvasH + 1)
                yield return $"{screen}: \"{t.Text}\" leaves the canvas at {ink}";
        }
        for (var i = 0; i < top.Count; i++)
            for (var j = i + 1; j < top.Count; j++)
                if (top[i].Ink!.Overlap(top[j].Ink!) is var (w, h) && w > Touch && h > Touch)
                    yield return $"{screen}: \"{top[i].Text}\" {top[i].Ink} and \"{top[j].Text}\" {top[j].Ink} cover each other";
    }
}
