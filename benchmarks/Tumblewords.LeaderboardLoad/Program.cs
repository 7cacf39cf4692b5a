/*
 * Hosts the leaderboard server in this same process and drives it over HTTP, so client and server
 * share the CPU that the figures depend on. The order matters: storage is prepared before the
 * server starts, the board is filled and its list checked, and only then does Phase measure
 * listing and adding. Expect sends the fill and phase requests and throws on a wrong answer, so a
 * failure ends the run instead of counting as a fast request.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Tumblewords.LeaderboardLoad;
using Tumblewords.LeaderboardServer;

// Starts the leaderboard server on the loopback address with fresh boards, fills one board, then
// measures list and add requests per second. It sends to that server alone and stops by itself.
var options = LoadOptions.Parse(args);
if (options == null) return 2;

// Both codes become path segments, and letters, digits and hyphens need no escaping there.
string privateCode = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-", 44);
string publicCode = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));
string connection = options.Postgres ?? "Data Source=" + Path.Combine(Directory.CreateTempSubdirectory("tw-lb-load-").FullName, "leaderboards.db");
// Port 0 lets the system pick a free port, which is why the address is read back after the start.
// The list limit grows with the entries, so the check on the list's length can see them all: 5000
// entries give 5000, 100 give 1000.
string[] serverArgs =
[
    "--urls=http://127.0.0.1:0",
    "--Leaderboards:Provider=" + (options.Postgres == null ? "Sqlite" : "Postgres"),
    "--ConnectionStrings:Leaderboards=" + connection,
    "--Leaderboards:RateLimit:PermitLimit=0",
    "--Leaderboards:ListLimit=" + Math.Max(1000, options.Entries),
    "--Leaderboards:Boards:0:Name=Load", "--Leaderboards:Boards:0:PrivateCode=" + privateCode, "--Leaderboards:Boards:0:PublicCode=" + publicCode,
    "--Logging:LogLevel:Default=" + (options.Log ? "Information" : "Warning"),
];
var app = LeaderboardApp.Build(serverArgs, contentRoot: Directory.CreateTempSubdirectory("tw-lb-load-root-").FullName);
await LeaderboardApp.PrepareStorageAsync(app);
await app.StartAsync();
var address = new Uri(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.Single());
if (!IPAddress.IsLoopback(IPAddress.Parse(address.Host))) throw new InvalidOperationException("The load goes to the loopback address only, not " + address);

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = options.Concurrency }) { BaseAddress = address, Timeout = TimeSpan.FromSeconds(30) };
string Name(int i) => "Player " + i.ToString("D5", System.Globalization.CultureInfo.InvariantCulture);

Console.WriteLine($"Storage: {(options.Postgres == null ? "SQLite " + connection : "PostgreSQL")}; {options.Concurrency} requests in flight; up to {options.Requests} requests or {options.Seconds} s per phase.");
var fill = Stopwatch.StartNew();
// 7919 shares no factor with 100,000, so each entry gets a different number: entry 1 gets 7919,
// entry 13 gets 102,947 % 100,000 = 2947.
for (int i = 0; i < options.Entries; i++)
    await Expect(http, $"lb/{privateCode}/add/{Uri.EscapeDataString(Name(i))}/0/{(i * 7919) % 100_000}/t", "OK");
Console.WriteLine($"Filled {options.Entries} entries one at a time in {fill.Elapsed.TotalSeconds:0.0} s.");

var listLines = (await http.GetStringAsync($"lb/{publicCode}/pipe-seconds")).Count(c => c == '\n');
if (listLines != options.Entries) throw new InvalidOperationException($"The list holds {listLines} lines, not {options.Entries}.");

await Phase($"list ({options.Entries} entries)", _ => $"lb/{publicCode}/pipe-seconds", null);
// The names wrap round the filled ones, so the board keeps its size: with 1000 entries, request
// 1000 writes to Player 00000 again.
await Phase("add (replacing an entry)", n => $"lb/{privateCode}/add/{Uri.EscapeDataString(Name(n % options.Entries))}/0/{n % 100_000}/load-{n}", "OK");

await app.StopAsync();
await app.DisposeAsync();
return 0;

async Task Phase(string label, Func<int, string> path, string? expected)
{
    // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
    // request number 0.
    int next = -1, done = 0;
    var latencies = new double[options.Requests];
    var clock = Stopwatch.StartNew();
    var limit = TimeSpan.FromSeconds(options.Seconds);
    await Task.WhenAll(Enumerable.Range(0, options.Concurrency).Select(async _ =>
    {
        // The time is checked before a number is claimed, so a claimed request is still sent and
        // finished, and a phase can end a little after its limit.
        while (clock.Elapsed < limit)
        {
            int n = Interlocked.Increment(ref next);
            if (n >= options.Requests) return;
            long start = Stopwatch.GetTimestamp();
            await Expect(http, path(n), expected);
            latencies[n] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            Interlocked.Increment(ref done);
        }
    }));
    double seconds = clock.Elapsed.TotalSeconds;
    // Every number claimed below the limit has completed by now, so the filled slots are exactly
    // the first ones, and the unused zeros after them stay out of the percentiles.
    var sorted = latencies.Take(done).Order().ToArray();
    // With 20,000 samples p50 is index 10,000 and p99 is index 19,800 of the sorted times.
    Console.WriteLine($"{label,-28} {done,7} requests in {seconds,5:0.0} s = {done / seconds,8:0} req/s   p50 {sorted[sorted.Length / 2],6:0.00} ms   p99 {sorted[(int)(sorted.Length * 0.99)],6:0.00} ms   max {sorted[^1],7:0.00} ms");
}

static async Task Expect(HttpClient http, string path, string? body)
{
    // The whole body is read before the answer is judged, so the measured latency covers the full
    // transfer. A null body means that the status alone decides.
    using var response = await http.GetAsync(path);
    string text = await response.Content.ReadAsStringAsync();
    if (response.StatusCode != HttpStatusCode.OK || (body != null && text != body))
        throw new InvalidOperationException($"GET {path} answered {(int)response.StatusCode}: {text}");
}
