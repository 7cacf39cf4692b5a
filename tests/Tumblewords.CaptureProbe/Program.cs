using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.MonoGame;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Rendering;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Text;
using Tumblewords.Engine.UI;

// Draws one test frame with the window's renderer on an offscreen surface and writes it as PNG, in a
// process of its own as the game does (one GL device per process). Prints "saved: True|False".
// Usage: Tumblewords.CaptureProbe glyphs|broken|clip FONT OUTPUT.png TEXT..., each text as UTF-16 units
// in hex joined by '+' ("D83D+DE00"), since an argument cannot carry half a surrogate pair.
// clip draws nested clipping frames (see ClipFrames) and no texts.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Tumblewords.CaptureProbe glyphs|broken|clip FONT OUTPUT.png TEXT...");
    return 2;
}
var data = Directory.CreateTempSubdirectory("tw-probe-").FullName;
try
{
    var host = new HeadlessHost(data, new MemoryContentSource()) { DrawEachFrame = false };
    host.Engine.Fonts.Add("font", FontFace.Load("font", File.ReadAllBytes(args[1])));
    var root = host.Engine.Stage.CreateRoot("Root");
    if (args[0] == "broken") root.Add(new BrokenPicture());
    var texts = args.Skip(3).Select(a => new string(a.Split('+').Select(u => (char)Convert.ToUInt16(u, 16)).ToArray())).ToArray();
    if (args[0] == "clip") ClipFrames.Build(root);
    // One row of 300 canvas units per text, from y = 100 down, the text centred in it.
    for (var i = 0; i < texts.Length && args[0] != "clip"; i++)
    {
        var label = new Label($"text {i}", texts[i], fontSize: 200) { Color = Color.White };
        label.Place(Vector2.Zero, new Vector2(0, 300 * i + 100), new Vector2(1080, 300), Vector2.Zero);
        root.Add(label);
    }
    Console.WriteLine($"saved: {OffscreenScreenshot.Save(host.Engine, args[2])}");
    return 0;
}
finally
{
    Directory.Delete(data, recursive: true);
}

internal sealed class BrokenPicture() : Node("broken")
{
    protected override void DrawSelf(in DrawContext ctx) => throw new InvalidOperationException("drawing failed");
}

// Two clipping frames, each filled by a picture far larger than itself: an outer frame of 600 x 600
// canvas units at (240, 660) in red, and inside it a frame of 600 x 300 at (540, 960) in green, half
// of it beyond the outer frame. Nothing else is drawn.
internal static class ClipFrames
{
    public static readonly RectF Outer = new(240, 660, 600, 600);
    public static readonly RectF Inner = new(540, 960, 600, 300);

    public static void Build(Node root)
    {
        var outer = Frame(root, "outer", Outer, Vector2.Zero, new Color(1, 0, 0, 1));
        Frame(outer, "inner", Inner, Outer.Min, new Color(0, 1, 0, 1));
    }

    private static Node Frame(Node parent, string name, RectF rect, Vector2 parentOrigin, Color color)
    {
        var frame = parent.Add(new Node(name) { ClipChildren = true });
        frame.Place(Vector2.Zero, rect.Min - parentOrigin, rect.Size, Vector2.Zero);
        // Spills past every side of the frame: it covers the whole canvas.
        frame.Add(new Image(name + " fill", null, color)).Place(Vector2.Zero, -rect.Min, new Vector2(1080, 1920), Vector2.Zero);
        return frame;
    }
}
