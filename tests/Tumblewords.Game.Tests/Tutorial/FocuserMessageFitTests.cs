using System.Text.Json;
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Tutorial;

/// <summary>Every language's tutorial messages fit the focus panel's label, as the panel lays it out.</summary>
public sealed class FocuserMessageFitTests
{
    // The longest word a message names: a four-letter first-level word, or the hint's own name.
    private const string WORD = "WORD";

    [Fact]
    public void Every_tutorial_message_of_every_language_fits_the_panel()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var font = FontFace.Load(GameApp.DEFAULT_FONT, File.ReadAllBytes(Path.Combine(content, "fonts", GameApp.DEFAULT_FONT + ".ttf")));
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "GameConfig.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var engine = new Tumblewords.Tests.Util.TestEngine();
        engine.Host.Engine.MakeCurrent();
        // The panel's own label, as the focuser builds it.
        var label = Labels(Tumblewords.Tutorial.TutorialFocuser.Template.Instantiate(new Tumblewords.Engine.Nodes.Node("Screen"))).Single(l => l.Name == "Message");
        var failures = new List<string>();
        foreach (var message in config.RootElement.EnumerateObject().Where(p => p.Name.StartsWith("tutorialMsg_", StringComparison.Ordinal)))
            foreach (var item in message.Value.GetProperty("items").EnumerateArray())
            {
                var text = item.GetProperty("value").GetString()!.Replace("{0}", WORD, StringComparison.Ordinal);
                var layout = TextLayouter.Layout(text, new TextSettings(font, label.FontSize, label.SizeDelta, label.HorizontalAlign, label.VerticalAlign,
                    label.Wrap, label.LineSpacing, label.BestFitMin, label.BestFitMax));
                if (!layout.Fits) failures.Add($"{item.GetProperty("language").GetString()} {message.Name}: \"{text}\"");
            }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static IEnumerable<Tumblewords.Engine.UI.Label> Labels(Tumblewords.Engine.Nodes.Node node)
    {
        if (node is Tumblewords.Engine.UI.Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in Labels(c)) yield return x;
    }
}
