using System.Data.Common;
using Npgsql;

namespace Tumblewords.LeaderboardServer.Storage;

/// <summary>Entries in PostgreSQL, shared by any number of servers.</summary>
public sealed class PostgresLeaderboardStore : SqlLeaderboardStore, IAsyncDisposable
{
    // Any fixed number: servers starting together take turns creating the tables.
    private const long SchemaLockKey = 0x54_57_4C_42;

    private readonly NpgsqlDataSource _dataSource;

    /// <summary>Uses the given connection string, pooled.</summary>
    public PostgresLeaderboardStore(string connectionString)
    {
        _dataSource = NpgsqlDataSource.Create(connectionString);
    }

    /// <summary>Host and database, for the start-up log line (never the password).</summary>
    public string Describe()
    {
        var b = new NpgsqlConnectionStringBuilder(_dataSource.ConnectionString);
        return $"{b.Host}:{b.Port}/{b.Database}";
    }

    /// <inheritdoc />
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct) =>
        await _dataSource.OpenConnectionAsync(ct);

    /// <inheritdoc />
    protected override string SortedName(string column) => column + " COLLATE \"C\"";

    /// <inheritdoc />
    public override async Task EnsureSchemaAsync(CancellationToken ct)
    {
        await using var conn = await OpenAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        // CREATE ... IF NOT EXISTS alone can still collide when two servers run it at the same moment.
        await ExecuteAllAsync(conn, tx,
        [
            $"SELECT pg_advisory_xact_lock({SchemaLockKey})",
            $"""
            CREATE TABLE IF NOT EXISTS {Table} (
                board text NOT NULL, name text NOT NULL, score integer NOT NULL, seconds integer NOT NULL,
                short_text text NOT NULL, updated_ms bigint NOT NULL, PRIMARY KEY (board, name))
            """,
            $"CREATE INDEX IF NOT EXISTS {Table}_by_seconds ON {Table} (board, seconds, updated_ms)",
            $"CREATE INDEX IF NOT EXISTS {Table}_by_score ON {Table} (board, score, seconds)",
        ], ct);
        await tx.CommitAsync(ct);
    }

    /// <inheritdoc />
    public ValueTask DisposeAsync() => _dataSource.DisposeAsync();
}
