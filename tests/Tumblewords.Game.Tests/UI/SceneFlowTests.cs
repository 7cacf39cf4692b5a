/*
 * Boots the whole game in a test host and drives it as a player would, with taps, back key presses
 * and stepped frames, then checks the active scene, the nodes on the stage and whether a quit was
 * requested. Most tests go through BootedGame, which lives for one using block; the two about
 * starting without content build a TestEngine on an empty content source and call GameApp.Boot
 * themselves. Popups and scene changes need time, so tests step or wait between an input and the
 * check of its result.
 */
using System.Numerics;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Screens;
using Tumblewords.Tests.Util;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

public sealed class SceneFlowTests
{
    [Fact]
    public void Play_opens_the_game_screen_and_back_returns_to_the_menu()
    {
        using var game = new BootedGame();
        Assert.Equal("MainMenu", game.Scene);
        Assert.True(game.Host.Renderer.Drew("PLAY"));

        // The back key leads home once the first tutorial words are behind the player.
        Tumblewords.Tutorial.TutorialManager.TutorialPhase = Tumblewords.Tutorial.TutorialManager.Phase.v1_00_Finished;
        game.OpenLevel();
        Assert.True(game.Host.Renderer.Drew("LEVEL"));

        game.Host.PressBack();
        Assert.True(game.WaitForScene("MainMenu"));
        // The back key on the game screen may only change the scene; a quit belongs to the menu.
        Assert.False(game.Host.Engine.QuitRequested);
    }

    [Fact]
    public void The_game_screen_has_its_named_areas_and_its_back_button_leads_home()
    {
        using var game = new BootedGame();
        game.OpenLevel();

        var grid = game.Get("Grid");
        // Vector2 equality is exact, so the grid has to measure 1000 by 1000 without rounding
        // error.
        Assert.Equal(new Vector2(1000, 1000), grid.Size);
        Assert.Equal("LEVEL 1", ((Tumblewords.Engine.UI.Label)game.Get("LevelLabel")).Text);
        foreach (var name in new[] { "TopBar", "WordSlots", "HintBar", "HintButton_Shuffle", "HintButton_LightBulb", "HintButton_MagnifyingGlass" })
            Assert.NotNull(game.Find(name));
        // One magnifying glass in stock: its badge shows instead of the price.
        var glass = game.Find("HintButton_MagnifyingGlass")!.GetComponent<Tumblewords.Play.HintButton>()!;
        Assert.True(glass.badge!.ActiveSelf && !glass.price!.ActiveSelf);
        Assert.Equal("1", glass.badgeLabel!.Text);

        game.TapNode("BackButton");
        Assert.True(game.WaitForScene("MainMenu"));
    }

    [Fact]
    public void The_top_bar_names_the_level_in_progress_and_its_subject()
    {
        using var game = new BootedGame();
        var record = Tumblewords.Persistence.GDManager.Instance!.LanguageSaveData;
        // The save is set to level 5 before Play is tapped, so the game screen finds that level in
        // progress when it is built.
        record.levelSaveData = new Tumblewords.Persistence.LevelSaveData(5);
        var subject = Tumblewords.Content.PackSettings.Instance.GetPackAndLevel(5).level!.Subject;

        game.TapNode("PlayButton");
        Assert.True(game.WaitForScene("Game"));

        Assert.Equal("LEVEL 5", ((Tumblewords.Engine.UI.Label)game.Get("LevelLabel")).Text);
        Assert.Equal(subject, ((Tumblewords.Engine.UI.Label)game.Get("SubjectLabel")).Text);
        // An empty subject would match an empty label, so the comparison above proves something
        // only when there is text.
        Assert.False(string.IsNullOrEmpty(subject));
    }

