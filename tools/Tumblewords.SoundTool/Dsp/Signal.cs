namespace Tumblewords.SoundTool.Dsp;

/// <summary>A mono buffer of samples in [-1, 1] at a fixed rate.</summary>
public sealed class Signal
{
    public Signal(int rate, int length)
    {
        Rate = rate;
        Samples = new double[Math.Max(0, length)];
    }

    public Signal(int rate, double seconds) : this(rate, (int)Math.Ceiling(seconds * rate)) { }

    public int Rate { get; }
    public double[] Samples { get; private set; }
    public int Length => Samples.Length;
    public double Duration => (double)Samples.Length / Rate;

    /// <summary>Sample index of a time in seconds.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds another buffer starting at a time, growing this one when it runs past the end.</summary>
    public Signal Mix(Signal other, double atSeconds, double gain = 1.0) =>
        MixAt(other, IndexOf(atSeconds), gain);

    /// <summary>Adds another buffer starting at a sample index, growing this one as needed.</summary>
    public Signal MixAt(Signal other, int start, double gain = 1.0)
    {
        if (other.Rate != Rate) throw new ArgumentException("sample rates differ");
        int end = start + other.Length;
        if (end > Samples.Length) Resize(end);
        var src = other.Samples;
        for (int i = Math.Max(0, -start); i < src.Length; i++) Samples[start + i] += src[i] * gain;
        return this;
    }

    /// <summary>Changes the length, padding with silence or cutting the end.</summary>
    public Signal Resize(int length)
    {
        var s = Samples;
        Array.Resize(ref s, length);
        Samples = s;
        return this;
    }

    public Signal Gain(double gain)
    {
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= gain;
        return this;
    }

    public double Peak()
    {
        double p = 0;
        foreach (double v in Samples) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    /// <summary>Scales the buffer so its largest sample sits at the given level.</summary>
    public Signal NormalizePeak(double dbfs)
    {
        double p = Peak();
        return p > 0 ? Gain(DMath.DbToGain(dbfs) / p) : this;
    }

    /// <summary>Raised-cosine fade from silence over the first seconds.</summary>
    public Signal FadeIn(double seconds)
    {
        int n = Math.Min(Samples.Length, (int)(seconds * Rate));
        for (int i = 0; i < n; i++) Samples[i] *= 0.5 - 0.5 * DMath.Cos(DMath.Pi * i / n);
        return this;
    }

    /// <summary>Raised-cosine fade to silence over the last seconds; the final sample is zero.</summary>
    public Signal FadeOut(double seconds)
    {
        int n = Math.Min(Samples.Length, (int)(seconds * Rate));
        int start = Samples.Length - n;
        for (int i = 0; i < n; i++) Samples[start + i] *= 0.5 + 0.5 * DMath.Cos(DMath.Pi * (i + 1) / n);
        return this;
    }

    /// <summary>Shortens the buffer to a length, fading out over its last part so the cut cannot click.</summary>
    public Signal Truncate(double seconds, double fadeSeconds)
    {
        if (IndexOf(seconds) < Samples.Length) Resize(IndexOf(seconds));
        return FadeOut(fadeSeconds);
    }

    /// <summary>Cuts the trailing part that stays below a level relative to the peak, keeping a margin.</summary>
    public Signal TrimTail(double belowDb, double marginSeconds)
    {
        double limit = Peak() * DMath.DbToGain(belowDb);
        int last = Samples.Length - 1;
        while (last > 0 && Math.Abs(Samples[last]) < limit) last--;
        int keep = Math.Min(Samples.Length, last + 1 + (int)(marginSeconds * Rate));
        return Resize(keep);
    }

    /// <summary>Folds everything past the loop length back onto the start, so ringing notes wrap around.</summary>
    public Signal FoldInto(int loopLength)
    {
        for (int i = loopLength; i < Samples.Length; i++) Samples[i % loopLength] += Samples[i];
        return Resize(loopLength);
    }

    public Signal Copy()
    {
        var c = new Signal(Rate, Samples.Length);
        Array.Copy(Samples, c.Samples, Samples.Length);
        return c;
    }
}
