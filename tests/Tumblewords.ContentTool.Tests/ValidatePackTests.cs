/*
 * Runs the validate command in its pack mode on the example packs and on a temporary pack full of
 * mistakes. Both tests go through the Validate helper, which puts --pack before the arguments and
 * returns the exit code with the printed text. A clean pack gives code 0 and a summary; the faulty
 * one gives code 1 and a message for each mistake.
 */
using Tumblewords.ContentTool.Pipeline;

namespace Tumblewords.ContentTool.Tests;

/// <summary><c>validate --pack</c>: a player's pack file read by the game's own reader, its mistakes in the game's words.</summary>
public class ValidatePackTests
{
    private static (int Code, string Output) Validate(params string[] args)
    {
        var output = new StringWriter();
        var code = new ValidateCommand().Run(["--pack", .. args], output, output);
        return (code, output.ToString());
    }

    [Theory]
    [InlineData("spelling-week-12.txt", "\"Spelling, week 12\" (English), 3 playable level(s), 0 problem(s)")]
    [InlineData("cuisine-francaise.txt", "\"Cuisine française\" (French), 3 playable level(s), 0 problem(s)")]
    public void The_example_packs_read_without_a_mistake(string file, string summary)
    {
        var (code, output) = Validate(Path.Combine(RepoPaths.FindRepoRoot()!, "content-src", "examples", file));

        Assert.True(code == 0, output);
        Assert.Contains(summary, output);
    }

    [Fact]
    public void Ten_kinds_of_mistakes_get_ten_messages_with_their_lines()
    {
        var file = Path.Combine(Path.GetTempPath(), $"tw-pack-{Guid.NewGuid():N}.txt");
        File.WriteAllText(file, "My class\nlanguage: Elvish\n\nA subject way too long for the screen\ncat, dog, r2d2\n\nLong words\nsupercalifragilistic\n\nShort\nox, cat\n\n"
            + "Animals\nant, bee, Ant\n\nEmpty\n\nred, blue, green\n\nCrowd\nant,bee,cat,dog,eel,fox,gnu,hen,ibis,jay,kiwi,lynx,mole,newt\n");
        try
        {
            var (code, output) = Validate(file);

            Assert.Equal(1, code);
            var lines = output.Split('\n').Where(l => l.StartsWith(file + ": ", StringComparison.Ordinal)).ToList();
            // The slice skips the path, the ": " after it and five more characters, then reads up
            // to the next colon, which leaves the line number. Comparing whole sequences also
            // checks the order and that no extra message appears.
            Assert.Equal(["2", "4", "5", "8", "10", "11", "14", "16", "18", "20"], lines.Select(l => l[(file.Length + 7)..].Split(':')[0]));
            Assert.Contains("\"r2d2\" has \"2\", which is not a letter of this language", output);
            Assert.Contains("\"supercalifragilistic\" is longer than 10 letters and does not fit on the board", output);
            Assert.Contains("10 problem(s)", output);
        }
        finally { File.Delete(file); }
    }
}
