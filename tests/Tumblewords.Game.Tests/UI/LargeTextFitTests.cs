/*
 * Walks through the menu, the settings popup and the game screen at 150 percent text and gathers
 * every label that overflows. Faults inspects whatever is on the stage at that moment, so the test
 * must open each screen and let it settle first. Faults from all three are collected with a screen
 * prefix and asserted once at the end, so one run reports them all.
 */
using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.Screens;
using Tumblewords.UI;

namespace Tumblewords.Tests.UI;

/// <summary>At the largest text size every label on the menu, the settings popup and the game screen still fits its box and the canvas.</summary>
public sealed class LargeTextFitTests
{
    private static List<string> Faults(BootedGame game)
    {
        var faults = new List<string>();
        var checkedLabels = 0;
        foreach (var root in game.Host.Engine.Stage.Roots.ToList())
        {
            if (!root.ActiveInHierarchy) continue;
            foreach (var label in Labels(root))
            {
                // Labels that are empty, hidden or not yet laid out are skipped and not counted.
                if (label.Text.Length == 0 || !label.ActiveInHierarchy || label.Layout is not { } layout) continue;
                checkedLabels++;
                if (!layout.Fits) faults.Add($"{label.Name} \"{label.Text}\" does not fit its {label.Rect.Size} box at {layout.Size}");
                foreach (var line in layout.Lines)
                {
                    // Line positions are relative to the box's top left corner, so they are
                    // shifted by Rect.Min before going to world space. The canvas check allows one
                    // unit of slack for rounding.
                    var min = label.LocalToWorld(label.Rect.Min + new Vector2(line.X, line.Y));
                    var max = label.LocalToWorld(label.Rect.Min + new Vector2(line.X + line.Width, line.Y + layout.LineHeight));
                    if (min.X < -1 || max.X > Stage.DesignSize.X + 1 || min.Y < -1 || max.Y > Stage.DesignSize.Y + 1)
                        faults.Add($"{label.Name} \"{line.Text}\" leaves the canvas ({min} to {max})");
                }
            }
        }
        // Without this guard a screen that failed to show would pass for having no faults.
        Assert.True(checkedLabels > 3, "too few labels to check");
        return faults;
    }

    private static IEnumerable<Label> Labels(Node node)
    {
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in Labels(c)) yield return x;
    }

    [Fact]
    public void Every_label_fits_at_150_percent()
    {
        using var game = new BootedGame();
        // Set before the menu is awaited; 150 percent must arrive in the engine as a scale of 1.5.
        AccessSettings.SetTextSize(game.Host.Engine, 150);
        Assert.True(game.WaitForScene("MainMenu"));
        game.Host.RunSeconds(1);
        Assert.Equal(1.5f, game.Host.Engine.TextScale);
        var faults = Faults(game).Select(f => "menu: " + f).ToList();

        SettingsPopup.Open(game.Host.Engine);
        game.Host.RunSeconds(1);
        faults.AddRange(Faults(game).Select(f => "settings: " + f));
        // Back closes the settings popup, so that OpenLevel can tap the play button beneath it.
        game.Host.PressBack();
        game.Host.RunSeconds(1);

        game.OpenLevel();
        game.Host.RunSeconds(1);
        faults.AddRange(Faults(game).Select(f => "game: " + f));
        Assert.Empty(faults);
    }
}
