/*
 * Exercises the operations that screen buttons call on ButtonClickMethods.Instance, inside a test
 * engine with a small configuration and one extra scene to go to. Three tests pin down particular
 * behaviour, such as empty names and null arguments. The last one finds the operations by
 * reflection and looks each up in the Operations table, which supplies its arguments and a check
 * for a visible result. A new public method therefore needs a table entry before the tests pass.
 */
using System.Reflection;
using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.UI;
using Tumblewords.Persistence;
using Tumblewords.Screens;
using Tumblewords.Tests.UI.Popups;
using Tumblewords.Tests.Util;
using Tumblewords.UI.Popups;
using Tumblewords.Util;

namespace Tumblewords.Tests.Config;

public sealed class ButtonClickMethodsTests
{
    /// <summary>
    /// A destination for scene changes that builds nothing but one root node.
    /// </summary>
    private sealed class EmptyScene : Scene
    {
        protected override void Build(GameEngine engine) => engine.Stage.CreateRoot("Empty");
    }

    private static TestEngine WithScene(bool developmentMode = false)
    {
        var t = new TestEngine(developmentMode: developmentMode);
        t.Host.Engine.Scenes.Register("Other", () => new EmptyScene());
        // Overriding the configuration in memory avoids reading files; the click is 441 silent
        // samples at 44100 per second, a hundredth of a second long.
        ConfigLoader.Of(t.Host.Engine).Override(nameof(GameConfig), new GameConfig
        {
            gameSettings = new GameSettings(),
            packSettings = new PackSettings(),
            menuClickSfx = new AudioClip("click", new short[441], 44100, 1),
        });
        return t;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scene_changes_resume_the_game_clock_and_ignore_an_empty_name(bool withTransition)
    {
        using var t = WithScene();
        var engine = t.Host.Engine;
        void Change(string name)
        {
            if (withTransition) ButtonClickMethods.Instance.ChangeScene(name);
            else ButtonClickMethods.Instance.ChangeSceneWithoutTransition(name);
        }
        Change("");
        // PendingScene is read without stepping the engine, so an empty name must not even queue a
        // change.
        Assert.Null(engine.Scenes.PendingScene);
        // A scale other than 1 shows that resuming restores the scale from before the pause
        // instead of setting it to normal speed.
        engine.Clock.TimeScale = 0.75f;
        MyUtil.PauseGame(true);
        Change("Other");
        // No frame has run since the call, so the clock must resume within it and not when the new
        // scene opens.
        Assert.Equal(0.75f, engine.Clock.TimeScale);
        t.Host.RunUntil(() => engine.Scenes.ActiveSceneName == "Other", 30);
        Assert.Equal("Other", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Disable_button_makes_it_non_interactive_and_accepts_none()
    {
        using var t = WithScene();
        var node = t.Host.Engine.Stage.CreateRoot("layer").Add(new Node("b"));
        var button = node.AddComponent(new Button());
        // The null call comes first and must return without throwing for the real button to be
        // reached.
        ButtonClickMethods.Instance.DisableButton(null);
        ButtonClickMethods.Instance.DisableButton(button);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void The_menu_click_plays_as_an_effect_and_no_clip_plays_nothing()
    {
        using var t = WithScene();
        ButtonClickMethods.Instance.PlaySound_Arbitrary(null);
        ButtonClickMethods.Instance.PlaySound_MenuClick();
        t.Host.Step();
        Assert.Single(t.Host.Audio.Events, e => e.Clip == "click" && e.Action == "play");
    }

    // Each operation with the arguments a screen button passes, and what a player (or developer) would see of it.
    private static readonly Dictionary<string, (Func<TestEngine, object?[]> Arguments, Func<TestEngine, LogCapture, bool> Observed)> Operations = new()
    {
        [nameof(ButtonClickMethods.PlaySound_MenuClick)] = (_ => [], (t, _) => t.Host.Audio.Events.Any(e => e.Action == "play")),
        [nameof(ButtonClickMethods.PlaySound_Arbitrary)] = (_ => [GameConfig.Instance.menuClickSfx], (t, _) => t.Host.Audio.Events.Any(e => e.Action == "play")),
        [nameof(ButtonClickMethods.ShowPopup)] = (_ => [PopupWorld.Template("FromButton")], (t, _) => PopUp.OpenPopups(t.Host.Engine).Count == 1),
        // Nobody is signed in, so the boards begin with the name popup.
        [nameof(ButtonClickMethods.ShowAllLeaderboards)] = (_ => [], (t, _) => PopUp.OpenPopups(t.Host.Engine).Any(p => p.Node.Name == Tumblewords.Leaderboards.PlayerName.NAME)),
        [nameof(ButtonClickMethods.ChangeScene)] = (_ => ["Other"], (t, _) => t.Host.Engine.Scenes.ActiveSceneName == "Other"),
        [nameof(ButtonClickMethods.ChangeSceneWithoutTransition)] = (_ => ["Other"], (t, _) => t.Host.Engine.Scenes.ActiveSceneName == "Other"),
        [nameof(ButtonClickMethods.ResetProgress)] = (_ => [], (_, _) => GDManager.Instance!.Coins == GameSettings.Instance.startingCoins),
        [nameof(ButtonClickMethods.DisableButton)] = (t => [t.Host.Engine.Stage.CreateRoot("layer").Add(new Node("b")).AddComponent(new Button())],
            (t, _) => t.Host.Engine.Stage.Roots.Single(r => r.Name == "layer").Children[0].GetComponent<Button>()!.Interactable == false),
    };

    /// <summary>
    /// DeclaredOnly leaves out inherited methods such as ToString, and IsSpecialName leaves out
    /// property accessors like the getter of an instance property. What remains is one test case
    /// per public method written on the class.
    /// </summary>
    public static TheoryData<string> OperationNames() => new(typeof(ButtonClickMethods)
        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(m => !m.IsSpecialName).Select(m => m.Name));

    [Theory]
    [MemberData(nameof(OperationNames))]
    public void Every_operation_does_something_a_player_or_developer_can_see(string name)
    {
        // Fails with a readable instruction when a method has been added without an entry, where
        // the lookup below would throw a bare KeyNotFoundException.
        Assert.True(Operations.ContainsKey(name), $"{name} has no case here: say what it does that can be seen.");
        using var t = WithScene(developmentMode: true);
        var gd = GDManager.Instance!;
        // Seven coins above the start make the ResetProgress check false beforehand, so it can
        // pass only if the reset changes the balance.
        gd.Coins = GameSettings.Instance.startingCoins + 7;
        t.Host.Step();
        // Sounds from start-up are dropped here; otherwise an earlier play event would satisfy the
        // checks of the two sound operations.
        t.Host.Audio.ClearEvents();
        using var log = Log.Capture();
        var (arguments, observed) = Operations[name];
        // GetMethod by name alone throws if the name is overloaded, so operation names must stay
        // unique. The arguments are built here, against the prepared engine, because some entries
        // create nodes that their check later looks up.
        typeof(ButtonClickMethods).GetMethod(name)!.Invoke(ButtonClickMethods.Instance, arguments(t));
        // Scene changes and popups may need several frames, so the engine runs until the result
        // shows or the limit is reached; the assertion then repeats the check to name the
        // operation that failed.
        t.Host.RunUntil(() => observed(t, log), 60);
        Assert.True(observed(t, log), $"{name} left nothing to see.");
    }
}
