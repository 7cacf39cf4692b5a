/*
 * Checks how a node's anchors, pivot, offset, scale and rotation turn into positions on the
 * canvas, and how points are mapped back. Each test makes its own TestGame, hangs nodes under a
 * root that fills the 1080 x 1920 canvas, and compares results with numbers worked out by hand.
 * The y axis points down, so a larger y is lower on screen. Mapped points go through Near.Equal,
 * because scaling and turning leave small float errors, while plain stored values are compared
 * exactly.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine.Nodes;

public class RectLayoutTests
{
    /// <summary>One placement of a child of a full-canvas root and where it must end up on the canvas.</summary>
    public sealed record Case(string Name, Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 SizeDelta,
        Vector2 WorldPivot, Vector2 Size, Vector2 TopLeft)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Size is the anchor span plus SizeDelta, and the pivot lies at its own fraction of the anchor
    /// span, moved by Position. For "stretched with margins" the width is 1080 - 40 = 1040, the
    /// pivot x is 540 - 10 = 530, and the left edge is 530 - 0.5 * 1040 = 10.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        new("top-left corner", new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new(10, 20), new(100, 50), new(10, 20)),
        new("bottom-right corner", new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new(1070, 1900), new(100, 50), new(970, 1850)),
        new("centre", new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(540, 960), new(200, 100), new(440, 910)),
        new("hanging from the top edge", new(0.5f, 0), new(0.5f, 0), new(0.5f, 1), new(0, 100), new(100, 100), new(540, 100), new(100, 100), new(490, 0)),
        new("stretched with margins", new(0, 0), new(1, 1), new(0.5f), new(-10, -10), new(-40, -60), new(530, 950), new(1040, 1860), new(10, 20)),
        new("stretched across only", new(0, 0.5f), new(1, 0.5f), new(0.5f), Vector2.Zero, new(-100, 80), new(540, 960), new(980, 80), new(50, 920)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Anchors_pivot_and_size_place_a_child(Case c)
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node(c.Name));
        node.AnchorMin = c.AnchorMin;
        node.AnchorMax = c.AnchorMax;
        node.Pivot = c.Pivot;
        node.AnchoredPosition = c.Position;
        node.SizeDelta = c.SizeDelta;

        Near.Equal(c.WorldPivot, node.WorldPosition);
        Near.Equal(c.Size, node.Size);
        // Rect is in the node's own space with the pivot at the origin, so its Min has to be
        // mapped to give the top-left corner on the canvas.
        Near.Equal(c.TopLeft, node.LocalToWorld(node.Rect.Min));
    }

    [Fact]
    public void Stretch_and_Place_helpers_and_the_size_setter()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node());
        // The arguments are left, top, right and bottom margins: 1080 - 10 - 30 = 1040 wide and
        // 1920 - 20 - 40 = 1860 high.
        node.Stretch(10, 20, 30, 40);
        Near.Equal(new Vector2(1040, 1860), node.Size);
        Near.Equal(new Vector2(10, 20), node.LocalToWorld(node.Rect.Min));
        Near.Equal(new Vector2(1050, 1880), node.LocalToWorld(node.Rect.Max));

        // The node is still stretched over its parent here, so setting Size has to store the
        // difference from the parent's size in SizeDelta, which comes out negative.
        node.Size = new Vector2(500, 300);
        Assert.Equal(new Vector2(500, 300), node.Size);
        Assert.Equal(new Vector2(500 - 1080, 300 - 1920), node.SizeDelta);

        // With no pivot given, Place uses the anchor as the pivot too, so the node's top-right
        // corner sits at 1080 - 5 = 1075 across and 5 down.
        node.Place(new Vector2(1, 0), new Vector2(-5, 5), new Vector2(50, 60));
        Assert.Equal(new Vector2(1, 0), node.Pivot);
        Near.Equal(new Vector2(1075, 5), node.WorldPosition);
    }

    [Fact]
    public void World_positions_follow_nested_scale_and_rotation()
    {
        using var game = new TestGame();
        var parent = game.Root().Add(new Node("parent"));
        parent.Scale = new Vector2(2);
        parent.Rotation = 90;   // clockwise on screen: the parent's x axis now points down
        var child = parent.Add(new Node("child"));
        // The offset is scaled and then turned by the parent: (10, 0) doubles to (20, 0) and turns
        // to (0, 20), which puts the child 20 below the canvas centre at (540, 960).
        child.AnchoredPosition = new Vector2(10, 0);
        var grandchild = child.Add(new Node("grandchild"));
        grandchild.Rotation = -90;
        grandchild.AnchoredPosition = new Vector2(0, 5);

        Near.Equal(new Vector2(540, 980), child.WorldPosition);
        // 5 down in the child's space is 10 down in the parent's, which points left on the canvas.
        Near.Equal(new Vector2(530, 980), grandchild.WorldPosition);
        // The two turns cancel: the grandchild's x axis is the canvas x axis again, twice as long.
        Near.Equal(new Vector2(540, 980), grandchild.LocalToWorld(new Vector2(5, 0)));

        // The child's top-left corner is (-50, -50) from its pivot. Doubled it is (-100, -100),
        // and a clockwise quarter turn makes that (100, -100), so it appears at the upper right of
        // (540, 980).
        var (topLeft, _, bottomRight, _) = child.WorldCorners();
        Near.Equal(new Vector2(640, 880), topLeft);      // 100 x 100 child, doubled and turned
        Near.Equal(new Vector2(440, 1080), bottomRight);

        // Positions were already read above, so this fails if a child keeps its old transform when
        // an ancestor changes.
        parent.Rotation = 0;   // the cached transforms follow a change above them
        Near.Equal(new Vector2(560, 960), child.WorldPosition);
    }

    [Fact]
    public void Setting_the_world_position_puts_the_pivot_there()
    {
        using var game = new TestGame();
        var parent = game.Root().Add(new Node("parent"));
        // An uneven scale, a turn and an off-centre anchor together make the setter undo the
        // parent's whole transform; leaving out one part would miss the target.
        parent.Place(new Vector2(0.25f, 0.75f), new Vector2(30, -40), new Vector2(300, 200));
        parent.Scale = new Vector2(1.5f, 0.5f);
        parent.Rotation = 30;
        var child = parent.Add(new Node("child"));
        child.Place(new Vector2(1, 0), new Vector2(-20, 15), new Vector2(40, 40), new Vector2(0.5f));
        var target = new Vector2(300, 400);

        child.WorldPosition = target;
        Near.Equal(target, child.WorldPosition);
        child.WorldPosition = target;   // setting it again changes nothing
        Near.Equal(target, child.WorldPosition);

        // A root has no parent node to convert through, so the setter is checked for it
        // separately.
        var root = game.Root("other");
        root.WorldPosition = new Vector2(100, 100);
        Near.Equal(new Vector2(100, 100), root.WorldPosition);

        // A node outside any tree must still map points both ways: going out and back returns the
        // same point, within the tolerance.
        var detached = new Node("detached") { Rotation = 45 };
        Near.Equal(detached.WorldToLocal(detached.LocalToWorld(new Vector2(7, -3))), new Vector2(7, -3));
    }

    [Fact]
    public void Points_inside_a_turned_node_are_found_in_its_own_space()
    {
        using var game = new TestGame();
        var node = game.Root().Add(new Node());
        node.SizeDelta = new Vector2(200, 20);
        node.Rotation = 90;
        // Turned by 90 degrees, the 200 x 20 node covers x 530 to 550 and y 860 to 1060 on the
        // canvas.
        Assert.True(node.ContainsWorldPoint(new Vector2(540, 1050)));
        // This point would be inside the unturned node, which would reach from x 440 to 640, so a
        // test against an unrotated box would wrongly accept it.
        Assert.False(node.ContainsWorldPoint(new Vector2(630, 960)));
        Assert.Equal(new RectF(-100, -10, 200, 20), node.Rect);
    }
}
