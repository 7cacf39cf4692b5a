/*
 * Tests the choice of pixel sizes for glyphs and their warming before a tree is shown. GlyphSizes
 * decides whether text counts as scaled and which size is rasterised: its own whole size at rest,
 * a step of a fixed ladder under a scale. TextWarmup walks a node tree that is on no stage and
 * hands each line to the engine's IGlyphWarmer, if there is one. A recording warmer stands in
 * here, so nothing is rasterised.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.Rendering;

public class GlyphWarmupTests
{
    // exact pixels, under a scale -> pixels rasterised
    [Theory]
    [InlineData(19.4f, false, 19)] // at rest: its own whole size, as crisp as before
    [InlineData(19.6f, false, 20)]
    [InlineData(37.5f, false, 38)]
    [InlineData(0.6f, false, 1)]
    [InlineData(900f, false, GlyphSizes.MAX_PIXELS)]
    [InlineData(3f, true, 8)] // scaled: the next ladder size up, scaled down
    [InlineData(8f, true, 8)]
    [InlineData(8.01f, true, 10)]
    [InlineData(19f, true, 19)]
    [InlineData(19.2f, true, 23)]
    [InlineData(33f, true, 38)]
    [InlineData(38f, true, 38)]
    [InlineData(390f, true, GlyphSizes.MAX_PIXELS)]
    public void Text_at_rest_keeps_its_own_size_and_scaled_text_takes_the_next_ladder_size(float exact, bool scaled, int expected) =>
        Assert.Equal(expected, GlyphSizes.RasterSize(exact, scaled));

    [Fact]
    public void A_label_growing_to_48_pixels_is_drawn_from_a_dozen_sizes_whatever_its_timing_none_scaled_down_by_more_than_a_fifth()
    {
        // Collects the different sizes used while the label grows in steps of 0.01 px, much finer
        // than real frames would be, so no timing can meet a size missed here.
        var asked = new HashSet<int>();
        for (var exact = 0.5f; exact < 48f; exact += 0.01f)
        {
            var px = GlyphSizes.RasterSize(exact, scaled: true);
            // Glyphs may be scaled down but not up. The small tolerance here and below absorbs
            // float rounding.
            Assert.True(px >= exact - 1e-3f, $"{px} px for {exact}");
            // The first ladder size is exempt because it also serves all smaller text: 3 px drawn
            // from 8 is a ratio of 0.375, far below 0.8.
            Assert.True(px == GlyphSizes.LADDER_START || exact / px >= 0.8f - 1e-3f, $"{px} px for {exact}: scaled down too far");
            asked.Add(px);
        }
        asked.Add(GlyphSizes.RasterSize(48f, scaled: false)); // where it comes to rest
        Assert.InRange(asked.Count, 10, 13); // whole sizes would be 48
    }

    /// <summary>
    /// Differences of 0.0004 still count as one, so rounding doesn't push resting text onto the
    /// ladder. One scaled axis is enough, as 1 by 1.1 shows.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false)]
    [InlineData(1.0004f, 0.9996f, false)]
    [InlineData(0.98f, 0.98f, true)]
    [InlineData(1f, 1.1f, true)]
    public void Only_a_scale_other_than_one_counts_as_scaled(float sx, float sy, bool scaled) =>
        Assert.Equal(scaled, GlyphSizes.IsScaled(sx, sy));

    /// <summary>
    /// Keeps each request in the order of the calls; the matrix is copied into the tuple, so later
    /// layout changes don't alter it.
    /// </summary>
    private sealed class Warmer : IGlyphWarmer
    {
        public readonly List<(string Text, float Size, Matrix3x2 World)> Queued = new();

        public void QueueWarm(FontFace font, float size, string text, in Matrix3x2 world) => Queued.Add((text, size, world));
    }

    [Fact]
    public void An_off_stage_tree_hands_over_the_lines_it_would_draw_even_while_faded_out_but_not_its_inactive_parts()
    {
        using var game = new TestGame();
        game.UseFont();
        var warmer = new Warmer();
        // The type argument is needed: without it the warmer would be registered as Warmer, not
        // under the interface.
        game.Engine.SetService<IGlyphWarmer>(warmer);
        var tree = new Node("Popup");
        tree.Stretch();
        var shown = TestGame.Box(tree, new Label("Title", "LANGUAGE", 60) { Wrap = false }, 0, 0, 900, 100);
        var faded = TestGame.Box(tree, new Label("Name", "Русский", 40) { Wrap = false, Alpha = 0 }, 0, 200, 900, 100);
        var hidden = TestGame.Box(tree, new Label("Hidden", "NOT SHOWN", 40) { Wrap = false }, 0, 400, 900, 100);
        hidden.SetActive(false);
        // Fades the whole tree as well as one label, as a popup is before it appears; neither may
        // keep a line from being warmed.
        tree.Alpha = 0;

        var lines = TextWarmup.Warm(game.Engine, tree);

        Assert.Equal(2, lines);
        Assert.Equal(new[] { "LANGUAGE", "Русский" }, warmer.Queued.Select(q => q.Text));
        // The world matrix and the fitted size must match those the labels have after layout, or
        // the glyphs would be prepared at sizes that are not drawn.
        Assert.Equal(shown.WorldMatrix, warmer.Queued[0].World);
        Assert.Equal(faded.Layout!.Size, warmer.Queued[1].Size);
        // Warming must leave the tree off the stage, as it was.
        Assert.Null(tree.Stage);
    }

    [Fact]
    public void Without_a_glyph_warmer_nothing_is_asked_for()
    {
        using var game = new TestGame();
        game.UseFont();
        var tree = new Node("Popup");
        TestGame.Box(tree, new Label("Title", "LANGUAGE", 60), 0, 0, 900, 100);
        // The label is visible and has a font, so 0 shows that the result counts lines handed
        // over, not lines found.
        Assert.Equal(0, TextWarmup.Warm(game.Engine, tree));
    }
}
