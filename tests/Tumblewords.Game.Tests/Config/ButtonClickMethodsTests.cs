using Tumblewords.Config;
using Tumblewords.Content;
using Tumblewords.Engine;
using Tumblewords.Engine.Audio;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;
using Tumblewords.Tests.Util;
using Tumblewords.Util;

namespace Tumblewords.Tests.Config;

public sealed class ButtonClickMethodsTests
{
    private sealed class EmptyScene : Scene
    {
        protected override void Build(GameEngine engine) => engine.Stage.CreateRoot("Empty");
    }

    private static TestEngine WithScene()
    {
        var t = new TestEngine();
        t.Host.Engine.Scenes.Register("Other", () => new EmptyScene());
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
        Assert.Null(engine.Scenes.PendingScene);
        engine.Clock.TimeScale = 0.75f;
        MyUtil.PauseGame(true);
        Change("Other");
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
}
