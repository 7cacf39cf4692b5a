/*
 * Tests the input scripts that drive a headless game: one action per line, as a frame number, a
 * verb and its arguments. Parse turns the text into a PointerScript, the host's Script property
 * takes it, and each Step or RunUntil feeds the actions whose frame has come. Small recorders on
 * the engine's input then show what arrived. A wait line holds the script back, so the host counts
 * its own frames in Frame and the script's in ScriptFrame.
 */
using System.Numerics;
using Tumblewords.Engine.Input;

namespace Tumblewords.Tests.Engine.Input;

public class PointerScriptTests
{
    [Fact]
    public void A_script_feeds_its_actions_at_their_frames_in_order()
    {
        // The text mixes comment lines, blank lines, both kinds of line end, a "#" directly after
        // a number and a verb in capitals. Its last action belongs to frame 5, so LastFrame must
        // be the highest frame, 30, and not that of the last line.
        var script = PointerScript.Parse("# tap play\n\n 12 down 540 1200 # press\r\n12 move 541.5 1201#drag\n30 up 541.5 1201\n5 MOVE 0 0\n  # done\n");
        Assert.Equal(4, script.Count);
        Assert.Equal(30, script.LastFrame);

        using var game = new TestGame();
        var seen = new List<(long, bool)>();
        game.Host.Script = script;
        game.Host.RunUntil(() =>
        {
            var p = game.Engine.Input.Pointer;
            // Notes only the changes of the pressed state, plus the first look, which happens at
            // frame 0 before any step.
            if (seen.Count == 0 || seen[^1].Item2 != p.IsPressed) seen.Add((game.Host.Frame, p.IsPressed));
            return game.Host.Frame > 31;
        });

        Assert.Equal(new[] { (0L, false), (12L, true), (30L, false) }, seen);
        // The move to 0 0 is written last but runs at frame 5, so the position left is that of the
        // release at frame 30.
        Assert.Equal(new Vector2(541.5f, 1201), game.Engine.Input.Pointer.Data.Position);
    }

    private sealed class PressRecorder(List<string> log) : Tumblewords.Engine.Nodes.Component, IPointerDownHandler, IPointerUpHandler
    {
        public void OnPointerDown(PointerEventData e) => log.Add($"down {e.Position.X}");
        public void OnPointerUp(PointerEventData e) => log.Add($"up {e.Position.X}");
    }

    [Fact]
    public void Many_actions_of_one_frame_keep_the_order_of_their_lines()
    {
        var expected = new List<string>();
        // A line for frame 9 comes first, so the actions must be put in frame order. Forty actions
        // share frame 1, and a sort that isn't stable could mix them.
        var text = new System.Text.StringBuilder("9 move 0 0\n");
        for (var i = 0; i < 20; i++)
        {
            text.Append($"1 down {i} 5\n1 up {i} 5\n");
            expected.Add($"down {i}");
            expected.Add($"up {i}");
        }
        using var game = new TestGame();
        var log = new List<string>();
        // The points run from x 0 to 19 at y 5, all inside the box, so each press and release
        // reaches the recorder.
        TestGame.Box(game.Root(), "pad", 0, 0, 100, 100).AddComponent(new PressRecorder(log));

        game.Host.Script = PointerScript.Parse(text.ToString());
        game.Host.Step();

        Assert.Equal(expected, log);
    }

    [Theory]
    [InlineData("1 down 1 2\n2 up 1\n", 2)]
    [InlineData("1 down 1 2\n\n# ok\nx down 1 2\n", 4)]
    [InlineData("-3 down 1 2", 1)]
    [InlineData("1 down 1,5 2", 1)]
    [InlineData("1 down 1 2\n2 press 1 2", 2)]
    [InlineData("1 down 1 2\n2 move NaN 2", 2)]
    [InlineData("1 down 1 2\n2 move 1 -Infinity", 2)]
    [InlineData("1 down 1 # 2", 1)]
    [InlineData("1 key Enter\n2 key Return", 2)]
    [InlineData("1 key 1", 1)]
    [InlineData("1 key Shift+", 1)]
    [InlineData("1 key", 1)]
    [InlineData("1 text   ", 1)]
    [InlineData("1 pad A\n2 pad Z", 2)]
    [InlineData("1 pad 3", 1)]
    [InlineData("1 key Hyper", 1)]
    [InlineData("1 wait\n2 wait idle", 2)]
    [InlineData("1 wheel 1\n2 wheel NaN", 2)]
    [InlineData("1 wheel", 1)]
    public void A_bad_line_is_named_in_the_error(string text, int line)
    {
        // Blank lines and comments count as lines: in the second row the bad line is the fourth,
        // after an action, a blank and a comment. The good lines before a bad one show that the
        // number isn't just that of the first line.
        var e = Assert.Throws<FormatException>(() => PointerScript.Parse(text));
        Assert.Contains($"line {line}:", e.Message);
    }

    [Fact]
    public void Wheel_lines_turn_the_wheel_for_one_frame_only()
    {
        using var game = new TestGame();
        // Two wheel lines of one frame add up: -2 + 0.5 = -1.5. The wheel is back at 0 in the next
        // frame, so just one value is seen.
        game.Host.Script = PointerScript.Parse("3 wheel -2\n3 wheel 0.5\n");
        var seen = new List<(long, float)>();
        game.Host.RunUntil(() =>
        {
            if (game.Engine.Input.WheelThisFrame != 0) seen.Add((game.Host.Frame, game.Engine.Input.WheelThisFrame));
            return game.Host.Frame > 6;
        });

        Assert.Single(seen);
        Assert.Equal(-1.5f, seen[0].Item2);
    }

