namespace Tumblewords.LeaderboardServer.Http;

/// <summary>The answer bodies: plain text, and every error starting with "ERROR ".</summary>
public static class Answers
{
    /// <summary>What every error body starts with.</summary>
    public const string ErrorPrefix = "ERROR ";

    private const string PlainText = "text/plain; charset=utf-8";

    /// <summary>A successful answer.</summary>
    public static IResult Text(string body) => Results.Text(body, PlainText, statusCode: StatusCodes.Status200OK);

    /// <summary>The answer to a successful add or delete.</summary>
    public static IResult Ok() => Text("OK");

    /// <summary>An error answer with the given status.</summary>
    public static IResult Error(int status, string message) => Results.Text(ErrorPrefix + message, PlainText, statusCode: status);

    /// <summary>Writes an error body directly, for middleware that answers before any endpoint.</summary>
    public static Task WriteErrorAsync(HttpResponse response, int status, string message, CancellationToken ct)
    {
        response.StatusCode = status;
        response.ContentType = PlainText;
        return response.WriteAsync(ErrorPrefix + message, ct);
    }
}
