/*
 * Checks that progress, gifts and failures reach Settings.json at the right moment and in the
 * right combination. The first two tests boot the game on a prepared save, step it frame by frame
 * and read the file back in between, comparing it with the record in memory or with what a paid
 * gift must have left. The gift repair test uses the smaller SaveWorld, where the reward levels
 * and amounts are set by hand. The last one drives a background SaveWriter directly, following a
 * failed write from the worker to SaveHealth and on to the save at quit.
 */
using System.Text.Json;
using Tumblewords.Config;
using Tumblewords.Persistence;
using Tumblewords.Progression;
using Tumblewords.Progression.Popups;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Persistence;

/// <summary>
/// When progress reaches the disk, on the shipped game: a headless run writes inline, so the file
/// after a frame is what a process killed after that frame leaves behind.
/// </summary>
public sealed class SaveTimingTests
{
    // The latest save may lag the record by the debounce second and the frame or two a change waits for its tick.
    private const int FRAMES_BEHIND = 62;

    /// <summary>
    /// The tutorial phase is set to the finishing one and the balance to 100, which the gift test
    /// counts from. Doubled braces mark the inserted values, so the single braces of the JSON need
    /// no escaping.
    /// </summary>
    private static string SaveAtLevel(int level) => $$"""
        { "gameLanguage": 10, "tutorialPhase": {{(int)Tumblewords.Tutorial.TutorialManager.FINISHING_PHASE}}, "coins": 100,
          "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": {{level}} } } ] }
        """;

    /// <summary>
    /// The save is written through prepareDataFolder because the game has to find it while booting.
    /// </summary>
    private static BootedGame GameAtLevel(int level) =>
        new(prepareDataFolder: d => File.WriteAllText(Path.Combine(d, "Settings.json"), SaveAtLevel(level)));

    private static string SettingsPath(BootedGame game) => Path.Combine(game.Host.Engine.DataFolder, "Settings.json");

    [Fact]
    public void Finishing_a_gift_level_never_leaves_a_file_with_the_next_level_and_without_the_gift()
    {
        using var game = GameAtLevel(5);
        var manager = game.OpenLevel();
        while (manager.SelectableWords.Count > 0 && manager.GetRemainingWords().Count > 1) Swipe(game, manager.SelectableWords[0]);
        Assert.Single(manager.GetRemainingWords());
        // Without settling, the loop below starts right after the last swipe and sees the frames
        // in which the level end is recorded.
        Swipe(game, manager.SelectableWords[0], settle: false);

        var nextLevelSeen = false;
        for (var frame = 0; frame < 120; frame++)
        {
            using (var doc = JsonDocument.Parse(File.ReadAllText(SettingsPath(game))))
            {
                var root = doc.RootElement;
                var record = root.GetProperty("savedLanguageDatas")[0];
                // Nothing is demanded while the file still names level 5. From the first file that
                // names level 6, the gift must be in that same file: 100 + 50 coins, one shuffle
                // more than the starting amount, and level 5 marked as paid.
                if (record.GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32() == 6)
                {
                    nextLevelSeen = true;
                    Assert.Equal(5, record.GetProperty("levelGiftPaidLevel").GetInt32());
                    Assert.Equal(150, root.GetProperty("coins").GetInt32());
                    var shuffle = root.GetProperty("hintsList").EnumerateArray().First(h => h.GetProperty("type").GetInt32() == (int)HintData.Type.Shuffle);
                    Assert.Equal(HintData.GetHintData(HintData.Type.Shuffle)!.startingAmount + 1, shuffle.GetProperty("amount").GetInt32());
                }
            }
            game.Host.Step();
        }
        // Guards the loop above: if level 6 never reached the file, none of its checks would have
        // run.
        Assert.True(nextLevelSeen);

        // The popup shows what the level end paid; it pays nothing a second time.
        var popup = game.Find(LevelFinishedPopup.NAME)!.GetComponent<LevelFinishedPopup>()!;
        Assert.True(WaitForLevelButton(game, popup));
        Assert.Equal(50, popup.Sequence!.LevelGift!.Coins);
        Assert.Equal(150, GDManager.Instance!.Coins);
    }

    [Fact]
    public void At_every_frame_of_a_menu_and_a_level_the_file_holds_the_progress_of_a_second_ago()
    {
        using var game = GameAtLevel(12);
        var gd = GDManager.Instance!;
        var path = SettingsPath(game);
        var recent = new Queue<string>();
        var frames = 0;
        // Steps the game and checks the file after each frame. The frame counter lives outside, so
        // a failure names the frame counted over the whole test.
        void Run(int count)
        {
            for (var i = 0; i < count; i++, frames++)
            {
                game.Host.Step();
                // The comparison is on whole texts, so the record must be serialized with the same
                // options as the file.
                recent.Enqueue(JsonSerializer.Serialize(gd.savedData, SaveJson.Options));
                // Keeps the current frame and the 62 before it, 63 texts in all; a file matching
                // none of them is too old.
                if (recent.Count > FRAMES_BEHIND + 1) recent.Dequeue();
                Assert.True(recent.Contains(File.ReadAllText(path)), $"frame {frames}: the file is older than a second");
            }
        }

        Run(30);
        var themes = ThemesPopup.Open();
        Run(40);
        themes.Items[1].___OnButtonPressed();
        // 90 frames is longer than the 62 the file may lag, so the new theme must be on disk by
        // now.
        Run(90);
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
            Assert.Equal(2, doc.RootElement.GetProperty("savedLanguageDatas")[0].GetProperty("currentThemeNumber").GetInt32());

        var manager = game.OpenLevel();
        var word = manager.SelectableWords[0];
        Swipe(game, word, settle: false);
        Run(90);
        var glass = manager.GetHintButton(HintData.Type.LightBulb)!;
        // Read before the press, because the press lowers this same stock.
        var stock = glass.SavingData!.amount;
        glass.OnButtonPressed();
        Run(30);
        Swipe(game, manager.SelectableWords[0], settle: false);
        Run(90);

        var saved = SaveFile<GDManager.GameData>.Parse(File.ReadAllText(path)).Record!;
        var level = saved.savedLanguageDatas[0].levelSaveData;
        Assert.Contains(word.word, level.s_FoundLevelWords);
        // Two words were swiped, so two are recorded; the light bulb used in between costs one
        // from stock and adds no found word.
        Assert.Equal(2, level.s_FoundLevelWords.Count);
        Assert.Equal(stock - 1, saved.hintsList.First(h => h.type == HintData.Type.LightBulb).amount);
    }

