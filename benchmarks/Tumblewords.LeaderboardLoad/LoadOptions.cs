using System.Globalization;

namespace Tumblewords.LeaderboardLoad;

/// <summary>What one load run does; every count and time is capped so a run always ends by itself.</summary>
/// <param name="Postgres">A PostgreSQL connection string, or null for a fresh SQLite file.</param>
/// <param name="Requests">Requests per phase.</param>
/// <param name="Seconds">The longest a phase may run.</param>
/// <param name="Concurrency">Requests in flight at once.</param>
/// <param name="Entries">Entries on the listed board.</param>
/// <param name="Log">Keep the server's line per request (to the console).</param>
public sealed record LoadOptions(string? Postgres, int Requests, double Seconds, int Concurrency, int Entries, bool Log)
{
    public const int MaxRequests = 200_000;
    public const double MaxSeconds = 120;

    /// <summary>Reads the command line; null with a message on stderr when it does not parse.</summary>
    public static LoadOptions? Parse(string[] args)
    {
        var o = new LoadOptions(Postgres: null, Requests: 20_000, Seconds: 20, Concurrency: 16, Entries: 1000, Log: false);
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            bool ok = true;
            switch (args[i])
            {
                case "--postgres": o = o with { Postgres = Next() }; ok = o.Postgres != null; break;
                case "--requests": ok = int.TryParse(Next(), CultureInfo.InvariantCulture, out var r) && r is > 0 and <= MaxRequests; o = o with { Requests = r }; break;
                case "--seconds": ok = double.TryParse(Next(), CultureInfo.InvariantCulture, out var s) && s is > 0 and <= MaxSeconds; o = o with { Seconds = s }; break;
                case "--concurrency": ok = int.TryParse(Next(), CultureInfo.InvariantCulture, out var c) && c is > 0 and <= 256; o = o with { Concurrency = c }; break;
                case "--entries": ok = int.TryParse(Next(), CultureInfo.InvariantCulture, out var e) && e is > 0 and <= 10_000; o = o with { Entries = e }; break;
                case "--log": o = o with { Log = true }; break;
                default: ok = false; break;
            }
            if (!ok)
            {
                Console.Error.WriteLine($"Bad option near \"{args[i]}\". Options: --postgres CONNECTION, --requests 1..{MaxRequests}, --seconds 1..{MaxSeconds}, --concurrency 1..256, --entries 1..10000, --log");
                return null;
            }
        }
        return o;
    }
}
