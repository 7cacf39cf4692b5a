namespace Tumblewords.Board;

/// <summary>
/// Saved form of a <see cref="BoardData"/>: all cells row by row from row 0, cell (r, c) at index c + r × cols.
/// </summary>
public sealed class BoardDataModel
{
    public int rows;
    public int cols;
    public List<char> charsList = new();

    public BoardDataModel() { }
}
