/*
 * Checks the two reset buttons in the settings, and when the game screen offers its settings at
 * all. The reset tests change the player's data, tap a reset button, answer the yes/no alert
 * through Answer, and then read Settings.json to see what was written. They go on to wait for the
 * scene or level that must follow, since a reset has to change both the save and the running game.
 */
using System.Text.Json.Nodes;
using Tumblewords.Persistence;
using Tumblewords.Play;
using Tumblewords.Screens;
using Tumblewords.Tests.UI.Popups;
using Tumblewords.UI.Popups;
using static Tumblewords.Tests.Play.PlayKit;
using Phase = Tumblewords.Tutorial.TutorialManager.Phase;

namespace Tumblewords.Tests.UI;

public sealed class ResetButtonsTests
{
    /// <summary>
    /// Reads the file from disk on each call, so the tests see what was really saved and not the
    /// data held in memory.
    /// </summary>
    private static JsonNode SavedFile(BootedGame game) => JsonNode.Parse(File.ReadAllText(Path.Combine(game.Host.Engine.DataFolder, "Settings.json")))!;

    /// <summary>
    /// Fails unless exactly one alert is open; other popups, such as the settings beneath it, are
    /// left out because they have no Alert component.
    /// </summary>
    private static Alert Question(BootedGame game) =>
        Assert.Single(PopUp.OpenPopups(game.Host.Engine).Select(p => p.Node.GetComponent<Alert>()).OfType<Alert>());

    private static void Answer(BootedGame game, string button)
    {
        // Question asserts inside the condition, so the alert must already be open when Answer is
        // called; the wait is only for its showing motion.
        Assert.True(game.Host.RunUntil(() => Question(game).Popup.Appeared, 60));
        // Kept in a variable because a closed alert leaves the list of open popups, where Question
        // could no longer find it.
        var question = Question(game);
        game.Host.Step(20);
        game.Host.Tap(question.Node.GetComponentsInChildren<Tumblewords.Engine.UI.Button>().Single(b => b.Node.Name == button).Node.CenterInCanvas());
        Assert.True(game.Host.RunUntil(() => !question.IsAlive || question.Popup.CurrentState == PopUp.State.Closed, 120));
    }

    [Theory]
    [InlineData(Alert.YES_BUTTON_NAME, true)]
    [InlineData(Alert.NO_BUTTON_NAME, false)]
    public void Reset_progress_asks_and_on_yes_writes_a_save_started_over(string answer, bool resets)
    {
        using var game = new BootedGame();
        var data = GDManager.Instance!;
        // Values chosen to differ from those of a fresh start, so that the reset can be seen in
        // each; the music volume is there to show what a reset must keep.
        data.savedData.coins = 777;
        data.savedData.musicVolume = 0.1f;
        data.LanguageSaveData.levelSaveData = new LevelSaveData(40);
        data.LanguageSaveData.currentThemeNumber = 3;
        data.SaveData();
        var before = SavedFile(game).ToJsonString();

        game.TapNode("SettingsButton");
        game.Host.Step(30);
        Assert.False(game.Get(SettingsContent.RESET_LEVEL_BUTTON_NAME).ActiveInHierarchy); // the menu has no level to restart
        game.Host.Tap(game.Get(SettingsContent.RESET_PROGRESS_BUTTON_NAME).CenterInCanvas());
        Answer(game, answer);

        var after = SavedFile(game);
        if (!resets)
        {
            // The whole file is compared, so neither opening the settings nor answering no may
            // change any saved value.
            Assert.Equal(before, after.ToJsonString());
            return;
        }
        Assert.Equal(Tumblewords.Config.GameSettings.Instance.startingCoins, (int)after["coins"]!);
        Assert.Equal((int)Phase.v1_00_000_Begin, (int)after["tutorialPhase"]!);
        // Sound settings are not progress and survive the reset.
        Assert.Equal(0.1f, (float)after["musicVolume"]!);
        // One language record remains, back at level 1 and theme 1 from level 40 and theme 3.
        var record = Assert.Single(after["savedLanguageDatas"]!.AsArray())!;
        Assert.Equal((1, 1), ((int)record["levelSaveData"]!["s_LevelNumber"]!, (int)record["currentThemeNumber"]!));
        // The tutorial starts over with the progress: the menu sends the player into level 1.
        Assert.True(game.Host.RunUntil(() => game.Scene == "Game", 300));
    }

