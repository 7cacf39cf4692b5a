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
// Usage: Tumblewords.CaptureProbe glyphs|broken FONT OUTPUT.png TEXT..., each text as UTF-16 units
// in hex joined by '+' ("D83D+DE00"), since an argument cannot carry half a surrogate pair.
if (args.Length < 3)
{
    Console.Error.WriteLine("usage: Tumblewords.CaptureProbe glyphs|broken FONT OUTPUT.png TEXT...");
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
    // One row of 300 canvas units per text, from y = 100 down, the text centred in it.
    for (var i = 0; i < texts.Length; i++)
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
