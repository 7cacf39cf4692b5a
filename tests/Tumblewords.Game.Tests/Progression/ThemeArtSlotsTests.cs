/*
 * Checks the atlas that keeps theme pictures in a few reusable slots instead of holding them all.
 * Slotted builds such an atlas from the shipped themes, with the cube art and the theme previews
 * stored for good and slots reserved for the rest. Ensure then draws a theme into a slot, evicting
 * the one used longest ago when none is free. Pictures are compared by a hash of their pixels
 * against another atlas or an earlier state.
 */
using System.Security.Cryptography;
using Tumblewords.Config;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Storage;
using Tumblewords.Progression;
using Tumblewords.UI;
using Tumblewords.Util;

namespace Tumblewords.Tests.Progression;

public sealed class ThemeArtSlotsTests
{
    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Loads the shipped themes on a new host. The random folder name keeps tests that run side by
    /// side from sharing saved files.
    /// </summary>
    private static (HeadlessHost Host, List<Theme> Themes) Shipped()
    {
        var host = new HeadlessHost(Path.Combine(Path.GetTempPath(), "tumblewords-theme-tests", Guid.NewGuid().ToString("N")),
            new FolderContentSource(ContentRoot));
        host.Engine.IsAppRunning = false;
        return (host, ConfigLoader.Of(host.Engine).Load<GameSettings>("GameSettings").allThemes);
    }

    /// <summary>
    /// Slots have to be reserved while the atlas is being built, and Install then ties them to the
    /// engine and the theme list.
    /// </summary>
    private static (UiAtlas Atlas, ThemeArtSlots Slots) Slotted(HeadlessHost host, List<Theme> themes)
    {
        var atlas = UiArt.Build(b =>
        {
            CubeArt.AddTo(b);
            foreach (var t in themes) ThemeArt.AddPreview(b, t);
            ThemeArtSlots.Reserve(b);
        }, height: UiArt.SLOTTED_ATLAS_HEIGHT);
        return (atlas, ThemeArtSlots.Install(host.Engine, atlas, themes));
    }

    /// <summary>
    /// Names of the pictures that go through a slot. Unset names are dropped, and the preview is
    /// left out because it is stored for good.
    /// </summary>
    private static string[] PictureNames(Theme t) =>
        new[] { t.normalCube, t.selectedCube, t.hintCube, t.rectangularButton, t.circularButton, t.congratsBanner, t.background?.gradient, t.background?.decoration }
            .OfType<string>().ToArray();

    /// <summary>
    /// Covers one extra pixel on each side, four bytes to a pixel: a picture 10 pixels wide gives
    /// rows of 12 pixels or 48 bytes. Border and size are added, so equal pixels with another
    /// layout still differ.
    /// </summary>
    private static string Hash(Sprite s)
    {
        var t = s.Texture;
        var rows = new List<byte>();
        // The picture with its repeated edge: what filtering samples.
        for (var y = (int)s.Source.Y - 1; y <= (int)s.Source.Bottom; y++)
            rows.AddRange(t.Pixels.AsSpan((y * t.Width + (int)s.Source.X - 1) * 4, ((int)s.Source.Width + 2) * 4).ToArray());
        return Convert.ToHexString(SHA256.HashData(rows.ToArray())) + s.Border + s.Source.Size;
    }

    [Fact]
    public void Every_theme_drawn_into_a_slot_looks_as_it_does_in_an_atlas_that_holds_them_all()
    {
        var (host, themes) = Shipped();
        var all = new AtlasBuilder();
        CubeArt.AddTo(all);
        foreach (var t in themes) ThemeArt.AddTheme(all, t);
        var full = all.Build();
        var (atlas, slots) = Slotted(host, themes);
        // The atlas must stay within its height limit and keep at least an eighth of its height
        // unused.
        Assert.True(atlas.Texture.Height <= UiArt.SLOTTED_ATLAS_HEIGHT && atlas.Texture.Height - atlas.UsedHeight >= atlas.Texture.Height / 8);
        foreach (var t in themes)
        {
            // There are more themes than slots, so each one is compared right after it is drawn,
            // before a later theme takes its place.
            slots.Ensure(t);
            Assert.All(PictureNames(t), n => Assert.Equal(Hash(full.Get(n)!), Hash(atlas.Get(n)!)));
            Assert.True(atlas.TryGet(t.Preview!, out _));
        }
    }

    [Fact]
    public void A_theme_drawn_ahead_on_workers_goes_in_as_the_same_pixels()
    {
        var (host, themes) = Shipped();
        var (direct, directSlots) = Slotted(host, themes);
        // The second atlas is installed on a host of its own, which keeps the two sets of slots
        // apart.
        var (ahead, aheadSlots) = Slotted(Shipped().Host, themes);
        aheadSlots.DrawAhead(themes);
        foreach (var t in themes.Take(3))
        {
            directSlots.Ensure(t);
            aheadSlots.Ensure(t);
            Assert.All(PictureNames(t), n => Assert.Equal(Hash(direct.Get(n)!), Hash(ahead.Get(n)!)));
        }
        aheadSlots.ForgetDrawnAhead();
        aheadSlots.Ensure(themes[4]); // drawn now, as nothing is kept
        Assert.Contains(themes[4].AssetName, aheadSlots.Held);
    }

    /// <summary>
    /// Two slots are in use here, so the third theme has to push one out.
    /// </summary>
    [Fact]
    public void The_theme_used_longest_ago_gives_up_its_slot_and_a_picture_asked_for_by_name_brings_its_theme_back()
    {
        var (host, themes) = Shipped();
        var (atlas, slots) = Slotted(host, themes);
        var (a, b, c) = (themes[0], themes[1], themes[2]);
        slots.Ensure(a);
        slots.Ensure(b);
        slots.Ensure(a); // a is in use again: b is now the older one
        slots.Ensure(c);
        // Both sides are sorted because the test is about which themes are held, not their order.
        Assert.Equal(new[] { a.AssetName, c.AssetName }.Order(), slots.Held.Order());
        Assert.DoesNotContain(b.normalCube, atlas.Names);

        var before = atlas.Texture.Version;
        // Asking for a picture of the evicted theme by name is enough to draw its whole set again.
        Assert.NotNull(atlas.Get(b.congratsBanner));
        Assert.Contains(b.AssetName, slots.Held);
        Assert.Equal(before + 1, atlas.Texture.Version); // one region for the whole set
        Assert.Null(atlas.Get("no such picture"));
    }

    [Fact]
    public void A_slot_never_takes_over_a_picture_the_atlas_holds_for_good()
    {
        var (host, themes) = Shipped();
        var (atlas, slots) = Slotted(host, themes);
        // Names the standard cube as its own but carries the art of another theme, so a slot that
        // drew over the standard picture would change its hash.
        var borrowed = new Theme { AssetName = "Borrowed", normalCube = CubeArt.NORMAL, art = themes[1].art, background = null, congratsBanner = "Borrowed.banner" };
        var standard = Hash(atlas.Get(CubeArt.NORMAL)!);
        slots.Ensure(borrowed);
        Assert.Equal(standard, Hash(atlas.Get(CubeArt.NORMAL)!));
        Assert.NotNull(atlas.Get("Borrowed.banner"));
        slots.Ensure(themes[0]);
        // Eviction must not take the shared cube away either, hence the second comparison.
        slots.Ensure(themes[2]); // evicts the borrowed theme
        Assert.Equal(standard, Hash(atlas.Get(CubeArt.NORMAL)!));
    }
}
