using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Services;
using Tumblewords.Tests.UI;
using Tumblewords.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.Leaderboards;

/// <summary>Every text of the leaderboard screens and alerts, in every language, fits its label and the canvas at the smallest window and the largest text size.</summary>
public sealed class LeaderboardTextFitTests
{
    [Theory]
    [InlineData(SystemLanguage.English, 150)]
    [InlineData(SystemLanguage.Spanish, 150)]
    [InlineData(SystemLanguage.French, 150)]
    [InlineData(SystemLanguage.Russian, 150)]
    [InlineData(SystemLanguage.Russian, 100)]
    public void Every_leaderboard_text_fits_at_the_smallest_window(SystemLanguage language, int textSize)
    {
        using var game = new BootedGame();
        var engine = game.Host.Engine;
        engine.Screen.SetWindowSize(360, 640);
        AccessSettings.SetTextSize(engine, textSize);
        Assert.True(game.WaitForScene("MainMenu"));
        Localization.CurrentLanguage = language;
        LeaderboardTextPlaces.OpenAll(game.Host);
        game.Host.RunSeconds(1);

        var faults = new List<string>();
        var shown = new HashSet<string>(StringComparer.Ordinal);
        foreach (var popup in PopUp.OpenPopups(engine))
            foreach (var label in Labels(popup.Node))
            {
                if (label.Text.Length == 0 || label.Layout is not { } layout) continue;
                shown.Add(label.Text);
                if (!layout.Fits) faults.Add($"{popup.Node.Name} {label.Name} \"{label.Text}\" does not fit {label.Rect.Size} even at {layout.Size:0}");
                foreach (var line in layout.Lines)
                {
                    var min = label.LocalToWorld(label.Rect.Min + new Vector2(line.X, line.Y));
                    var max = label.LocalToWorld(label.Rect.Min + new Vector2(line.X + line.Width, line.Y + layout.LineHeight));
                    if (min.X < -1 || max.X > Stage.DesignSize.X + 1 || min.Y < -1 || max.Y > Stage.DesignSize.Y + 1)
                        faults.Add($"{popup.Node.Name} {label.Name} \"{line.Text}\" leaves the canvas");
                }
            }
        Assert.Empty(faults);
        // Every text of the leaderboards was on show, in this language.
        var texts = UiText.All(engine, language).Where(t => t.Key.StartsWith("lb_", StringComparison.Ordinal) && !t.Value.Contains('{')).Select(t => t.Value);
        var missing = texts.Where(t => !shown.Contains(t)).ToList();
        Assert.True(missing.Count == 0, "not on show: " + string.Join(" | ", missing));
    }

    private static IEnumerable<Label> Labels(Node node)
    {
        if (!node.ActiveInHierarchy) yield break;
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in Labels(c)) yield return x;
    }
}
