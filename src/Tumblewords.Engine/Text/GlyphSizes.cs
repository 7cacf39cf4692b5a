namespace Tumblewords.Engine.Text;

/// <summary>
/// The pixel sizes glyphs are rasterised at. Text at rest is drawn at its own whole size, as crisp as
/// it gets; text under a scale that is not one (a popup growing, a pulse) is drawn from the next size
/// up of a short ladder, scaled down, so a tween asks for a handful of sizes instead of a new one every
/// frame, and each of them is rasterised once.
/// </summary>
public static class GlyphSizes
{
    /// <summary>The largest size rasterised; larger text is scaled up from it.</summary>
    public const int MAX_PIXELS = 400;

    /// <summary>The smallest ladder size: smaller scaled text is drawn from it.</summary>
    public const int LADDER_START = 8;

    /// <summary>Ladder sizes per doubling: a glyph is scaled down by at most a fifth.</summary>
    public const int LADDER_STEPS_PER_OCTAVE = 4;

    /// <summary>The size to rasterise text <paramref name="exactPixels"/> tall at; <paramref name="scaled"/> when its node is under a scale.</summary>
    public static int RasterSize(float exactPixels, bool scaled)
    {
        if (!scaled) return Math.Clamp((int)MathF.Round(exactPixels), 1, MAX_PIXELS);
        if (exactPixels <= LADDER_START) return LADDER_START;
        var step = MathF.Ceiling(MathF.Log2(exactPixels / LADDER_START) * LADDER_STEPS_PER_OCTAVE - 1e-4f);
        var size = Ladder((int)step);
        // Rounding can put a step just under the size asked for; the next one is above it.
        if (size < exactPixels - 1e-3f) size = Ladder((int)step + 1);
        return Math.Min(size, MAX_PIXELS);
    }

    /// <summary>Ladder size number <paramref name="step"/>, from <see cref="LADDER_START"/> up.</summary>
    public static int Ladder(int step) => (int)MathF.Round(LADDER_START * MathF.Pow(2, step / (float)LADDER_STEPS_PER_OCTAVE));

    /// <summary>Whether a transform of these axis scales (a node's, on the canvas) is at rest: one, give or take rounding.</summary>
    public static bool IsScaled(float scaleX, float scaleY) => MathF.Abs(scaleX - 1) > 1e-3f || MathF.Abs(scaleY - 1) > 1e-3f;
}
