/*
 * Checks how partial changes to a texture are recorded and handed to a rendering backend. A
 * backend remembers the Version it last uploaded and asks for the regions written since; a false
 * answer means the regions are not enough and the whole texture must be uploaded. The tests play
 * the backend's part on 4 x 4 textures.
 */
using Tumblewords.Engine.Rendering;

namespace Tumblewords.Engine.Tests.Rendering;

public sealed class TextureRegionTests
{
    /// <summary>
    /// Four bytes per pixel, all with the same value, so the first byte is enough to recognise a
    /// region later.
    /// </summary>
    private static RegionUpdate Solid(int x, int y, int w, int h, byte value) => new(x, y, w, h, Enumerable.Repeat(value, w * h * 4).ToArray());

    [Fact]
    public void A_region_lands_in_the_pixels_and_is_handed_out_once_in_order()
    {
        var t = new TextureData("t", 4, 4);
        var seen = t.Version;
        t.WriteRegion(Solid(1, 1, 2, 2, 9));
        t.WriteRegion(Solid(0, 3, 4, 1, 7));
        // A pixel starts at (y * width + x) * 4. The first region covers columns 1 and 2 of rows 1
        // and 2, so (2, 1) is written and (3, 1) beside it stays zero.
        Assert.Equal(9, t.Pixels[(1 * 4 + 2) * 4]);
        Assert.Equal(0, t.Pixels[(1 * 4 + 3) * 4]);
        Assert.Equal(7, t.Pixels[(3 * 4 + 0) * 4]);

        var regions = new List<RegionUpdate>();
        Assert.True(t.TryGetRegionsSince(seen, regions));
        Assert.Equal([9, 7], regions.Select(r => r.Pixels[0]));
        t.DiscardRegionsThrough(t.Version);
        // The list still holds the two earlier regions, so the call has to empty it. True with no
        // regions means there is nothing to upload.
        Assert.True(t.TryGetRegionsSince(t.Version, regions));
        Assert.Empty(regions);
    }

    [Theory]
    [InlineData("whole change after", false)]
    [InlineData("regions discarded before they were seen", false)]
    [InlineData("only regions", true)]
    public void A_backend_uploads_the_whole_texture_when_regions_do_not_tell_everything(string @case, bool regionsSuffice)
    {
        var t = new TextureData("t", 4, 4);
        // Taken before the write, as by a backend that is one change behind.
        var seen = t.Version;
        t.WriteRegion(Solid(0, 0, 1, 1, 1));
        if (@case == "whole change after") t.MarkChanged();
        if (@case == "regions discarded before they were seen") t.DiscardRegionsThrough(t.Version);
        Assert.Equal(regionsSuffice, t.TryGetRegionsSince(seen, new List<RegionUpdate>()));
    }

    [Fact]
    public void Regions_still_reach_a_texture_whose_pixels_were_released()
    {
        var t = new TextureData("t", 4, 4) { ReleasePixelsAfterUpload = true };
        t.ReleasePixels();
        var seen = t.Version;
        t.WriteRegion(Solid(2, 2, 2, 2, 5));
        var regions = new List<RegionUpdate>();
        // The regions carry their own bytes, so they can be uploaded without the full pixel array.
        // MarkChanged asks for a whole upload, which is impossible once the pixels are gone, so it
        // throws.
        Assert.True(t.TryGetRegionsSince(seen, regions));
        Assert.Single(regions);
        Assert.Throws<InvalidOperationException>(t.MarkChanged);
    }

    [Theory]
    [InlineData(3, 3, 2, 1)]
    [InlineData(-1, 0, 1, 1)]
    [InlineData(0, 0, 0, 1)]
    public void A_region_outside_the_texture_is_refused(int x, int y, int w, int h)
    {
        var t = new TextureData("t", 4, 4);
        // The rows run past the right edge (3 + 2 > 4), start left of it, and have no width. The
        // byte array fits w * h * 4 in each, so the rectangle is what gets refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.WriteRegion(new RegionUpdate(x, y, w, h, new byte[Math.Max(0, w * h * 4)])));
    }
}
