namespace Tumblewords.Util;

/// <summary>A pair of whole numbers, stored as {"x": .., "y": ..}.</summary>
public struct Vector2Int
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override readonly string ToString() => $"({x}, {y})";
}
