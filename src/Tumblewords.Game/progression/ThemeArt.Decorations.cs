/*
 * Describes the decoration shapes of themes as signed distance functions, negative inside and
 * positive outside. Each shape is written once in a 100 by 100 square with y downward, and
 * Decoration rescales it to the wanted pixel size for the atlas picture and the theme preview.
 */
using System.Numerics;
using Tumblewords.Config;
using Tumblewords.UI;
using static Tumblewords.UI.Shapes;

namespace Tumblewords.Progression;

public static partial class ThemeArt
{
    /// <summary>The decoration of <paramref name="shape"/> filling a square of <paramref name="size"/> pixels.</summary>
    public static Sdf Decoration(DecorationShape shape, float size)
    {
        // Pixels are scaled into the 100-unit square and the distance back to pixels: at size 40,
        // k is 2.5 and pixel 20 maps to 50. Without the final division, edge widths would change
        // with size.
        var k = 100f / size;
        // Max intersects the leaf's two circles; the wave's sine runs two full periods across the
        // width, so its ends meet.
        Func<float, float, float> d = shape switch
        {
            DecorationShape.Star => Star,
            DecorationShape.Diamond => (u, v) => Polygon(u, v, [new(50, 6), new(86, 50), new(50, 94), new(14, 50)]) - 2,
            DecorationShape.Leaf => (u, v) => MathF.Max(Circle(u, v, 30, 70, 56), Circle(u, v, 70, 30, 56)),
            DecorationShape.Wave => (u, v) => MathF.Abs(v - 50 - 16 * MathF.Sin(u * 0.0628f * 2)) - 9,
            DecorationShape.Hexagon => Hexagon,
            DecorationShape.Heart => Heart,
            DecorationShape.Snowflake => Snowflake,
            _ => (u, v) => Circle(u, v, 50, 50, 46),
        };
        return (x, y) => d(x * k, y * k) / k;
    }

    private static readonly Vector2[] StarShape = StarPoints(50, 53, 46, 0.45f);
    private static readonly Vector2[] HexagonShape = Enumerable.Range(0, 6)
        .Select(i => new Vector2(50 + 46 * MathF.Cos(i * MathF.PI / 3), 50 + 46 * MathF.Sin(i * MathF.PI / 3))).ToArray();

    /// <summary>
    /// Subtracting 2 grows the outline and rounds its corners.
    /// </summary>
    private static float Star(float u, float v) => Polygon(u, v, StarShape) - 2;

    private static float Hexagon(float u, float v) => Polygon(u, v, HexagonShape) - 2;

    private static float Heart(float u, float v) =>
        Union(Union(Circle(u, v, 32, 38, 22), Circle(u, v, 68, 38, 22)), Polygon(u, v, [new(12, 46), new(88, 46), new(50, 90)]) - 2);

    private static float Snowflake(float u, float v)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 3; i++)
        {
            // Three bars through the centre, 60 degrees apart, make six arms.
            var a = i * MathF.PI / 3;
            float dx = 44 * MathF.Cos(a), dy = 44 * MathF.Sin(a);
            d = Union(d, Capsule(u, v, 50 - dx, 50 - dy, 50 + dx, 50 + dy, 9));
        }
        return Union(d, Circle(u, v, 50, 50, 12));
    }
}
