using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// Listens to what a source plays and reports it each frame: the spectrum as band levels (0..1, low bands
/// first, log-spaced) and a beat when the sound's energy jumps above its recent average. It reads the
/// clip's samples at the source's position, so it works without a sound device; a silent clip has a flat
/// spectrum and no beats. Nothing is allocated per frame; the spectrum array is reused (copy it to keep it).
/// </summary>
public sealed class AudioAnalyser : Behaviour
{
    /// <summary>Sample frames looked at each frame; a power of two.</summary>
    public const int WindowSize = 1024;
    /// <summary>Frames of energy the beat test averages over (about 0.7 s at 60 frames a second).</summary>
    public const int HistoryLength = 43;

    public AudioSource? Source;
    public int BandCount = 16;
    /// <summary>A beat is energy above this many times the recent average.</summary>
    public float BeatThreshold = 1.35f;
    public float MinBeatIntervalSeconds = 0.2f;

    /// <summary>A beat: no arguments.</summary>
    public event Action? Beat;
    /// <summary>The band levels of this frame.</summary>
    public event Action<float[]>? Spectrum;

    readonly float[] frame = new float[WindowSize * 2];
    readonly float[] re = new float[WindowSize];
    readonly float[] im = new float[WindowSize];
    readonly float[] history = new float[HistoryLength];
    float[] bands = new float[16];
    int historyCount, historyAt;
    double lastBeatSeconds = double.NegativeInfinity;

    /// <summary>The last frame's band levels.</summary>
    public ReadOnlySpan<float> Bands => bands;

    protected internal override void Update()
    {
        var source = Source;
        if (!SceneObject.Alive(source) || source!.Clip == null || !source.IsPlaying) return;
        var clip = source.Clip;
        int at = Math.Max(0, source.TimeSamples - WindowSize);
        int frames = at < clip.LengthSamples ? clip.GetData(frame.AsSpan(0, WindowSize * clip.Channels), at) : 0;
        var mono = re.AsSpan();
        for (int i = 0; i < WindowSize; i++)
        {
            if (i >= frames) { mono[i] = 0; continue; }
            mono[i] = clip.Channels == 2 ? (frame[2 * i] + frame[2 * i + 1]) * 0.5f : frame[i];
        }
        Analyse(mono, Timing.Time.SinceStart);
    }

    /// <summary>Analyses one window of mono samples heard at the time; raises the spectrum, and the beat when there is one.</summary>
    public void Analyse(ReadOnlySpan<float> samples, double timeSeconds)
    {
        if (samples.Length < WindowSize) throw new ArgumentException("needs " + WindowSize + " samples", nameof(samples));
        if (bands.Length != Math.Max(1, BandCount)) bands = new float[Math.Max(1, BandCount)];
        float energy = 0;
        for (int i = 0; i < WindowSize; i++)
        {
            float s = samples[i];
            energy += s * s;
            // a Hann window keeps the bands from bleeding into each other
            float w = 0.5f - 0.5f * MathF.Cos(2 * MathF.PI * i / (WindowSize - 1));
            re[i] = s * w;
            im[i] = 0;
        }
        energy /= WindowSize;
        Fft(re, im);
        FillBands();
        Spectrum?.Invoke(bands);
        DetectBeat(energy, timeSeconds);
    }

    void FillBands()
    {
        int half = WindowSize / 2;
        for (int b = 0; b < bands.Length; b++)
        {
            // bins 1..half split at powers of half^(1/bands): each band an equal step in pitch
            int lo = Math.Max(1, (int)MathF.Pow(half, (float)b / bands.Length));
            int hi = Math.Max(lo + 1, (int)MathF.Pow(half, (float)(b + 1) / bands.Length));
            float sum = 0;
            for (int k = lo; k < hi && k < half; k++) sum += MathF.Sqrt(re[k] * re[k] + im[k] * im[k]);
            float level = sum / (hi - lo) / (WindowSize / 4f);
            bands[b] = Math.Clamp(MathF.Sqrt(level) * 2f, 0f, 1f);
        }
    }

    void DetectBeat(float energy, double now)
    {
        float average = 0;
        for (int i = 0; i < historyCount; i++) average += history[i];
        if (historyCount > 0) average /= historyCount;
        bool full = historyCount == HistoryLength;
        history[historyAt] = energy;
        historyAt = (historyAt + 1) % HistoryLength;
        if (historyCount < HistoryLength) historyCount++;
        if (!full || energy <= 1e-6f || energy < average * BeatThreshold) return;
        if (now - lastBeatSeconds < MinBeatIntervalSeconds) return;
        lastBeatSeconds = now;
        Beat?.Invoke();
    }

    /// <summary>In-place radix-2 FFT of a power-of-two length.</summary>
    static void Fft(float[] real, float[] imag)
    {
        int n = real.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imag[i], imag[j]) = (imag[j], imag[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            float angle = -2 * MathF.PI / len;
            float wr = MathF.Cos(angle), wi = MathF.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                float cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int a = i + k, b = i + k + len / 2;
                    float tr = real[b] * cr - imag[b] * ci;
                    float ti = real[b] * ci + imag[b] * cr;
                    real[b] = real[a] - tr;
                    imag[b] = imag[a] - ti;
                    real[a] += tr;
                    imag[a] += ti;
                    float ncr = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = ncr;
                }
            }
        }
    }
}
