using System.Net;
using System.Net.Sockets;

namespace Tumblewords.LeaderboardServer.Http;

/// <summary>The client as the rate limit and the request log see it.</summary>
public static class ClientAddress
{
    /// <summary>
    /// The client's address as text; an IPv6 client counts by its /64 network, since one home or
    /// device is usually given a whole /64 and could otherwise step round the limit.
    /// </summary>
    public static string Key(IPAddress? address)
    {
        if (address == null) return "unknown";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IsLoopback(address)) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }
}
