using System.Numerics;
using Tumblewords.Engine.Core;

namespace Tumblewords.Tutorial;

/// <summary>
/// The ring round a focus's hole: a rounded outline standing a little out from the hole's edge,
/// breathing out and back once a period, as a pure function of the time since the focus was set.
/// With reduced motion it stands still at its middle width.
/// </summary>
public static class FocusHoleRing
{
    /// <summary>Gap between the hole's edge and the ring, at rest and at the widest of a breath, in canvas units.</summary>
    public const float GAP = 10f, BREATH = 12f;

    /// <summary>One breath, in seconds.</summary>
    public const float PERIOD = 1.6f;

    /// <summary>The ring's opacity at its narrowest and at its widest.</summary>
    public const float ALPHA_NEAR = 1f, ALPHA_FAR = 0.7f;

    /// <summary>Where the ring is and how opaque, <paramref name="t"/> seconds after the focus was set.</summary>
    public static (RectF Rect, float Alpha) At(RectF hole, float t, bool reduceMotion)
    {
        // 0 at rest, 1 at the widest: a smooth cosine wave.
        var phase = reduceMotion ? 0.5f : 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * Math.Max(0, t) / PERIOD);
        var gap = GAP + BREATH * phase;
        var rect = RectF.FromMinMax(hole.Min - new Vector2(gap), hole.Max + new Vector2(gap));
        return (rect, ALPHA_NEAR + (ALPHA_FAR - ALPHA_NEAR) * phase);
    }
}
