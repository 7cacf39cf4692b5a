/*
 * Answers leaderboard requests over HTTP on the loopback address and keeps the scores in memory.
 * The constructor binds the listener and starts one background loop; that loop takes a request,
 * records its raw path, passes the unescaped path segments to Answer and sends the text back. Pipe
 * calls Answer directly, so a test reads the same list text that a client would get. A test's
 * thread and the loop can both reach the entries and the request log, which is why those two
 * collections are concurrent. Dispose closes the listener, and that ends the loop.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>
/// A stand-in leaderboard service on a free loopback port, in memory: the four requests in their
/// forms under "/lb/", one entry per name and board, any board code taken as it comes.
/// </summary>
public sealed class StandInBoardServer : IDisposable
{
    private readonly HttpListener _http = new();
    private readonly ConcurrentDictionary<(string Board, string Name), (int Seconds, string Text)> _entries = new();
    private readonly Dictionary<string, string> _privateToPublic;

    /// <param name="boards">Private and public code of each board.</param>
    public StandInBoardServer(IEnumerable<(string Private, string Public)> boards)
    {
        _privateToPublic = boards.ToDictionary(b => b.Private, b => b.Public);
        // Binding to port 0 makes the system choose a free port. The listener's prefix needs a
        // definite number, so this socket only finds one and is stopped before the prefix takes
        // it.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        Port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        _http.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _http.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    public string BaseUrl => $"http://127.0.0.1:{Port}/lb/";

    /// <summary>Every request path, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>The list answer of a board, best first, as the game would read it.</summary>
    public string Pipe(string publicCode) => Answer(new[] { "lb", publicCode, "pipe-seconds" });

    private async Task Serve()
    {
        while (_http.IsListening)
        {
            HttpListenerContext ctx;
            // Closing the listener while a request is awaited ends in one of these exceptions, so
            // Dispose stops the loop quietly here.
            try { ctx = await _http.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            var raw = ctx.Request.RawUrl ?? "";
            Requests.Enqueue(raw);
            // Splitting comes before unescaping, so an escaped slash stays inside its segment:
            // "a%2Fb" arrives as the one name "a/b".
            var body = Answer(raw.Split('/', StringSplitOptions.RemoveEmptyEntries).Select(Uri.UnescapeDataString).ToArray());
            var bytes = Encoding.UTF8.GetBytes(body);
            ctx.Response.StatusCode = body.StartsWith("ERROR ", StringComparison.Ordinal) ? 400 : 200;
            ctx.Response.OutputStream.Write(bytes);
            ctx.Response.Close();
        }
    }

    private string Answer(string[] p)
    {
        if (p.Length < 3 || p[0] != "lb") return "ERROR malformed request";
        var code = p[1];
        if (_privateToPublic.TryGetValue(code, out var board))
        {
            // NumberStyles.None takes digits only, so "-5" or " 5" is malformed. In
            // /lb/KEY/add/Ann/0/42/x the seconds are p[5] = 42 and the text is p[6] = "x"; p[4] is
            // not read.
            if (p[2] == "add" && p.Length == 7 && int.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
            {
                // A later add for the same board and name replaces the entry, whether its seconds
                // are higher or lower.
                _entries[(board, p[3])] = (seconds, p[6]);
                return "OK";
            }
            if (p[2] == "delete" && p.Length == 4)
            {
                _entries.TryRemove((board, p[3]), out _);
                return "OK";
            }
            return "ERROR malformed request";
        }
        // Private codes have all returned above, so the code is read as a public one here. An
        // unknown code gives an empty list with status 200, not an error.
        var of = _entries.Where(e => e.Key.Board == code);
        var lines = p[2] switch
        {
            "pipe-get" when p.Length == 4 => of.Where(e => e.Key.Name == p[3]),
            "pipe-seconds" => of.OrderByDescending(e => e.Value.Seconds),
            "pipe-seconds-asc" => of.OrderBy(e => e.Value.Seconds),
            _ => null,
        };
        if (lines == null) return "ERROR malformed request";
        return string.Concat(lines.Select((e, i) => $"{e.Key.Name}|0|{e.Value.Seconds}|{e.Value.Text}|2025-01-01T00:00:00Z|{i}\n"));
    }

    public void Dispose() => _http.Close();
}
