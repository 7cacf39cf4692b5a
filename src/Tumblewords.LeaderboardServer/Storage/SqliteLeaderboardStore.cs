using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tumblewords.LeaderboardServer.Storage;

/// <summary>Entries in one SQLite file, for a server on one machine.</summary>
public sealed class SqliteLeaderboardStore : SqlLeaderboardStore
{
    private readonly string _connectionString;

    // SQLite takes one writer at a time; a second one is told "busy" and the driver retries it with
    // long sleeps (seconds under load). Queueing writes here keeps every write short.
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    /// <summary>Uses the given connection string; the file's folder is made when missing.</summary>
    public SqliteLeaderboardStore(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        if (builder.DataSource.Length > 0 && builder.Mode != SqliteOpenMode.Memory)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(builder.DataSource));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        _connectionString = builder.ToString();
    }

    /// <summary>The file used when no connection string is configured: in the user's data folder.</summary>
    public static string DefaultConnectionString() =>
        new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
                "Tumblewords", "LeaderboardServer", "leaderboards.db"),
        }.ToString();

    /// <summary>The database file, for the start-up log line.</summary>
    public string DataSource => new SqliteConnectionStringBuilder(_connectionString).DataSource;

    /// <inheritdoc />
    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var conn = new SqliteConnection(_connectionString);
        await conn.OpenAsync(ct);
        return conn;
    }

    /// <inheritdoc />
    protected override async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken ct)
    {
        await _writeGate.WaitAsync(ct);
        return new Release(_writeGate);
    }

    /// <inheritdoc />
    protected override string SortedName(string column) => column;

    /// <inheritdoc />
    public override async Task EnsureSchemaAsync(CancellationToken ct)
    {
        await using var conn = await OpenAsync(ct);
        // Write-ahead logging lets readers go on while one request writes.
        await ExecuteAllAsync(conn, null, ["PRAGMA journal_mode=WAL"], ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        await ExecuteAllAsync(conn, tx,
        [
            $"""
            CREATE TABLE IF NOT EXISTS {Table} (
                board TEXT NOT NULL, name TEXT NOT NULL, score INTEGER NOT NULL, seconds INTEGER NOT NULL,
                short_text TEXT NOT NULL, updated_ms INTEGER NOT NULL, PRIMARY KEY (board, name))
            """,
            $"CREATE INDEX IF NOT EXISTS {Table}_by_seconds ON {Table} (board, seconds, updated_ms)",
            $"CREATE INDEX IF NOT EXISTS {Table}_by_score ON {Table} (board, score, seconds)",
        ], ct);
        await tx.CommitAsync(ct);
    }

    private sealed class Release(SemaphoreSlim gate) : IDisposable
    {
        public void Dispose() => gate.Release();
    }
}
