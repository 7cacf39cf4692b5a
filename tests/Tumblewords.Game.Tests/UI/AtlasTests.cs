/*
 * Checks how pictures are drawn and packed into the one texture the interface uses. A builder
 * collects named pictures with a size and a drawing function, and building it gives an atlas whose
 * sprites are regions of a shared texture. Some tests look at the standard set of shapes and
 * icons, others at small builders made to force a certain packing or drawing case. Colours are
 * read straight from the pixel bytes through the helpers at the end.
 */
using System.Security.Cryptography;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Rendering;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

public sealed class AtlasTests
{
    private static UiAtlas Standard()
    {
        var b = new AtlasBuilder();
        UiArt.AddTo(b);
        return b.Build();
    }

    [Fact]
    public void The_standard_atlas_holds_every_picture_the_screens_use()
    {
        var atlas = Standard();
        string[] expected =
        [
            UiArt.White, UiArt.Circle, UiArt.CircleShadow, UiArt.Glow, UiArt.Background,
            UiIcons.Back, UiIcons.Gear, UiIcons.Play, UiIcons.Shuffle, UiIcons.LightBulb, UiIcons.Magnifier,
            UiIcons.Coin, UiIcons.Star, UiIcons.Close, UiIcons.Music, UiIcons.Speaker, UiIcons.MusicOff, UiIcons.SpeakerOff,
            .. UiArt.RoundRadii.Select(UiArt.Round), .. UiArt.Shadows.Select(s => UiArt.ShadowOf(s.Radius)),
        ];
        Assert.All(expected, n => Assert.True(atlas.TryGet(n, out _), n));
        // All sprites share a single texture object, not merely equal ones.
        Assert.All(atlas.Names, n => Assert.Same(atlas.Texture, atlas.Get(n)!.Texture));
        // Keeps more than half of the height free, and the used rows must be reported to the
        // texture as reserved.
        Assert.True(atlas.UsedHeight < atlas.Texture.Height / 2);
        Assert.Equal(atlas.UsedHeight, atlas.Texture.ReservedRows);
    }

    [Fact]
    public void Building_twice_gives_the_same_pixels()
    {
        // Two separate builds, compared by hash: neither the order in which workers finish nor
        // leftover memory may show in the result.
        var a = SHA256.HashData(Standard().Texture.Pixels);
        var b = SHA256.HashData(Standard().Texture.Pixels);
        Assert.Equal(a, b);
    }

    [Fact]
    public void Pixels_are_premultiplied_and_the_white_region_is_opaque_white()
    {
        var atlas = Standard();
        var p = atlas.Texture.Pixels;
        var firstBad = -1;
        // Four bytes a pixel, alpha last. A premultiplied colour can never exceed its alpha; the
        // loop stops at the first pixel that breaks this and keeps its index for the message.
        for (var i = 0; i < p.Length && firstBad < 0; i += 4)
            if (p[i] > p[i + 3] || p[i + 1] > p[i + 3] || p[i + 2] > p[i + 3]) firstBad = i / 4;
        Assert.Equal(-1, firstBad);
        var white = atlas.Get(UiArt.White)!;
        ForEachPixel(white, (r, g, b, a) => Assert.Equal((255, 255, 255, 255), (r, g, b, a)));
    }

    [Fact]
    public void Rounded_pictures_slice_at_their_corner_radius_and_have_clear_corners()
    {
        var atlas = Standard();
        foreach (var r in UiArt.RoundRadii)
        {
            var s = atlas.Get(UiArt.Round(r))!;
            // The border is one pixel more than the radius, so the stretched middle begins clear
            // of the curve.
            Assert.Equal(new Thickness(r + 1), s.Border);
            Assert.Equal(0, Pixel(s, 0, 0).A);
            Assert.Equal(255, Pixel(s, (int)s.Width / 2, (int)s.Height / 2).A);
        }
        Assert.Equal(0, Pixel(atlas.Get(UiIcons.Close)!, 2, 48).A);
    }

    // Points on the 100 x 100 icon grid: the speaker's outer wave and the middle of its cross; the
    // gap between the note's stems and the middle of its stroke.
    [Theory]
    [InlineData(UiIcons.Speaker, UiIcons.SpeakerOff, 85, 50, 75, 50)]
    [InlineData(UiIcons.Music, UiIcons.MusicOff, 41, 52, 50, 50)]
    public void A_sound_icon_off_looks_unlike_it_does_on(string on, string off, int onlyOnU, int onlyOnV, int onlyOffU, int onlyOffV)
    {
        var atlas = Standard();
        var (a, b) = (atlas.Get(on)!, atlas.Get(off)!);
        // Turns grid points into pixels of whatever size the icon has: on a sprite 96 wide, 85
        // becomes 81.
        int Alpha(Sprite s, int u, int v) => Pixel(s, (int)(s.Width * u / 100), (int)(s.Height * v / 100)).A;
        // Tested in both directions, so an icon that merely adds or merely drops a stroke would
        // fail.
        Assert.Equal((255, 0), (Alpha(a, onlyOnU, onlyOnV), Alpha(b, onlyOnU, onlyOnV)));
        Assert.Equal((0, 255), (Alpha(a, onlyOffU, onlyOffV), Alpha(b, onlyOffU, onlyOffV)));
    }

