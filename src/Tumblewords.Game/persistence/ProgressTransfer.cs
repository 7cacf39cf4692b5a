using System.Globalization;
using System.Text.Json;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Persistence;

/// <summary>
/// Exports a data folder's progress to one <see cref="ProgressFile"/> and imports one over it. The
/// caller holds the folder's lock, so no game writes the save files meanwhile.
/// </summary>
/// <remarks>
/// An import replaces up to four files, which no single rename can do, so it runs as a journalled
/// commit whose every step after the commit point is a rename or a delete that may be repeated:
/// <list type="number">
/// <item>the new files are written, flushed, into <c>.import-staging/</c>, and copies of the current
/// save files into <c>.import-staging/backup/</c>;</item>
/// <item>the journal <c>.import-journal.json</c> (backup name, files to place, files to remove) is
/// written atomically: its existence is the commit point;</item>
/// <item>the backup folder is renamed into place, each staged file renamed over its save file, the
/// save files the import does not hold deleted, then the staging folder and the journal removed.</item>
/// </list>
/// <see cref="Recover"/> runs before anything reads the saves (at every start, export and import): with a
/// journal it finishes step 3; without one it deletes the staging folder, so the old saves stand. A kill
/// at any moment thus leaves, once the game starts again, all the old files or all the new ones.
/// </remarks>
public static class ProgressTransfer
{
    public const string STAGING_FOLDER = ".import-staging";
    public const string JOURNAL_FILE = ".import-journal.json";
    public const string BACKUP_PREFIX = "progress-backup-";
    public const string EXPORTS_FOLDER = "exports";
    private const string STAGED_BACKUP = "backup";

    /// <summary>The file a player drops into the data folder for the settings popup's import.</summary>
    public const string DROP_FILE = "import.json";

    /// <summary>A checked progress file the player chose to import; imported when the game has quit (or at the next start).</summary>
    public const string PENDING_FILE = ".import-pending.json";

