/*
 * Supplies the sample-by-sample signal blocks that the effects and instruments are built from: a
 * filter, oscillator shapes and a reverb. The oscillators hold no state, so the caller keeps the
 * phase, advances it by hz / rate per sample and wraps it at 1. The filter and the reverb remember
 * past samples, so each sound needs its own instance, fed in time order.
 */
namespace Vexbeat.SongGen.Audio;

/// <summary>Second-order filter (the usual cookbook forms), transposed direct form II.</summary>
public struct Biquad
{
    /// <summary>
    /// The b and a values are the tuning, already divided by a0; _z1 and _z2 are the memory of past
    /// samples. As this is a mutable struct, calling Process on a copy leaves the memory of the
    /// first one unchanged.
    /// </summary>
    private double _b0, _b1, _b2, _a1, _a2, _z1, _z2;

    public static Biquad LowPass(double hz, double q, double rate) { var f = new Biquad(); f.SetLowPass(hz, q, rate); return f; }
    public static Biquad HighPass(double hz, double q, double rate) { var f = new Biquad(); f.SetHighPass(hz, q, rate); return f; }
    public static Biquad BandPass(double hz, double q, double rate) { var f = new Biquad(); f.SetBandPass(hz, q, rate); return f; }

    /// <summary>
    /// Replaces only the tuning and keeps _z1 and _z2, so a filter can be retuned in the middle of
    /// a sound without restarting.
    /// </summary>
    public void SetLowPass(double hz, double q, double rate)
    {
        Prepare(hz, q, rate, out double cos, out double alpha);
        double a0 = 1 + alpha;
        _b0 = (1 - cos) / 2 / a0; _b1 = (1 - cos) / a0; _b2 = _b0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    public void SetHighPass(double hz, double q, double rate)
    {
        Prepare(hz, q, rate, out double cos, out double alpha);
        double a0 = 1 + alpha;
        _b0 = (1 + cos) / 2 / a0; _b1 = -(1 + cos) / a0; _b2 = _b0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    /// <summary>Band-pass with 0 dB at the centre, so formants of any width keep their level.</summary>
    public void SetBandPass(double hz, double q, double rate)
    {
        Prepare(hz, q, rate, out double cos, out double alpha);
        double a0 = 1 + alpha;
        _b0 = alpha / a0; _b1 = 0; _b2 = -alpha / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    /// <summary>
    /// Limits the frequency to 10 Hz up to 0.45 of the rate (19845 Hz at 44100), which keeps the
    /// angle below half the sample rate. q divides, so it must be above 0.
    /// </summary>
    private static void Prepare(double hz, double q, double rate, out double cos, out double alpha)
    {
        hz = Math.Clamp(hz, 10, rate * 0.45);
        double w = 2 * Math.PI * hz / rate;
        cos = Math.Cos(w);
        alpha = Math.Sin(w) / (2 * q);
    }

    public double Process(double x)
    {
        double y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}

/// <summary>Band-limited oscillator shapes (polyBLEP), driven by a phase in [0, 1).</summary>
public static class Osc
{
    /// <summary>
    /// Correction for a jump at phase 0, one sample step (dt) wide on each side. It climbs from 0
    /// to 1 just before the wrap, restarts at -1 and returns to 0 at t = dt.
    /// </summary>
    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }

    /// <summary>
    /// At phase 0 this gives -1 + 1 = 0, and just before the wrap 1 - 1 = 0, so the jump passes
    /// through the middle.
    /// </summary>
    public static double Saw(double phase, double dt) => 2 * phase - 1 - Blep(phase, dt);

    /// <summary>
    /// The rise at phase 0 adds the correction; the fall at width subtracts it, using a phase
    /// shifted so that the fall lies at 0.
    /// </summary>
    public static double Pulse(double phase, double dt, double width)
    {
        double v = phase < width ? 1 : -1;
        v += Blep(phase, dt);
        double p2 = phase - width;
        if (p2 < 0) p2 += 1;
        v -= Blep(p2, dt);
        return v;
    }

    /// <summary>
    /// Runs from -1 at 0 to 1 at 0.5 and back, without a jump, so it takes no dt.
    /// </summary>
    public static double Triangle(double phase) => phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;

    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double it, so 81 gives 880 Hz.
    /// </summary>
    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}

/// <summary>Plain reverb: four damped combs into two all-passes per channel, the right one a little detuned.</summary>
public sealed class Reverb
{
    private static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    private static readonly int[] AllPassLengths = { 556, 441 };
    private const int StereoSpread = 23;

    /// <summary>
    /// Combs 0 to 3 and all-passes 0 and 1 serve the left channel, the rest the right; Channel
    /// finds them by ch * 4 and ch * 2.
    /// </summary>
    private readonly double[][] _combs;
    private readonly int[] _combPos;
    private readonly double[] _combLow;
    private readonly double[][] _allPasses;
    private readonly int[] _allPassPos;
    private readonly double _feedback;
    private readonly double _damp;

    /// <summary>
    /// roomSize is the share fed back on each comb pass and must stay below 1 for the tail to die
    /// away. A higher damp makes treble fade faster.
    /// </summary>
    public Reverb(double roomSize = 0.8, double damp = 0.3)
    {
        _feedback = roomSize;
        _damp = damp;
        _combs = new double[8][];
        _combPos = new int[8];
        _combLow = new double[8];
        for (int i = 0; i < 8; i++) _combs[i] = new double[CombLengths[i % 4] + (i >= 4 ? StereoSpread : 0)];
        _allPasses = new double[4][];
        _allPassPos = new int[4];
        for (int i = 0; i < 4; i++) _allPasses[i] = new double[AllPassLengths[i % 2] + (i >= 2 ? StereoSpread : 0)];
    }

    /// <summary>
    /// Returns only the reverberation, without the input: the first left output comes 1116 samples
    /// after the first input. Callers mix it in themselves.
    /// </summary>
    public void Process(double input, out double left, out double right)
    {
        left = Channel(input, 0);
        right = Channel(input, 1);
    }

    private double Channel(double input, int ch)
    {
        double sum = 0;
        for (int i = ch * 4; i < ch * 4 + 4; i++)
        {
            var buf = _combs[i];
            int p = _combPos[i];
            // The oldest sample is read before its slot is overwritten, so the buffer length is
            // the delay.
            double y = buf[p];
            _combLow[i] = y * (1 - _damp) + _combLow[i] * _damp;
            buf[p] = input + _combLow[i] * _feedback;
            _combPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            sum += y;
        }
        for (int i = ch * 2; i < ch * 2 + 2; i++)
        {
            var buf = _allPasses[i];
            int p = _allPassPos[i];
            double b = buf[p];
            double y = -sum + b;
            buf[p] = sum + b * 0.5;
            _allPassPos[i] = p + 1 == buf.Length ? 0 : p + 1;
            sum = y;
        }
        return sum * 0.25;
    }
}
