namespace Tumblewords.SoundTool.Dsp;

/// <summary>
/// Sine and exponential built from plain IEEE arithmetic, so a render is bit-identical
/// on every machine rather than depending on the C runtime's transcendental functions.
/// </summary>
public static class DMath
{
    public const double Pi = Math.PI;
    public const double TwoPi = 2.0 * Math.PI;
    public const double HalfPi = 0.5 * Math.PI;
    private const double Ln2 = 0.69314718055994530942;

    /// <summary>Sine, accurate to about 1e-15 for arguments of moderate size.</summary>
    public static double Sin(double x)
    {
        double r = x - Math.Round(x / TwoPi) * TwoPi;
        if (r > HalfPi) r = Pi - r;
        else if (r < -HalfPi) r = -Pi - r;
        double r2 = r * r;
        // Taylor series to r^19 by Horner's rule; multiplying by -r2 alternates the signs.
        double p = 1.0 / 121645100408832000.0;
        p = p * -r2 + 1.0 / 355687428096000.0;
        p = p * -r2 + 1.0 / 1307674368000.0;
        p = p * -r2 + 1.0 / 6227020800.0;
        p = p * -r2 + 1.0 / 39916800.0;
        p = p * -r2 + 1.0 / 362880.0;
        p = p * -r2 + 1.0 / 5040.0;
        p = p * -r2 + 1.0 / 120.0;
        p = p * -r2 + 1.0 / 6.0;
        p = p * -r2 + 1.0;
        return r * p;
    }

    /// <summary>Cosine via the shifted sine.</summary>
    public static double Cos(double x) => Sin(x + HalfPi);

    /// <summary>Tangent; callers keep the argument away from odd multiples of pi/2.</summary>
    public static double Tan(double x) => Sin(x) / Cos(x);

    /// <summary>e to the power x.</summary>
    public static double Exp(double x)
    {
        if (x < -700) return 0.0;
        if (x > 700) return double.MaxValue;
        double k = Math.Round(x / Ln2);
        double r = x - k * Ln2;
        double p = 1.0 / 6227020800.0;
        p = p * r + 1.0 / 479001600.0;
        p = p * r + 1.0 / 39916800.0;
        p = p * r + 1.0 / 3628800.0;
        p = p * r + 1.0 / 362880.0;
        p = p * r + 1.0 / 40320.0;
        p = p * r + 1.0 / 5040.0;
        p = p * r + 1.0 / 720.0;
        p = p * r + 1.0 / 120.0;
        p = p * r + 1.0 / 24.0;
        p = p * r + 1.0 / 6.0;
        p = p * r + 0.5;
        p = p * r + 1.0;
        p = p * r + 1.0;
        return Math.ScaleB(p, (int)k);
    }

    /// <summary>Natural logarithm of a positive number.</summary>
    public static double Ln(double x)
    {
        if (x <= 0) return double.NegativeInfinity;
        int e = Math.ILogB(x);
        double m = Math.ScaleB(x, -e);
        if (m > 1.4142135623730951) { m *= 0.5; e++; }
        double t = (m - 1) / (m + 1), t2 = t * t, sum = 0;
        for (int k = 21; k >= 1; k -= 2) sum = sum * t2 + 1.0 / k;
        return 2 * t * sum + e * Ln2;
    }

    /// <summary>x to the power y for positive x.</summary>
    public static double Pow(double x, double y) => Exp(y * Ln(x));

    /// <summary>2 to the power x.</summary>
    public static double Pow2(double x) => Exp(x * Ln2);

    /// <summary>Hyperbolic tangent, used as a gentle saturator.</summary>
    public static double Tanh(double x)
    {
        if (x > 20) return 1.0;
        if (x < -20) return -1.0;
        double e = Exp(2.0 * x);
        return (e - 1.0) / (e + 1.0);
    }

    /// <summary>Frequency in hertz of a MIDI note number (A4 = 69 = 440 Hz).</summary>
    public static double MidiToHz(double midi) => 440.0 * Pow2((midi - 69.0) / 12.0);

    /// <summary>Linear gain of a level in decibels.</summary>
    public static double DbToGain(double db) => Exp(db / 20.0 * 2.302585092994046);
}
