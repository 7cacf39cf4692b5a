/*
 * Starts the game on settings files that are valid JSON but hold impossible, missing or repeated
 * values, and checks what it makes of them. Save builds a file that is sound by default, and each
 * row of Damaged replaces or adds one part, so the outcome can be traced to that part. The file is
 * written and the log capture opened before world.Start, because loading, repair and warnings
 * happen there. The main test then compares a one-line digest of the game's state, looks for the
 * warning and checks whether a copy of the file was kept.
 */
using Tumblewords.Config;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Persistence;
using Tumblewords.Play;

namespace Tumblewords.Tests.Persistence;

/// <summary>Saves that parse but hold values the game never writes come back sound, say so, and keep the file when progress drops.</summary>
public sealed class SaveRepairTests
{
    /// <summary>
    /// The amounts 3, 4 and 5 differ from the 2, 2 and 1 of a new game, so the digest shows whether
    /// a stock was read or replaced.
    /// </summary>
    private const string HINTS = """[ { "Price": 25, "type": 0, "name": "Shuffle", "amount": 3 }, { "Price": 40, "type": 1, "name": "LightBulb", "amount": 4 }, { "Price": 80, "type": 2, "name": "MagnifyingGlass", "amount": 5 } ]""";
    /// <summary>
    /// Level 7 and theme 2 differ from the 1 and 1 of a new record, so lost progress is visible in
    /// the digest.
    /// </summary>
    private const string ENGLISH_7 = """[ { "language": "English", "currentThemeNumber": 2, "levelGiftPaidLevel": 5, "levelSaveData": { "s_LevelNumber": 7 } } ]""";

    /// <summary>
    /// Double braces mark the inserted parts, and single ones are plain JSON. The text in more must
    /// begin with its own comma. A key repeated there, such as gameLanguage, comes after the first
    /// one and takes its place when the file is read.
    /// </summary>
    private static string Save(string coins = "300", string hints = HINTS, string languages = ENGLISH_7, string more = "") =>
        $$"""{ "gameLanguage": 10, "tutorialPhase": 100999, "coins": {{coins}}, "hintsList": {{hints}}, "savedLanguageDatas": {{languages}}{{more}} }""";

    /// <summary>
    /// The kinds take turns as 0, 1, 2. Of 200,000 entries the first three are kept, one for each
    /// kind, which leaves the 199,997 the log line speaks of.
    /// </summary>
    private static string ManyHints(int count) =>
        "[ " + string.Join(", ", Enumerable.Range(0, count).Select(i => $$"""{ "type": {{i % 3}}, "amount": 1 }""")) + " ]";

    /// <summary>The damaged save, what the game then holds (coins, stocks in kind order, level, theme), a line the log must hold, and whether the file is kept.</summary>
    public static TheoryData<string, string, string, bool> Damaged => new()
    {
        { Save(coins: "2147483647"), "coins 999999999, hints 3/4/5, level 7, theme 2", "coins 2147483647 is out of range", false },
        { Save(coins: "-5"), "coins 0, hints 3/4/5, level 7, theme 2", "coins -5 is out of range", false },
        { Save(hints: "[]"), "coins 300, hints 2/2/1, level 7, theme 2", "hintsList has no Shuffle", false },
        { Save(hints: "null"), "coins 300, hints 2/2/1, level 7, theme 2", "hintsList is missing", false },
        { Save(hints: """[ { "type": 0, "amount": -4 }, { "type": 1, "amount": 2147483647 }, { "type": 9, "amount": 3 } ]"""),
            "coins 300, hints 0/9999/1, level 7, theme 2", "Shuffle amount -4 is out of range", false },
        { Save(hints: ManyHints(200_000)), "coins 300, hints 1/1/1, level 7, theme 2", "199997 more stocks of a kind", false },
        { Save(languages: "[]"), "coins 300, hints 3/4/5, level 1, theme 1", "holds no language progress", true },
        { Save(languages: "null"), "coins 300, hints 3/4/5, level 1, theme 1", "holds no language progress", true },
        { Save(languages: """[ { "language": "Klingon", "levelSaveData": { "s_LevelNumber": 40 } } ]"""), "coins 300, hints 3/4/5, level 1, theme 1", "unknown language \"Klingon\" (level 40)", true },
        { Save(languages: """[ { "language": " english ", "levelSaveData": { "s_LevelNumber": 9 } } ]"""), "coins 300, hints 3/4/5, level 9, theme 1", "is spelled \"English\"", false },
        { Save(languages: """[ { "language": "English", "currentThemeNumber": -3, "bonusWords_FoundNumber": -1, "levelSaveData": { "s_LevelNumber": -2 } } ]"""),
            "coins 300, hints 3/4/5, level 1, theme 1", "English level number -2 is out of range", false },
        { Save(languages: """[ { "language": "English", "levelSaveData": { "s_LevelNumber": 7, "s_PlaySeconds": -40 } } ]"""),
            "coins 300, hints 3/4/5, level 7, theme 1", "English play time -40 is not a time a level takes", false },
        { Save(more: """, "gameLanguage": 999"""), "coins 300, hints 3/4/5, level 7, theme 2", "gameLanguage 999 is not a language; set to English", false },
        { Save(more: """, "sfxVolume": 1e30, "dailyGiftsRewardedDate": -1"""), "coins 300, hints 3/4/5, level 7, theme 2", "dailyGiftsRewardedDate -1 is not a date", false },
        { Save(more: """, "customPacks": [ null, { "pack": "" }, { "pack": "English/week", "finishedLevels": 2 }, { "pack": "English/week" } ]"""),
            "coins 300, hints 3/4/5, level 7, theme 2", "customPacks holds 3 records without a pack or repeated", false },
        { Save(more: """, "customPacks": [ { "pack": "English/week", "finishedLevels": -3, "record": null } ]"""),
            "coins 300, hints 3/4/5, level 7, theme 2", "English/week finishedLevels -3 is out of range", false },
    };

