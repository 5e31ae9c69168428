using Vexbeat.Engine.Objects;

namespace Vexbeat.Engine.Audio;

/// <summary>
/// Decoded audio: interleaved float samples in −1..1, one or two channels. A silent clip has a length
/// and no sample data, so a song whose audio cannot be used still runs on a clock.
/// </summary>
/// <remarks>An asset: clones share it, and template documents name it by resource path.</remarks>
public sealed class AudioClip : IAsset
{
    public const int MaxSampleRate = 384_000;

    // Written by the game thread (Unload), read once per pull by the mixer: a plain reference swap.
    volatile float[]? samples;

    public string Name { get; set; }
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>Length in sample frames (one frame holds a sample per channel).</summary>
    public int LengthSamples { get; }
    public double LengthSeconds => (double)LengthSamples / SampleRate;
    /// <summary>True for a clip made without samples; it plays as silence for its length.</summary>
    public bool IsSilent { get; }
    /// <summary>False once the sample data was unloaded; the clip then plays as silence.</summary>
    public bool IsLoaded => IsSilent || samples != null;

    AudioClip(string name, float[]? samples, int channels, int sampleRate, int lengthSamples)
    {
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        LengthSamples = lengthSamples;
        IsSilent = samples == null;
    }

    /// <summary>Makes a clip over interleaved samples. The clip keeps the array; do not change it afterwards.</summary>
    public static AudioClip Create(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        CheckFormat(channels, sampleRate);
        if (samples.Length % channels != 0)
            throw new ArgumentException("sample count " + samples.Length + " is not a whole number of " + channels + "-channel frames", nameof(samples));
        return new AudioClip(name ?? "", samples, channels, sampleRate, samples.Length / channels);
    }

    /// <summary>A silent clip of the given length: no sample data, the mixer only advances its position.</summary>
    public static AudioClip CreateSilent(string name, double lengthSeconds, int channels = 2, int sampleRate = 48000)
    {
        CheckFormat(channels, sampleRate);
        if (!(lengthSeconds >= 0) || lengthSeconds * sampleRate > int.MaxValue)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds));
        return new AudioClip(name ?? "", null, channels, sampleRate, (int)Math.Round(lengthSeconds * sampleRate));
    }

    static void CheckFormat(int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips have one or two channels");
        if (sampleRate <= 0 || sampleRate > MaxSampleRate) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate out of range");
    }

    /// <summary>The interleaved samples; empty for a silent or unloaded clip.</summary>
    public ReadOnlySpan<float> Samples => samples;

    internal float[]? SampleArray => samples;

    /// <summary>Copies interleaved samples starting at a frame; returns the number of frames copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        if (offsetSamples < 0 || offsetSamples > LengthSamples) throw new ArgumentOutOfRangeException(nameof(offsetSamples));
        int frames = Math.Min(destination.Length / Channels, LengthSamples - offsetSamples);
        var data = samples;
        var dest = destination.Slice(0, frames * Channels);
        if (data == null) dest.Clear();
        else data.AsSpan(offsetSamples * Channels, frames * Channels).CopyTo(dest);
        return frames;
    }

    /// <summary>Drops the sample data (clips loaded from files free their memory this way).</summary>
    public void Unload() => samples = null;

    public override string ToString() => Name + " (" + Channels + " ch, " + SampleRate + " Hz, " + LengthSeconds.ToString("0.###") + " s)";
}
