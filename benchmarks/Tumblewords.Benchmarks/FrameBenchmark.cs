/*
 * Measures a steady animated scene that never comes to rest, so one frame costs about as much as
 * the next. Setup creates an engine without a window on a temporary data folder, adds a font,
 * builds the scene and runs it until caches are filled. The benchmark method then advances that
 * same engine frame by frame; nothing is reset between calls, since the tweens loop without end.
 * Cleanup removes the folder.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tumblewords.Engine;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.Tweens;
using Tumblewords.Engine.UI;

namespace Tumblewords.Benchmarks;

/// <summary>
/// One headless frame (update and draw) of a screen with 300 nodes, images and labels in a tree
/// under row layouts, while 200 endless tweens move, scale, turn and recolour them.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    private string _dataFolder = "";
    private GameEngine _engine = null!;
    private RecordingRenderer _renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        _dataFolder = Directory.CreateTempSubdirectory("tw-frame-bench-").FullName;
        var host = new HeadlessHost(_dataFolder, FolderContentSource.BesideApp());
        _engine = host.Engine;
        _engine.LogEnabled = false;
        _renderer = new RecordingRenderer { KeepTexts = false };
        var font = FontFace.Load("Comfortaa-Bold", _engine.Content.ReadBytes("fonts/Comfortaa-Bold.ttf"));
        _engine.Fonts.Add(font.Name, font);

        var (nodes, tweens) = Build(_engine);
        // The benchmark's description names these figures, so a changed scene stops here instead
        // of being reported under the wrong numbers.
        if (nodes != 300 || tweens != 200) throw new InvalidOperationException($"Scene has {nodes} nodes and {tweens} tweens.");
        // 120 frames are 2 s of game time, longer than the longest single tween pass (1.3 s), so
        // each tween has run through at least once before timing.
        for (var i = 0; i < 120; i++) Frame();   // first layouts, glyph caches and list capacities
        Console.WriteLine($"// {nodes} nodes, {_engine.Tweens.Count} tweens, {_renderer.Quads} quads, {_renderer.TextRuns} text runs, {_renderer.Batches} batches");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // A folder still in use is left behind rather than failing the run; exceptions of other
        // kinds still come through.
        try { Directory.Delete(_dataFolder, true); } catch (IOException) { }
    }

    [Benchmark(Description = "Headless frame: Tick(1/60) + Draw, 300 nodes, 200 tweens")]
    public void Frame()
    {
        // A fixed step keeps the animation independent of how fast the machine runs. Ticking first
        // lets the drawing show the values just updated.
        _engine.Tick(1f / 60f);
        _renderer.BeginFrame();
        _engine.Draw(_renderer);
    }

    /// <summary>20 panels of 15 nodes each: a backdrop, a title, an icon, a row of 5 lettered tiles, a bar.</summary>
    private static (int Nodes, int Tweens) Build(GameEngine engine)
    {
        var root = engine.Stage.CreateRoot("bench");
        // Counted by hand next to the code that adds them, without the root: 3 + 5 × 2 + 2 = 15
        // nodes and 4 + 3 + 2 + 1 = 10 tweens per panel. Whoever adds a node or tween must raise
        // the count too.
        int nodes = 0, tweens = 0;
        for (var p = 0; p < 20; p++)
        {
            var panel = root.Add(new Image("panel", color: new Color(0.2f, 0.3f, 0.5f)));
            // Two columns and ten rows, using integer division: panel 7 is in column 1, row 3, at
            // (560, 595).
            panel.Place(Vector2.Zero, new Vector2(40 + p % 2 * 520, 40 + p / 2 * 185), new Vector2(480, 170), Vector2.Zero);
            var title = panel.Add(new Label("title", $"Pack {p + 1}", 36));
            title.Place(new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(440, 50));
            var row = panel.Add(new Image("row", color: Color.Clear));
            row.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(460, 70));
            row.AddComponent(new LinearLayout(horizontal: true) { Spacing = 6 });
            nodes += 3;
            for (var t = 0; t < 5; t++)
            {
                var tile = row.Add(new Image("tile", color: Color.White));
                // Tiles get a size but no position, which is left to the row's layout: 5 × 64 + 4
                // × 6 = 344 of its 460 units.
                tile.SizeDelta = new Vector2(64, 64);
                var letter = tile.Add(new Label("letter", ((char)('A' + (p + t) % 26)).ToString(), 40) { Color = Color.Black });
                letter.Stretch();
                nodes += 2;
            }
            var bar = panel.Add(new Image("bar", color: new Color(1, 0.8f, 0.2f)) { Type = ImageType.Filled, FillAmount = 0.5f });
            bar.Place(new Vector2(0.5f, 1), new Vector2(0, -12), new Vector2(440, 12));
            panel.Add(new Image("icon", color: new Color(0.9f, 0.3f, 0.3f))).Place(Vector2.Zero, new Vector2(10, 10), new Vector2(40, 40));
            nodes += 2;

            // Ten endless tweens per panel.
            panel.ScaleTo(new Vector2(1.02f), 0.8f).SetLoops(-1, LoopType.Yoyo);
            title.ColorTo(new Color(1, 1, 0.6f), 0.6f).SetLoops(-1, LoopType.Yoyo);
            bar.FadeTo(0.4f, 0.5f).SetLoops(-1, LoopType.Yoyo);
            engine.Tweens.To(bar, () => bar.FillAmount, v => bar.FillAmount = v, 1, 1.3f).SetLoops(-1);
            tweens += 4;
            var tiles = row.Children;
            // Tiles 0, 2 and 4 turn, taking 0.4, 0.5 and 0.6 s, so they drift out of step.
            for (var t = 0; t < 5; t += 2) { tiles[t].RotateBy(10, 0.4f + t * 0.05f).SetLoops(-1, LoopType.Yoyo); tweens++; }
            // On tiles 1 and 3 the letter moves, not the tile, whose place belongs to the layout.
            // Children[0] relies on the letter being the tile's first child.
            for (var t = 1; t < 5; t += 2) { tiles[t].Children[0].MoveBy(new Vector2(0, -6), 0.3f).SetLoops(-1, LoopType.Yoyo); tweens++; }
            // Counts as one tween although it holds two; a round lasts 0.2 + 0.2 + 0.4 = 0.8 s.
            var seq = panel.Sequence()
                .Append(tiles[4].ScaleTo(new Vector2(1.1f), 0.2f))
                .Append(tiles[4].ScaleTo(Vector2.One, 0.2f))
                .AppendInterval(0.4f);
            seq.SetLoops(-1);
            tweens++;
        }
        return (nodes, tweens);
    }
}
