/*
 * Validates the shipped content first, then a copy with one unknown key added. The first pass
 * shows that the copy's failure comes from that key alone.
 */
using Tumblewords.ContentTool;

namespace Tumblewords.Tests.EndToEnd;

/// <summary>The content tool's check of the shipped content, and of a copy with a misspelt setting.</summary>
public sealed class ContentValidateTests
{
    /// <summary>
    /// Messages on the error writer are dropped, so whatever a test looks for must be in the normal
    /// output.
    /// </summary>
    private static (int code, string output) Validate(string content)
    {
        var output = new StringWriter();
        var code = new ValidateCommand().Run(["--content", content, "--seeds", "1"], output, new StringWriter());
        return (code, output.ToString());
    }

    [Fact]
    public void A_misspelt_configuration_key_fails_the_check_and_is_named()
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var (code, output) = Validate(shipped);
        Assert.True(code == 0, output);

        var copy = Directory.CreateTempSubdirectory("tw-validate-").FullName;
        try
        {
            foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(copy, Path.GetRelativePath(shipped, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            var design = Path.Combine(copy, "config", "GridDesign.json");
            var json = File.ReadAllText(design);
            // Puts the new key right after the first brace and keeps the rest: { "a": 1 } becomes
            // { "tileSise": 3, "a": 1 }. The correct settings all stay, so only the unknown name
            // can fail.
            File.WriteAllText(design, "{ \"tileSise\": 3," + json[(json.IndexOf('{') + 1)..]);

            (code, output) = Validate(copy);
            Assert.Equal(1, code);
            Assert.Contains("\"tileSise\"", output);
        }
        finally { Directory.Delete(copy, recursive: true); }
    }
}
