using Npgsql;

namespace Tumblewords.LeaderboardServer.Tests.Support;

/// <summary>Where the storage tests keep their entries.</summary>
public static class TestDatabases
{
    /// <summary>The variable naming the PostgreSQL server for the tests (an Npgsql connection string).</summary>
    public const string PostgresVariable = "TUMBLEWORDS_TEST_POSTGRES";

    public static bool InCi => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI"));

    /// <summary>A fresh SQLite file in a folder of its own.</summary>
    public static string SqliteFile() =>
        "Data Source=" + Path.Combine(Directory.CreateTempSubdirectory("tw-lb-db-").FullName, "leaderboards.db");

    /// <summary>
    /// The test PostgreSQL server. Without one the test is skipped on a developer's machine, saying
    /// how to get one; in CI, where .ci/run starts one, its absence is a failure.
    /// </summary>
    public static string Postgres()
    {
        var cs = Environment.GetEnvironmentVariable(PostgresVariable);
        if (!string.IsNullOrWhiteSpace(cs)) return cs;
        const string how = $"PostgreSQL tests need {PostgresVariable} set to a connection string of a server the tests may create databases on (.ci/run starts a throwaway one).";
        if (InCi) throw new InvalidOperationException(how);
        Skip.If(true, how);
        return "";
    }

    /// <summary>A new, empty database on the test PostgreSQL server, for tests that watch the tables being made.</summary>
    public static async Task<string> FreshPostgresDatabaseAsync()
    {
        var server = new NpgsqlConnectionStringBuilder(Postgres());
        string name = "tw_lb_" + Guid.NewGuid().ToString("N")[..12];
        await using (var conn = new NpgsqlConnection(server.ConnectionString))
        {
            await conn.OpenAsync();
            await using var cmd = conn.CreateCommand();
            // The name is made here from hex digits alone.
            cmd.CommandText = $"CREATE DATABASE {name}";
            await cmd.ExecuteNonQueryAsync();
        }
        server.Database = name;
        return server.ConnectionString;
    }

    /// <summary>Drops a database made by <see cref="FreshPostgresDatabaseAsync"/>, closing what still uses it.</summary>
    public static async Task DropPostgresDatabaseAsync(string connectionString)
    {
        string name = new NpgsqlConnectionStringBuilder(connectionString).Database!;
        if (!System.Text.RegularExpressions.Regex.IsMatch(name, "^tw_lb_[0-9a-f]{12}$")) throw new ArgumentException("Not a test database: " + name);
        NpgsqlConnection.ClearAllPools();
        await using var conn = new NpgsqlConnection(Postgres());
        await conn.OpenAsync();
        await using var cmd = conn.CreateCommand();
        cmd.CommandText = $"DROP DATABASE IF EXISTS {name} WITH (FORCE)";
        await cmd.ExecuteNonQueryAsync();
    }
}
