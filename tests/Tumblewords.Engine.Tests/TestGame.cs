using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Headless;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Storage;
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Engine;

/// <summary>A headless game with its own data folder, removed again when the test ends.</summary>
internal sealed class TestGame : IDisposable
{
    /// <summary>A frame length that is exact in binary, so times add up without rounding.</summary>
    public const float Frame = 1f / 16f;

    public TestGame(IContentSource? content = null, float frameTime = Frame)
    {
        DataFolder = Directory.CreateTempSubdirectory("tw-engine-").FullName;
        Host = new HeadlessHost(DataFolder, content ?? new FolderContentSource(Path.Combine(AppContext.BaseDirectory, "content")))
        {
            FrameTime = frameTime,
        };
    }

    public string DataFolder { get; }
    public HeadlessHost Host { get; }
    public GameEngine Engine => Host.Engine;

    public Node Root(string name = "Root", int sortOrder = 0) => Engine.Stage.CreateRoot(name, sortOrder);

    /// <summary>Runs frames for <paramref name="seconds"/> of virtual time.</summary>
    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Loads the shipped font and makes it the engine's default.</summary>
    public FontFace UseFont()
    {
        var font = Fonts.Load();
        Engine.Fonts.Add(font.Name, font);
        return font;
    }

    public void Dispose()
    {
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }

    /// <summary>A node whose top-left corner is at (x, y) of its parent's rectangle.</summary>
    public static T Box<T>(Node parent, T node, float x, float y, float w, float h, bool touches = true) where T : Node
    {
        node.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h), Vector2.Zero);
        node.ReceivesTouches = touches;
        return parent.Add(node);
    }

    public static Node Box(Node parent, string name, float x, float y, float w, float h, bool touches = true) =>
        Box(parent, new Node(name), x, y, w, h, touches);
}

internal static class Fonts
{
    private static readonly Lazy<byte[]> Bytes = new(() =>
        File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "fonts", "Comfortaa-Bold.ttf")));

    public static FontFace Load() => FontFace.Load("Comfortaa-Bold", Bytes.Value);
}

/// <summary>Float comparisons with a tolerance that names the values on failure.</summary>
internal static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance}).");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, got {actual} (tolerance {tolerance}).");
}
