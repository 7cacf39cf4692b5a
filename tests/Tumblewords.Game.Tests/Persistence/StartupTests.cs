/*
 * Follows the start of the game from what lies on disk to the data it then holds. Each test
 * prepares a SaveWorld, often with a Settings.json written before Start, and reads the manager's
 * savedData, the files left in the folder and the captured log. The cases run from no file,
 * through language choice and files of older builds, to files that cannot be read at all and saves
 * in which just the board is bad. A file that cannot be read is moved aside whole, whereas a bad
 * board costs nothing but itself.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.Persistence;

public sealed class StartupTests
{
    [Fact]
    public void First_start_without_a_file_holds_a_new_game()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        var data = gd.savedData;

        // Starting writes nothing; the file appears with the first save.
        Assert.False(File.Exists(world.SettingsPath));
        Assert.Equal("1.5.26", data.appBuildVersion);
        Assert.Equal(1f, data.sfxVolume);
        Assert.Equal(0.35f, data.musicVolume);
        Assert.Equal(SaveWorld.STARTING_COINS, data.coins);
        Assert.Equal(TutorialManager.Phase.v1_00_000_Begin, data.tutorialPhase);
        Assert.Equal(SystemLanguage.English, data.gameLanguage);
        Assert.Equal(new[] { (HintData.Type.Shuffle, 2), (HintData.Type.LightBulb, 2), (HintData.Type.MagnifyingGlass, 1) },
            data.hintsList.Select(h => (h.type, h.amount)));
        var record = Assert.Single(data.savedLanguageDatas);
        // The current record is the very object in the saved list, so changes made through
        // gd.LanguageSaveData are part of the next save.
        Assert.Same(record, gd.LanguageSaveData);
        Assert.Equal(("English", 1, 1), (record.language, record.currentThemeNumber, record.levelSaveData.LevelNumber));
        Assert.Equal(60, world.Engine.TargetFrameRate);
        Assert.False(world.Engine.MultiTouchEnabled);
    }

    [Fact]
    public void Development_mode_keeps_the_stored_build_version()
    {
        using var world = new SaveWorld(developmentMode: true);
        // A new record holds "-" as its version, and outside development mode the start replaces
        // it with the build's own, as the test above shows.
        Assert.Equal("-", world.Start().savedData.appBuildVersion);
    }

    /// <summary>
    /// The second and third rows offer the same two languages in opposite order to a German system,
    /// which shows that the fallback is the first entry and not English as such.
    /// </summary>
    [Theory]
    [InlineData("French", new[] { SystemLanguage.English, SystemLanguage.French }, SystemLanguage.French)]
    [InlineData("German", new[] { SystemLanguage.English, SystemLanguage.French }, SystemLanguage.English)]
    [InlineData("German", new[] { SystemLanguage.French, SystemLanguage.English }, SystemLanguage.French)]
    [InlineData("Unknown", new[] { SystemLanguage.English }, SystemLanguage.English)]
    public void An_unknown_game_language_becomes_the_system_language_when_offered_else_the_first(
        string system, SystemLanguage[] available, SystemLanguage expected)
    {
        using var world = new SaveWorld(systemLanguage: system, available: available);
        var gd = world.Start();
        Assert.Equal(expected, gd.savedData.gameLanguage);
        Assert.Equal(expected, Localization.CurrentLanguage);
        Assert.Equal(expected.ToString(), gd.LanguageSaveData.language);
    }

    [Fact]
    public void A_later_start_keeps_the_stored_language_when_the_system_language_changed()
    {
        using var world = new SaveWorld(systemLanguage: "German", available: new[] { SystemLanguage.English, SystemLanguage.German });
        // 10 is the stored number for English. German is both the system language and on offer, so
        // it would win if the stored choice were ignored.
        world.WriteSettings("""{ "gameLanguage": 10, "coins": 7 }""");
        var gd = world.Start();
        Assert.Equal(SystemLanguage.English, gd.savedData.gameLanguage);
        Assert.Equal(7, gd.savedData.coins);
    }

    [Fact]
    public void A_file_of_an_older_build_loads_with_defaults_for_the_missing_fields()
    {
        using var world = new SaveWorld();
        // Leaves out musicVolume, firstBonusWordFound, hintsList and the board, and adds a key the
        // game does not know. The missing ones take their defaults, such as 0.35 and the three
        // configured hints, and the unknown key is ignored.
        world.WriteSettings("""
            {
              "appBuildVersion": "1.4.0",
              "sfxVolume": 0.5,
              "gameLanguage": 10,
              "tutorialPhase": 100999,
              "coins": 321,
              "savedLanguageDatas": [ { "language": "English", "currentThemeNumber": 3, "levelSaveData": { "s_LevelNumber": 42 } } ],
              "someFieldOfTheFuture": { "x": [1, 2] }
            }
            """);
        var gd = world.Start();
        var data = gd.savedData;

        Assert.Equal((0.5f, 0.35f, 321), (data.sfxVolume, data.musicVolume, data.coins));
        Assert.False(data.firstBonusWordFound);
        Assert.Equal(3, data.hintsList.Count);
        // The number 100999 in the file is the value of v1_00_Finished.
        Assert.Equal(TutorialManager.Phase.v1_00_Finished, data.tutorialPhase);
        Assert.Equal(42, gd.LanguageSaveData.levelSaveData.LevelNumber);
        Assert.Equal(3, gd.LanguageSaveData.currentThemeNumber);
        Assert.Equal(0, gd.LanguageSaveData.levelSaveData.boardData!.rows);
        Assert.Empty(world.KeptAside());
        // The stored sfx volume of 0.5 is not just loaded but passed on to the audio listener
        // during start-up.
        Assert.Equal(0.5f, world.Engine.Audio.ListenerVolume);
    }

    /// <summary>
    /// Several of these are valid JSON and still count as unreadable: an object with no key the
    /// game knows, an array, null, a text where a number belongs, and a tile hint word that occurs
    /// twice. One known key is enough to tell a foreign object from a sparse save, as the files
    /// with just gameLanguage and coins show.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        var complete = """{ "appBuildVersion": "1.5.26", "coins": 900, "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": 77 } } ] }""";
        var garbage = new byte[512];
        // The fixed seed gives the same 512 bytes on each run, so a failure can be repeated.
        new Random(7).NextBytes(garbage);
        return new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "blank", "  \n\t "u8.ToArray() },
            { "cut off", System.Text.Encoding.UTF8.GetBytes(complete[..(complete.Length / 2)]) },
            { "foreign object", """{ "name": "some other program", "version": 3 }"""u8.ToArray() },
            { "foreign array", "[1, 2, 3]"u8.ToArray() },
            { "null", "null"u8.ToArray() },
            { "wrong types", """{ "coins": "lots", "gameLanguage": 10 }"""u8.ToArray() },
            { "repeated hint word", """{ "coins": 5, "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_TileHints": [ { "word": "CAT", "index": 0 }, { "word": "CAT", "index": 1 } ] } } ] }"""u8.ToArray() },
            { "binary garbage", garbage },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_kept_aside_and_the_game_starts_fresh(string kind, byte[] bytes)
    {
        using var world = new SaveWorld();
        File.WriteAllBytes(world.SettingsPath, bytes);
        // Capture must begin before Start, which reads the file and logs the problem.
        using var log = Log.Capture();

        var gd = world.Start();

        Assert.Equal(SaveWorld.STARTING_COINS, gd.savedData.coins);
        Assert.Equal(1, gd.LanguageSaveData.levelSaveData.LevelNumber);
        var kept = Assert.Single(world.KeptAside());
        // The kept file must match byte for byte, so that a player's data can still be recovered
        // from it.
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        // The file is moved and not copied, which leaves the path free for the next save.
        Assert.False(File.Exists(world.SettingsPath), kind);
        var line = Assert.Single(log.Lines, l => l.Text.Contains("Settings.json could not be read"));
        // The log line names the kept file, so a reader of the log can find it.
        Assert.Contains(Path.GetFileName(kept), line.Text);

        Assert.True(gd.SaveData());
        using var saved = world.ReadSettings();
        Assert.Equal(SaveWorld.STARTING_COINS, saved.RootElement.GetProperty("coins").GetInt32());
        // Saving the fresh game neither sets another file aside nor removes the one that was kept.
        Assert.Single(world.KeptAside());
    }

    [Fact]
    public void A_second_unreadable_file_gets_its_own_name()
    {
        using var world = new SaveWorld();
        world.WriteSettings("{ broken");
        var file = new SaveFile<GDManager.GameData>(world.SettingsPath);
        world.Start();
        // Start has already moved the first broken file. The two loads follow in quick succession,
        // so a name that was used twice would leave fewer than three files.
        for (var i = 0; i < 2; i++)
        {
            world.WriteSettings("{ broken " + i);
            file.Load(() => new GDManager.GameData());
        }
        Assert.Equal(3, world.KeptAside().Distinct().Count());
    }

    /// <summary>
    /// The first board needs 3 x 3 = 9 characters and has 2. The second needs 3 x 0 = 0 but has no
    /// list and no columns, and the third needs 4 and has no list.
    /// </summary>
    [Theory]
    [InlineData("""{ "rows": 3, "cols": 3, "charsList": [65, 66] }""")]
    [InlineData("""{ "rows": 3, "cols": 0, "charsList": null }""")]
    [InlineData("""{ "rows": 2, "cols": 2, "charsList": null }""")]
    public void A_board_that_cannot_be_rebuilt_costs_only_the_board(string boardModel)
    {
        using var world = new SaveWorld();
        // With two dollar signs, single braces are plain JSON text and the doubled ones insert the
        // board under test.
        world.WriteSettings($$"""
            { "coins": 55, "gameLanguage": 10, "savedLanguageDatas": [ { "language": "English", "levelSaveData":
              { "s_LevelNumber": 9, "s_FoundLevelWords": ["CAT"], "s_BoardDataModel": {{boardModel}} } } ] }
            """);
        using var log = Log.Capture();
        var gd = world.Start();

        Assert.Equal(55, gd.savedData.coins);
        var level = gd.LanguageSaveData.levelSaveData;
        // The level keeps its number and found words and gets a board of zero rows, the same state
        // as a level saved without a board.
        Assert.Equal((9, 0), (level.LevelNumber, level.boardData!.rows));
        Assert.Contains("CAT", level.foundLevelWords);
        Assert.Contains(log.Lines, l => l.Text.Contains("saved board"));
        // The rest of the record was usable, so the file stays in place instead of being moved
        // aside.
        Assert.Empty(world.KeptAside());

        // The replacement board must itself be fit to save, or the player would lose progress at
        // the next write.
        Assert.True(gd.SaveData());
        using var saved = world.ReadSettings();
        Assert.Equal(55, saved.RootElement.GetProperty("coins").GetInt32());
    }
}
