using Tumblewords.Engine.Tweens;

namespace Tumblewords.Shop;

/// <summary>
/// How a shop row moves, as functions of the seconds since it started: rows unfold one after the
/// other and fade their content in; a row at its limit folds its width, fades, then gives up its height.
/// </summary>
public static class ShopMotion
{
    public const float SHOW_DURATION = 0.25f, SHOW_DELAY = 0.1f, FADE_DELAY = 0.175f, FADE_DURATION = 0.075f;
    public const float FOLD_DURATION = 0.25f, FOLD_FADE_DURATION = 0.075f;

    /// <summary>Width of row <paramref name="index"/> (0 to 1) while the rows appear.</summary>
    public static float ShowWidth(float t, int index) => Step(t - index * SHOW_DELAY, SHOW_DURATION);

    /// <summary>Opacity of row <paramref name="index"/>'s content while the rows appear.</summary>
    public static float ShowAlpha(float t, int index) => Step(t - index * SHOW_DELAY - FADE_DELAY, FADE_DURATION);

    /// <summary>Seconds until every one of <paramref name="rows"/> rows has appeared.</summary>
    public static float ShowEnd(int rows) => Math.Max(0, rows - 1) * SHOW_DELAY + Math.Max(SHOW_DURATION, FADE_DELAY + FADE_DURATION);

    /// <summary>Width of a folding row: to 0 over the first quarter second.</summary>
    public static float FoldWidth(float t) => 1 - Step(t, FOLD_DURATION);

    public static float FoldAlpha(float t) => 1 - Step(t, FOLD_FADE_DURATION);

    /// <summary>Height of a folding row: kept while its width folds, then to 0, so the rows below slide up.</summary>
    public static float FoldHeight(float t) => 1 - Step(t - FOLD_DURATION, FOLD_DURATION);

    public static float FoldEnd => 2 * FOLD_DURATION;

    /// <summary>Top of each row in a column of rows of the given heights and height scales, with <paramref name="gap"/> between them.</summary>
    public static float[] RowTops(ReadOnlySpan<float> heights, ReadOnlySpan<float> heightScales, float gap)
    {
        var tops = new float[heights.Length];
        RowTops(heights, heightScales, gap, tops);
        return tops;
    }

    /// <summary>As <see cref="RowTops(ReadOnlySpan{float}, ReadOnlySpan{float}, float)"/>, into <paramref name="tops"/>.</summary>
    public static void RowTops(ReadOnlySpan<float> heights, ReadOnlySpan<float> heightScales, float gap, Span<float> tops)
    {
        var y = 0f;
        for (var i = 0; i < heights.Length; i++)
        {
            tops[i] = y;
            y += (heights[i] + gap) * Math.Clamp(heightScales[i], 0, 1);
        }
    }

    private static float Step(float t, float duration) => Easing.Evaluate(Ease.OutQuad, Math.Clamp(t / duration, 0, 1));
}
