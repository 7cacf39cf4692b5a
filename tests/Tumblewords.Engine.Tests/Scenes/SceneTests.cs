/*
 * Checks the life of a scene: registered under a name with a factory, requested, optionally
 * prepared over several frames, then built at the start of a frame. LoadScene just records the
 * request; Host.Step carries it out, so each test asks first and then steps. The small scenes and
 * the component defined here write frame numbers into lists, which is how the tests see in which
 * frame something happened.
 */
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;

namespace Tumblewords.Tests.Engine.Scenes;

public class SceneTests
{
    private sealed class NamedScene(string name) : Scene
    {
        /// <summary>
        /// The root is given the lower-case name passed in, so tests can tell it from the name the
        /// scene was registered under.
        /// </summary>
        protected internal override void Build(GameEngine engine) => engine.Stage.CreateRoot(name).Add(new Node($"{name}.content"));
    }

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_is_announced()
    {
        using var game = new TestGame();
        var scenes = game.Engine.Scenes;
        scenes.Register("Menu", () => new NamedScene("menu"));
        scenes.Register("Game", () => new NamedScene("game"));
        var loaded = new List<string>();
        // Records the frame of the announcement, so "Menu@1" proves both that it was raised once
        // and that it came in the first frame.
        scenes.SceneLoaded += name => loaded.Add($"{name}@{game.Engine.Clock.FrameCount}");

        scenes.LoadScene("Menu");
        // Until the next frame the request is only pending, and the stage is untouched.
        Assert.Equal("", scenes.ActiveSceneName);
        Assert.Equal("Menu", scenes.PendingScene);
        Assert.Empty(game.Engine.Stage.Roots);

        game.Host.Step();
        Assert.Equal("Menu", scenes.ActiveSceneName);
        Assert.Equal(new[] { "Menu@1" }, loaded);
        Assert.Equal("menu", Assert.Single(game.Engine.Stage.Roots).Name);
    }

    [Fact]
    public void Scene_roots_are_destroyed_on_change_and_persistent_ones_survive()
    {
        using var game = new TestGame();
        var scenes = game.Engine.Scenes;
        scenes.Register("Menu", () => new NamedScene("menu"));
        scenes.Register("Game", () => new NamedScene("game"));
        var stage = game.Engine.Stage;
        var app = stage.CreateRoot("app", sortOrder: 100, persistent: true);
        scenes.LoadScene("Menu");
        game.Host.Step();
        var menu = stage.Roots.Single(r => r.Name == "menu");
        // This node is not marked persistent, so it must go down with the menu root that holds it.
        var marked = menu.Add(new Node("kept"));
        var extra = stage.CreateRoot("extra");
        // Marking a nested node must keep its whole root alive, since the node could not outlive
        // the tree it is in.
        stage.MarkPersistent(extra.Add(new Node("inside")));

        scenes.LoadScene("Game");
        game.Host.Step();

        Assert.True(menu.IsDestroyed);
        Assert.True(marked.IsDestroyed);
        Assert.True(app.IsAlive && app.ActiveInHierarchy);
        Assert.True(extra.IsAlive);
        // Roots are listed by sort order, not by age: app was created first but comes last because
        // of its 100.
        Assert.Equal(new[] { "extra", "game", "app" }, stage.Roots.Select(r => r.Name));
        Assert.True(stage.IsPersistent(app));
        Assert.Equal(100, stage.SortOrderOf(app));
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_ignored()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        game.Engine.Scenes.LoadScene("Nowhere");
        // The request is dropped at once, without waiting for a frame.
        Assert.Null(game.Engine.Scenes.PendingScene);
        Assert.Contains("No scene named \"Nowhere\".", log.Texts(LogLevel.Error));
    }

    private sealed class Recorder(List<string> log) : Component
    {
        protected internal override void Start() => log.Add($"start@{Engine.Clock.FrameCount}");
        protected internal override void Update(float deltaTime) => log.Add($"update@{Engine.Clock.FrameCount}");
    }

    [Fact]
    public void A_loaded_scene_is_built_in_one_frame_and_its_components_start_in_the_next()
    {
        using var game = new TestGame();
        var log = new List<string>();
        game.Engine.Scenes.Register("Game", () => new BuildingScene(engine => engine.Stage.CreateRoot("game").AddComponent(new Recorder(log))));
        game.Engine.Scenes.LoadScene("Game");

        // Frame 1 builds the scene, and its new component does not run yet. In frame 2 Start comes
        // first and Update follows in the same frame.
        game.Host.Step();
        Assert.Empty(log);
        game.Host.Step();
        Assert.Equal(new[] { "start@2", "update@2" }, log);
    }

    private sealed class BuildingScene(Action<GameEngine> build) : Scene
    {
        protected internal override void Build(GameEngine engine) => build(engine);
    }

    private sealed class PreparedScene(List<string> log) : Scene
    {
        /// <summary>
        /// Runs as an iterator: each wait hands control back to the engine after one step of work.
        /// </summary>
        protected internal override IEnumerator<Tumblewords.Engine.Tasks.Wait> Prepare(GameEngine engine)
        {
            for (var step = 1; step <= 3; step++)
            {
                log.Add($"step {step}@{engine.Clock.FrameCount}");
                yield return Tumblewords.Engine.Tasks.Wait.NextFrame;
            }
        }

        protected internal override void Build(GameEngine engine) => log.Add($"build@{engine.Clock.FrameCount}");
    }

    [Fact]
    public void A_prepared_scene_does_a_step_a_frame_and_finishes_the_rest_before_it_is_built()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var made = 0;
        // Counts how often the factory runs. Loading a scene that is being prepared must use the
        // same instance, or the finished steps would be lost.
        game.Engine.Scenes.Register("Game", () => { made++; return new PreparedScene(log); });

        game.Engine.Scenes.Prepare("Game");
        game.Host.Step();
        // Just step 1 is done by now. The load makes the two remaining steps run together in frame
        // 2, without their waits, before Build.
        game.Engine.Scenes.LoadScene("Game");
        game.Host.Step();

        Assert.Equal(new[] { "step 1@1", "step 2@2", "step 3@2", "build@2" }, log);
        Assert.Equal(1, made);
        Assert.False(game.Engine.Scenes.IsPreparing);
    }
}
