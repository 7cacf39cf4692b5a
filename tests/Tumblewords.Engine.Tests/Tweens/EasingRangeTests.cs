/*
 * Compares the engine's easing curves with independent formulas at 1999 inner points, then checks
 * that they have no jumps and meet their end values. Reference holds one formula per curve and
 * leaves the bounce family to Bounce, which the in and in-out variants reuse by mirroring and
 * halving. The curve list comes from EasingTests.AllEases, so a new Ease member is tested here at
 * once and fails until Reference has a formula for it.
 */
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Tests.Engine.Tweens;

/// <summary>Every curve over the whole of 0..1 against the textbook formulas, written out here in doubles.</summary>
public class EasingRangeTests
{
    private const int Samples = 2000;

    [Theory]
    [MemberData(nameof(EasingTests.AllEases), MemberType = typeof(EasingTests))]
    public void Every_curve_follows_its_formula_across_the_whole_range(Ease ease)
    {
        var worst = 0.0;
        var worstT = 0.0;
        // The ends are left out because some formulas miss them: the InExpo formula gives 2^-10 at
        // 0, while the engine must return exactly 0 there.
        for (var i = 1; i < Samples; i++)
        {
            var t = i / (double)Samples;
            // The reference stays in double while the engine gets a float, so the tolerance below
            // has to cover single-precision rounding.
            var d = Math.Abs(Easing.Evaluate(ease, (float)t) - Reference(ease, t));
            if (d > worst) (worst, worstT) = (d, t);
        }
        Assert.True(worst < 2e-4, $"{ease} is off by {worst} at t = {worstT}");
    }

    [Theory]
    [MemberData(nameof(EasingTests.AllEases), MemberType = typeof(EasingTests))]
    public void Every_curve_is_continuous_up_to_its_ends(Ease ease)
    {
        // The exponential curves start or end 2^-10 away from their end values, as their formula does.
        const double endGap = 1e-3;
        Assert.InRange(Easing.Evaluate(ease, 1e-5f), -endGap, endGap);
        Assert.InRange(Easing.Evaluate(ease, 1 - 1e-5f), 1 - endGap, 1 + endGap);
        var previous = 0f;
        // The last step lands on 1 itself, so a jump into the end value is caught too. A change of
        // 0.02 over 1/2000 allows slopes up to 40.
        for (var i = 1; i <= Samples; i++)
        {
            var v = Easing.Evaluate(ease, i / (float)Samples);
            Assert.True(Math.Abs(v - previous) < 0.02f, $"{ease} jumps from {previous} to {v} at t = {i / (float)Samples}");
            previous = v;
        }
    }

    /// <summary>
    /// Expects t strictly between 0 and 1 and neither clamps nor corrects the ends. For InBack at
    /// 0.5 it gives 2.70158 * 0.125 - 1.70158 * 0.25 = -0.0876975, the value listed in EasingTests.
    /// </summary>
    private static double Reference(Ease ease, double t)
    {
        const double c1 = 1.70158, c2 = c1 * 1.525, c3 = c1 + 1, c4 = 2 * Math.PI / 3, c5 = 2 * Math.PI / 4.5;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1 - (1 - t) * (1 - t),
            Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - Math.Pow(-2 * t + 2, 2) / 2,
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1 - Math.Pow(1 - t, 3),
            Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - Math.Pow(-2 * t + 2, 3) / 2,
            Ease.InQuart => Math.Pow(t, 4),
            Ease.OutQuart => 1 - Math.Pow(1 - t, 4),
            Ease.InOutQuart => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - Math.Pow(-2 * t + 2, 4) / 2,
            Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
            Ease.OutSine => Math.Sin(t * Math.PI / 2),
            Ease.InOutSine => -(Math.Cos(Math.PI * t) - 1) / 2,
            Ease.InExpo => Math.Pow(2, 10 * t - 10),
            Ease.OutExpo => 1 - Math.Pow(2, -10 * t),
            Ease.InOutExpo => t < 0.5 ? Math.Pow(2, 20 * t - 10) / 2 : (2 - Math.Pow(2, -20 * t + 10)) / 2,
            Ease.InBack => c3 * t * t * t - c1 * t * t,
            Ease.OutBack => 1 + c3 * Math.Pow(t - 1, 3) + c1 * Math.Pow(t - 1, 2),
            Ease.InOutBack => t < 0.5
                ? Math.Pow(2 * t, 2) * ((c2 + 1) * 2 * t - c2) / 2
                : (Math.Pow(2 * t - 2, 2) * ((c2 + 1) * (t * 2 - 2) + c2) + 2) / 2,
            Ease.InElastic => -Math.Pow(2, 10 * t - 10) * Math.Sin((t * 10 - 10.75) * c4),
            Ease.OutElastic => Math.Pow(2, -10 * t) * Math.Sin((t * 10 - 0.75) * c4) + 1,
            Ease.InOutElastic => t < 0.5
                ? -(Math.Pow(2, 20 * t - 10) * Math.Sin((20 * t - 11.125) * c5)) / 2
                : Math.Pow(2, -20 * t + 10) * Math.Sin((20 * t - 11.125) * c5) / 2 + 1,
            Ease.InBounce => 1 - Bounce(1 - t),
            Ease.OutBounce => Bounce(t),
            Ease.InOutBounce => t < 0.5 ? (1 - Bounce(1 - 2 * t)) / 2 : (1 + Bounce(2 * t - 1)) / 2,
            _ => throw new ArgumentOutOfRangeException(nameof(ease), ease, "no formula for this curve"),
        };
    }

    // Four parabolas whose peaks fall by a quarter each bounce and meet at the floor (value 1).
    private static double Bounce(double t)
    {
        // Segment k spans widths 1, 1, 0.5, 0.25 (in units of 1/2.75) and peaks 1 - h with h = 1, 1/4, 1/16, 1/64.
        double[] starts = [0, 1, 2, 2.5], ends = [1, 2, 2.5, 2.75], drops = [1, 0.25, 0.0625, 0.015625];
        // At t = 0.5, x is 1.375 and falls in segment 1, with middle 1.5 and half width 0.5. The
        // offset is -0.25, its square 0.0625, and the result 1 - 0.25 * 0.9375 = 0.765625.
        var x = t * 2.75;
        for (var k = 0; k < 4; k++)
        {
            // An x on a boundary stays in the earlier segment, which is harmless as both give 1
            // there. The last segment takes whatever is left, including an x rounded slightly
            // above 2.75.
            if (x > ends[k] && k < 3) continue;
            if (k == 0) return x * x; // the fall from rest: 0 at 0, reaching the floor at 1
            var mid = (starts[k] + ends[k]) / 2;
            var half = (ends[k] - starts[k]) / 2;
            // The bracketed offset runs from -1 to 1 across the segment, so the value is 1 at both
            // edges and 1 - drop in the middle.
            return 1 - drops[k] * (1 - Math.Pow((x - mid) / half, 2));
        }
        return 1;
    }
}
