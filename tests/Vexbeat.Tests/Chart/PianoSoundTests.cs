using Vexbeat.Chart;
using Vexbeat.Engine.Audio;
using Vexbeat.Engine.Objects;
using Vexbeat.Engine.Resources;
using Vexbeat.Stage;
using static Vexbeat.Tests.Chart.SoundFontTests;

namespace Vexbeat.Tests.Chart;

/// <summary>The note player on the headless mixer: sung regions, their loops and fades, the instrument and piano paths.</summary>
public sealed class PianoSoundTests : IDisposable
{
    const int Rate = 48000;
    readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    PianoSoundController Player => PianoSoundController.Instance;

    // sample i of the clip is i / frames: the output names the sample the reader stands on
    static AudioClip Ramp(int frames, int rate = Rate)
    {
        var data = new float[frames];
        for (int i = 0; i < frames; i++) data[i] = (float)i / frames;
        return AudioClip.Create("font", data, 1, rate);
    }

    static Character Singer(AudioClip clip, int rate, params string[] regions)
    {
        var text = new TextAsset("font", "[" + string.Join(",", regions) + "]");
        var c = new SceneObject("singer").AddComponent<Character>(ch =>
        {
            ch.SoundFontClip = clip;
            ch.SoundFontTextAsset = text;
            ch.soundFontSampleRate = rate;
            ch.isStageVoice = true;
        });
        c.SoundFontData = new SoundFontData(clip, text, rate);
        return c;
    }

    static BoxBaseData Note(int midi, float length, int lane = 0) => new() { midi = midi, length = length, note_id = lane };

    float[] Mix(int frames)
    {
        var buffer = new float[frames * 2];
        test.Host.AudioMixer.Mix(buffer, frames, 0);
        var left = new float[frames];
        for (int i = 0; i < frames; i++) left[i] = buffer[2 * i];
        return left;
    }

    AudioSource LastSource() => Player.notePool.usedObjects[^1].GetComponent<AudioSource>()!;

    [Theory]
    [InlineData(74, 1.122462f)]   // d = 14 plays 2 up
    [InlineData(84, 2f)]          // d = 24 folds to 12
    [InlineData(47, 0.9438743f)]  // d = -13 folds to -1
    [InlineData(36, 0.5f)]        // d = -24 folds to -12
    [InlineData(60, 1f)]
    public void A_note_far_from_the_root_plays_at_most_an_octave_away(int midi, float pitch)
    {
        var singer = Singer(Ramp(48000), Rate, Region(60, 60, 60, 100, 40000));
        Player.PlaySound(Note(midi, 0.1f), singer, 0);
        Assert.Equal(pitch, LastSource().Pitch, 5);
    }

    //  a region of a 22050 Hz clip counted at 22050: the note reads from the region's first sample at its pitch,
    //  which is the region resampled: output frame f = clip sample 5000 + f * pitch * 22050 / 48000
    [Fact]
    public void A_sung_note_renders_its_region_at_its_pitch()
    {
        const int fontRate = 22050;
        var clip = Ramp(44100, fontRate);
        var singer = Singer(clip, fontRate, Region(57, 56, 58, 5000, 30000, 10000, 20000));
        Player.PlaySound(Note(59, 0.3f), singer, 0);
        float pitch = MathF.Pow(2f, 2f / 12f);
        var output = Mix(4000);
        for (int f = 0; f < output.Length; f++)
            Assert.Equal((5000 + f * (double)pitch * fontRate / Rate) / 44100, output[f], 1e-5);
    }

    //  0 ====== 1200 ~~~~loop~~~~ 3600 --tail-- 4800         a 0.21 s note on a 0.1 s region with a 0.2 s fade
    //  the jump back comes on the loop end sample, not a loop length after it
    [Fact]
    public void The_sustain_loop_jumps_back_on_its_end_sample()
    {
        var singer = Singer(Ramp(48000), Rate, Region(60, 60, 60, 0, 4800, 1200, 3600));
        Player.minLength = 0.2f;
        Player.PlaySound(Note(60, 0.21f), singer, 0);
        int loops = LastSource().RegionLoopsLeft;
        Assert.Equal(7, loops);   // the rest and the fade outlast the 0.025 s tail while 0.135 - n * 0.05 + 0.2 > 0.025
        var output = Mix(3601 + 2400);
        Assert.Equal(3599f / 48000, output[3599], 1e-6);
        Assert.Equal(1200f / 48000, output[3600], 1e-6);
        Assert.Equal(1200f / 48000, output[3600 + 2400], 1e-6);   // and again one loop later
    }

