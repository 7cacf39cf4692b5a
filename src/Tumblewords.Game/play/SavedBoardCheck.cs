using Tumblewords.Board;

namespace Tumblewords.Play;

/// <summary>
/// Whether a board restored from the save can still be played: it holds exactly the letters of the
/// words still to find (letter by letter, not only as many), it rests (no letter above an empty cell),
/// and its size is one the generator could have made for the level's words.
/// </summary>
public static class SavedBoardCheck
{
    /// <summary>Why the board cannot be played with <paramref name="remainingWords"/>, or null when it can.</summary>
    public static string? Fault(BoardData board, IReadOnlyList<string> remainingWords, IReadOnlyList<string> levelWords)
    {
        var (maxRows, maxCols) = LargestSize(levelWords);
        if (board.rows <= 0 || board.cols <= 0) return "no cells";
        if (board.rows > maxRows || board.cols > maxCols) return $"size {board.cols}x{board.rows} is larger than any board of these words ({maxCols}x{maxRows})";
        if (board.board.Count != board.rows) return "ragged board";
        foreach (var row in board.board)
            if (row.Count != board.cols) return "ragged board";
        for (var c = 0; c < board.cols; c++) for (var r = 1; r < board.rows; r++)
            if (board.board[r][c] != BoardData.EMPTY && board.board[r - 1][c] == BoardData.EMPTY) return $"letter floats at ({c}, {r})";
        return SameLetters(board, remainingWords) ? null : "letters differ from the letters of the words still to find";
    }

    /// <summary>Whether the board's letters are, as a multiset, the letters of <paramref name="words"/>.</summary>
    public static bool SameLetters(BoardData board, IReadOnlyList<string> words)
    {
        var counts = new Dictionary<char, int>();
        foreach (var w in words)
            foreach (var ch in w) counts[ch] = counts.GetValueOrDefault(ch) + 1;
        foreach (var row in board.board)
            foreach (var ch in row)
            {
                if (ch == BoardData.EMPTY) continue;
                if (!counts.TryGetValue(ch, out var n) || n == 0) return false;
                counts[ch] = n - 1;
            }
        foreach (var n in counts.Values)
            if (n != 0) return false;
        return true;
    }

    /// <summary>
    /// The largest board the generator may make for a level: it starts from the first board's size (or
    /// the size on which no placement fails) and grows both sides by one per failed size.
    /// </summary>
    public static (int Rows, int Cols) LargestSize(IReadOnlyList<string> levelWords)
    {
        var longest = 0;
        foreach (var w in levelWords) longest = Math.Max(longest, w.Length);
        var (rows, cols) = FirstSize(levelWords.Count, longest);
        var (safeRows, safeCols) = BoardManager.SizeWithoutDeadEnds(levelWords);
        return (Math.Max(rows, safeRows) + BoardManager.MAX_SIZES, Math.Max(cols, safeCols) + BoardManager.MAX_SIZES);
    }

    /// <summary>The size asked for a level's first board: as wide as its longest word, as tall as its word count or that width plus two, whichever is larger.</summary>
    public static (int Rows, int Cols) FirstSize(int wordCount, int maxWordLength) =>
        (wordCount > maxWordLength + 2 ? wordCount : maxWordLength + 2, maxWordLength);
}
