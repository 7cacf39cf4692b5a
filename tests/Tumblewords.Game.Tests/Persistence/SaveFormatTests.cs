/*
 * Pins the form of the settings file and its way through a save and a new start. FillEveryField
 * sets up a game with recognisable values; one test saves it, loads the file in a second world and
 * saves again, and another reads the raw JSON for key names, order and number forms. The other
 * tests work on single records: they read and write boards and levels through SaveJson.Options or
 * SaveFile.Parse, without a running game. The key arrays are compared as sequences, so a saved
 * field that is added, renamed or moved needs the same change there.
 */
using System.Text.Json;
using Tumblewords.Board;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.Persistence;

public sealed class SaveFormatTests
{
    private static readonly string[] GameDataKeys =
    {
        "appBuildVersion", "sfxVolume", "musicVolume", "ldb_playerName", "ldb_secretCode", "gameLanguage",
        "tutorialPhase", "coins", "dailyGiftsRewardedDate", "firstBonusWordFound", "hintsList", "savedLanguageDatas",
        "customPacks", "creditedPurchases",
    };

    private static readonly string[] LanguageKeys =
    {
        "language", "currentThemeNumber", "dailyChallengeDate_Started", "dailyChallengeDate_Finished",
        "lastEventTrackerLevelNumber", "lastEventTrackerLevelNumber_Daily", "bonusWords_FoundNumber",
        "bonusWords_CurrentStep", "levelGiftPaidLevel", "levelSaveData",
    };

    /// <summary>
    /// A level's saved form uses the s_ keys only. Its working members, such as wordsInLevel and
    /// boardData, must not appear in the file under their own names.
    /// </summary>
    private static readonly string[] LevelKeys =
        { "s_LevelNumber", "s_FoundLevelWords", "s_FoundBonusWords", "s_LetterHints", "s_TileHints", "s_BoardDataModel", "s_PlaySeconds" };

    /// <summary>Bottom row C, A, empty; top row T, empty, empty.</summary>
    private static BoardData BoardWithHoles() => new()
    {
        rows = 2,
        cols = 3,
        board = { new List<char> { 'C', 'A', BoardData.EMPTY }, new List<char> { 'T', BoardData.EMPTY, BoardData.EMPTY } },
    };

    /// <summary>
    /// Expects a started game and changes its live save. It leaves two records behind, the normal
    /// English one and a daily one for 5 March, with the daily switch off again.
    /// </summary>
    private static void FillEveryField(GDManager gd)
    {
        var d = gd.savedData;
        d.appBuildVersion = "1.5.26";
        d.sfxVolume = 0.25f;
        d.musicVolume = 0f;
        // The quotes and the apostrophe have to survive JSON escaping.
        d.ldb_playerName = "Quinn \"Q\" O'Hara";
        d.ldb_secretCode = "a9644165c0f2e32161601551569ca460782fb56c";
        d.gameLanguage = SystemLanguage.English;
        d.tutorialPhase = TutorialManager.Phase.v1_00_031_HintShown_Shuffle;
        d.coins = 1234;
        d.dailyGiftsRewardedDate = new DateTime(2031, 12, 24).Ticks;
        d.firstBonusWordFound = true;
        d.hintsList[1].Amount = 9;
        var record = gd.LanguageSaveData;
        record.currentThemeNumber = 4;
        record.dailyChallengeDate_Started = new DateTime(2031, 3, 5).Ticks;
        record.dailyChallengeDate_Finished = new DateTime(2031, 3, 6).Ticks;
        record.lastEventTrackerLevelNumber = 17;
        record.lastEventTrackerLevelNumber_Daily = 2;
        record.bonusWords_FoundNumber = 5;
        record.bonusWords_CurrentStep = 1;
        // Level 17 is past the gift of level 12: a record that never got it would be paid it on loading.
        record.levelGiftPaidLevel = 12;
        var level = new LevelSaveData(17) { boardData = BoardWithHoles() };
        level.foundLevelWords.UnionWith(new[] { "DOG", "EMU" });
        level.foundBonusWords.Add("GOD");
        level.tileHints["CAT"] = 1;
        // Index 0 is a real position and must not be lost as if it were unset.
        level.tileHints["TEA"] = 0;
        record.levelSaveData = level;
        // The daily record comes into being through a fetch with the switch on. Switching back
        // afterwards makes gd.LanguageSaveData mean the normal record again, which is what the
        // tests read.
        gd.isDailyChallenge = true;
        LanguageSaveData.GetLanguageSaveData(new DateTime(2031, 3, 5)).levelSaveData = new LevelSaveData(1);
        gd.isDailyChallenge = false;
    }

