using Tumblewords.Engine.Core;

namespace Tumblewords.UI;

/// <summary>
/// The letter cubes' pictures, drawn once into the shared UI atlas: a rounded cube face with a soft
/// top highlight over a darker lip that gives it depth, in three colourings, and the soft shadow
/// under the bottom row.
/// </summary>
public static class CubeArt
{
    public const string NORMAL = "cube_normal";
    public const string SELECTED = "cube_selected";
    public const string HINT = "cube_hint";
    public const string SHADOW = "cube_shadow";

    /// <summary>Edge of a cube picture in pixels (the cube template is drawn at about this size).</summary>
    public const int SIZE = 128;

    /// <summary>Height of the lip under the face, as a fraction of the picture.</summary>
    public const float DEPTH = 0.1f;

    public const int SHADOW_WIDTH = 128;
    public const int SHADOW_HEIGHT = 40;

    private const float MARGIN = 4f;
    private const float RADIUS = 24f;

    /// <summary>Face (top and bottom of its gradient) and lip colours of one cube colouring.</summary>
    public readonly record struct CubeColors(Color FaceTop, Color FaceBottom, Color Lip, Color Edge);

    public static readonly CubeColors Normal = new(Color.FromHex("#FFFFFF"), Color.FromHex("#EEE9FF"), Color.FromHex("#B4A6F2"), Color.FromHex("#6E5BC9"));
    public static readonly CubeColors Selected = new(Color.FromHex("#FFCE5C"), Color.FromHex("#FFA62B"), Color.FromHex("#E0761C"), Color.FromHex("#A84F0E"));
    public static readonly CubeColors Hint = new(Color.FromHex("#7BE495"), Color.FromHex("#3DC46B"), Color.FromHex("#249A50"), Color.FromHex("#17703A"));

    /// <summary>Adds the cube pictures to <paramref name="b"/> (before it is built).</summary>
    public static void AddTo(AtlasBuilder b)
    {
        b.Add(NORMAL, SIZE, SIZE, c => DrawCube(c, Normal));
        b.Add(SELECTED, SIZE, SIZE, c => DrawCube(c, Selected));
        b.Add(HINT, SIZE, SIZE, c => DrawCube(c, Hint));
        b.Add(SHADOW, SHADOW_WIDTH, SHADOW_HEIGHT, DrawShadow);
    }

    /// <summary>Draws one cube of <paramref name="colors"/> filling <paramref name="c"/>.</summary>
    public static void DrawCube(PixelCanvas c, CubeColors colors)
    {
        float w = c.Width, h = c.Height;
        var depth = h * DEPTH;
        float cx = w * 0.5f, hw = w * 0.5f - MARGIN;
        float top = MARGIN, bottom = h - MARGIN;
        float Whole(float x, float y) => Shapes.RoundedBox(x, y, cx, (top + bottom) * 0.5f, hw, (bottom - top) * 0.5f, RADIUS);
        var faceBottom = bottom - depth;
        float Face(float x, float y) => Shapes.RoundedBox(x, y, cx, (top + faceBottom) * 0.5f, hw, (faceBottom - top) * 0.5f, RADIUS);

        // The lip, a little darker toward its bottom edge, and a thin outline so cubes read on any backdrop.
        c.Fill(Whole, colors.Edge with { A = 0.9f });
        c.Fill((x, y) => Whole(x, y) + 1.5f, colors.Lip);
        const float lipShade = 14f;
        c.Fill((x, y) => MathF.Max((Whole(x, y) + 1.5f) * lipShade, bottom - 2 - y), colors.Edge with { A = 0.35f }, lipShade);

        // The face: a vertical blend, crisp at its outline (the distance is scaled up against the wide feather).
        c.Fill(Face, colors.FaceTop);
        var blend = faceBottom - top;
        c.Fill((x, y) => MathF.Max(Face(x, y) * blend, top + blend * 0.5f - y), colors.FaceBottom, blend);

        // A soft gloss across the upper face and a bright rim along its top edge.
        c.FillSoft((x, y) => Shapes.RoundedBox(x, y, cx, top + blend * 0.24f, hw - 14, blend * 0.12f, 12), Color.White with { A = 0.45f }, 7);
        c.Fill((x, y) => MathF.Max(MathF.Abs(Face(x, y) + 2.5f) - 1.5f, y - (top + RADIUS)), Color.White with { A = 0.7f });
        // A faint darker seam where the face meets the lip.
        c.Fill((x, y) => MathF.Max(MathF.Abs(Face(x, y)) - 1f, -(y - (faceBottom - RADIUS))), colors.Edge with { A = 0.25f });
    }

    private static void DrawShadow(PixelCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.FillSoft((x, y) => Shapes.RoundedBox(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 16, h * 0.5f - 14, 6), Color.White, 10);
    }
}
