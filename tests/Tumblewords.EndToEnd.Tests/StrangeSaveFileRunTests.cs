/*
 * Starts the real game headless on a data folder where a pipe, a device link or a plain file
 * stands in the way, then checks the exit code, the error text and what is on disk. Each test has
 * its own temporary folder, deleted by Dispose.
 */
using System.Diagnostics;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>A pipe, a device or a file where no data folder can be does not stop the game from starting or answering.</summary>
public sealed class StrangeSaveFileRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("tw-strange-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private static void MakeFifo(string path)
    {
        using var p = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    [Fact]
    public void A_pipe_and_a_device_in_place_of_the_saves_are_moved_aside_and_the_game_starts()
    {
        // Named pipes made by mkfifo and /dev/zero are Unix features, so on Windows the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        MakeFifo(Path.Combine(_data, "Settings.json"));
        // The folder is now not empty and Path.Exists finds the link, so GameProcess.Run adds
        // neither its own save nor its consent file.
        File.CreateSymbolicLink(Path.Combine(_data, "Preferences.json"), "/dev/zero");

        // A game that opened the pipe would wait for ever: the timeout ends it and fails the test.
        var run = GameProcess.Run(["--headless", "--data-dir", _data, "--frames", "30"], timeout: TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(Directory.GetFiles(_data, "Settings.json.unreadable-*"));
        // The link target shows that the link itself was renamed, not its endless content copied.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(Directory.GetFiles(_data, "Preferences.json.unreadable-*"))).LinkTarget);
        var settings = new FileInfo(Path.Combine(_data, "Settings.json"));
        Assert.Null(settings.LinkTarget);
        Assert.Contains("\"coins\"", File.ReadAllText(settings.FullName));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_exits_with_its_own_code()
    {
        var file = Path.Combine(_data, "not-a-folder");
        // GiveConsent returns early when a file has the folder's name, so the game meets it as
        // written here.
        File.WriteAllText(file, "");

        var run = GameProcess.Run(["--headless", "--data-dir", file, "--frames", "5"]);

        Assert.True(run.ExitCode == 5, run.ToString());
        Assert.Contains($"The data folder {file} cannot be made or opened", run.Errors);
        Assert.DoesNotContain("Usage:", run.Errors);
    }
}
