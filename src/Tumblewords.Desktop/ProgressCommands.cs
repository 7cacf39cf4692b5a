using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;

namespace Tumblewords.Desktop;

/// <summary>The progress export and import of the command line, and the imports the settings popup leaves for after the game.</summary>
internal static class ProgressCommands
{
    /// <summary>Writes the data folder's progress to <paramref name="target"/>; the exit code.</summary>
    public static int Export(string dataFolder, string target, IContentSource content) => Run(content, () =>
    {
        ProgressTransfer.ExportTo(dataFolder, Path.GetFullPath(target));
        Console.WriteLine($"Exported the progress of {dataFolder} to {Path.GetFullPath(target)}.");
    });

    /// <summary>Imports <paramref name="source"/> over the data folder's progress; the exit code.</summary>
    public static int Import(string dataFolder, string source, IContentSource content) => Run(content, () =>
    {
        var read = SavedFileReader.TryReadText(source, out var text, out var problem, ProgressFile.MAX_BYTES);
        if (read != SavedFileRead.Read)
            throw new ProgressTransferException(ProgressProblem.FileError, $"The progress file {source} cannot be read ({(read == SavedFileRead.Missing ? "there is no such file" : problem)}).");
        var backup = ProgressTransfer.Import(dataFolder, text, DateTime.Now);
        Console.WriteLine($"Imported the progress from {source} into {dataFolder}." + (backup == null ? "" : $" The progress before is kept in {backup}."));
    });

    /// <summary>
    /// Before the game reads its saves, and after it quit: finishes an interrupted import and applies
    /// one the player chose in the settings popup. Problems are logged; the game plays on either way.
    /// </summary>
    public static void Settle(string dataFolder, IContentSource content)
    {
        var interrupted = Directory.Exists(Path.Combine(dataFolder, ProgressTransfer.STAGING_FOLDER))
            || File.Exists(Path.Combine(dataFolder, ProgressTransfer.JOURNAL_FILE));
        var pending = File.Exists(Path.Combine(dataFolder, ProgressTransfer.PENDING_FILE));
        if (!interrupted && !pending) return;
        var code = Run(content, () =>
        {
            ProgressTransfer.Recover(dataFolder);
            ProgressTransfer.ApplyPending(dataFolder, DateTime.Now);
        });
        if (code != 0) Log.Important(LogLevel.Error, "[Save] The progress import could not be completed; the game starts with the saves as they are.");
    }

    // The save files are checked with the game's own loaders, which read the configuration of a current
    // engine: a throwaway one on an empty folder, so nothing of the player's is touched by it.
    private static int Run(IContentSource content, Action action)
    {
        var scratch = Path.Combine(Path.GetTempPath(), "tumblewords-progress-" + Guid.NewGuid().ToString("N"));
        try
        {
            Directory.CreateDirectory(scratch);
            var host = new HeadlessHost(scratch, content);
            host.Engine.IsAppRunning = false;
            // Only the lines that matter to the player.
            host.Engine.LogEnabled = false;
            host.Engine.MakeCurrent();
            action();
            return 0;
        }
        catch (ProgressTransferException e)
        {
            Console.Error.WriteLine(e.Message);
            return e.Problem == ProgressProblem.FileError ? ExitCodes.ProgressTransferFailed : ExitCodes.ProgressFileRefused;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The progress could not be carried: {e.Message}");
            return ExitCodes.ProgressTransferFailed;
        }
        finally
        {
            try { Directory.Delete(scratch, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
