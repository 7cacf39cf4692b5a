using System.Data.Common;
using Tumblewords.LeaderboardServer.Entries;

namespace Tumblewords.LeaderboardServer.Storage;

/// <summary>
/// The store's statements, shared by both databases. Every value goes in as a parameter; the only
/// text put into a statement is chosen here, from the order enumeration and the dialect.
/// </summary>
public abstract class SqlLeaderboardStore : ILeaderboardStore
{
    /// <summary>The one table.</summary>
    protected const string Table = "leaderboard_entries";

    /// <summary>Opens a connection from the pool.</summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    /// <summary>The name column as it sorts: the same byte order in both databases.</summary>
    protected abstract string SortedName(string column);

    /// <inheritdoc />
    public abstract Task EnsureSchemaAsync(CancellationToken ct);

    /// <summary>Held around each write; the default lets writes run side by side.</summary>
    protected virtual ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct) => ValueTask.FromResult<IDisposable?>(null);

    /// <inheritdoc />
    public async Task UpsertAsync(string board, Entry entry, CancellationToken ct)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var conn = await OpenAsync(ct);
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = $"""
            INSERT INTO {Table} (board, name, score, seconds, short_text, updated_ms)
            VALUES (@board, @name, @score, @seconds, @text, @updated)
            ON CONFLICT (board, name) DO UPDATE SET
                score = excluded.score, seconds = excluded.seconds,
                short_text = excluded.short_text, updated_ms = excluded.updated_ms
            """;
        Add(cmd, "board", board);
        Add(cmd, "name", entry.Name);
        Add(cmd, "score", entry.Score);
        Add(cmd, "seconds", entry.Seconds);
        Add(cmd, "text", entry.Text);
        Add(cmd, "updated", entry.UpdatedAt.ToUnixTimeMilliseconds());
        await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <inheritdoc />
    public async Task<bool> DeleteAsync(string board, string name, CancellationToken ct)
    {
        using var gate = await EnterWriteAsync(ct);
        await using var conn = await OpenAsync(ct);
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = $"DELETE FROM {Table} WHERE board = @board AND name = @name";
        Add(cmd, "board", board);
        Add(cmd, "name", name);
        return await cmd.ExecuteNonQueryAsync(ct) > 0;
    }

    /// <inheritdoc />
    public async Task<IReadOnlyList<Entry>> ListAsync(string board, ListOrder order, int limit, CancellationToken ct)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = $"""
            SELECT name, score, seconds, short_text, updated_ms FROM {Table}
            WHERE board = @board ORDER BY {OrderBy(order)} LIMIT @limit
            """;
        Add(cmd, "board", board);
        Add(cmd, "limit", limit);
        var list = new List<Entry>();
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        while (await reader.ReadAsync(ct)) list.Add(ReadEntry(reader));
        return list;
    }

    /// <inheritdoc />
    public async Task<(Entry Entry, long Index)?> GetAsync(string board, string name, CancellationToken ct)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = conn.CreateCommand();
        // The position counts the entries that the plain list puts first, with the same tie breaks.
        cmd.CommandText = $"""
            SELECT e.name, e.score, e.seconds, e.short_text, e.updated_ms,
                (SELECT COUNT(*) FROM {Table} o WHERE o.board = e.board AND
                    (-o.score, o.seconds, o.updated_ms, {SortedName("o.name")}) <
                    (-e.score, e.seconds, e.updated_ms, {SortedName("e.name")}))
            FROM {Table} e WHERE e.board = @board AND e.name = @name
            """;
        Add(cmd, "board", board);
        Add(cmd, "name", name);
        await using var reader = await cmd.ExecuteReaderAsync(ct);
        if (!await reader.ReadAsync(ct)) return null;
        return (ReadEntry(reader), reader.GetInt64(5));
    }

    /// <inheritdoc />
    public async Task PingAsync(CancellationToken ct)
    {
        await using var conn = await OpenAsync(ct);
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = "SELECT 1";
        await cmd.ExecuteScalarAsync(ct);
    }

    /// <summary>Runs statements that take no values, in order, inside the given transaction.</summary>
    protected static async Task ExecuteAllAsync(DbConnection conn, DbTransaction? tx, IEnumerable<string> statements, CancellationToken ct)
    {
        foreach (var sql in statements)
        {
            await using var cmd = conn.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = sql;
            await cmd.ExecuteNonQueryAsync(ct);
        }
    }

    // Zero means "no value yet" to the game, so the rising orders keep those entries last instead
    // of letting them push real values out of a capped list.
    private string OrderBy(ListOrder order) => order switch
    {
        ListOrder.ScoreHighToLow => $"score DESC, seconds ASC, updated_ms ASC, {SortedName("name")}",
        ListOrder.ScoreLowToHigh => $"(score <= 0) ASC, score ASC, seconds ASC, updated_ms ASC, {SortedName("name")}",
        ListOrder.SecondsHighToLow => $"seconds DESC, updated_ms ASC, {SortedName("name")}",
        ListOrder.SecondsLowToHigh => $"(seconds <= 0) ASC, seconds ASC, updated_ms ASC, {SortedName("name")}",
        _ => throw new ArgumentOutOfRangeException(nameof(order), order, null),
    };

    private static Entry ReadEntry(DbDataReader r) => new(
        Name: r.GetString(0),
        Score: r.GetInt32(1),
        Seconds: r.GetInt32(2),
        Text: r.GetString(3),
        UpdatedAt: DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(4)));

    private static void Add(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
    }
}
