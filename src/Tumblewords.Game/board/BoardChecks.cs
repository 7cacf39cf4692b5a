namespace Tumblewords.Board;

/// <summary>
/// Checks of a generated board shared by the content tool and the tests: its shape, whether its letters
/// rest, and whether its words clear it when found in reverse list order.
/// </summary>
public static class BoardChecks
{
    /// <summary>Removals a search tries before it gives up, unless told otherwise.</summary>
    public const int DEFAULT_SEARCH_BUDGET = 20_000;

    private static readonly (int dx, int dy)[] Directions = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    /// <summary>Why the board breaks a rule of generated boards (rested, no empty column, letters in the top row, the words' letters), or null.</summary>
    public static string? ShapeFault(BoardData data, IReadOnlyList<string> words)
    {
        if (data.board.Count != data.rows || data.board.Any(row => row.Count != data.cols)) return "ragged board";
        for (int c = 0; c < data.cols; c++)
            if (data.rows == 0 || data.board[0][c] == BoardData.EMPTY) return $"empty column {c}";
        if (FloatingLetter(data) is { } floating) return floating;
        if (data.rows > 0 && data.board[data.rows - 1].All(ch => ch == BoardData.EMPTY)) return "empty top row";
        var expected = string.Concat(words).Order();
        var actual = data.board.SelectMany(row => row).Where(ch => ch != BoardData.EMPTY).Order();
        return expected.SequenceEqual(actual) ? null : "letters differ from the words' letters";
    }

    /// <summary>Why a board after removals is not at rest (a letter over an empty cell, a gap in row 0 between filled columns), or null.</summary>
    public static string? RestFault(BoardData data)
    {
        if (data.rows == 0) return null;
        bool seenFilled = false, gap = false;
        for (int c = 0; c < data.cols; c++)
        {
            bool filled = data.board[0][c] != BoardData.EMPTY;
            if (filled && gap) return "gap in row 0";
            if (filled) seenFilled = true; else if (seenFilled) gap = true;
        }
        return FloatingLetter(data);
    }

    /// <summary>
    /// Null when the words, last first, can each be found as one straight run read in any of the four
    /// directions and removed with the game's own removal until the board is empty; otherwise why not.
    /// Backs out of a choice that leads nowhere; gives up after <paramref name="budget"/> removals. The board is not changed.
    /// </summary>
    public static string? ClearBySearch(BoardData data, IReadOnlyList<string> words, int budget = DEFAULT_SEARCH_BUDGET)
    {
        int left = budget;
        int deepest = words.Count;
        if (Clear(data, words, words.Count - 1, ref left, ref deepest)) return null;
        return left < 0
            ? $"search gave up after {budget} removals"
            : $"word {words[Math.Max(0, deepest - 1)]} cannot be found after the later words are removed";
    }

    private static bool Clear(BoardData data, IReadOnlyList<string> words, int j, ref int budget, ref int deepest)
    {
        if (j < 0) return data.GetNumberOfCharacters() == 0;
        deepest = Math.Min(deepest, j + 1);
        foreach (var cells in Runs(data, words[j]))
        {
            if (--budget < 0) return false;
            var copy = Copy(data);
            if (!BoardRemoval.RemoveWord(copy, cells).Accepted || RestFault(copy) != null) continue;
            if (Clear(copy, words, j - 1, ref budget, ref deepest)) return true;
            if (budget < 0) return false;
        }
        return false;
    }

    /// <summary>Every straight run of cells spelling <paramref name="word"/>; a one-letter word once per cell.</summary>
    private static IEnumerable<List<(int column, int row)>> Runs(BoardData data, string word)
    {
        for (int r = 0; r < data.rows; r++) for (int c = 0; c < data.cols; c++)
        {
            if (data.board[r][c] != word[0]) continue;
            foreach (var (dx, dy) in Directions)
            {
                if (word.Length == 1 && (dx, dy) != (1, 0)) continue;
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

    private static string? FloatingLetter(BoardData data)
    {
        for (int c = 0; c < data.cols; c++) for (int r = 1; r < data.rows; r++)
            if (data.board[r][c] != BoardData.EMPTY && data.board[r - 1][c] == BoardData.EMPTY) return $"letter floats at ({c}, {r})";
        return null;
    }

    private static BoardData Copy(BoardData data) =>
        new() { rows = data.rows, cols = data.cols, board = data.board.Select(row => new List<char>(row)).ToList() };
}
