using System.Net;

namespace Tumblewords.Leaderboards;

/// <summary>Which service addresses the client may reach: https anywhere, plain http only on this machine.</summary>
public static class ServiceAddress
{
    /// <summary>Why <paramref name="url"/> is refused, or none when it may be used.</summary>
    public static string? Refusal(string url)
    {
        if (string.IsNullOrWhiteSpace(url)) return "no leaderboard address is set";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return $"\"{url}\" is not a web address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme != Uri.UriSchemeHttp) return $"\"{url}\" is neither http nor https";
        // Passwords' verifiers travel in the address: in the clear only where nobody else listens.
        return IsLoopback(uri) ? null : $"plain http to {uri.Host} is refused (only this machine's loopback address may be reached without https)";
    }

    // An address, not a name: a name such as "localhost" could be made to point anywhere.
    private static bool IsLoopback(Uri uri) =>
        uri.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6
        && IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
}
