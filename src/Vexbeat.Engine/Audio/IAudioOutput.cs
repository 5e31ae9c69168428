namespace Vexbeat.Engine.Audio;

/// <summary>Pulls mixed buffers from the mixer and plays them (or throws them away).</summary>
public interface IAudioOutput
{
    int SampleRate { get; }
    /// <summary>Seconds between a sample leaving the mixer and being heard.</summary>
    double LatencySeconds { get; }
    void Start(AudioMixer mixer);
    /// <summary>Called once per frame with the real time; pulls what the device (or the wall clock) needs.</summary>
    void Update(double realNowSeconds);
    void Stop();
}

/// <summary>No device: pulls as many samples as real time asks for, and drops them.</summary>
public sealed class NullAudioOutput : IAudioOutput
{
    AudioMixer? mixer;
    double startedAt = -1;
    long pulledFrames;
    float[] scratch = new float[2048];

    public NullAudioOutput(int sampleRate = 48000) { SampleRate = sampleRate; }

    public int SampleRate { get; }
    public double LatencySeconds => 0;
    public long PulledFrames => pulledFrames;

    public void Start(AudioMixer mixer) { this.mixer = mixer; startedAt = -1; pulledFrames = 0; }

    public void Update(double realNowSeconds)
    {
        if (mixer == null) return;
        if (startedAt < 0) { startedAt = realNowSeconds; return; }
        long target = (long)Math.Round((realNowSeconds - startedAt) * SampleRate);
        long need = target - pulledFrames;
        while (need > 0)
        {
            int n = (int)Math.Min(need, scratch.Length / 2);
            mixer.Mix(scratch, n);
            pulledFrames += n;
            need -= n;
        }
    }

    public void Stop() => mixer = null;
}
