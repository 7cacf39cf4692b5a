using System.Security.Cryptography;
using System.Text;

namespace Tumblewords.LeaderboardServer.Configuration;

/// <summary>A board the server hosts, with codes checked at start.</summary>
/// <param name="Name">The title players see.</param>
/// <param name="PrivateCode">The write code.</param>
/// <param name="PublicCode">The read code, also the board's key in storage.</param>
public sealed record Board(string Name, string PrivateCode, string PublicCode);

/// <summary>The configured boards, found by their codes.</summary>
public sealed class BoardDirectory
{
    /// <summary>Length of a write code.</summary>
    public const int PrivateCodeLength = 44;

    /// <summary>Length of a read code.</summary>
    public const int PublicCodeLength = 24;

    private readonly Board[] _boards;
    private readonly byte[][] _privateBytes;

    /// <summary>Checks the configured boards; a board with a bad or repeated code stops the start.</summary>
    /// <exception cref="InvalidOperationException">With every problem found, one per line.</exception>
    public BoardDirectory(IReadOnlyList<BoardOptions> boards)
    {
        var problems = new List<string>();
        if (boards.Count == 0) problems.Add("Leaderboards:Boards lists no board.");
        for (int i = 0; i < boards.Count; i++)
        {
            var b = boards[i];
            string where = $"Leaderboards:Boards:{i}";
            if (string.IsNullOrWhiteSpace(b.Name)) problems.Add($"{where}:Name is empty.");
            if (!IsPrivateCode(b.PrivateCode))
                problems.Add($"{where}:PrivateCode must be {PrivateCodeLength} letters, digits or hyphens.");
            if (!IsPublicCode(b.PublicCode))
                problems.Add($"{where}:PublicCode must be {PublicCodeLength} lower-case hexadecimal digits.");
        }
        var codes = boards.SelectMany(b => new[] { b.PrivateCode, b.PublicCode }).Where(c => c.Length > 0).ToList();
        if (codes.Distinct(StringComparer.Ordinal).Count() != codes.Count)
            problems.Add("Leaderboards:Boards uses one code twice; every private and public code must be unique.");
        if (problems.Count > 0)
            throw new InvalidOperationException("The leaderboard configuration is not usable:\n" + string.Join("\n", problems));

        _boards = boards.Select(b => new Board(b.Name.Trim(), b.PrivateCode, b.PublicCode)).ToArray();
        _privateBytes = _boards.Select(b => Encoding.ASCII.GetBytes(b.PrivateCode)).ToArray();
    }

    /// <summary>The boards in configured order.</summary>
    public IReadOnlyList<Board> All => _boards;

    /// <summary>The board whose write code this is, or null.</summary>
    /// <remarks>Compares in fixed time, so answer times do not leak how much of a guess was right.</remarks>
    public Board? ByPrivateCode(string code)
    {
        if (code.Length != PrivateCodeLength || !Ascii.IsValid(code)) return null;
        var guess = Encoding.ASCII.GetBytes(code);
        Board? found = null;
        for (int i = 0; i < _boards.Length; i++)
            if (CryptographicOperations.FixedTimeEquals(guess, _privateBytes[i])) found = _boards[i];
        return found;
    }

    /// <summary>The board whose read code this is, or null.</summary>
    public Board? ByPublicCode(string code) =>
        Array.Find(_boards, b => string.Equals(b.PublicCode, code, StringComparison.Ordinal));

    /// <summary>True for a well-formed read code (of any board).</summary>
    public bool IsKnownPublicCode(string code) => ByPublicCode(code) != null;

    private static bool IsPrivateCode(string code) =>
        code.Length == PrivateCodeLength && code.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');

    private static bool IsPublicCode(string code) =>
        code.Length == PublicCodeLength && code.All(c => char.IsAsciiDigit(c) || c is >= 'a' and <= 'f');
}
