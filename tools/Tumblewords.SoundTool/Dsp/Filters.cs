namespace Tumblewords.SoundTool.Dsp;

/// <summary>Which output of the state-variable filter to take.</summary>
public enum FilterMode { LowPass, BandPass, HighPass }

/// <summary>
/// Trapezoidal state-variable filter: stays stable while its cutoff moves every sample,
/// which the sweeps and whooshes rely on.
/// </summary>
public sealed class Svf
{
    private readonly int _rate;
    private readonly FilterMode _mode;
    private double _ic1, _ic2, _g, _k, _a1, _a2, _a3;
    private double _lastCutoff = -1, _lastQ = -1;

    public Svf(int rate, FilterMode mode, double cutoff, double q = 0.7071)
    {
        _rate = rate;
        _mode = mode;
        Set(cutoff, q);
    }

    /// <summary>Moves the cutoff (Hz) and resonance; cheap when nothing changed.</summary>
    public void Set(double cutoff, double q = 0.7071)
    {
        cutoff = Math.Clamp(cutoff, 10.0, _rate * 0.45);
        if (cutoff == _lastCutoff && q == _lastQ) return;
        _lastCutoff = cutoff;
        _lastQ = q;
        _g = DMath.Tan(DMath.Pi * cutoff / _rate);
        _k = 1.0 / q;
        _a1 = 1.0 / (1.0 + _g * (_g + _k));
        _a2 = _g * _a1;
        _a3 = _g * _a2;
    }

    public double Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return _mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * _k,
            _ => x - _k * v1 - v2,
        };
    }

    /// <summary>Filters a whole buffer in place at a fixed cutoff.</summary>
    public static Signal Apply(Signal s, FilterMode mode, double cutoff, double q = 0.7071)
    {
        var f = new Svf(s.Rate, mode, cutoff, q);
        var x = s.Samples;
        for (int i = 0; i < x.Length; i++) x[i] = f.Process(x[i]);
        return s;
    }

    /// <summary>Filters a buffer in place with the cutoff following a function of time (seconds).</summary>
    public static Signal Sweep(Signal s, FilterMode mode, Func<double, double> cutoffAt, double q = 0.7071)
    {
        var f = new Svf(s.Rate, mode, cutoffAt(0), q);
        var x = s.Samples;
        for (int i = 0; i < x.Length; i++)
        {
            if ((i & 15) == 0) f.Set(cutoffAt((double)i / s.Rate), q);
            x[i] = f.Process(x[i]);
        }
        return s;
    }
}
