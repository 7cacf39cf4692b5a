/*
 * Plants exceptions in component handlers, scene building, event listeners and the back key, then
 * checks that each is logged once and the engine keeps stepping. Thrower fails in one chosen
 * phase, while Counter sits elsewhere in the tree and proves by its update count that no frame was
 * cut short. The log capture has to be open before the failing call, because some handlers, such
 * as Awake, run inside AddComponent rather than in a later frame.
 */
using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Scenes;

namespace Tumblewords.Tests.Engine;

/// <summary>Game code that throws is logged with its stack and the frame, and the other handlers, go on.</summary>
public class HandlerFailureTests
{
    private sealed class Thrower(string failIn) : Component, IPointerDownHandler
    {
        private void Maybe(string phase)
        {
            // The phase doubles as the text searched for in the log, so it must match the engine's
            // wording: lifecycle methods go by method name, pointer handlers by interface name.
            if (phase == failIn) throw new InvalidOperationException($"boom in {phase}");
        }

        protected internal override void Awake() => Maybe("Awake");
        protected internal override void OnEnable() => Maybe("OnEnable");
        protected internal override void OnDisable() => Maybe("OnDisable");
        protected internal override void OnDestroy() => Maybe("OnDestroy");
        public void OnPointerDown(PointerEventData e) => Maybe("IPointerDownHandler");
    }

    private sealed class Counter : Component
    {
        public int Updates { get; private set; }
        protected internal override void Update(float deltaTime) => Updates++;
    }

    private sealed class FailingScene : Scene
    {
        protected internal override void Build(GameEngine engine)
        {
            // A root exists by the time of the throw, so the engine is left with a partly built
            // scene, not an empty one.
            engine.Stage.CreateRoot("half-built");
            throw new InvalidOperationException("boom in Build");
        }

        /// <summary>
        /// True throws before there is a scene object at all; false hands back a scene whose Build
        /// throws later.
        /// </summary>
        public static Scene Make(bool inFactory) => inFactory ? throw new InvalidOperationException("boom in factory") : new FailingScene();
    }

    private static void AssertLogged(LogCapture log, string what, string boom)
    {
        // Single also fails on a second match, so a failure logged twice breaks the test.
        var line = Assert.Single(log.Texts(LogLevel.Error), t => t.Contains(boom));
        Assert.Contains(what, line);
        Assert.Contains(" at ", line);   // the whole exception, with its stack
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    [InlineData("IPointerDownHandler")]
    public void A_failing_component_handler_is_logged_and_the_game_goes_on(string phase)
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var root = game.Root();
        var counter = root.AddComponent(new Counter());
        var node = TestGame.Box(root, "thrower", 0, 0, 200, 200);

        node.AddComponent(new Thrower(phase));
        game.Host.Tap(new Vector2(100, 100));
        // Deactivating before destroying brings on OnDisable and OnDestroy as separate steps, and
        // the single log line expected shows that OnDisable is not repeated by Destroy.
        node.SetActive(false);
        node.Destroy();
        game.Host.Step();

        AssertLogged(log, $"Thrower on thrower {phase}", $"boom in {phase}");
        // Counter was added before the first frame, so one update per frame means that no update
        // pass was lost.
        Assert.Equal(game.Host.Frame, counter.Updates);
        // Only Counter remains: the thrower leaves the count even when its own OnDisable or
        // OnDestroy threw.
        Assert.Equal(1, game.Engine.LiveComponentCount);
    }

    [Theory]
    [InlineData(true, "boom in factory")]
    [InlineData(false, "boom in Build")]
    public void A_scene_that_fails_to_build_is_logged_and_still_announced(bool inFactory, string boom)
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var heard = new List<string>();
        game.Engine.Scenes.Register("Broken", () => FailingScene.Make(inFactory));
        // The throwing listener subscribes first on purpose. Plain invocation of the event would
        // stop there and the second listener would hear nothing.
        game.Engine.Scenes.SceneLoaded += _ => throw new InvalidOperationException("boom in listener");
        game.Engine.Scenes.SceneLoaded += name => heard.Add(name);

        game.Engine.Scenes.LoadScene("Broken");
        game.Host.Step(2);

        AssertLogged(log, "Building scene \"Broken\"", boom);
        AssertLogged(log, "SceneLoaded handler", "boom in listener");
        // The name becomes active even though the factory or Build failed.
        Assert.Equal("Broken", game.Engine.Scenes.ActiveSceneName);
        Assert.Equal(new[] { "Broken" }, heard);
    }

    [Fact]
    public void A_failing_back_key_listener_is_logged_and_the_frame_goes_on()
    {
        using var game = new TestGame();
        using var log = Log.Capture();
        var counter = game.Root().AddComponent(new Counter());
        game.Engine.Input.BackKey.Add(() => throw new InvalidOperationException("boom in back"));

        game.Host.PressBack();

        AssertLogged(log, "back key", "boom in back");
        // PressBack by itself steps two frames, and both reached the counter.
        Assert.Equal(2, counter.Updates);
    }
}
