/*
 * Checks the lock on a data folder from both sides. In two tests the test process holds the lock
 * itself through DataFolderLock, so that a started game plays the second copy and must exit with
 * code 3. The third uses real processes throughout: it kills the holder and expects the next start
 * to succeed.
 */
using Tumblewords.Engine.Storage;
using Tumblewords.Tests.EndToEnd.Support;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>One game per data folder: a second copy refuses to start, a killed copy leaves no lock behind.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each gets its own folder
    /// and no lock carries over.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("tw-lock-e2e-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    private string[] Headless(long frames) => ["--headless", "--data-dir", _data, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture)];

    [Fact]
    public void A_second_copy_says_the_game_is_running_and_quits_without_writing()
    {
        var settings = Path.Combine(_data, "Settings.json");
        // This text is not valid JSON, so a game that loaded and saved its settings would visibly
        // replace it.
        File.WriteAllText(settings, "the other copy's progress");
        using (DataFolderLock.TryAcquire(_data))
        {
            var run = GameProcess.Run(Headless(30), firstStart: true); // nothing but the game may write here

            Assert.Equal(3, run.ExitCode);
            Assert.Contains($"already running with the data folder {_data}", run.Errors);
            Assert.Equal("the other copy's progress", File.ReadAllText(settings));
            // The full listing shows that the refused copy created no file either. In ordinal
            // order ".lock" sorts before "Settings.json".
            Assert.Equal([".lock", "Settings.json"], Directory.GetFileSystemEntries(_data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
    }

    /// <summary>
    /// The first non-empty value of LC_ALL, LC_MESSAGES and LANG decides. So LC_ALL "C" gives
    /// English although LANG is French, and Japanese, which has no translation of this message,
    /// falls back to English.
    /// </summary>
    [Theory]
    [InlineData("", "", "fr_FR.UTF-8", "Tumblewords est déjà ouvert avec le dossier de données")]
    [InlineData("", "ru_RU.UTF-8", "en_GB.UTF-8", "Игра Tumblewords уже запущена с папкой данных")]
    [InlineData("es_ES.UTF-8", "", "fr_FR.UTF-8", "Tumblewords ya está abierto con la carpeta de datos")]
    [InlineData("C", "", "fr_FR.UTF-8", "Tumblewords is already running with the data folder")]
    [InlineData("", "", "ja_JP.UTF-8", "Tumblewords is already running with the data folder")]
    public void The_second_copy_speaks_the_desktop_language_before_anything_boots(string lcAll, string lcMessages, string lang, string said)
    {
        using (DataFolderLock.TryAcquire(_data))
        {
            // All three variables are set, so the machine's own locale cannot choose the language.
            var run = GameProcess.Run(Headless(30), firstStart: true,
                environment: new Dictionary<string, string> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang });
            Assert.Equal(3, run.ExitCode);
            Assert.Contains($"{said} {_data}", run.Errors);
        }
    }

    [Fact]
    public void A_killed_game_leaves_the_folder_free()
    {
        // The lock is taken before the game boots, so once a scene has loaded the folder is held.
        using var first = GameProcess.Start([.. Headless(1_000_000_000), "--dev"]);
        // Without this wait the next copy could start first and take the lock itself.
        Assert.True(first.WaitForLine("Scene loaded", TimeSpan.FromSeconds(30)), "the first copy never started");
        // Shows that the folder really is held, so the success after the kill means that the lock
        // was released.
        Assert.Equal(3, GameProcess.Run(Headless(5)).ExitCode);

        first.Process.Kill(); // SIGKILL: no quit path runs
        // Kill returns before the process is gone, and a copy started too early could still find
        // the folder locked.
        first.Process.WaitForExit();

        var again = GameProcess.Run(Headless(5));
        Assert.True(again.ExitCode == 0, again.ToString());
    }
}
