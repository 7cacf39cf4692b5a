using System.Text;
using Microsoft.AspNetCore.Http.Features;

namespace Tumblewords.LeaderboardServer.Http;

/// <summary>
/// The request path as the client sent it, split into segments and decoded exactly once. The
/// framework's own decoded path keeps an escaped slash as "%2F" and hides bad escapes; here a name
/// holding "%2F" is a name holding "/", and a bad escape or broken UTF-8 is refused.
/// </summary>
public static class RawPath
{
    /// <summary>The still-escaped segments of the path, without the leading empty one and one trailing empty one.</summary>
    public static string[] Segments(HttpContext ctx)
    {
        string raw = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget ?? ctx.Request.Path.Value ?? "";
        if (!raw.StartsWith('/') && Uri.TryCreate(raw, UriKind.Absolute, out var absolute)) raw = absolute.AbsolutePath;
        int cut = raw.IndexOfAny(['?', '#']);
        if (cut >= 0) raw = raw[..cut];
        var parts = raw.Split('/');
        int from = parts.Length > 0 && parts[0].Length == 0 ? 1 : 0;
        int to = parts.Length > from && parts[^1].Length == 0 ? parts.Length - 1 : parts.Length;
        return parts[from..to];
    }

    /// <summary>
    /// Decodes one segment: "%XX" escapes to bytes, then strict UTF-8. "+" stays "+". Null when an
    /// escape is malformed or the bytes are not UTF-8.
    /// </summary>
    public static string? Decode(string segment)
    {
        if (segment.IndexOf('%') < 0) return segment;
        var bytes = new List<byte>(segment.Length);
        for (int i = 0; i < segment.Length; i++)
        {
            char c = segment[i];
            if (c == '%')
            {
                if (i + 2 >= segment.Length || !char.IsAsciiHexDigit(segment[i + 1]) || !char.IsAsciiHexDigit(segment[i + 2])) return null;
                bytes.Add(Convert.ToByte(segment.Substring(i + 1, 2), 16));
                i += 2;
            }
            else if (c < 0x80) bytes.Add((byte)c);
            else bytes.AddRange(Encoding.UTF8.GetBytes(c.ToString()));
        }
        try
        {
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes.ToArray());
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