    [Fact]
    public void Other_code_adds_its_pictures_before_the_texture_is_built()
    {
        var b = new AtlasBuilder(256, 256);
        // The shape function is negative inside the shape, so a constant -1 fills the whole
        // picture.
        b.Add("tile", 40, 30, c => c.Fill((_, _) => -1, Color.FromHex("#FF0000")), new Thickness(4));
        var atlas = b.Build();
        var tile = atlas.Get("tile")!;
        Assert.Equal((40f, 30f), (tile.Width, tile.Height));
        Assert.Equal((255, 0, 0, 255), Pixel(tile, 20, 15));
        // A name can be used once; a second picture called "tile" is refused.
        Assert.Throws<ArgumentException>(() => b.Add("tile", 1, 1, _ => { }));
    }

    [Fact]
    public void A_picture_starts_clear_whatever_was_drawn_before_it()
    {
        // Many more pictures than workers, opaque and empty ones alternating, so workers reuse their buffers.
        var b = new AtlasBuilder(512, 512);
        for (var i = 0; i < 256; i++)
            b.Add($"p{i:000}", 16, 16, i % 2 == 0 ? c => c.Fill((_, _) => -1, Color.FromHex("#00FF00")) : _ => { });
        var atlas = b.Build();
        // Only the odd pictures, which drew nothing. Any colour in them would be left over from an
        // opaque one.
        for (var i = 1; i < 256; i += 2)
        {
            var s = atlas.Get($"p{i:000}")!;
            for (var y = 0; y < 16; y++) for (var x = 0; x < 16; x++)
                Assert.Equal((0, 0, 0, 0), Pixel(s, x, y));
        }
    }

    [Fact]
    public void A_gradient_fill_matches_the_same_shape_filled_row_by_row()
    {
        var (top, bottom) = (Color.FromHex("#203060"), Color.FromHex("#F0A010"));
        const int w = 60, h = 40;
        // The shape as a distance function: a box that fills the picture, with corners of radius
        // 12.
        float Box(float x, float y) => Shapes.RoundedBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f, h * 0.5f, 12);
        var b = new AtlasBuilder(256, 256);
        b.Add("rows", w, h, c =>
        {
            for (var y = 0; y < h; y++)
            {
                // A lambda captures the variable and not its value, and a for loop has just one y,
                // so the copy ties the shape to its own row.
                var yy = y;
                // Max intersects the box with a band one pixel high: for row 3, py 3.5 gives -0.5
                // (inside) and 4.5 gives 0.5 (outside). Dividing by h - 1 makes row 0 exactly the
                // top colour and row 39 the bottom one.
                c.Fill((x, py) => MathF.Max(MathF.Abs(py - yy - 0.5f) - 0.5f, Box(x, py)), Color.Lerp(top, bottom, y / (h - 1f)), 0.5f);
            }
        });
        b.Add("once", w, h, c => c.FillVerticalGradient(Box, top, bottom, 0.5f));
        var atlas = b.Build();
        var (rows, once) = (atlas.Get("rows")!, atlas.Get("once")!);
        for (var y = 0; y < h; y++) for (var x = 0; x < w; x++)
        {
            var (p, q) = (Pixel(rows, x, y), Pixel(once, x, y));
            // One level of difference a channel is allowed for rounding.
            Assert.True(Math.Abs(p.R - q.R) <= 1 && Math.Abs(p.G - q.G) <= 1 && Math.Abs(p.B - q.B) <= 1 && Math.Abs(p.A - q.A) <= 1, $"{x},{y}: {p} vs {q}");
        }
    }

    [Fact]
    public void A_short_picture_fills_the_end_of_an_earlier_row()
    {
        var b = new AtlasBuilder(100, 200);
        // 60 + 50 is more than the width of 100, while 60 + 30 leaves room for the padding.
        b.Add("wide", 60, 50, _ => { });
        b.Add("next", 50, 40, _ => { }); // no room beside "wide": a second row
        b.Add("small", 30, 30, _ => { }); // fits beside "wide"
        var atlas = b.Build();
        Assert.Equal(atlas.Get("wide")!.Source.Y, atlas.Get("small")!.Source.Y);
        Assert.True(atlas.Get("next")!.Source.Y > atlas.Get("wide")!.Source.Bottom);
        // Padding above, between and below the two rows. "small" adds no height, being lower than
        // the row it joins.
        Assert.Equal(AtlasBuilder.PADDING * 3 + 50 + 40, atlas.UsedHeight);
    }

    [Fact]
    public void A_picture_that_does_not_fit_is_left_out_with_one_line()
    {
        var b = new AtlasBuilder(64, 64);
        b.Add("big", 100, 10, _ => { });
        b.Add("small", 10, 10, _ => { });
        // Opened after the pictures are added, so the line must come from the build. The picture
        // 100 wide cannot fit into 64, yet the small one is still placed.
        using var capture = Log.Capture();
        var atlas = b.Build();
        Assert.False(atlas.TryGet("big", out _));
        Assert.True(atlas.TryGet("small", out _));
        Assert.Contains(capture.Texts(LogLevel.Error), l => l.Contains("big"));
    }

    private static (int R, int G, int B, int A) Pixel(Sprite s, int x, int y)
    {
        var t = s.Texture;
        // Row times width plus column, four bytes each: a sprite at (10, 20) in a texture 100 wide
        // has its pixel (1, 2) at (22 * 100 + 11) * 4 = 8844. x and y must lie inside the sprite,
        // or a neighbour's pixel is read.
        var i = (((int)s.Source.Y + y) * t.Width + (int)s.Source.X + x) * 4;
        return (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2], t.Pixels[i + 3]);
    }

    private static void ForEachPixel(Sprite s, Action<int, int, int, int> check)
    {
        for (var y = 0; y < (int)s.Height; y++) for (var x = 0; x < (int)s.Width; x++)
        {
            var (r, g, b, a) = Pixel(s, x, y);
            check(r, g, b, a);
        }
    }
}
