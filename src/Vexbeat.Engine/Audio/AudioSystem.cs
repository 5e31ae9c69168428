namespace Vexbeat.Engine.Audio;

/// <summary>Static access to the running host's audio.</summary>
public static class AudioSystem
{
    static float masterVolume = 1f;

    static AudioSystem()
    {
        EngineHost.RegisterStaticReset(() => masterVolume = 1f);
    }

    /// <summary>The running host's mixer.</summary>
    public static AudioMixer Mixer => EngineHost.CurrentOrThrow.AudioMixer;
    public static AudioMixer? MixerOrNull => EngineHost.Current?.AudioMixer;

    /// <summary>Scales everything that is mixed, 0..1. Kept across hosts; a new host's mixer starts with it.</summary>
    public static float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            var m = MixerOrNull;
            if (m != null) m.MasterVolume = masterVolume;
        }
    }

    /// <summary>The audio clock: seconds of output mixed since the host started.</summary>
    public static double DspTimeSeconds => MixerOrNull?.DspTimeSeconds ?? 0;

    /// <summary>Output rate of the running host.</summary>
    public static int OutputSampleRate => Mixer.SampleRate;

    /// <summary>Decodes an audio file with the registered decoders.</summary>
    public static AudioLoadResult LoadClip(string path) => AudioDecoders.DecodeFile(path);
}
