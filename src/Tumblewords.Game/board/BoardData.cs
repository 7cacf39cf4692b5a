using System.Text;
using Tumblewords.Engine.Diagnostics;

namespace Tumblewords.Board;

/// <summary>
/// The board of the level in progress: <c>board[row][col]</c>, row 0 at the bottom, column 0 at the left,
/// character 0 for an empty cell.
/// </summary>
public sealed class BoardData
{
    /// <summary>Marks an empty cell.</summary>
    public const char EMPTY = '\0';

    public int rows;
    public int cols;
    public List<List<char>> board = new();

    /// <summary>An empty board (0 rows, 0 columns) for the generator to fill.</summary>
    public BoardData() { }

    /// <summary>Rebuilds a board from its saved form; throws <see cref="InvalidDataException"/> when the model is too short or has rows but no columns.</summary>
    public BoardData(BoardDataModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (model.rows < 0 || model.cols < 0)
            throw new InvalidDataException($"Board model has a negative size ({model.cols}x{model.rows}).");
        // A missing list is an empty one; rows without columns hold no cells, so they count as too short too.
        var chars = model.charsList ?? new List<char>();
        long needed = (long)model.rows * model.cols;
        if (chars.Count < needed || (model.rows > 0 && model.cols == 0))
            throw new InvalidDataException(
                $"Board model holds {chars.Count} cells, too short for {model.cols}x{model.rows}.");

        rows = model.rows;
        cols = model.cols;
        board = new List<List<char>>(rows);
        for (int r = 0; r < rows; r++)
            board.Add(chars.GetRange(r * cols, cols));
    }

    /// <summary>Rebuilds a board from its saved form, or logs why it cannot and returns null.</summary>
    public static BoardData? TryFromModel(BoardDataModel? model)
    {
        if (model == null)
        {
            Log.Error("[BoardData] No saved board to rebuild.");
            return null;
        }
        try
        {
            return new BoardData(model);
        }
        catch (InvalidDataException e)
        {
            Log.Error("[BoardData] Saved board cannot be rebuilt: " + e.Message);
            return null;
        }
    }

    /// <summary>A flat copy of the cells, row 0 first, for saving.</summary>
    public BoardDataModel GetSavingModel()
    {
        var model = new BoardDataModel { rows = rows, cols = cols, charsList = new List<char>(rows * cols) };
        for (int r = 0; r < rows; r++)
        {
            var row = r < board.Count ? board[r] : null;
            for (int c = 0; c < cols; c++)
                model.charsList.Add(row != null && c < row.Count ? row[c] : EMPTY);
        }
        return model;
    }

    /// <summary>Number of cells holding a letter.</summary>
    public int GetNumberOfCharacters()
    {
        int count = 0;
        foreach (var row in board)
            foreach (char ch in row)
                if (ch != EMPTY) count++;
        return count;
    }

    /// <summary>Whether the cell exists and holds a letter.</summary>
    public bool HasLetter(int col, int row) =>
        row >= 0 && row < board.Count && col >= 0 && col < board[row].Count && board[row][col] != EMPTY;

    public override string ToString()
    {
        var sb = new StringBuilder();
        for (int r = rows - 1; r >= 0; r--)
        {
            if (r < board.Count)
                foreach (char ch in board[r])
                    sb.Append(ch == EMPTY ? '_' : ch);
            sb.Append('\n');
        }
        sb.Append('\n').Append(cols).Append('x').Append(rows);
        return sb.ToString();
    }

    public override bool Equals(object? obj)
    {
        if (obj is not BoardData other) return false;
        if (rows != other.rows || cols != other.cols) return false;
        int count = board?.Count ?? 0;
        if (count != (other.board?.Count ?? 0)) return false;
        for (int r = 0; r < count; r++)
        {
            var mine = board![r];
            var theirs = other.board![r];
            if (mine.Count != theirs.Count) return false;
            for (int c = 0; c < mine.Count; c++)
                if (mine[c] != theirs[c]) return false;
        }
        return true;
    }

    public override int GetHashCode() => rows * cols * (board?.Count ?? 0);
}
