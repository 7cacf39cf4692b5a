using Tumblewords.LeaderboardServer.Tests.Support;

namespace Tumblewords.LeaderboardServer.Tests;

/// <summary>Several servers behind one load balancer share one PostgreSQL database and keep nothing of their own.</summary>
public sealed class SharedDatabaseTests
{
    [SkippableFact]
    public async Task Servers_starting_together_on_a_new_database_serve_the_same_boards()
    {
        string database = await TestDatabases.FreshPostgresDatabaseAsync();
        var boards = TestBoards.Fresh();
        // All four make the tables at the same moment; none may fail.
        var servers = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ =>
            ServerHost.StartAsync(new ServerSetup("Postgres", database) { Boards = boards })));
        try
        {
            await servers[0].AddAsync("Ann", 120);
            await servers[1].AddAsync("Bob", 300);
            await servers[2].AddAsync("Ann", 450);
            Assert.Equal(["Ann 450", "Bob 300"], (await servers[3].ListAsync()).Select(l => l[0] + " " + l[2]));

            await servers[3].GetOkAsync($"lb/{boards.Private1}/delete/Ann");
            Assert.Equal("", await servers[0].GetOkAsync($"lb/{boards.Public1}/pipe-get/Ann/"));
        }
        finally
        {
            foreach (var s in servers) await s.DisposeAsync();
            await TestDatabases.DropPostgresDatabaseAsync(database);
        }
    }
}
