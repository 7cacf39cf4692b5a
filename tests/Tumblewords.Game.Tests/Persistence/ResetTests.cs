/*
 * Checks what the two resets keep and what they wipe. ResetProgress changes the existing data
 * object in place, keeps the settings and the player name, and fades to the menu.
 * ResetCurrentLevel puts a new level record with the same number in place of the old one, and its
 * two flags decide whether and how the game scene is left. The skip-tutorial switch is checked at
 * start and after a reset.
 */
using Tumblewords.Board;
using Tumblewords.Persistence;
using Tumblewords.Services;
using Tumblewords.Tutorial;

namespace Tumblewords.Tests.Persistence;

public sealed class ResetTests
{
    [Fact]
    public void A_progress_reset_keeps_volumes_language_and_player_and_starts_everything_else_over()
    {
        using var world = new SaveWorld(available: new[] { SystemLanguage.English, SystemLanguage.French });
        var gd = world.StartInMenu();
        Localization.CurrentLanguage = SystemLanguage.French;
        var d = gd.savedData;
        gd.SfxVolume = 0.2f;
        // A volume of 0 is a real choice and must survive the reset, not be taken for a missing
        // value.
        d.musicVolume = 0f;
        d.ldb_playerName = "Robin";
        d.coins = 3;
        d.tutorialPhase = TutorialManager.Phase.v1_00_Finished;
        d.dailyGiftsRewardedDate = 99;
        d.firstBonusWordFound = true;
        d.hintsList[0].Amount = 0;
        gd.LanguageSaveData.levelSaveData = new LevelSaveData(40);
        gd.SaveData();
        var before = File.ReadAllText(world.SettingsPath);

        gd.ResetProgress();

        // The object fetched before the reset is read again here, so references to savedData held
        // elsewhere stay valid.
        Assert.Equal((0.2f, 0f, "Robin", "1.5.26"), (d.sfxVolume, d.musicVolume, d.ldb_playerName, d.appBuildVersion));
        Assert.Equal(0.2f, world.Engine.Audio.ListenerVolume);
        Assert.Equal(SystemLanguage.French, d.gameLanguage);
        Assert.Equal((SaveWorld.STARTING_COINS, TutorialManager.Phase.v1_00_000_Begin), (gd.Coins, d.tutorialPhase));
        Assert.Equal((0L, false, 2), (d.dailyGiftsRewardedDate, d.firstBonusWordFound, d.hintsList[0].amount));
        // English had a record from the start and French got one on the switch. Only a new one for
        // the current language is left, back at level 1 and theme 1.
        var record = Assert.Single(d.savedLanguageDatas);
        Assert.Same(record, gd.LanguageSaveData);
        Assert.Equal(("French", 1, 1), (record.language, record.currentThemeNumber, record.levelSaveData.LevelNumber));
        // The reset itself writes nothing, so the comparison has to come before the fade is run
        // on.
        Assert.Equal(before, File.ReadAllText(world.SettingsPath));
        Assert.True(gd.IsFading);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(SaveWorld.MENU, world.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void A_progress_reset_with_the_skip_tutorial_switch_on_finishes_the_tutorial_again()
    {
        using var world = new SaveWorld(developmentMode: true);
        world.Settings.testSkipTutorial = true;
        var gd = world.StartInMenu();
        Assert.Equal(TutorialManager.Phase.v1_00_Finished, gd.savedData.tutorialPhase);
        // Starting with the switch on has already finished the tutorial, so the phase is set back
        // to make sure the reset is what finishes it again.
        gd.savedData.tutorialPhase = TutorialManager.Phase.v1_00_020_ShowWord_2;
        gd.ResetProgress();
        Assert.Equal(TutorialManager.Phase.v1_00_Finished, gd.savedData.tutorialPhase);
    }

    [Fact]
    public void The_skip_tutorial_switch_is_ignored_outside_development_mode()
    {
        using var world = new SaveWorld();
        world.Settings.testSkipTutorial = true;
        Assert.Equal(TutorialManager.Phase.v1_00_000_Begin, world.Start().savedData.tutorialPhase);
    }

    /// <summary>
    /// Leaving the game scene by a normal reset fades, an automatic reset there changes scene
    /// without a fade, and a reset from elsewhere changes no scene.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void A_level_reset_keeps_only_the_level_number(bool fromGameScene, bool autoReset, bool fades)
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        // The old level is given a board, a found word and a tile hint, so that finding them empty
        // afterwards proves something.
        var old = new LevelSaveData(12) { boardData = new BoardData { rows = 1, cols = 1, board = { new List<char> { 'A' } } } };
        old.foundLevelWords.Add("CAT");
        old.tileHints["DOG"] = 0;
        gd.LanguageSaveData.levelSaveData = old;

        gd.ResetCurrentLevel(fromGameScene, autoReset);

        var level = gd.LanguageSaveData.levelSaveData;
        Assert.NotSame(old, level);
        Assert.Equal(12, level.LevelNumber);
        Assert.Empty(level.foundLevelWords);
        Assert.Empty(level.tileHints);
        Assert.Null(level.boardData);
        Assert.Equal(fades, gd.IsFading);
        // Only the automatic reset has the menu pending at once. With a fade the load comes later,
        // so nothing is pending yet.
        Assert.Equal(fromGameScene && !fades ? SaveWorld.MENU : null, world.Engine.Scenes.PendingScene);
    }
}
