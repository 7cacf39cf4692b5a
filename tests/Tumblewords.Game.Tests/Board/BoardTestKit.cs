using Tumblewords.Board;
using static Tumblewords.Board.BoardManager;

namespace Tumblewords.Tests.Board;

/// <summary>Builds boards from pictures and checks generated boards against the placements that made them.</summary>
internal static class BoardTestKit
{
    /// <summary>A board from its rows drawn top row first, '_' for an empty cell.</summary>
    public static BoardData Picture(params string[] topDown)
    {
        var rows = topDown.Reverse().Select(line => line.Select(ch => ch == '_' ? '\0' : ch).ToList()).ToList();
        return new BoardData { rows = rows.Count, cols = rows.Count == 0 ? 0 : rows[0].Count, board = rows };
    }

    /// <summary>The rows top first, '_' for empty cells.</summary>
    public static string[] Draw(BoardData data) =>
        Enumerable.Range(0, data.rows).Reverse()
            .Select(r => new string(data.board[r].Select(ch => ch == '\0' ? '_' : ch).ToArray())).ToArray();

    public static (int rows, int cols) LevelStartSize(IReadOnlyList<string> words)
    {
        int longest = words.Count == 0 ? 0 : words.Max(w => w.Length);
        return (Math.Max(words.Count, longest + 2), longest);
    }

    /// <summary>A board and the placements that made it, at the sizes of a level start unless given.</summary>
    public static (BoardData? data, CreateTrace trace) CreateTraced(IReadOnlyList<string> words, int seed,
        BoardContext context, bool shuffle = false, int? rows = null, int? cols = null)
    {
        var (r, c) = LevelStartSize(words);
        var trace = new CreateTrace();
        var data = BoardManager.Create(words, rows ?? r, cols ?? c, shuffle, seed, context, trace);
        return (data, trace);
    }

    /// <summary>
    /// Finds the words in reverse list order where they were laid and removes them; returns why that fails,
    /// or null when the board ends up empty.
    /// </summary>
    public static string? ClearInReverse(BoardData data, IReadOnlyList<string> words, PlacedWord[] placed)
    {
        if (placed.Length != words.Count) return "no placements traced";
        for (int j = words.Count - 1; j >= 0; j--)
        {
            var p = placed[j];
            int start = Enumerable.Range(0, data.cols).FirstOrDefault(c => data.board[0][c] != '\0', -1);
            int offset = start - p.RowZeroStart;
            string w = words[j];
            var cells = new List<(int column, int row)>();
            for (int i = 0; i < w.Length; i++)
            {
                cells.Add(p.Type switch
                {
                    Placement.Type.Horizontal => (p.X + offset + i, p.Y),
                    Placement.Type.Vertical => (p.X + offset, p.Y + i),
                    _ => (p.X + offset, i),
                });
            }
            string spelled = new(cells.Select(c => data.HasLetter(c.column, c.row) ? data.board[c.row][c.column] : '?').ToArray());
            string expected = p.Reverse ? new string(w.Reverse().ToArray()) : w;
            if (spelled != expected) return $"word {j} {w} reads {spelled} at {string.Join(" ", cells)}";
            var plan = BoardRemoval.RemoveWord(data, cells);
            if (!plan.Accepted) return $"removal of {w} rejected";
            string? fault = BoardChecks.RestFault(data);
            if (fault != null) return $"after removing {w}: {fault}";
        }
        return data.GetNumberOfCharacters() == 0 ? null : "letters left over";
    }

    /// <summary>Whether the placed word reads backwards (right to left, or bottom to top).</summary>
    public static bool ReadsBackwards(PlacedWord p) => p.Type == Placement.Type.Horizontal ? p.Reverse : !p.Reverse;

    /// <summary>A random list of 2 to 13 words of 3 to 10 letters; a third of them from two or three letters.</summary>
    public static List<string> RandomWords(Random rng, int minWords = 2, int maxWords = 13, int minLen = 3, int maxLen = 10)
    {
        string alphabet = rng.Next(6) switch { 0 => "AB", 1 => "ABC", _ => "ABCDEFGHIJKLMNOPQRSTUVWXYZ" };
        int count = rng.Next(minWords, maxWords + 1);
        var words = new List<string>(count);
        for (int i = 0; i < count; i++)
        {
            int len = rng.Next(minLen, maxLen + 1);
            words.Add(new string(Enumerable.Range(0, len).Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray()));
        }
        if (rng.Next(2) == 0) words.Sort((a, b) => a.Length.CompareTo(b.Length));
        return words;
    }
}
