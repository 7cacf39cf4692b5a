/*
 * Checks the "texts" part of the UI dump: which labels it lists, where they are and whether a
 * popup holds them. Texts takes a new dump at each call, so the test can change a label and see at
 * once whether it is still listed.
 */
using System.Text.Json;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;

namespace Tumblewords.Tests.UI;

public sealed class UiDumpTextsTests
{
    private static List<(string Text, double X, double Y, bool InPopup)> Texts(BootedGame game)
    {
        using var doc = JsonDocument.Parse(UiDump.ToJson(game.Host.Engine));
        // ToList has to run before the method returns, because the elements cannot be read once
        // the document is disposed.
        return doc.RootElement.GetProperty("texts").EnumerateArray()
            .Select(t => (t.GetProperty("text").GetString()!, t.GetProperty("x").GetDouble(), t.GetProperty("y").GetDouble(), t.GetProperty("inPopup").GetBoolean())).ToList();
    }

    private static IEnumerable<Label> LabelsUnder(Tumblewords.Engine.Nodes.Node node)
    {
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in LabelsUnder(c)) yield return x;
    }

    [Fact]
    public void The_dump_lists_every_visible_label_with_its_centre_and_whether_a_popup_holds_it()
    {
        using var game = new BootedGame();
        game.TapNode("SettingsButton");
        game.Host.Step(30);
        var texts = Texts(game);
        Assert.Contains(texts, t => t is { Text: "PLAY", InPopup: false });
        var title = Assert.Single(texts, t => t.Text == "SETTINGS");
        Assert.True(title.InPopup);
        Assert.Equal(540, title.X, 0);

        // A label faded out or switched off is not something the player reads.
        var label = LabelsUnder(game.Get("EventsRecordButton")).First(l => l.Text.Length > 0);
        // The label is looked for by its text, so no other listed label may show the same words.
        var shown = label.Text;
        label.Color = label.Color with { A = 0 };
        Assert.DoesNotContain(Texts(game), t => t.Text == shown);
        // The label is made opaque again first, so that only switching it off can explain its
        // absence below.
        label.Color = label.Color with { A = 1 };
        label.SetActive(false);
        Assert.DoesNotContain(Texts(game), t => t.Text == shown);
    }
}