    [Fact]
    public void Every_record_survives_a_save_and_a_new_start()
    {
        using var world = new SaveWorld();
        var first = world.Start();
        FillEveryField(first);
        Assert.True(first.SaveData());
        var written = File.ReadAllText(world.SettingsPath);

        // The second world has a settings path of its own. The file has to be there before Start,
        // because that is when it is loaded.
        using var again = new SaveWorld();
        File.Copy(world.SettingsPath, again.SettingsPath);
        var gd = again.Start();
        var d = gd.savedData;

        Assert.Equal(("1.5.26", 0.25f, 0f, "Quinn \"Q\" O'Hara"), (d.appBuildVersion, d.sfxVolume, d.musicVolume, d.ldb_playerName));
        Assert.Equal("a9644165c0f2e32161601551569ca460782fb56c", d.ldb_secretCode);
        Assert.Equal((SystemLanguage.English, TutorialManager.Phase.v1_00_031_HintShown_Shuffle, 1234), (d.gameLanguage, d.tutorialPhase, d.coins));
        Assert.Equal((new DateTime(2031, 12, 24).Ticks, true), (d.dailyGiftsRewardedDate, d.firstBonusWordFound));
        // Only the LightBulb stock was changed, to 9; Shuffle 2 and MagnifyingGlass 1 are the
        // amounts a new game begins with.
        Assert.Equal(new[] { ("Shuffle", 2, 25), ("LightBulb", 9, 40), ("MagnifyingGlass", 1, 80) }, d.hintsList.Select(h => (h.name, h.amount, h.Price)));
        Assert.Equal(new[] { "English", "English - DailyChallenge 0305" }, d.savedLanguageDatas.Select(r => r.language));

        var record = gd.LanguageSaveData;
        Assert.Equal((4, 5, 1, 17, 2), (record.currentThemeNumber, record.bonusWords_FoundNumber, record.bonusWords_CurrentStep,
            record.lastEventTrackerLevelNumber, record.lastEventTrackerLevelNumber_Daily));
        Assert.Equal(12, record.levelGiftPaidLevel);
        Assert.Equal((new DateTime(2031, 3, 5).Ticks, new DateTime(2031, 3, 6).Ticks), (record.dailyChallengeDate_Started, record.dailyChallengeDate_Finished));
        var level = record.levelSaveData;
        Assert.Equal(17, level.LevelNumber);
        // The found words are a set without a promised order, so they are sorted before the
        // comparison.
        Assert.Equal(new[] { "DOG", "EMU" }, level.foundLevelWords.Order());
        Assert.Equal(new[] { "GOD" }, level.foundBonusWords);
        Assert.Equal(new Dictionary<string, int> { ["CAT"] = 1, ["TEA"] = 0 }, level.tileHints);
        Assert.Empty(level.letterHints);
        Assert.Empty(level.wordsInLevel);
        // The expected board is built anew, so the two are compared by content. Of its six cells
        // three hold letters: C, A and T.
        Assert.Equal(BoardWithHoles(), level.boardData);
        Assert.Equal(3, level.boardData!.GetNumberOfCharacters());

        Assert.True(gd.SaveData());
        // Loading and saving again must give the same text to the last character. A repair, a
        // reordered list or a gift paid on loading would show up here.
        Assert.Equal(written, File.ReadAllText(again.SettingsPath));
    }

    [Fact]
    public void The_file_is_indented_json_with_the_keys_in_record_order()
    {
        using var world = new SaveWorld();
        var gd = world.Start();
        FillEveryField(gd);
        gd.SaveData();
        var text = File.ReadAllText(world.SettingsPath);
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;

        // The fragment asks for a line break and two spaces before the key. It also matches where
        // a carriage return precedes the line feed.
        Assert.Contains("\n  \"appBuildVersion\": ", text);
        Assert.Equal(GameDataKeys, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("gameLanguage").ValueKind);
        // Enums are saved as numbers, not names, so v1_00_031 stands in the file as 100031.
        // Renaming a phase does no harm to a save, but changing its number does.
        Assert.Equal(100031, root.GetProperty("tutorialPhase").GetInt32());
        var hint = root.GetProperty("hintsList")[0];
        Assert.Equal(new[] { "Price", "type", "name", "amount" }, hint.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, hint.GetProperty("type").GetInt32());
        var language = root.GetProperty("savedLanguageDatas")[0];
        Assert.Equal(LanguageKeys, language.EnumerateObject().Select(p => p.Name));
        var level = language.GetProperty("levelSaveData");
        Assert.Equal(LevelKeys, level.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, level.GetProperty("s_LetterHints").GetArrayLength());
        Assert.Equal(new[] { "word", "index" }, level.GetProperty("s_TileHints")[0].EnumerateObject().Select(p => p.Name));
        var board = level.GetProperty("s_BoardDataModel");
        Assert.Equal(new[] { "rows", "cols", "charsList" }, board.EnumerateObject().Select(p => p.Name));
        // The rows are written one after the other, bottom row first, with 0 for an empty cell: C,
        // A, 0 and then T, 0, 0. The rows and cols keys are needed to cut the list up again.
        Assert.Equal(new[] { 'C', 'A', 0, 'T', 0, 0 }, board.GetProperty("charsList").EnumerateArray().Select(e => e.GetInt32()));
        var daily = root.GetProperty("savedLanguageDatas")[1].GetProperty("levelSaveData").GetProperty("s_BoardDataModel");
        // The daily level has no board yet. It is written as a board of 0 by 0 with an empty list,
        // not as null.
        Assert.Equal((0, 0, 0), (daily.GetProperty("rows").GetInt32(), daily.GetProperty("cols").GetInt32(), daily.GetProperty("charsList").GetArrayLength()));
    }

