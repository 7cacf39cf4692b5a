/*
 * Drives the UI controls through simulated presses, moves, taps and typed characters in a headless
 * game, then checks their values, events and looks. Each test lays a node out at known canvas
 * coordinates, attaches a control component to it and sends pointer positions chosen to fall
 * inside or outside that box. Events are gathered in a list or counter, which separates changes
 * made by the user from silent ones made by code.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.UI;

public class ControlTests
{
    [Fact]
    public void A_button_clicks_shows_its_pressed_look_and_does_nothing_when_disabled()
    {
        using var game = new TestGame();
        // Made without touch handling on purpose: the assertion on ReceivesTouches below shows
        // that attaching the button turns it on.
        var image = TestGame.Box(game.Root(), new Image("play"), 100, 100, 200, 100, touches: false);
        var button = image.AddComponent(new Button());
        var clicks = 0;
        button.Clicked += () => clicks++;
        Assert.True(image.ReceivesTouches);

        game.Host.Press(new Vector2(150, 150));
        Assert.True(button.IsHeld);
        Assert.Equal(button.PressedColor, image.Color);
        Assert.Equal(new Vector2(0.95f), image.Scale);
        game.Host.Release(new Vector2(150, 150));
        Assert.Equal(1, clicks);
        Assert.Equal((Color.White, Vector2.One), (image.Color, image.Scale));

        button.Interactable = false;
        // Neither a tap nor a direct call to Click may raise the event while the button is
        // disabled, so the count stays at 1.
        game.Host.Tap(new Vector2(150, 150));
        button.Click();
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.Color);
        Assert.Equal(Vector2.One, image.Scale);
    }

    [Fact]
    public void A_toggle_flips_and_shows_its_checkmark()
    {
        using var game = new TestGame();
        var node = TestGame.Box(game.Root(), "sound", 0, 0, 100, 100);
        var check = node.Add(new Node("check"));
        var toggle = node.AddComponent(new Toggle { Checkmark = check });
        // Puts the toggle in a known off state before listening, so the list holds only what the
        // taps cause.
        toggle.SetIsOnWithoutNotify(false);
        var values = new List<bool>();
        toggle.ValueChanged += values.Add;

        game.Host.Tap(new Vector2(50, 50));
        game.Host.Tap(new Vector2(50, 50));
        // The silent set turns the checkmark on but adds no third value to the list.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal(new[] { true, false }, values);
        Assert.True(check.ActiveSelf);
    }

    [Fact]
    public void A_slider_follows_the_pointer_along_its_track()
    {
        using var game = new TestGame();
        var track = TestGame.Box(game.Root(), "track", 100, 500, 400, 40);
        var fill = track.Add(new Image("fill"));
        var slider = track.AddComponent(new Slider { Min = 0, Max = 10, Fill = fill });
        var values = new List<float>();
        slider.ValueChanged += values.Add;

        // The track spans x from 100 to 500, so a press at 200 is a quarter of the way along: (200
        // - 100) / 400 × 10 = 2.5.
        game.Host.Press(new Vector2(200, 520));
        Near.Equal(2.5f, slider.Value);
        game.Host.Move(new Vector2(400, 520));
        // Far past the track's end, so the value is held at the maximum. The three recorded
        // changes are 2.5, 7.5 and 10; the release at the same spot adds none.
        game.Host.Move(new Vector2(900, 520));
        game.Host.Release(new Vector2(900, 520));

        Assert.Equal(10f, slider.Value);
        Assert.Equal(1f, fill.FillAmount);
        Assert.Equal(ImageType.Filled, fill.Type);
        Assert.Equal(3, values.Count);
        // The silent setter keeps to the range as well: -4 becomes 0 and the number of events
        // stays at 3.
        slider.SetValueWithoutNotify(-4);
        Assert.Equal((0f, 3), (slider.Value, values.Count));
    }

    [Fact]
    public void The_knob_takes_presses_where_it_sticks_out_past_the_track()
    {
        using var game = new TestGame();
        var track = TestGame.Box(game.Root(), "track", 100, 500, 400, 40);
        var knob = track.Add(new Node("knob") { SizeDelta = new Vector2(60, 60) });
        var slider = track.AddComponent(new Slider { Min = 0, Max = 1, Handle = knob });
        slider.Value = 1;

        // The knob's right half lies beyond the track's end at full value.
        game.Host.Press(new Vector2(520, 520));
        // The drag continues from a press outside the track. The value follows the pointer itself,
        // (300 - 100) / 400 = 0.5, with no allowance for having grabbed the knob off its centre.
        game.Host.Move(new Vector2(300, 520));
        game.Host.Release(new Vector2(300, 520));

        Assert.Equal(0.5f, slider.Value, 3);
    }

    [Fact]
    public void A_text_input_takes_typed_characters_within_its_rules()
    {
        using var game = new TestGame();
        game.UseFont();
        var node = TestGame.Box(game.Root(), "name", 0, 0, 600, 100);
        var label = node.Add(new Label("text"));
        var input = node.AddComponent(new TextInput { TextLabel = label, CharacterLimit = 4, Accepts = char.IsLetter });
        var submitted = new List<string>();
        input.Submitted += submitted.Add;

        game.Host.Tap(new Vector2(50, 50));
        Assert.True(input.IsFocused);
        // The digit is refused by the Accepts rule and takes up no room in the limit. The d fills
        // the fourth place, so the e is dropped and "abcd" remains.
        foreach (var c in "ab1cde") game.Engine.Input.TypeText(c);
        // Enter submits the text once and gives up the focus; the step that follows lets the game
        // process the queued input.
        game.Engine.Input.KeyDown(Tumblewords.Engine.Input.Key.Enter);
        game.Host.Step();

        Assert.Equal("abcd", input.Text);
        Assert.Equal("abcd", label.Text);
        Assert.Equal(new[] { "abcd" }, submitted);
        Assert.False(input.IsFocused);

        input.Focus();
        game.Host.Tap(new Vector2(900, 900));   // a press elsewhere takes the focus away
        Assert.False(input.IsFocused);
    }
}
