/*
 * Checks the curve that moves falling tiles, both as shipped and as replaced when the design file
 * cannot be used. Curve time is the fraction of the fall that has passed, and a value of 1 means
 * the tile has landed.
 */
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;
using Tumblewords.Grid;
using Tumblewords.Tests.Util;

namespace Tumblewords.Tests.Grid;

public sealed class GridDesignTests
{
    [Fact]
    public void The_shipped_fall_lands_three_times_where_the_clicks_are_heard_and_bounces_only_lightly()
    {
        using var t = TestEngine.Shipped();
        var design = GridDesign.Of(t.Host.Engine);
        var curve = design.FallDownCurve();
        Assert.Equal(120f, design.tileSize);
        foreach (var click in new[] { GridManager.FALL_CLICK_1, GridManager.FALL_CLICK_2, GridManager.FALL_CLICK_3 })
            Assert.Equal(1f, curve.Evaluate(click / GridManager.TILE_FALL_DURATION), 3);
        Assert.Equal(0.25f, curve.Evaluate(0.3f), 2); // a falling body: a quarter of the way at half the time to the first landing
        // Samples the curve from 0.600 to 0.999, after the first landing. The lowest value shows
        // the highest bounce, which must be 1 to 5 percent of the fall.
        var lowest = Enumerable.Range(600, 400).Select(i => curve.Evaluate(i / 1000f)).Min();
        Assert.InRange(lowest, 0.95f, 0.99f);
        Assert.Equal(1f, curve.Evaluate(1f));
    }

    /// <summary>
    /// The first text is cut off and the second has only one key. The capture is opened before the
    /// design is requested, since the warning is logged then, and landing at 0.6 identifies the
    /// built-in curve.
    /// </summary>
    [Theory]
    [InlineData("{ \"fallDownCurve\": ")]
    [InlineData("{ \"fallDownCurve\": [ { \"time\": 0, \"value\": 0 } ] }")]
    public void A_broken_or_too_short_design_falls_back_to_the_built_in_one_with_a_warning(string json)
    {
        using var t = new TestEngine(new MemoryContentSource().Add("config/GridDesign.json", json));
        using var capture = Log.Capture();
        var curve = GridDesign.Of(t.Host.Engine).FallDownCurve();
        Assert.Equal(1f, curve.Evaluate(0.6f), 3);
        Assert.NotEmpty(capture.Texts(LogLevel.Warning));
    }
}
