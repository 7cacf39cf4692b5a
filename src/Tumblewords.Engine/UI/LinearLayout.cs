using System.Numerics;
using Tumblewords.Engine.Core;
using Tumblewords.Engine.Nodes;

namespace Tumblewords.Engine.UI;

/// <summary>
/// Children in a row (horizontal) or a column (vertical), each keeping its own size unless the
/// group controls the cross size or expands children to share the free length.
/// </summary>
public class LinearLayout : LayoutGroup
{
    public LinearLayout(bool horizontal) => Horizontal = horizontal;

    public bool Horizontal { get; }

    /// <summary>Children take the full cross size of the group (height of a row, width of a column).</summary>
    public bool ControlCrossSize { get; set; }

    /// <summary>Children share the group's free length equally.</summary>
    public bool ExpandChildren { get; set; }

    protected override void Arrange(RectF rect, List<Node> children)
    {
        if (children.Count == 0) return;
        var inner = new RectF(rect.X + Padding.Left, rect.Y + Padding.Top,
            rect.Width - Padding.Left - Padding.Right, rect.Height - Padding.Top - Padding.Bottom);
        var mainLength = Horizontal ? inner.Width : inner.Height;
        var crossLength = Horizontal ? inner.Height : inner.Width;
        var sizes = new Vector2[children.Count];
        var total = Spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var s = children[i].Size;
            if (ControlCrossSize) s = Horizontal ? s with { Y = crossLength } : s with { X = crossLength };
            sizes[i] = s;
            total += Horizontal ? s.X : s.Y;
        }
        if (ExpandChildren)
        {
            var each = (mainLength - Spacing * (children.Count - 1)) / children.Count;
            for (var i = 0; i < sizes.Length; i++)
                sizes[i] = Horizontal ? sizes[i] with { X = each } : sizes[i] with { Y = each };
            total = mainLength;
        }
        var pos = Align(Horizontal ? AlignX : AlignY, mainLength - total);
        for (var i = 0; i < children.Count; i++)
        {
            var s = sizes[i];
            var cross = Align(Horizontal ? AlignY : AlignX, crossLength - (Horizontal ? s.Y : s.X));
            var topLeft = Horizontal ? new Vector2(inner.X + pos, inner.Y + cross) : new Vector2(inner.X + cross, inner.Y + pos);
            PlaceTopLeft(children[i], rect, topLeft, s);
            pos += (Horizontal ? s.X : s.Y) + Spacing;
        }
    }
}

/// <summary>Children in rows of equal cells, filled left to right, top to bottom.</summary>
public class GridLayout : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);

    /// <summary>Gap between columns and between rows.</summary>
    public Vector2 CellSpacing { get; set; }

    /// <summary>A fixed number of columns; 0 fits as many as the width allows.</summary>
    public int Columns { get; set; }

    protected override void Arrange(RectF rect, List<Node> children)
    {
        if (children.Count == 0) return;
        var innerW = rect.Width - Padding.Left - Padding.Right;
        var innerH = rect.Height - Padding.Top - Padding.Bottom;
        var cols = Columns > 0 ? Columns : Math.Max(1, (int)((innerW + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
        cols = Math.Min(cols, children.Count);
        var rows = (children.Count + cols - 1) / cols;
        var usedW = cols * CellSize.X + (cols - 1) * CellSpacing.X;
        var usedH = rows * CellSize.Y + (rows - 1) * CellSpacing.Y;
        var x0 = rect.X + Padding.Left + Align(AlignX, innerW - usedW);
        var y0 = rect.Y + Padding.Top + Align(AlignY, innerH - usedH);
        for (var i = 0; i < children.Count; i++)
        {
            int c = i % cols, r = i / cols;
            var topLeft = new Vector2(x0 + c * (CellSize.X + CellSpacing.X), y0 + r * (CellSize.Y + CellSpacing.Y));
            PlaceTopLeft(children[i], rect, topLeft, CellSize);
        }
    }
}
