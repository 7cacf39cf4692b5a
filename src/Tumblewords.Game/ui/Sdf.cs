using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tumblewords.UI;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside.</summary>
public delegate float Sdf(float x, float y);

/// <summary>Signed distance functions of the shapes the UI art is drawn from.</summary>
public static class Shapes
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r;

    /// <summary>A box of half-size (hw, hh) about (cx, cy) with corners rounded by <paramref name="r"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float RoundedBox(float x, float y, float cx, float cy, float hw, float hh, float r)
    {
        var qx = MathF.Abs(x - cx) - hw + r;
        var qy = MathF.Abs(y - cy) - hh + r;
        var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0)) + Sq(MathF.Max(qy, 0)));
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>A stroke of width <paramref name="width"/> with round caps from a to b.</summary>
    public static float Capsule(float x, float y, float ax, float ay, float bx, float by, float width) =>
        Segment(x, y, ax, ay, bx, by) - width * 0.5f;

    /// <summary>Distance to the segment from a to b.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Segment(float x, float y, float ax, float ay, float bx, float by)
    {
        float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        var len = dx * dx + dy * dy;
        var h = len > 0 ? Math.Clamp((px * dx + py * dy) / len, 0, 1) : 0;
        return MathF.Sqrt(Sq(px - dx * h) + Sq(py - dy * h));
    }

    /// <summary>A polygon with the given corners (any winding).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Polygon(float x, float y, ReadOnlySpan<Vector2> v)
    {
        var p = new Vector2(x, y);
        var d = Vector2.DistanceSquared(p, v[0]);
        var inside = false;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            d = MathF.Min(d, b.LengthSquared());
            if (v[i].Y > y != v[j].Y > y && x < (v[j].X - v[i].X) * (y - v[i].Y) / (v[j].Y - v[i].Y) + v[i].X) inside = !inside;
        }
        return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
    }

    /// <summary>
    /// A ring stroke of radius <paramref name="r"/> and width <paramref name="width"/> about (cx, cy), limited to the
    /// angles from <paramref name="fromDeg"/> to <paramref name="toDeg"/> (clockwise on screen, 0 = right), with round caps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Arc(float x, float y, float cx, float cy, float r, float width, float fromDeg, float toDeg)
    {
        var a = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        var span = toDeg - fromDeg;
        var rel = ((a - fromDeg) % 360 + 360) % 360;
        if (rel <= span) return MathF.Abs(MathF.Sqrt(Sq(x - cx) + Sq(y - cy)) - r) - width * 0.5f;
        var (ax, ay) = OnCircle(cx, cy, r, fromDeg);
        var (bx, by) = OnCircle(cx, cy, r, toDeg);
        return MathF.Min(MathF.Sqrt(Sq(x - ax) + Sq(y - ay)), MathF.Sqrt(Sq(x - bx) + Sq(y - by))) - width * 0.5f;
    }

    /// <summary>The ten corners of a five-pointed star about (cx, cy), point up, outer radius <paramref name="r"/>, inner radius ratio <paramref name="inner"/>.</summary>
    public static Vector2[] StarPoints(float cx, float cy, float r, float inner)
    {
        var v = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var (px, py) = OnCircle(cx, cy, i % 2 == 0 ? r : r * inner, -90f + i * 36f);
            v[i] = new Vector2(px, py);
        }
        return v;
    }

    public static (float X, float Y) OnCircle(float cx, float cy, float r, float deg)
    {
        var rad = deg * MathF.PI / 180f;
        return (cx + r * MathF.Cos(rad), cy + r * MathF.Sin(rad));
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float a, float b) => MathF.Max(a, -b);

    private static float Sq(float v) => v * v;
}
