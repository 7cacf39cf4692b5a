/*
 * Checks labels inside a running test game: mapping between characters and canvas points, what
 * reaches the renderer, and when the cached layout is rebuilt. Layouts are compared by reference,
 * so a kept object means no new layout was made and a different one means it was redone. The last
 * test loads unusable font bytes directly, without a game.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine.Text;

public class LabelTests
{
    [Fact]
    public void Character_positions_map_to_the_canvas_and_back()
    {
        using var game = new TestGame();
        var font = game.UseFont();
        var label = TestGame.Box(game.Root(), new Label("title", "PLAY", 80) { HorizontalAlign = HorizontalAlign.Left, VerticalAlign = VerticalAlign.Top },
            100, 200, 600, 150, touches: false);

        var first = label.CharacterWorldCenter(0)!.Value;
        // Left and top alignment add no free space, so the first centre is the box corner (100,
        // 200) plus half the advance and half the line height.
        Near.Equal(new Vector2(100 + font.Advance('P', 80) / 2, 200 + font.LineHeight(80) / 2), first);
        for (var i = 0; i < 4; i++) Assert.Equal(i, label.CharacterAtWorldPoint(label.CharacterWorldCenter(i)!.Value));
        Assert.Null(label.CharacterWorldCenter(9));

        label.Rotation = 180;   // about the centre (pivot at the top-left here, so about that corner)
        Assert.Equal(2, label.CharacterAtWorldPoint(label.CharacterWorldCenter(2)!.Value));
        // The half turn about (100, 200) sends a point at +dx, +dy to -dx, -dy, so the old centre
        // of the P no longer lies on any character.
        Assert.Equal(-1, label.CharacterAtWorldPoint(first));
    }

    [Fact]
    public void A_label_draws_each_line_with_its_opacity_and_redoes_its_layout_on_change()
    {
        using var game = new TestGame();
        game.UseFont();
        var root = game.Root();
        root.Alpha = 0.5f;
        var label = TestGame.Box(root, new Label("l", "one two", 60) { Color = new Color(1, 0, 0) }, 0, 0, 200, 400, touches: false);

        game.Host.Step();
        var drawn = game.Host.Renderer.Texts;
        // At size 60 the 200-wide box can't hold both words, so the wrap gives two draw calls.
        // Their alpha of 0.5 comes from the root, since the label sets none.
        Assert.Equal(new[] { "one", "two" }, drawn.Select(t => t.Text));
        Assert.All(drawn, t => Assert.Equal(0.5f, t.Color.A));
        var before = label.Layout;

        label.Size = new Vector2(800, 400);
        Assert.NotSame(before, label.Layout);
        game.Host.Step();
        Assert.Equal("one two", Assert.Single(game.Host.Renderer.Texts).Text);
        var same = label.Layout;
        game.Host.Step();
        Assert.Same(same, label.Layout);
    }

    [Fact]
    public void An_equal_new_text_keeps_the_layout_and_a_different_one_redoes_it()
    {
        using var game = new TestGame();
        game.UseFont();
        var label = TestGame.Box(game.Root(), new Label("score", "score 10", 60), 0, 0, 400, 100, touches: false);
        var before = label.Layout;

        // Concat builds a new string object with the same characters as the first text, so this
        // passes only if texts are compared by value.
        label.Text = string.Concat("score ", 10.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Same(before, label.Layout);
        label.Text = "score 11";
        Assert.NotSame(before, label.Layout);
    }

    [Fact]
    public void Damaged_font_bytes_give_a_clear_error()
    {
        var e = Assert.Throws<InvalidDataException>(() => FontFace.Load("broken", new byte[64]));
        Assert.Contains("broken", e.Message);
        // Three bytes end before the table count at offset 4, yet the error must still be
        // InvalidDataException and not an index error.
        Assert.Throws<InvalidDataException>(() => FontFace.Load("short", new byte[3]));
    }
}
