namespace Vexbeat.SongGen.Audio;

/// <summary>Levels of a mastered song, printed in the generator log.</summary>
public sealed record MasterReport(double PeakDb, double RmsDb, double MaxReductionDb, int Clamped);

/// <summary>16-bit results: the full mix (stereo), or the instrumental (stereo) and voice (mono) tracks.</summary>
public sealed record Mastered(short[]? Mix, short[]? Instrumental, short[]? Voice, int Frames, MasterReport Report);

/// <summary>
/// Brings a song to a common loudness and keeps its peaks under the ceiling with a look-ahead limiter.
/// The gain is worked out on the full mix and applied to both tracks alike, so instrumental plus voice
/// played together sound exactly like the single-file mix would.
/// </summary>
public static class Master
{
    public const double TargetRmsDb = -15;
    public const double CeilingDb = -1;
    private const int Rate = Instruments.Rate;
    private const int LookAhead = Rate * 3 / 1000;
    private static readonly double ReleasePerSample = 1.0 / (0.08 * Rate);

    public static Mastered Process(Stems stems, bool separate, ulong seed)
    {
        int n = stems.Instrumental.Length;
        var inst = stems.Instrumental;
        var lead = stems.Lead;
        HighPass(inst.L); HighPass(inst.R); HighPass(lead.L); HighPass(lead.R);

        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double l = inst.L[i] + lead.L[i], r = inst.R[i] + lead.R[i];
            sum += l * l + r * r;
        }
        double rms = Math.Sqrt(sum / (2.0 * n));
        double gain = rms > 0 ? Math.Pow(10, TargetRmsDb / 20) / rms : 1;
        double ceiling = Math.Pow(10, CeilingDb / 20);

        // Gain each frame needs so that neither the mix nor either track goes over the ceiling.
        var need = new double[n];
        for (int i = 0; i < n; i++)
        {
            double peak = Math.Max(Math.Abs(inst.L[i] + lead.L[i]), Math.Abs(inst.R[i] + lead.R[i]));
            if (separate)
                peak = Math.Max(peak, Math.Max(Math.Max(Math.Abs(inst.L[i]), Math.Abs(inst.R[i])), Math.Abs(lead.L[i])));
            peak *= gain;
            need[i] = peak > ceiling ? ceiling / peak : 1;
        }
        var g = Smooth(need);

        var rng = new Music.Rng(seed);
        int clamped = 0;
        double outPeak = 0, outSum = 0, minGain = 1;
        short[]? mix = separate ? null : new short[2 * n];
        short[]? instOut = separate ? new short[2 * n] : null;
        short[]? voiceOut = separate ? new short[n] : null;
        for (int i = 0; i < n; i++)
        {
            double k = gain * g[i];
            minGain = Math.Min(minGain, g[i]);
            double l = (inst.L[i] + lead.L[i]) * k, r = (inst.R[i] + lead.R[i]) * k;
            outPeak = Math.Max(outPeak, Math.Max(Math.Abs(l), Math.Abs(r)));
            outSum += l * l + r * r;
            if (separate)
            {
                instOut![2 * i] = Quantize(inst.L[i] * k, rng, ref clamped);
                instOut[2 * i + 1] = Quantize(inst.R[i] * k, rng, ref clamped);
                voiceOut![i] = Quantize(lead.L[i] * k, rng, ref clamped);
            }
            else
            {
                mix![2 * i] = Quantize(l, rng, ref clamped);
                mix[2 * i + 1] = Quantize(r, rng, ref clamped);
            }
        }
        var report = new MasterReport(
            20 * Math.Log10(Math.Max(outPeak, 1e-9)),
            10 * Math.Log10(Math.Max(outSum / (2.0 * n), 1e-18)),
            -20 * Math.Log10(minGain),
            clamped);
        return new Mastered(mix, instOut, voiceOut, n, report);
    }

    /// <summary>Gain curve that reaches each needed value before its peak and recovers slowly after it.</summary>
    private static double[] Smooth(double[] need)
    {
        int n = need.Length;
        // Minimum over [i - L, i + L], then the mean over the same window: every value averaged at a peak
        // is at most the gain that peak needs, so the peak stays under the ceiling.
        var min = new double[n];
        var window = new int[n];
        int head = 0, tail = 0;
        for (int i = 0, j = 0; i < n; i++)
        {
            int hi = Math.Min(n - 1, i + LookAhead);
            for (; j <= hi; j++)
            {
                while (tail > head && need[window[tail - 1]] >= need[j]) tail--;
                window[tail++] = j;
            }
            while (window[head] < i - LookAhead) head++;
            min[i] = need[window[head]];
        }
        // Outside the song the window repeats the edge values, whose windows hold every peak near the edge.
        var avg = new double[n];
        int width = 2 * LookAhead + 1;
        double run = 0;
        for (int k = -LookAhead; k <= LookAhead; k++) run += min[Math.Clamp(k, 0, n - 1)];
        for (int i = 0; i < n; i++)
        {
            avg[i] = run / width;
            run += min[Math.Min(n - 1, i + LookAhead + 1)] - min[Math.Max(0, i - LookAhead)];
        }
        double prev = 1;
        for (int i = 0; i < n; i++)
        {
            double v = Math.Min(avg[i], prev + ReleasePerSample);
            avg[i] = Math.Min(v, 1);
            prev = avg[i];
        }
        return avg;
    }

    /// <summary>One-pole high-pass near 20 Hz: removes offset and sub-rumble that only eats headroom.</summary>
    private static void HighPass(float[] x)
    {
        double a = Math.Exp(-2 * Math.PI * 20 / Rate);
        double prevIn = 0, prevOut = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = a * (prevOut + x[i] - prevIn);
            prevIn = x[i];
            prevOut = y;
            x[i] = (float)y;
        }
    }

    /// <summary>To 16 bits with triangular dither; a value over full scale is clamped and counted.</summary>
    public static short Quantize(double x, Music.Rng rng, ref int clamped)
    {
        double v = x * 32767 + (rng.NextDouble() - rng.NextDouble());
        if (v > 32767) { clamped++; return 32767; }
        if (v < -32768) { clamped++; return -32768; }
        return (short)Math.Round(v);
    }
}
