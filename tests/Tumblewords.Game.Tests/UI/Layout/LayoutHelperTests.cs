/*
 * Covers the layout helpers for safe areas, sizes copied from another node, automatic spacing and
 * background fitting. The theories check each helper's static arithmetic with plain numbers. The
 * facts mostly attach the component to a node in a TestEngine and step frames, since the helpers
 * act only once the engine runs them.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Tests.Util;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI.Layout;

public sealed class LayoutHelperTests
{
    /// <summary>
    /// The inset is the screen height above the safe area's top, divided by the canvas scale. In
    /// the third case the safe area ends at 100 + 2200 = 2300, leaving 100 pixels, or 50 units at
    /// scale 2. A scale of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(2400, 2400, 0, 1, 0)]        // no notch
    [InlineData(2400, 2300, 0, 1, 100)]      // a notch of 100 pixels
    [InlineData(2400, 2200, 100, 2, 50)]     // a notch and a home bar, on a canvas scaled by 2
    [InlineData(2400, 2400, 0, 0, 0)]        // a scale of 0 moves nothing
    public void The_top_inset_is_where_the_safe_area_ends(float screen, float safeHeight, float safeBottom, float scale, float expected) =>
        Assert.Equal(expected, SafeAreaHelper.TopInset(screen, safeHeight, safeBottom, scale));

    [Fact]
    public void The_safe_area_helper_leaves_a_notchless_screen_alone_and_still_tells_once()
    {
        using var t = new TestEngine();
        var calls = 0;
        void Count() => calls++;
        SafeAreaHelper.OnSafeAreaUpdated += Count;
        var node = t.Host.Engine.Stage.CreateRoot("Screen").Add(new Node("Top"));
        node.Stretch(0, 0, 0, 200);
        node.AddComponent(new SafeAreaHelper());
        t.Host.Step(3);
        // The event is static, so the handler is removed before the asserts, where a failure would
        // otherwise leave it attached.
        SafeAreaHelper.OnSafeAreaUpdated -= Count;
        Assert.Equal(1, calls);
        // The canvas is 1080 by 1920 and the node stops 200 short of its bottom, hence 1720.
        Assert.Equal(new Vector2(1080, 1720), node.Size);
        Assert.Equal(0f, node.LocalToWorld(node.Rect.Min).Y);

        // Only the top edge moves, to 120; the bottom stays at 1720, so the node gets shorter and
        // is not shifted.
        SafeAreaHelper.SetTopEdgeOffset(node, 120);
        Assert.Equal((120f, 1720f), (node.LocalToWorld(node.Rect.Min).Y, node.LocalToWorld(node.Rect.Max).Y));
    }

    /// <summary>
    /// The new width is reference plus offset, 300 + 20 = 320, cut to 310 when that is the limit; a
    /// limit of 0 means none. An axis that is not adjusted keeps its own size, so the height stays
    /// 60 whatever its reference and offset.
    /// </summary>
    [Theory]
    [InlineData(true, false, 300, 20, 0, 320)]
    [InlineData(true, false, 300, 20, 310, 310)]
    [InlineData(false, false, 300, 20, 0, 50)]   // width not adjusted: kept
    public void The_size_follows_the_reference_with_its_offset_and_limit(bool width, bool height, float reference, float offset, float max, float expectedWidth)
    {
        var size = AdjustSizeByRefObject.AdjustedSize(new Vector2(50, 60), new Vector2(reference, 400), width, height, new Vector2(offset, 5), new Vector2(max, 0));
        Assert.Equal(new Vector2(expectedWidth, 60), size);
    }

    [Fact]
    public void The_size_is_taken_at_the_end_of_the_first_frame()
    {
        using var t = new TestEngine();
        var root = t.Host.Engine.Stage.CreateRoot("Screen");
        var reference = root.Add(new Node("Reference")).Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 80));
        var own = root.Add(new Node("Own")).Place(Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        own.AddComponent(new AdjustSizeByRefObject { referenceObject = reference, adjustHeight = true, offset = new Vector2(0, 20) });
        t.Host.Step();
        // The height becomes 80 + 20 = 100, while the width keeps its 10 because only adjustHeight
        // is set.
        Assert.Equal(new Vector2(10, 100), own.Size);
    }

    /// <summary>
    /// The free length is shared over one more than the number of children: (1000 - 4 * 200) / 5 =
    /// 40. A larger present spacing wins over that share, but never beyond the free length, so 300
    /// becomes 200. For 700 the free length is -100, and that cap makes the spacing negative. The
    /// factor scales the result.
    /// </summary>
    [Theory]
    [InlineData(1000, 4, 200, 10, 1, 40)]
    [InlineData(1000, 4, 200, 300, 1, 200)]   // capped at the free length
    [InlineData(1000, 4, 200, 10, 0.5, 20)]
    [InlineData(1000, 0, 200, 10, 1, 1000)]   // no children: all free, the even share wins
    [InlineData(700, 4, 200, 10, 1, -100)]    // children longer than the group: squeezed together
    public void Spacing_spreads_the_free_length_evenly(float own, int children, float child, float present, float factor, float expected) =>
        Assert.Equal(expected, AutoLayoutSpacing.Spacing(own, Enumerable.Repeat(child, children).ToList(), present, factor), 3);

    [Fact]
    public void Auto_spacing_sets_the_column_spacing_when_it_starts()
    {
        using var t = new TestEngine();
        var column = t.Host.Engine.Stage.CreateRoot("Screen").Add(new Node("Column")).Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 1000));
        var layout = column.AddComponent(new LinearLayout(horizontal: false) { Spacing = 10 });
        for (var i = 0; i < 4; i++) column.Add(new Node("Child")).SizeDelta = new Vector2(100, 200);
        // Added after the four children, whose heights are the ones in the first case above; the
        // spacing must go from 10 to 40 on the first frame.
        column.AddComponent(new AutoLayoutSpacing());
        t.Host.Step();
        Assert.Equal(40f, layout.Spacing);
    }

    /// <summary>
    /// At 400 pixels per unit the picture is 2.88 by 5.12 units. Half its height is 2.56, and that
    /// is the least returned here. At 9 to 19.5 the full width needs 1.44 / (9 / 19.5) = 3.12, so
    /// the view grows taller.
    /// </summary>
    [Theory]
    [InlineData(9, 16, 2.56)]
    [InlineData(9, 19.5, 3.12)]
    [InlineData(3, 4, 2.56)]     // wider screens keep the picture's height
    public void The_background_fit_keeps_the_whole_width_on_narrow_screens(float w, float h, float halfHeight) =>
        Assert.Equal(halfHeight, AdjustCamToBackground.OrthographicHalfHeight(w / h, 1152, 2048, 400, false), 2);

    [Fact]
    public void Landscape_swaps_the_target_and_the_canvas_backdrop_fills_the_portrait_canvas()
    {
        Assert.Equal(1152 / 400f * 0.5f, AdjustCamToBackground.OrthographicHalfHeight(16 / 9f, 1152, 2048, 400, true), 3);
        Assert.Equal(new Vector2(1080, 1920), AdjustCamToBackground.PictureSize(new Vector2(1080, 1920), 1152, 2048, false));
        // At the picture's proportions a width of 900 gives a height of 1600, so the backdrop
        // matches the canvas width and stays below its 1950.
        var narrow = AdjustCamToBackground.PictureSize(new Vector2(900, 1950), 1152, 2048, false);
        Assert.Equal(900, narrow.X, 2);
        Assert.True(narrow.Y < 1950);
    }
}
