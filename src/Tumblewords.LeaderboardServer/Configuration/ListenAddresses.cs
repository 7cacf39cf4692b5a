using System.Net;

namespace Tumblewords.LeaderboardServer.Configuration;

/// <summary>Which addresses the server is asked to listen on.</summary>
public static class ListenAddresses
{
    /// <summary>
    /// Refuses listen addresses beyond this machine (<c>--urls</c>, <c>ASPNETCORE_URLS</c>); none given
    /// means the framework's default on localhost.
    /// </summary>
    /// <exception cref="InvalidOperationException">An address is not the loopback address.</exception>
    public static void RequireLoopback(string? urls)
    {
        if (string.IsNullOrWhiteSpace(urls)) return;
        foreach (var url in urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (IsLoopback(url)) continue;
            throw new InvalidOperationException(
                $"{url} reaches beyond this machine, but Leaderboards:LoopbackOnly is on: the shipped board codes are "
                + "published with the game. Give every board codes of your own and set Leaderboards:LoopbackOnly=false.");
        }
    }

    /// <summary>True for a URL whose host is localhost or a loopback address.</summary>
    public static bool IsLoopback(string url)
    {
        // Kestrel's wildcard forms (http://*:5080, http://+:5080) are not valid URIs; they mean every address.
        if (!Uri.TryCreate(url.Replace("://*", "://wildcard.invalid").Replace("://+", "://wildcard.invalid"), UriKind.Absolute, out var uri))
            return false;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }
}
