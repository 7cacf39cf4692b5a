/*
 * Checks when progress reaches the settings file, how scene changes run and who receives the back
 * key. The tests start a SaveWorld in the menu, trigger a lifecycle event or a scene change, step
 * the host by frames or seconds, and then read the file, the stage or the active scene. A faded
 * change raises the unloading event, darkens the screen with a Scene Fader root, loads the scene
 * and clears again; requests made while IsFading is true are dropped.
 */
using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Util;

namespace Tumblewords.Tests.Persistence;

public sealed class LifecycleTests
{
    /// <summary>
    /// The text labels the case and serves as the failure message; the action is what sends the app
    /// to the background.
    /// </summary>
    public static TheoryData<string, Action<Tumblewords.Engine.Headless.HeadlessHost>> Moments() => new()
    {
        { "minimised", h => h.Engine.Lifecycle.NotifyPaused(true) },
        { "focus lost", h => h.Engine.Lifecycle.NotifyFocus(false) },
        { "window closed", h => h.Quit() },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Progress_is_written_when_the_app_goes_to_the_background(string moment, Action<Tumblewords.Engine.Headless.HeadlessHost> act)
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        gd.Coins = 777;
        // Setting Coins alone writes nothing, so the 777 read below can only come from a save made
        // by the action.
        Assert.False(File.Exists(world.SettingsPath));

        act(world.Host);

        using var doc = world.ReadSettings();
        Assert.True(777 == doc.RootElement.GetProperty("coins").GetInt32(), moment);
        // No temporary file may be left beside the settings once the save is done.
        Assert.Empty(Directory.GetFiles(world.DataFolder, "*.tmp"));
    }

    [Fact]
    public void Nothing_is_written_on_focus_loss_when_the_app_stops_while_unfocused_or_when_it_comes_back()
    {
        using var world = new SaveWorld();
        world.StartInMenu();
        // With RunInBackground off, losing focus does not save, unlike the focus case above, which
        // leaves the setting as it was. Regaining focus does not save either.
        world.Engine.Lifecycle.RunInBackground = false;
        world.Engine.Lifecycle.NotifyFocus(false);
        world.Engine.Lifecycle.NotifyFocus(true);
        Assert.False(File.Exists(world.SettingsPath));
    }

