using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>The feedback mail link of the what's-new popup.</summary>
public static class FeedbackMail
{
    /// <summary>
    /// "mailto:" with the address, a subject naming the game and its version, and a body opening with
    /// what helps us answer; every part escaped, so no character of them can end or change the link.
    /// The address keeps its last "@" as it is: a link whose "@" is escaped names no mail host, and
    /// the system (and .NET's own reading of links) refuses it.
    /// </summary>
    public static string Link(string address, string productName, string version, string body) =>
        "mailto:" + EscapeAddress(address)
        + "?subject=" + MyUtil.MyEscapeUrl("Testing feedback for " + productName + " (v" + version + ")")
        + "&body=" + MyUtil.MyEscapeUrl(body);

    private static string EscapeAddress(string address)
    {
        var at = address.LastIndexOf('@');
        return at < 0 ? MyUtil.MyEscapeUrl(address) : MyUtil.MyEscapeUrl(address[..at]) + "@" + MyUtil.MyEscapeUrl(address[(at + 1)..]);
    }
}
