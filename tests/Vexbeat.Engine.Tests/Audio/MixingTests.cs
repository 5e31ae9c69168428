/*
 * Checks the mixer's arithmetic and the life of voices and one-shots by pulling exact numbers of
 * frames through AudioRig. Nothing moves between pulls, so each expected sample can be worked out
 * by hand. Output is interleaved stereo: pulling n frames gives 2n floats, with frame i at i * 2
 * (left) and i * 2 + 1 (right). Constant clips make gains readable straight from the buffer.
 */
using Vexbeat.Engine.Audio;

namespace Vexbeat.Engine.Tests.Audio;

public sealed class MixingTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test, so each row starts with its own rig, mixer and reset
    /// statics.
    /// </summary>
    readonly AudioRig rig = new();
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The clip is a constant 0.8, so the expected value is 0.8 times the factors: in the third row
    /// 0.8 x 0.5 x 0.5 = 0.2.
    /// </summary>
    [Theory]
    // source volume, source mute, group volume (-1: no group), group mute, parent volume (-1: none), parent mute, master
    [InlineData(1f, false, -1f, false, -1f, false, 1f, 0.8f)]
    [InlineData(0.5f, false, -1f, false, -1f, false, 1f, 0.4f)]
    [InlineData(0.5f, false, 0.5f, false, -1f, false, 1f, 0.2f)]
    [InlineData(1f, false, 0.5f, false, 0.5f, false, 1f, 0.2f)]     // nested groups multiply
    [InlineData(1f, false, 1f, false, 1f, true, 1f, 0f)]            // a muted parent silences the child
    [InlineData(1f, false, 1f, true, 1f, false, 1f, 0f)]
    [InlineData(1f, true, 1f, false, -1f, false, 1f, 0f)]
    [InlineData(1f, false, 0.5f, false, -1f, false, 0.5f, 0.2f)]
    public void Gain_is_the_product_of_source_groups_and_master(float volume, bool mute, float groupVolume, bool groupMute,
        float parentVolume, bool parentMute, float master, float expected)
    {
        AudioMixerGroup? parent = parentVolume < 0 ? null : new AudioMixerGroup("music") { Volume = parentVolume, Mute = parentMute };
        AudioMixerGroup? group = groupVolume < 0 ? null : new AudioMixerGroup("voice", parent) { Volume = groupVolume, Mute = groupMute };
        var source = rig.Source(Clips.Constant(0.8f, 4800));
        source.Volume = volume;
        source.Mute = mute;
        source.OutputGroup = group;
        AudioSystem.MasterVolume = master;
        source.Play();

        var buffer = rig.Pull(64);
        // The first left and the last right sample of the 64 frames must match, so the gain holds
        // from the first frame on, without a fade-in, and on both channels.
        Assert.Equal(expected, buffer[0], 5);
        Assert.Equal(expected, buffer[127], 5);
        Assert.Equal(64, source.TimeSamples);   // muted or not, the time moves
    }

    [Fact]
    public void A_group_cannot_contain_itself()
    {
        var a = new AudioMixerGroup("a");
        var b = new AudioMixerGroup("b", a);
        // b already sits under a, so this assignment would close a loop of parents.
        Assert.Throws<ArgumentException>(() => a.Parent = b);
    }

    /// <summary>
    /// The sums are 1.6, -1.6 and 0.5: the first two are cut to the limits, the third passes
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(0.8f, 0.8f, 1f)]
    [InlineData(-0.8f, -0.8f, -1f)]
    [InlineData(0.8f, -0.3f, 0.5f)]
    public void The_sum_is_clamped(float a, float b, float expected)
    {
        rig.Source(Clips.Constant(a, 480)).Play();
        rig.Source(Clips.Constant(b, 480)).Play();
        Assert.Equal(expected, rig.Pull(16)[0], 5);
    }

    [Fact]
    public void Slowed_clip_is_linearly_interpolated()
    {
        var wave = new float[] { 0f, 1f, 0f, -1f, 0f };
        // Read at steps of half a sample: position 0.5 lies between 0 and 1 and gives 0.5. The
        // last position, 3.5, needs the fifth sample, the closing 0, to give -0.5.
        var expected = new float[] { 0f, 0.5f, 1f, 0.5f, 0f, -0.5f, -1f, -0.5f };

        var halfSpeed = rig.Source(AudioClip.Create("wave", wave, 1, 48000));
        halfSpeed.Pitch = 0.5f;
        halfSpeed.Play();
        var a = rig.Pull(8).ToArray();
        // Stopped so that the second pull holds the second source alone; ToArray has already
        // copied the first result.
        halfSpeed.Stop();

        // A clip at half the output rate reads the same way at pitch 1.
        rig.Source(AudioClip.Create("wave", wave, 1, 24000)).Play();
        var b = rig.Pull(8).ToArray();

        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], a[i * 2], 5);
            Assert.Equal(expected[i], a[i * 2 + 1], 5);
            Assert.Equal(expected[i], b[i * 2], 5);
        }
    }

    [Fact]
    public void Stereo_channels_stay_apart()
    {
        // Three interleaved frames, 0.25 left and -0.5 right. The values differ in size and sign,
        // so swapped or averaged channels would show.
        var data = new float[] { 0.25f, -0.5f, 0.25f, -0.5f, 0.25f, -0.5f };
        rig.Source(AudioClip.Create("stereo", data, 2, 48000)).Play();
        var buffer = rig.Pull(2);
        Assert.Equal(0.25f, buffer[0]);
        Assert.Equal(-0.5f, buffer[1]);
    }

    [Fact]
    public void A_one_shot_plays_over_the_source_without_moving_its_time()
    {
        var source = rig.Source(Clips.Constant(0.1f, 48000));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Clips.Constant(0.4f, 100), 0.5f);

        // The one-shot is 100 frames long, so frame 99 is its last and frame 100 the first with
        // the source alone. The pull runs past its end, so it must also have left the active
        // count.
        var buffer = rig.Pull(200).ToArray();
        Assert.Equal(0.05f + 0.1f, buffer[99 * 2], 5);   // 0.1 x 0.5 plus 0.4 x 0.5 x 0.5
        Assert.Equal(0.05f, buffer[100 * 2], 5);
        Assert.Equal(200, source.TimeSamples);
        Assert.Equal(0, rig.Mixer.ActiveOneShotCount);
    }

    [Fact]
    public void One_shots_keep_a_source_playing_until_they_finish()
    {
        // With no clip, the one-shot alone decides whether the source counts as playing, and its
        // time stays at 0.
        var source = rig.Source(null);
        source.PlayOneShot(Clips.Constant(0.5f, 100));
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);

        source.Pause();
        // Twice the one-shot's length: had it gone on during the pause, it would be finished and
        // gone.
        rig.Pull(200);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, rig.Mixer.ActiveOneShotCount);   // held, not lost

        source.UnPause();
        // Only 50 of its 100 frames are pulled, so the Stop that follows has a live one-shot to
        // drop.
        Assert.Equal(0.5f, rig.Pull(50)[0]);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, rig.Mixer.ActiveOneShotCount);
    }

    [Fact]
    public void Past_the_one_shot_limit_the_oldest_is_cut_off()
    {
        var first = rig.Source(null, "first");
        var others = rig.Source(null, "others");
        first.PlayOneShot(Clips.Constant(0.5f, 1000));
        // Starts at 1 because the first source already holds one place; after the loop the limit
        // is reached exactly. Nothing is pulled, so no one-shot can end by itself.
        for (int i = 1; i < AudioMixer.MaxOneShots; i++) others.PlayOneShot(Clips.Constant(0.001f, 1000));
        Assert.True(first.IsPlaying);

        others.PlayOneShot(Clips.Constant(0.001f, 1000));
        // The new one-shot takes the place of the oldest, which was all that kept this source
        // playing; the count stays at the limit.
        Assert.False(first.IsPlaying);
        Assert.Equal(AudioMixer.MaxOneShots, rig.Mixer.ActiveOneShotCount);
    }

    [Fact]
    public void A_silent_clip_has_a_length_and_a_clock_but_no_sound()
    {
        var clip = AudioClip.CreateSilent("missing song", 95.5);
        Assert.Equal(95.5, clip.LengthSeconds, 9);
        var source = rig.Source(clip);
        source.Play();
        var buffer = rig.Pull(4800);
        // 4800 frames at 48000 Hz are 0.1 seconds, though every sample is silent.
        Assert.Equal(0.1, source.Time, 9);
        Assert.True(buffer.IndexOfAnyExcept(0f) < 0);
    }

    [Fact]
    public void Mixing_allocates_nothing_in_steady_state()
    {
        var group = new AudioMixerGroup("sfx", new AudioMixerGroup("master"));
        AudioSource? music = null;
        for (int i = 0; i < 8; i++)
        {
            // Mixes mono and stereo clips, two sample rates and pitches from 0.75 to 1.45, so the
            // measured loop covers resampling as well. Looping keeps all eight voices alive
            // throughout.
            var s = rig.Source(i % 2 == 0 ? Clips.Constant(0.1f, 48000) : Clips.Constant(0.1f, 44100, 2, 44100));
            s.Loop = true;
            s.Pitch = 0.75f + i * 0.1f;
            s.OutputGroup = group;
            s.Play();
            music ??= s;
        }
        var shots = rig.Source(null);
        var clock = new MusicClock(music);
        var buffer = new float[1024];
        // Warm-up: lists, first calls and pending notices are dealt with here, before counting
        // starts.
        for (int i = 0; i < 20; i++) rig.Mixer.Mix(buffer, 512, i);
        // Ten seconds each. A measured run mixes 1000 x 512 = 512,000 frames, more than their
        // 480,000, so their ending falls under the measurement too.
        for (int i = 0; i < 4; i++) shots.PlayOneShot(Clips.Constant(0.1f, 480000));
        clock.Sample(0);
        rig.Mixer.DispatchNotices();

        // Continues after the warm-up stamps 0 to 19, so time does not run backwards.
        double t = 20;
        // The delegate is created before Min starts counting, so it does not add to the bytes.
        long bytes = Allocations.Min(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                t += 0.01;
                rig.Mixer.Mix(buffer, 512, t);
                rig.Mixer.Advance(512, t);
                clock.Sample(t);
                rig.Mixer.DispatchNotices();
            }
        });
        Assert.Equal(0, bytes);
    }
}
