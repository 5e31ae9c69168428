using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Platform;

namespace Vexbeat.Engine;

public sealed partial class EngineHost
{
    /// <summary>Mixes every audio source of this host; the audio output pulls from it.</summary>
    public AudioMixer AudioMixer { get; private set; } = null!;

    /// <summary>The output in use: the platform's, or a null output after the platform's failed.</summary>
    public IAudioOutput? ActiveAudioOutput { get; private set; }

    partial void InitAudio()
    {
        var output = Platform.AudioOutput;
        AudioMixer = new AudioMixer(output.SampleRate) { MasterVolume = AudioSystem.MasterVolume };
        try
        {
            output.Start(AudioMixer, Platform.Clock);
            AudioMixer.OutputLatencySeconds = output.LatencySeconds;
            ActiveAudioOutput = output;
        }
        catch (Exception e)
        {
            Log.Exception(e, "audio output did not start");
            FallBackToSilence();
        }
        Resources.Resources.RegisterLoader<AudioClip>(LoadClipResource, AudioClipExtensions);
    }

    /// <summary>Audio clip files in the resources folder, in the order they are looked for.</summary>
    public static readonly string[] AudioClipExtensions = { ".ogg", ".mp3", ".wav" };

    static AudioClip? LoadClipResource(string pathWithoutExtension)
    {
        foreach (var ext in AudioClipExtensions)
        {
            var file = pathWithoutExtension + ext;
            if (!File.Exists(file)) continue;
            var result = AudioSystem.LoadClip(file);
            if (result.Succeeded) return result.Clip;
            Log.Warning("audio clip not loaded: " + file + " (" + result.Error + ")");
            return null;
        }
        return null;
    }

    // The music clock must keep running without a device: the game goes on silent.
    void FallBackToSilence()
    {
        var fallback = new NullAudioOutput(AudioMixer.SampleRate);
        fallback.Start(AudioMixer, Platform.Clock);
        AudioMixer.OutputLatencySeconds = 0;
        ActiveAudioOutput = fallback;
        Log.Warning("audio runs silent on the null output");
    }

    partial void AudioPhase()
    {
        var output = ActiveAudioOutput;
        if (output != null)
        {
            try
            {
                output.Update(Time.RealtimeSinceStartup);
                AudioMixer.OutputLatencySeconds = output.LatencySeconds;
            }
            catch (Exception e)
            {
                Log.Exception(e, "audio output failed");
                try { output.Stop(); } catch (Exception stopError) { Log.Exception(stopError, "audio output stop"); }
                FallBackToSilence();
            }
        }
        AudioMixer.DispatchNotices();
    }

    partial void ShutdownAudio()
    {
        var output = ActiveAudioOutput;
        ActiveAudioOutput = null;
        if (output == null) return;
        try { output.Stop(); }
        catch (Exception e) { Log.Exception(e, "audio output stop"); }
    }
}