    /// <summary>The progress file for the save files now in <paramref name="dataFolder"/>; refuses (throws) when one is damaged or there is none.</summary>
    public static string Export(string dataFolder)
    {
        Recover(dataFolder);
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var name in ProgressFile.SaveFileNames)
        {
            var path = Path.Combine(dataFolder, name);
            var read = SavedFileReader.TryReadText(path, out var text, out var problem);
            if (read == SavedFileRead.Missing) continue;
            if (read != SavedFileRead.Read)
                throw new ProgressTransferException(ProgressProblem.DamagedSave, $"The progress cannot be exported: {name} cannot be read ({problem}).");
            if (ProgressFile.SaveProblem(name, text) is { } damage)
                throw new ProgressTransferException(ProgressProblem.DamagedSave,
                    $"The progress cannot be exported: {name} {damage}. Start the game once so it repairs the file, then export again.");
            files[name] = text;
        }
        if (files.Count == 0)
            throw new ProgressTransferException(ProgressProblem.NothingToExport, $"There is no progress to export in {dataFolder}.");
        return ProgressFile.Write(files);
    }

    /// <summary>Writes the export of <paramref name="dataFolder"/> to <paramref name="target"/> whole.</summary>
    public static void ExportTo(string dataFolder, string target)
    {
        var text = Export(dataFolder);
        Guard($"The progress could not be written to {target}", () => AtomicFile.WriteAllText(target, text));
    }

    /// <summary>A free dated name for an export in the data folder's <see cref="EXPORTS_FOLDER"/>.</summary>
    public static string ExportPathFor(string dataFolder, DateTime stamp) =>
        FreeName(Path.Combine(dataFolder, EXPORTS_FOLDER, "progress-" + Stamp(stamp)), ".json");

    /// <summary>
    /// Replaces the progress in <paramref name="dataFolder"/> by that of <paramref name="progressText"/>,
    /// which is checked whole first; the save files as they were go to a dated backup folder beside them.
    /// Returns that folder's path (null when there were none to keep).
    /// </summary>
    public static string? Import(string dataFolder, string progressText, DateTime stamp, Action<string>? afterStep = null)
    {
        Recover(dataFolder);
        var files = ProgressFile.Read(progressText);
        var staging = Path.Combine(dataFolder, STAGING_FOLDER);
        var old = ProgressFile.SaveFileNames.Where(n => File.Exists(Path.Combine(dataFolder, n))).ToList();
        var backupName = old.Count == 0 ? null : Path.GetFileName(FreeName(Path.Combine(dataFolder, BACKUP_PREFIX + Stamp(stamp)), ""));
        Guard("The progress could not be staged for import", () =>
        {
            Directory.CreateDirectory(staging);
            foreach (var (name, text) in files)
            {
                AtomicFile.WriteAllText(Path.Combine(staging, name), text);
                afterStep?.Invoke("staged " + name);
            }
            foreach (var name in old)
            {
                AtomicFile.WriteAllBytes(Path.Combine(staging, STAGED_BACKUP, name), File.ReadAllBytes(Path.Combine(dataFolder, name)));
                afterStep?.Invoke("backed up " + name);
            }
        });
        var journal = new Journal
        {
            backup = backupName,
            place = files.Keys.ToList(),
            remove = old.Where(n => !files.ContainsKey(n)).ToList(),
        };
        Guard("The import could not be started", () => AtomicFile.WriteAllText(Path.Combine(dataFolder, JOURNAL_FILE), JsonSerializer.Serialize(journal, SaveJson.Options)));
        afterStep?.Invoke("committed");
        Guard("The import could not be finished (it is finished at the next start)", () => RollForward(dataFolder, journal, afterStep));
        return backupName == null ? null : Path.Combine(dataFolder, backupName);
    }

    /// <summary>
    /// Imports the <see cref="PENDING_FILE"/> the settings popup left, if there is one: done, it is
    /// deleted; refused, it is kept as a dated <c>import.json.refused-</c> file (logged), so it is not tried at every start. Returns
    /// the backup folder of a done import.
    /// </summary>
    public static string? ApplyPending(string dataFolder, DateTime stamp)
    {
        var pending = Path.Combine(dataFolder, PENDING_FILE);
        if (!File.Exists(pending)) return null;
        try
        {
            var read = SavedFileReader.TryReadText(pending, out var text, out var problem, ProgressFile.MAX_BYTES);
            if (read != SavedFileRead.Read) throw new ProgressTransferException(ProgressProblem.FileError, $"The progress to import cannot be read ({problem}).");
            var backup = Import(dataFolder, text, stamp);
            File.Delete(pending);
            Log.Important(LogLevel.Info, $"[Save] Imported the progress from {DROP_FILE}" + (backup == null ? "." : $"; the progress before is kept in {backup}."));
            return backup;
        }
        catch (ProgressTransferException e)
        {
            Log.Important(LogLevel.Error, $"[Save] {e.Message}");
            try { File.Move(pending, FreeName(Path.Combine(dataFolder, DROP_FILE + ".refused-" + Stamp(stamp)), ""), overwrite: false); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { }
            return null;
        }
    }

    /// <summary>Finishes an import a kill cut short after its commit point, or drops one cut short before; false when there was none.</summary>
    public static bool Recover(string dataFolder)
    {
        var journalPath = Path.Combine(dataFolder, JOURNAL_FILE);
        var staging = Path.Combine(dataFolder, STAGING_FOLDER);
        AtomicFile.CleanLeftovers(journalPath);
        Journal? journal = null;
        var read = SavedFileReader.TryReadText(journalPath, out var text, out _);
        if (read == SavedFileRead.Read)
        {
            try { journal = JsonSerializer.Deserialize<Journal>(text, SaveJson.Options); }
            catch (JsonException) { }
        }
        if (journal != null && journal.IsSound())
        {
            Guard("An interrupted import could not be finished", () => RollForward(dataFolder, journal, null));
            Log.Important(LogLevel.Warning, "[Save] An import of progress was interrupted after it began; it is finished now.");
            return true;
        }
        if (read == SavedFileRead.Missing && !Directory.Exists(staging)) return false;
        // Without a whole journal nothing was replaced yet: the saves are the old ones.
        Guard("An interrupted import could not be cleared away", () =>
        {
            if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
            if (File.Exists(journalPath)) File.Delete(journalPath);
        });
        Log.Important(LogLevel.Warning, "[Save] An import of progress was interrupted before it changed anything; the progress is as it was.");
        return true;
    }

    private static void RollForward(string dataFolder, Journal journal, Action<string>? afterStep)
    {
        var staging = Path.Combine(dataFolder, STAGING_FOLDER);
        if (journal.backup != null)
        {
            var stagedBackup = Path.Combine(staging, STAGED_BACKUP);
            var backup = Path.Combine(dataFolder, journal.backup);
            if (Directory.Exists(stagedBackup) && !Directory.Exists(backup)) Directory.Move(stagedBackup, backup);
            afterStep?.Invoke("kept the backup");
        }
        foreach (var name in journal.place)
        {
            var staged = Path.Combine(staging, name);
            if (File.Exists(staged)) File.Move(staged, Path.Combine(dataFolder, name), overwrite: true);
            afterStep?.Invoke("placed " + name);
        }
        foreach (var name in journal.remove)
        {
            var path = Path.Combine(dataFolder, name);
            if (File.Exists(path)) File.Delete(path);
            afterStep?.Invoke("removed " + name);
        }
        if (Directory.Exists(staging)) Directory.Delete(staging, recursive: true);
        File.Delete(Path.Combine(dataFolder, JOURNAL_FILE));
    }

    private static void Guard(string what, Action action)
    {
        try { action(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ProgressTransferException(ProgressProblem.FileError, $"{what}: {e.Message}", e);
        }
    }

    private static string Stamp(DateTime stamp) => stamp.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private static string FreeName(string prefix, string extension)
    {
        var target = prefix + extension;
        for (var n = 2; Path.Exists(target); n++) target = prefix + "-" + n.ToString(CultureInfo.InvariantCulture) + extension;
        return target;
    }

    /// <summary>What a committed import still has to do; names only, checked against the save files the game knows.</summary>
    private sealed class Journal
    {
        public string? backup;
        public List<string> place = new();
        public List<string> remove = new();

        public bool IsSound() =>
            place != null && remove != null
            && place.Concat(remove).All(ProgressFile.SaveFileNames.Contains)
            && (backup == null || (backup.StartsWith(BACKUP_PREFIX, StringComparison.Ordinal) && Path.GetFileName(backup) == backup));
    }
}
