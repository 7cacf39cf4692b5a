/*
 * Checks PasswordVerifier in both directions: what Create writes and what Check makes of a stored
 * text. Check tells a match with a verifier from one with an old SHA-1 digest, so a caller can see
 * when a stored text is of the old kind.
 */
using Tumblewords.Leaderboards;
using Tumblewords.Util;

namespace Tumblewords.Tests.Leaderboards;

public sealed class PasswordVerifierTests
{
    [Fact]
    public void A_verifier_is_salted_tagged_url_safe_and_checks_only_its_password()
    {
        var a = PasswordVerifier.Create("s3cret pw", iterations: 1000);
        var b = PasswordVerifier.Create("s3cret pw", iterations: 1000);
        Assert.NotEqual(a, b); // a salt of its own
        Assert.StartsWith(PasswordVerifier.FORMAT_TAG + ".1000.", a);
        // Escaping changes nothing, so the verifier can stand in a request address as it is.
        Assert.Equal(a, MyUtil.MyEscapeUrl(a));
        Assert.DoesNotContain(MyUtil.ConvertToSHA1("s3cret pw"), a);
        Assert.Equal(PasswordVerifier.Match.Verifier, PasswordVerifier.Check("s3cret pw", a));
        Assert.Equal(PasswordVerifier.Match.None, PasswordVerifier.Check("s3cret pv", a));
    }

    /// <summary>
    /// A bad iteration count, a character outside the URL-safe alphabet or an unknown tag gives
    /// None, not an exception. Digests match in either letter case; the last one differs only in
    /// its final digit.
    /// </summary>
    [Theory]
    [InlineData("", PasswordVerifier.Match.None)]
    [InlineData("pbkdf2-sha256.0.c2FsdA.aGFzaA", PasswordVerifier.Match.None)]
    [InlineData("pbkdf2-sha256.99999999.c2FsdA.aGFzaA", PasswordVerifier.Match.None)]
    [InlineData("pbkdf2-sha256.10.c2F+dA.aGFzaA", PasswordVerifier.Match.None)]
    [InlineData("md5.10.c2FsdA.aGFzaA", PasswordVerifier.Match.None)]
    [InlineData("2ae8b6a785561add3d115e84257900eee6637d55", PasswordVerifier.Match.LegacySha1)] // SHA-1 of "hello world"
    [InlineData("2A01EA6A6677E3BD6D65BEFBFBD72435A2E2755E", PasswordVerifier.Match.LegacySha1)]
    [InlineData("2a020f3114289012abd7848d7a62a3bd816fdcd7", PasswordVerifier.Match.None)]
    public void Stored_texts_of_other_forms_match_only_as_an_old_digest(string stored, PasswordVerifier.Match expected) =>
        Assert.Equal(expected, PasswordVerifier.Check("hello world", stored));
}
