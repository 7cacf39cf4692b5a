/*
 * Runs a booted game whose data folder holds two text packs, and drives it from the level list as
 * a tap would. Boot writes the packs and sets the normal level, OpenFromList leads through
 * OpenList to a level in play, and FinishedPopup picks up the screen after PlayToTheEnd. The tests
 * then compare coins, hints, the bonus count and the normal level with their values before, and
 * read the pack's own record from memory, from the save file and from an imported export. Much of
 * the state sits behind GDManager.Instance, so Boot must run before a test reads it.
 */
using System.Text.Json;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Progression;
using Tumblewords.Screens;
using Tumblewords.Tests.UI;
using static Tumblewords.Tests.Play.PlayKit;

namespace Tumblewords.Tests.Play;

/// <summary>A player's own pack plays from the level list with its own progress, and pays nothing.</summary>
public sealed class PlayersPackTests
{
    /// <summary>
    /// The first block is the title, and each later block is a heading line followed by one level's
    /// words. This text therefore gives three levels, the first with cat, dog, bird and fish, which
    /// the tests expect back in capitals.
    /// </summary>
    private const string Week = "Week 12\n\nPets\ncat, dog, bird, fish\n\nFarm\ncow, hen, pig\n\nColours\nred, blue, green\n";
    /// <summary>
    /// Gives two levels, so its list rows can't be mistaken for those of the three-level pack.
    /// </summary>
    private const string Club = "Chess club\n\nPieces\nking, queen, rook, pawn\n\nMoves\ncheck, mate, castle\n";

    private static BootedGame Boot(int normalLevel = 10) => Boot(normalLevel, ("week", Week), ("club", Club));

    /// <summary>
    /// The packs are written in the callback that prepares the data folder, so they are there when
    /// the game starts. The id becomes the file name, and it comes back in row ids such as
    /// "pack_week_level_1" and in the save key "English/week".
    /// </summary>
    private static BootedGame Boot(int normalLevel, params (string Id, string Text)[] packs)
    {
        var game = new BootedGame(prepareDataFolder: folder =>
        {
            Directory.CreateDirectory(Path.Combine(folder, "packs"));
            foreach (var (id, text) in packs) File.WriteAllText(Path.Combine(folder, "packs", id + ".txt"), text);
        });
        // Puts the normal game at a level far from the pack's levels 1 to 3, so progress written
        // to the wrong record would show.
        GDManager.Instance!.LanguageSaveData.levelSaveData = new LevelSaveData(normalLevel);
        return game;
    }

    /// <summary>
    /// Waits for the rows to be filled as well as for the popup to finish appearing. A tap or a row
    /// lookup made earlier could miss its target.
    /// </summary>
    private static LevelListPopup OpenList(BootedGame game)
    {
        var list = LevelListPopup.Open()!;
        Assert.True(game.Host.RunUntil(() => list.Rows.Count > 0 && PopupsSettled(game), 120));
        return list;
    }

    /// <summary>
    /// Also true when no popup is open, which is why OpenList asks for rows as well.
    /// </summary>
    private static bool PopupsSettled(BootedGame game) => Tumblewords.UI.Popups.PopUp.OpenPopups(game.Host.Engine).All(p => p.Appeared);

    /// <summary>
    /// Takes the route a player takes: find the row, bring it into view, check that its button
    /// accepts presses, tap it. It returns only once the manager is in the Playing state, because
    /// the scene is open before play has begun.
    /// </summary>
    private static GameManager OpenFromList(BootedGame game, string entry)
    {
        var list = OpenList(game);
        var row = list.Rows.First(r => r.Id == entry);
        // The tap goes to the node on the screen, so a row further down the list has to be
        // scrolled into view first. The two steps after it let the new position take effect.
        list.ScrollTo(list.Layout.ScrollToShow(list.Scroll, list.Rows.ToList().IndexOf(row)));
        game.Host.Step(2);
        var button = game.Get(entry).GetComponent<Button>()!;
        Assert.True(button.Interactable, $"{entry} cannot be pressed");
        game.TapNode(entry);
        Assert.True(game.WaitForScene("Game"), "the game screen did not open");
        GameManager? manager = null;
        Assert.True(game.Host.RunUntil(() => (manager = game.Find("Game")?.GetComponent<GameManager>()) is { State: GameManager.LevelState.Playing }, 600), "play did not begin");
        return manager!;
    }

    /// <summary>
    /// The popup comes some time after the last word, so this polls for it and fails with its own
    /// message if it never turns up.
    /// </summary>
    private static LevelFinishedPopup FinishedPopup(BootedGame game)
    {
        LevelFinishedPopup? popup = null;
        Assert.True(game.Host.RunUntil(() => (popup = game.Find("LevelFinishedPopup")?.GetComponent<LevelFinishedPopup>()) != null, 300), "no level-finished popup");
        return popup!;
    }

