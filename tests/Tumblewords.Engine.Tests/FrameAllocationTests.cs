/*
 * Guards the rule that a settled frame allocates no managed memory on the thread that ticks and
 * draws. It builds a busy scene of layouts, buttons, labels, clipping and many kinds of looping
 * tweens, runs frames until things settle, then compares the thread's allocation counter before
 * and after another 60. A change that makes garbage per frame in an engine path used here will
 * fail it.
 */
using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.Tests.Engine;

public class FrameAllocationTests
{
    [Fact]
    public void Frames_in_steady_state_allocate_nothing()
    {
        using var game = new TestGame(frameTime: 1f / 60f);
        game.UseFont();
        var root = game.Root();
        for (var p = 0; p < 4; p++)
        {
            var panel = TestGame.Box(root, new Image("panel"), 20, 20 + p * 300, 1000, 250, touches: false);
            panel.AddComponent(new LinearLayout(horizontal: true) { Spacing = 4 });
            panel.AddComponent(new Button());
            panel.ScaleTo(new Vector2(1.05f), 0.5f).SetLoops(-1, LoopType.Yoyo);
            for (var t = 0; t < 5; t++)
            {
                var tile = panel.Add(new Image("tile", color: Color.White) { SizeDelta = new Vector2(80, 80) });
                var label = tile.Add(new Label("letter", "AB", 40) { Underline = t == 0 });
                label.Stretch();
                tile.RotateBy(15, 0.3f).SetLoops(-1, LoopType.Yoyo);
                label.ColorTo(Color.Black, 0.4f).SetLoops(-1, LoopType.Yoyo);
                label.MoveBy(new Vector2(0, 5), 0.2f).SetLoops(-1, LoopType.Restart);
            }
            var bar = panel.Add(new Image("bar") { Type = ImageType.Filled, FillAmount = 0.3f });
            bar.AddComponent(new LayoutIgnore());
            bar.FadeTo(0.5f, 0.7f).SetLoops(-1, LoopType.Yoyo);
            // The lambdas capture bar, but they are created once during setup, so their cost is
            // not part of the measured frames.
            game.Engine.Tweens.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, 1, 1).SetLoops(-1);
            // This scales a tile that is already rotating, so a sequence and a plain tween run on
            // the same node.
            panel.Sequence().Append(panel.Children[0].ScaleTo(new Vector2(1.2f), 0.1f)).AppendInterval(0.2f)
                .AppendCallback(static () => { }).SetLoops(-1);
        }
        var clip = root.Add(new Node("clip") { ClipChildren = true });
        clip.Add(new Image("inside"));
        var renderer = new RecordingRenderer { KeepTexts = false };

        // Tick, BeginFrame and Draw are all inside the measured span, so the recording renderer
        // must not allocate either.
        void Frame()
        {
            game.Engine.Tick(1f / 60f);
            renderer.BeginFrame();
            game.Engine.Draw(renderer);
        }

        // 120 frames are 2 s, longer than the slowest cycle here, the 0.7 s fade there and back at
        // 1.4 s. Each tween therefore passes its loop point before measuring starts.
        for (var i = 0; i < 120; i++) Frame();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame();
        // The difference is taken before the asserts, whose formatted message allocates strings of
        // its own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Four panels of five tiles make 20 labels. The check keeps a scene that draws little or
        // nothing from passing as free of allocations.
        Assert.True(renderer.TextRuns >= 20 && renderer.Quads >= 30, $"{renderer.TextRuns} texts, {renderer.Quads} quads drawn");
        Assert.Equal(0, allocated);
    }
}
