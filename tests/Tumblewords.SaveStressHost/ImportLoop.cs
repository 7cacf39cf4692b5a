using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Persistence;

namespace Tumblewords.Tests.SaveStress;

/// <summary>
/// Imports two progress files in turn over one data folder, as fast as it can, until killed: a kill
/// then lands at any step of an import. The backups each import keeps are cleared as it goes.
/// </summary>
public static class ImportLoop
{
    /// <summary>The line written once the first import is done.</summary>
    public const string STARTED_LINE = "[Save] Import stress: the first import is done; importing without pause from now on.";

    public static int Run(string dataFolder, string first, string second)
    {
        // The saves are checked against the game's configuration, read by an engine of its own.
        var scratch = dataFolder.TrimEnd(Path.DirectorySeparatorChar) + ".checker";
        Directory.CreateDirectory(scratch);
        var host = new HeadlessHost(scratch, new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content")));
        host.Engine.IsAppRunning = false;
        host.Engine.MakeCurrent();
        var texts = new[] { File.ReadAllText(first), File.ReadAllText(second) };
        for (var i = 0; ; i++)
        {
            ProgressTransfer.Import(dataFolder, texts[i % 2], DateTime.Now);
            foreach (var backup in Directory.GetDirectories(dataFolder, ProgressTransfer.BACKUP_PREFIX + "*")) Directory.Delete(backup, recursive: true);
            if (i == 0) Console.Error.WriteLine(STARTED_LINE);
        }
    }
}
