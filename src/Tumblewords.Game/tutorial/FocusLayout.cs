using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Tutorial;

/// <summary>Where the parts of a focus go, in the focus's own space (y down): the hole, the four shades around it, the panel.</summary>
public static class FocusLayout
{
    /// <summary>The rectangle holding both targets, grown by <paramref name="padding"/> on every side.</summary>
    public static RectF Hole(RectF from, RectF to, float padding)
    {
        var min = Vector2.Min(from.Min, to.Min) - new Vector2(padding);
        var max = Vector2.Max(from.Max, to.Max) + new Vector2(padding);
        return RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Four rectangles covering <paramref name="area"/> except the hole: above and below it across the
    /// whole width, left and right of it in its band. A hole outside the area leaves it all shaded.
    /// </summary>
    public static RectF[] Shades(RectF area, RectF hole)
    {
        var left = Math.Clamp(hole.Left, area.Left, area.Right);
        var right = Math.Clamp(hole.Right, area.Left, area.Right);
        var top = Math.Clamp(hole.Top, area.Top, area.Bottom);
        var bottom = Math.Clamp(hole.Bottom, area.Top, area.Bottom);
        return
        [
            new RectF(area.X, area.Y, area.Width, top - area.Top),
            new RectF(area.X, bottom, area.Width, area.Bottom - bottom),
            new RectF(area.X, top, left - area.Left, bottom - top),
            new RectF(right, top, area.Right - right, bottom - top),
        ];
    }

    /// <summary>
    /// The panel's centre: above the hole by <paramref name="gap"/>, or below it when it does not fit
    /// above; kept inside the area sideways.
    /// </summary>
    public static Vector2 PanelCenter(RectF area, RectF hole, Vector2 panelSize, float gap)
    {
        var half = panelSize * 0.5f;
        var y = hole.Top - gap - half.Y;
        if (y - half.Y < area.Top) y = hole.Bottom + gap + half.Y;
        y = Math.Clamp(y, area.Top + half.Y, Math.Max(area.Top + half.Y, area.Bottom - half.Y));
        var x = Math.Clamp(hole.Center.X, area.Left + half.X, Math.Max(area.Left + half.X, area.Right - half.X));
        return new Vector2(x, y);
    }
}
