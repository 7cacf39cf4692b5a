using Tumblewords.Engine.Storage;

namespace Tumblewords.Engine.Headless;

/// <summary>A web client for tests: answers come from a handler, and arrive on the main thread on the next frame.</summary>
public sealed class ScriptedWebClient : IWebClient
{
    private readonly List<string> _requests = new();

    /// <summary>Answers a request; none answers every request with a connection failure.</summary>
    public Func<string, WebResult>? Handler { get; set; }

    public IReadOnlyList<string> Requests => _requests;

    public void Get(string url, float timeoutSeconds, Action<WebResult> onDone)
    {
        _requests.Add(url);
        var result = Handler?.Invoke(url) ?? WebResult.Failed("No connection.");
        GameEngine.Current.MainThread.Post(() => onDone(result));
    }
}
