using System.Security.Cryptography;
using System.Text;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.Tasks;
using Tumblewords.Util;

namespace Tumblewords.Leaderboards;

/// <summary>
/// The text an entry keeps in place of the player's password: a salted, slow PBKDF2-SHA256 verifier,
/// "pbkdf2-sha256.ITERATIONS.SALT.HASH" with salt and hash in unpadded base64url, so it travels in
/// an address as it is. An entry of an older game holds the bare SHA-1 hex of the password instead.
/// </summary>
public static class PasswordVerifier
{
    public const string FORMAT_TAG = "pbkdf2-sha256";
    public const int DEFAULT_ITERATIONS = 600_000;
    public const int SALT_BYTES = 16;
    public const int HASH_BYTES = 32;

    // A stored verifier sets the work of checking it; past this it is not ours and not worth the time.
    private const int MAX_ITERATIONS = 5_000_000;

    /// <summary>How a typed password compares with an entry's text.</summary>
    public enum Match { None, Verifier, LegacySha1 }

    /// <summary>A new verifier of <paramref name="password"/> with a fresh random salt. Slow: call it off the main thread.</summary>
    public static string Create(string password, int iterations = DEFAULT_ITERATIONS)
    {
        // The operating system's random source, not the game's seedable one: a salt must not repeat across seeded runs.
        var salt = RandomNumberGenerator.GetBytes(SALT_BYTES);
        var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, iterations, HashAlgorithmName.SHA256, HASH_BYTES);
        return string.Join('.', FORMAT_TAG, iterations.ToString(System.Globalization.CultureInfo.InvariantCulture), Base64Url(salt), Base64Url(hash));
    }

    /// <summary>Whether <paramref name="stored"/> is a verifier in the current format.</summary>
    public static bool IsVerifier(string? stored) => Parse(stored) != null;

    /// <summary>How <paramref name="password"/> matches <paramref name="stored"/>. Slow for a verifier: call it off the main thread.</summary>
    public static Match Check(string password, string? stored)
    {
        if (Parse(stored) is { } v)
        {
            var hash = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), v.Salt, v.Iterations, HashAlgorithmName.SHA256, v.Hash.Length);
            return CryptographicOperations.FixedTimeEquals(hash, v.Hash) ? Match.Verifier : Match.None;
        }
        if (stored is { Length: 40 } && stored.All(char.IsAsciiHexDigit))
        {
            var typed = Encoding.ASCII.GetBytes(MyUtil.ConvertToSHA1(password));
            var kept = Encoding.ASCII.GetBytes(stored.ToLowerInvariant());
            return CryptographicOperations.FixedTimeEquals(typed, kept) ? Match.LegacySha1 : Match.None;
        }
        return Match.None;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread and hands its result to <paramref name="done"/>
    /// on the main thread, from a task of <paramref name="owner"/> (nothing when the owner has gone).
    /// </summary>
    public static void OffMainThread<T>(Component owner, Func<T> work, Action<T> done)
    {
        var job = Task.Run(work);
        owner.Engine.OutsideWork.Track(owner.StartTask(Await(job, done), "Leaderboard password check"));
    }

    private static IEnumerator<Wait> Await<T>(Task<T> job, Action<T> done)
    {
        yield return Wait.Until(() => job.IsCompleted);
        done(job.Result);
    }

    private sealed record Parts(int Iterations, byte[] Salt, byte[] Hash);

    private static Parts? Parse(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return null;
        var p = stored.Split('.');
        if (p.Length != 4 || p[0] != FORMAT_TAG) return null;
        if (!int.TryParse(p[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var iterations)
            || iterations < 1 || iterations > MAX_ITERATIONS) return null;
        var salt = FromBase64Url(p[2]);
        var hash = FromBase64Url(p[3]);
        return salt is { Length: > 0 } && hash is { Length: > 0 } ? new Parts(iterations, salt, hash) : null;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[]? FromBase64Url(string text)
    {
        if (text.Length == 0 || text.Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '-' or '_'))) return null;
        var s = text.Replace('-', '+').Replace('_', '/');
        s = s.PadRight(s.Length + (4 - s.Length % 4) % 4, '=');
        try { return Convert.FromBase64String(s); }
        catch (FormatException) { return null; }
    }
}
