/*
 * Presses, moves and releases a simulated pointer over small node trees and compares the order of
 * events that the probes log. A touch first finds the topmost node that receives touches, then
 * climbs from there to the nearest ancestor with an enabled handler. The handler found at the
 * press keeps the up and drag events wherever the pointer goes, while a click also needs the
 * release to come back to it. The log is shared by the probes of one test, so it is cleared
 * between gestures where only the newest matter.
 */
using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Input;

public class PointerRoutingTests
{
    private readonly List<string> _log = new();

    [Fact]
    public void Events_go_to_the_nearest_ancestor_with_a_live_handler()
    {
        using var game = new TestGame();
        var root = game.Root();
        // Panel and row take no touches themselves, so they get events only by way of a child that
        // was hit.
        var panel = TestGame.Box(root, "panel", 100, 100, 400, 400, touches: false);
        var panelProbe = panel.AddComponent(new PointerProbe(_log));
        var row = TestGame.Box(panel, "row", 0, 0, 400, 100, touches: false);
        var rowProbe = row.AddComponent(new PointerProbe(_log));
        var icon = TestGame.Box(row, "icon", 0, 0, 50, 50);
        // Spans x 100 to 500 and y 300 to 400 on the canvas, so the tap at (110, 310) lands here
        // and climbs straight to the panel, past no other handler.
        TestGame.Box(panel, "label", 0, 200, 400, 100);

        game.Host.Press(new Vector2(110, 110));
        Assert.Equal(new[] { "row:down" }, _log);
        // CurrentNode is the node under the pointer, PressedNode the one whose handler took the
        // press.
        Assert.Same(icon, rowProbe.Last!.CurrentNode);
        Assert.Same(row, rowProbe.Last.PressedNode);
        Assert.Equal(PointerEventData.MousePointerId, rowProbe.Last.PointerId);
        Assert.Equal(new Vector2(110, 110), rowProbe.Last.Position);
        game.Host.Release(new Vector2(110, 110));

        _log.Clear();
        game.Host.Tap(new Vector2(110, 310));
        Assert.Equal(new[] { "panel:down", "panel:up", "panel:click" }, _log);

        // A disabled handler is passed over.
        _log.Clear();
        rowProbe.Enabled = false;
        game.Host.Tap(new Vector2(110, 110));
        Assert.Equal(new[] { "panel:down", "panel:up", "panel:click" }, _log);
        Assert.Same(icon, panelProbe.Last!.CurrentNode);
    }

    [Theory]
    [InlineData(150, 150, true)]   // released over the pressed button
    [InlineData(350, 150, false)]  // released over another button
    [InlineData(900, 900, false)]  // released over nothing
    public void Click_only_when_released_over_the_same_handler(float x, float y, bool clicked)
    {
        using var game = new TestGame();
        var root = game.Root();
        TestGame.Box(root, "a", 100, 100, 100, 100).AddComponent(new PointerProbe(_log));
        TestGame.Box(root, "b", 300, 100, 100, 100).AddComponent(new PointerProbe(_log));

        game.Host.Press(new Vector2(150, 150));
        game.Host.Release(new Vector2(x, y));

        Assert.Equal(clicked, _log.Contains("a:click"));
        Assert.DoesNotContain("b:click", _log);
        // The up event goes to the pressed node's handler, not to the node under the pointer at
        // release.
        Assert.DoesNotContain("b:up", _log);
        Assert.Contains("a:up", _log);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks()
    {
        using var game = new TestGame();
        var root = game.Root();
        // This probe has no down handler, so the click target must be remembered at the press even
        // though no down event is delivered.
        TestGame.Box(root, "a", 100, 100, 100, 100).AddComponent(new ClickProbe(_log));

        game.Host.Press(new Vector2(150, 150));
        game.Host.Move(new Vector2(600, 600));
        game.Host.Move(new Vector2(160, 160));
        game.Host.Release(new Vector2(160, 160));

        Assert.Equal(new[] { "a:click" }, _log);
    }

    [Fact]
    public void Drag_starts_past_the_threshold_and_stays_with_the_pressed_handler()
    {
        using var game = new TestGame();
        var root = game.Root();
        TestGame.Box(root, "a", 100, 100, 100, 100).AddComponent(new PointerProbe(_log));
        TestGame.Box(root, "b", 300, 100, 100, 100).AddComponent(new PointerProbe(_log));
        Assert.Equal(20f, game.Engine.Input.Pointer.DragThreshold);

        game.Host.Press(new Vector2(110, 110));
        // 129 - 110 = 19, one short of the threshold of 20.
        game.Host.Move(new Vector2(129, 110));
        Assert.Equal(new[] { "a:down" }, _log);
        Assert.False(game.Engine.Input.Pointer.Data.IsDragging);

        // Exactly 20 is enough, and the same move delivers both the begin and the first drag
        // event.
        game.Host.Move(new Vector2(130, 110));
        Assert.Equal(new[] { "a:down", "a:begin", "a:drag" }, _log);

        game.Host.Move(new Vector2(350, 150));   // over b now, still a's drag
        Assert.Equal("a:drag", _log[^1]);
        // CurrentNode follows the pointer to b although the events stay with a.
        Assert.Equal("b", game.Engine.Input.Pointer.Data.CurrentNode?.Name);

        game.Host.Release(new Vector2(350, 150));
        // Up comes before end, and there is no click, as the release was over b.
        Assert.Equal(new[] { "a:down", "a:begin", "a:drag", "a:drag", "a:up", "a:end" }, _log);
    }

    [Fact]
    public void A_full_screen_catcher_above_takes_every_touch()
    {
        using var game = new TestGame();
        var root = game.Root();
        TestGame.Box(root, "button", 100, 100, 100, 100).AddComponent(new PointerProbe(_log));
        var overlay = game.Root("overlay", sortOrder: 10);
        // It has no handler of its own. Being hit is enough, because the search then climbs
        // through the overlay's ancestors and never reaches the button below.
        var catcher = overlay.Add(new Node("catcher"));
        catcher.Stretch();
        catcher.ReceivesTouches = true;

        game.Host.Tap(new Vector2(150, 150));
        game.Host.Drag(new Vector2(150, 150), new Vector2(400, 400));
        Assert.Empty(_log);
        Assert.Same(catcher, game.Engine.Input.Pointer.Data.CurrentNode);

        // An inactive node is not hit, so the same tap now falls through to the button.
        catcher.SetActive(false);
        game.Host.Tap(new Vector2(150, 150));
        Assert.Equal(new[] { "button:down", "button:up", "button:click" }, _log);
    }

    [Fact]
    public void Destroying_the_pressed_node_mid_press_drops_its_events()
    {
        using var game = new TestGame();
        var root = game.Root();
        var a = TestGame.Box(root, "a", 100, 100, 100, 100);
        a.AddComponent(new PointerProbe(_log));

        game.Host.Press(new Vector2(150, 150));
        a.Destroy();
        // 250 units would start a drag if the pressed node were alive; instead neither drag, up
        // nor end arrives.
        game.Host.Move(new Vector2(400, 150));
        game.Host.Release(new Vector2(400, 150));

        Assert.Equal(new[] { "a:down" }, _log);
    }
}
