/*
 * Checks easing curves at hand-computed points, at their ends and against their mirror images,
 * then authored curves built from keyframes, alone and driving a tween. AllEases feeds the
 * end-point test here and both tests of EasingRangeTests. Where that class scans whole ranges
 * against formulas, the values here are fixed numbers, so a mistake shared by formula and engine
 * would still show.
 */
using Tumblewords.Engine.Tweens;

namespace Tumblewords.Tests.Engine.Tweens;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a new curve joins these tests without an edit. It must stay public
    /// and static for MemberData to find it from both classes.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_and_ends_at_1_and_clamps_outside(Ease ease)
    {
        // Exact equality is meant: the plain exponential formulas miss their ends by 2^-10, so the
        // engine has to return the end values themselves.
        Assert.Equal(0f, Easing.Evaluate(ease, 0));
        Assert.Equal(1f, Easing.Evaluate(ease, 1));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The in-out rows follow from the one-sided curves at double speed and half height.
    /// InOutBounce at 0.25 is (1 - OutBounce(0.5)) / 2 = (1 - 0.765625) / 2 = 0.1171875, and
    /// InOutQuad at 0.75 is 1 - 0.5 * 0.5 / 2 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.292893f)]
    [InlineData(Ease.OutSine, 0.5f, 0.707107f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]      // dips below the start
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]      // overshoots the end
    [InlineData(Ease.OutBack, 0.75f, 1.0641365f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.0996818f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.0119694f)]
    [InlineData(Ease.OutBounce, 0.25f, 0.4726563f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.75f, 0.9726563f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Ease.InOutBounce, 0.75f, 0.8828125f)]
    public void Curves_have_their_known_values(Ease ease, float t, float expected) =>
        Near.Equal(expected, Easing.Evaluate(ease, t), 1e-5f);

    [Theory]
    [InlineData(Ease.InQuad, Ease.OutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart)]
    [InlineData(Ease.InSine, Ease.OutSine)]
    [InlineData(Ease.InExpo, Ease.OutExpo)]
    [InlineData(Ease.InBack, Ease.OutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce)]
    public void Out_curves_mirror_in_curves(Ease inEase, Ease outEase)
    {
        // An out curve is its in curve turned by half a circle about (0.5, 0.5). For the quad pair
        // at 0.25 that is 1 - 0.75 * 0.75 = 0.4375.
        foreach (var t in new[] { 0.1f, 0.25f, 0.5f, 0.75f, 0.9f })
            Near.Equal(1 - Easing.Evaluate(inEase, 1 - t), Easing.Evaluate(outEase, t), 1e-4f);
    }

    [Fact]
    public void Authored_curves_interpolate_between_sorted_keys_and_hold_outside()
    {
        Near.Equal(0.3f, AnimationCurve.Linear().Evaluate(0.3f), 1e-5f);

        var smooth = AnimationCurve.EaseInOut();
        // Flat tangents at both ends give 3t^2 - 2t^3, which at 0.25 is 0.1875 - 0.03125 =
        // 0.15625.
        Near.Equal(0.15625f, smooth.Evaluate(0.25f), 1e-5f);
        Near.Equal(0.5f, smooth.Evaluate(0.5f), 1e-5f);

        // Keys given out of order; flat tangents make a hump through (0.5, 1).
        var hump = new AnimationCurve(new Keyframe(1, 0), new Keyframe(0, 0), new Keyframe(0.5f, 1));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, hump.Keys.Select(k => k.Time));
        Near.Equal(1f, hump.Evaluate(0.5f), 1e-5f);
        // 0.25 is halfway between the keys at 0 and 0.5, and a flat-ended segment passes through
        // the middle of its two values there.
        Near.Equal(0.5f, hump.Evaluate(0.25f), 1e-5f);
        Near.Equal(0.5f, hump.Evaluate(0.75f), 1e-5f);
        // Outside the keys the nearest end key's value holds, so the curve neither continues its
        // slope nor repeats.
        Assert.Equal(0f, hump.Evaluate(-1));
        Assert.Equal(0f, hump.Evaluate(2));

        Assert.Throws<ArgumentException>(() => new AnimationCurve());
    }

    [Fact]
    public void A_tween_follows_its_authored_curve()
    {
        using var game = new TestGame();
        var value = 0f;
        // The middle key lies above 1, so the tween has to pass its target: 1.5 * 10 = 15 at half
        // time, then back to 10. Clamping the eased value to 0..1 would break this.
        var overshoot = new AnimationCurve(new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1));
        game.Engine.Tweens.To(null, () => value, v => value = v, 10, 1).SetEase(overshoot);

        game.Run(0.5f);
        Near.Equal(15f, value);
        game.Run(0.5f);
        Near.Equal(10f, value);
    }
}