    [Fact]
    public void The_settings_panel_takes_every_touch_and_closes_with_the_back_key_before_the_menu_quits()
    {
        using var game = new BootedGame();
        game.TapNode("SettingsButton");
        game.Host.RunSeconds(0.4f);
        Assert.NotNull(game.Find("SettingsPopup"));
        Assert.True(game.Host.Renderer.Drew(SettingsPopup.TITLE));

        // Taps the place where Play lies beneath the open panel, by position and not by node, so
        // the touch has to get past the panel to start a level. Staying on MainMenu shows that it
        // did not.
        game.Host.Tap(MainMenuScene.PlayButtonCenter);
        game.Host.Step(3);
        Assert.Equal("MainMenu", game.Scene);

        game.Host.PressBack();
        game.Host.RunSeconds(0.3f);
        Assert.Null(game.Find("SettingsPopup"));
        Assert.False(game.Host.Engine.QuitRequested);

        // The back key asks first: no closes the question, yes quits.
        game.Host.PressBack();
        var menu = game.Get("MainMenu").GetComponent<MenuManager>()!;
        // The question takes some frames to appear. While none exists the null-conditional gives
        // null, which is not true, so the wait goes on for up to its limit of 60.
        Assert.True(game.Host.RunUntil(() => menu.QuitQuestion?.Popup.Appeared == true, 60));
        Assert.False(game.Host.Engine.QuitRequested);
        menu.QuitQuestion!.ButtonPressed(game.Get(Alert.NO_BUTTON_NAME));
        // The menu must have let go of the first question before the back key can be shown to
        // raise a new one.
        Assert.True(game.Host.RunUntil(() => menu.QuitQuestion == null, 60));
        Assert.False(game.Host.Engine.QuitRequested);

        game.Host.PressBack();
        Assert.True(game.Host.RunUntil(() => menu.QuitQuestion?.Popup.Appeared == true, 60));
        menu.QuitQuestion!.ButtonPressed(game.Get(Alert.YES_BUTTON_NAME));
        Assert.True(game.Host.RunUntil(() => game.Host.Engine.QuitRequested, 60));
    }

    [Fact]
    public void The_close_button_closes_the_settings_panel()
    {
        using var game = new BootedGame();
        game.TapNode("SettingsButton");
        game.Host.RunSeconds(0.4f);
        game.TapNode("CloseButton");
        game.Host.RunSeconds(0.3f);
        Assert.Null(game.Find("SettingsPopup"));
        // Opening the panel a second time shows that closing it left the menu's button working.
        game.TapNode("SettingsButton");
        game.Host.RunSeconds(0.4f);
        Assert.NotNull(game.Find("SettingsPopup"));
    }

    [Fact]
    public void With_no_content_at_all_the_game_still_starts_with_one_line_per_problem()
    {
        using var t = new TestEngine(new MemoryContentSource());
        // The capture has to begin before Boot, because the errors checked below are logged while
        // the game starts.
        using var capture = Log.Capture();
        GameApp.Boot(t.Host.Engine, new GameAppOptions());
        t.Host.Step(3);
        Assert.Equal("MainMenu", t.Host.Engine.Scenes.ActiveSceneName);
        Assert.Contains(capture.Texts(LogLevel.Error), l => l.Contains("GameConfig.json is missing"));
        Assert.Contains(capture.Texts(LogLevel.Error), l => l.Contains("No font"));
    }

    [Fact]
    public void A_boot_waiting_for_a_first_frame_that_never_comes_still_makes_the_atlas()
    {
        using var t = new TestEngine(new MemoryContentSource());
        t.Host.Engine.SetService(new Engine.FirstFrameSignal());
        GameApp.Boot(t.Host.Engine, new GameAppOptions());
        // No frame is stepped and nothing here raises the signal, so the atlas must be there right
        // after Boot. A missing service gives null, which also fails the assertion.
        Assert.True(t.Host.Engine.GetService<UiAtlas>()?.TryGet(UiArt.White, out _));
    }

    [Fact]
    public void Preparing_the_game_screen_on_the_menu_leaves_the_menu_and_the_save_as_they_were()
    {
        using var game = new BootedGame();
        var roots = game.Host.Engine.Stage.Roots.Select(r => r.Name).ToList();
        var settings = Path.Combine(game.Host.Engine.DataFolder, "Settings.json");
        // Null stands for no settings file, so the later comparison also fails if preparing the
        // screen creates one.
        var saved = File.Exists(settings) ? File.ReadAllText(settings) : null;

        game.Host.Engine.Scenes.Prepare("Game");
        game.Host.Step(10);

        Assert.False(game.Host.Engine.Scenes.IsPreparing);
        Assert.Equal("MainMenu", game.Scene);
        Assert.Equal(roots, game.Host.Engine.Stage.Roots.Select(r => r.Name).ToList());
        Assert.Equal(saved, File.Exists(settings) ? File.ReadAllText(settings) : null);
        // The prepared screen must still open in the normal way afterwards.
        game.OpenLevel();
        Assert.NotNull(game.Find("Grid"));
    }
}