    [Fact]
    public void A_level_of_a_players_pack_plays_its_words_and_pays_no_coins_gift_or_hints_and_the_normal_level_stays()
    {
        using var game = Boot();
        // Level 1 a gift level, so a normal level 1 would pay one.
        Tumblewords.Config.GameSettings.Instance.RewardCoinsLevelsList = [1, 2, 3];
        var data = GDManager.Instance!;
        var coins = data.Coins;
        // ToList takes a copy of the amounts. A lazy query would read the hints again at the end
        // and compare them with themselves.
        var hints = data.savedData.hintsList.Select(h => h.amount).ToList();

        var manager = OpenFromList(game, "pack_week_level_1");
        // Sorted by length and then by letter, so the check doesn't depend on the order in which
        // the level holds its words.
        Assert.Equal(["CAT", "DOG", "BIRD", "FISH"], manager.LevelData!.Words.OrderBy(w => w.Length).ThenBy(w => w));
        PlayToTheEnd(game, manager);
        var popup = FinishedPopup(game);
        Assert.True(WaitForLevelButton(game, popup));

        Assert.Equal(coins, data.Coins);
        Assert.Equal(hints, data.savedData.hintsList.Select(h => h.amount));
        Assert.Null(popup.Node.GetComponentsInChildren<LevelFinishedSequence>(includeInactive: true).FirstOrDefault()?.LevelGift);
        var progress = data.savedData.customPacks.Single(p => p.pack == "English/week");
        // One level is finished and the record already points at level 2, while the normal level
        // below is still 10.
        Assert.Equal((1, 2), (progress.finishedLevels, progress.record.levelSaveData.LevelNumber));
        Assert.Equal(10, data.NormalLevelNumber());
    }

    [Fact]
    public void A_bonus_word_in_a_players_pack_shows_as_found_and_fills_no_step_even_the_last_one_short()
    {
        using var game = Boot();
        var data = GDManager.Instance!;
        var step = GameManager.GetCurrentBonusWordsStep();
        // One word short of the step's goal, so a single counted word would complete the step, pay
        // coins and change the number.
        data.LanguageSaveData.bonusWords_FoundNumber = step.wordsToFind - 1;
        var coins = data.Coins;
        var manager = OpenFromList(game, "pack_week_level_1");
        // The bonus words are prepared by a background task, and the word picked below comes from
        // its result. No task at all also ends the wait.
        Assert.True(game.Host.RunUntil(() => Tumblewords.Content.PackSettings.Instance.BonusWordsTask?.IsRunning != true, 1200));
        var word = manager.BonusWords.First(w => !manager.LevelData!.IsWordInLevel(w));

        // The handler gets the bonus word as text together with the tiles of a selectable word,
        // which spares the test from finding a real path for it on the board.
        manager.GridManager_OnWordSelected(word, GridOf(game).GetTilePositionsForSelectableWord(manager.SelectableWords[0]));
        game.Host.RunSeconds(1.5f);

        Assert.Contains(word, CurrentRecord.foundBonusWords);
        Assert.Equal(coins, data.Coins);
        Assert.Equal(step.wordsToFind - 1, data.LanguageSaveData.bonusWords_FoundNumber);
        // The count is read again after leaving the pack, so a word held back during pack play and
        // added on the way out would fail too.
        data.LeavePack();
        Assert.Equal(step.wordsToFind - 1, data.LanguageSaveData.bonusWords_FoundNumber);
    }

    [Fact]
    public void Each_pack_keeps_its_own_progress_in_the_save_and_the_list_marks_it()
    {
        using var game = Boot();
        var manager = OpenFromList(game, "pack_week_level_1");
        PlayToTheEnd(game, manager);
        Assert.True(WaitForLevelButton(game, FinishedPopup(game)));
        game.Get("MainMenuButton"); // a pack's level leads on to its next level and offers the menu too
        GDManager.ChangeSceneWithoutTransition(Tumblewords.Config.GameConfig.Instance.mainMenuScene);
        Assert.True(game.WaitForScene("MainMenu"));
        Assert.Null(GDManager.Instance!.PlayingPack);

        var list = OpenList(game);
        // Joins the marks of one pack's level rows in list order, with "+" for a row that can be
        // pressed. The underscore after the pack name ends the prefix, so a pack whose name merely
        // begins the same way is left out.
        string Marks(string pack) => string.Join(",", list.Rows.Where(r => r.Kind == LevelListRowKind.Level && r.Id.StartsWith(pack + "_", StringComparison.Ordinal))
            .Select(r => $"{r.Mark}{(r.Pressable ? "+" : "")}"));
        Assert.Equal("Finished+,InProgress+,Ahead", Marks("pack_week"));
        Assert.Equal("InProgress+,Ahead", Marks("pack_club"));
        Assert.Equal(LevelMark.InProgress, list.Rows.Single(r => r.Id == "level_10").Mark);

        // The file is parsed below and the export reads the data folder, so the progress must be
        // on disk first.
        GDManager.Instance.SaveData();
        using var save = JsonDocument.Parse(File.ReadAllBytes(GDManager.Instance.SaveDataFileName()));
        var saved = save.RootElement.GetProperty("customPacks").EnumerateArray()
            .ToDictionary(p => p.GetProperty("pack").GetString()!, p => p.GetProperty("record").GetProperty("levelSaveData").GetProperty("s_LevelNumber").GetInt32());
        Assert.Equal(2, saved["English/week"]);
        Assert.DoesNotContain("English/club", saved.Keys); // never opened, nothing to keep

        // The progress export carries it to another machine.
        var other = Directory.CreateTempSubdirectory("tw-pack-import-").FullName;
        try
        {
            // A null result means that the import went through; the copied record is then read
            // from the other folder's Settings.json.
            Assert.Null(ProgressTransfer.Import(other, ProgressTransfer.Export(game.Host.Engine.DataFolder), new DateTime(2030, 1, 2)));
            using var imported = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(other, "Settings.json")));
            var week = imported.RootElement.GetProperty("customPacks").EnumerateArray().Single(p => p.GetProperty("pack").GetString() == "English/week");
            Assert.Equal(1, week.GetProperty("finishedLevels").GetInt32());
        }
        finally { Directory.Delete(other, recursive: true); }
    }
}