    /// <summary>
    /// Both lists describe the same board, A and a hole, then a hole and B. Codes and texts may be
    /// mixed: 65 is A, 66 is B, and an empty cell may be 0 or a text holding the null character.
    /// </summary>
    [Theory]
    [InlineData("""[65, 0, "\u0000", "B"]""")]
    [InlineData("""["A", "\u0000", 0, 66]""")]
    public void Board_characters_read_as_codes_or_one_character_texts(string charsList)
    {
        var text = """{ "rows": 2, "cols": 2, "charsList": """ + charsList + " }";
        var model = JsonSerializer.Deserialize<BoardDataModel>(text, SaveJson.Options)!;
        var board = new BoardData(model);
        Assert.Equal(2, board.GetNumberOfCharacters());
        // In a list of two columns the second entry is row 0, column 1 and the third is row 1,
        // column 0; those are the two holes.
        Assert.Equal(BoardData.EMPTY, board.board[0][1]);
        Assert.Equal(BoardData.EMPTY, board.board[1][0]);
    }

    /// <summary>
    /// The largest character code is 65535, so 65536 is one too high and -1 one too low. A text
    /// must hold exactly one character, and a boolean is neither form.
    /// </summary>
    [Theory]
    [InlineData("[65536]")]
    [InlineData("[-1]")]
    [InlineData("""["AB"]""")]
    [InlineData("[true]")]
    public void A_character_that_is_no_character_makes_the_record_unreadable(string charsList)
    {
        // Parse reports the damage in its second value and returns no record, so the caller gets a
        // reason instead of an exception.
        var (record, problem) = SaveFile<BoardDataModel>.Parse("""{ "rows": 1, "cols": 1, "charsList": """ + charsList + " }");
        Assert.Null(record);
        Assert.StartsWith("it is damaged", problem);
    }

    [Fact]
    public void A_level_record_without_a_board_is_written_as_an_empty_board_and_reads_back_with_zero_rows()
    {
        var level = new LevelSaveData(3);
        var text = JsonSerializer.Serialize(level, SaveJson.Options);
        Assert.DoesNotContain("wordsInLevel", text);
        Assert.DoesNotContain("boardData", text);
        // The saved key itself ends in LevelNumber, so it is taken out first; anything left would
        // be the working property written a second time.
        Assert.DoesNotContain("LevelNumber\"", text.Replace("s_LevelNumber\"", ""));
        var back = JsonSerializer.Deserialize<LevelSaveData>(text, SaveJson.Options)!;
        // The board was null before saving and comes back as an object with zero rows. Code that
        // asks whether a loaded level has a board must look at the rows, not only for null.
        Assert.Equal((3, 0, 0), (back.LevelNumber, back.boardData!.rows, back.boardData.cols));
    }

    [Fact]
    public void Level_record_description_lists_words_and_hints()
    {
        var level = new LevelSaveData(5);
        level.wordsInLevel.AddRange(new[] { "CAT", "DOG" });
        level.foundLevelWords.Add("CAT");
        level.tileHints["DOG"] = 1;
        // Hints are printed as keys, a colon and values. With no letter hints the bare separator
        // remains, which explains the odd run of spaces and colons.
        Assert.Equal("[Level Save Data: 5]\nWords: CAT, DOG\nFound Words: CAT\nFound Bonus Words: \nLetter Hints:  : \nTile Hints: DOG : 1\n",
            level.ToString());
    }
}
