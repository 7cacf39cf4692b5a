namespace Tumblewords.Grid;

public sealed partial class GridManager
{
    /// <summary>One grid cell: column from the left, row from the bottom.</summary>
    public readonly record struct TilePosition(int column, int row)
    {
        public override string ToString() => $"[{column},{row}]";
    }

    /// <summary>Whether a start tile is held.</summary>
    public enum SelectState
    {
        None = 0,
        Selecting = 1,
    }
}
