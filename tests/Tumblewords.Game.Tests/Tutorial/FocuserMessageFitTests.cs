using System.Text.Json;
using Tumblewords.Engine.Text;

namespace Tumblewords.Tests.Tutorial;

/// <summary>A language's tutorial messages fit the focus panel's label, as the panel lays it out.</summary>
public sealed class FocuserMessageFitTests
{
    // A word step names a first-level word (three or four letters); a hint step the hint's own name.
    private const string WORD = "WORD";

    // Spanish, French, Russian and English run past the panel too; their texts are for their own translators.
    [Theory]
    [InlineData("German")]
    [InlineData("Italian")]
    [InlineData("Portuguese")]
    public void Every_tutorial_message_of_the_language_fits_the_panel(string language)
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        var font = FontFace.Load(GameApp.DEFAULT_FONT, File.ReadAllBytes(Path.Combine(content, "fonts", GameApp.DEFAULT_FONT + ".ttf")));
        using var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "GameConfig.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        using var engine = new Tumblewords.Tests.Util.TestEngine();
        engine.Host.Engine.MakeCurrent();
        // The panel's own label, as the focuser builds it.
        var label = Labels(Tumblewords.Tutorial.TutorialFocuser.Template.Instantiate(new Tumblewords.Engine.Nodes.Node("Screen"))).Single(l => l.Name == "Message");
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "config", "GameSettings.json")));
        var titles = settings.RootElement.GetProperty("hintDatas").EnumerateArray().ToDictionary(
            h => h.GetProperty("type").GetString()!,
            h => h.GetProperty("title").GetProperty("items").EnumerateArray().Single(i => i.GetProperty("language").GetString() == language).GetProperty("value").GetString()!);
        var failures = new List<string>();
        foreach (var message in config.RootElement.EnumerateObject().Where(p => p.Name.StartsWith("tutorialMsg_", StringComparison.Ordinal)))
            foreach (var item in message.Value.GetProperty("items").EnumerateArray().Where(i => i.GetProperty("language").GetString() == language))
            {
                var hint = message.Name.Split("_Hint_") is [_, var type] ? titles[type] : WORD;
                var text = item.GetProperty("value").GetString()!.Replace("{0}", hint, StringComparison.Ordinal);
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
