using System.Numerics;
using Tumblewords.Engine.Nodes;
using Tumblewords.Engine.UI;

namespace Tumblewords.UI;

/// <summary>
/// Centres an icon and the text of a label beside it as one row, whatever the text's width, so a
/// long translation neither runs into the icon nor leaves the pair off centre.
/// </summary>
public sealed class IconLabelRow : Component
{
    public Node? icon;
    public Label? label;
    public float gap = 28f;

    private string? _laidOutText;

    /// <summary>The centres of icon and text for an icon <paramref name="iconWidth"/> wide and a text <paramref name="textWidth"/> wide.</summary>
    public static (float Icon, float Text) Centres(float iconWidth, float textWidth, float gap)
    {
        var left = -(iconWidth + gap + textWidth) * 0.5f;
        return (left + iconWidth * 0.5f, left + iconWidth + gap + textWidth * 0.5f);
    }

    protected override void Update(float deltaTime)
    {
        if (icon == null || label == null || ReferenceEquals(label.Text, _laidOutText)) return;
        var layout = label.Layout;
        if (layout == null || layout.Lines.Count == 0) return;
        _laidOutText = label.Text;
        var (i, t) = Centres(icon.SizeDelta.X * icon.Scale.X, layout.Lines[0].Width, gap);
        icon.AnchoredPosition = new Vector2(i, icon.AnchoredPosition.Y);
        label.AnchoredPosition = new Vector2(t, label.AnchoredPosition.Y);
    }
}
