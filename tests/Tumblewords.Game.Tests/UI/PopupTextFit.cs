using System.Numerics;
using Tumblewords.Engine;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;
using Tumblewords.UI.Popups;

namespace Tumblewords.Tests.UI;

/// <summary>Whether the labels of the open popups fit their boxes and stay on the canvas.</summary>
public static class PopupTextFit
{
    /// <summary>One line per label that overflows its box or leaves the canvas; <paramref name="shown"/> collects every text on show.</summary>
    public static List<string> Faults(GameEngine engine, ISet<string>? shown = null)
    {
        var faults = new List<string>();
        foreach (var popup in PopUp.OpenPopups(engine))
            foreach (var label in Labels(popup.Node))
            {
                if (label.Text.Length == 0 || label.Layout is not { } layout) continue;
                shown?.Add(label.Text);
                if (!layout.Fits) faults.Add($"{popup.Node.Name} {label.Name} \"{label.Text}\" does not fit {label.Rect.Size} even at {layout.Size:0}");
                foreach (var line in layout.Lines)
                {
                    var min = label.LocalToWorld(label.Rect.Min + new Vector2(line.X, line.Y));
                    var max = label.LocalToWorld(label.Rect.Min + new Vector2(line.X + line.Width, line.Y + layout.LineHeight));
                    if (min.X < -1 || max.X > Stage.DesignSize.X + 1 || min.Y < -1 || max.Y > Stage.DesignSize.Y + 1)
                        faults.Add($"{popup.Node.Name} {label.Name} \"{line.Text}\" leaves the canvas");
                }
            }
        return faults;
    }

    private static IEnumerable<Label> Labels(Node node)
    {
        if (!node.ActiveInHierarchy) yield break;
        if (node is Label l) yield return l;
        foreach (var c in node.Children)
            foreach (var x in Labels(c)) yield return x;
    }
}
