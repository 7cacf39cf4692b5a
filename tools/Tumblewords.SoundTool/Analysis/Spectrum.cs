/*
 * Turns one frame of samples into its strongest frequency and its magnitude-weighted mean
 * frequency. LoudestStart picks a start index that can be passed to Measure, which windows the
 * frame, transforms it in place with Fft and reads the lower half of the bins. No state is kept
 * between calls.
 */
namespace Tumblewords.SoundTool.Analysis;

/// <summary>Rough spectral facts of a sound: its strongest frequency and its brightness.</summary>
public static class Spectrum
{
    /// <summary>Strongest frequency and spectral centroid of a Hann-windowed frame starting at <paramref name="start"/>.</summary>
    public static (double PeakHz, double CentroidHz) Measure(double[] x, int rate, int start, int size = 4096)
    {
        var re = new double[size];
        var im = new double[size];
        for (int i = 0; i < size; i++)
        {
            // Positions past the end of x become zeros, so a short sound still fills the frame;
            // start must not be negative.
            int j = start + i;
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (size - 1));
            re[i] = j < x.Length ? x[j] * w : 0;
        }
        Fft(re, im);
        int half = size / 2, best = 1;
        var mag = new double[half];
        double sum = 0, weighted = 0;
        // Bin 0 is skipped so a constant offset affects neither result. Silence leaves best at 1,
        // giving a peak of one bin width and a centroid of 0.
        for (int k = 1; k < half; k++)
        {
            mag[k] = Math.Sqrt(re[k] * re[k] + im[k] * im[k]);
            if (mag[k] > mag[best]) best = k;
            sum += mag[k];
            weighted += mag[k] * k;
        }
        double shift = 0;
        if (best > 1 && best < half - 1)
        {
            // Fits a parabola through the three magnitudes to place the peak between bins: 2, 4, 3
            // gives d = -3 and shift = 0.17.
            double a = mag[best - 1], b = mag[best], c = mag[best + 1], d = a - 2 * b + c;
            if (d != 0) shift = 0.5 * (a - c) / d;
        }
        double binHz = (double)rate / size;
        return ((best + shift) * binHz, sum > 0 ? weighted / sum * binHz : 0);
    }

    /// <summary>Start of the frame to measure: the loudest point, a little after the attack.</summary>
    public static int LoudestStart(double[] x, int rate)
    {
        int at = 0;
        for (int i = 1; i < x.Length; i++) if (Math.Abs(x[i]) > Math.Abs(x[at])) at = i;
        // Skips 5 ms past the peak, yet keeps 1024 real samples in the frame when x has that many.
        return Math.Max(0, Math.Min(at + rate / 200, x.Length - 1024));
    }

    /// <summary>
    /// Radix-2 transform that overwrites both arrays; their length must be a power of two.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        // Reorders by reversed index bits, as the butterflies need: for n = 8, 1 swaps with 4.
        // Testing i < j stops a pair swapping back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) { (re[i], re[j]) = (re[j], re[i]); (im[i], im[j]) = (im[j], im[i]); }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            for (int i = 0; i < n; i += len)
                for (int k = 0; k < len / 2; k++)
                {
                    double wr = Math.Cos(ang * k), wi = Math.Sin(ang * k);
                    double ur = re[i + k], ui = im[i + k];
                    double vr = re[i + k + len / 2] * wr - im[i + k + len / 2] * wi;
                    double vi = re[i + k + len / 2] * wi + im[i + k + len / 2] * wr;
                    re[i + k] = ur + vr; im[i + k] = ui + vi;
                    re[i + k + len / 2] = ur - vr; im[i + k + len / 2] = ui - vi;
                }
        }
    }
}
