using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Testing;

namespace Vexbeat.Engine.Tests.Audio;

/// <summary>A host whose mixer the test pulls by hand through a manual output.</summary>
sealed class AudioRig : IDisposable
{
    public const int Rate = 48000;

    public HeadlessPlatform Platform { get; }
    public EngineHost Host { get; }
    public AudioMixer Mixer => Host.AudioMixer;
    public ManualAudioOutput Output { get; }
    /// <summary>Real time stamped on the next pull.</summary>
    public double Now { get; set; }

    public AudioRig(double latencySeconds = 0)
    {
        EngineHost.ResetStatics();
        Platform = new HeadlessPlatform();
        Host = new EngineHost(Platform);
        Output = new ManualAudioOutput(Rate, latencySeconds);
        Output.Start(Mixer, Platform.Clock);
    }

    public AudioSource Source(AudioClip? clip, string name = "source")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>Pulls <paramref name="frames"/> frames and moves the real time on by their duration.</summary>
    public ReadOnlySpan<float> Pull(int frames)
    {
        Now += (double)frames / Rate;
        return Output.Pull(frames, Now);
    }

    public void Dispose() => EngineHost.ResetStatics();
}

static class Clips
{
    /// <summary>Mono clip whose sample i is i / length: the output shows where the reader is.</summary>
    public static AudioClip Ramp(int frames, int rate = AudioRig.Rate)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (float)i / frames;
        return AudioClip.Create("ramp", data, 1, rate);
    }

    public static AudioClip Constant(float value, int frames, int channels = 1, int rate = AudioRig.Rate)
    {
        var data = new float[frames * channels];
        Array.Fill(data, value);
        return AudioClip.Create("constant", data, channels, rate);
    }
}
