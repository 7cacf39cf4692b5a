namespace Tumblewords.Benchmarks;

/// <summary>
/// The word lists of the shipped level files, read the way the game orders them (upper-cased,
/// alphabetical, then shortest first), or a seeded synthetic set when no level file is found.
/// </summary>
public static class LevelWordLists
{
    /// <summary>Every shipped level's words, and where they came from.</summary>
    public static (List<List<string>> lists, string source) Load()
    {
        string? root = FindLevelsFolder();
        var lists = new List<List<string>>();
        if (root != null)
        {
            foreach (string file in Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var words = ReadWords(file);
                if (words.Count > 0) lists.Add(words);
            }
        }
        if (lists.Count > 0) return (lists, $"{lists.Count} level files under {root}");
        return (Synthetic(400, 1), "400 synthetic level lists (no level files found)");
    }

    private static List<string> ReadWords(string file)
    {
        var lines = File.ReadAllText(file).Split(new[] { "\r\n", "\r", "\n" }, StringSplitOptions.RemoveEmptyEntries);
        var words = lines.Skip(1).Select(l => l.Trim().ToUpperInvariant()).Where(w => w.Length > 0).ToList();
        words.Sort(StringComparer.CurrentCulture);
        return words.OrderBy(w => w.Length).ToList();
    }

    private static string? FindLevelsFolder()
    {
        string beside = Path.Combine(AppContext.BaseDirectory, "content", "levels");
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "content", "levels");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Lists shaped like levels: 4 to 13 words of 3 to 10 letters, common letters, shortest first.</summary>
    public static List<List<string>> Synthetic(int count, int seed)
    {
        const string letters = "EEEEEEAAAAIIIOOOONNNRRRTTTLLSSUDDGBCMPFHVWYKJXQZ";
        var rng = new Random(seed);
        var lists = new List<List<string>>(count);
        for (int i = 0; i < count; i++)
        {
            int n = rng.Next(4, 14);
            var words = Enumerable.Range(0, n)
                .Select(_ => new string(Enumerable.Range(0, rng.Next(3, 11)).Select(_ => letters[rng.Next(letters.Length)]).ToArray()))
                .OrderBy(w => w.Length).ToList();
            lists.Add(words);
        }
        return lists;
    }

    /// <summary>The sizes a level start asks for: rows = max(word count, longest + 2), cols = longest.</summary>
    public static (int rows, int cols) LevelStartSize(IReadOnlyList<string> words)
    {
        int longest = words.Count == 0 ? 0 : words.Max(w => w.Length);
        return (Math.Max(words.Count, longest + 2), longest);
    }

    /// <summary>
    /// The size a shuffle before any word is found asks for: that of a level-start board (seed 1),
    /// which the generator has trimmed, so it is often tighter than the level-start request.
    /// </summary>
    public static (int rows, int cols) ShuffleSize(IReadOnlyList<string> words)
    {
        var (rows, cols) = LevelStartSize(words);
        var board = Tumblewords.Board.BoardManager.Create(words, rows, cols, false, 1, Tumblewords.Board.BoardContext.Default);
        return board == null ? (rows, cols) : (board.rows, board.cols);
    }
}
