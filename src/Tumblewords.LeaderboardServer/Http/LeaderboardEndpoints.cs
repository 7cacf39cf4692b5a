/*
 * Turns board URLs into storage calls and plain-text answers. The four board handlers share one
 * path: split the raw target, check its segment count and fixed words, look the code up, check the
 * other values, then run the store call through Stored. Changing a board takes its private code
 * and reading it the public one, but the store is keyed by the public code either way. A failed
 * check returns an error result at once, before any storage call.
 */
using System.Data.Common;
using Microsoft.Extensions.Options;
using Tumblewords.LeaderboardServer.Configuration;
using Tumblewords.LeaderboardServer.Entries;
using Tumblewords.LeaderboardServer.Storage;

namespace Tumblewords.LeaderboardServer.Http;

/// <summary>
/// The board requests. Route templates pick the handler; each handler then reads its values from
/// the raw path (see <see cref="RawPath"/>) and checks every one before touching storage.
/// </summary>
public static class LeaderboardEndpoints
{
    /// <summary>Maps the board requests, the health check and the error answer for anything else.</summary>
    public static void Map(WebApplication app)
    {
        // One handler serves both forms: seven segments with a text, six when the text is empty,
        // since a route parameter does not match an empty segment.
        app.MapGet("/lb/{code}/add/{name}/{score}/{seconds}/{text}", Add);
        app.MapGet("/lb/{code}/add/{name}/{score}/{seconds}", Add);
        app.MapGet("/lb/{code}/delete/{name}", Delete);
        app.MapGet("/lb/{code}/pipe-get/{name}", Get);
        // Each word becomes a route of its own whose lambda captures that pass's order, so a word
        // added to ListOrders.Words is served without a change here.
        foreach (var (word, order) in ListOrders.Words)
            app.MapGet($"/lb/{{code}}/{word}", (HttpContext ctx, BoardDirectory boards, ILeaderboardStore store, IOptions<LeaderboardOptions> options, ILoggerFactory logs) =>
                List(ctx, order, boards, store, options.Value.ListLimit, logs));
        app.MapMethods("/health", ["GET", "HEAD"], Health);
        app.MapFallback("{**path}", () => Answers.Error(StatusCodes.Status404NotFound, "unknown request"));
    }

    private static async Task<IResult> Add(HttpContext ctx, BoardDirectory boards, ILeaderboardStore store, TimeProvider time, ILoggerFactory logs)
    {
        var segs = RawPath.Segments(ctx);
        // Routing matches the decoded path without regard to case, but these checks compare the
        // raw segments exactly: /LB/… or /%6Cb/… reaches the handler and is answered 400.
        if (segs.Length is not (6 or 7) || segs[0] != "lb" || segs[2] != "add") return Malformed();
        var board = boards.ByPrivateCode(RawPath.Decode(segs[1]) ?? "");
        if (board == null) return UnknownBoard();
        var name = CheckName(segs[3], out var bad);
        if (bad != null) return bad;
        var score = EntryRules.CheckNumber(RawPath.Decode(segs[4]) ?? "");
        if (score == null) return BadInput("score must be a whole number from 0 to 2147483647");
        var seconds = EntryRules.CheckNumber(RawPath.Decode(segs[5]) ?? "");
        if (seconds == null) return BadInput("seconds must be a whole number from 0 to 2147483647");
        // Six segments give an empty text, so null here can come only from a failed decode.
        string? text = segs.Length == 7 ? RawPath.Decode(segs[6]) : "";
        if (text == null) return BadInput("text is not correctly escaped UTF-8");
        if (EntryRules.CheckText(text, out var textProblem) == null) return BadInput(textProblem!);

        // Each add takes a new time, and equal score and seconds rank by earlier time, so sending
        // the same result again drops a player behind those tied with it.
        var entry = new Entry(name!, score.Value, seconds.Value, text, time.GetUtcNow());
        return await Stored(logs, async ct =>
        {
            await store.UpsertAsync(board.PublicCode, entry, ct);
            return Answers.Ok();
        }, ctx.RequestAborted);
    }

