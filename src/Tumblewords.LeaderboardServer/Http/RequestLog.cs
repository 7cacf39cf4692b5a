using System.Diagnostics;
using Tumblewords.LeaderboardServer.Configuration;

namespace Tumblewords.LeaderboardServer.Http;

/// <summary>
/// One log line per request: method, path, status, time taken and client. Write codes and the add
/// request's text (the player's password verifier) are cut short, so the log never holds a secret.
/// </summary>
public sealed class RequestLog(RequestDelegate next, ILogger<RequestLog> logger, BoardDirectory boards)
{
    private const int MaxLoggedPath = 300;

    /// <summary>Runs the request and logs it once it has an answer.</summary>
    public async Task InvokeAsync(HttpContext ctx)
    {
        long start = Stopwatch.GetTimestamp();
        try
        {
            await next(ctx);
        }
        finally
        {
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            logger.LogInformation("{Method} {Path} {Status} {Ms:0.0}ms {Client}",
                ctx.Request.Method, MaskedPath(ctx), ctx.Response.StatusCode, ms,
                ClientAddress.Key(ctx.Connection.RemoteIpAddress));
        }
    }

    /// <summary>The path with every code that is not a known read code, and any add text, cut short.</summary>
    public string MaskedPath(HttpContext ctx)
    {
        var segs = RawPath.Segments(ctx);
        for (int i = 0; i < segs.Length; i++)
        {
            bool codePlace = i == 1 && segs[0] == "lb" && !boards.IsKnownPublicCode(segs[i]);
            if (codePlace || segs[i].Length == BoardDirectory.PrivateCodeLength) segs[i] = Cut(segs[i]);
        }
        if (segs.Length >= 7 && segs[0] == "lb" && segs[2] == "add") segs[6] = "…";
        string path = "/" + string.Join('/', segs);
        return path.Length <= MaxLoggedPath ? path : path[..MaxLoggedPath] + "…";
    }

    private static string Cut(string code) => code.Length >= 12 ? code[..4] + "…" : "…";
}
