namespace Tumblewords.UI.Layout;

/// <summary>
/// Where the rows of a vertical list lie and which of them a viewport shows at a scroll offset, so a
/// long list builds only the rows in view. Rows are stacked from the top with a gap between them;
/// offsets are in the list's units, 0 at the top, growing downward.
/// </summary>
public sealed class ScrollLayout
{
    private readonly float[] _tops;
    private readonly float[] _heights;

    public ScrollLayout(IReadOnlyList<float> heights, float viewportHeight, float gap = 0)
    {
        Viewport = Math.Max(0, viewportHeight);
        _heights = heights.Select(h => Math.Max(0, h)).ToArray();
        _tops = new float[_heights.Length];
        var y = 0f;
        for (var i = 0; i < _heights.Length; i++)
        {
            _tops[i] = y;
            y += _heights[i] + (i + 1 < _heights.Length ? gap : 0);
        }
        ContentHeight = y;
    }

    public int Count => _heights.Length;

    public float Viewport { get; }

    /// <summary>Height of all rows and the gaps between them.</summary>
    public float ContentHeight { get; }

    /// <summary>The largest offset: the last row's bottom at the viewport's bottom (0 when all fits).</summary>
    public float MaxScroll => Math.Max(0, ContentHeight - Viewport);

    public float Top(int row) => _tops[row];

    public float Height(int row) => _heights[row];

    /// <summary><paramref name="scroll"/> brought into 0..<see cref="MaxScroll"/> (0 for a number that is none).</summary>
    public float Clamp(float scroll) => float.IsFinite(scroll) ? Math.Clamp(scroll, 0, MaxScroll) : 0;

    /// <summary>The first and last rows that reach into the viewport at <paramref name="scroll"/>; (0, -1) when none does.</summary>
    public (int First, int Last) Visible(float scroll)
    {
        if (Count == 0) return (0, -1);
        scroll = Clamp(scroll);
        var first = RowAt(scroll);
        var last = first;
        while (last + 1 < Count && _tops[last + 1] < scroll + Viewport) last++;
        return (first, last);
    }

    /// <summary>The row covering offset <paramref name="y"/> (the one after a gap; the last past the end).</summary>
    public int RowAt(float y)
    {
        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_tops[mid] <= y) lo = mid;
            else hi = mid - 1;
        }
        // In the gap below a row the next row is the one meant.
        return lo + 1 < Count && y >= _tops[lo] + _heights[lo] ? lo + 1 : lo;
    }

    /// <summary>The offset nearest <paramref name="scroll"/> that shows <paramref name="row"/> whole (its top when it is taller than the viewport).</summary>
    public float ScrollToShow(float scroll, int row)
    {
        scroll = Clamp(scroll);
        if (row < 0 || row >= Count) return scroll;
        var top = _tops[row];
        var bottom = top + _heights[row];
        if (top < scroll || _heights[row] > Viewport) return Clamp(top);
        if (bottom > scroll + Viewport) return Clamp(bottom - Viewport);
        return scroll;
    }

    /// <summary>The share of <paramref name="row"/>'s height inside the viewport at <paramref name="scroll"/>, 0 to 1.</summary>
    public float ShownShare(float scroll, int row)
    {
        if (row < 0 || row >= Count || _heights[row] <= 0) return 0;
        scroll = Clamp(scroll);
        var top = Math.Max(_tops[row], scroll);
        var bottom = Math.Min(_tops[row] + _heights[row], scroll + Viewport);
        return Math.Clamp((bottom - top) / _heights[row], 0, 1);
    }
}
