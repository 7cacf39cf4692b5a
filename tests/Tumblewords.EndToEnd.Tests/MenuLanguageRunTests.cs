/*
 * Checks that picking French in the language popup leads to the same menu as starting the game in
 * French. A first run creates the save and shows where the language button is, TwoLanguages gives
 * that save two language records, and a copy of it is set to start in French. The runs in English,
 * through the switch and in French each leave a dump and a screenshot, which the asserts compare.
 * The copies must be made before the switching run, because that one changes the shared save.
 */
using System.Text.Json.Nodes;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The menu's language button, played headless from the UI dump alone.</summary>
public sealed class MenuLanguageRunTests(ITestOutputHelper output)
{
    // English at level 3 in the first theme, French at level 7 in the fourth.
    private static void TwoLanguages(JsonNode save, int gameLanguage)
    {
        var records = save["savedLanguageDatas"]!.AsArray();
        var english = records[0]!;
        english["levelSaveData"]!["s_LevelNumber"] = 3;
        // A JsonNode can have only one parent, so the record is cloned before it is added again;
        // the clone also keeps the French edits out of the English record.
        var french = english.DeepClone();
        french["language"] = "French";
        french["currentThemeNumber"] = 4;
        french["levelSaveData"]!["s_LevelNumber"] = 7;
        records.Add(french);
        save["gameLanguage"] = gameLanguage;
    }

    private static UiDumpFile RunWithShot(HeadlessRuns runs, string data, ScriptWriter script, string shot)
    {
        runs.ExtraArgs = ["--screenshot", shot];
        // The run goes on for 150 frames past the script's own frame count.
        return runs.Run(data, script, frames: script.Frame + 150);
    }

    [Fact]
    public void The_language_button_switches_the_menu_to_that_language_s_own_level_theme_and_texts()
    {
        using var runs = new HeadlessRuns("tw-menu-language-", output);
        var menu = runs.Run(runs.Data, new ScriptWriter().Wait(HeadlessRuns.MenuSettle));
        // Starts in English, number 10 here; the switch must later leave 14 in the save.
        HeadlessRuns.SetLevel(runs.Data, 3, save => TwoLanguages(save, gameLanguage: 10));
        var french = Path.Combine(runs.Folder, "french");
        Directory.CreateDirectory(french);
        foreach (var file in Directory.GetFiles(runs.Data, "*.json")) File.Copy(file, Path.Combine(french, Path.GetFileName(file)));
        // The same save, started in French.
        var frenchSave = Path.Combine(french, "Settings.json");
        var edited = JsonNode.Parse(File.ReadAllText(frenchSave))!;
        edited["gameLanguage"] = 14;
        File.WriteAllText(frenchSave, edited.ToJsonString());

        var english = RunWithShot(runs, runs.Copy(runs.Data), new ScriptWriter().Wait(HeadlessRuns.MenuSettle), Path.Combine(runs.Folder, "english.png"));
        Assert.Equal("EN", english.Button("language")!.Text);
        Assert.Equal(3, english.Level);

        // Runs on a copy, so opening the popup leaves the shared save alone; this dump only
        // supplies the position of the French choice for the next script.
        var popup = runs.Run(runs.Copy(runs.Data), new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(menu.Button("language")!).Wait(60));
        Assert.Contains("LanguagePopup", popup.Popups);
        var choice = popup.Buttons.Single(b => b.InPopup && b.Text == "Français");

        var switched = RunWithShot(runs, runs.Data,
            new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(menu.Button("language")!).Wait(60).Tap(choice).Wait(120), Path.Combine(runs.Folder, "switched.png"));
        Assert.Empty(switched.Popups);
        Assert.Equal(7, switched.Level);
        Assert.Equal("FR", switched.Button("language")!.Text);
        Assert.Equal("JOUER", switched.Button("PlayButton")!.Text);
        Assert.Contains(switched.Texts, t => t.Text == "NIVEAU 7");
        Assert.Contains(switched.Texts, t => t.Text.StartsWith("Fais glisser les lettres", StringComparison.Ordinal));
        // The choice must also reach the save on disk, not just the running menu.
        Assert.Equal(14, (int)JsonNode.Parse(File.ReadAllText(Path.Combine(runs.Data, "Settings.json")))!["gameLanguage"]!);

        // The theme: the switched menu looks like the menu started in French, not like the English one.
        var started = RunWithShot(runs, french, new ScriptWriter().Wait(HeadlessRuns.MenuSettle), Path.Combine(runs.Folder, "french.png"));
        Assert.Equal(7, started.Level);
        var whole = new RegionF(0, 0, 1, 1);
        var (s, f, e) = (Picture.Load(Path.Combine(runs.Folder, "switched.png")).Mean(whole), Picture.Load(Path.Combine(runs.Folder, "french.png")).Mean(whole),
            Picture.Load(Path.Combine(runs.Folder, "english.png")).Mean(whole));
        output.WriteLine($"mean colour: switched {s}, started in French {f}, English {e}");
        // The limit is relative, so it needs no fixed colours: if the French and English means lie
        // 40 apart, the switched menu must be less than 10 from the French one. Two themes with
        // the same mean fail too, since no distance is below zero.
        Assert.True(Picture.Distance(s, f) < 0.25 * Picture.Distance(f, e), $"switched {s}, French {f}, English {e}");
    }
}