    [Fact]
    public void Going_to_the_background_twice_writes_the_same_content_twice()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        gd.OnApplicationWentToBackground();
        var first = File.ReadAllText(world.SettingsPath);
        gd.OnApplicationWentToBackground();
        // The whole text is compared, so nothing in the saved data may depend on how often it has
        // been written.
        Assert.Equal(first, File.ReadAllText(world.SettingsPath));
    }

    [Fact]
    public void A_completed_level_and_every_scene_change_save_at_once()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        gd.Coins = 5;
        gd.OnLevelCompleted();
        Assert.Equal(5, world.ReadSettings().RootElement.GetProperty("coins").GetInt32());

        // Coins never hold -1 here, so the value shows whether the handler ran. The handler
        // changes the coins during unloading, and finding 6 in the file proves that the save comes
        // after the event.
        var seenWhenUnloading = -1;
        Action lastWord = () => { gd.Coins = 6; seenWhenUnloading = gd.Coins; };
        gd.OnSceneStartedUnloading += lastWord;
        GDManager.ChangeSceneWithoutTransition(SaveWorld.GAME);
        // Removed before the fade below, whose own unloading event would set the coins back to 6
        // and spoil the check for 7.
        gd.OnSceneStartedUnloading -= lastWord;
        Assert.Equal(6, seenWhenUnloading);
        Assert.Equal(6, world.ReadSettings().RootElement.GetProperty("coins").GetInt32());

        gd.Coins = 7;
        GDManager.ChangeSceneWithFade(SaveWorld.MENU);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(7, world.ReadSettings().RootElement.GetProperty("coins").GetInt32());
    }

    [Fact]
    public void The_back_key_reaches_only_the_newest_listener()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var calls = new List<string>();
        Action screen = () => calls.Add("screen"), lower = () => calls.Add("lower popup"), upper = () => calls.Add("upper popup");

        // Nobody listens yet, so this press must leave no trace: four presses give three calls.
        // After that, each removal hands the key to the listener added just before.
        world.Host.PressBack();
        gd.OnAndroidBackButtonPressed += screen;
        gd.OnAndroidBackButtonPressed += lower;
        gd.OnAndroidBackButtonPressed += upper;
        world.Host.PressBack();
        gd.OnAndroidBackButtonPressed -= upper;
        world.Host.PressBack();
        gd.OnAndroidBackButtonPressed -= lower;
        world.Host.PressBack();

        Assert.Equal(new[] { "upper popup", "lower popup", "screen" }, calls);
    }

    [Fact]
    public void A_fade_covers_the_screen_catches_touches_and_a_second_request_is_dropped()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        var loads = new List<string>();
        world.Engine.Scenes.SceneLoaded += loads.Add;
        var unloading = 0;
        gd.OnSceneStartedUnloading += () => unloading++;

        GDManager.ChangeSceneWithFade(SaveWorld.GAME);
        world.Host.Step(3);
        Assert.True(gd.IsFading);
        // The hit test finds the fader's image and not the menu beneath it, which is how touches
        // are kept from the old screen.
        var hit = HitTester.Hit(world.Engine.Stage, new Vector2(540, 960));
        Assert.IsType<Image>(hit);
        Assert.Equal("Scene Fader", hit!.Parent!.Name);
        Assert.Equal(1000, world.Engine.Stage.SortOrderOf(hit.Parent));

        // Both ways of asking for a fade are tried while one is running. Neither is queued: only
        // GAME is loaded and the unloading event is raised once.
        GDManager.ChangeSceneWithFade(SaveWorld.MENU);
        gd.FadeToScene(SaveWorld.MENU);
        world.Host.RunSeconds(1f);

        Assert.Equal(new[] { SaveWorld.GAME }, loads);
        Assert.Equal(1, unloading);
        Assert.Equal(SaveWorld.GAME, world.Engine.Scenes.ActiveSceneName);
        Assert.False(gd.IsFading);
        Assert.DoesNotContain(world.Engine.Stage.Roots, r => r.Name == "Scene Fader");
    }

    [Fact]
    public void The_fade_goes_dark_then_loads_then_clears_on_real_time()
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        // Scaled time stands still at 0, so a fade that moves on anyway must run on real time.
        world.Engine.Clock.TimeScale = 0f;
        gd.FadeToScene(SaveWorld.GAME);
        var fader = world.Engine.Stage.Roots.Single(r => r.Name == "Scene Fader");

        // After 6 frames the screen is about half dark and the menu is still active. After 14 the
        // new scene is loaded and the fader is already clearing, and after 26 it is gone.
        world.Host.Step(6);
        Assert.InRange(fader.Alpha, 0.4f, 0.6f);
        Assert.Equal(SaveWorld.MENU, world.Engine.Scenes.ActiveSceneName);
        world.Host.Step(8);
        Assert.Equal(SaveWorld.GAME, world.Engine.Scenes.ActiveSceneName);
        Assert.True(fader.Alpha < 1f);
        world.Host.Step(12);
        Assert.True(fader.IsDestroyed);
    }

    [Fact]
    public void Time_runs_again_after_a_scene_change_from_a_paused_game()
    {
        using var world = new SaveWorld();
        world.StartInMenu();
        // A scale of 0.5 tells restoring the earlier value apart from simply setting it to 1.
        world.Engine.Clock.TimeScale = 0.5f;
        MyUtil.PauseGame(true);
        GDManager.ChangeSceneWithFade(SaveWorld.GAME);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(SaveWorld.GAME, world.Engine.Scenes.ActiveSceneName);
        Assert.Equal(0.5f, world.Engine.Clock.TimeScale);

        MyUtil.PauseGame(true);
        GDManager.ChangeSceneWithoutTransition(SaveWorld.MENU);
        // No frame is run in between: the change without transition restores the scale before it
        // returns.
        Assert.Equal(0.5f, world.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_empty_scene_name_changes_nothing(string? scene)
    {
        using var world = new SaveWorld();
        var gd = world.StartInMenu();
        GDManager.ChangeSceneWithFade(scene);
        GDManager.ChangeSceneWithoutTransition(scene);
        Assert.False(gd.IsFading);
        Assert.Null(world.Engine.Scenes.PendingScene);
    }

    /// <summary>
    /// At 480 dpi the threshold becomes four times its starting value, 10 to 40 and 20 to 80. At 96
    /// dpi it stays as it was and is not lowered.
    /// </summary>
    [Theory]
    [InlineData(480f, 10f, 40f)]
    [InlineData(96f, 10f, 10f)]
    [InlineData(480f, 20f, 80f)]
    [InlineData(96f, 20f, 20f)]
    public void Every_scene_load_scales_the_drag_threshold_by_screen_density_without_compounding(float dpi, float before, float after)
    {
        using var world = new SaveWorld();
        world.Start();
        world.Engine.Screen.Dpi = dpi;
        world.Engine.Input.Pointer.DragThreshold = before;
        // Each load must start from the original value. Scaling the previous result would turn 10
        // into 40, then 160, then 640.
        foreach (var scene in new[] { SaveWorld.MENU, SaveWorld.GAME, SaveWorld.MENU })
        {
            world.Engine.Scenes.LoadScene(scene);
            world.Host.Step();
            Assert.Equal(after, world.Engine.Input.Pointer.DragThreshold);
        }
    }
}
