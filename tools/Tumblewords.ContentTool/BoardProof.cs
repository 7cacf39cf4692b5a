using Tumblewords.Board;

namespace Tumblewords.ContentTool;

/// <summary>Checks a generated board: its shape, and that the words clear it when found in reverse list order.</summary>
internal static class BoardProof
{
    // Removals tried per board before the proof gives up; real word lists need a few dozen.
    private const int TRY_BUDGET = 200_000;

    private static readonly (int dx, int dy)[] Directions = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>Why the board breaks a rule of generated boards, or null.</summary>
    public static string? ShapeFault(BoardData data, IReadOnlyList<string> words)
    {
        if (data.board.Count != data.rows || data.board.Any(row => row.Count != data.cols)) return "ragged board";
        for (int c = 0; c < data.cols; c++)
        {
            if (data.board[0][c] == BoardData.EMPTY) return $"empty column {c}";
            for (int r = 1; r < data.rows; r++)
                if (data.board[r][c] != BoardData.EMPTY && data.board[r - 1][c] == BoardData.EMPTY) return $"letter floats at ({c}, {r})";
        }
        if (data.rows > 0 && data.board[data.rows - 1].All(ch => ch == BoardData.EMPTY)) return "empty top row";
        var expected = string.Concat(words).Order();
        var actual = data.board.SelectMany(row => row).Where(ch => ch != BoardData.EMPTY).Order();
        return expected.SequenceEqual(actual) ? null : "letters differ from the words' letters";
    }

    /// <summary>
    /// Null when the words, last first, can each be found as one straight run and removed until the board is
    /// empty (the game's own removal, letting letters fall and columns close); otherwise why not.
    /// </summary>
    public static string? ClearInReverse(BoardData data, IReadOnlyList<string> words)
    {
        int budget = TRY_BUDGET;
        int deepest = words.Count;
        if (Clear(data, words, words.Count - 1, ref budget, ref deepest)) return null;
        return budget < 0 ? "proof gave up (too many ways to try)" : $"word {words[Math.Max(0, deepest - 1)]} cannot be found after the later words are removed";
    }

    private static bool Clear(BoardData data, IReadOnlyList<string> words, int j, ref int budget, ref int deepest)
    {
        if (j < 0) return data.GetNumberOfCharacters() == 0;
        deepest = Math.Min(deepest, j + 1);
        foreach (var cells in Runs(data, words[j]))
        {
            if (--budget < 0) return false;
            var copy = Copy(data);
            if (!BoardRemoval.RemoveWord(copy, cells).Accepted || ShapeFaultAfterRemoval(copy)) continue;
            if (Clear(copy, words, j - 1, ref budget, ref deepest)) return true;
        }
        return false;
    }

    /// <summary>Every straight run of cells spelling <paramref name="word"/>, read in any of the four directions.</summary>
    private static IEnumerable<List<(int column, int row)>> Runs(BoardData data, string word)
    {
        for (int r = 0; r < data.rows; r++)
        for (int c = 0; c < data.cols; c++)
        {
            if (data.board[r][c] != word[0]) continue;
            foreach (var (dx, dy) in Directions)
            {
                var cells = new List<(int column, int row)>(word.Length);
                for (int i = 0; i < word.Length; i++)
                {
                    int x = c + dx * i, y = r + dy * i;
                    if (!data.HasLetter(x, y) || data.board[y][x] != word[i]) break;
                    cells.Add((x, y));
                }
                if (cells.Count == word.Length) yield return cells;
            }
        }
    }

    // After a removal letters rest on each other and row 0 has no gap between filled columns.
    private static bool ShapeFaultAfterRemoval(BoardData data)
    {
        bool seenFilled = false, gap = false;
        for (int c = 0; c < data.cols; c++)
        {
            bool filled = data.board[0][c] != BoardData.EMPTY;
            if (filled && gap) return true;
            if (filled) seenFilled = true; else if (seenFilled) gap = true;
            for (int r = 1; r < data.rows; r++)
                if (data.board[r][c] != BoardData.EMPTY && data.board[r - 1][c] == BoardData.EMPTY) return true;
        }
        return false;
    }

    private static BoardData Copy(BoardData data) =>
        new() { rows = data.rows, cols = data.cols, board = data.board.Select(row => new List<char>(row)).ToList() };
}
