namespace Tumblewords.SoundTool.Analysis;

/// <summary>
/// Finds the worst discontinuity: the largest second difference of the signal compared with
/// the second differences around it. A smooth tone or noise stays near 5; a cut waveform or a
/// jump stands out far above its neighbourhood.
/// </summary>
public static class Clicks
{
    /// <summary>The worst spike ratio and where it is (seconds); a loop's end joins its start.</summary>
    public static (double Score, double AtSeconds) Worst(double[] x, int rate, bool loop = false)
    {
        int n = x.Length;
        if (n < 3) return (0, 0);
        var d2 = new double[n];
        for (int i = 1; i < n - 1; i++) d2[i] = x[i + 1] - 2 * x[i] + x[i - 1];
        // A one-shot starts from and ends in silence; a loop runs on into its own start.
        d2[0] = loop ? x[1] - 2 * x[0] + x[n - 1] : x[0];
        d2[n - 1] = loop ? x[0] - 2 * x[n - 1] + x[n - 2] : x[n - 1];
        var sum = new double[n + 1];
        for (int i = 0; i < n; i++) sum[i + 1] = sum[i] + d2[i] * d2[i];
        int wide = rate / 100, narrow = rate / 2000;
        double best = 0, at = 0, floor = 1e-4;
        for (int i = 0; i < n; i++)
        {
            int a = Math.Max(0, i - wide), b = Math.Min(n, i + wide + 1);
            int na = Math.Max(0, i - narrow), nb = Math.Min(n, i + narrow + 1);
            double around = sum[b] - sum[a] - (sum[nb] - sum[na]);
            int count = (b - a) - (nb - na);
            double local = count > 0 ? Math.Sqrt(around / count) : 0;
            double score = Math.Abs(d2[i]) / (local + floor);
            if (score > best) { best = score; at = (double)i / rate; }
        }
        return (best, at);
    }
}
