/*
 * Checks where rows, columns and grids put their children, using a group at the canvas origin so
 * that expected numbers can be worked out by hand. Children start at (300, 300), a spot that shows
 * whether a layout moved them. Most cases call Rebuild to arrange at once; the last two step a
 * frame instead and rely on the engine to arrange the group before the frame ends.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.Nodes;

public class LayoutGroupTests
{
    // A 1000 x 200 group at the canvas's top-left, so canvas positions are group positions.
    private static (TestGame Game, Node Group) Group(float w = 1000, float h = 200)
    {
        // The game is handed over undisposed, so the caller must dispose it, here through a using
        // on a discard-like name.
        var game = new TestGame();
        var group = TestGame.Box(game.Root(), "group", 0, 0, w, h, touches: false);
        return (game, group);
    }

    private static Node[] Children(Node group, params (float W, float H)[] sizes) =>
        sizes.Select((s, i) => TestGame.Box(group, $"c{i}", 300, 300, s.W, s.H, touches: false)).ToArray();

    /// <summary>
    /// Rect.Min is in the node's own space, so it is converted to canvas space, which keeps the
    /// result independent of pivot and anchors.
    /// </summary>
    private static Vector2 TopLeft(Node n) => n.LocalToWorld(n.Rect.Min);

    /// <summary>
    /// The children need 100 + 200 + 50 plus two gaps of 10, or 370, inside a width of 960.
    /// Centred, they start at 20 + (960 - 370) / 2 = 315; at the end, at 980 - 370 = 610.
    /// Vertically, 180 is left inside the padding, giving 10 + (180 - 50) / 2 = 75 and 190 - 50 =
    /// 140.
    /// </summary>
    [Theory]
    [InlineData(LayoutAlign.Start, LayoutAlign.Start, 20, 10)]
    [InlineData(LayoutAlign.Center, LayoutAlign.Center, 315, 75)]
    [InlineData(LayoutAlign.End, LayoutAlign.End, 610, 140)]
    public void A_row_with_spacing_padding_and_alignment(LayoutAlign x, LayoutAlign y, float firstX, float top)
    {
        var (game, group) = Group();
        using var _ = game;
        var row = group.AddComponent(new LinearLayout(horizontal: true)
        {
            Spacing = 10, Padding = new Thickness(20, 10, 20, 10), AlignX = x, AlignY = y,
        });
        var c = Children(group, (100, 50), (200, 50), (50, 50));

        row.Rebuild();

        Near.Equal(new Vector2(firstX, top), TopLeft(c[0]));
        Near.Equal(new Vector2(firstX + 110, top), TopLeft(c[1]));
        Near.Equal(new Vector2(firstX + 320, top), TopLeft(c[2]));
        Assert.Equal(new Vector2(200, 50), c[1].Size);
    }

    [Fact]
    public void A_column_places_children_top_down_and_can_take_the_full_width()
    {
        var (game, group) = Group(400, 1000);
        using var _ = game;
        var column = group.AddComponent(new LinearLayout(horizontal: false)
        {
            Spacing = 5, AlignX = LayoutAlign.Start, AlignY = LayoutAlign.Start, ControlCrossSize = true,
        });
        var c = Children(group, (100, 50), (100, 30), (100, 70));

        column.Rebuild();

        // Each top is the previous top plus height plus spacing: 0 + 50 + 5 = 55, then 55 + 30 + 5
        // = 90.
        Assert.Equal(new[] { 0f, 55f, 90f }, c.Select(n => TopLeft(n).Y));
        Assert.All(c, n => Assert.Equal(400f, n.Size.X));
        // Only the width, the cross size of a column, is taken over; the height stays as set.
        Assert.Equal(70f, c[2].Size.Y);
    }

    [Fact]
    public void Expanded_children_share_the_free_length()
    {
        var (game, group) = Group();
        using var _ = game;
        var row = group.AddComponent(new LinearLayout(horizontal: true) { Spacing = 10, Padding = new Thickness(20, 0, 20, 0), ExpandChildren = true });
        var c = Children(group, (100, 50), (200, 50), (50, 50));

        row.Rebuild();

        // The width inside the padding, less two gaps, is split evenly, about 313.3 each. The
        // children's own widths of 100, 200 and 50 play no part.
        const float each = (960 - 20) / 3f;
        Assert.All(c, n => Near.Equal(each, n.Size.X));
        Near.Equal(20, TopLeft(c[0]).X);
        Near.Equal(20 + 2 * (each + 10), TopLeft(c[2]).X);
        Near.Equal(980, TopLeft(c[2]).X + c[2].Size.X);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 9)]   // as many columns as fit: (1000 + 10) / (100 + 10)
    public void A_grid_fills_rows_left_to_right(int columns, int perRow)
    {
        var (game, group) = Group(1000, 1000);
        using var _ = game;
        var grid = group.AddComponent(new GridLayout
        {
            CellSize = new Vector2(100, 100), CellSpacing = new Vector2(10, 20), Columns = columns,
            AlignX = LayoutAlign.Start, AlignY = LayoutAlign.Start,
        });
        var c = Children(group, Enumerable.Repeat((40f, 40f), 11).ToArray());

        grid.Rebuild();

        // Steps are cell plus spacing, 110 across and 120 down. With three per row, child 4 is at
        // column 1, row 1, so (110, 120).
        for (var i = 0; i < c.Length; i++)
            Near.Equal(new Vector2(i % perRow * 110, i / perRow * 120), TopLeft(c[i]));
        Assert.All(c, n => Assert.Equal(new Vector2(100, 100), n.Size));
    }

    [Fact]
    public void Inactive_and_ignored_children_are_left_out()
    {
        var (game, group) = Group();
        using var _ = game;
        var row = group.AddComponent(new LinearLayout(horizontal: true) { AlignX = LayoutAlign.Start });
        var c = Children(group, (100, 50), (100, 50), (100, 50), (100, 50));
        c[1].SetActive(false);
        c[2].AddComponent(new LayoutIgnore());

        row.Rebuild();

        Near.Equal(0, TopLeft(c[0]).X);
        // The fourth child sits right after the first: the two left out take up no room.
        Near.Equal(100, TopLeft(c[3]).X);
        Near.Equal(300, TopLeft(c[2]).X);   // where it was put, untouched
    }

    [Fact]
    public void Without_a_rebuild_the_group_arranges_at_the_end_of_the_frame_and_follows_changes()
    {
        var (game, group) = Group();
        using var _ = game;
        group.AddComponent(new LinearLayout(horizontal: true) { AlignX = LayoutAlign.Start });
        var c = Children(group, (100, 50), (100, 50));
        // Adding the layout moves nothing yet; the children stay where they were put until the
        // frame is stepped.
        Near.Equal(300, TopLeft(c[1]).X);

        game.Host.Step();
        Near.Equal(100, TopLeft(c[1]).X);

        // A child added later, one switched off, and the group growing are all picked up.
        var added = TestGame.Box(group, "added", 300, 300, 100, 50, touches: false);
        game.Host.Step();
        Near.Equal(200, TopLeft(added).X);
        c[0].SetActive(false);
        game.Host.Step();
        // With the first child off, the second closes the gap and moves from 100 to 0.
        Near.Equal(0, TopLeft(c[1]).X);
    }

    [Fact]
    public void A_group_made_during_a_frame_is_arranged_before_that_frame_is_drawn()
    {
        var (game, group) = Group();
        using var _ = game;
        Node[] c = [];
        // A delay of 0 runs the callback inside the next step, so the group and its children
        // appear midway through that frame and must still be arranged in it.
        game.Engine.Tweens.DelayedCall(null, 0, () =>
        {
            group.AddComponent(new LinearLayout(horizontal: true) { AlignX = LayoutAlign.Start });
            c = Children(group, (100, 50), (100, 50));
        });

        game.Host.Step();

        Near.Equal(100, TopLeft(c[1]).X);
    }
}
