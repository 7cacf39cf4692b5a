using Tumblewords.SoundTool.Analysis;
using Tumblewords.SoundTool.Dsp;

namespace Tumblewords.SoundTool.Effects;

/// <summary>The last steps every sound goes through before it is written.</summary>
public static class Master
{
    /// <summary>
    /// A one-shot effect: no rumble, no silent tail, no click at either end, at most its allowed
    /// length, and set to its loudness without passing its peak ceiling.
    /// </summary>
    public static Signal Effect(Signal s, SoundDef def)
    {
        Svf.Apply(s, FilterMode.HighPass, 20);
        s.TrimTail(-60, 0.01);
        int max = (int)(def.MaxSeconds * s.Rate);
        if (s.Length > max) s.Resize(max);
        s.FadeIn(0.0005);
        s.FadeOut(TailFade(s));
        double loud = Levels.MaxWindowRms(s.Samples, s.Rate / 20), peak = s.Peak();
        if (peak == 0) return s;
        double gain = Math.Min(DMath.DbToGain(def.PeakDb) / peak, DMath.DbToGain(def.LoudDb) / loud);
        return s.Gain(gain);
    }

    /// <summary>
    /// A music loop: left joined end to start (no fades), turned by up to 30 ms so it begins at
    /// a near-silent sample in a quiet moment (a cold start does not click and the encoder's
    /// small error at the file's edges falls where there is little to get wrong), peak set for headroom.
    /// </summary>
    public static Signal Music(Signal loop, SoundDef def)
    {
        var x = loop.Samples;
        int n = x.Length, search = loop.Rate * 3 / 100, half = loop.Rate / 1000, best = 0;
        double bestScore = double.MaxValue;
        for (int k = 0; k <= search; k++)
        {
            // Score a start k samples before the loop point: its own level plus the level around it.
            double around = 0;
            for (int j = -half; j <= half; j++) around += Math.Abs(x[((n - k + j) % n + n) % n]);
            double score = Math.Abs(x[(n - k) % n]) * 4 * half + around;
            if (score < bestScore) { bestScore = score; best = k; }
        }
        if (best > 0)
        {
            var turned = new double[n];
            for (int i = 0; i < n; i++) turned[i] = x[(i + n - best) % n];
            Array.Copy(turned, x, n);
        }
        return loop.NormalizePeak(def.PeakDb);
    }

    /// <summary>
    /// A short fade when the sound has died away by itself; a long, natural-sounding one when
    /// it still rings at its allowed length.
    /// </summary>
    private static double TailFade(Signal s)
    {
        int w = Math.Min(s.Length, s.Rate / 50);
        double end = Levels.Rms(s.Samples.AsSpan(s.Length - w)), loud = Levels.MaxWindowRms(s.Samples, s.Rate / 20);
        bool ringing = loud > 0 && end / loud > DMath.DbToGain(-40);
        return ringing ? Math.Min(0.3, s.Duration * 0.25) : Math.Min(0.02, s.Duration * 0.15);
    }
}
