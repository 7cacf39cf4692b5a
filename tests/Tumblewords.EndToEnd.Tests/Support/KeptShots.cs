using Xunit.Abstractions;

namespace Tumblewords.Tests.EndToEnd.Support;

/// <summary>Screenshots of the whole display kept for a person to look at.</summary>
public static class KeptShots
{
    /// <summary>
    /// Writes the display's screenshot bytes as <paramref name="name"/> into the fixture's folder, or into
    /// TUMBLEWORDS_SHOTS when set (the fixture's folder goes with the test run), and says where.
    /// </summary>
    public static void Keep(byte[] png, string name, string fixtureFolder, ITestOutputHelper output)
    {
        var folder = Environment.GetEnvironmentVariable("TUMBLEWORDS_SHOTS") is { Length: > 0 } kept ? Directory.CreateDirectory(kept).FullName : fixtureFolder;
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, png);
        output.WriteLine("screenshot " + path);
    }
}
