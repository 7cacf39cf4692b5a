/*
 * Covers keyboard focus from the ordering arithmetic up to whole popups. The theories call
 * FocusOrder directly with boxes or indexes. The popup tests send real key events through a
 * PopupWorld, whose screen has a button named Below, and watch which node KeyboardFocus reports.
 * The last test boots the full game to see what Enter answers on a fresh alert. Keys need a frame
 * to take effect, so a step or a run follows them before anything is checked.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Tests.UI.Popups;
using Tumblewords.UI.Focus;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

public sealed class FocusTests
{
    // Boxes as x, y, w, h (y down); the expected reading order by index.
    [Theory]
    [InlineData("0 0 100 100; 200 0 100 100; 0 200 100 100", "0 1 2")]
    [InlineData("200 0 100 100; 0 10 100 120; 100 400 300 100", "1 0 2")] // a taller neighbour a little lower reads in the same row
    [InlineData("900 100 140 150; 40 100 140 150; 220 1100 640 200", "1 0 2")] // the main menu: two corners, then play
    [InlineData("0 0 100 100; 0 60 100 100", "0 1")] // centre below the first's bottom half still joins only when inside it
    [InlineData("", "")]
    public void Reading_order_goes_by_rows_from_the_top_then_left_to_right(string boxes, string expected)
    {
        // In the second case box 0 covers y 0 to 100 and box 1 covers 10 to 130; they count as one
        // row, so x decides and box 1 comes first. An empty string yields no boxes and an empty
        // order.
        var rects = boxes.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(b =>
        {
            var v = b.Trim().Split(' ').Select(float.Parse).ToArray();
            return new RectF(v[0], v[1], v[2], v[3]);
        }).ToList();
        Assert.Equal(expected, string.Join(' ', FocusOrder.Of(rects)));
    }

    /// <summary>
    /// With three stops, forward from 2 wraps to 0 and back from 0 wraps to 2. With no current
    /// stop, forward starts at 0 and back at 2. A count of zero gives -1, even when a current index
    /// is passed.
    /// </summary>
    [Theory]
    [InlineData(null, 3, false, 0)]
    [InlineData(null, 3, true, 2)]
    [InlineData(2, 3, false, 0)]
    [InlineData(0, 3, true, 2)]
    [InlineData(1, 0, false, -1)]
    public void Tab_cycles_and_starts_from_either_end(int? current, int count, bool back, int expected) =>
        Assert.Equal(expected, FocusOrder.Step(current, count, back));

    /// <summary>
    /// Shift goes down before the key and comes up after it, so it is held at the moment the key is
    /// pressed. The closing step lets a frame act on the input. This method's name hides the enum
    /// in expressions, which is why the enum is written in full there.
    /// </summary>
    private static void Key(PopupWorld w, Key key, bool shift = false)
    {
        if (shift) w.Host.Engine.Input.KeyDown(Tumblewords.Engine.Input.Key.LeftShift);
        w.Host.Engine.Input.KeyDown(key);
        w.Host.Engine.Input.KeyUp(key);
        if (shift) w.Host.Engine.Input.KeyUp(Tumblewords.Engine.Input.Key.LeftShift);
        w.Host.Step();
    }

    /// <summary>
    /// The handler is attached here so that a test can record which button was activated, whether
    /// by key or by pointer.
    /// </summary>
    private static Button AddButton(Node parent, string name, float x, float y, float w, float h, Action onClick)
    {
        var node = parent.Add(new Image(name, null, Color.White));
        node.Place(new Vector2(0.5f), new Vector2(x, y), new Vector2(w, h));
        var b = node.AddComponent(new Button());
        b.Clicked += onClick;
        return b;
    }

    [Fact]
    public void A_popup_opens_on_its_main_button_and_tab_keeps_to_it_until_it_closes()
    {
        using var w = new PopupWorld();
        var focus = KeyboardFocus.Of(w.Host.Engine);
        var pressed = new List<string>();
        Key(w, Tumblewords.Engine.Input.Key.Tab);
        Assert.Equal("Below", focus.Focused?.Node.Name);

        // Later is added first and lies to the left, yet focus must open on Ok, so the opening
        // choice cannot simply be the first button added or read.
        var popup = w.ShowAndWait("Ask", p =>
        {
            AddButton(p.panel!, "Later", -150, 120, 200, 80, () => pressed.Add("later"));
            AddButton(p.panel!, "Ok", 150, 120, 240, 100, () => pressed.Add("ok"));
        });
        w.Host.Step();
        Assert.Equal("Ok", focus.Focused?.Node.Name);

        var seen = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            Key(w, Tumblewords.Engine.Input.Key.Tab);
            seen.Add(focus.Focused!.Node.Name);
        }
        Assert.DoesNotContain("Below", seen); // the screen under a popup is out of reach
        Assert.Contains("Later", seen);

        // The mouse may press anything between keys; the keys carry on from where they were.
        w.Host.Tap(PopupWorld.Corner);
        // Three tabs left the focus on the last entry of seen, so one step back must land on the
        // entry before it. A tap that moved the focus would break this.
        Key(w, Tumblewords.Engine.Input.Key.Tab, shift: true);
        Assert.Equal(seen[^2], focus.Focused?.Node.Name);

        while (focus.Focused?.Node.Name != "Ok") Key(w, Tumblewords.Engine.Input.Key.Tab);
        // The loop above ends only because Ok is part of the popup's tab cycle; Enter then has to
        // press Ok and nothing else.
        Key(w, Tumblewords.Engine.Input.Key.Enter);
        Assert.Equal(new[] { "ok" }, pressed);

        // Closing takes some frames, so the test waits until the popup is gone and then gives
        // focus one more frame to return.
        popup.ClosePopup();
        w.Host.RunUntil(() => !popup.IsAlive, 60);
        w.Host.Step();
        Assert.Equal("Below", focus.Focused?.Node.Name); // the screen's focus comes back
        Key(w, Tumblewords.Engine.Input.Key.Space);
        // Exactly one click also proves that the earlier tap and Enter did not reach the button
        // under the popup.
        Assert.Equal(1, w.BelowClicks);
    }

    [Fact]
    public void The_keyboard_goes_to_the_topmost_popup_not_closing()
    {
        using var w = new PopupWorld();
        var shop = w.ShowAndWait("Shop");
        var alert = w.ShowAndWait("Alert");
        shop.Node.SetAsLastSibling(); // drawn above now
        Assert.Same(shop, FocusControls.TopPopup(w.Host.Engine));
        // No frame is stepped after this call, so the shop is still listed as open and last, but
        // TopPopup must already pass over it to the alert.
        shop.ClosePopup();
        Assert.Same(alert, FocusControls.TopPopup(w.Host.Engine));
        Assert.Equal(PopUp.OpenPopups(w.Host.Engine)[^1], shop); // still up while it closes
    }
    // A question opens on its safe answer; a message with only its close button opens on that.
    [Theory]
    [InlineData(true, Alert.NO_BUTTON_NAME, PopUp.PressedButtonID.No)]
    [InlineData(false, "CloseButton", PopUp.PressedButtonID.Undefined)]
    public void Enter_on_a_fresh_alert_answers_no_or_closes_it(bool question, string focused, PopUp.PressedButtonID answer)
    {
        using var game = new BootedGame();
        Assert.True(game.WaitForScene("MainMenu"));
        // Starts as null so that a callback reporting Undefined can be told from a callback that
        // never ran.
        PopUp.PressedButtonID? got = null;
        if (question) Alert.ShowAlertWithYesNoButtons("Reset?", "Everything goes.", false, id => got = id);
        else Alert.ShowAlert("Saved", "All is well.", false, 0, false, id => got = id);
        game.Host.RunSeconds(1);
        var focus = KeyboardFocus.Of(game.Host.Engine);
        Assert.Equal(focused, focus.Focused?.Node.Name);

        game.Host.Engine.Input.KeyDown(Tumblewords.Engine.Input.Key.Enter);
        game.Host.Engine.Input.KeyUp(Tumblewords.Engine.Input.Key.Enter);
        game.Host.RunSeconds(1);
        Assert.Equal(answer, got);
    }
}
