/*
 * Stores a corner and a size, and computes edges, centre and hit tests from them on demand.
 */
using System.Numerics;

namespace Tumblewords.Engine.Core;

/// <summary>An axis-aligned rectangle; y grows downward.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// The corners are not reordered: a max left of or above min gives a negative size, and such a
    /// rectangle contains no point.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>Inclusive of the top-left edges and exclusive of the bottom-right ones.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X < X + Width && p.Y < Y + Height;

    /// <summary>
    /// Strict comparisons mean that touching edges do not overlap: spans 0 to 10 and 10 to 20 give
    /// false.
    /// </summary>
    public bool Overlaps(RectF o) => o.X < Right && o.Right > X && o.Y < Bottom && o.Bottom > Y;

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
