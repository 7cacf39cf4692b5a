/*
 * Tests the way of the back key through the input system. A key is offered to the focused text
 * input or the key handlers, and only if none takes it does the newest listener on the BackKey
 * stack hear it. Keys are queued with KeyDown and KeyUp or with PressBack, and what was heard, and
 * in which order, is read from one shared list.
 */
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.Input;

public class BackKeyTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _heard = new();

    [Fact]
    public void Only_the_newest_listener_hears_the_back_key()
    {
        using var game = new TestGame();
        var keys = game.Engine.Input.BackKey;
        Action screen = () => _heard.Add("screen"), popup = () => _heard.Add("popup"), alert = () => _heard.Add("alert");
        keys.Add(screen);
        keys.Add(popup);
        keys.Add(alert);

        game.Host.PressBack();
        Assert.Equal(new[] { "alert" }, _heard);

        keys.Remove(alert);
        game.Host.PressBack();
        keys.Remove(popup);
        game.Host.PressBack();
        Assert.Equal(new[] { "alert", "popup", "screen" }, _heard);

        keys.Remove(screen);
        // With no listener left, Dispatch returns false, which tells its caller that nobody heard
        // the key.
        Assert.False(keys.Dispatch());
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void Escape_and_Backspace_are_the_back_key_on_release(Key key)
    {
        using var game = new TestGame();
        game.Engine.Input.BackKey.Add(() => _heard.Add("back"));

        game.Engine.Input.KeyDown(key);
        game.Host.Step();
        // A step with the key still held must bring nothing; the listener is called only in the
        // step after KeyUp.
        Assert.Empty(_heard);
        game.Engine.Input.KeyUp(key);
        game.Host.Step();

        Assert.Equal(new[] { "back" }, _heard);
        Assert.True(game.Engine.Input.BackPressedThisFrame);
    }

    [Fact]
    public void Backspace_goes_to_a_focused_text_input_instead()
    {
        using var game = new TestGame();
        game.Engine.Input.BackKey.Add(() => _heard.Add("back"));
        var field = game.Root().Add(new Node("field")).AddComponent(new TextInput());
        field.Text = "abc";
        field.Focus();

        Press(game, Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Empty(_heard);

        // Escape only takes the focus away; the next Backspace is the back key again.
        Press(game, Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Empty(_heard);
        Press(game, Key.Backspace);
        Assert.Equal("ab", field.Text);
        Assert.Equal(new[] { "back" }, _heard);
    }

    /// <summary>
    /// Sends the press and the release before one step, so a single frame handles both.
    /// </summary>
    private static void Press(TestGame game, Key key)
    {
        game.Engine.Input.KeyDown(key);
        game.Engine.Input.KeyUp(key);
        game.Host.Step();
    }

    /// <summary>
    /// Notes each key it is offered, including those it leaves, so the list shows which handlers
    /// were asked and not only which one took the key.
    /// </summary>
    private sealed class Taker(Key taken, List<string> heard) : IKeyHandler
    {
        public bool OnKeyPressed(KeyPress press)
        {
            heard.Add("key " + press.Key);
            return press.Key == taken;
        }
    }

    [Fact]
    public void A_key_handler_that_takes_the_back_key_keeps_it_from_the_back_stack_once()
    {
        using var game = new TestGame();
        game.Engine.Input.BackKey.Add(() => _heard.Add("back"));
        var taker = new Taker(Key.Escape, _heard);
        game.Engine.Input.AddKeyHandler(new Taker(Key.Enter, _heard));
        game.Engine.Input.AddKeyHandler(taker);

        game.Host.PressBack();
        // One entry, not two: the handler added last is asked first, and since it takes Escape the
        // Enter handler is never asked.
        Assert.Equal(new[] { "key Escape" }, _heard);

        game.Engine.Input.RemoveKeyHandler(taker);
        game.Host.PressBack();
        // The second "key Escape" comes from the Enter handler, which leaves the key, so it goes
        // on to the back listener.
        Assert.Equal(new[] { "key Escape", "key Escape", "back" }, _heard);
    }
}