    private static async Task<IResult> Delete(HttpContext ctx, BoardDirectory boards, ILeaderboardStore store, ILoggerFactory logs)
    {
        var segs = RawPath.Segments(ctx);
        if (segs.Length != 4 || segs[0] != "lb" || segs[2] != "delete") return Malformed();
        var board = boards.ByPrivateCode(RawPath.Decode(segs[1]) ?? "");
        if (board == null) return UnknownBoard();
        var name = CheckName(segs[3], out var bad);
        if (bad != null) return bad;
        // Removing a name that is not there succeeds: the player is off the board either way, and
        // removing an account goes through every board, also those the player never reached.
        return await Stored(logs, async ct =>
        {
            await store.DeleteAsync(board.PublicCode, name!, ct);
            return Answers.Ok();
        }, ctx.RequestAborted);
    }

    private static async Task<IResult> Get(HttpContext ctx, BoardDirectory boards, ILeaderboardStore store, ILoggerFactory logs)
    {
        var segs = RawPath.Segments(ctx);
        if (segs.Length != 4 || segs[0] != "lb" || segs[2] != "pipe-get") return Malformed();
        var board = boards.ByPublicCode(RawPath.Decode(segs[1]) ?? "");
        if (board == null) return UnknownBoard();
        var name = CheckName(segs[3], out var bad);
        if (bad != null) return bad;
        return await Stored(logs, async ct =>
        {
            var found = await store.GetAsync(board.PublicCode, name!, ct);
            // An absent name is a 200 with an empty body, which keeps it apart from the 404 of an
            // unknown board.
            if (found == null) return Answers.Text("");
            var sb = new System.Text.StringBuilder();
            // The index is the place in the pipe order, counted from 0: three entries ahead give
            // 3, even when the capped list ends before this entry.
            PipeFormat.AppendLine(sb, found.Value.Entry, found.Value.Index);
            return Answers.Text(sb.ToString());
        }, ctx.RequestAborted);
    }

    /// <summary>
    /// The third segment is not compared, because the matched route has already fixed the order.
    /// </summary>
    private static async Task<IResult> List(HttpContext ctx, ListOrder order, BoardDirectory boards, ILeaderboardStore store, int limit, ILoggerFactory logs)
    {
        var segs = RawPath.Segments(ctx);
        if (segs.Length != 3 || segs[0] != "lb") return Malformed();
        var board = boards.ByPublicCode(RawPath.Decode(segs[1]) ?? "");
        if (board == null) return UnknownBoard();
        return await Stored(logs, async ct => Answers.Text(PipeFormat.List(await store.ListAsync(board.PublicCode, order, limit, ct))), ctx.RequestAborted);
    }

    private static async Task<IResult> Health(ILeaderboardStore store, ILoggerFactory logs, HttpContext ctx) =>
        await Stored(logs, async ct =>
        {
            await store.PingAsync(ct);
            return Answers.Text("OK");
        }, ctx.RequestAborted);

    /// <summary>
    /// Leaves just one of the two null: a good name comes back with bad null, a refused one as null
    /// with bad set. Callers test bad first and rely on this for name!.
    /// </summary>
    private static string? CheckName(string segment, out IResult? bad)
    {
        bad = null;
        var decoded = RawPath.Decode(segment);
        if (decoded == null)
        {
            bad = BadInput("name is not correctly escaped UTF-8");
            return null;
        }
        var name = EntryRules.CheckName(decoded, out var problem);
        if (name == null) bad = BadInput(problem!);
        return name;
    }

    // A database that is down or overloaded is the server's fault, not the request's: 503, so a load
    // balancer can tell, and the log says why.
    private static async Task<IResult> Stored(ILoggerFactory logs, Func<CancellationToken, Task<IResult>> work, CancellationToken ct)
    {
        try
        {
            // The await must stay inside the try: returning the task itself would leave the block
            // before the storage call fails, and the catch would miss it. Other exceptions, such
            // as a cancelled request's, pass through.
            return await work(ct);
        }
        catch (Exception ex) when (ex is DbException or TimeoutException)
        {
            logs.CreateLogger(typeof(LeaderboardEndpoints)).LogError("Storage failed: {Type}: {Message}", ex.GetType().Name, ex.Message);
            return Answers.Error(StatusCodes.Status503ServiceUnavailable, "storage unavailable");
        }
    }

    private static IResult Malformed() => Answers.Error(StatusCodes.Status400BadRequest, "malformed request");
    private static IResult UnknownBoard() => Answers.Error(StatusCodes.Status404NotFound, "unknown board");
    private static IResult BadInput(string why) => Answers.Error(StatusCodes.Status400BadRequest, why);
}