    [Fact]
    public void Restart_level_on_the_game_screen_asks_then_writes_the_level_without_its_words_and_restarts_it()
    {
        using var game = new BootedGame();
        var manager = game.OpenLevel();
        // Finds one word first, so that there is something for the restart to clear.
        Swipe(game, manager.SelectableWords[0]);
        var level = CurrentRecord.LevelNumber;
        Assert.NotEmpty(CurrentRecord.foundLevelWords);

        game.TapNode(GameSettingsButton.NAME);
        game.Host.Step(30);
        // The controls sit in the frame's body: below the title and the sound settings, inside the panel.
        var popup = Assert.Single(PopUp.OpenPopups(game.Host.Engine), p => p.Node.Name == GameSettingsPopup.NAME);
        var title = popup.panel!.Find("Title")!;
        // Y grows downwards, so Rect.Max gives the lower edge of the title and Rect.Min the upper
        // edge of the sound settings.
        var titleBottom = title.LocalToWorld(title.Rect.Max).Y;
        var sound = game.Get("SoundSettings");
        var (soundTop, soundLeft) = (sound.LocalToWorld(sound.Rect.Min).Y, sound.LocalToWorld(sound.Rect.Min).X);
        var reset = game.Get(SettingsContent.RESET_LEVEL_BUTTON_NAME).CenterInCanvas();
        var content = popup.content!;
        var (panelMin, panelMax) = (content.LocalToWorld(content.Rect.Min), content.LocalToWorld(content.Rect.Max));
        Assert.True(soundTop >= titleBottom && soundLeft >= panelMin.X + 20, $"the sound settings at ({soundLeft}, {soundTop}), the title ends at {titleBottom}");
        // The button's centre must lie below the full height of the sound settings and at least 50
        // units above the panel's lower edge.
        Assert.True(reset.Y > soundTop + SoundSettingsPanel.HEIGHT && reset.Y < panelMax.Y - 50, $"the reset button at {reset.Y}");
        game.Host.Tap(game.Get(SettingsContent.RESET_LEVEL_BUTTON_NAME).CenterInCanvas());
        Answer(game, Alert.YES_BUTTON_NAME);

        var saved = SavedFile(game)["savedLanguageDatas"]![0]!["levelSaveData"]!;
        Assert.Equal(level, (int)saved["s_LevelNumber"]!);
        Assert.Empty(saved["s_FoundLevelWords"]!.AsArray());
        // Zero rows means that the saved board is emptied along with the found words, while the
        // level number stays.
        Assert.Equal(0, (int)saved["s_BoardDataModel"]!["rows"]!);
        GameManager? again = null;
        // The old manager may still report Playing for some frames, so the wait insists on a
        // different instance.
        Assert.True(game.Host.RunUntil(() => (again = game.Find("Game")?.GetComponent<GameManager>()) is { State: GameManager.LevelState.Playing } m && m != manager, 600));
        Assert.Empty(CurrentRecord.foundLevelWords);
    }

    [Theory]
    [InlineData(Phase.v1_00_010_ShowWord_1, false)]
    [InlineData(Phase.v1_00_021_CompletedWord_2, true)]
    public void The_game_screen_s_settings_show_once_level_1_s_first_two_words_are_found(Phase phase, bool shown)
    {
        // The saved phase is a finished tutorial for the start of the game; the phase under test
        // is put into memory just before the level opens.
        using var game = new BootedGame(tutorial: true, prepareDataFolder: data =>
            File.WriteAllText(Path.Combine(data, "Settings.json"), $$"""{ "tutorialPhase": {{(int)Phase.v1_00_Finished}} }"""));
        GDManager.Instance!.savedData.tutorialPhase = phase;
        game.OpenLevel();
        var gear = game.Get(GameSettingsButton.NAME);
        // The gear's node exists in both cases, so being shown is judged by its alpha and by
        // whether it lets touches through to its children.
        Assert.Equal(shown, gear.Alpha > 0.5f && gear.ChildrenReceiveTouches);
    }
}
