namespace Tumblewords.Engine.Storage;

/// <summary>The outcome of a web request.</summary>
public readonly record struct WebResult(bool Success, int StatusCode, string Text, string? Error)
{
    /// <summary>The error of a request that got no answer in time.</summary>
    public const string TIMED_OUT = "The request timed out.";

    public static WebResult Failed(string error, int status = 0) => new(false, status, "", error);
}

/// <summary>HTTP GET requests whose results arrive on the main thread.</summary>
public interface IWebClient
{
    /// <summary>Starts a GET; <paramref name="onDone"/> runs on the main thread, exactly once.</summary>
    void Get(string url, float timeoutSeconds, Action<WebResult> onDone);
}

/// <summary>No network: every request fails, on the main thread as a real one would.</summary>
public sealed class OfflineWebClient : IWebClient
{
    private readonly MainThreadQueue _main;

    public OfflineWebClient(MainThreadQueue main) => _main = main;

    public void Get(string url, float timeoutSeconds, Action<WebResult> onDone) =>
        _main.Post(() => onDone(WebResult.Failed("There is no network connection.")));
}

/// <summary>Requests over the network with <see cref="HttpClient"/>.</summary>
public sealed class HttpWebClient : IWebClient
{
    private static readonly HttpClient Http = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        // The client is shared between requests, so each one's time limit comes from the token in
        // Run instead.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly MainThreadQueue _main;

    public HttpWebClient(MainThreadQueue main) => _main = main;

    public void Get(string url, float timeoutSeconds, Action<WebResult> onDone)
    {
        // A relative address or another scheme, such as ftp, ends here without a request being
        // made.
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _main.Post(() => onDone(WebResult.Failed("Not a web address.")));
            return;
        }
        _ = Run(uri, timeoutSeconds, onDone);
    }

    private async Task Run(Uri uri, float timeoutSeconds, Action<WebResult> onDone)
    {
        WebResult result;
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1, timeoutSeconds)));
        try
        {
            using var response = await Http.GetAsync(uri, cts.Token).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
            result = response.IsSuccessStatusCode
                ? new WebResult(true, (int)response.StatusCode, text, null)
                : new WebResult(false, (int)response.StatusCode, text, $"HTTP {(int)response.StatusCode}");
        }
        catch (OperationCanceledException) { result = WebResult.Failed(WebResult.TIMED_OUT); }
        catch (Exception e) { result = WebResult.Failed(e.Message); }
        _main.Post(() => onDone(result));
    }
}
