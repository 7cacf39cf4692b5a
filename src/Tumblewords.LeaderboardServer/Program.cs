/*
 * Builds the server and readies its storage before listening; an expected start-up failure prints
 * one line and exits with 1.
 */
using Tumblewords.LeaderboardServer;

WebApplication app;
try
{
    app = LeaderboardApp.Build(args);
    await LeaderboardApp.PrepareStorageAsync(app);
}
catch (Exception ex) when (ex is InvalidOperationException or System.Data.Common.DbException or IOException or UnauthorizedAccessException)
{
    await Console.Error.WriteLineAsync("Leaderboard server cannot start: " + ex.Message);
    return 1;
}
await app.RunAsync();
return 0;
