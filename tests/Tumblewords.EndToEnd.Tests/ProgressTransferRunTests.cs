/*
 * Starts the game's executable to check that saved progress moves whole from one data folder to
 * another, through the command-line options and through the settings popup. Played builds a folder
 * with recognisable progress; Carry runs one export or import on a folder; the tests then compare
 * what the game shows or saves in the source and in the target folder. A scripted run also reports
 * where its buttons are, and the next run taps there, so the runs within a test depend on their
 * order. Folders lie under the HeadlessRuns held by the test instance, and xUnit makes a new
 * instance for each test case, so names such as "target" can be reused.
 */
using System.Text.Json.Nodes;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;
using Tumblewords.Tests.EndToEnd.Support;
using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>--export-progress and --import-progress of the executable.</summary>
public sealed class ProgressTransferRunTests(ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessRuns _runs = new("tumblewords-carry", output);

    public void Dispose() => _runs.Dispose();

    /// <summary>
    /// Returns the result without judging it, because the refusal tests need the failing exit code
    /// and the error text; callers must check ExitCode themselves.
    /// </summary>
    private static RunResult Carry(string option, string data, string file) => GameProcess.Run([option, file, "--data-dir", data], TimeSpan.FromSeconds(60));

    // Progress a menu run alone never makes: level 9, odd coins, a theme, a preference.
    private string Played()
    {
        // This run has to come first: it makes the Settings.json edited below and reports where
        // the Play button is.
        var menu = _runs.Run(_runs.Data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        var play = menu.Button("PlayButton")!;
        var path = Path.Combine(_runs.Data, "Settings.json");
        var save = JsonNode.Parse(File.ReadAllText(path))!;
        save["coins"] = 1234;
        // Each language record gets the level and theme, so the result does not depend on which
        // language is current.
        foreach (var language in save["savedLanguageDatas"]!.AsArray())
        {
            language!["levelSaveData"]!["s_LevelNumber"] = 9;
            language["currentThemeNumber"] = 2;
        }
        File.WriteAllText(path, save.ToJsonString());
        // Playing from the edited file makes the game itself load these values before the folder
        // is exported.
        _runs.Run(_runs.Data, HeadlessRuns.OpenLevel(play));
        Assert.True(File.Exists(Path.Combine(_runs.Data, "Settings.json")));
        return _runs.Data;
    }

    [Fact]
    public void Progress_exported_from_one_folder_and_imported_into_a_fresh_one_shows_the_same_menu_and_game_screen()
    {
        var data = Played();
        var file = Path.Combine(_runs.Folder, "carried.json");
        var export = Carry("--export-progress", data, file);
        Assert.True(export.ExitCode == 0, export.ToString());
        var fresh = Path.Combine(_runs.Folder, "fresh");
        var import = Carry("--import-progress", fresh, file);
        Assert.True(import.ExitCode == 0, import.ToString());

        // Each run gets its own copy, since a run can write to its data folder; the game runs
        // below therefore start from the same saves as these menu runs.
        var menuBefore = _runs.Run(_runs.Copy(data), new ScriptWriter(), HeadlessRuns.MenuSettle);
        var menuAfter = _runs.Run(_runs.Copy(fresh), new ScriptWriter(), HeadlessRuns.MenuSettle);
        Assert.Equal(Dump(menuBefore), Dump(menuAfter));
        // One button position serves both folders, because the two menus have just been found
        // equal.
        var play = menuBefore.Button("PlayButton")!;
        var gameBefore = _runs.Run(_runs.Copy(data), HeadlessRuns.OpenLevel(play));
        var gameAfter = _runs.Run(_runs.Copy(fresh), HeadlessRuns.OpenLevel(play));
        // Two equal dumps could both show the wrong level, so the imported one is also held to the
        // level 9 that Played wrote.
        Assert.Equal(("Game", 9), (gameAfter.Scene, gameAfter.Level));
        Assert.Equal(Dump(gameBefore), Dump(gameAfter));
    }

    /// <summary>
    /// As text the dumps are compared by content, and a failed assertion shows where they differ.
    /// </summary>
    private static string Dump(UiDumpFile d) => System.Text.Json.JsonSerializer.Serialize(d);

    /// <summary>
    /// Each row holds a fault, the expected exit code and a part of the error text. The test
    /// compares the fault by its exact string, so a new row needs a matching branch there, or the
    /// import runs on an undamaged file.
    /// </summary>
    public static TheoryData<string, int, string> Refusals => new()
    {
        { "newer", 6, "made by a newer Tumblewords (format 3" },
        { "checksum", 6, "checksum does not match" },
        { "missing", 7, "cannot be read (there is no such file)" },
        { "game running", 3, "already running" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_import_says_why_with_its_exit_code_and_touches_nothing(string fault, int code, string message)
    {
        var data = Played();
        var file = Path.Combine(_runs.Folder, "carried.json");
        Assert.Equal(0, Carry("--export-progress", data, file).ExitCode);
        var target = Path.Combine(_runs.Folder, "target");
        Directory.CreateDirectory(target);
        File.WriteAllText(Path.Combine(target, "Settings.json"), """{ "coins": 55 }""");
        var before = File.ReadAllText(Path.Combine(target, "Settings.json"));
        var root = JsonNode.Parse(File.ReadAllText(file))!;
        if (fault == "newer") root["formatVersion"] = 3;
        // The added newline changes the text while the checksum in the file stays as exported, so
        // the two no longer agree.
        if (fault == "checksum") root["files"]![0]!["text"] = (string)root["files"]![0]!["text"]! + "\n";
        File.WriteAllText(file, root.ToJsonString());
        // Deleting has to follow the write above, which would create the file again.
        if (fault == "missing") File.Delete(file);
        // The test process itself holds the folder's lock, as a running game would, until the
        // method ends and so throughout the import. For the other faults this is null, which using
        // accepts.
        using var held = fault == "game running" ? DataFolderLock.TryAcquire(target) : null;

        var result = Carry("--import-progress", target, file);

        Assert.True(result.ExitCode == code, result.ToString());
        Assert.Contains(message, result.Errors);
        Assert.Equal(before, File.ReadAllText(Path.Combine(target, "Settings.json")));
        // A completed import leaves a backup directory in the target; a refused one must not get
        // as far as making it.
        Assert.Empty(Directory.GetDirectories(target));
    }

    [Fact]
    public void Exporting_a_folder_without_progress_fails_with_a_message()
    {
        // The folder is only named here, not created, so the export meets a path with nothing in
        // it.
        var empty = Path.Combine(_runs.Folder, "empty");
        var result = Carry("--export-progress", empty, Path.Combine(_runs.Folder, "none.json"));
        Assert.Equal(6, result.ExitCode);
        Assert.Contains("There is no progress to export", result.Errors);
        Assert.False(File.Exists(Path.Combine(_runs.Folder, "none.json")));
    }

    [Fact]
    public void An_import_the_settings_popup_left_is_made_when_the_game_starts_and_the_old_saves_kept()
    {
        var data = Played();
        var file = Path.Combine(_runs.Folder, "carried.json");
        Assert.Equal(0, Carry("--export-progress", data, file).ExitCode);
        var target = Path.Combine(_runs.Folder, "target");
        Directory.CreateDirectory(target);
        // This record exists only in the target, which makes it a marker: it must leave play and
        // turn up in the backup.
        File.WriteAllText(Path.Combine(target, "Rate Settings.json"), """{ "timesShown": 1 }""");
        // Placing the exported file under the pending name sets up the waiting import without
        // going through the popup.
        File.Copy(file, Path.Combine(target, ProgressTransfer.PENDING_FILE));

        var menu = _runs.Run(target, new ScriptWriter(), HeadlessRuns.MenuSettle);

        Assert.Equal(HeadlessRuns.SavedCoins(data), menu.Coins);
        Assert.False(File.Exists(Path.Combine(target, ProgressTransfer.PENDING_FILE)));
        // The carried progress had no rate record: the one there before is not kept in play (the game may start a new one).
        var rate = Path.Combine(target, "Rate Settings.json");
        Assert.False(File.Exists(rate) && File.ReadAllText(rate) == """{ "timesShown": 1 }""");
        var backup = Assert.Single(Directory.GetDirectories(target, ProgressTransfer.BACKUP_PREFIX + "*"));
        Assert.Equal("""{ "timesShown": 1 }""", File.ReadAllText(Path.Combine(backup, "Rate Settings.json")));
    }

    [Fact]
    public void The_settings_popup_exports_into_the_data_folder_and_imports_the_import_file_dropped_there()
    {
        var data = Played();
        var menu = _runs.Run(data, new ScriptWriter(), HeadlessRuns.MenuSettle);
        // Tap and Wait extend the writer they are called on, so later runs extend a Copy and these
        // opening steps stay reusable.
        var openSettings = new ScriptWriter().Wait(HeadlessRuns.MenuSettle).Tap(menu.Button("SettingsButton")!).Wait(60);
        var settings = _runs.Run(data, openSettings.Copy());
        // This runs on the data folder itself, not on a copy, because the exported file is looked
        // for there afterwards.
        var exported = _runs.Run(data, openSettings.Copy().Tap(settings.Button(Screens.SettingsContent.EXPORT_BUTTON_NAME)!).Wait(60));
        Assert.Equal(["SettingsPopup", "Alert"], exported.Popups);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(data, ProgressTransfer.EXPORTS_FOLDER), "progress-*.json"));

        var other = Path.Combine(_runs.Folder, "other");
        // Gives the second folder a save of its own, which must survive the question and later be
        // found in the backup.
        _runs.Run(other, new ScriptWriter(), HeadlessRuns.MenuSettle);
        var before = File.ReadAllText(Path.Combine(other, "Settings.json"));
        File.Copy(file, Path.Combine(other, ProgressTransfer.DROP_FILE));
        var asked = _runs.Run(other, openSettings.Copy().Tap(settings.Button(Screens.SettingsContent.IMPORT_BUTTON_NAME)!).Wait(60));
        Assert.Equal(["SettingsPopup", "Alert YesNo"], asked.Popups);
        // Asking alone must not change the save; that is left to the answer Yes.
        Assert.Equal(before, File.ReadAllText(Path.Combine(other, "Settings.json")));
        // Yes closes the game, which imports once it has saved: the run ends before its frames are up.
        _runs.Run(other, openSettings.Copy().Tap(settings.Button(Screens.SettingsContent.IMPORT_BUTTON_NAME)!).Wait(60).Tap(asked.Button("Button Yes")!).Wait(600));

        Assert.Equal(HeadlessRuns.SavedCoins(data), HeadlessRuns.SavedCoins(other));
        Assert.False(File.Exists(Path.Combine(other, ProgressTransfer.DROP_FILE)));
        var backup = Assert.Single(Directory.GetDirectories(other, ProgressTransfer.BACKUP_PREFIX + "*"));
        Assert.Equal(before, File.ReadAllText(Path.Combine(backup, "Settings.json")));
    }
}
