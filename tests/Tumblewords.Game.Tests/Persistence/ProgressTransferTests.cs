/*
 * Checks that carrying progress from one save folder to another either succeeds whole or leaves
 * the old saves as they were. Tests fill _from and usually _to through Put, export _from to a
 * single JSON text, in some cases damage or rewrite that text, and import it into _to. Saves then
 * reads the folder back for comparison with New or Old. The crash test interrupts Import through
 * its step callback and calls Recover before it looks at the result.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.Persistence;

public sealed class ProgressTransferTests : IDisposable
{
    /// <summary>
    /// A fixed time makes the backup's folder name predictable: this one gives
    /// progress-backup-20260304-050607.
    /// </summary>
    private static readonly DateTime Stamp = new(2026, 3, 4, 5, 6, 7);

    /// <summary>
    /// The test framework creates a new instance for each case, so each one has its own world and
    /// empty folders.
    /// </summary>
    private readonly SaveWorld _world = new();
    private readonly string _from, _to;

    public ProgressTransferTests()
    {
        _from = Path.Combine(_world.DataFolder, "from");
        _to = Path.Combine(_world.DataFolder, "to");
        Directory.CreateDirectory(_from);
        Directory.CreateDirectory(_to);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The text comes from the game's own serializer, so it passes the import's content check. The
    /// theme varies with the coins: 11 gives 1 + 2 = 3, and 4242 gives 1 + 0 = 1, so Old and New
    /// differ in the language record too.
    /// </summary>
    private static string Settings(int coins) => JsonSerializer.Serialize(new GDManager.GameData
    {
        coins = coins,
        gameLanguage = Tumblewords.Services.SystemLanguage.English,
        savedLanguageDatas = { new LanguageSaveData("English") { currentThemeNumber = 1 + coins % 3 } },
    }, SaveJson.Options);

    /// <summary>
    /// Reads the known save files directly in the folder. Missing files are left out, and backups
    /// or work files do not show up here, which is why some tests count directory entries as well.
    /// </summary>
    private static Dictionary<string, string> Saves(string folder) =>
        ProgressFile.SaveFileNames.Where(n => File.Exists(Path.Combine(folder, n))).ToDictionary(n => n, n => File.ReadAllText(Path.Combine(folder, n)));

    private static void Put(string folder, Dictionary<string, string> files)
    {
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
    }

    /// <summary>
    /// Rate Settings.json exists only here and not in New. An import therefore has to remove a file
    /// as well as overwrite and add some.
    /// </summary>
    private static readonly Dictionary<string, string> Old = new()
    {
        ["Settings.json"] = Settings(11),
        ["Rate Settings.json"] = """{ "timesShown": 2 }""",
    };

    private static readonly Dictionary<string, string> New = new()
    {
        ["Settings.json"] = Settings(4242),
        ["IAP Settings.json"] = """{ "items": ["theme_pack"] }""",
        ["Preferences.json"] = """{ "music": "0.5", "name": "Zoë" }""",
    };

    [Fact]
    public void An_import_puts_every_exported_file_in_place_and_keeps_the_old_saves_in_a_dated_backup()
    {
        Put(_from, New);
        Put(_to, Old);

        var backup = ProgressTransfer.Import(_to, ProgressTransfer.Export(_from), Stamp);

        Assert.Equal(New, Saves(_to));
        Assert.Equal(Path.Combine(_to, "progress-backup-20260304-050607"), backup);
        Assert.Equal(Old, Saves(backup!));
        // The staging folder and the journal exist only while an import is under way; a finished
        // one leaves neither behind.
        Assert.False(Path.Exists(Path.Combine(_to, ProgressTransfer.STAGING_FOLDER)));
        Assert.False(Path.Exists(Path.Combine(_to, ProgressTransfer.JOURNAL_FILE)));
    }

    public static TheoryData<string, ProgressProblem, string> Refusals => new()
    {
        { "newer", ProgressProblem.NewerFormat, "newer Tumblewords (format 2" },
        { "checksum", ProgressProblem.ChecksumMismatch, "checksum does not match" },
        { "damaged save", ProgressProblem.DamagedSave, "its Settings.json cannot be read" },
        { "dropping save", ProgressProblem.DamagedSave, "its Settings.json holds values the game would have to drop" },
        { "damaged preferences", ProgressProblem.DamagedSave, "its Preferences.json cannot be read" },
        { "unknown file", ProgressProblem.NotAProgressFile, "a file the game does not save (\"../evil.json\")" },
        { "not json", ProgressProblem.NotAProgressFile, "it is not JSON" },
    };

    /// <summary>
    /// The first column of Refusals selects the branch in Damage, and the last is a fragment to be
    /// found in the exception's message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_file_leaves_the_saves_untouched_and_says_why(string fault, ProgressProblem problem, string message)
    {
        Put(_from, New);
        Put(_to, Old);
        var text = Damage(ProgressTransfer.Export(_from), fault);

        var e = Assert.Throws<ProgressTransferException>(() => ProgressTransfer.Import(_to, text, Stamp));

        Assert.Equal(problem, e.Problem);
        Assert.Contains(message, e.Message);
        Assert.Equal(Old, Saves(_to));
        // This counts folders too, so a leftover staging folder, journal or backup would push the
        // number above the two old files.
        Assert.Equal(Old.Count, Directory.GetFileSystemEntries(_to).Length);
    }

    /// <summary>
    /// Turns a sound export into one with the named fault. The newer and checksum cases return
    /// early and keep the old checksum; the cases that break out of the switch get a fresh one at
    /// the end.
    /// </summary>
    private static string Damage(string text, string fault)
    {
        // Cutting the tail leaves the outermost object unclosed, so the text no longer parses.
        if (fault == "not json") return text[..^3];
        var root = JsonNode.Parse(text)!.AsObject();
        var files = root["files"]!.AsArray();
        JsonNode? Entry(string name) => files.First(f => (string)f!["name"]! == name);
        switch (fault)
        {
            // The version is judged before the checksum: the expected problem is NewerFormat,
            // although the checksum has not been taken again.
            case "newer": root["formatVersion"] = 2; return root.ToJsonString();
            // The new text is a valid save, so only the comparison with the old checksum can
            // expose it.
            case "checksum": Entry("Settings.json")!["text"] = Settings(999_999); return root.ToJsonString();
            case "damaged save":
                Entry("Settings.json")!["text"] = """{ "coins": 5, "savedLanguageDatas": [ { "langu""";
                break;
            case "dropping save":
                // This text parses, but Klingon is not a language of the game, so loading it would
                // lose the progress at level 40.
                Entry("Settings.json")!["text"] = """{ "coins": 5, "savedLanguageDatas": [ { "language": "Klingon", "levelSaveData": { "s_LevelNumber": 40 } } ] }""";
                break;
            // The value is a number here, while a sound preferences file holds it as text, as in
            // New.
            case "damaged preferences": Entry("Preferences.json")!["text"] = """{ "music": 0.5 }"""; break;
            case "unknown file": files.Add(new JsonObject { ["name"] = "../evil.json", ["text"] = "{}" }); break;
        }
        // A fault made before the checksum was taken: only the content check can find it.
        var carried = files.ToDictionary(f => (string)f!["name"]!, f => (string)f!["text"]!);
        root["checksum"] = ProgressFile.Checksum(1, carried);
        return root.ToJsonString();
    }

    [Fact]
    public void The_checksum_is_of_the_content_not_of_the_way_the_json_is_written()
    {
        Put(_from, New);
        var export = JsonNode.Parse(ProgressTransfer.Export(_from))!.AsObject();
        // A JSON node can have only one parent, so the parts are cloned before they go into the
        // new object. The checksum is carried over unchanged and must still match with the
        // properties in another order and no indentation.
        var reordered = new JsonObject { ["checksum"] = export["checksum"]!.DeepClone(), ["files"] = export["files"]!.DeepClone(), ["formatVersion"] = 1, ["kind"] = ProgressFile.KIND };

        ProgressTransfer.Import(_to, reordered.ToJsonString(new JsonSerializerOptions { WriteIndented = false }), Stamp);

        Assert.Equal(New, Saves(_to));
    }

    [Fact]
    public void Exporting_a_damaged_save_or_an_empty_folder_is_refused()
    {
        // The folder is still empty here. The half-written file that follows shows that a save is
        // also checked on its way out.
        Assert.Equal(ProgressProblem.NothingToExport, Assert.Throws<ProgressTransferException>(() => ProgressTransfer.Export(_from)).Problem);
        File.WriteAllText(Path.Combine(_from, "Settings.json"), "{ \"coins\": ");
        var e = Assert.Throws<ProgressTransferException>(() => ProgressTransfer.Export(_from));
        Assert.Equal(ProgressProblem.DamagedSave, e.Problem);
        Assert.Contains("Settings.json cannot be read", e.Message);
    }

    /// <summary>Every step an import takes; a crash after any of them must recover to all old or all new.</summary>
    public static TheoryData<int> Steps => new(Enumerable.Range(0, 12));

    /// <summary>
    /// With crashAfter n the first n steps pass and the callback throws at the next one, so 0 stops
    /// the import at its first reported step.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void An_import_cut_short_at_any_step_recovers_to_the_old_or_the_new_saves_whole(int crashAfter)
    {
        Put(_from, New);
        Put(_to, Old);
        var text = ProgressTransfer.Export(_from);
        var steps = new List<string>();
        var crashed = false;
        try
        {
            ProgressTransfer.Import(_to, text, Stamp, step =>
            {
                // The step is noted before the throw, so a crash at the committed step itself
                // counts as committed.
                steps.Add(step);
                if (steps.Count > crashAfter) throw new CrashForTest();
            });
        }
        catch (CrashForTest) { crashed = true; }

        // Recover also runs after an import that was not cut short, where it must change nothing.
        ProgressTransfer.Recover(_to);

        var saves = Saves(_to);
        // This step is the dividing line: a crash before it must roll back to Old, and a crash
        // from it onwards must end in New.
        var committed = steps.Contains("committed");
        Assert.Equal(committed ? New : Old, saves);
        if (committed) Assert.Equal(Old, Saves(Path.Combine(_to, "progress-backup-20260304-050607")));
        // After the commit there are 2 files in the backup and 3 in place, 5 in all; before it
        // just the 2 old ones. A leftover journal or staged file would raise the count.
        Assert.Equal(committed ? Old.Count + New.Count : Old.Count, Directory.GetFiles(_to, "*", SearchOption.AllDirectories).Length);
        // The table reaches past the last step: the final case is an import that was not cut short.
        Assert.True(crashed || crashAfter >= steps.Count);
    }

    /// <summary>
    /// A type of its own keeps the catch above from swallowing a genuine failure of Import.
    /// </summary>
    private sealed class CrashForTest : Exception;
}
