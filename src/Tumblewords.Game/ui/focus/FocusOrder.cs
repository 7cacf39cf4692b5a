using Tumblewords.Engine.Core;

namespace Tumblewords.UI.Focus;

/// <summary>
/// The reading order of controls from their canvas rectangles (y down): rows from the top, and
/// left to right within a row. A control joins a row when its vertical centre lies within the
/// row's first control, so a slightly taller or lower neighbour still reads beside it.
/// </summary>
public static class FocusOrder
{
    /// <summary>The indices of <paramref name="rects"/> in reading order.</summary>
    public static int[] Of(IReadOnlyList<RectF> rects)
    {
        var byTop = Enumerable.Range(0, rects.Count).OrderBy(i => rects[i].Top).ThenBy(i => rects[i].Left).ThenBy(i => i).ToList();
        var order = new List<int>(rects.Count);
        var row = new List<int>();
        while (byTop.Count > 0)
        {
            var first = rects[byTop[0]];
            row.Clear();
            foreach (var i in byTop)
            {
                var centre = rects[i].Center.Y;
                if (centre >= first.Top && centre <= first.Bottom) row.Add(i);
            }
            foreach (var i in row) byTop.Remove(i);
            order.AddRange(row.OrderBy(i => rects[i].Left).ThenBy(i => i));
        }
        return order.ToArray();
    }

    /// <summary>The index after (or, going back, before) <paramref name="current"/> in a cycle of <paramref name="count"/>; the first (or last) from none.</summary>
    public static int Step(int? current, int count, bool back)
    {
        if (count <= 0) return -1;
        if (current is not { } c || c < 0 || c >= count) return back ? count - 1 : 0;
        return back ? (c - 1 + count) % count : (c + 1) % count;
    }
}