    [Fact]
    public void Key_and_text_lines_type_into_the_focused_field_and_move_on_with_tab()
    {
        using var game = new TestGame();
        game.UseFont();
        var first = TestGame.Box(game.Root(), "first", 0, 0, 600, 100).AddComponent(new Tumblewords.Engine.UI.TextInput());
        var second = TestGame.Box(game.Root(), "second", 0, 200, 600, 100).AddComponent(new Tumblewords.Engine.UI.TextInput { MaskCharacter = '*' });
        second.TextLabel = second.Node.Add(new Tumblewords.Engine.UI.Label("text"));
        first.Next = second;
        var submitted = new List<string>();
        second.Submitted += submitted.Add;
        // The click focuses the first field, and the text runs up to the "#", keeping its inner
        // space but not the one at its end. Tab moves to Next, "pw" and "x" are typed in one
        // frame, Back deletes the "x", and Enter submits "pw" and takes the focus away. The mask
        // changes only the label, not Text.
        game.Host.Script = PointerScript.Parse("1 down 50 50\n2 up 50 50\n3 text Robin Hood # a name\n4 key Tab\n5 text pw\n5 text x\n6 key Back\n7 key Enter\n");
        game.Host.Step(8);

        Assert.Equal("Robin Hood", first.Text);
        Assert.Equal("pw", second.Text);
        Assert.Equal("**", second.TextLabel.Text);
        Assert.Equal(["pw"], submitted);
        Assert.False(second.IsFocused);
    }

    /// <summary>
    /// Takes each key it is offered, so nothing after it in the chain sees them.
    /// </summary>
    private sealed class KeyRecorder(List<string> log) : IKeyHandler
    {
        public bool OnKeyPressed(KeyPress press)
        {
            log.Add(press.Shift ? "shift " + press.Key : press.Key.ToString());
            return true;
        }
    }

    [Fact]
    public void Key_text_and_pad_lines_feed_keys_typed_characters_and_pad_buttons()
    {
        using var game = new TestGame();
        var log = new List<string>();
        game.Engine.Input.AddKeyHandler(new KeyRecorder(log));
        var field = new TextProbe();
        // The names in a script are not always those that arrive: "d1" gives D1, "key Back" gives
        // Backspace, and the pad's DPadLeft and Back arrive as Left and shift Tab.
        game.Host.Script = PointerScript.Parse("1 key Enter\n1 key d1\n2 key Back\n2 key Shift+Tab\n3 pad DPadLeft\n3 pad Back\n4 key Up # arrow\n"
            + "5 key Space\n6 text Ann Lee\n");
        game.Host.Step(5);
        // The focus is set only after frame 5, so the keys before it reach the recorder and the
        // text of frame 6 reaches the field.
        game.Engine.Input.SetFocus(field);
        game.Host.Step(1);

        Assert.Equal(new[] { "Enter", "D1", "Backspace", "shift Tab", "Left", "shift Tab", "Up", "Space" }, log);
        Assert.Equal("Ann Lee", field.Typed);
    }

    private sealed class TextProbe : ITextInputTarget
    {
        public string Typed { get; private set; } = "";
        public void OnTextInput(char c) => Typed += c;
        public void OnKey(Key key) { }
        public void OnFocusLost() { }
    }

    [Fact]
    public void A_wait_holds_the_script_while_outside_work_runs_and_those_frames_do_not_count()
    {
        using var game = new TestGame();
        var log = new List<string>();
        game.Engine.Input.AddKeyHandler(new KeyRecorder(log));
        var answered = false;
        // Stands for outside work that stays unfinished until the test sets answered.
        IEnumerator<Tumblewords.Engine.Tasks.Wait> Request()
        {
            yield return Tumblewords.Engine.Tasks.Wait.Until(() => answered);
        }
        // The work is asked for at frame 2 and answered at frame 40 of the host.
        game.Host.Script = PointerScript.Parse("1 key A\n2 key B\n3 wait\n3 key C\n4 key D\n");
        // Frames 1 and 2 pass before the work is tracked, so it is already pending when the script
        // comes to the wait at frame 3.
        game.Host.Step(2);
        game.Engine.OutsideWork.Track(game.Engine.Tasks.Start(null, Request(), "request"));
        game.Host.RunUntil(() => game.Host.Frame == 40);
        Assert.Equal(["A", "B"], log);
        // The script stays at 2 because the wait keeps frame 3 from completing. The gap between
        // the counters is the number of held frames, here 40 - 2 = 38 so far.
        Assert.Equal(2, game.Host.ScriptFrame);

        answered = true;
        game.Host.RunUntil(() => log.Count == 4, 60);
        Assert.Equal(["A", "B", "C", "D"], log);
        // Held from frame 3 until the work had been done for a few frames; frame 4 came one frame after.
        Assert.InRange(game.Host.Frame - game.Host.ScriptFrame, 40 - 3, 40 - 3 + Tumblewords.Engine.Headless.HeadlessHost.WAIT_SETTLE_FRAMES + 1);
    }

    [Fact]
    public void A_wait_without_outside_work_passes_once_the_game_was_idle_a_few_frames()
    {
        using var game = new TestGame();
        var log = new List<string>();
        game.Engine.Input.AddKeyHandler(new KeyRecorder(log));
        // The nine frames before the wait were idle, which is enough for it to pass at once: A
        // arrives in frame 10 and the two counters stay equal.
        game.Host.Script = PointerScript.Parse("10 wait\n10 key A\n");
        game.Host.Step(10);
        Assert.Equal(["A"], log);
        Assert.Equal(game.Host.Frame, game.Host.ScriptFrame);
    }
}
