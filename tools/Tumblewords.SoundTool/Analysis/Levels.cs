namespace Tumblewords.SoundTool.Analysis;

/// <summary>Level measures on raw samples.</summary>
public static class Levels
{
    public static double Peak(ReadOnlySpan<double> x)
    {
        double p = 0;
        foreach (double v in x) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(ReadOnlySpan<double> x)
    {
        if (x.Length == 0) return 0;
        double sum = 0;
        foreach (double v in x) sum += v * v;
        return Math.Sqrt(sum / x.Length);
    }

    /// <summary>Decibels of a linear level; -inf shown as -999.</summary>
    public static double Db(double linear) => linear > 0 ? 20 * Math.Log10(linear) : -999;

    /// <summary>RMS over the 100 ms windows where the signal is actually sounding (within 40 dB of its loudest window).</summary>
    public static double ActiveRms(ReadOnlySpan<double> x, int rate)
    {
        int w = Math.Max(1, rate / 10);
        var windows = new List<double>();
        for (int i = 0; i < x.Length; i += w) windows.Add(Rms(x.Slice(i, Math.Min(w, x.Length - i))));
        if (windows.Count == 0) return 0;
        double loudest = windows.Max(), floor = loudest * 0.01, sum = 0;
        int n = 0;
        foreach (double r in windows.Where(r => r >= floor)) { sum += r * r; n++; }
        return n == 0 ? 0 : Math.Sqrt(sum / n);
    }

    /// <summary>The loudest RMS over any window of the given length (a rough "how loud it feels").</summary>
    public static double MaxWindowRms(ReadOnlySpan<double> x, int window)
    {
        double best = 0;
        for (int i = 0; i < x.Length; i += window / 2)
            best = Math.Max(best, Rms(x.Slice(i, Math.Min(window, x.Length - i))));
        return best;
    }
}