    /// <summary>
    /// Numbers out of range go to the nearest limit: coins 2147483647 become 999999999 and -5
    /// becomes 0. A kind of hint that is missing gets its starting stock, and an unknown kind such
    /// as 9 is dropped. The file is kept only in the rows where no usable language record is left.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_value_is_repaired_logged_and_the_file_kept_when_progress_drops(string save, string expected, string logged, bool keptAside)
    {
        using var world = new SaveWorld();
        world.WriteSettings(save);
        using var log = Log.Capture();

        var gd = world.Start();

        // Stocks are looked up by kind, so their order in the file does not matter, and a missing
        // one would read as none.
        var stocks = string.Join("/", new[] { HintData.Type.Shuffle, HintData.Type.LightBulb, HintData.Type.MagnifyingGlass }
            .Select(t => HintData.GetHintSavingData(t)?.Amount.ToString() ?? "none"));
        Assert.Equal(expected, $"coins {gd.Coins}, hints {stocks}, level {gd.LanguageSaveData.levelSaveData.LevelNumber}, theme {gd.LanguageSaveData.currentThemeNumber}");
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(logged));
        // Three stocks must remain whether the file listed none, an unknown kind or 200,000.
        Assert.Equal(3, gd.savedData.hintsList.Count);
        // The pattern ends in a wildcard, so it also finds a copy whose name goes on after the
        // suffix.
        var kept = Directory.GetFiles(world.DataFolder, "Settings.json" + SaveFile<GDManager.GameData>.BEFORE_REPAIR_SUFFIX + "*");
        if (keptAside)
        {
            // There must be exactly one copy, and it must hold the text as it was before the
            // repair.
            Assert.Equal(save, File.ReadAllText(Assert.Single(kept)));
            Assert.Contains(log.Lines, l => l.Text.Contains("the file as it was is kept as"));
        }
        else Assert.Empty(kept);
        // This must be empty in every row, also in those where a copy from before the repair
        // exists.
        Assert.Empty(world.KeptAside());
    }

    [Fact]
    public void A_sound_save_is_taken_without_a_word()
    {
        using var world = new SaveWorld();
        world.WriteSettings(Save());
        using var log = Log.Capture();

        world.Start();

        // No line of any level may carry the save tag; a warning that fires on sound files would
        // fail here.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("[Save]"));
    }

    [Fact]
    public void A_saved_price_is_ignored_the_configured_one_is_paid_and_written()
    {
        using var world = new SaveWorld();
        // The amount is 0, so using the hint has to be paid in coins. If the saved price of -100
        // counted, the player would gain coins.
        world.WriteSettings(Save(hints: """[ { "Price": -100, "type": 0, "name": "Shuffle", "amount": 0 } ]"""));
        var gd = world.Start();
        var shuffle = HintData.GetHintSavingData(HintData.Type.Shuffle)!;

        Assert.Equal(HintRules.Payment.Coins, HintRules.Use(shuffle, () => true));

        // The configured price of 25 is charged, which leaves 275 of the 300 coins. The next save
        // also puts 25 in place of the -100.
        Assert.Equal(300 - 25, gd.Coins);
        Assert.True(gd.SaveData());
        using var doc = world.ReadSettings();
        Assert.Equal(25, doc.RootElement.GetProperty("hintsList")[0].GetProperty("Price").GetInt32());
    }
}