    /// <summary>
    /// The gift levels are 5 and 12. A save at level 6 or 9 with nothing paid has passed 5 and is
    /// repaired for it; one at 13 with 5 paid is owed 12. With 5 already paid, or while still at
    /// level 5 or 1, nothing is owed, given here as 0.
    /// </summary>
    [Theory]
    [InlineData(6, 0, 5)]
    [InlineData(9, 0, 5)]
    [InlineData(13, 5, 12)]
    [InlineData(6, 5, 0)]
    [InlineData(5, 0, 0)]
    [InlineData(1, 0, 0)]
    public void A_save_past_a_gift_level_without_its_gift_is_paid_it_on_loading(int level, int paidBefore, int repaired)
    {
        using var world = new SaveWorld(developmentMode: true);
        // Changed before the game starts, as the repair happens during start-up and reads these
        // amounts.
        world.Settings.rewardCoinsForFinishedLevels = 50;
        world.Settings.rewardHints = new List<HintData.HintReward> { new() { hintType = HintData.Type.Shuffle, amount = 1 } };
        world.WriteSettings($$"""
            { "gameLanguage": 10, "coins": 100,
              "savedLanguageDatas": [ { "language": "English", "levelGiftPaidLevel": {{paidBefore}}, "levelSaveData": { "s_LevelNumber": {{level}} } } ] }
            """);
        var log = "";
        // Capturing begins before start-up to catch the repair's warning, and the texts are joined
        // into a string before the capture is disposed.
        using (var capture = Tumblewords.Engine.Diagnostics.Log.Capture())
        {
            var gd = world.StartInMenu();
            var paid = repaired > 0;
            Assert.Equal(paid ? repaired : paidBefore, gd.LanguageSaveData.levelGiftPaidLevel);
            Assert.Equal(paid ? 150 : 100, gd.Coins);
            Assert.Equal(2 + (paid ? 1 : 0), HintData.GetHintSavingData(HintData.Type.Shuffle)!.amount);
            Assert.Equal(paid ? 150 : 100, CoinPurse.ShownBalance(world.Engine));
            log = string.Join("\n", capture.Texts(Tumblewords.Engine.Diagnostics.LogLevel.Warning));
        }
        Assert.Equal(repaired > 0, log.Contains($"level {repaired}'s gift was never paid", StringComparison.Ordinal));
        // When something was repaired, the file must hold it too, although the test itself never
        // calls a save.
        if (repaired == 0) return;
        using var doc = world.ReadSettings();
        Assert.Equal(150, doc.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal(repaired, doc.RootElement.GetProperty("savedLanguageDatas")[0].GetProperty("levelGiftPaidLevel").GetInt32());
    }

    [Fact]
    public void A_save_written_on_a_worker_that_fails_reaches_the_save_health_and_the_quit_writes_again_inline()
    {
        using var world = new SaveWorld();
        world.Start();
        var life = new Tumblewords.Engine.AppLifecycle();
        var writer = new Tumblewords.Engine.Storage.SaveWriter(life, background: true);
        var health = new SaveHealth();
        SaveFailure? told = null;
        health.FirstFailure += f => told = f;
        var path = Path.Combine(world.DataFolder, "Other.json");
        var file = new SaveFile<GDManager.GameData>(path, health, writer);
        // A folder standing at the file's own path makes the write fail on any platform.
        Directory.CreateDirectory(path);

        // True cannot mean the text is on disk here, as the path is a folder; with a background
        // writer the outcome comes later.
        Assert.True(file.Save(GDManager.Instance!.savedData));
        Assert.True(SpinWait.SpinUntil(() => !writer.Busy, TimeSpan.FromSeconds(10)));
        // The worker is done, yet the failure stays untold until DeliverResults is called, so
        // listeners hear of it on the thread that calls it.
        Assert.Null(told);
        writer.DeliverResults();
        Assert.Equal(SaveProblem.FolderInTheWay, told?.Problem);
        Assert.True(health.LastSaveFailed);

        // The same record at quit: the failed text is not taken as written.
        Directory.Delete(path);
        life.NotifyQuitting();
        // After the quit notice the result can be checked straight away, with no waiting and no
        // DeliverResults. The record is the same as before, so it would be skipped if the failed
        // text counted as written.
        Assert.True(file.Save(GDManager.Instance!.savedData));
        Assert.False(health.LastSaveFailed);
        Assert.True(File.Exists(path));
    }
}
