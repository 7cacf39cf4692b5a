using System.Net;
using System.Text.Json;
using Tumblewords.Engine;
using Tumblewords.Engine.Diagnostics;
using Tumblewords.Engine.Storage;

namespace Tumblewords.Services;

/// <summary>
/// The desktop's source of the remote configuration: "remote-config.json" in the data folder when
/// present, otherwise the address of a setting (https, or http to this machine), fetched with a
/// timeout shorter than the game's wait for it. A damaged or non-object text is logged and ignored.
/// </summary>
public static class RemoteConfigDelivery
{
    public const string FILE_NAME = "remote-config.json";
    public const float FETCH_TIMEOUT_SECONDS = 5f;
    public const int MAX_BYTES = 64 * 1024;

    /// <summary>Starts the one delivery of the run; <paramref name="deliver"/> gets the checked text on the main thread.</summary>
    public static void Start(GameEngine engine, string? url, Action<string> deliver)
    {
        var path = Path.Combine(engine.DataFolder, FILE_NAME);
        var read = SavedFileReader.TryReadText(path, out var text, out var problem, MAX_BYTES);
        if (read == SavedFileRead.Read)
        {
            if (Check(text, FILE_NAME)) deliver(text);
            return;
        }
        if (read != SavedFileRead.Missing)
        {
            PrintError($"{FILE_NAME} cannot be read ({problem}); it is ignored.");
            return;
        }
        if (string.IsNullOrWhiteSpace(url)) return;
        if (!IsAllowedUrl(url))
        {
            PrintError($"The remote configuration address \"{url}\" is neither https nor a loopback http address; nothing is fetched.");
            return;
        }
        engine.Web.Get(url, FETCH_TIMEOUT_SECONDS, result =>
        {
            if (!result.Success) PrintError($"The remote configuration could not be fetched from {url}: {result.Error}");
            else if (Check(result.Text, url)) deliver(result.Text);
        });
    }

    /// <summary>Https anywhere, plain http only to this machine.</summary>
    public static bool IsAllowedUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeHttp) return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>Whether <paramref name="text"/> is a JSON object (logged when not).</summary>
    public static bool Check(string text, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return true;
            PrintError($"The remote configuration from {source} is not a JSON object; it is ignored.");
        }
        catch (JsonException e)
        {
            PrintError($"The remote configuration from {source} is damaged ({e.Message}); it is ignored.");
        }
        return false;
    }

    // A hand-edited file that is ignored must say so to whoever edited it, also outside development mode.
    private static void PrintError(string message) => Log.Important(LogLevel.Warning, "[" + Analytics.LOGGING_PREFIX + "] " + message);
}
