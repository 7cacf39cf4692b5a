namespace Tumblewords.SoundTool.Dsp;

/// <summary>A small mono room (parallel damped combs into series allpasses).</summary>
public sealed class Reverb
{
    private static readonly int[] CombTaps = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllpassTaps = { 556, 441, 341, 225 };
    private readonly double[][] _combs;
    private readonly double[] _combStore;
    private readonly int[] _combPos;
    private readonly double[][] _allpasses;
    private readonly int[] _allpassPos;
    private readonly double _feedback, _damp;

    /// <param name="size">0..1, longer tail as it grows.</param>
    /// <param name="damp">0..1, darker tail as it grows.</param>
    public Reverb(int rate, double size, double damp)
    {
        double scale = rate / 44100.0;
        _combs = CombTaps.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        _combStore = new double[CombTaps.Length];
        _combPos = new int[CombTaps.Length];
        _allpasses = AllpassTaps.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        _allpassPos = new int[AllpassTaps.Length];
        _feedback = 0.7 + 0.28 * size;
        _damp = damp * 0.4;
    }

    public double Process(double x)
    {
        double input = x * 0.015;
        double sum = 0;
        for (int c = 0; c < _combs.Length; c++)
        {
            var buf = _combs[c];
            int p = _combPos[c];
            double y = buf[p];
            _combStore[c] = y * (1 - _damp) + _combStore[c] * _damp;
            buf[p] = input + _combStore[c] * _feedback;
            _combPos[c] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int a = 0; a < _allpasses.Length; a++)
        {
            var buf = _allpasses[a];
            int p = _allpassPos[a];
            double b = buf[p];
            buf[p] = sum + b * 0.5;
            _allpassPos[a] = p + 1 == buf.Length ? 0 : p + 1;
            sum = b - sum;
        }
        return sum;
    }

    /// <summary>The wet signal of a one-shot sound, with room for the tail.</summary>
    public static Signal Wet(Signal dry, double size, double damp, double tailSeconds)
    {
        var r = new Reverb(dry.Rate, size, damp);
        var wet = new Signal(dry.Rate, dry.Length + (int)(tailSeconds * dry.Rate));
        for (int i = 0; i < wet.Length; i++) wet.Samples[i] = r.Process(i < dry.Length ? dry.Samples[i] : 0.0);
        return wet;
    }

    /// <summary>
    /// The wet signal of a loop: the room is run over the loop twice and the second pass kept,
    /// so the tail of the end already rings at the start and the seam is inaudible.
    /// </summary>
    public static Signal WetLoop(Signal loop, double size, double damp)
    {
        var r = new Reverb(loop.Rate, size, damp);
        var wet = new Signal(loop.Rate, loop.Length);
        for (int i = 0; i < loop.Length; i++) r.Process(loop.Samples[i]);
        for (int i = 0; i < loop.Length; i++) wet.Samples[i] = r.Process(loop.Samples[i]);
        return wet;
    }
}
