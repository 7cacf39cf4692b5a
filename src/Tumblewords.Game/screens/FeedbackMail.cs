using Tumblewords.Util;

namespace Tumblewords.Screens;

/// <summary>The feedback mail link of the what's-new popup.</summary>
public static class FeedbackMail
{
    /// <summary>
    /// "mailto:" with the address, a subject naming the game and its version, and a body opening with
    /// what helps us answer; every part escaped, so no character of them can end or change the link.
    /// </summary>
    public static string Link(string address, string productName, string version, string body) =>
        "mailto:" + MyUtil.MyEscapeUrl(address)
        + "?subject=" + MyUtil.MyEscapeUrl("Testing feedback for " + productName + " (v" + version + ")")
        + "&body=" + MyUtil.MyEscapeUrl(body);
}
