/*
 * Feeds hand-made pad states and times to a GamePadReader and checks which keys reach a handler in
 * the engine. Engine builds a fresh engine with a Recorder attached, and State builds the pad
 * states. Calls to Update carry their own time in seconds, so holding and repeating are tested
 * without waiting. Heard is compared after the engine has ticked.
 */
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Tumblewords.Engine;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.MonoGame;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>The pad read from MonoGame's own state, fed directly, arrives as the keys it stands for.</summary>
public sealed class GamePadReaderTests
{
    private sealed class Recorder : IKeyHandler
    {
        public List<string> Heard { get; } = new();
        public bool OnKeyPressed(KeyPress press)
        {
            // The prefix keeps Start and Back apart, since both arrive as Tab and differ in Shift
            // alone.
            Heard.Add(press.Shift ? "shift " + press.Key : press.Key.ToString());
            return true;
        }
    }

    /// <summary>
    /// With no arguments this is a connected pad with everything let go, which the tests use as a
    /// release. It differs from GamePadState.Default, which is a pad that is not connected.
    /// </summary>
    private static GamePadState State(Buttons buttons = 0, Vector2 stick = default, bool up = false) =>
        new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(buttons),
            new GamePadDPad(up ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released, ButtonState.Released));

    private static (GameEngine Engine, Recorder Keys) Engine()
    {
        // A new data folder for each engine keeps the cases from sharing saved state.
        var engine = new GameEngine(new EngineOptions { DataFolder = Directory.CreateTempSubdirectory("tw-pad-").FullName, Content = new Tumblewords.Engine.Storage.MemoryContentSource() });
        var keys = new Recorder();
        engine.Input.AddKeyHandler(keys);
        return (engine, keys);
    }

    [Theory]
    [InlineData(Buttons.A, "Enter")]
    [InlineData(Buttons.B, "Escape")]
    [InlineData(Buttons.X, "D1")]
    [InlineData(Buttons.Y, "D2")]
    [InlineData(Buttons.LeftShoulder, "D3")]
    [InlineData(Buttons.RightShoulder, "B")]
    [InlineData(Buttons.Start, "Tab")]
    [InlineData(Buttons.Back, "shift Tab")]
    [InlineData(Buttons.DPadLeft, "Left")]
    public void Each_button_presses_its_key_once_per_press(Buttons button, string key)
    {
        var (engine, keys) = Engine();
        var pad = new GamePadReader();
        // State can press no D-pad direction but up, so left gets a state of its own; GamePadDPad
        // takes its directions in the order up, down, left, right.
        var state = button == Buttons.DPadLeft
            ? new GamePadState(new GamePadThumbSticks(), new GamePadTriggers(), new GamePadButtons(), new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released))
            : State(button);
        pad.Update(state, 0, engine.Input);
        pad.Update(state, 0.1, engine.Input); // still held: no second press
        engine.Tick(1 / 60f);
        // The release at 0.2 is what makes the state at 0.3 a new press. The four updates thus
        // give two keys: one at 0 and one at 0.3.
        pad.Update(State(), 0.2, engine.Input);
        pad.Update(state, 0.3, engine.Input);
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { key, key }, keys.Heard);
    }

    [Fact]
    public void The_stick_leans_into_a_direction_repeats_while_held_and_a_pulled_pad_lets_go()
    {
        var (engine, keys) = Engine();
        var pad = new GamePadReader();
        pad.Update(State(stick: new Vector2(0, 0.5f)), 0, engine.Input); // not far enough
        pad.Update(State(stick: new Vector2(0, 0.7f)), 0.1, engine.Input); // up
        pad.Update(State(stick: new Vector2(0, 0.4f)), 0.2, engine.Input); // still held (let go below 0.35)
        // The time is counted from the press at 0.1, with 0.01 to spare. The later times are
        // fixed, so a RepeatDelay above 0.49 would put this update after the one at 0.6 and break
        // the order.
        pad.Update(State(stick: new Vector2(0, 0.4f)), 0.1 + GamePadReader.RepeatDelay + 0.01, engine.Input); // repeats
        pad.Update(State(up: true), 0.6, engine.Input); // the D-pad holds it on, before the next repeat is due
        pad.Update(GamePadState.Default, 0.8, engine.Input); // pulled out: released, nothing pressed
        pad.Update(State(up: true), 0.9, engine.Input); // back in, still held: a fresh press
        engine.Tick(1 / 60f);
        // The three come from the press at 0.1, the repeat, and the new press at 0.9.
        Assert.Equal(new[] { "Up", "Up", "Up" }, keys.Heard);
    }
}
