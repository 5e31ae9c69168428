using Raylib_cs;
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.RaylibBackend;

/// <summary>
/// Decodes MP3, OGG and WAV through raylib's wave loading. WAV goes to the engine's own reader first, so a
/// file reads the same with or without this backend; raylib takes the WAV variants that reader refuses.
/// Needs no window or sound device, and may run on any thread.
/// </summary>
public sealed unsafe class RaylibAudioDecoder : IAudioDecoder
{
    public static readonly RaylibAudioDecoder Instance = new();

    RaylibAudioDecoder() { }

    public bool CanDecode(string extension) => extension is ".mp3" or ".ogg" or ".wav" or ".wave";

    public AudioLoadResult Decode(ReadOnlySpan<byte> data, string extension, string name)
    {
        if (extension is ".wav" or ".wave")
        {
            var own = WavFile.Read(data, name);
            if (own.Succeeded) return own;
            var fallback = DecodeWithRaylib(data, ".wav", name);
            return fallback.Succeeded ? fallback : own;
        }
        return DecodeWithRaylib(data, extension, name);
    }

    static AudioLoadResult DecodeWithRaylib(ReadOnlySpan<byte> data, string extension, string name)
    {
        if (data.IsEmpty) return AudioLoadResult.Failure(name + ": empty file");
        Wave wave;
        sbyte* type = stackalloc sbyte[8];
        WriteAscii(extension, type, 8);
        fixed (byte* bytes = data) wave = Raylib.LoadWaveFromMemory(type, bytes, data.Length);
        try
        {
            if (!Raylib.IsWaveValid(wave)) return AudioLoadResult.Failure(name + ": not a readable " + extension[1..] + " file");
            // raylib's SampleCount counts frames (checked on a WAV file of known length)
            long frames = wave.SampleCount;
            int channels = (int)wave.Channels;
            if (frames * channels > int.MaxValue) return AudioLoadResult.Failure(name + ": too long to decode");
            float* samples = Raylib.LoadWaveSamples(wave);
            if (samples == null) return AudioLoadResult.Failure(name + ": no samples decoded");
            try
            {
                var interleaved = new ReadOnlySpan<float>(samples, (int)(frames * channels));
                var clipSamples = WaveConversion.ToClipSamples(interleaved, channels, out int clipChannels);
                if (extension == ".mp3")
                {
                    // raylib plays the encoder's silence: drop it so the music starts where its chart does
                    var (skip, trim) = Mp3Gapless.Read(data);
                    clipSamples = Mp3Gapless.Trim(clipSamples, clipChannels, skip, trim);
                }
                return AudioLoadResult.Success(AudioClip.Create(name, clipSamples, clipChannels, (int)wave.SampleRate));
            }
            finally { Raylib.UnloadWaveSamples(samples); }
        }
        catch (ArgumentException e)
        {
            return AudioLoadResult.Failure(name + ": " + e.Message);
        }
        finally
        {
            if (wave.Data != null) Raylib.UnloadWave(wave);
        }
    }

    static void WriteAscii(string s, sbyte* dest, int capacity)
    {
        int n = Math.Min(s.Length, capacity - 1);
        for (int i = 0; i < n; i++) dest[i] = (sbyte)s[i];
        dest[n] = 0;
    }
}

/// <summary>Decoded samples in the form engine clips keep.</summary>
public static class WaveConversion
{
    /// <summary>
    /// Copies interleaved frames of <paramref name="channels"/> samples into clip samples: mono and stereo
    /// as they are, more channels down to their front left and right pair. Values outside −1..1 are clamped
    /// and NaN becomes silence, so a bad decode cannot blow up the mix.
    /// </summary>
    public static float[] ToClipSamples(ReadOnlySpan<float> interleaved, int channels, out int clipChannels)
    {
        if (channels <= 0) throw new ArgumentException("a wave needs at least one channel", nameof(channels));
        int frames = interleaved.Length / channels;
        clipChannels = channels == 1 ? 1 : 2;
        var result = new float[frames * clipChannels];
        if (channels <= 2)
        {
            for (int i = 0; i < result.Length; i++) result[i] = Clean(interleaved[i]);
            return result;
        }
        for (int f = 0; f < frames; f++)
        {
            result[f * 2] = Clean(interleaved[f * channels]);
            result[f * 2 + 1] = Clean(interleaved[f * channels + 1]);
        }
        return result;
    }

    static float Clean(float s) => float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
}
