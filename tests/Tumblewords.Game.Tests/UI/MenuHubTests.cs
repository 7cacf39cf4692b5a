/*
 * Starts the game from a prepared save file and checks what the main menu does with it: whether it
 * is skipped for the tutorial, whether an open alert holds the tutorial back, and which level the
 * play button names. SaveAt supplies the save, which has to be on disk before the game boots.
 */
using Tumblewords.Persistence;
using Tumblewords.Screens;
using Tumblewords.UI.Popups;
using Phase = Tumblewords.Tutorial.TutorialManager.Phase;

namespace Tumblewords.Tests.UI;

public sealed class MenuHubTests
{
    /// <summary>
    /// Returns the writer rather than writing at once, because the data folder is only known when
    /// BootedGame calls it. In the raw string single braces are literal JSON and double braces
    /// insert a value; the phase is stored as its number.
    /// </summary>
    private static Action<string> SaveAt(Phase phase, int level) => data =>
        File.WriteAllText(Path.Combine(data, "Settings.json"),
            $$"""{ "gameLanguage": 10, "tutorialPhase": {{(int)phase}}, "savedLanguageDatas": [ { "language": "English", "levelSaveData": { "s_LevelNumber": {{level}} } } ] }""");

    [Theory]
    [InlineData(Phase.v1_00_000_Begin, "Game")]
    [InlineData(Phase.v1_00_020_ShowWord_2, "Game")]
    [InlineData(Phase.v1_00_021_CompletedWord_2, "MainMenu")]
    [InlineData(Phase.v1_00_Finished, "MainMenu")]
    public void The_menu_is_skipped_until_level_1s_first_two_words(Phase phase, string scene)
    {
        using var game = new BootedGame(prepareDataFolder: SaveAt(phase, 1), tutorial: true);
        game.Host.Step(30);
        Assert.Equal(scene, game.Scene);
    }

    [Fact]
    public void A_question_on_the_menu_at_first_start_is_answered_before_the_tutorial_begins()
    {
        using var game = new BootedGame(prepareDataFolder: SaveAt(Phase.v1_00_Finished, 1), tutorial: true);
        // The save says finished so that the game stays on the menu; the phase is then set back in
        // memory to make the tutorial due while the alert is open.
        GDManager.Instance!.savedData.tutorialPhase = Phase.v1_00_000_Begin;
        var alert = Alert.ShowAlert("?", "?", false, 0, false, null);
        game.Get("MainMenu").GetComponent<MenuManager>()!.GotoGameSceneOnTutorialBegin();
        game.Host.Step(30);
        // Thirty frames with the alert open must not leave the menu; closing it is what lets the
        // game scene load.
        Assert.Equal("MainMenu", game.Scene);
        alert.Popup.ClosePopup();
        Assert.True(game.WaitForScene("Game"));
    }

    [Fact]
    public void The_play_button_names_the_level_in_progress()
    {
        using var game = new BootedGame(prepareDataFolder: SaveAt(Phase.v1_00_Finished, 12));
        game.Host.Step(5);
        Assert.Equal("LEVEL 12", game.Get("PlayLevelLabel").GetComponent<Tumblewords.UI.LocalizedLabel>() is { } l ? ((Tumblewords.Engine.UI.Label)l.Node).Text : "");
        Assert.NotNull(game.Find("CoinCounter") ?? game.Find("Coins"));
    }
}
