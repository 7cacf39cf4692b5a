/*
 * Covers small core pieces: fitting the canvas into a window, parsing colours, building nodes from
 * templates, and running posted callbacks on the main thread. The first three are compared with
 * worked values or fresh objects, while the callback test steps the headless host and records the
 * frame numbers.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Tests.Engine;

public class CoreTests
{
    /// <summary>
    /// The smaller of the two axis ratios sets the scale, and the spare room is split evenly. At
    /// 1000 x 960 the ratios are 0.93 and 0.5, so the canvas is 540 wide and leaves (1000 - 540) /
    /// 2 = 230 on each side.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0, 0)]
    [InlineData(1000, 960, 0.5f, 230, 0)]     // bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120)]     // bars above and below
    [InlineData(1080, 1920, 1f, 0, 0)]
    public void The_canvas_is_letterboxed_into_the_window(int w, int h, float scale, float offsetX, float offsetY)
    {
        var screen = new Screen(w, h);
        Assert.Equal(scale, screen.Scale);
        Assert.Equal(new Vector2(offsetX, offsetY), screen.Offset);
        Assert.Equal(new Vector2(offsetX, offsetY), screen.CanvasToWindow(Vector2.Zero));
        Near.Equal(new Vector2(1080, 1920), screen.WindowToCanvas(screen.CanvasToWindow(new Vector2(1080, 1920))));
        Assert.Equal(new RectF(0, 0, 1080, 1920), screen.SafeArea);
    }

    /// <summary>
    /// The leading # is optional and a fourth pair gives alpha, which is otherwise 1. Hex 80 is 128
    /// / 255 = 0.50196.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 1, 0.50196f, 0, 1)]
    [InlineData("00000080", 0, 0, 0, 0.50196f)]
    public void Colours_parse_from_hex(string hex, float r, float g, float b, float a)
    {
        var c = Color.FromHex(hex);
        Near.Equal(r, c.R, 1e-4f);
        Near.Equal(g, c.G, 1e-4f);
        Near.Equal(b, c.B, 1e-4f);
        Near.Equal(a, c.A, 1e-4f);
        Assert.Equal(hex.TrimStart('#')[..6], c.ToHex()[1..7]);
    }

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GGGGGG")]
    [InlineData("")]
    public void A_bad_colour_names_itself(string hex) =>
        Assert.Contains($"\"{hex}\"", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);

    [Fact]
    public void Templates_build_a_fresh_copy_under_a_parent()
    {
        using var game = new TestGame();
        var root = game.Root();
        var template = new NodeTemplate("Tile", () => new Node("tile") { Tag = "tile" });

        var a = template.Instantiate(root);
        var b = template.Instantiate(root);

        Assert.NotSame(a, b);
        Assert.Equal(new[] { a, b }, root.Children);
        // The template's plain node carries no Button, so asking for one must throw instead of
        // returning null.
        Assert.Throws<InvalidOperationException>(() => template.Instantiate<Tumblewords.Engine.UI.Button>(root));
    }

    [Fact]
    public async Task Callbacks_posted_from_any_thread_run_on_the_next_frame_and_a_repost_waits_one_more()
    {
        using var game = new TestGame();
        var ran = new List<long>();
        void Again()
        {
            ran.Add(game.Engine.Clock.FrameCount);
            // Reposting from inside the callback must wait for the next frame. If the queue were
            // drained until empty, all three runs would land in frame 1.
            if (ran.Count < 3) game.Engine.MainThread.Post(Again);
        }
        await Task.Run(() => game.Engine.MainThread.Post(Again));
        Assert.Empty(ran);

        // The fourth step shows that nothing runs once the callback stops reposting.
        game.Host.Step(4);

        Assert.Equal(new long[] { 1, 2, 3 }, ran);
    }
}
