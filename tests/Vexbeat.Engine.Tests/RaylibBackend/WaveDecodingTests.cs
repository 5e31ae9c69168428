/*
 * Checks audio decoding at two levels: the plain sample conversion on hand-written arrays, and the
 * path from file bytes through the raylib decoder to a clip. The decoder tests build their WAV
 * input in memory with Pcm16Wav, so they need no audio files. Their results are compared with
 * sample values worked out by hand or with what the engine's own WavFile reader returns. Bad input
 * has to come back as a failed result with an error text, not as an exception.
 */
using System.Buffers.Binary;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.RaylibBackend;

namespace Vexbeat.Engine.Tests.RaylibBackend;

/// <summary>Decoding runs raylib's native decoders, which need no window or sound device.</summary>
public sealed class WaveDecodingTests
{
    [Fact]
    public void ToClipSamples_KeepsMonoAndStereo_AndTakesTheFrontPairOfMore()
    {
        Assert.Equal(new[] { 0.1f, -0.2f, 0.3f }, WaveConversion.ToClipSamples([0.1f, -0.2f, 0.3f], 1, out int mono));
        Assert.Equal(1, mono);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, WaveConversion.ToClipSamples([0.1f, 0.2f, 0.3f, 0.4f], 2, out int stereo));
        Assert.Equal(2, stereo);
        // two frames of four channels: L R C LFE
        var quad = WaveConversion.ToClipSamples([0.1f, 0.2f, 0.9f, 0.9f, 0.3f, 0.4f, 0.9f, 0.9f], 4, out int front);
        Assert.Equal(2, front);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, quad);
    }

    [Fact]
    public void ToClipSamples_DropsAHalfFrame_ClampsAndSilencesNaN()
    {
        // Five values in two channels make two whole frames, so the last 0.7 is dropped. 2 and -3
        // clamp to 1 and -1, NaN becomes 0 and 0.5 passes unchanged.
        var s = WaveConversion.ToClipSamples([2f, float.NaN, -3f, 0.5f, 0.7f], 2, out _);
        Assert.Equal(new[] { 1f, 0f, -1f, 0.5f }, s);
    }

    [Fact]
    public void FourChannelWav_GoesThroughRaylib_WithItsLengthInFrames()
    {
        // the engine's reader takes one or two channels; this one needs the native decoder
        const int frames = 300, channels = 4, rate = 22050;
        // A sample's value tells its channel and frame, so a swapped channel or a shifted frame
        // shows as a wrong number. The largest, 4 * 1000 + 299 = 4299, fits a short.
        var wav = Pcm16Wav(frames, channels, rate, (f, ch) => (short)((ch + 1) * 1000 + f));
        Assert.False(WavFile.Read(wav, "quad").Succeeded);

        var result = RaylibAudioDecoder.Instance.Decode(wav, ".wav", "quad");

        Assert.True(result.Succeeded, result.Error);
        var clip = result.Clip!;
        Assert.Equal((2, rate, frames), (clip.Channels, clip.SampleRate, clip.LengthSamples));
        Assert.Equal(1000 / 32768f, clip.Samples[0], 4);          // frame 0, left = channel 0
        Assert.Equal(2000 / 32768f, clip.Samples[1], 4);          // frame 0, right = channel 1
        // Samples are interleaved, so the left sample of frame 299 in a stereo clip sits at 299 *
        // 2 = 598.
        Assert.Equal((1000 + 299) / 32768f, clip.Samples[598], 4); // last frame, left
    }

    [Fact]
    public void StereoWav_ReadsTheSameAsTheEnginesReader()
    {
        // Left and right mirror each other, so swapped channels would show. The comparison below
        // has no tolerance: both readers must turn 16-bit values into the same floats.
        var wav = Pcm16Wav(100, 2, 48000, (f, ch) => (short)(ch == 0 ? f * 10 : -f * 10));
        var mine = RaylibAudioDecoder.Instance.Decode(wav, ".wav", "s").Clip!;
        var engine = WavFile.Read(wav, "s").Clip!;
        Assert.Equal(engine.Samples.ToArray(), mine.Samples.ToArray());
    }

    [Theory]
    [InlineData(".mp3")]
    [InlineData(".ogg")]
    [InlineData(".wav")]
    public void Garbage_FailsWithAReason_WithoutThrowing(string extension)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        var junk = new byte[512];
        new Random(7).NextBytes(junk);
        var result = RaylibAudioDecoder.Instance.Decode(junk, extension, "junk");
        Assert.False(result.Succeeded);
        Assert.Contains("junk", result.Error);
        Assert.False(RaylibAudioDecoder.Instance.Decode(ReadOnlySpan<byte>.Empty, extension, "empty").Succeeded);
    }

    static byte[] Pcm16Wav(int frames, int channels, int rate, Func<int, int, short> sample)
    {
        int dataBytes = frames * channels * 2;
        var b = new byte[44 + dataBytes];
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out its own tag and size field: 44 - 8 = 36 header bytes plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), dataBytes);
        // Frame 1, channel 2 of four channels lands at byte 44 + (1 * 4 + 2) * 2 = 56.
        for (int f = 0; f < frames; f++)
            for (int ch = 0; ch < channels; ch++)
                BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + (f * channels + ch) * 2), sample(f, ch));
        return b;
    }
}
