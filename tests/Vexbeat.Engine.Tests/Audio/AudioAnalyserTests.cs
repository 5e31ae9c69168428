/*
 * Feeds AudioAnalyser hand-made windows of samples with explicit times, so no audio output or real
 * clock takes part. Tone makes a sine window and Loudest picks the strongest band, which lets the
 * first test compare pitches without fixing band edges. The second test counts Beat events over a
 * run of windows spaced 1/60 second apart.
 */
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Tests.Rendering;

namespace Vexbeat.Engine.Tests.Audio;

/// <summary>The music analyser: band levels of a window of sound, and beats where the sound jumps.</summary>
public sealed class AudioAnalyserTests
{
    static float[] Tone(float frequency, float amplitude, int sampleRate = 48000)
    {
        // Exactly one analysis window; each call starts again at phase zero.
        var s = new float[AudioAnalyser.WindowSize];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * frequency * i / sampleRate);
        return s;
    }

    static int Loudest(ReadOnlySpan<float> bands)
    {
        // The strict comparison keeps the lowest index on a tie, so all-equal bands give 0.
        int best = 0;
        for (int i = 1; i < bands.Length; i++) if (bands[i] > bands[best]) best = i;
        return best;
    }

    [Fact]
    public void A_low_tone_lights_a_low_band_and_a_high_tone_a_high_one()
    {
        using var f = new RenderFixture();
        var a = new SceneObject("music").AddComponent<AudioAnalyser>();
        float[]? reported = null;
        a.Spectrum += b => reported = b;
        a.Analyse(Tone(200, 0.8f), 0);
        int low = Loudest(a.Bands);
        Assert.NotNull(reported);
        // The event must hand over the same levels that Bands shows after the call.
        Assert.Equal(a.Bands.ToArray(), reported);
        a.Analyse(Tone(8000, 0.8f), 0.1);
        int high = Loudest(a.Bands);
        Assert.True(low < high, low + " vs " + high);
        Assert.Equal(16, a.Bands.Length);
        // A window of zeros must bring the bands to exactly 0 at once, with nothing left of the
        // tone before it.
        a.Analyse(new float[AudioAnalyser.WindowSize], 0.2);
        Assert.All(a.Bands.ToArray(), b => Assert.Equal(0f, b));
    }

    //  a second of a quiet tone, then a loud burst: one beat; silence never beats
    [Fact]
    public void A_sudden_jump_in_loudness_is_a_beat_and_silence_never_is()
    {
        using var f = new RenderFixture();
        var silent = new SceneObject("silence").AddComponent<AudioAnalyser>();
        int silentBeats = 0;
        silent.Beat += () => silentBeats++;
        for (int i = 0; i < 120; i++) silent.Analyse(new float[AudioAnalyser.WindowSize], i / 60.0);
        Assert.Equal(0, silentBeats);

        var a = new SceneObject("music").AddComponent<AudioAnalyser>();
        int beats = 0;
        a.Beat += () => beats++;
        double t = 0;
        // Sixty equal windows give the analyser a second of steady quiet, against which the 0.9
        // burst, 18 times the amplitude, stands out.
        for (int i = 0; i < 60; i++, t += 1 / 60.0) a.Analyse(Tone(300, 0.05f), t);
        Assert.Equal(0, beats);
        a.Analyse(Tone(300, 0.9f), t);
        Assert.Equal(1, beats);
        // not again within the shortest gap between beats
        a.Analyse(Tone(300, 0.9f), t + 0.05);
        Assert.Equal(1, beats);
    }
}
