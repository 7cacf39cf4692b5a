using Tumblewords.Board;

namespace Tumblewords.Play;

/// <summary>
/// Finds the level words still to find that can be spelled by one straight swipe on a board: each
/// cell is tried along its row and then its column, a shorter word before a longer one sharing its
/// start, a forward word before a backward one, and each word at the first place the scan meets it.
/// </summary>
public static class SelectableWordScan
{
    /// <summary>Refills <paramref name="into"/> (kept as the same list object) from <paramref name="board"/>.</summary>
    public static void Update(List<GameManager.SelectableWord> into, BoardData? board, IReadOnlyList<string> levelWords, ISet<string> foundWords)
    {
        into.Clear();
        if (board == null) return;
        var remaining = new Dictionary<char, List<string>>();
        var reversed = new Dictionary<char, List<string>>();
        foreach (var w in levelWords)
        {
            if (string.IsNullOrEmpty(w) || foundWords.Contains(w)) continue;
            File(remaining, w[0], w);
            File(reversed, w[^1], w);
        }
        for (var row = 0; row < board.rows && row < board.board.Count; row++) for (var col = 0; col < board.cols && col < board.board[row].Count; col++)
        {
            var l = board.board[row][col];
            if (remaining.ContainsKey(l) || reversed.ContainsKey(l)) CheckForWords(into, board, row, col, remaining, reversed, false);
            if (remaining.ContainsKey(l) || reversed.ContainsKey(l)) CheckForWords(into, board, row, col, remaining, reversed, true);
        }
    }

    /// <summary>Looks for one word along one direction from one cell and takes it out of both maps.</summary>
    private static void CheckForWords(List<GameManager.SelectableWord> into, BoardData board, int row, int col,
        Dictionary<char, List<string>> remaining, Dictionary<char, List<string>> reversed, bool isVertical)
    {
        var l = board.board[row][col];
        var forward = remaining.TryGetValue(l, out var f) ? new List<string>(f) : null;
        var backward = reversed.TryGetValue(l, out var b) ? new List<string>(b) : null;
        string? found = null;
        var isReversed = false;
        for (var k = 1; ; k++)
        {
            int r = isVertical ? row + k : row, c = isVertical ? col : col + k;
            if (r >= board.rows || c >= board.cols || r >= board.board.Count || c >= board.board[r].Count) return;
            var m = board.board[r][c];
            if (forward is { Count: > 0 } && CheckWords(forward, m, k, false, out found)) break;
            if (backward is { Count: > 0 } && CheckWords(backward, m, k, true, out found)) { isReversed = true; break; }
            if ((forward == null || forward.Count == 0) && (backward == null || backward.Count == 0)) return;
        }
        into.Add(new GameManager.SelectableWord { word = found!, startRow = row, startCol = col, isVertical = isVertical, isReversed = isReversed });
        Withdraw(found!, found![0], remaining);
        Withdraw(found!, found![^1], reversed);
    }

    /// <summary>Drops the candidates whose letter <paramref name="letterIndex"/> is not <paramref name="boardLetter"/>; reports a candidate that ends here.</summary>
    private static bool CheckWords(List<string> words, char boardLetter, int letterIndex, bool reverse, out string? wordOnBoard)
    {
        for (var i = 0; i < words.Count;)
        {
            var w = words[i];
            var n = w.Length;
            var at = reverse ? n - 1 - letterIndex : letterIndex;
            if (at < 0 || at >= n || w[at] != boardLetter)
            {
                words.RemoveAt(i);
                continue;
            }
            if (n == letterIndex + 1)
            {
                wordOnBoard = w;
                return true;
            }
            i++;
        }
        wordOnBoard = null;
        return false;
    }

    private static void File(Dictionary<char, List<string>> map, char key, string word)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<string>();
        list.Add(word);
    }

    private static void Withdraw(string word, char letter, Dictionary<char, List<string>> map)
    {
        if (!map.TryGetValue(letter, out var list)) return;
        list.Remove(word);
        if (list.Count == 0) map.Remove(letter);
    }
}
