/*
 * Maps linear progress to eased progress with pure functions that keep no state. Evaluate settles
 * both ends first, then picks a formula by curve; the bounce curves are all built from OutBounce.
 * In curves start slowly, Out curves mirror them, and InOut curves join two half-size pieces at
 * 0.5. Back and elastic curves leave the 0..1 range on the way, so callers must accept such
 * values.
 */
namespace Tumblewords.Engine.Tweens;

/// <summary>The standard easing curves.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InSine, OutSine, InOutSine,
    InExpo, OutExpo, InOutExpo,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates easing curves: maps progress 0..1 to eased progress (0 at 0, 1 at 1).</summary>
public static class Easing
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42, and OutBack rises to about 1.1 in
    /// mirror image.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2;

    /// <summary>The eased value of <paramref name="t"/> (clamped to 0..1) for <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are returned exactly because some formulas miss them: InExpo at 0 would give
        // 2^-10, about 0.001.
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2 - t);
            // The second half is the first turned about (0.5, 0.5): 0.25 gives 0.125 and 0.75
            // gives 0.875. The cubic and quartic versions use factors 4 and 8 so that both halves
            // still meet at 0.5.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1 - t; return 1 - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - 4 * Cube(1 - t);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: { var u = 1 - t; return 1 - u * u * u * u; }
            case Ease.InOutQuart: return t < 0.5f ? 8 * t * t * t * t : 1 - 8 * Cube(1 - t) * (1 - t);
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InExpo: return MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo: return t < 0.5f ? 0.5f * MathF.Pow(2, 20 * t - 10) : 1 - 0.5f * MathF.Pow(2, -20 * t + 10);
            case Ease.InBack: return t * t * ((BackOvershoot + 1) * t - BackOvershoot);
            case Ease.OutBack: { var u = t - 1; return u * u * ((BackOvershoot + 1) * u + BackOvershoot) + 1; }
            case Ease.InOutBack:
            {
                // Each half is scaled by 0.5, so the larger factor is what keeps the overshoot
                // near 0.1.
                const float s = BackOvershoot * 1.525f;
                if (t < 0.5f) { var a = 2 * t; return 0.5f * (a * a * ((s + 1) * a - s)); }
                var b = 2 * t - 2;
                return 0.5f * (b * b * ((s + 1) * b + s) + 2);
            }
            case Ease.InElastic: return -MathF.Pow(2, 10 * t - 10) * MathF.Sin((t * 10 - 10.75f) * (2 * MathF.PI / 3));
            // A sine of period 0.3 fades around 1: about 1.354 at t = 0.15, then 0.875 at t = 0.3.
            case Ease.OutElastic: return MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case Ease.InOutElastic:
            {
                // At t = 0.5 the sine's angle is -1.125 * c, a quarter turn back, so both branches
                // give 0.5.
                const float c = 2 * MathF.PI / 4.5f;
                return t < 0.5f
                    ? -0.5f * MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c)
                    : 0.5f * MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c) + 1;
            }
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? 0.5f * (1 - OutBounce(1 - 2 * t)) : 0.5f * (1 + OutBounce(2 * t - 1));
            default: return t;
        }
    }

    private static float Cube(float v) => v * v * v;

    private static float OutBounce(float t)
    {
        // Since n equals d squared, the first arc reaches 1 at t = 1/d. Later arcs are the same
        // parabola shifted, with low points at 0.75, 0.9375 and 0.984375, and they meet at 1. For
        // t = 0.5 the second arc gives 0.765625. Changing one constant alone would make the curve
        // jump.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
