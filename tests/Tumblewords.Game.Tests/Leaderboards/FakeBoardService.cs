/*
 * Stands in for a web leaderboard by answering request addresses from lists in memory. Handle cuts
 * the address into parts at the slashes, finds the board by its private or public code, and then
 * acts on the command in the second part. Adding and deleting need the private code, reading one
 * name needs the public one, and the sorted lists accept either. Tests read Boards directly to see
 * what was sent.
 */
using System.Globalization;
using System.Net;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>
/// An in-memory board service answering the four requests in their forms, for a scripted web client:
/// one entry per name and board, lists by value, errors as bodies starting "ERROR ".
/// </summary>
public sealed class FakeBoardService
{
    public const string Base = "http://127.0.0.1:5080/lb/";

    // The shipped codes, in board order.
    public static readonly (string Private, string Public)[] Codes =
    [
        ("sgqmeddd6BM8oSk1DERj3yxmzPx2fjR1Nv2KUMwZmXd-", "fd27b84aacef8eca0eeef731"),
        ("p8g85j2HyzvZVtU16mx58J13zUYy70Bychh1jFrmsbvS", "6f6bc0de24d87116b57dfb09"),
    ];

    /// <summary>
    /// On the second board Seconds carries hundredths, as DailyBestTimeTests expects: a time of 4.2
    /// s is stored as 420.
    /// </summary>
    public sealed record Entry(string Name, int Seconds, string Text);

    /// <summary>Entries per board index.</summary>
    public readonly List<Entry>[] Boards = [new(), new()];

    /// <summary>When set, every answer is this instead (a failing or strange service).</summary>
    public Func<string, WebResult?>? Override { get; set; }

    public WebResult Handle(string url)
    {
        // An Override that returns null lets the request through to the normal answer, so a test
        // can fail just some addresses.
        if (Override?.Invoke(url) is { } forced) return forced;
        if (!url.StartsWith(Base, StringComparison.Ordinal)) return WebResult.Failed("unknown host");
        var parts = url[Base.Length..].Split('/');
        var code = parts[0];
        var board = Array.FindIndex(Codes, c => c.Private == code || c.Public == code);
        if (board < 0) return Error("unknown board");
        var entries = Boards[board];
        var isPrivate = Codes[board].Private == code;
        switch (parts.Length > 1 ? parts[1] : "")
        {
            // A public code or a wrong number of parts fails the guard and ends in the default
            // error. Part 3 is not read.
            case "add" when isPrivate && parts.Length == 6:
                var name = WebUtility.UrlDecode(parts[2]);
                // The old entry goes whatever its value, so the latest add wins even when it is
                // lower.
                entries.RemoveAll(e => e.Name == name);
                entries.Add(new Entry(name, int.Parse(parts[4], CultureInfo.InvariantCulture), WebUtility.UrlDecode(parts[5])));
                return Ok("OK");
            case "delete" when isPrivate && parts.Length == 3:
                // Deleting a name that has no entry still answers OK.
                entries.RemoveAll(e => e.Name == WebUtility.UrlDecode(parts[2]));
                return Ok("OK");
            case "pipe-get" when !isPrivate:
                var one = entries.Where(e => e.Name == WebUtility.UrlDecode(parts[2]));
                return Ok(Lines(one));
            case "pipe-seconds":
                // The sort is stable, so equal values keep the order in which they were added.
                return Ok(Lines(entries.OrderByDescending(e => e.Seconds)));
            case "pipe-seconds-asc":
                return Ok(Lines(entries.OrderBy(e => e.Seconds)));
            default:
                return Error("malformed request");
        }
    }

    /// <summary>
    /// The last field is the position in the given sequence, from 0, so it is the rank only when
    /// the entries come sorted. No entries give an empty body.
    /// </summary>
    public static string Lines(IEnumerable<Entry> entries) =>
        string.Concat(entries.Select((e, i) => $"{e.Name}|0|{e.Seconds}|{e.Text}|2025-01-01T00:00:00Z|{i}\n"));

    private static WebResult Ok(string body) => new(true, 200, body, null);

    private static WebResult Error(string why) => new(false, 400, "ERROR " + why, "HTTP 400");
}
