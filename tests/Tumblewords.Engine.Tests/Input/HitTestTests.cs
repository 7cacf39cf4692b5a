using System.Numerics;
using Tumblewords.Engine.Input;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Input;

public class HitTestTests
{
    // One screen with every case side by side; each row asks what a point hits.
    private static Node? HitAt(float x, float y)
    {
        using var game = new TestGame();
        var root = game.Root();
        TestGame.Box(root, "back", 0, 0, 1080, 1920);

        var a = TestGame.Box(root, "a", 100, 100, 200, 200);
        TestGame.Box(a, "a.child", 50, 50, 50, 50);
        TestGame.Box(a, "a.pass", 100, 100, 80, 80, touches: false);
        TestGame.Box(root, "b", 250, 100, 200, 200);

        TestGame.Box(root, "hidden", 600, 600, 100, 100).SetActive(false);
        var closed = TestGame.Box(root, "closed", 600, 800, 200, 200);
        closed.ChildrenReceiveTouches = false;
        TestGame.Box(closed, "closed.child", 0, 0, 100, 100);

        var clip = TestGame.Box(root, "clip", 100, 1000, 100, 100, touches: false);
        clip.ClipChildren = true;
        TestGame.Box(clip, "clip.child", 50, 50, 200, 50);
        var open = TestGame.Box(root, "open", 100, 1200, 100, 100, touches: false);
        TestGame.Box(open, "open.child", 50, 50, 200, 50);

        // 200 x 100 centred on (600, 1350), turned a quarter: it now spans x 550..650, y 1250..1450.
        var turned = TestGame.Box(root, "turned", 500, 1300, 200, 100);
        turned.Pivot = new Vector2(0.5f);
        turned.AnchoredPosition = new Vector2(600, 1350);
        turned.Rotation = 90;
        // 100 x 100 centred on (850, 1350), doubled: spans 750..950.
        var scaled = TestGame.Box(root, "scaled", 800, 1300, 100, 100);
        scaled.Pivot = new Vector2(0.5f);
        scaled.AnchoredPosition = new Vector2(850, 1350);
        scaled.Scale = new Vector2(2);
        // Flattened nodes (a pop-in at its start, a banner of no height) drawn on top of everything:
        // they must contain no point, not every point.
        var squashed = TestGame.Box(root, "squashed", 0, 0, 1080, 1920);
        squashed.Scale = Vector2.Zero;
        TestGame.Box(squashed, "squashed.child", 0, 0, 1080, 1920);
        TestGame.Box(root, "flat", 0, 0, 1080, 1920).Scale = new Vector2(1, 0);

        return HitTester.Hit(game.Engine.Stage, new Vector2(x, y));
    }

    [Theory]
    [InlineData(10, 10, "back")]
    [InlineData(120, 120, "a")]
    [InlineData(160, 160, "a.child")]       // nested child above its parent
    [InlineData(210, 210, "a")]             // a child that takes no touches passes them through
    [InlineData(275, 150, "b")]             // the later sibling is drawn on top
    [InlineData(650, 650, "back")]          // inactive nodes are not hit
    [InlineData(650, 850, "back")]          // ChildrenReceiveTouches = false closes the whole subtree
    [InlineData(175, 1075, "clip.child")]
    [InlineData(250, 1075, "back")]         // the part of a child outside a clipping parent
    [InlineData(250, 1275, "open.child")]   // without clipping the overhang is hit
    [InlineData(600, 1430, "turned")]       // inside only once rotated
    [InlineData(520, 1350, "back")]         // inside only the unrotated rectangle
    [InlineData(930, 1390, "scaled")]
    [InlineData(0, 0, "back")]              // a node scaled to 0 maps every point to its pivot, yet holds none
    public void Hit_finds_the_topmost_touch_receiving_node(float x, float y, string expected) =>
        Assert.Equal(expected, HitAt(x, y)?.Name);

    [Fact]
    public void Higher_root_layers_are_hit_first_and_nothing_is_hit_outside_every_node()
    {
        using var game = new TestGame();
        var low = game.Root("low", sortOrder: 0);
        var high = game.Root("high", sortOrder: 5);
        var middle = game.Root("middle", sortOrder: 2);
        TestGame.Box(low, "low.box", 0, 0, 500, 500);
        TestGame.Box(middle, "middle.box", 0, 0, 300, 300);
        TestGame.Box(high, "high.box", 0, 0, 100, 100);

        var stage = game.Engine.Stage;
        Assert.Equal("high.box", HitTester.Hit(stage, new Vector2(50, 50))?.Name);
        Assert.Equal("middle.box", HitTester.Hit(stage, new Vector2(200, 200))?.Name);
        Assert.Equal("low.box", HitTester.Hit(stage, new Vector2(400, 400))?.Name);
        Assert.Null(HitTester.Hit(stage, new Vector2(700, 700)));
        Assert.Equal(new[] { "low", "middle", "high" }, stage.Roots.Select(r => r.Name));
    }
}
