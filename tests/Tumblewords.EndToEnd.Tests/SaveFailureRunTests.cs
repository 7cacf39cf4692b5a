/*
 * Checks that a headless run whose save cannot be written exits with code 4 and names the file in
 * its error output.
 */
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The executable's exit code tells whether its last save reached the disk.</summary>
public sealed class SaveFailureRunTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("tw-savefail-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_game_whose_saves_fail_quits_with_a_non_zero_code_naming_the_file()
    {
        // A folder standing under the save file's name makes writing that file fail, without any
        // change to permissions.
        Directory.CreateDirectory(Path.Combine(_data, "Settings.json"));

        var run = GameProcess.Run(["--headless", "--data-dir", _data, "--frames", "30"]);

        Assert.True(run.ExitCode == 4, run.ToString());
        Assert.Contains("The last save failed", run.Errors);
        Assert.Contains("Settings.json", run.Errors);
    }
}