    [Fact]
    public void A_region_without_a_loop_end_loops_up_to_its_end()
    {
        var singer = Singer(Ramp(48000), Rate, Region(60, 60, 60, 0, 2400, 1200, 0));
        Player.PlaySound(Note(60, 0.5f), singer, 0);
        Assert.True(LastSource().RegionLoopsLeft > 0);
        var output = Mix(2401);
        Assert.Equal(2399f / 48000, output[2399], 1e-6);
        Assert.Equal(1200f / 48000, output[2400], 1e-6);
    }

    [Fact]
    public void Stopping_mid_fade_leaves_the_next_note_on_that_object_at_full_volume()
    {
        var singer = Singer(Ramp(48000), Rate, Region(60, 60, 60, 0, 40000, 10000, 30000));
        Player.minLength = 0.5f;
        Player.PlaySound(Note(60, 0.05f), singer, 0);
        var first = LastSource();
        test.Frames(10);   // past the note's length: fading
        Assert.InRange(first.Volume, 0.01f, 0.99f);

        Player.StopSound();
        Assert.False(first.IsPlaying);
        int objects = Player.notePool.freeObjects.Count;
        for (int i = 0; i < objects; i++) Player.PlaySound(Note(60, 2f), singer, 0);
        var next = Player.notePool.usedObjects.Select(o => o.GetComponent<AudioSource>()!).ToList();
        Assert.Contains(first, next);   // every object is in use again, the faded one too
        test.Frames(30);
        Assert.All(next, s => Assert.Equal(1f, s.Volume));
        Assert.All(next, s => Assert.True(s.IsPlaying));
    }

    [Fact]
    public void A_zero_length_note_lasts_the_shortest_length_when_sung_and_fades_at_once_on_an_instrument()
    {
        var singer = Singer(Ramp(48000), Rate, Region(60, 60, 60, 0, 40000, 10000, 30000));
        Player.minLength = 0.2f;
        Player.customInstruments.Add(Ramp(48000));
        Player.PlaySound(Note(60, 0f), singer, 0);
        var sung = LastSource();
        Player.PlaySound(Note(60, 0f), null, 0);
        var played = LastSource();
        test.Frames(2);
        Assert.Equal(1f, sung.Volume);
        Assert.True(played.Volume < 1f);
        test.Frames(16);   // at 0.3 s the sung note (0.2 s, then a 0.2 s fade) is fading, the played one is back
        Assert.InRange(sung.Volume, 0.01f, 0.99f);
        Assert.False(played.IsPlaying);
    }

    [Fact]
    public void Instruments_are_pitched_from_their_lanes_offset_and_stop_sound_silences_every_note()
    {
        Player.customInstruments.AddRange([Ramp(4800), Ramp(4800), Ramp(4800), Ramp(4800)]);
        for (int lane = 0; lane < 5; lane++) Player.PlaySound(Note(55, 1f, lane), null, lane);
        var sources = Player.notePool.usedObjects.Select(o => o.GetComponent<AudioSource>()!).ToList();
        Assert.Equal(MathF.Pow(2f, (55 - 50) / 12f), sources[1].Pitch, 5);
        Assert.Equal(MathF.Pow(2f, (55 - 48) / 12f), sources[4].Pitch, 5);   // lane 4 is lane 0 again
        Assert.All(sources, s => Assert.True(s.IsPlaying));

        Player.StopSound();
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        Assert.Equal(0, Player.SoundingNotes);
        Assert.All(Mix(256), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3 }, new[] { 60, 62, 64, 66 })]
    [InlineData(new[] { 1, 2, 3, 4 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 1, 2, 3, 4, 5 }, new[] { 60, 62, 64, 66 })]
    public void Instrument_offsets_take_exactly_four_values(int[] given, int[] expected)
    {
        var list = given.ToList();
        Player.SetInstOffsets(list);
        list.Clear();
        Assert.Equal(expected, Player.InstOffsets);
    }

    [Fact]
    public void A_font_without_regions_sings_nothing_and_play_goes_on()
    {
        var singer = Singer(Ramp(4800), Rate, Region(60, 60, 60, 0, 9000));   // beyond the clip
        Player.PlaySound(Note(60, 0.3f), singer, 0);
        Assert.Equal(0, Player.SoundingNotes);
        test.Frames(3);
    }

    [Fact]
    public void Each_note_plays_by_its_own_fonts_rate()
    {
        var slow = Singer(Ramp(22050, 22050), 22050, Region(60, 60, 60, 11025, 22000, 15000, 20000));
        var fast = Singer(Ramp(48000), Rate, Region(60, 60, 60, 0, 40000, 10000, 30000));
        Player.sampleRate = Rate;   // the last singer set up had the faster font
        Player.PlaySound(Note(60, 0.1f), slow, 0);
        Assert.Equal(0.5f, Mix(1)[0], 1e-4);   // sample 11025 of 22050, not 11025 read as 48000 Hz samples
        Assert.NotNull(fast.SoundFontData);
    }
}
