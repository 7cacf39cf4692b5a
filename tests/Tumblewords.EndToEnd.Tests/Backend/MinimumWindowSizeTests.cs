/*
 * Checks the size that MinimumWindowSize asks for, where null means no request. The object
 * remembers what it has seen, so the order of the calls in the second test matters.
 */
using Tumblewords.Engine.MonoGame;

namespace Tumblewords.Tests.EndToEnd.Backend;

/// <summary>A window made smaller than its minimum is asked to grow once per size it is held at.</summary>
public sealed class MinimumWindowSizeTests
{
    [Theory]
    [InlineData(540, 960, null, null)]
    [InlineData(360, 640, null, null)]
    [InlineData(100, 100, 360, 640)]
    [InlineData(1000, 500, 1000, 640)]
    [InlineData(300, 2000, 360, 2000)]
    public void A_window_below_the_minimum_grows_to_it_on_the_short_sides(int w, int h, int? wantW, int? wantH)
    {
        // Sides grow separately: 1000 by 500 keeps its width and becomes 1000 by 640.
        var grown = new MinimumWindowSize(360, 640).Grow(w, h);
        Assert.Equal(wantW is { } x ? (x, wantH!.Value) : null, grown);
    }

    [Fact]
    public void A_window_held_small_is_asked_once_then_followed_until_it_changes()
    {
        var size = new MinimumWindowSize(360, 640);
        Assert.Equal((360, 640), size.Grow(300, 500));
        Assert.Null(size.Grow(300, 500));
        Assert.Equal((360, 640), size.Grow(320, 500));
        // A size that is large enough clears the memory, so 320 by 500 is asked about again
        // afterwards, although it was the last small size seen.
        Assert.Null(size.Grow(400, 700));
        Assert.Equal((360, 640), size.Grow(320, 500));
    }
}
