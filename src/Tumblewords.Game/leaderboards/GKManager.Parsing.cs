using System.Globalization;

namespace Tumblewords.Leaderboards;

// The service's answers: one entry per line, fields split at '|'.
public sealed partial class GKManager
{
    /// <summary>What every error answer of the service starts with.</summary>
    public const string SERVICE_ERROR_MARKER = "error ";

    /// <summary>The entries of an answer, in its order; none when it holds no entry.</summary>
    public static Score[]? ScoresToArray(string textStream)
    {
        var list = ScoresToList(textStream);
        return list.Count == 0 ? null : list.ToArray();
    }

    /// <summary>The entries of an answer, in its order; empty when it holds none.</summary>
    public static List<Score> ScoresToList(string textStream)
    {
        var list = new List<Score>();
        foreach (var line in (textStream ?? "").Split('\n'))
        {
            var trimmed = line.TrimEnd('\r');
            if (trimmed.Length == 0) continue;
            var fields = trimmed.Split('|');
            var s = new Score { playerName = fields[0], shortText = fields.Length > 3 ? fields[3] : "", dateString = fields.Length > 4 ? fields[4] : "" };
            if (fields.Length >= 3)
            {
                s.score = CheckInt(fields[2]);
                s.Seconds = s.score;
            }
            list.Add(s);
        }
        return list;
    }

    /// <summary>A 32-bit whole number, or 0 when the text is not one.</summary>
    public static int CheckInt(string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>
    /// Whether an answer is a service error: it starts with the marker, ignoring case. An entry line
    /// always holds the field separator, so a list whose first player is called "error x" is not one.
    /// </summary>
    public static bool WebResponseHasErrors(string? response)
    {
        if (string.IsNullOrEmpty(response) || !response.StartsWith(SERVICE_ERROR_MARKER, StringComparison.OrdinalIgnoreCase)) return false;
        var end = response.IndexOf('\n');
        var firstLine = end < 0 ? response : response[..end];
        return !firstLine.Contains('|');
    }
}
