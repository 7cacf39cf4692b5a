using System.Globalization;
using System.Text;

namespace Tumblewords.LeaderboardServer.Entries;

/// <summary>Writes entries as answer lines: <c>name|score|seconds|text|date|index</c>, each ending in a line feed.</summary>
public static class PipeFormat
{
    /// <summary>The date form of the fifth field: UTC, to the second.</summary>
    public const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>Appends one entry as a line.</summary>
    public static void AppendLine(StringBuilder sb, Entry e, long index)
    {
        var inv = CultureInfo.InvariantCulture;
        sb.Append(e.Name).Append('|')
          .Append(e.Score.ToString(inv)).Append('|')
          .Append(e.Seconds.ToString(inv)).Append('|')
          .Append(e.Text).Append('|')
          .Append(e.UpdatedAt.UtcDateTime.ToString(DateFormat, inv)).Append('|')
          .Append(index.ToString(inv)).Append('\n');
    }

    /// <summary>A whole list answer; the index is each line's position, from 0.</summary>
    public static string List(IReadOnlyList<Entry> entries)
    {
        var sb = new StringBuilder(entries.Count * 64);
        for (int i = 0; i < entries.Count; i++) AppendLine(sb, entries[i], i);
        return sb.ToString();
    }
}
